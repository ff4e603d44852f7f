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
        float[] Tone() { made++; return [0f, 0.5f, -1f, 0.25f]; }
        Texture Dot() { made++; return Texture.FromPixels(2, 1, [1, 2, 3, 4, 5, 6, 7, 8], "dot"); }
        Assert.Equal(Tone(), cache.Samples("tone", Tone));
        var first = cache.Picture("dot", Dot);

        // The next start: nothing is made, and what is read back is what was made.
        var again = ContentCache.Open(_data, _logs)!;
        Assert.Equal([0f, 0.5f, -1f, 0.25f], again.Samples("tone", Tone));
        var read = again.Picture("dot", Dot);
        Assert.Equal((first.Width, first.Height), (read.Width, read.Height));
        Assert.Equal(first.Pixels, read.Pixels);
        Assert.Equal(3, made);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("wrong kind")]
    [InlineData("not a number")]
    [InlineData("oversized picture")]
    public void A_damaged_file_is_set_aside_and_its_content_made_again(string damage)
    {
        var cache = ContentCache.Open(_data, _logs)!;
        cache.Samples("tone", () => [0.1f, 0.2f]);
        cache.Picture("dot", () => Texture.FromPixels(1, 1, [9, 9, 9, 9], "dot"));
        var sound = Path.Combine(cache.Folder, "sounds-tone.samples");
        var picture = Path.Combine(cache.Folder, "pictures-dot.rgba");
        var bytes = File.ReadAllBytes(sound);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(sound, bytes[..^2]); break;
            case "wrong kind": File.Copy(picture, sound, overwrite: true); break;
            case "not a number": BitConverter.GetBytes(float.NaN).CopyTo(bytes, 8); File.WriteAllBytes(sound, bytes); break;
            default:
                var huge = File.ReadAllBytes(picture);
                BitConverter.GetBytes(100_000).CopyTo(huge, 4);
                File.WriteAllBytes(picture, huge);
                break;
        }

        var remade = 0;
        Assert.Equal([0.1f, 0.2f], cache.Samples("tone", () => { remade++; return [0.1f, 0.2f]; }));
        Assert.Equal(1, cache.Picture("dot", () => { remade++; return Texture.FromPixels(1, 1, [9, 9, 9, 9], "dot"); }).Width);
        Assert.Equal(1, remade);
        Assert.Single(Directory.GetFiles(cache.Folder, "*.damaged"));
        // The file made again is sound: the start after reads it.
        Assert.Equal([0.1f, 0.2f], cache.Samples("tone", () => throw new InvalidOperationException("made a third time")));
    }

    [Fact]
    public void A_deferred_clip_is_handed_out_at_once_and_playing_it_waits_for_its_samples()
    {
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("slow", () => { gate.Wait(); return new float[44100]; }, 44100);
        Assert.False(clip.IsReady);
        Assert.Equal(("slow", 1, 44100), (clip.Name, clip.Channels, clip.SampleRate));
        gate.Set();
        Assert.Equal(1f, clip.Length);
        Assert.True(clip.IsReady);
        Assert.Equal(44100, clip.Samples!.Length);
    }
}
