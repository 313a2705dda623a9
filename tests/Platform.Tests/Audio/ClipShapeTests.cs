/*
 * Tests the audible shape of library clips by measuring their samples with Signal instead of
 * comparing them with stored audio. Zero-crossing rates stand in for pitch, burst counts for
 * syllables, and the loudness on either side of a beat for a kick. The thresholds are ratios or
 * counts, so a recipe can be retuned as long as its character stays.
 */
using Hearth.Platform.Audio;

namespace Hearth.Platform.Tests.Audio;

/// <summary>Each recipe sounds like what it is named for.</summary>
public class ClipShapeTests
{
    private static ReadOnlySpan<float> Samples(string name) => ClipLibrary.Get(name)!.Samples;

    [Theory]
    [InlineData("Win", true)]
    [InlineData("popUpSound", true)]
    [InlineData("Lose", false)]
    public void The_pitch_rises_or_falls_from_the_first_quarter_to_the_last(string name, bool rises)
    {
        float first = Signal.ZeroCrossingRate(Signal.Quarter(Samples(name), 0));
        float last = Signal.ZeroCrossingRate(Signal.Quarter(Samples(name), 3));
        // The factor leaves a margin against small drifts: a first rate of 0.05 needs a last rate
        // above 0.065 to count as rising, or below about 0.038 to count as falling.
        if (rises) Assert.True(last > first * 1.3f, $"{name}: {first} then {last}");
        else Assert.True(last < first / 1.3f, $"{name}: {first} then {last}");
    }

    [Fact]
    public void The_siren_wails_up_and_back_down()
    {
        var s = Samples("siren");
        // The slice runs from three eighths to five eighths of the clip, a quarter of its length
        // centred on the middle.
        float middle = Signal.ZeroCrossingRate(s.Slice(s.Length * 3 / 8, s.Length / 4));
        Assert.True(middle > 1.5f * Signal.ZeroCrossingRate(Signal.Quarter(s, 0)));
        Assert.True(middle > 1.5f * Signal.ZeroCrossingRate(Signal.Quarter(s, 3)));
    }

    [Fact]
    public void The_ding_is_bright_and_the_buzz_is_low()
    {
        Assert.True(Signal.ZeroCrossingRate(Samples("correct")) > 5 * Signal.ZeroCrossingRate(Samples("wrong")));
    }

    [Theory]
    [InlineData("laugh", 4)]
    [InlineData("wrong", 2)]
    [InlineData("voice1", 5)]
    [InlineData("voice2", 4)]
    [InlineData("voice3", 6)]
    [InlineData("voice4", 4)]
    public void Syllables_and_buzzes_are_heard_one_by_one(string name, int bursts)
    {
        // A gap shorter than three 10 ms windows does not separate two bursts, so syllables drawn
        // closer together would be counted as one.
        Assert.Equal(bursts, Signal.Bursts(Samples(name), AudioClip.SampleRate));
    }

    [Theory]
    [InlineData("beat")]
    [InlineData("groove")]
    public void A_kick_lands_on_every_beat_at_120_bpm(string name)
    {
        var s = Samples(name);
        // A twenty-fifth of a second is 40 ms, or 882 samples at 22050 Hz.
        int window = AudioClip.SampleRate / 25;
        // Beat 0 is left out because no samples come before it to compare with. The clips last 4
        // seconds, so beats 1 to 7 complete the eight.
        for (int beat = 1; beat < 8; beat++)
        {
            // At 120 bpm a beat lasts half a second, so beat 3 starts at sample 33075.
            int at = beat * AudioClip.SampleRate / 2;
            float before = Signal.Rms(s.Slice(at - window, window));
            float after = Signal.Rms(s.Slice(at, window));
            Assert.True(after > 2f * before, $"{name}, beat {beat}: {before} before, {after} after");
        }
    }
}
