using System.Diagnostics;
using Hearth.Desktop;
using Hearth.Game.autoplay;
using Hearth.Game.progression;
using Hearth.Platform.Core;

namespace Hearth.Bench;

/// <summary>
/// Every level of the gameplay scene drawn in a 1280 × 720 window, each played from its start by
/// the scripted player for 15 s of play (its intro, then walking or driving where the player knows
/// the level) as fast as the frames go: the median rate of each, and the slowest level's. Needs a
/// display (run under xvfb-run).
/// </summary>
internal static class LevelRender
{
    private const int Warmup = 60, Frames = 900;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render_level_fps_min: skipped (no display; run under xvfb-run)");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"hearth-bench-render-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            using var engine = new Engine();
            LevelPlay.Attach(engine, folder);
            TimedSource? hands = null;
            var times = new List<double>(Warmup + Frames);
            // The scripted player's own work (its path finding) is a test tool's: its time is taken out of the frame's.
            var options = new WindowOptions
            {
                Frames = Warmup + Frames,
                FixedStep = true,
                Unthrottled = true,
                FrameTimed = seconds => times.Add(seconds - (hands?.Ticks ?? 0) / (double)Stopwatch.Frequency),
            };
            using var host = new WindowHost(engine, options);
            Console.WriteLine($"render_renderer: {SoftwareRenderer.Name() ?? "unknown"}");
            int slowest = 0;
            double slowestRate = double.PositiveInfinity;
            foreach (int level in LevelPlay.LevelNumbers())
            {
                LevelPlay.Start(engine, level);
                if (hands != null) engine.Input.RemoveSource(hands);
                hands = new TimedSource(new ScriptedPlayer(engine));
                engine.Input.AddSource(hands);
                times.Clear();
                host.Run();
                double rate = MedianRate(times);
                Figures.Print($"render_level{level}_fps_median", rate, "fps");
                if (rate < slowestRate) (slowest, slowestRate) = (level, rate);
            }
            Figures.Print("render_level_fps_min", slowestRate, "fps");
            Console.WriteLine($"render_level_slowest: level {slowest}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double MedianRate(List<double> seconds)
    {
        var measured = seconds.Skip(Warmup).OrderBy(t => t).ToArray();
        if (measured.Length == 0) return 0;
        double median = measured[measured.Length / 2];
        return median > 0 ? 1.0 / median : double.PositiveInfinity;
    }
}
