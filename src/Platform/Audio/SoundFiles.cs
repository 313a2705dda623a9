using System.Buffers.Binary;
using System.Collections.Concurrent;
using Hearth.Platform.Content;

namespace Hearth.Platform.Audio;

/// <summary>
/// Recorded clips: content/sounds/NAME.wav, mono 16-bit PCM at <see cref="AudioClip.SampleRate"/>
/// (what the voice script writes). Each is read once, on first use, and kept.
/// </summary>
public static class SoundFiles
{
    private static readonly ConcurrentDictionary<string, AudioClip?> Loaded = new(StringComparer.Ordinal);

    /// <summary>The clip recorded under that name, or null when there is no such file.</summary>
    public static AudioClip? Get(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', '.']) >= 0) return null;
        return Loaded.GetOrAdd(name, Load);
    }

    private static AudioClip? Load(string name)
    {
        string? folder = ContentLibrary.Locate(Directory.GetCurrentDirectory(), AppContext.BaseDirectory);
        if (folder == null) return null;
        var path = Path.Combine(folder, "sounds", name + ".wav");
        return File.Exists(path) ? Read(name, File.ReadAllBytes(path), path) : null;
    }

    /// <summary>The samples of a mono 16-bit wave file; any other kind is an error naming the file.</summary>
    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes, string where)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{where}: not a wave file");
        int at = 12;
        bool format = false;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 4, 4));
            // A streaming writer leaves the data size unknown: the rest of the file is the data.
            var body = bytes.Slice(at + 8, size < 0 || at + 8 + size > bytes.Length ? bytes.Length - at - 8 : size);
            if (id.SequenceEqual("fmt "u8))
            {
                int kind = BinaryPrimitives.ReadInt16LittleEndian(body);
                int channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                int rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                int bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (kind != 1 || channels != 1 || bits != 16 || rate != AudioClip.SampleRate)
                    throw new InvalidDataException($"{where}: expected mono 16-bit PCM at {AudioClip.SampleRate} Hz, got {channels} channel(s), {bits} bits, {rate} Hz");
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!format) throw new InvalidDataException($"{where}: the samples come before their format");
                var samples = new float[body.Length / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2)) / 32768f;
                return new AudioClip(name, samples);
            }
            at += 8 + body.Length + (body.Length & 1);
        }
        throw new InvalidDataException($"{where}: no samples");
    }
}
