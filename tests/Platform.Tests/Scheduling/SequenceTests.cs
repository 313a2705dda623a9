/*
 * Steps an engine by hand, frame by frame, and checks which sequences and delayed calls ran, in
 * what order and in which frame. A test makes an engine and a Scripted component, starts work on
 * it, calls engine.Frame with a fixed 0.1 s and compares the component's Said list with the
 * expected entries. An entry such as "after 1@2" gives the index of the wait that ended and the
 * frame in which it ended. A wait or delay ends in the first frame whose summed scaled time
 * reaches it, so frame numbers follow from the durations and the frame length together. Faults and
 * refusals are checked through engine.Log.
 */
using System.Collections;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Platform.Tests.Scheduling;

public class SequenceTests
{
    /// <summary>
    /// The numbers after "@" depend on this length: a 0.25 s delay comes due in frame 3 here, but
    /// would in frame 2 with 0.2 s.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_and_never_resumes_in_the_frame_it_yielded()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine);
        // The null is used up in frame 1. The zero-second wait yielded there is already due, yet
        // must hold until frame 2.
        s.StartSequence(s.Steps(null, new WaitSeconds(0f)));
        Assert.Equal(new[] { "begin" }, s.Said);
        engine.Frame(Frame);
        engine.Frame(Frame);
        Assert.Equal(new[] { "begin", "after 0@1", "after 1@2", "end" }, s.Said);
    }

    [Fact]
    public void Seconds_count_scaled_time_and_time_scale_zero_freezes_them()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine);
        s.StartSequence(s.Steps(new WaitSeconds(0.25f)));
        engine.Frame(Frame);
        engine.Frame(Frame);
        engine.Time.TimeScale = 0f;
        // Frozen frames add no time but still count as frames: 0.2 s before them and 0.1 s after
        // pass 0.25 s in frame 2 + 20 + 1 = 23.
        for (int i = 0; i < 20; i++) engine.Frame(Frame);
        Assert.DoesNotContain("end", s.Said);
        engine.Time.TimeScale = 1f;
        engine.Frame(Frame);
        Assert.Equal(new[] { "begin", "after 0@23", "end" }, s.Said);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine);
        s.StartSequence(s.Steps(Wait.EndOfFrame));
        engine.Frame(Frame, draw: () => s.Said.Add("drawn"));
        Assert.Equal(new[] { "begin", "drawn", "after 0@1", "end" }, s.Said);
    }

    [Fact]
    public void Nested_sequences_run_inline_and_a_sequence_can_wait_for_another()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine);
        IEnumerator Outer()
        {
            // A yielded enumerator runs as part of the outer sequence, so the outer goes on in
            // frame 1, as soon as the inner one ends.
            yield return Inner();
            s.Said.Add("outer after inner");
            // Begun in frame 1, the wait has 0.1 s in frame 2 and 0.2 s in frame 3, hence "after
            // 0@3". Yielding the handle holds the outer back until "end".
            var other = s.StartSequence(s.Steps(new WaitSeconds(0.15f)));
            yield return other;
            s.Said.Add("outer after other");
        }
        IEnumerator Inner()
        {
            s.Said.Add("inner");
            yield return null;
            s.Said.Add("inner resumed");
        }
        s.StartSequence(Outer());
        for (int i = 0; i < 5; i++) engine.Frame(Frame);
        Assert.Equal(new[] { "inner", "inner resumed", "outer after inner", "begin", "after 0@3", "end", "outer after other" }, s.Said);
    }

    [Fact]
    public void A_stopped_handle_never_resumes()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine);
        var handle = s.StartSequence(s.Steps(null, null));
        engine.Frame(Frame);
        // The second null is pending here; without the stop, frame 2 would add "after 1@2" and
        // "end".
        s.StopSequence(handle);
        engine.Frame(Frame);
        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "begin", "after 0@1" }, s.Said);
    }

    [Fact]
    public void Deactivation_ends_sequences_for_good_while_delayed_calls_keep_firing()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine);
        s.StartSequence(s.Steps(new WaitSeconds(0.15f)));
        s.CallLater("Tick", 0.25f);
        // The 0.15 s wait would end in frame 2, when the object is active again, so its absence
        // shows that reactivation revives nothing. The call's 0.25 s includes the inactive frame,
        // or Tick would come in frame 4.
        s.SceneObject.SetActive(false);
        engine.Frame(Frame);
        s.SceneObject.SetActive(true);
        for (int i = 0; i < 4; i++) engine.Frame(Frame);
        Assert.Equal(new[] { "begin", "Tick@3" }, s.Said);
    }

    [Fact]
    public void A_sequence_asked_for_while_the_scene_unloads_is_refused_without_a_fault()
    {
        var engine = new Engine();
        engine.LoadScene("t", scene =>
        {
            var owner = scene.CreateObject("Owner").AddComponent<Scripted>();
            scene.CreateObject("Releaser").AddComponent<StartsOnDisable>().Owner = owner;
        });
        // Loading the next scene takes down "t", which disables the Releaser and so asks Owner for
        // a sequence in the middle of the unload.
        engine.LoadScene("next");
        Assert.DoesNotContain(engine.Log.Lines, l => l.StartsWith("Sequence not started", StringComparison.Ordinal));

        // The contrast: in a scene that stays loaded, asking an inactive object for a sequence
        // must leave a log line.
        var alive = Scripted.Make(engine, "Off");
        alive.SceneObject.SetActive(false);
        alive.StartSequence(alive.Steps(new WaitSeconds(0f)));
        Assert.Contains("Sequence not started: /Off is inactive", engine.Log.Lines);
    }

    /// <summary>Like a held button let go as its scene goes: its disable asks another object for a sequence.</summary>
    private sealed class StartsOnDisable : Behaviour
    {
        public Scripted? Owner;
        protected internal override void OnDisabled() => Owner!.StartSequence(Owner.Steps(new WaitSeconds(0f)));
    }

    [Fact]
    public void Destruction_ends_sequences_and_cancels_delayed_calls()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine);
        s.StartSequence(s.Steps(new WaitSeconds(0.25f)));
        // Calls due at 0.05 s and 0.15 s fall in frames 1 and 2. The 0.25 s wait would end in
        // frame 3, after the destruction.
        s.CallRepeating("Tick", 0.05f, 0.1f);
        engine.Frame(Frame);
        engine.ActiveScene.Destroy(s.SceneObject);
        engine.Frame(Frame); // destroyed at the end of this frame; its call still fires within it
        for (int i = 0; i < 5; i++) engine.Frame(Frame);
        Assert.Equal(new[] { "begin", "Tick@1", "Tick@2" }, s.Said);
        Assert.Equal(0, engine.ActiveScene.Scheduler.PendingCallCount);
    }

    [Fact]
    public void Repeating_calls_fire_after_the_first_delay_then_every_period_until_cancelled()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine);
        s.CallRepeating("Tick", 0.2f, 0.3f);
        // Due times 0.2, 0.5 and 0.8 s give frames 2, 5 and 8. The next, 1.1 s, would be frame 11,
        // inside the five frames run after the cancel.
        for (int i = 0; i < 9; i++) engine.Frame(Frame);
        s.CancelCalls("Tick");
        for (int i = 0; i < 5; i++) engine.Frame(Frame);
        Assert.Equal(new[] { "Tick@2", "Tick@5", "Tick@8" }, s.Said);
        Assert.False(s.IsCallPending("Tick"));
    }

    [Fact]
    public void A_sequence_that_throws_is_logged_and_ends()
    {
        var engine = new Engine();
        var s = Scripted.Make(engine, "Broken");
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var handle = s.StartSequence(Fails());
        // The exception is thrown while this frame resumes the sequence; Frame must still return
        // normally, leaving only the log line and an ended handle.
        engine.Frame(Frame);
        Assert.False(handle.IsRunning);
        Assert.Contains("Exception in /Broken Scripted.timed sequence: InvalidOperationException: boom", engine.Log.Lines);
    }
}
