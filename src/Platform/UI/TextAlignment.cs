namespace Hearth.Platform.UI;

/// <summary>Where a text sits in its rectangle: upper, middle or lower; left, centre or right.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
