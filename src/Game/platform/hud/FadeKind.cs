namespace Hearth.Game.platform;

/// <summary>How a screen fader's cover grows with the fade's progress.</summary>
public enum FadeKind
{
    Linear,
    /// <summary>The cover follows the square of the progress: a soft start, a firm end. The HUD uses this kind.</summary>
    Squared,
}
