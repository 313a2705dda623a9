namespace Hearth.Desktop;

/// <summary>
/// Tells a sound device that plays in real time from a sink that takes samples as fast as they
/// can be mixed (a null output: its writes never block, so the device thread would turn a whole
/// core for nothing anyone can hear). Judged from the frames mixed over the first moments.
/// </summary>
internal static class DevicePace
{
    public enum Verdict { Undecided, RealTime, Unpaced }

    /// <summary>How long the device is watched before it is judged.</summary>
    public const double WatchSeconds = 0.5;

    /// <summary>
    /// Frames a second above which no device plays in real time: four times the highest common
    /// rate, room enough for a device that fills its buffers at the start.
    /// </summary>
    public const double UnpacedFramesPerSecond = 4 * 48_000;

    public static Verdict Judge(long framesMixed, double seconds)
    {
        if (seconds < WatchSeconds) return Verdict.Undecided;
        return framesMixed / seconds > UnpacedFramesPerSecond ? Verdict.Unpaced : Verdict.RealTime;
    }
}
