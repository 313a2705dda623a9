using System.Numerics;
using Hearth.Platform.UI;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// Texts in a rectangle: broken into lines at the rectangle's width (when asked) and placed by
/// their alignment. Lines and their widths are remembered per text, size and width, so a text
/// that stays the same costs only its drawing, and where it lands can be asked before it is drawn.
/// </summary>
internal sealed class TextDrawer
{
    /// <summary>Each line takes this much more than the font size, so lines do not touch.</summary>
    public const float LineSpacing = 1.12f;
    private const int CacheLimit = 4096;

    private readonly record struct LayoutKey(string Text, float Size, float Width, bool Wrap, bool Bold);

    private readonly FontLoader _fonts;
    private readonly record struct Line(string Text, float Width);

    private readonly Dictionary<LayoutKey, Line[]> _lines = new();

    public TextDrawer(FontLoader fonts) => _fonts = fonts;

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> (window pixels) at <paramref name="size"/> pixels a line.</summary>
    public void Draw(string text, Rectangle rect, float size, TextAlignment alignment, bool wrap, Raylib_cs.Color color, bool bold = false)
    {
        if (text.Length == 0 || size < 1f || color.A == 0) return;
        var font = bold ? _fonts.BoldFont : _fonts.Font;
        _fonts.Want(text);
        var lines = Lines(font, text, size, rect.Width, wrap, bold);
        float lineHeight = size * LineSpacing;
        float y = Top(lines, rect, size, alignment);
        foreach (var line in lines)
        {
            if (line.Text.Length > 0)
            {
                float x = Left(line, rect, alignment);
                Raylib.DrawTextEx(font, line.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
            }
            y += lineHeight;
        }
    }

    /// <summary>Where <see cref="Draw"/> would put the text's glyphs, with a pixel to spare; empty when it would draw nothing.</summary>
    public Rectangle Bounds(string text, Rectangle rect, float size, TextAlignment alignment, bool wrap, bool bold = false)
    {
        if (text.Length == 0 || size < 1f) return default;
        var lines = Lines(bold ? _fonts.BoldFont : _fonts.Font, text, size, rect.Width, wrap, bold);
        float top = Top(lines, rect, size, alignment);
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in lines)
        {
            float x = Left(line, rect, alignment);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
        }
        float height = lines.Length * size * LineSpacing;
        return new Rectangle(left - 1f, top - 1f, right - left + 2f, height + 2f);
    }

    private static float Top(Line[] lines, Rectangle rect, float size, TextAlignment alignment)
    {
        float lineHeight = size * LineSpacing;
        float blockHeight = lines.Length * lineHeight - (lineHeight - size);
        return ((int)alignment / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
    }

    private static float Left(in Line line, Rectangle rect, TextAlignment alignment) => ((int)alignment % 3) switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - line.Width) * 0.5f,
        _ => rect.X + rect.Width - line.Width,
    };

    /// <summary>Drops every remembered layout (the font changed).</summary>
    public void Forget() => _lines.Clear();

    private Line[] Lines(Font font, string text, float size, float width, bool wrap, bool bold)
    {
        var key = new LayoutKey(text, size, wrap ? width : 0f, wrap, bold);
        if (_lines.TryGetValue(key, out var cached)) return cached;
        if (_lines.Count >= CacheLimit) _lines.Clear();
        var broken = Break(font, text, size, width, wrap);
        var lines = new Line[broken.Length];
        for (int i = 0; i < broken.Length; i++)
            lines[i] = new Line(broken[i], broken[i].Length == 0 ? 0f : Raylib.MeasureTextEx(font, broken[i], size, 0f).X);
        _lines[key] = lines;
        return lines;
    }

    /// <summary>Breaks at newlines, and with <paramref name="wrap"/> between words where a line would pass the width.</summary>
    private static string[] Break(Font font, string text, float size, float width, bool wrap)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || Raylib.MeasureTextEx(font, paragraph, size, 0f).X <= width)
            {
                result.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0f).X > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result.ToArray();
    }
}
