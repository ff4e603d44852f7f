namespace Engine;

/// <summary>
/// A clip's interleaved 16-bit samples read a piece at a time from where they are kept (a file), so a long clip,
/// music, can play without all of it in memory.
/// </summary>
public interface IClipSampleReader : IDisposable
{
    /// <summary>Samples in all (frames × channels).</summary>
    long Length { get; }

    /// <summary>
    /// Reads from sample <paramref name="start"/> into <paramref name="into"/>; returns how many were read, fewer
    /// than asked only at the end or when the samples can no longer be read (a file gone or cut short).
    /// </summary>
    int Read(long start, Span<short> into);
}

/// <summary>Samples already in memory, read like a file's.</summary>
internal sealed class MemorySampleReader(short[] samples) : IClipSampleReader
{
    public long Length => samples.Length;

    public int Read(long start, Span<short> into)
    {
        if (start < 0 || start >= samples.Length) return 0;
        var count = (int)Math.Min(into.Length, samples.Length - start);
        samples.AsSpan((int)start, count).CopyTo(into);
        return count;
    }

    public void Dispose() { }
}
