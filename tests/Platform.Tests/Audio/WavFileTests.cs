/*
 * Pins down the two steps from a clip to a wave file: ToPcm16 turns float samples into 16-bit
 * values, and WavFile.Write puts a header in front of those same bytes. The first test uses
 * hand-picked samples, the second reads a written file back at fixed byte offsets.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Hearth.Platform.Audio;

namespace Hearth.Platform.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void A_clip_becomes_16_bit_samples_once_clipped_to_full_scale()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -0.5f, 1.5f, -2f]);
        var pcm = clip.ToPcm16();
        var values = MemoryMarshal.Cast<byte, short>(pcm.Span).ToArray();
        // Full scale is 32767 on both sides: 0.5 gives 16383.5, rounded to 16384, and -2 is
        // clipped to -1 and so gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767 }, values);
        Assert.True(MemoryMarshal.TryGetArray(pcm, out var first));
        Assert.True(MemoryMarshal.TryGetArray(clip.ToPcm16(), out var again));
        // The same backing array both times shows that the conversion is kept and not repeated.
        Assert.Same(first.Array, again.Array);
    }

    [Fact]
    public void A_wave_file_holds_a_mono_16_bit_header_and_the_samples()
    {
        var clip = ClipLibrary.Get("Click")!;
        // The folder does not exist yet, so Write has to create it.
        var path = Path.Combine(Path.GetTempPath(), $"hearth-{Guid.NewGuid():N}", "click.wav");
        try
        {
            WavFile.Write(clip, path);
            var bytes = File.ReadAllBytes(path);
            var pcm = clip.ToPcm16().Span;
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
            // Offsets 22, 24 and 34 hold the channel count, the sample rate and the bits per
            // sample.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(AudioClip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
            Assert.Equal(pcm.Length, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            Assert.True(pcm.SequenceEqual(bytes.AsSpan(44)));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
