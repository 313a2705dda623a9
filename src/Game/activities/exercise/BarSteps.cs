namespace Hearth.Game.activities.exercise;

/// <summary>
/// The two quantities every tap-to-fill game shares, in single precision as the games compare
/// them. The drain is applied once a frame, so a faster frame rate drains the bar faster.
/// </summary>
public static class BarSteps
{
    /// <summary>What one tap adds to the bar.</summary>
    public static float Tap(float dt) => dt / 100f + 0.01f;

    /// <summary>What one frame takes from the bar.</summary>
    public static float Drain(float dt) => dt / 100f + 0.00005f;

    /// <summary>The fill at which a bar counts as full, as a single-precision number.</summary>
    public const float Full = 0.95f;
}
