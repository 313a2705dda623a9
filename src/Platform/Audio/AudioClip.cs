using System.Buffers.Binary;
using Hearth.Platform.Core;

namespace Hearth.Platform.Audio;

/// <summary>
/// A named sound: mono float samples in [-1, 1] at <see cref="SampleRate"/>. Scene files name
/// clips by string; the name resolves through <see cref="ClipLibrary"/>.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Every clip uses this rate; the synthesized sounds carry nothing above half of it that matters.</summary>
    public const int SampleRate = 22_050;

    private readonly float[] _samples;
    private byte[]? _pcm16;

    static AudioClip() => NamedAssets.Register<AudioClip>(name => ClipLibrary.Get(name));

    /// <summary>A clip holding a copy of <paramref name="samples"/>.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples)
    {
        Name = name;
        _samples = samples.ToArray();
    }

    public string Name { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>
    /// The samples as signed 16-bit little-endian PCM, made on first use and kept, so the host
    /// can hand them to the sound device without converting again.
    /// </summary>
    public ReadOnlyMemory<byte> ToPcm16() => LazyInitializer.EnsureInitialized(ref _pcm16, MakePcm16);

    private byte[] MakePcm16()
    {
        var bytes = new byte[_samples.Length * 2];
        for (int i = 0; i < _samples.Length; i++)
        {
            float s = Math.Clamp(_samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
