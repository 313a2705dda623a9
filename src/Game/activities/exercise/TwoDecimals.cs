using System.Globalization;

namespace Hearth.Game.activities.exercise;

/// <summary>
/// A countdown written with two decimals ("f2") every frame. The number is formatted into a
/// buffer and the text looked up among those already made, so a running countdown makes no new
/// strings once each of its values has been shown; the text is exactly what "f2" writes.
/// </summary>
public static class TwoDecimals
{
    private const int Cached = 100 * 100; // 0.00 … 99.99
    private static readonly string?[] Texts = new string?[Cached];

    public static string Format(float value)
    {
        Span<char> buffer = stackalloc char[32];
        if (!value.TryFormat(buffer, out int n, "f2", CultureInfo.InvariantCulture)) return value.ToString("f2", CultureInfo.InvariantCulture);
        int hundredths = Hundredths(buffer[..n]);
        if (hundredths < 0 || hundredths >= Cached) return new string(buffer[..n]);
        return Texts[hundredths] ??= new string(buffer[..n]);
    }

    // "12.34" → 1234; anything else (a sign, an exponent) → -1.
    private static int Hundredths(ReadOnlySpan<char> s)
    {
        int value = 0;
        foreach (var ch in s)
        {
            if (ch == '.') continue;
            if (ch < '0' || ch > '9') return -1;
            value = value * 10 + (ch - '0');
            if (value >= Cached) return -1;
        }
        return value;
    }
}
