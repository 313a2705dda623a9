using System.Text;

namespace Hearth.Platform.Audio;

/// <summary>Writes a clip as a mono 16-bit PCM wave file, so a developer can listen to a recipe.</summary>
public static class WavFile
{
    public static void Write(AudioClip clip, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var pcm = clip.ToPcm16().Span;
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + pcm.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(AudioClip.SampleRate);
        w.Write(AudioClip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(pcm.Length);
        w.Write(pcm);
    }
}
