/*
 * Exercises ContentCache on a temporary data folder. Callers ask for content by name and pass a
 * function that makes it; the tests learn whether that function ran by counting its calls or by
 * letting it throw. Opening the cache again on the same folder plays the game's next start. The
 * damage and streaming tests edit the stored files directly, so they depend on the file names and
 * on the sample layout: an 8 byte header with the count at byte 4, then two bytes a sample.
 */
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
        // Has to exist before Open, since opening the cache is what clears it.
        var stale = Directory.CreateDirectory(Path.Combine(_data, "cache", "content-old")).FullName;
        var cache = ContentCache.Open(_data, _logs)!;
        Assert.False(Directory.Exists(stale));

        // Counts the calls of both local functions below.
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
        // Three calls, all from the first start: Tone called directly for the expected value, Tone
        // called by the cache, and Dot called by the cache. The second start adds none.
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
            // Drops the last two bytes, one whole sample, so the header still promises two samples
            // while one is left.
            case "truncated": File.WriteAllBytes(sound, bytes[..^2]); break;
            case "wrong kind": File.Copy(picture, sound, overwrite: true); break;
            // The count at byte 4 becomes int.MaxValue, far more than the file holds; it has to be
            // rejected and not used as a length.
            case "a count beyond the file": BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, 4); File.WriteAllBytes(sound, bytes); break;
            default:
                // This case harms the picture and leaves the sound intact, the reverse of the
                // other three.
                var huge = File.ReadAllBytes(picture);
                BitConverter.GetBytes(100_000).CopyTo(huge, 4);
                File.WriteAllBytes(picture, huge);
                break;
        }

        var remade = 0;
        Assert.Equal([100, -200], cache.Samples("tone", () => { remade++; return [100, -200]; }));
        Assert.Equal(1, cache.Picture("dot", () => { remade++; return Texture.FromPixels(1, 1, [9, 9, 9, 9], "dot"); }).Width);
        // Both requests share the counter, so 1 means the damaged file was made again and the
        // intact one was read.
        Assert.Equal(1, remade);
        Assert.Single(Directory.GetFiles(cache.Folder, "*.damaged"));
        // The file made again is sound: the start after reads it.
        Assert.Equal([100, -200], cache.Samples("tone", () => throw new InvalidOperationException("made a third time")));
    }

    [Fact]
    public void Keeping_makes_only_what_is_missing_and_what_it_kept_is_read_back_its_length_first()
    {
        var cache = ContentCache.Open(_data, _logs)!;
        // -1 means nothing is kept under that name, which stays distinct from a kept sound of zero
        // samples.
        Assert.Equal(-1, cache.SampleCount("tone"));
        cache.Keep("tone", () => [1, 2, 3]);
        Assert.Equal(3, cache.SampleCount("tone")); // the length, without reading the samples
        cache.Keep("tone", () => throw new InvalidOperationException("made although kept"));
        Assert.Equal([1, 2, 3], cache.Samples("tone", () => throw new InvalidOperationException("made although kept")));
    }

    [Fact]
    public void Kept_samples_are_streamed_from_their_file_piece_by_piece_and_a_missing_or_damaged_file_gives_no_stream()
    {
        var cache = ContentCache.Open(_data, _logs)!;
        Assert.Null(cache.OpenSamples("tone"));
        // Values run from -9000 to 999 * 37 - 9000 = 27963, which fits a short, and no two are
        // equal, so a read from the wrong offset shows.
        short[] tone = [.. Enumerable.Range(0, 1000).Select(i => (short)(i * 37 - 9000))];
        cache.Keep("tone", () => tone);
        var piece = new short[300];
        using (var reader = cache.OpenSamples("tone")!)
        {
            Assert.Equal(1000, reader.Length);
            Assert.Equal(300, reader.Read(450, piece));
            Assert.Equal(tone[450..750], piece);
            // Only 100 of the 1000 samples lie beyond 900, so Read fills part of the buffer and
            // returns that count; the rest of the buffer is not compared.
            Assert.Equal(100, reader.Read(900, piece)); // the end
            Assert.Equal(tone[900..], piece[..100]);
            Assert.Equal(0, reader.Read(1000, piece));

            // Cut short while open: what is there is read, then nothing.
            var file = Path.Combine(cache.Folder, "sounds-tone.samples");
            // The reader still has the file open, hence the wide sharing flags. The new length
            // keeps the header and 500 samples.
            using (var cut = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) cut.SetLength(8 + 500 * 2);
            // The reader opened with 1000 samples, but 450 to 499 are all that remain from here:
            // 50.
            Assert.Equal(50, reader.Read(450, piece));
            Assert.Equal(tone[450..500], piece[..50]);
        }

        // The file now disagrees with its header: no stream; playing makes the samples again and keeps them.
        Assert.Null(cache.OpenSamples("tone"));
        Assert.Equal(tone, cache.Samples("tone", () => tone));
        Assert.Equal(tone[..300], ReadAll(cache.OpenSamples("tone")!)[..300]);
    }

    /// <summary>
    /// Takes over the reader and disposes it, so the file is closed before the test's folder is
    /// deleted.
    /// </summary>
    private static short[] ReadAll(IClipSampleReader reader)
    {
        using (reader)
        {
            var all = new short[reader.Length];
            Assert.Equal(all.Length, reader.Read(0, all));
            return all;
        }
    }
}
