/*
 * Checks the queue between the game's sounds and the host that plays them. Play and Stop record
 * requests in a history and in a pending queue, and Drain hands the pending ones over. The tests
 * cover order, the limits of both stores, running without a sound device, and that steady use
 * allocates no memory.
 */
using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;

namespace Hearth.Platform.Tests.Audio;

public class AudioOutputTests
{
    private static readonly AudioClip Click = ClipLibrary.Get("Click")!;

    [Fact]
    public void The_host_drains_each_request_once_in_the_order_asked()
    {
        var audio = new Engine().Audio;
        int voice = audio.Play(Click, 0.5f, 2f, loop: true);
        audio.Stop(voice);
        // The list starts with a stray entry to show that Drain replaces its contents and does not
        // append.
        var drained = new List<AudioRequest> { default };
        audio.Drain(drained);
        Assert.Equal(new[] { (AudioRequestKind.Play, voice, "Click", true), (AudioRequestKind.Stop, voice, "", false) },
            drained.Select(r => (r.Kind, r.Voice, r.ClipName, r.Loop)));
        Assert.Equal(2f, drained[0].Pitch);
        // The second drain finds nothing and must empty the list, while the history still holds
        // both requests.
        audio.Drain(drained);
        Assert.Empty(drained);
        Assert.Equal(2, audio.History.Count);
    }

    [Fact]
    public void History_and_an_undrained_queue_keep_only_the_latest_requests()
    {
        var audio = new Engine().Audio;
        int extra = 10;
        // Voices count up from 1 in a new engine, so a voice number tells which request it was.
        // With ten more plays than the queue holds, the first ten fall out and the oldest one left
        // is voice 11.
        for (int i = 0; i < AudioOutput.PendingCapacity + extra; i++) audio.Play(Click);
        Assert.Equal(AudioOutput.HistoryCapacity, audio.History.Count);
        Assert.Equal(AudioOutput.PendingCapacity + extra, audio.History[^1].Voice);
        Assert.Equal(AudioOutput.PendingCapacity + extra - AudioOutput.HistoryCapacity + 1, audio.History[0].Voice);
        var drained = new List<AudioRequest>();
        audio.Drain(drained);
        Assert.Equal(AudioOutput.PendingCapacity, drained.Count);
        Assert.Equal(extra + 1, drained[0].Voice);
    }

    [Fact]
    public void Without_a_sound_device_one_line_is_logged_and_requests_are_recorded_but_not_queued()
    {
        using var h = new Harness();
        var audio = h.Engine.Audio;
        audio.Play(Click);
        // The first click was requested before this report, yet the drain below finds nothing, so
        // the report must also clear what was waiting. The second report must not log again.
        audio.ReportNoDevice();
        audio.ReportNoDevice();
        audio.Play(Click);
        var drained = new List<AudioRequest>();
        audio.Drain(drained);

        Assert.False(audio.DeviceAvailable);
        Assert.Empty(drained);
        Assert.Equal(2, audio.History.Count);
        Assert.Equal(1, h.Log.Count("No sound device: the game runs silently"));
        // A new engine starts with its device available, so the silence belongs to one engine and
        // is not shared.
        Assert.True(new Engine().Audio.DeviceAvailable);
    }

    [Fact]
    public void A_steady_frame_with_sounds_playing_and_a_drain_allocates_nothing()
    {
        using var h = new Harness();
        AudioSource source = null!;
        h.Load("t", s =>
        {
            source = s.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = Click;
            source.Loop = true;
        });
        // Capacity is reserved up front, so growth of the list is not counted as an allocation.
        var drained = new List<AudioRequest>(64);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                if (i % 10 == 0) { source.Play(); source.PlayOneShot(Click); }
                h.Frame();
                h.Engine.Audio.Drain(drained);
            }
        }
        // A warm-up round, so that one-time costs such as compiling methods and growing buffers
        // fall before the measurement.
        Frames(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
