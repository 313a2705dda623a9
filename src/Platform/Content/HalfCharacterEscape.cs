using System.Globalization;

namespace Hearth.Platform.Content;

/// <summary>
/// Finds "\uD83D" written without its other half. The YAML library refuses such text at the
/// opening quote, or trips over it without saying where, so the error is placed here, at the
/// escape's own line.
/// </summary>
internal static class HalfCharacterEscape
{
    /// <summary>The index of the first half escape in the double-quoted text opening at <paramref name="quote"/>, or null.</summary>
    public static int? InQuotedAt(string text, int quote) =>
        quote >= 0 && quote < text.Length && text[quote] == '"' ? Find(text, quote + 1, toClosingQuote: true) : null;

    /// <summary>
    /// The index of the first half escape at or after <paramref name="from"/>, quoted or not: for
    /// when the library gave no place, as a half is what trips it.
    /// </summary>
    public static int? After(string text, int from) => Find(text, Math.Max(from, 0), toClosingQuote: false);

    private static int? Find(string text, int p, bool toClosingQuote)
    {
        for (; p < text.Length; p++)
        {
            if (toClosingQuote && text[p] == '"') return null;
            if (text[p] != '\\' || p + 1 == text.Length) continue;
            if (Code(text, p) is not { } code || !char.IsSurrogate(code))
            {
                p++;
                continue;
            }
            if (char.IsLowSurrogate(code) || Code(text, p + 6) is not { } low || !char.IsLowSurrogate(low)) return p;
            p += 11;
        }
        return null;
    }

    /// <summary>The character "\uXXXX" at <paramref name="p"/> stands for, or null when none is written there.</summary>
    private static char? Code(string text, int p)
    {
        if (p + 6 > text.Length || text[p] != '\\' || text[p + 1] != 'u') return null;
        return ushort.TryParse(text.AsSpan(p + 2, 4), NumberStyles.AllowHexSpecifier, null, out var code) ? (char)code : null;
    }
}
