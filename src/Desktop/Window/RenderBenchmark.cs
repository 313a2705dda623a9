using Hearth.Platform.Core;

namespace Hearth.Desktop;

/// <summary>Measures how fast the window draws a scene: N frames as fast as they go, the median frames per second.</summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Opens a window, loads the scene built by <paramref name="build"/>, runs <paramref name="warmup"/>
    /// frames, then <paramref name="frames"/> measured ones, and gives the median rate. Needs a display.
    /// </summary>
    public static double MedianFramesPerSecond(Action<Scene> build, int frames = 300, int warmup = 30, int width = 1280, int height = 720, bool multisample = true)
    {
        var times = new List<double>(frames + warmup);
        using var engine = new Engine();
        var options = new WindowOptions
        {
            Width = width,
            Height = height,
            Frames = frames + warmup,
            FixedStep = true,
            Unthrottled = true,
            Multisample = multisample,
            FrameTimed = times.Add,
        };
        using (var host = new WindowHost(engine, options))
        {
            engine.LoadScene("bench", build);
            host.Run();
        }
        var measured = times.Skip(warmup).OrderBy(t => t).ToArray();
        if (measured.Length == 0) return 0;
        double median = measured[measured.Length / 2];
        return median > 0 ? 1.0 / median : double.PositiveInfinity;
    }
}
