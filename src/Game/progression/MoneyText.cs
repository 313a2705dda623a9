using System.Globalization;

namespace Hearth.Game.progression;

/// <summary>
/// Money as the badge shows it: whole below 100,000, then shortened (100K, 2.5M, 2.1B), so any
/// amount the store can hold fits in five characters and a sign. Shortened amounts round down, so
/// the badge never shows more than the player has.
/// </summary>
public static class MoneyText
{
    public static string Format(int amount)
    {
        long value = Math.Abs((long)amount);
        string sign = amount < 0 ? "-" : "";
        if (value < 100_000) return sign + value.ToString(CultureInfo.InvariantCulture);
        if (value < 1_000_000) return sign + (value / 1_000).ToString(CultureInfo.InvariantCulture) + "K";
        if (value < 1_000_000_000) return sign + Short(value, 1_000_000) + "M";
        return sign + Short(value, 1_000_000_000) + "B";
    }

    // One decimal while the whole part is a single digit (2.5M), none above (25M, 250M).
    private static string Short(long value, long unit)
    {
        long whole = value / unit;
        if (whole >= 10) return whole.ToString(CultureInfo.InvariantCulture);
        long tenth = value * 10 / unit % 10;
        return tenth == 0 ? whole.ToString(CultureInfo.InvariantCulture) : $"{whole}.{tenth}";
    }
}
