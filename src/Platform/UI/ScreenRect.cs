using System.Numerics;

namespace Hearth.Platform.UI;

/// <summary>A rectangle in reference pixels (1280 × 720, origin top left, y down).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and top edges belong to the rectangle, right and bottom ones to its neighbours.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
