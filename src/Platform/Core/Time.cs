namespace Hearth.Platform.Core;

/// <summary>
/// The engine's clocks. Scaled time drives waits, delayed calls and physics; the unscaled
/// clock always runs. A new time scale counts from the next frame.
/// </summary>
public sealed class Time
{
    public const float FixedDeltaTime = 0.02f;
    /// <summary>The most scaled time one frame may simulate, so a stall does not become a jump.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _requestedScale = 1f;
    private float _fixedAccumulator;

    public float TimeScale
    {
        get => _requestedScale;
        set => _requestedScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The scale this frame runs at (the one requested before it began).</summary>
    public float AppliedTimeScale { get; private set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public double ElapsedTime { get; private set; }
    public double UnscaledElapsedTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }
    /// <summary>Frames per second the window host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Starts a frame that lasted <paramref name="unscaledDelta"/> seconds; returns how many physics steps it owes.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        AppliedTimeScale = _requestedScale;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledElapsedTime += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta * AppliedTimeScale, MaximumDeltaTime);
        ElapsedTime += DeltaTime;

        _fixedAccumulator += DeltaTime;
        // A small tolerance keeps 1/50 s frames from drifting into an extra step now and then.
        int steps = (int)((_fixedAccumulator + 1e-5f) / FixedDeltaTime);
        _fixedAccumulator -= steps * FixedDeltaTime;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }
}
