/*
 * Checks how a sound device's pace is judged, first on given numbers, then with a player on
 * whatever device the machine has. The second test keeps updating the player until the watch is
 * over and accepts either verdict, but the player, the audio queue and the log must then agree
 * with it.
 */
using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Xunit.Abstractions;

namespace Hearth.Desktop.Tests;

/// <summary>
/// A sound device that takes samples faster than real time is closed after a short watch, so
/// its thread stops turning a core; a real-time one is kept.
/// </summary>
[Collection(DisplayCollection.Name)]
public class DevicePaceTests
{
    private readonly ITestOutputHelper _output;

    public DevicePaceTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// At 48,000 frames a second, half a second is 24,000 frames. Three times that, 72,000, still
    /// passes as real time, while 96,001, just over four times, does not. Before the watch is long
    /// enough even ten million frames decide nothing, and a device that mixed none is not called
    /// unpaced.
    /// </summary>
    [Theory]
    [InlineData(0L, 0.1, "Undecided")]
    [InlineData(10_000_000L, 0.4, "Undecided")]
    [InlineData(24_000L, 0.5, "RealTime")]
    [InlineData(48_000L * 3 / 2, 0.5, "RealTime")]
    [InlineData(0L, 0.6, "RealTime")]
    [InlineData(48_000L * 2 + 1, 0.5, "Unpaced")]
    [InlineData(5_000_000L, 0.5, "Unpaced")]
    public void A_device_is_judged_by_the_frames_it_mixed_once_watched_long_enough(long frames, double seconds, string expected) =>
        Assert.Equal(expected, DevicePace.Judge(frames, seconds).ToString());

    [Fact]
    public void After_the_watch_the_player_either_plays_on_a_real_time_device_or_has_closed_it()
    {
        using var engine = new Engine();
        var audio = engine.Audio;
        var click = ClipLibrary.Get("Click")!;
        using var player = new SoundPlayer(audio);
        if (!player.DeviceReady)
        {
            _output.WriteLine("No sound device opened here at all.");
            return;
        }
        // Looped so that it still sounds when the watch ends; the click played afterwards then
        // makes two voices, or none on a closed device.
        audio.Play(click, volume: 0.1f, loop: true);
        player.Update();
        Assert.Equal(1, player.SoundingVoices);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < DevicePace.WatchSeconds + 0.2)
        {
            Thread.Sleep(20);
            player.Update();
        }
        audio.Play(click, volume: 0.1f);
        player.Update();
        if (player.DeviceReady)
        {
            _output.WriteLine("A real-time device: kept.");
            Assert.True(audio.DeviceAvailable);
            Assert.Equal(2, player.SoundingVoices);
        }
        else
        {
            _output.WriteLine("An unpaced device: closed, and the game told it has none.");
            Assert.False(audio.DeviceAvailable);
            Assert.Equal(0, player.SoundingVoices);
            Assert.Equal(0, audio.PendingCount);
            Assert.Equal(1, engine.Log.Count(AudioOutput.NoDeviceLine));
        }
    }
}
