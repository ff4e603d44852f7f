using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace HushHouse.Content;

/// <summary>
/// Generated sounds and pictures kept in the data folder (cache/content-VERSION), so a second start makes nothing.
/// The version is this assembly's build identity: any change to a generator starts a fresh cache, and the folders
/// of other versions are removed. Off until the game names its data folder (tests make content in memory only).
/// Every file is checked before use; a damaged one is set aside and its content made again.
/// </summary>
public sealed class ContentCache
{
    private const int SoundMagic = 0x32534848; // "HHS2": 16-bit samples
    private const int PictureMagic = 0x31504848; // "HHP1"
    private const int MaxPictureSide = 8192;

    private ContentCache(string folder) => Folder = folder;

    /// <summary>The cache the game's content uses; null (the default) makes everything in memory only.</summary>
    public static ContentCache? Active { get; set; }

    /// <summary>Where the files go.</summary>
    public string Folder { get; }

    public static string Version { get; } = typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    /// <summary>The cache under <paramref name="dataFolder"/>, other versions' folders removed; null (with a warning) when it cannot be made.</summary>
    public static ContentCache? Open(string dataFolder, LogBook logs)
    {
        var root = Path.Combine(dataFolder, "cache");
        var folder = Path.Combine(root, "content-" + Version);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var old in Directory.EnumerateDirectories(root, "content-*"))
                if (!string.Equals(old, folder, StringComparison.Ordinal)) Directory.Delete(old, recursive: true);
            return new ContentCache(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logs.Warning($"Generated content is not kept between starts: {e.Message}");
            return null;
        }
    }

    /// <summary>The cached samples of <paramref name="name"/>, or <paramref name="make"/>'s, then kept.</summary>
    public short[] Samples(string name, Func<short[]> make)
    {
        var path = SoundFile(name);
        if (ReadSamples(path) is { } cached) return cached;
        var samples = make();
        WriteSamples(path, samples);
        return samples;
    }

    /// <summary>Makes and keeps the samples of <paramref name="name"/> unless a file of them is there already (nothing is read).</summary>
    public void Keep(string name, Func<short[]> make)
    {
        var path = SoundFile(name);
        if (!File.Exists(path)) WriteSamples(path, make());
    }

    /// <summary>How many samples the kept file of <paramref name="name"/> says it holds (its size agreeing), or -1 when there is none.</summary>
    public long SampleCount(string name)
    {
        try
        {
            using var file = File.OpenRead(SoundFile(name));
            return SampleCountIn(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>
    /// A reader of the kept samples of <paramref name="name"/>, for playing them piece by piece; null when there is no
    /// sound file of them (a damaged one is left for <see cref="Samples"/> to set aside and make again).
    /// </summary>
    public IClipSampleReader? OpenSamples(string name)
    {
        FileStream? file = null;
        try
        {
            file = new FileStream(SoundFile(name), FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 0);
            if (SampleCountIn(file) is var count and >= 0) return new SampleFileReader(file, count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        file?.Dispose();
        return null;
    }

    private string SoundFile(string name) => FileFor("sounds", name, ".samples");

    /// <summary>Samples read from a kept sound file where they lie, without a copy of the file in memory.</summary>
    private sealed class SampleFileReader(FileStream file, int count) : IClipSampleReader
    {
        public long Length => count;

        public int Read(long start, Span<short> into)
        {
            if (start < 0 || start >= count) return 0;
            var wanted = MemoryMarshal.AsBytes(into[..(int)Math.Min(into.Length, count - start)]);
            var done = 0;
            try
            {
                while (done < wanted.Length && RandomAccess.Read(file.SafeFileHandle, wanted[done..], 8 + start * 2 + done) is var read and > 0)
                    done += read;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // Cut short: what was read plays, then the clip ends there.
            }
            var samples = into[..(done / 2)];
            // The file is little-endian.
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
            return samples.Length;
        }

        public void Dispose() => file.Dispose();
    }

    /// <summary>Reads a sound file's header: the sample count it gives when the file's size agrees, else -1.</summary>
    private static int SampleCountIn(FileStream file)
    {
        Span<byte> header = stackalloc byte[8];
        if (file.ReadAtLeast(header, 8, throwOnEndOfStream: false) != 8 || BinaryPrimitives.ReadInt32LittleEndian(header) != SoundMagic) return -1;
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        return count >= 0 && (long)count * 2 + 8 == file.Length ? count : -1;
    }

    private static void WriteSamples(string path, short[] samples) =>
        Write(path, samples.Length * 2 + 8, span =>
        {
            BinaryPrimitives.WriteInt32LittleEndian(span, SoundMagic);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], samples.Length);
            for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(8 + 2 * i)..], samples[i]);
        });

    /// <summary>The cached picture of <paramref name="name"/>, or <paramref name="make"/>'s, then kept.</summary>
    public Texture Picture(string name, Func<Texture> make)
    {
        var path = FileFor("pictures", name, ".rgba");
        if (Read(path, bytes => ReadPicture(bytes, name)) is { } cached) return cached;
        var texture = make();
        Write(path, texture.Pixels.Length + 12, span =>
        {
            BinaryPrimitives.WriteInt32LittleEndian(span, PictureMagic);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], texture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(span[8..], texture.Height);
            texture.Pixels.CopyTo(span[12..]);
        });
        return texture;
    }

    /// <summary>Samples read straight into their array (a music track is megabytes: no copy of the file is kept on the way).</summary>
    private static short[]? ReadSamples(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            short[]? samples = null;
            using (var file = File.OpenRead(path))
            {
                if (SampleCountIn(file) is var count and >= 0)
                {
                    var read = new short[count];
                    var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(read.AsSpan());
                    if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length)
                    {
                        // The file is little-endian.
                        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(read, read);
                        samples = read;
                    }
                }
            }
            if (samples is null) File.Move(path, path + ".damaged", overwrite: true);
            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Texture? ReadPicture(byte[] bytes, string name)
    {
        if (bytes.Length < 12 || BinaryPrimitives.ReadInt32LittleEndian(bytes) != PictureMagic) return null;
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        if (width is < 1 or > MaxPictureSide || height is < 1 or > MaxPictureSide || (long)width * height * 4 + 12 != bytes.Length) return null;
        return Texture.FromPixels(width, height, bytes.AsSpan(12), name);
    }

    private string FileFor(string kind, string name, string extension)
    {
        var safe = string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
        return Path.Combine(Folder, $"{kind}-{safe}{extension}");
    }

    /// <summary>The file's content when it is there and sound; a damaged file is moved aside (.damaged) and null returned.</summary>
    private static T? Read<T>(string path, Func<byte[], T?> parse) where T : class
    {
        try
        {
            if (!File.Exists(path)) return null;
            var found = parse(File.ReadAllBytes(path));
            if (found is null) File.Move(path, path + ".damaged", overwrite: true);
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes a temporary file and moves it into place, so a reader never sees half a file.</summary>
    private static void Write(string path, int length, SpanAction fill)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            var bytes = new byte[length];
            fill(bytes);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    private delegate void SpanAction(Span<byte> span);
}
