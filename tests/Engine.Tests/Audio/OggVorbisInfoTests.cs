/*
 * Builds tiny Ogg files by hand and loads them through AudioClip.Load, which must get channels and
 * rate from the first page and the length from the last page's granule position, as the bodies
 * hold no real audio.
 */
namespace Engine.Tests;

public class OggVorbisInfoTests
{
    /// <summary>
    /// The segment table is one entry holding the body length, so a body must stay under 255 bytes.
    /// </summary>
    private static byte[] Page(long granule, byte[] body)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("OggS"u8); w.Write((byte)0); w.Write((byte)0); w.Write(granule);
        w.Write(1); w.Write(0); w.Write(0); w.Write((byte)1); w.Write((byte)body.Length); w.Write(body);
        w.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void The_length_comes_from_the_last_page_and_the_format_from_the_identification_header()
    {
        var id = new byte[30];
        "\u0001vorbis"u8.CopyTo(id);
        id[11] = 2;
        BitConverter.GetBytes(22050).CopyTo(id, 12);
        using var folder = new TempFolder("ogg");
        var path = folder.File("music.ogg");
        // 33075 frames at 22050 Hz give 1.5 s; stopping at the middle page would give 0.5 s.
        File.WriteAllBytes(path, [.. Page(0, id), .. Page(11025, new byte[40]), .. Page(33075, new byte[10])]);

        var clip = AudioClip.Load(path);
        Assert.Equal(("music", 2, 22050, 1.5f, (short[]?)null), (clip.Name, clip.Channels, clip.SampleRate, clip.Length, clip.Samples));
        Assert.Equal(Path.GetFullPath(path), clip.FilePath);

        File.WriteAllBytes(path, Page(0, new byte[30]));
        Assert.Throws<InvalidDataException>(() => AudioClip.Load(path));
    }
}
