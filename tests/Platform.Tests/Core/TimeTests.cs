/*
 * Checks how Frame turns real time into scaled time and fixed physics steps. Make puts one
 * StepCounter in a fresh engine, and the tests pass chosen frame lengths and read its step count
 * and last frame time.
 */
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float LastDelta = -1;
        protected internal override void OnPhysicsStep() => Steps++;
        protected internal override void OnFrame() => LastDelta = Time.DeltaTime;
    }

    private static (Engine, StepCounter) Make()
    {
        var engine = new Engine();
        StepCounter c = null!;
        engine.LoadScene("t", s => c = s.CreateObject("C").AddComponent<StepCounter>());
        return (engine, c);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 50f, 50, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.005f, 200, 50)]
    public void Physics_steps_follow_scaled_time_at_a_fixed_rate(float frame, int frames, int expectedSteps)
    {
        var (engine, c) = Make();
        for (int i = 0; i < frames; i++) engine.Frame(frame);
        // Each case adds up to one second, or 50 steps of 0.02 s. One step fewer is allowed
        // because summed float frame times can end just short of the last step.
        Assert.InRange(c.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_long_frame_simulates_at_most_a_third_of_a_second()
    {
        var (engine, c) = Make();
        engine.Frame(5f);
        Assert.Equal(Time.MaximumDeltaTime, c.LastDelta, 5);
        // A third of a second holds 16 whole steps of 0.02 s (0.32 s); the rest is too short for a
        // 17th.
        Assert.Equal(16, c.Steps);
        Assert.Equal(5f, engine.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_reads_zero_but_frames_go_on_and_a_new_scale_counts_from_the_next_frame()
    {
        var (engine, c) = Make();
        engine.Frame(0.02f);
        engine.Time.TimeScale = 0f;
        // The new scale is only stored here; the applied one stays 1 until the next frame begins.
        Assert.Equal(1f, engine.Time.AppliedTimeScale);
        engine.Frame(0.02f);
        Assert.Equal(1, c.Steps);
        Assert.Equal(0f, c.LastDelta);
        Assert.Equal(2, engine.Time.FrameCount);
        Assert.Equal(0.04, engine.Time.UnscaledElapsedTime, 5);
        engine.Time.TimeScale = 2f;
        engine.Frame(0.02f);
        // At scale 2 a frame of 0.02 s counts as 0.04 s, which adds two steps to the one already
        // made.
        Assert.Equal(3, c.Steps);
        Assert.Equal(0.04f, c.LastDelta, 5);
    }
}
