using System.Diagnostics;
using Hearth.Desktop;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Services;

namespace Hearth.Bench;

/// <summary>
/// Every level of the gameplay scene played headless by the scripted player from the start of the
/// level to its outcome popup: the median time of the engine's frame and the bytes it allocates
/// per frame over the whole run, which includes what typing the intro, starting sequences and
/// showing dialogue lines allocate; and how many frames allocated at all. The scripted player plays
/// as an input source inside the frame; its own work (its path finding) is a test tool's, so its
/// time and bytes are taken out of the frame's.
/// </summary>
internal static class LevelPlay
{
    public static void Run()
    {
        var levels = LevelNumbers();
        // Every level twice first. The runtime compiles a hot path again, optimized, only once no new
        // code has been compiled for a moment, so a run of each level just before its measured run
        // leaves the first levels measured unoptimized: the second pass compiles little that is new.
        for (int pass = 0; pass < 2; pass++)
            foreach (int level in levels) Play(level, out _, out _, out _, out _);
        foreach (int level in levels)
        {
            Play(level, out var median, out var alloc, out var allocating, out var outcome);
            Figures.Print($"level{level}_frame_us_median", median, "us");
            Figures.Print($"level{level}_alloc_bytes_per_frame", alloc, "B");
            Console.WriteLine($"level{level}_allocating_frames: {allocating}");
            if (outcome != PlayOutcome.Success) Console.WriteLine($"level{level}: the scripted player ended with {outcome}");
        }
    }

    /// <summary>The numbers of every level the gameplay scene holds, as the level select lists them.</summary>
    internal static int[] LevelNumbers()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"hearth-bench-count-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            using var engine = new Engine();
            Attach(engine, folder);
            return Hearth.Game.progression.LevelCatalog.Of(engine).Levels.Select(l => l.Number).ToArray();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Makes the engine the game's, with its preferences in <paramref name="folder"/> and the adverts off.</summary>
    internal static void Attach(Engine engine, string folder)
    {
        engine.Preferences = PreferencesStore.Open(Path.Combine(folder, "preferences.json"), engine.Log);
        GameRuntime.Attach(engine);
        // The advert card is no part of the level's own cost: measure the level alone.
        engine.Services.Set<IAdService>(new HouseAds(engine) { AdvertsEnabled = false });
        engine.Scenes.Source = GameScenes.Find();
    }

    /// <summary>Loads the gameplay scene at the start of <paramref name="level"/>.</summary>
    internal static void Start(Engine engine, int level)
    {
        engine.Preferences.SetInt("openlevel", level);
        engine.Preferences.SetInt("key", level);
        engine.Scenes.LoadNow("1");
    }

    private static void Play(int level, out double medianUs, out double allocPerFrame, out string allocating, out PlayOutcome outcome)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"hearth-bench-level-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var log = new DebugLog();
        try
        {
            using var engine = new Engine(log);
            Attach(engine, folder);
            Start(engine, level);
            var player = new ScriptedPlayer(engine);
            var hands = new TimedSource(player);
            engine.Input.AddSource(hands);
            var times = new List<double>(40_000);
            long allocated = 0;
            int framesAllocating = 0;
            for (int i = 0; i < 20 * 60 * 60 && player.Outcome == PlayOutcome.None; i++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                engine.Frame(1f / 60f);
                long ticks = Stopwatch.GetTimestamp() - start - hands.Ticks;
                times.Add(ticks * 1e6 / Stopwatch.Frequency);
                long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes - hands.Bytes;
                allocated += frameBytes;
                if (frameBytes != 0) framesAllocating++;
            }
            allocPerFrame = (double)allocated / Math.Max(1, times.Count);
            allocating = $"{framesAllocating} of {times.Count} frames";
            times.Sort();
            medianUs = times.Count > 0 ? times[times.Count / 2] : 0;
            outcome = player.Outcome;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>An input source that measures the time and bytes its inner source spends writing each frame's input.</summary>
internal sealed class TimedSource(IInputSource inner) : IInputSource
{
    public long Ticks { get; private set; }
    public long Bytes { get; private set; }

    public void WriteInput(InputState input)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        inner.WriteInput(input);
        Ticks = Stopwatch.GetTimestamp() - start;
        Bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }
}
