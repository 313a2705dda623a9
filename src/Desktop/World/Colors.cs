using System.Numerics;

namespace Hearth.Desktop;

/// <summary>The engine's float colours as the host's bytes and vectors.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(this Platform.Core.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToVector3(this Platform.Core.Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
