using Hearth.Desktop;

namespace Hearth.Bench;

/// <summary>Frames per second of 500 shapes and 100 UI elements in a 1280 × 720 window; needs a display (run under xvfb-run).</summary>
internal static class RenderRate
{
    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render_fps_median: skipped (no display; run under xvfb-run)");
            return;
        }
        Figures.Print("render_fps_median", RenderBenchmark.MedianFramesPerSecond(BenchScene.Of(500, 100)), "fps");
    }
}
