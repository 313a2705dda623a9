/*
 * Looks for a regular and a bold font file under a root folder and loads each at one base size,
 * with the library's built-in font as the fallback. The constructor does all of this through Load
 * and Find, and the fonts stay fixed afterwards. Ownership flags record which fonts came from
 * files, so that Dispose unloads just those.
 */
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// A system TrueType font with the characters our texts use (Latin letters with accents,
/// typographic quotes and dashes, arrows, a few symbols), or the built-in font when none is
/// found. Load after the window opens.
/// </summary>
internal sealed class FontLoader : IDisposable
{
    public const int BaseSize = 48;

    /// <summary>
    /// Order is preference: the first name found anywhere under the root wins.
    /// </summary>
    private static readonly string[] Regular =
    {
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf",
    };

    private static readonly string[] Bold =
    {
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf",
    };

    private readonly bool _ownsRegular, _ownsBold;

    public FontLoader(string fontsRoot = "/usr/share/fonts")
    {
        (Font, _ownsRegular, Path) = Load(fontsRoot, Regular);
        (BoldFont, _ownsBold, _) = Load(fontsRoot, Bold);
        // The regular font stands in for a missing bold one. _ownsBold stays false, so the shared
        // font is unloaded once.
        if (!_ownsBold && _ownsRegular) BoldFont = Font;
    }

    public Font Font { get; }
    public Font BoldFont { get; }
    /// <summary>The file the regular font came from; null for the built-in font.</summary>
    public string? Path { get; }

    public static int[] CodePoints()
    {
        var points = new List<int>();
        for (int c = 32; c < 127; c++) points.Add(c);
        // Skips the control characters 127 to 159 and ends at 0x24F.
        for (int c = 160; c < 0x250; c++) points.Add(c);
        points.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x21BA, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x266A,
        });
        return points.ToArray();
    }

    private static (Font Font, bool Owned, string? Path) Load(string root, string[] names)
    {
        var path = Find(root, names);
        if (path != null)
        {
            var points = CodePoints();
            var font = Raylib.LoadFontEx(path, BaseSize, points, points.Length);
            // If this fails, the built-in font is used at once; later names are not tried.
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                // Must come before the trilinear filter, which blends between mipmap levels.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true, path);
            }
        }
        return (Raylib.GetFontDefault(), false, null);
    }

    private static string? Find(string root, string[] names)
    {
        if (!Directory.Exists(root)) return null;
        foreach (var name in names)
        {
            // The try sits inside the loop, so an unreadable folder ends the search for this name
            // only.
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

    public void Dispose()
    {
        if (_ownsBold) Raylib.UnloadFont(BoldFont);
        if (_ownsRegular) Raylib.UnloadFont(Font);
    }
}
