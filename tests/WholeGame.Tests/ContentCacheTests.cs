using HushHouse.Content;

namespace WholeGame.Tests;

/// <summary>Generated content kept in the data folder: made once, read back the same, damaged files set aside.</summary>
public sealed class ContentCacheTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hush-cache-").FullName;
    private readonly LogBook _logs = new();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_second_start_reads_what_the_first_made_and_a_new_version_clears_the_old_folders()
    {
        var stale = Directory.CreateDirectory(Path.Combine(_data, "cache", "content-old")).FullName;
        var cache = ContentCache.Open(_data, _logs)!;
        Assert.False(Directory.Exists(stale));

        var made = 0;
        short[] Tone() { made++; return [0, 16384, -32767, 8192]; }
        Texture Dot() { made++; return Texture.FromPixels(2, 1, [1, 2, 3, 4, 5, 6, 7, 8], "dot"); }
        Assert.Equal(Tone(), cache.Samples("tone", Tone));
        var first = cache.Picture("dot", Dot);

        // The next start: nothing is made, and what is read back is what was made.
        var again = ContentCache.Open(_data, _logs)!;
        Assert.Equal([0, 16384, -32767, 8192], again.Samples("tone", Tone));
        var read = again.Picture("dot", Dot);
        Assert.Equal((first.Width, first.Height), (read.Width, read.Height));
        Assert.Equal(first.Pixels, read.Pixels);
        Assert.Equal(3, made);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("wrong kind")]
    [InlineData("a count beyond the file")]
    [InlineData("oversized picture")]
    public void A_damaged_file_is_set_aside_and_its_content_made_again(string damage)
    {
        var cache = ContentCache.Open(_data, _logs)!;
        cache.Samples("tone", () => [100, -200]);
        cache.Picture("dot", () => Texture.FromPixels(1, 1, [9, 9, 9, 9], "dot"));
        var sound = Path.Combine(cache.Folder, "sounds-tone.samples");
        var picture = Path.Combine(cache.Folder, "pictures-dot.rgba");
        var bytes = File.ReadAllBytes(sound);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(sound, bytes[..^2]); break;
            case "wrong kind": File.Copy(picture, sound, overwrite: true); break;
            case "a count beyond the file": BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, 4); File.WriteAllBytes(sound, bytes); break;
            default:
                var huge = File.ReadAllBytes(picture);
                BitConverter.GetBytes(100_000).CopyTo(huge, 4);
                File.WriteAllBytes(picture, huge);
                break;
        }

        var remade = 0;
        Assert.Equal([100, -200], cache.Samples("tone", () => { remade++; return [100, -200]; }));
        Assert.Equal(1, cache.Picture("dot", () => { remade++; return Texture.FromPixels(1, 1, [9, 9, 9, 9], "dot"); }).Width);
        Assert.Equal(1, remade);
        Assert.Single(Directory.GetFiles(cache.Folder, "*.damaged"));
        // The file made again is sound: the start after reads it.
        Assert.Equal([100, -200], cache.Samples("tone", () => throw new InvalidOperationException("made a third time")));
    }

    [Fact]
    public void Keeping_makes_only_what_is_missing_and_what_it_kept_is_read_back_its_length_first()
    {
        var cache = ContentCache.Open(_data, _logs)!;
        Assert.Equal(-1, cache.SampleCount("tone"));
        cache.Keep("tone", () => [1, 2, 3]);
        Assert.Equal(3, cache.SampleCount("tone")); // the length, without reading the samples
        cache.Keep("tone", () => throw new InvalidOperationException("made although kept"));
        Assert.Equal([1, 2, 3], cache.Samples("tone", () => throw new InvalidOperationException("made although kept")));
    }
}
