using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The format and length of an Ogg Vorbis file without decoding it: channels and rate from the identification
/// header, length from the last page's granule position (the number of samples per channel).
/// </summary>
public readonly record struct OggVorbisInfo(int Channels, int SampleRate, long Frames)
{
    public static OggVorbisInfo Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (!span.StartsWith("OggS"u8)) throw Bad("not an Ogg file");
        var id = span.IndexOf("\u0001vorbis"u8);
        if (id < 0 || id + 16 > span.Length) throw Bad("no Vorbis identification header");
        int channels = span[id + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[(id + 12)..]);
        if (channels == 0 || rate <= 0) throw Bad("bad identification header");

        var last = span.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > span.Length) throw Bad("no last page");
        var granule = BinaryPrimitives.ReadInt64LittleEndian(span[(last + 6)..]);
        return new OggVorbisInfo(channels, rate, Math.Max(0, granule));
    }

    private static InvalidDataException Bad(string why) => new($"Unreadable OGG file: {why}.");
}
