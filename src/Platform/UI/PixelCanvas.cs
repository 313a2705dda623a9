/*
 * Builds an image by laying shapes over one another in a float buffer. Circle, rectangle, line,
 * polygon and the other shape methods each supply a bounding box and a signed distance function to
 * Shape, which blends the colour in and returns the canvas so calls can be chained. Later shapes
 * cover earlier ones, so call order is drawing order. ToPicture comes last and turns the buffer
 * into bytes.
 */
using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.UI;

/// <summary>
/// Paints a <see cref="Picture"/> from simple shapes, each laid over what is there with a soft
/// one-pixel edge (its distance to the edge decides how much of a pixel it covers), in pixels
/// with y down.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Four floats a pixel (R, G, B, A), rows from the top, colour not multiplied by alpha; it
    /// starts fully transparent.
    /// </summary>
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        (Width, Height) = (width, height);
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public PixelCanvas Circle(float cx, float cy, float r, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, c, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    /// <summary>
    /// The distance is scaled by the shorter radius, so it is exact only along that axis. With
    /// radii 20 and 10, a point 2 pixels beyond the long end gives (1.1 - 1) * 10 = 1, which
    /// softens the edge there.
    /// </summary>
    public PixelCanvas Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, c, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            float k = MathF.Sqrt(dx * dx + dy * dy);
            return (k - 1f) * MathF.Min(rx, ry);
        });

    public PixelCanvas Rect(float x, float y, float w, float h, Color c, float radius = 0f) =>
        Shape(x, y, x + w, y + h, c, (px, py) => RoundedBox(px, py, x, y, w, h, radius));

    /// <summary>
    /// Signed distance to a box whose corners are rounded by radius: the box is shrunk by the
    /// radius, measured, and grown back. For a 10 × 10 box with radius 2 the centre gives -3 - 2 =
    /// -5, its depth below the nearest side.
    /// </summary>
    private static float RoundedBox(float px, float py, float x, float y, float w, float h, float radius)
    {
        float hx = w * 0.5f - radius, hy = h * 0.5f - radius;
        float qx = MathF.Abs(px - (x + w * 0.5f)) - hx, qy = MathF.Abs(py - (y + h * 0.5f)) - hy;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>The edge of a circle, <paramref name="width"/> pixels wide.</summary>
    public PixelCanvas Ring(float cx, float cy, float r, float width, Color c) =>
        Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width, c,
            (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width * 0.5f);

    /// <summary>The edge of a rounded rectangle, <paramref name="width"/> pixels wide, inside its box.</summary>
    public PixelCanvas Frame(float x, float y, float w, float h, float width, Color c, float radius = 0f)
    {
        // The band is centred on a box inset by half its width, so its outer side meets the given
        // box; radius therefore applies to that middle line, not the outer corner.
        float inset = width * 0.5f;
        return Shape(x, y, x + w, y + h, c, (px, py) => MathF.Abs(RoundedBox(px, py, x + inset, y + inset, w - width, h - width, radius)) - inset);
    }

    /// <summary>A thick line with round ends.</summary>
    public PixelCanvas Line(float x1, float y1, float x2, float y2, float width, Color c)
    {
        float r = width * 0.5f;
        return Shape(MathF.Min(x1, x2) - r, MathF.Min(y1, y2) - r, MathF.Max(x1, x2) + r, MathF.Max(y1, y2) + r, c, (x, y) =>
        {
            var pa = new Vector2(x - x1, y - y1);
            var ba = new Vector2(x2 - x1, y2 - y1);
            // Clamping to the segment makes the round ends, and the minimum divisor turns a line
            // of no length into a dot.
            float t = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0f, 1f);
            return (pa - ba * t).Length() - r;
        });
    }

    /// <summary>A filled polygon through the points (x0, y0, x1, y1, …), either way round.</summary>
    public PixelCanvas Polygon(Color c, params float[] xy)
    {
        int n = xy.Length / 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, xy[2 * i]); maxX = MathF.Max(maxX, xy[2 * i]);
            minY = MathF.Min(minY, xy[2 * i + 1]); maxY = MathF.Max(maxY, xy[2 * i + 1]);
        }
        return Shape(minX, minY, maxX, maxY, c, (x, y) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var a = new Vector2(xy[2 * j], xy[2 * j + 1]);
                var b = new Vector2(xy[2 * i], xy[2 * i + 1]);
                var p = new Vector2(x, y);
                var e = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
                d = MathF.Min(d, (p - a - e * t).Length());
                // Each edge crossed to the right of the point flips the flag, so winding does not
                // matter and self-overlaps can leave holes. The first test also rules out level
                // edges, which would divide by zero.
                if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    public Picture ToPicture(string name)
    {
        var bytes = new byte[_rgba.Length];
        // Rounds to the nearest step, halves to even: 0.5 gives 127.5, stored as 128.
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return new Picture(name, Width, Height, bytes);
    }

    /// <summary>Lays a shape given by its signed distance (negative inside) over the pixels of its box.</summary>
    private PixelCanvas Shape(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> distance)
    {
        // The box is padded by a pixel for the soft edge and cut to the canvas, so shapes may hang
        // over its sides.
        int ax = Math.Max(0, (int)MathF.Floor(x0) - 1), ay = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int bx = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), by = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = ay; y <= by; y++)
            for (int x = ax; x <= bx; x++)
            {
                // Sampled at the pixel's centre: a distance of -0.5 or less covers it fully, 0
                // covers half, 0.5 or more nothing.
                float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f) * c.A;
                if (cover <= 0f) continue;
                int i = (y * Width + x) * 4;
                // What is below keeps only the share left uncovered. Dividing by the combined
                // alpha keeps colours straight; the skip above ensures it is not zero.
                float under = _rgba[i + 3] * (1f - cover);
                float alpha = cover + under;
                _rgba[i] = (c.R * cover + _rgba[i] * under) / alpha;
                _rgba[i + 1] = (c.G * cover + _rgba[i + 1] * under) / alpha;
                _rgba[i + 2] = (c.B * cover + _rgba[i + 2] * under) / alpha;
                _rgba[i + 3] = alpha;
            }
        return this;
    }
}
