using Hearth.Platform.Core;

namespace Hearth.Platform.Rendering;

public enum TexturePattern
{
    Checker,
    Stripes,
    Gradient,
    Noise,
    Brick,
    Wood,
}

/// <summary>
/// A texture made in code from a pattern, two colours and a scale (how many repeats of the
/// pattern fit across the texture). Every pattern tiles, so a surface can repeat it. Changing a
/// field bumps <see cref="Version"/>, which is all the host compares before making it again.
/// </summary>
public sealed class ProceduralTexture
{
    private TexturePattern _pattern;
    private Color _colorA = Color.White;
    private Color _colorB = Color.Gray;
    private float _scale = 4f;
    private int _resolution = 128;
    private int _seed = 1;

    public ProceduralTexture() { }

    public ProceduralTexture(TexturePattern pattern, Color colorA, Color colorB, float scale = 4f)
    {
        _pattern = pattern;
        _colorA = colorA;
        _colorB = colorB;
        _scale = SanitizeScale(scale);
    }

    public TexturePattern Pattern { get => _pattern; set => Change(ref _pattern, value); }
    public Color ColorA { get => _colorA; set => Change(ref _colorA, value); }
    public Color ColorB { get => _colorB; set => Change(ref _colorB, value); }
    public float Scale { get => _scale; set => Change(ref _scale, SanitizeScale(value)); }
    /// <summary>Pixels along each side, kept within 8 … 1024.</summary>
    public int Resolution { get => _resolution; set => Change(ref _resolution, Math.Clamp(value, 8, 1024)); }
    public int Seed { get => _seed; set => Change(ref _seed, value); }

    /// <summary>Grows by one with every change of a field.</summary>
    public int Version { get; private set; }

    /// <summary>The colour at texture coordinates (u, v), each wrapped into [0, 1).</summary>
    public Color Sample(float u, float v)
    {
        u -= MathF.Floor(u);
        v -= MathF.Floor(v);
        int repeats = Math.Max(1, (int)MathF.Round(_scale));
        float x = u * repeats, y = v * repeats;
        return _pattern switch
        {
            TexturePattern.Checker => (((int)x + (int)y) & 1) == 0 ? _colorA : _colorB,
            TexturePattern.Stripes => ((int)y & 1) == 0 ? _colorA : _colorB,
            TexturePattern.Gradient => Color.Lerp(_colorA, _colorB, 1f - MathF.Abs(2f * (y - MathF.Floor(y)) - 1f)),
            TexturePattern.Noise => Color.Lerp(_colorA, _colorB, Fractal(x, y, repeats)),
            TexturePattern.Brick => Brick(u, v, repeats),
            TexturePattern.Wood => Wood(u, v, repeats),
            _ => _colorA,
        };
    }

    /// <summary>Writes Resolution × Resolution pixels as RGBA bytes, row by row from v = 0.</summary>
    public void Fill(Span<byte> rgba)
    {
        int n = _resolution;
        if (rgba.Length < n * n * 4) throw new ArgumentException($"needs {n * n * 4} bytes", nameof(rgba));
        int i = 0;
        for (int py = 0; py < n; py++)
        {
            for (int px = 0; px < n; px++)
            {
                var c = Sample((px + 0.5f) / n, (py + 0.5f) / n);
                rgba[i++] = ToByte(c.R);
                rgba[i++] = ToByte(c.G);
                rgba[i++] = ToByte(c.B);
                rgba[i++] = ToByte(c.A);
            }
        }
    }

    private Color Brick(float u, float v, int repeats)
    {
        // An even number of rows keeps the half-brick offset seamless where the texture repeats;
        // bricks are twice as long as tall.
        int rows = Math.Max(2, repeats + (repeats & 1));
        int columns = rows / 2;
        float y = v * rows;
        int row = (int)y;
        float bx = u * columns + ((row & 1) == 0 ? 0f : 0.5f);
        int column = (int)MathF.Floor(bx);
        float fx = bx - column, fy = y - row;
        const float Mortar = 0.08f;
        if (fy < Mortar || fx < Mortar * 0.5f) return _colorB;
        float shade = 0.88f + 0.24f * Hash(Wrap(column, columns), row);
        return Scaled(_colorA, shade);
    }

    private Color Wood(float u, float v, int rings)
    {
        // Rings run along u, bent by a little noise so they wander like grain.
        float bend = Fractal(u * 2f, v * 2f, 2) * 0.6f;
        float t = (v + bend / rings) * rings;
        float ring = t - MathF.Floor(t);
        float grain = 0.5f + 0.5f * MathF.Cos(ring * MathF.Tau);
        return Color.Lerp(_colorA, _colorB, grain * grain);
    }

    /// <summary>Two octaves of value noise with a period of <paramref name="period"/> cells, in [0, 1].</summary>
    private float Fractal(float x, float y, int period) =>
        0.65f * ValueNoise(x, y, period) + 0.35f * ValueNoise(x * 2f, y * 2f, period * 2);

    private float ValueNoise(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Hash(Wrap(x0, period), Wrap(y0, period));
        float b = Hash(Wrap(x0 + 1, period), Wrap(y0, period));
        float c = Hash(Wrap(x0, period), Wrap(y0 + 1, period));
        float d = Hash(Wrap(x0 + 1, period), Wrap(y0 + 1, period));
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + _seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static Color Scaled(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);
    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
    private static float SanitizeScale(float s) => float.IsFinite(s) && s > 0 ? Math.Min(s, 256f) : 1f;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
