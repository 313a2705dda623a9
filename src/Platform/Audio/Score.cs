namespace Hearth.Platform.Audio;

/// <summary>Short ways to write recipe parts: single tones and sweeps, noise, note lines, murmured speech, repeats.</summary>
public static class Score
{
    public static Part Tone(Wave wave, float start, float duration, float hz, Envelope envelope, float gain = 1f) =>
        new(wave, start, duration, hz, hz, envelope, gain);

    public static Part Sweep(Wave wave, float start, float duration, float fromHz, float toHz, Envelope envelope, float gain = 1f) =>
        new(wave, start, duration, fromHz, toHz, envelope, gain);

    public static Part Noise(float start, float duration, Envelope envelope, float gain = 1f, float lowPass = 0f, float highPass = 0f) =>
        new(Wave.Noise, start, duration, 0f, 0f, envelope, gain) { LowPass = lowPass, HighPass = highPass };

    /// <summary>
    /// A line of notes, one every <paramref name="step"/> seconds: "C5 E5 G5 C6:3" — a name with
    /// an optional sharp or flat and an octave, ":n" to hold it n steps, "." for a one-step rest.
    /// </summary>
    public static Part[] Notes(Wave wave, float start, float step, string notes, Envelope envelope, float gain = 1f, float lowPass = 0f)
    {
        var parts = new List<Part>();
        float at = start;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, steps) = SplitHold(token);
            if (name != ".")
                parts.Add(Tone(wave, at, step * steps, Hz(name), envelope, gain) with { LowPass = lowPass });
            at += step * steps;
        }
        return parts.ToArray();
    }

    /// <summary>The frequency of a note name such as "A4" (440 Hz), "Eb3" or "C#6".</summary>
    public static float Hz(string note)
    {
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{note}' is no note name"),
        };
        int i = 1;
        if (i < note.Length && note[i] == '#') { semitone++; i++; }
        else if (i < note.Length && note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), out int octave)) throw new FormatException($"'{note}' has no octave");
        int midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>
    /// Murmured syllables such as "ha mo li": each an optional consonant (h, s, m/n, a stop
    /// p/t/k/b/d/g, or a glide l/r/w/y that makes no sound of its own) and a vowel. The pitch
    /// glides from <paramref name="fromHz"/> to <paramref name="toHz"/> over the phrase.
    /// </summary>
    public static Part[] Speech(float start, string syllables, float fromHz, float toHz,
        float syllable = 0.18f, float gap = 0.05f, float gain = 1f, float lowPass = 0f)
    {
        var tokens = syllables.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var parts = new List<Part>();
        float at = start;
        for (int k = 0; k < tokens.Length; k++)
        {
            var token = tokens[k];
            float hz = fromHz * MathF.Pow(toHz / fromHz, tokens.Length > 1 ? k / (tokens.Length - 1f) : 0f);
            float lead = token.Length > 1 ? Consonant(token[0], at, hz, gain, parts) : 0f;
            var vowel = VowelOf(token[^1]);
            // Each syllable sags a little in pitch, which is most of what makes pulses sound spoken.
            parts.Add(new Part(Wave.Voice, at + lead, syllable - lead, hz, hz * 0.92f, Envelope.Syllable, gain) { Vowel = vowel, LowPass = lowPass });
            at += syllable + gap;
        }
        return parts.ToArray();
    }

    /// <summary><paramref name="parts"/> again every <paramref name="period"/> seconds, <paramref name="times"/> times in all.</summary>
    public static Part[] Repeat(float period, int times, params Part[] parts)
    {
        var result = new Part[parts.Length * times];
        for (int t = 0; t < times; t++)
            for (int p = 0; p < parts.Length; p++)
                result[t * parts.Length + p] = parts[p] with { Start = parts[p].Start + t * period };
        return result;
    }

    private static (string Name, int Steps) SplitHold(string token)
    {
        int colon = token.IndexOf(':');
        return colon < 0 ? (token, 1) : (token[..colon], int.Parse(token.AsSpan(colon + 1)));
    }

    /// <summary>Adds the consonant's sound at <paramref name="at"/>; returns how long it holds off the vowel, which starts before the consonant ends, as in speech.</summary>
    private static float Consonant(char c, float at, float hz, float gain, List<Part> parts)
    {
        switch (c)
        {
            case 'h': parts.Add(Noise(at, 0.07f, Envelope.Syllable, 0.25f * gain, lowPass: 5000f, highPass: 1200f)); return 0.04f;
            case 's': parts.Add(Noise(at, 0.09f, Envelope.Syllable, 0.2f * gain, highPass: 4500f)); return 0.07f;
            case 'm' or 'n': parts.Add(new Part(Wave.Voice, at, 0.07f, hz, hz, Envelope.Syllable, 0.5f * gain) { Vowel = Vowel.U, LowPass = 500f }); return 0.05f;
            case 'p' or 't' or 'k' or 'b' or 'd' or 'g': parts.Add(Noise(at, 0.02f, Envelope.Tick, 0.4f * gain, highPass: 1500f)); return 0.01f;
            case 'l' or 'r' or 'w' or 'y': return 0f;
            default: throw new FormatException($"'{c}' is no consonant the synthesizer knows");
        }
    }

    private static Vowel VowelOf(char c) => c switch
    {
        'a' => Vowel.A, 'e' => Vowel.E, 'i' => Vowel.I, 'o' => Vowel.O, 'u' => Vowel.U,
        _ => throw new FormatException($"'{c}' is no vowel"),
    };
}
