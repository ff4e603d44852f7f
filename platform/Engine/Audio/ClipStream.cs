namespace Engine;

/// <summary>
/// What a streamed voice plays next: samples from a reader, wrapping from the last straight to the first for a loop
/// (no gap), silence past the end of a clip that does not loop. A read that comes back short before the end (a
/// file cut short while playing) ends the clip there, so a loop wraps early instead of waiting on samples that
/// will not come. Allocates nothing once made.
/// </summary>
internal sealed class ClipStream : IDisposable
{
    private readonly IClipSampleReader _reader;
    private readonly int _channels;
    private long _length;
    private long _cursor;

    /// <param name="startSample">Where to start, in samples (a whole frame), clamped into the clip.</param>
    public ClipStream(IClipSampleReader reader, int channels, bool loop, long startSample)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        _reader = reader;
        _channels = channels;
        _length = reader.Length - reader.Length % channels;
        _cursor = Math.Clamp(startSample - startSample % channels, 0, _length);
        Loop = loop;
    }

    public bool Loop { get; set; }

    /// <summary>Fills <paramref name="buffer"/> (whole frames) with what plays next.</summary>
    public void Fill(Span<short> buffer)
    {
        var written = 0;
        while (written < buffer.Length)
        {
            if (_cursor >= _length)
            {
                if (!Loop || _length == 0)
                {
                    buffer[written..].Clear();
                    return;
                }
                _cursor = 0;
            }
            var wanted = (int)Math.Min(buffer.Length - written, _length - _cursor);
            var read = Math.Clamp(_reader.Read(_cursor, buffer.Slice(written, wanted)), 0, wanted);
            read -= read % _channels;
            written += read;
            _cursor += read;
            if (read < wanted) _length = _cursor;
        }
    }

    public void Dispose() => _reader.Dispose();
}
