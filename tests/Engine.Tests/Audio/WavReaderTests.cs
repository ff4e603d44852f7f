/*
 * Checks WAV decoding on files assembled in memory. Wav lays out the header, an optional foreign
 * chunk and the sample bytes, and the tests pass the result to WavReader.Read, or through a
 * temporary file to AudioClip.Load. Samples are expected as floats scaled by the range of their
 * bit depth, and malformed or unsupported input as InvalidDataException.
 */
namespace Engine.Tests;

public class WavReaderTests
{
    /// <summary>
    /// The RIFF size is left at 0, so reading must not depend on it.
    /// </summary>
    private static byte[] Wav(short format, short channels, int rate, short bits, byte[] data, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write(format); w.Write(channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write(bits);
        // The chunk declares 3 bytes but a fourth pads it to an even length; a reader that ignores
        // the padding would miss the data chunk.
        if (extraChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        w.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void Reads_pcm_and_float_samples_skipping_other_chunks()
    {
        // Little-endian: 0x4000 is 16384, and 16384 / 32768 = 0.5; 0x8000 is -32768, giving -1.
        var pcm16 = WavReader.Read(new MemoryStream(Wav(1, 2, 8000, 16, [0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F, 0x00, 0x80], extraChunk: true)));
        Assert.Equal((2, 8000), (pcm16.Channels, pcm16.SampleRate));
        Assert.Equal([0.5f, -0.5f, 32767 / 32768f, -1f], pcm16.Samples);

        // 8-bit samples are unsigned with silence at 128, so 255 gives 127 / 128.
        var pcm8 = WavReader.Read(new MemoryStream(Wav(1, 1, 100, 8, [128, 255, 0])));
        Assert.Equal([0f, 127 / 128f, -1f], pcm8.Samples);

        // The top byte 0xC0 carries the sign: -4194304 / 8388608 = -0.5.
        var pcm24 = WavReader.Read(new MemoryStream(Wav(1, 1, 100, 24, [0x00, 0x00, 0xC0])));
        Assert.Equal([-0.5f], pcm24.Samples);

        var f32 = WavReader.Read(new MemoryStream(Wav(3, 1, 100, 32, BitConverter.GetBytes(0.25f))));
        Assert.Equal([0.25f], f32.Samples);
    }

    [Fact]
    public void A_clip_loaded_from_a_file_knows_its_length()
    {
        using var folder = new TempFolder("wav");
        var path = folder.File("knock.wav");
        // 2 channels of 2 bytes for 50 frames; at 100 Hz that lasts 0.5 s.
        File.WriteAllBytes(path, Wav(1, 2, 100, 16, new byte[2 * 2 * 50]));
        var clip = AudioClip.Load(path);
        Assert.Equal(("knock", 2, 50L, 0.5f), (clip.Name, clip.Channels, clip.SampleFrames, clip.Length));
    }

    /// <summary>
    /// The second row stops right after the chunk name, before its size.
    /// </summary>
    [Theory]
    [InlineData("nothing here")]
    [InlineData("RIFF\0\0\0\0WAVEfmt ")]
    public void A_damaged_file_is_an_invalid_data_error(string content) =>
        Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(System.Text.Encoding.ASCII.GetBytes(content))));

    [Fact]
    public void Unsupported_sample_formats_are_refused()
    {
        Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(Wav(1, 1, 100, 12, [0, 0]))));
        Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(Wav(2, 1, 100, 16, [0, 0]))));
    }
}
