using Hearth.Platform.Core;
using Hearth.Platform.Rendering;
using Raylib_cs;
using Color = Hearth.Platform.Core.Color;

namespace Hearth.Desktop;

/// <summary>
/// The sky as a screen-filling blend: each row takes the colour of the sky at the height above
/// the horizon its view ray looks, so tilting the camera moves the horizon where it should be.
/// </summary>
internal static class SkyDrawer
{
    private const int Bands = 12;
    /// <summary>Degrees above the horizon at which the sky has reached its top colour.</summary>
    private const float ZenithBlend = 70f;

    public static void Draw(Sky sky, in CameraView view, int width, int height)
    {
        if (!view.Exists)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, sky.Top.ToRaylib(), sky.Horizon.ToRaylib());
            return;
        }
        var look = view.Target - view.Position;
        float pitch = MathF.Asin(Math.Clamp(look.Y / MathF.Max(1e-6f, look.Length()), -1f, 1f));
        float tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        for (int i = 0; i < Bands; i++)
        {
            int y0 = height * i / Bands, y1 = height * (i + 1) / Bands;
            Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, At(sky, pitch, tanHalf, y0, height), At(sky, pitch, tanHalf, y1, height));
        }
    }

    private static Raylib_cs.Color At(Sky sky, float pitch, float tanHalf, int row, int height)
    {
        float screen = 1f - 2f * row / MathF.Max(1f, height);
        float above = (pitch + MathF.Atan(screen * tanHalf)) * 180f / MathF.PI;
        float t = Math.Clamp(above / ZenithBlend, 0f, 1f);
        return Color.Lerp(sky.Horizon, sky.Top, MathF.Sqrt(t)).ToRaylib();
    }
}
