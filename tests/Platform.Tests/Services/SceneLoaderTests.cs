/*
 * Checks how the engine switches scenes, both at once and by a load in the background. Two sources
 * block inside Prepare on a semaphore, so the test decides when the reading moves on and can look
 * at the progress in between. The reading runs on another thread while the test keeps stepping
 * frames, and FrameUntil joins the two by stepping until a condition holds. The later tests use a
 * CodeSceneSource, which needs no such control.
 */
using Hearth.Platform.Core;
using Hearth.Platform.Services;

namespace Hearth.Platform.Tests.Services;

public class SceneLoaderTests
{
    /// <summary>Reads in steps that the test releases one at a time, so progress can be watched.</summary>
    private sealed class SteppedSource : ISceneSource
    {
        public readonly SemaphoreSlim Release = new(0);
        public const int Steps = 4;
        public bool Exists(string name) => name == "Big";

        public PreparedScene Prepare(string name, Action<float> progress)
        {
            for (int i = 1; i <= Steps; i++)
            {
                // The time limit turns a test that stops releasing into an error, where the
                // reading thread would otherwise wait for ever.
                if (!Release.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("test never released the reading");
                progress(i / (float)Steps);
            }
            // The inner Prepare gets a callback that ignores its reports, so the four steps above
            // are the only progress seen.
            return new CodeSceneSource().Add("Big", s => s.CreateObject("Loaded")).Prepare("Big", _ => { });
        }
    }

    /// <summary>Reports the estimates it is given, one each time the test releases it.</summary>
    private sealed class GuessingSource : ISceneSource
    {
        public readonly SemaphoreSlim Release = new(0);
        /// <summary>
        /// The second and fourth values fall below the one before, as when a source finds more to
        /// read than it first thought.
        /// </summary>
        public readonly float[] Guesses = { 0.5f, 0.3f, 0.8f, 0.6f };
        /// <summary>
        /// Written by the reading thread and polled by the test, hence volatile. It goes up after
        /// progress returns, so a new count means that the guess has been delivered.
        /// </summary>
        public volatile int Reported;
        public bool Exists(string name) => name == "Big";

        public PreparedScene Prepare(string name, Action<float> progress)
        {
            foreach (var guess in Guesses)
            {
                if (!Release.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("test never released the reading");
                progress(guess);
                Reported++;
            }
            // Holds the result back until the test has noted the fourth progress value; otherwise
            // the load could finish first and the value jump to 1.
            Release.Wait(TimeSpan.FromSeconds(10));
            return new CodeSceneSource().Add("Big", s => s.CreateObject("Loaded")).Prepare("Big", _ => { });
        }
    }

    [Fact]
    public void The_progress_of_a_background_load_never_falls_when_the_source_finds_more_to_read()
    {
        var engine = new Engine();
        var source = new GuessingSource();
        engine.Scenes.Source = source;
        engine.LoadScene("Loading");
        var op = engine.Scenes.LoadInBackground("Big");
        var seen = new List<float>();
        for (int i = 0; i < source.Guesses.Length; i++)
        {
            source.Release.Release();
            FrameUntil(engine, () => source.Reported > i);
            // One more frame, because the report may have come in after the last frame that
            // FrameUntil ran.
            engine.Frame(1f / 60f);
            seen.Add(op.Progress);
        }
        // Reading fills the first 0.9 of the bar: 0.5 gives 0.45 and 0.8 gives 0.72. The guesses
        // 0.3 and 0.6 would give 0.27 and 0.54, so the higher value before them stays.
        Assert.Equal(new[] { 0.45f, 0.45f, 0.72f, 0.72f }, seen.Select(p => MathF.Round(p, 3)));
        source.Release.Release();
        FrameUntil(engine, () => op.IsDone);
        Assert.Equal("Big", engine.Scenes.ActiveSceneName);
    }

    private static void FrameUntil(Engine engine, Func<bool> condition)
    {
        // Wall-clock bound: the reading runs on the thread pool, which a busy test run may start late.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Gives up silently at the deadline, so callers have to assert the outcome themselves. A
        // condition that already holds runs no frame.
        while (!condition() && DateTime.UtcNow < deadline)
        {
            engine.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_background_load_reports_rising_progress_and_switches_only_once_allowed()
    {
        var engine = new Engine();
        var source = new SteppedSource();
        engine.Scenes.Source = source;
        engine.LoadScene("Loading");

        var op = engine.Scenes.LoadInBackground("Big");
        // Set while the source is still blocked on its first step, so the load cannot finish
        // before the switch is forbidden.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < SteppedSource.Steps; i++)
        {
            source.Release.Release();
            float before = op.Progress;
            FrameUntil(engine, () => op.Progress > before);
            seen.Add(op.Progress);
        }
        Assert.Equal(seen.OrderBy(p => p), seen);
        FrameUntil(engine, () => op.IsReady);
        // All four steps are read, yet progress stops at 0.9. The last tenth comes with the switch
        // itself.
        Assert.Equal(0.9f, op.Progress, 4);

        for (int i = 0; i < 10; i++) engine.Frame(1f / 60f);
        Assert.Equal("Loading", engine.Scenes.ActiveSceneName);
        Assert.False(op.IsDone);

        op.AllowSceneActivation = true;
        engine.Frame(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", engine.Scenes.ActiveSceneName);
        Assert.NotNull(engine.ActiveScene.Find("/Loaded"));
    }

    [Fact]
    public void Loading_at_once_switches_at_the_end_of_the_frame_and_destroys_the_old_objects()
    {
        var engine = new Engine();
        engine.Scenes.Source = new CodeSceneSource().Add("Menu", s => s.CreateObject("Title")).Add("1", s => s.CreateObject("Level1"));
        engine.Scenes.LoadNow("Menu");
        var title = engine.ActiveScene.Find("/Title")!;

        // Load only books the switch, so Menu stays active until the frame has run, unlike LoadNow
        // above, whose objects can be found straight away.
        Assert.True(engine.Scenes.Load("1"));
        Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
        engine.Frame(1f / 60f);
        Assert.Equal("1", engine.Scenes.ActiveSceneName);
        Assert.True(title.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_a_log_line_and_nothing_changes()
    {
        var engine = new Engine();
        engine.Scenes.Source = new CodeSceneSource().Add("Menu", _ => { });
        engine.Scenes.LoadNow("Menu");
        Assert.False(engine.Scenes.Load("select_map"));
        // A background load of an unknown scene still returns an operation, with the reason in
        // Error, so callers need no null check.
        Assert.NotNull(engine.Scenes.LoadInBackground("nowhere").Error);
        // A switch booked by mistake would take effect in this frame.
        engine.Frame(1f / 60f);
        Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
        Assert.Contains("Scene 'select_map' not found", engine.Log.Lines);
    }
}
