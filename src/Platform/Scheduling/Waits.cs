namespace Hearth.Platform.Scheduling;

/// <summary>Yielded by a timed sequence: resume after this many seconds of scaled time. Reusable.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yielded by a timed sequence: resume once the condition holds, checked each frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>Yielded by a timed sequence: resume after the frame was drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}

/// <summary>The waits a sequence can yield. Yielding null waits one frame; yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested sequence; yielding a
/// <see cref="SequenceHandle"/> waits until that sequence ends.</summary>
public static class Wait
{
    public static readonly WaitEndOfFrame EndOfFrame = WaitEndOfFrame.Instance;
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
