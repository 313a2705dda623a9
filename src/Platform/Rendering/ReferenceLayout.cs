using System.Numerics;

namespace Hearth.Platform.Rendering;

/// <summary>
/// The 1280 × 720 layout every canvas and the pointer speak, fitted into a window of any size:
/// scaled evenly to fit and centred, with bars on the sides that are too long.
/// </summary>
public readonly record struct ReferenceLayout(float Scale, Vector2 Offset)
{
    public const float Width = 1280f;
    public const float Height = 720f;

    public static ReferenceLayout ForWindow(float width, float height)
    {
        float scale = MathF.Max(1e-3f, MathF.Min(width / Width, height / Height));
        return new ReferenceLayout(scale, new Vector2((width - Width * scale) * 0.5f, (height - Height * scale) * 0.5f));
    }

    public Vector2 ToReference(Vector2 window) => (window - Offset) / Scale;

    public Vector2 ToWindow(Vector2 reference) => reference * Scale + Offset;
}
