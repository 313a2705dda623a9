namespace Hearth.Platform.Tests.Audio;

/// <summary>Measures taken of clip samples: loudness, pitch by zero crossings, separate bursts.</summary>
internal static class Signal
{
    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Sign changes per sample: a higher pitch crosses zero more often.</summary>
    public static float ZeroCrossingRate(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 != s[i] < 0) n++;
        return s.Length < 2 ? 0f : n / (float)(s.Length - 1);
    }

    public static ReadOnlySpan<float> Quarter(ReadOnlySpan<float> s, int which) => s.Slice(which * s.Length / 4, s.Length / 4);

    /// <summary>How many loud stretches (above a tenth of the loudest 10 ms) there are, apart by at least 30 ms of quiet.</summary>
    public static int Bursts(ReadOnlySpan<float> s, int rate)
    {
        int window = rate / 100;
        var levels = new List<float>();
        for (int i = 0; i + window <= s.Length; i += window) levels.Add(Rms(s.Slice(i, window)));
        float threshold = levels.Max() / 10f;
        int bursts = 0, quiet = 3;
        foreach (var level in levels)
        {
            if (level <= threshold) { quiet++; continue; }
            if (quiet >= 3) bursts++;
            quiet = 0;
        }
        return bursts;
    }
}
