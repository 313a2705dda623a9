/*
 * Walks both names from the left with an index in each, comparing whole digit runs where both
 * stand on a digit and single characters by code elsewhere.
 */
namespace Hearth.Platform.Content;

/// <summary>Orders names as a person counts: runs of digits by their value, so "level2" comes before "level10".</summary>
internal sealed class NaturalOrder : IComparer<string>
{
    public static readonly NaturalOrder Instance = new();

    public int Compare(string? x, string? y)
    {
        if (x == null || y == null) return string.CompareOrdinal(x, y);
        int i = 0, j = 0;
        while (i < x.Length && j < y.Length)
        {
            if (char.IsAsciiDigit(x[i]) && char.IsAsciiDigit(y[j]))
            {
                int si = i, sj = j;
                while (i < x.Length && char.IsAsciiDigit(x[i])) i++;
                while (j < y.Length && char.IsAsciiDigit(y[j])) j++;
                // Without leading zeros the longer run is the larger number, so nothing is parsed
                // and no length overflows: "10" follows "2", while "007" ties with "7" and the
                // scan goes on.
                var a = x.AsSpan(si, i - si).TrimStart('0');
                var b = y.AsSpan(sj, j - sj).TrimStart('0');
                if (a.Length != b.Length) return a.Length - b.Length;
                int digits = a.SequenceCompareTo(b);
                if (digits != 0) return digits;
                continue;
            }
            if (x[i] != y[j]) return x[i] - y[j];
            i++;
            j++;
        }
        // The name with text left sorts later; "a01" and "a1" give 0.
        return (x.Length - i) - (y.Length - j);
    }
}
