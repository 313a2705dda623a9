/*
 * Checks the loading screen while the gameplay scene is read in the background. GatedSource wraps
 * the scene source and holds the reading of scene 1 at a semaphore, so a test decides when each
 * quarter is reported. FramesUntil keeps the engine running until the effect of that progress
 * shows, because the reading is on another thread. The last test uses a plain source without the
 * gameplay scene.
 */
using Hearth.Game.progression;
using Hearth.Platform.Core;
using Hearth.Platform.Services;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Progression;

public class LoadingScreenTests
{
    /// <summary>The gameplay scene reads in four steps that the test lets through one at a time.</summary>
    private sealed class GatedSource : ISceneSource
    {
        public const int Steps = 4;
        private readonly ISceneSource _inner;
        /// <summary>
        /// Starts with no permits, so the reading blocks before its first step until the test
        /// releases one.
        /// </summary>
        public readonly SemaphoreSlim Gate = new(0);
        /// <summary>
        /// Raised with Interlocked because Prepare runs off the test's thread. It counts how often
        /// the gameplay scene was read.
        /// </summary>
        public int Reads;

        public GatedSource(ISceneSource inner) => _inner = inner;

        public bool Exists(string name) => _inner.Exists(name);

        public PreparedScene Prepare(string name, Action<float> progress)
        {
            // Other scenes pass straight through, so the loading screen itself can load without a
            // release.
            if (name == "1")
            {
                Interlocked.Increment(ref Reads);
                for (int i = 1; i <= Steps; i++)
                {
                    // A limit on the wait makes a missing release end in an exception and not in a
                    // blocked thread.
                    if (!Gate.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("the test never let the reading go on");
                    progress(i / (float)Steps);
                }
            }
            // The inner source's progress is dropped, so the values reported for scene 1 are just
            // 0.25, 0.5, 0.75 and 1.
            return _inner.Prepare(name, _ => { });
        }
    }

    private static LoadingBarScript LoadScreen(FrontEnd f, out GatedSource source, out Image bar)
    {
        source = new GatedSource(f.Source);
        // Set before the screen loads, because the screen starts reading scene 1 by itself.
        // LoadWith still registers the screen in f.Source, which the wrapper asks.
        f.Engine.Scenes.Source = source;
        Image? made = null;
        var screen = f.LoadWith<LoadingBarScript>("Loading", (l, s) =>
        {
            made = s.CreateObject("Bar").AddComponent<Image>();
            made.Type = ImageType.Filled;
            made.FillAmount = 0f;
            l.loadingbar = made;
        });
        bar = made!;
        return screen;
    }

    private static void FramesUntil(FrontEnd f, Func<bool> condition, string what)
    {
        // Wall-clock bound: the reading runs on the thread pool, which a busy test run (the engine's
        // tests run beside these) may start late.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            f.Run.Frame();
            Thread.Sleep(1);
        }
        // Asks once more after the loop, so a condition met on the very last turn still counts.
        Assert.True(condition(), "never came: " + what);
    }

    [Fact]
    public void The_bar_shows_three_times_the_background_progress_and_the_level_follows_when_done()
    {
        using var f = new FrontEnd();
        int built = 0;
        f.Source.Add("1", s => { built++; s.CreateObject("Gameplay"); });
        LoadScreen(f, out var source, out var bar);

        // Creation waits a frame before the load starts.
        Assert.DoesNotContain("Pro :0", f.Engine.Log.Lines);
        f.Run.Frame();
        Assert.Contains("Pro :0", f.Engine.Log.Lines);
        f.Run.Frames(3);
        Assert.Equal(0f, bar.FillAmount);

        source.Gate.Release();
        FramesUntil(f, () => bar.FillAmount > 0f, "the first quarter read");
        // A quarter read gives 0.25 times 0.9 times 3, which is 0.675.
        Assert.Equal(0.25f * 0.9f * 3f, bar.FillAmount, 4);

        source.Gate.Release();
        // The limit of 0.7 lies just above the 0.675 of the first step, so the wait ends only with
        // the second. Half read gives 1.35, shown as a full bar of 1.
        FramesUntil(f, () => bar.FillAmount > 0.7f, "half read");
        Assert.Equal(1f, bar.FillAmount);
        // The bar is full with only half read, so a full bar does not mean the level is ready.
        Assert.Equal("Loading", f.ActiveScene);

        source.Gate.Release(2);
        FramesUntil(f, () => f.ActiveScene == "1", "the switch to the gameplay scene");
        Assert.Equal(1, built);
        Assert.NotNull(f.Engine.ActiveScene.Find("/Gameplay"));
    }

    [Fact]
    public void Pressing_load_while_loading_follows_the_same_load_and_builds_the_level_once()
    {
        using var f = new FrontEnd();
        int built = 0;
        f.Source.Add("1", s => built++);
        var screen = LoadScreen(f, out var source, out _);
        f.Run.Frame();

        screen.LoadButton();
        f.Run.Frames(2);
        // Both the automatic start and the button log their first progress, though they follow one
        // load.
        Assert.Equal(2, f.Engine.Log.Count("Pro :0"));

        source.Gate.Release(GatedSource.Steps);
        FramesUntil(f, () => f.ActiveScene == "1", "the switch to the gameplay scene");
        // Further frames leave time for a second load or switch to show itself before the counts
        // are checked.
        f.Run.Frames(10);

        Assert.Equal(1, source.Reads);
        Assert.Equal(1, built);
        Assert.Equal("1", f.ActiveScene);
    }

    [Fact]
    public void Without_a_gameplay_scene_the_loading_sequence_ends_with_the_reason_logged()
    {
        using var f = new FrontEnd();
        // FrontEnd registers an empty scene 1 of its own, so a new source is needed to make it
        // missing.
        var only = new CodeSceneSource();
        f.Engine.Scenes.Source = only;
        only.Add("Loading", s => s.CreateObject("Loader").AddComponent<LoadingBarScript>());
        f.Engine.Scenes.LoadNow("Loading");

        f.Run.Frames(3);

        Assert.Contains("Scene '1' not found", f.Engine.Log.Lines);
        // No sequence may be left waiting for a load that cannot come.
        Assert.Equal(0, f.Engine.ActiveScene.Scheduler.RunningSequenceCount);
        Assert.Equal("Loading", f.ActiveScene);
    }
}
