namespace Hearth.Platform.Audio;

/// <summary>
/// Renders a <see cref="Recipe"/> into a clip: each part is an oscillator with a pitch glide,
/// optional filters and an envelope; the parts are summed and the mix brought to the recipe's
/// peak. Noise is seeded from the recipe's name, so a recipe always renders the same samples.
/// </summary>
public static class Synth
{
    private const int Rate = AudioClip.SampleRate;
    private const float Tau = 2f * MathF.PI;

    public static AudioClip Render(Recipe recipe)
    {
        int length = recipe.Length > 0 ? (int)MathF.Round(recipe.Length * Rate) : SamplesOf(EndOf(recipe.Parts));
        var mix = new float[Math.Max(1, length)];
        uint noise = Seed(recipe.Name);
        foreach (var part in recipe.Parts) Add(part, mix, ref noise);
        Normalize(mix, recipe.Peak);
        return new AudioClip(recipe.Name, mix);
    }

    private static void Add(in Part p, float[] mix, ref uint noise)
    {
        int start = SamplesOf(p.Start), count = SamplesOf(p.Duration);
        var (f1, f2) = Formants(p.Vowel);
        float lowK = p.LowPass > 0 ? 1f - MathF.Exp(-Tau * p.LowPass / Rate) : 0f;
        float highK = p.HighPass > 0 ? 1f - MathF.Exp(-Tau * p.HighPass / Rate) : 0f;
        bool geometric = p.FromHz > 0 && p.ToHz > 0;
        double phase = 0;
        float sincePulse = 0, low = 0, highBase = 0;

        for (int i = 0; i < count; i++)
        {
            float x = i / (float)count;
            float hz = geometric ? p.FromHz * MathF.Pow(p.ToHz / p.FromHz, x) : p.FromHz + (p.ToHz - p.FromHz) * x;
            float f = (float)(phase - Math.Floor(phase));
            float s = p.Wave switch
            {
                Wave.Sine => MathF.Sin(Tau * f),
                Wave.Square => f < 0.5f ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs(f - 0.5f) - 1f,
                Wave.Saw => 2f * f - 1f,
                Wave.Noise => NextNoise(ref noise),
                // Each pitch period rings the two formants and lets them die away: voiced, vowel-coloured pulses.
                _ => MathF.Exp(-MathF.PI * 90f * sincePulse) * MathF.Sin(Tau * f1 * sincePulse)
                     + 0.6f * MathF.Exp(-MathF.PI * 120f * sincePulse) * MathF.Sin(Tau * f2 * sincePulse),
            };
            double next = phase + hz / Rate;
            sincePulse = Math.Floor(next) > Math.Floor(phase) ? 0f : sincePulse + 1f / Rate;
            phase = next;

            if (lowK > 0) s = low += lowK * (s - low);
            if (highK > 0) { highBase += highK * (s - highBase); s -= highBase; }
            mix[(start + i) % mix.Length] += s * p.Gain * p.Envelope.At(i / (float)Rate, p.Duration);
        }
    }

    private static void Normalize(float[] mix, float peak)
    {
        float max = 0;
        foreach (var s in mix) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < mix.Length; i++) mix[i] *= k;
    }

    /// <summary>First and second formants, in Hz, of an adult voice.</summary>
    private static (float, float) Formants(Vowel v) => v switch
    {
        Vowel.A => (730f, 1090f),
        Vowel.E => (530f, 1840f),
        Vowel.I => (270f, 2290f),
        Vowel.O => (570f, 840f),
        _ => (300f, 870f),
    };

    private static float EndOf(IReadOnlyList<Part> parts)
    {
        float end = 0;
        foreach (var p in parts) end = MathF.Max(end, p.End);
        return end;
    }

    private static int SamplesOf(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A stable hash of the name (string hashes change from run to run).</summary>
    private static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h == 0 ? 1u : h;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
