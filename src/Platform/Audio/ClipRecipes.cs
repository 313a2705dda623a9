/*
 * Holds the recipes as plain data built once at type initialization; no audio is computed here.
 * The helpers of Score turn short notations into arrays of parts, which are spread into each
 * recipe. ClipLibrary indexes the recipes by name, and Synth renders one when its clip is first
 * asked for.
 */
using static Hearth.Platform.Audio.Score;

namespace Hearth.Platform.Audio;

/// <summary>The game's sounds, as recipes: the game ships no sound files.</summary>
internal static class ClipRecipes
{
    /// <summary>
    /// These shared parts must stay above All: static initializers run in textual order, so below
    /// it they would still be default parts with zero duration, adding no sound.
    /// </summary>
    private static readonly Part Kick = Sweep(Wave.Sine, 0f, 0.2f, 160f, 45f, Envelope.Hit);
    /// <summary>
    /// Starts half of the 0.5 s repeat period late, so it falls between kicks: 0.25, 0.75, 1.25 s.
    /// </summary>
    private static readonly Part Hat = Noise(0.25f, 0.05f, Envelope.Tick with { Decay = 0.03f }, 0.8f, highPass: 5000f);
    /// <summary>
    /// Repeated every second from 0.5 s, it lands on every other kick.
    /// </summary>
    private static readonly Part Clap = Noise(0.5f, 0.12f, Envelope.Hit with { Decay = 0.08f }, 0.5f, lowPass: 3000f, highPass: 900f);

    /// <summary>
    /// Names must be unique, or building ClipLibrary's table throws. Gains only balance parts
    /// within a recipe, since the mix is rescaled to Peak. The explicit 4 s keeps loops in time:
    /// the last hat of "beat" ends at 3.8 s, where the clip would otherwise end.
    /// </summary>
    public static readonly Recipe[] All =
    [
        new("Click", [Tone(Wave.Square, 0f, 0.025f, 2200f, Envelope.Tick, 0.5f), Noise(0f, 0.01f, Envelope.Tick, 0.6f, highPass: 3000f)]),
        new("Win", Notes(Wave.Triangle, 0f, 0.1f, "C5 E5 G5 C6:5", Envelope.Pluck)),
        new("Lose", Notes(Wave.Square, 0f, 0.16f, "C5 Bb4 G4 Eb4 C4:4", Envelope.Pluck, lowPass: 1800f)),
        new("popUpSound", [Sweep(Wave.Sine, 0f, 0.09f, 280f, 720f, new Envelope(0.008f, 0.05f, 0.3f, 0.03f))], Peak: 0.6f),
        new("TaskSound", [.. Chime(0f, 0.45f, "G5"), .. Chime(0.16f, 0.7f, "C6")]),
        new("correct", [.. Chime(0f, 0.6f, "E6"), Tone(Wave.Triangle, 0f, 0.08f, Hz("E7"), Envelope.Tick with { Decay = 0.06f }, 0.3f)]),
        new("wrong", Repeat(0.25f, 2,
            Tone(Wave.Square, 0f, 0.2f, 110f, Envelope.Buzz, 0.5f) with { LowPass = 1200f },
            Tone(Wave.Saw, 0f, 0.2f, 116.5f, Envelope.Buzz, 0.4f) with { LowPass = 1200f })),
        new("door",
        [
            Sweep(Wave.Voice, 0f, 0.55f, 35f, 60f, Envelope.Flat with { Attack = 0.05f, Release = 0.08f }, 0.6f) with { Vowel = Vowel.O },
            Sweep(Wave.Sine, 0.6f, 0.25f, 110f, 45f, Envelope.Hit),
            Noise(0.6f, 0.08f, Envelope.Hit, 0.5f, lowPass: 400f),
        ]),
        new("siren",
        [
            Sweep(Wave.Triangle, 0f, 1f, 600f, 1300f, Envelope.Flat),
            Sweep(Wave.Triangle, 1f, 1f, 1300f, 600f, Envelope.Flat),
        ]),
        new("laugh", Speech(0f, "ha ha ha ha", 290f, 220f, syllable: 0.13f, gap: 0.07f)),
        new("voice1", Speech(0f, "mo la ne hu ra", 150f, 120f, lowPass: 1800f), Peak: 0.6f),
        new("voice2", Speech(0f, "ha li so me", 220f, 185f, lowPass: 1800f), Peak: 0.6f),
        new("voice3", Speech(0f, "wa te po ni ku la", 130f, 110f, syllable: 0.15f, lowPass: 1800f), Peak: 0.6f),
        new("voice4", Speech(0f, "e la mi so", 200f, 260f, lowPass: 1800f), Peak: 0.6f),
        new("beat", Repeat(0.5f, 8, Kick, Hat), Length: 4f),
        new("groove",
        [
            .. Repeat(0.5f, 8, Kick, Hat),
            .. Repeat(1f, 4, Clap),
            .. Notes(Wave.Square, 0f, 0.25f, "C2 C3 C2 Eb2 F2 C2 G2 Bb2 C2 C3 C2 Eb2 F2 G2 F2 Eb2", Envelope.Pluck, 0.5f, lowPass: 600f),
        ], Length: 4f),
    ];

    /// <summary>A struck bar: the note and two quieter, inharmonic overtones.</summary>
    private static Part[] Chime(float start, float duration, string note)
    {
        float hz = Hz(note);
        // Higher overtones end sooner: a 0.45 s chime has partials of 0.45, 0.27 and 0.135 s.
        return
        [
            Tone(Wave.Sine, start, duration, hz, Envelope.Bell),
            Tone(Wave.Sine, start, duration * 0.6f, hz * 2.76f, Envelope.Bell, 0.3f),
            Tone(Wave.Sine, start, duration * 0.3f, hz * 5.4f, Envelope.Bell, 0.1f),
        ];
    }
}
