#!/bin/sh
# Renders the spoken descriptions of the farm lesson (level 16) into content/sounds/, one small
# wave file a sentence, English and Arabic. Run it again after changing a sentence; the captions
# in content/levels/level16.yaml must say the same words.
# Needs espeak-ng (Debian package espeak-ng). Output: mono 16-bit PCM at 22050 Hz, what the game reads.
set -eu
out="$(dirname "$0")/../../content/sounds"
mkdir -p "$out"
say() { # name voice sentence
    espeak-ng -v "$2" -s 140 -p 55 -a 120 -w "$out/$1.wav" "$3"
}
say farm_cow_en en-gb "This is a cow. A cow gives us milk, and she says moo."
say farm_sheep_en en-gb "This is a sheep. Its woolly coat keeps us warm, and it says baa."
say farm_pig_en en-gb "This is a pig. Pigs love to roll in the mud, and they say oink."
say farm_duck_en en-gb "This is a duck. Ducks swim on the pond, and they say quack."
say farm_cow_ar ar "هذه بقرة. البقرة تعطينا الحليب."
say farm_sheep_ar ar "هذا خروف. صوفه يدفئنا."
say farm_pig_ar ar "هذا خنزير. الخنزير يحب الطين."
say farm_duck_ar ar "هذه بطة. البطة تسبح في البركة."
