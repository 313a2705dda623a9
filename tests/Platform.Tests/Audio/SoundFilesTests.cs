/*
 * Covers the reading of wave files into clips, from a round trip through WavFile and SoundFiles to
 * the refusal of other formats. Recorded clips are also asked for by name through ClipLibrary. The
 * refused inputs are built in memory, by Header or as a few literal bytes, so only the round trip
 * needs a temporary file.
 */
using Hearth.Platform.Audio;

namespace Hearth.Platform.Tests.Audio;

/// <summary>Recorded sentences read from wave files as the voice script writes them.</summary>
public class SoundFilesTests
{
    [Fact]
    public void A_written_clip_reads_back_with_its_samples_and_a_recorded_one_is_found_by_its_name()
    {
        // At 22050 Hz, 2205 samples last 0.1 seconds, and the amplitude of 0.5 keeps the tone
        // clear of clipping.
        var samples = Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray();
        var path = Path.Combine(Path.GetTempPath(), $"hearth-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(new AudioClip("tone", samples), path);
            var read = SoundFiles.Read("tone", File.ReadAllBytes(path), path);
            Assert.Equal(0.1f, read.Length, 3);
            // Storing samples as 16-bit values rounds them, so they are compared to three
            // decimals, and every 97th is enough of a sample.
            for (int i = 0; i < samples.Length; i += 97) Assert.Equal(samples[i], read.Samples[i], 3);
        }
        finally
        {
            File.Delete(path);
        }

        // A recorded clip is found by Get although ClipLibrary.Names, as the table in
        // ClipLibraryTests shows, does not list it.
        var spoken = ClipLibrary.Get("farm_cow_en");
        Assert.NotNull(spoken);
        Assert.InRange(spoken!.Length, 2f, 8f);
        // A name is not treated as a path: this one gives null although its last part is a known
        // clip.
        Assert.Null(ClipLibrary.Get("../sounds/farm_cow_en"));
        Assert.Null(ClipLibrary.Get("no_such_sentence"));
    }

    [Theory]
    [InlineData("not a wave", "not a wave file")]
    [InlineData("stereo", "expected mono 16-bit PCM at 22050 Hz, got 2 channel(s), 16 bits, 22050 Hz")]
    [InlineData("8 kHz", "expected mono 16-bit PCM at 22050 Hz, got 1 channel(s), 16 bits, 8000 Hz")]
    public void A_file_of_another_kind_is_refused_with_its_name_and_what_is_wrong(string kind, string message)
    {
        // The kind "not a wave" takes the default arm, whose bytes start with RIFF but carry WAVX
        // where WAVE belongs.
        byte[] bytes = kind switch
        {
            "stereo" => Header(channels: 2, rate: 22050),
            "8 kHz" => Header(channels: 1, rate: 8000),
            _ => "RIFF\0\0\0\0WAVX"u8.ToArray(),
        };
        // The path passed here only labels the error, since the content comes from the byte array.
        var e = Assert.Throws<InvalidDataException>(() => SoundFiles.Read("x", bytes, "content/sounds/x.wav"));
        Assert.Equal("content/sounds/x.wav: " + message, e.Message);
    }

    /// <summary>
    /// Builds a 44-byte PCM header with an empty data chunk, hence the RIFF size of 36, which is 44
    /// less the first 8 bytes. The casts to short matter, because BinaryWriter picks the field
    /// width from the argument type. Stereo at 22050 Hz gives 88200 bytes per second and 4 bytes
    /// per sample frame.
    /// </summary>
    private static byte[] Header(short channels, int rate)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36); w.Write("WAVEfmt "u8); w.Write(16);
        w.Write((short)1); w.Write(channels); w.Write(rate); w.Write(rate * 2 * channels);
        w.Write((short)(2 * channels)); w.Write((short)16);
        w.Write("data"u8); w.Write(0);
        return stream.ToArray();
    }
}
