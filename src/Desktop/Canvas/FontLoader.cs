using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// A system TrueType font with the characters our texts use (Latin letters with accents,
/// typographic quotes and dashes, arrows, a few symbols), or the built-in font when none is
/// found. Texts that bring other characters are noticed, and the font is made again with them
/// between two frames. Load after the window opens.
/// </summary>
internal sealed class FontLoader : IDisposable
{
    public const int BaseSize = 48;
    private const int MaxReloads = 8;
    private const int SeenLimit = 4096;

    private static readonly string[] RegularNames =
    {
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf",
    };

    private static readonly string[] BoldNames =
    {
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf",
    };

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly HashSet<int> _points = new(DefaultCodePoints());
    private readonly HashSet<string> _seen = new(ReferenceEqualityComparer.Instance);
    private bool _wantsMore;
    private int _reloads;

    public FontLoader(string fontsRoot = "/usr/share/fonts")
    {
        _regularPath = Find(fontsRoot, RegularNames);
        _boldPath = Find(fontsRoot, BoldNames) ?? _regularPath;
        LoadAll();
    }

    public Font Font { get; private set; }
    public Font BoldFont { get; private set; }
    /// <summary>The file the regular font came from; null for the built-in font.</summary>
    public string? Path => _regularPath;
    public bool IsSystemFont => _regularPath != null;

    /// <summary>Notes the characters of a text to be drawn; new ones make the font again at the next <see cref="ReloadIfNeeded"/>.</summary>
    public void Want(string text)
    {
        if (!IsSystemFont || _reloads >= MaxReloads || !_seen.Add(text)) return;
        if (_seen.Count > SeenLimit) _seen.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && _points.Add(rune.Value)) _wantsMore = true;
    }

    /// <summary>Call between frames; true when the fonts were made again (text measurements changed).</summary>
    public bool ReloadIfNeeded()
    {
        if (!_wantsMore) return false;
        _wantsMore = false;
        _reloads++;
        UnloadAll();
        LoadAll();
        return true;
    }

    public static int[] DefaultCodePoints()
    {
        var points = new List<int>();
        for (int c = 32; c < 127; c++) points.Add(c);
        for (int c = 160; c < 0x250; c++) points.Add(c);
        points.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x21BA, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B6, 0x25BC, 0x25C0, 0x266A,
        });
        return points.ToArray();
    }

    private void LoadAll()
    {
        var points = _points.ToArray();
        Font = Load(_regularPath, points);
        BoldFont = _boldPath == _regularPath ? Font : Load(_boldPath, points);
    }

    private static Font Load(string? path, int[] points)
    {
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, BaseSize, points, points.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                // Within the nearest mipmap level: blending two levels costs a software rasteriser
                // almost twice per glyph pixel, and text at a steady size looks the same.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        return Raylib.GetFontDefault();
    }

    private static string? Find(string root, string[] names)
    {
        if (!Directory.Exists(root)) return null;
        foreach (var name in names)
        {
            try
            {
                var hit = Directory.EnumerateFiles(root, name, SearchOption.AllDirectories).FirstOrDefault();
                if (hit != null) return hit;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }

    private void UnloadAll()
    {
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        if (BoldFont.Texture.Id != Font.Texture.Id && BoldFont.Texture.Id != builtIn) Raylib.UnloadFont(BoldFont);
        if (Font.Texture.Id != builtIn) Raylib.UnloadFont(Font);
    }

    public void Dispose() => UnloadAll();
}
