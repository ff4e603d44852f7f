namespace Engine.Tests;

/// <summary>A streamed voice's pieces: seamless loops, silence after the end, a start part way, a file cut short.</summary>
public class ClipStreamTests
{
    /// <summary>Gives the samples 0..count-1, but nothing from <paramref name="cutAt"/> on (a file cut short while playing).</summary>
    private sealed class CountingReader(int count, int cutAt = int.MaxValue) : IClipSampleReader
    {
        public bool Disposed;
        public long Length => count;

        public int Read(long start, Span<short> into)
        {
            var end = Math.Min(Math.Min(count, cutAt), start + into.Length);
            for (var i = start; i < end; i++) into[(int)(i - start)] = (short)i;
            return (int)Math.Max(0, end - start);
        }

        public void Dispose() => Disposed = true;
    }

    [Theory]
    [InlineData(10, 1, true, 0, int.MaxValue, "0 1 2 3|4 5 6 7|8 9 0 1|2 3 4 5")]
    [InlineData(10, 1, false, 0, int.MaxValue, "0 1 2 3|4 5 6 7|8 9 0 0|0 0 0 0")]
    [InlineData(10, 1, false, 7, int.MaxValue, "7 8 9 0|0 0 0 0")]
    [InlineData(10, 1, true, 25, int.MaxValue, "0 1 2 3")] // a start past the end: from the end, so a loop begins again
    [InlineData(3, 1, true, 0, int.MaxValue, "0 1 2 0|1 2 0 1")] // shorter than a piece
    [InlineData(8, 2, true, 3, int.MaxValue, "2 3 4 5|6 7 0 1")] // stereo: whole frames only
    [InlineData(0, 1, true, 0, int.MaxValue, "0 0 0 0|0 0 0 0")]
    [InlineData(10, 1, true, 0, 6, "0 1 2 3|4 5 0 1|2 3 4 5")] // cut short while playing: the loop wraps there
    [InlineData(10, 1, true, 0, 0, "0 0 0 0|0 0 0 0")] // nothing can be read: silence, not a stall
    public void Pieces_follow_the_clip(int count, int channels, bool loop, int start, int cutAt, string expected)
    {
        var reader = new CountingReader(count, cutAt);
        var pieces = new List<string>();
        using (var stream = new ClipStream(reader, channels, loop, start))
        {
            var buffer = new short[4];
            foreach (var _ in expected.Split('|'))
            {
                Array.Fill(buffer, (short)-1);
                stream.Fill(buffer);
                pieces.Add(string.Join(' ', buffer));
            }
        }
        Assert.Equal(expected, string.Join('|', pieces));
        Assert.True(reader.Disposed);
    }

    [Fact]
    public void A_loop_turned_off_while_playing_ends_at_the_clip_end()
    {
        using var stream = new ClipStream(new CountingReader(6), 1, loop: true, 0);
        var buffer = new short[4];
        stream.Fill(buffer);
        stream.Loop = false;
        stream.Fill(buffer);
        Assert.Equal([4, 5, 0, 0], buffer);
    }
}
