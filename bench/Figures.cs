using System.Diagnostics;

namespace Hearth.Bench;

/// <summary>Prints one figure a line, "name: value unit", and times frames without allocating.</summary>
internal static class Figures
{
    public static void Print(string name, double value, string unit) =>
        Console.WriteLine($"{name}: {value.ToString(value >= 100 ? "F0" : "F2", System.Globalization.CultureInfo.InvariantCulture)} {unit}");

    /// <summary>Runs <paramref name="frames"/> frames after a warm-up; returns the per-frame times in microseconds, sorted.</summary>
    public static FrameStats Measure(Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        WarmUp(frame, 300);
        var times = new double[frames];
        int gen0 = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int collections = GC.CollectionCount(0) - gen0;
        Array.Sort(times);
        if (Environment.GetEnvironmentVariable("HEARTH_BENCH_SPREAD") == "1")
            Console.WriteLine($"spread: p50 {times[frames / 2]:F1} p90 {times[frames * 9 / 10]:F1} p95 {times[frames * 95 / 100]:F1} p99 {times[frames * 99 / 100]:F1} p99.9 {times[frames * 999 / 1000]:F1} max {times[^1]:F1}");
        return new FrameStats(times[frames / 2], times[(int)(frames * 0.99)], (double)allocated / frames, collections);
    }

    /// <summary>Runs the code long enough for the runtime to finish optimising it, then lets the compiler settle.</summary>
    public static void WarmUp(Action body, double milliseconds = 600)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < milliseconds) body();
        Thread.Sleep(300);
    }

    /// <summary>Best of several rounds of <paramref name="body"/>, in nanoseconds per call of it.</summary>
    public static double BestNanoseconds(Action body, int calls, int rounds = 15)
    {
        double best = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            body();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / calls);
        }
        return best;
    }
}

internal readonly record struct FrameStats(double MedianUs, double P99Us, double AllocatedBytesPerFrame, int Gen0Collections);
