/*
 * Checks what an audio source asks of the engine's audio output and how it keeps its own playing
 * time. Speaker builds a harness with one source, a test plays, stops, switches or copies it, and
 * the output's history shows the requests in order. Each started sound gets a voice number, by
 * which later Stop and Set requests name it, so the tests follow voices to tell which sound was
 * meant.
 */
using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;

namespace Hearth.Platform.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Click = ClipLibrary.Get("Click")!;
    /// <summary>
    /// Long enough to sound beyond half a second, unlike the click, which has ended by then. Tests
    /// that need a clip still playing rely on this.
    /// </summary>
    private static readonly AudioClip Siren = ClipLibrary.Get("siren")!;

    /// <summary>A scene with one object, "/Speaker", holding a source of <paramref name="clip"/>.</summary>
    private static (Harness, AudioSource) Speaker(AudioClip clip, Action<SceneObject, AudioSource>? arrange = null)
    {
        var h = new Harness();
        AudioSource source = null!;
        h.Load("t", s =>
        {
            // The object is built and arranged outside the scene and added last, so settings such
            // as PlayOnEnable are in place when it comes to life.
            var obj = new SceneObject("Speaker");
            source = obj.AddComponent<AudioSource>();
            source.Clip = clip;
            arrange?.Invoke(obj, source);
            s.Add(obj);
        });
        return (h, source);
    }

    /// <summary>
    /// Copies the history, so clearing it or adding requests later does not change what a test has
    /// already taken.
    /// </summary>
    private static List<AudioRequest> Requests(Harness h) => h.Engine.Audio.History.ToList();

    [Fact]
    public void One_shots_overlap_while_play_restarts_the_clip()
    {
        var (h, source) = Speaker(Click);
        source.PlayOneShot(Siren, 0.5f);
        source.PlayOneShot(Siren, 0.5f);
        h.Frame();
        var shots = Requests(h);
        Assert.Equal(2, shots.Count);
        Assert.All(shots, r => Assert.Equal((AudioRequestKind.Play, "siren", 0.5f), (r.Kind, r.ClipName, r.Volume)));
        Assert.NotEqual(shots[0].Voice, shots[1].Voice);

        h.Engine.Audio.ClearHistory();
        source.Play();
        int first = source.Voice;
        // Playing again does not reuse the voice: the old one is stopped first, then a new one
        // starts, and the source reports the new number.
        source.Play();
        Assert.Equal(
            new[] { (AudioRequestKind.Play, first), (AudioRequestKind.Stop, first), (AudioRequestKind.Play, source.Voice) },
            Requests(h).Select(r => (r.Kind, r.Voice)));
        Assert.NotEqual(first, source.Voice);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData("source disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void A_source_that_is_off_asks_for_nothing(string how)
    {
        // Every row also sets PlayOnEnable, so all three ways to start a sound are tried on a
        // source that is off: by enabling, by Play and by PlayOneShot.
        var (h, source) = Speaker(Click, (obj, src) =>
        {
            src.PlayOnEnable = true;
            if (how == "source disabled") src.Enabled = false;
            if (how == "object inactive") obj.SetActive(false);
            if (how == "parent inactive")
            {
                var parent = new SceneObject("Parent");
                // Only the parent is inactive here; the speaker's own switch stays on, so the
                // source must look at the whole chain above it.
                parent.SetActive(false);
                obj.Transform.SetParent(parent.Transform);
            }
        });
        source.Play();
        source.PlayOneShot(Click);
        h.Frames(3);
        Assert.Empty(h.Engine.Audio.History);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_stopped_and_stop_silences_its_voice()
    {
        var (h, source) = Speaker(Click, (_, src) => src.Loop = true);
        source.Play();
        int voice = source.Voice;
        // Half a second outlasts the click, so still playing means it has looped, and the time
        // must have wrapped to stay within the clip's length.
        h.Seconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, Click.Length);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        var last = h.Engine.Audio.History[^1];
        Assert.Equal((AudioRequestKind.Stop, voice), (last.Kind, last.Voice));
        Assert.True(h.Engine.Audio.History[0].Loop);
    }

    [Fact]
    public void Switching_the_object_off_stops_what_still_sounds_and_switching_it_on_plays_again()
    {
        var (h, source) = Speaker(Siren, (_, src) => { src.PlayOnEnable = true; src.Loop = true; });
        // The loop is already playing, since PlayOnEnable started it as the scene loaded.
        int looping = source.Voice;
        source.PlayOneShot(Siren);
        int shot = h.Engine.Audio.History[^1].Voice;
        source.PlayOneShot(Click);
        h.Seconds(0.5f);

        // Clearing first leaves only the requests caused by the switch, so the stops can be
        // compared as a complete set.
        h.Engine.Audio.ClearHistory();
        source.SceneObject.SetActive(false);
        // The click had ended by then: only the loop and the long one-shot are stopped.
        Assert.Equal(new[] { looping, shot }, Requests(h).Where(r => r.Kind == AudioRequestKind.Stop).Select(r => r.Voice).Order());
        Assert.False(source.IsPlaying);

        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(AudioRequestKind.Play, h.Engine.Audio.History[^1].Kind);
    }

    /// <summary>
    /// The rows with time scale 0 show that sound keeps running while the game is paused.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void Playing_time_follows_unscaled_time_at_the_source_pitch(float timeScale, float pitch)
    {
        var (h, source) = Speaker(Siren, (_, src) => src.Pitch = pitch);
        h.Time.TimeScale = timeScale;
        h.Frame();
        source.Play();
        h.Frames(30);
        // Thirty frames are half a second, so at pitch 2 the source has moved one second into the
        // clip.
        Assert.Equal(0.5f * pitch, source.Time, 3);
        // The sound lasts its length divided by the pitch, and 0.5 s of that has passed. Waiting
        // 0.55 s less than the full duration stops about 0.05 s before the end, and the next 0.1 s
        // goes about 0.05 s beyond it.
        h.Seconds(Siren.Length / pitch - 0.55f);
        Assert.True(source.IsPlaying);
        h.Seconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    private sealed class PlaysOnFirstFrame : Behaviour
    {
        public AudioSource Source = null!;
        protected internal override void OnFrame()
        {
            // Starts the source once, from inside the first frame, which a call made between
            // frames could not imitate.
            if (Time.FrameCount == 1) Source.Play();
        }
    }

    [Fact]
    public void A_clip_started_during_a_frame_counts_its_time_from_the_next_frame()
    {
        using var h = new Harness();
        AudioSource source = null!;
        h.Load("t", s =>
        {
            // The player's per-frame call comes before the speaker's, so the speaker's turn
            // in the frame of the start must not count that frame.
            var player = s.CreateObject("Player").AddComponent<PlaysOnFirstFrame>();
            source = s.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = Siren;
            player.Source = source;
        });
        h.Frame();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Thirty frames after the start must give exactly 0.5 s. Had the starting frame been
        // counted, the result would be 31/60, or about 0.517.
        h.Frames(30);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Volume_and_pitch_are_kept_in_range_and_reach_the_playing_voice()
    {
        var (h, source) = Speaker(Siren);
        // Values out of range are pulled to the nearest limit: volume 3 becomes 1 and pitch -1
        // becomes 0.01. As nothing is playing yet, no request is sent.
        source.Volume = 3f;
        source.Pitch = -1f;
        Assert.Equal((1f, 0.01f), (source.Volume, source.Pitch));
        Assert.Empty(h.Engine.Audio.History);

        source.Pitch = 1f;
        source.Play();
        // A change during play sends one Set request for the current voice that carries volume and
        // pitch together.
        source.Volume = 0.25f;
        var set = h.Engine.Audio.History[^1];
        Assert.Equal((AudioRequestKind.Set, source.Voice, 0.25f, 1f), (set.Kind, set.Voice, set.Volume, set.Pitch));
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent()
    {
        var (h, source) = Speaker(Siren, (_, src) => src.Loop = true);
        source.Play();
        var copy = h.Scene.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Same(Siren, copy.Clip);
        Assert.True(copy.Loop);
        // Switching a source off stops its voices. The copy must have taken over none, or this
        // would send a Stop and silence the sound it was copied from.
        copy.SceneObject.SetActive(false);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain(h.Engine.Audio.History, r => r.Kind == AudioRequestKind.Stop);
    }
}
