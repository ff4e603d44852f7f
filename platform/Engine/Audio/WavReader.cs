/*
 * Walks the chunks of a RIFF stream in file order, remembering the format chunk's fields until the
 * data chunk arrives, then turns that chunk's bytes into interleaved floats and returns at once.
 * The format chunk must therefore come before the data, and whatever follows the data is not read.
 * Bad input that the code detects ends in an InvalidDataException with the reason.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads RIFF WAV files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, any channel count.</summary>
public static class WavReader
{
    public readonly record struct Wav(float[] Samples, int Channels, int SampleRate);

    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Reads from the stream's current position and leaves the stream open for the caller. The
    /// stream must be seekable, since unknown chunks are skipped by seeking.
    /// </summary>
    public static Wav Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            if (!Tag(reader, "RIFF")) throw Bad("not a RIFF file");
            reader.ReadUInt32();
            if (!Tag(reader, "WAVE")) throw Bad("not a WAVE file");

            ushort format = 0, channels = 0, bits = 0;
            var rate = 0;
            while (true)
            {
                var id = reader.ReadBytes(4);
                if (id.Length < 4) throw Bad("no data chunk");
                var size = reader.ReadUInt32();
                var chunk = System.Text.Encoding.ASCII.GetString(id);
                if (chunk == "fmt ")
                {
                    if (size < 16) throw Bad("format chunk too short");
                    var fmt = reader.ReadBytes((int)size);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                    // The extensible format keeps its real format code in the first two bytes of
                    // the sub-format field, at offset 24, hence the 26-byte minimum.
                    if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                }
                else if (chunk == "data")
                {
                    if (channels == 0 || rate <= 0) throw Bad("data before a valid format chunk");
                    // ReadBytes returns what is left when the stream ends early, so a cut-off data
                    // chunk still yields its samples.
                    var data = reader.ReadBytes((int)Math.Min(size, int.MaxValue));
                    return new Wav(Decode(data, format, bits, channels), channels, rate);
                }
                else
                {
                    stream.Seek(size + (size & 1), SeekOrigin.Current);
                    continue;
                }
                // Chunks start on even offsets, so an odd-sized format chunk has a pad byte that
                // its size leaves out.
                if ((size & 1) != 0) reader.ReadByte();
            }
        }
        catch (EndOfStreamException)
        {
            throw Bad("the file ends early");
        }
    }

    private static float[] Decode(byte[] data, ushort format, ushort bits, int channels)
    {
        var bytesPerSample = bits / 8;
        if (bytesPerSample == 0 || bits % 8 != 0) throw Bad($"{bits}-bit samples are not supported");
        // Drops a trailing partial frame: 11 bytes of 16-bit stereo give 5 samples, then 2 frames,
        // so 4 samples.
        var count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        var span = data.AsSpan();
        for (var i = 0; i < count; i++)
        {
            var s = span.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128. The 24-bit case builds the value in
            // the top three bytes, so the shift back down extends the sign: FF FF FF becomes -1,
            // not 16777215. Float samples pass through unclamped.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
                (FormatPcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => throw Bad($"sample format {format} with {bits} bits is not supported"),
            };
        }
        return samples;
    }

    private static bool Tag(BinaryReader reader, string tag) => System.Text.Encoding.ASCII.GetString(reader.ReadBytes(4)) == tag;

    private static InvalidDataException Bad(string why) => new($"Unreadable WAV file: {why}.");
}
