namespace Hearth.Platform.Audio;

/// <summary>The oscillators of the synthesizer. <see cref="Voice"/> is a pulse train shaped by a vowel's formants.</summary>
public enum Wave { Sine, Square, Triangle, Saw, Noise, Voice }

/// <summary>The vowel a <see cref="Wave.Voice"/> part sounds.</summary>
public enum Vowel { A, E, I, O, U }

/// <summary>
/// How loud a part is over its life: a rise over <see cref="Attack"/> seconds, a fall to
/// <see cref="Sustain"/> (a fraction of full) over <see cref="Decay"/>, and a fade over the last
/// <see cref="Release"/> seconds of the part. The fall is exponential, as struck things fade.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Tick = new(0.001f, 0.015f, 0f, 0.004f);
    public static readonly Envelope Pluck = new(0.005f, 0.2f, 0.35f, 0.04f);
    public static readonly Envelope Bell = new(0.002f, 0.6f, 0f, 0.05f);
    public static readonly Envelope Hit = new(0.001f, 0.15f, 0f, 0.02f);
    public static readonly Envelope Buzz = new(0.005f, 0.05f, 0.8f, 0.03f);
    public static readonly Envelope Flat = new(0.01f, 0f, 1f, 0.02f);
    public static readonly Envelope Syllable = new(0.02f, 0.08f, 0.6f, 0.04f);

    private static readonly float FallFloor = MathF.Exp(-4f);

    /// <summary>The level at <paramref name="t"/> seconds into a part lasting <paramref name="duration"/>.</summary>
    public float At(float t, float duration)
    {
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay)
        {
            float x = (t - Attack) / Decay;
            level = Sustain + (1f - Sustain) * (MathF.Exp(-4f * x) - FallFloor) / (1f - FallFloor);
        }
        else level = Sustain;
        float left = duration - t;
        return left < Release ? level * MathF.Max(0f, left) / Release : level;
    }
}

/// <summary>
/// One sounding piece of a recipe: an oscillator gliding from <see cref="FromHz"/> to
/// <see cref="ToHz"/> (for noise the pitch is unused) between <see cref="Start"/> and
/// <see cref="Start"/> + <see cref="Duration"/>, shaped by its envelope and optional filters.
/// </summary>
public readonly record struct Part(Wave Wave, float Start, float Duration, float FromHz, float ToHz, Envelope Envelope, float Gain = 1f)
{
    /// <summary>Cut-off of a one-pole low-pass filter in Hz; 0 for none.</summary>
    public float LowPass { get; init; }
    /// <summary>Cut-off of a one-pole high-pass filter in Hz; 0 for none.</summary>
    public float HighPass { get; init; }
    public Vowel Vowel { get; init; }

    public float End => Start + Duration;
}

/// <summary>
/// A clip as data: its parts, summed. <see cref="Length"/> fixes the clip's length (loops: a part
/// running past it wraps to the start); 0 ends the clip with its last part. The mix is scaled
/// so its loudest sample reaches <see cref="Peak"/>.
/// </summary>
public sealed record Recipe(string Name, IReadOnlyList<Part> Parts, float Length = 0f, float Peak = 0.8f);
