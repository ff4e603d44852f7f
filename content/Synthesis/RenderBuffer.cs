using System;

namespace HushHouse.Content.Synthesis;

/// <summary>
/// A mono buffer that notes are mixed into. A looping buffer wraps whatever runs past its end
/// back to its start, so release tails carry over the loop point exactly as they will when the
/// buffer repeats; a one-shot buffer simply cuts them off.
/// </summary>
internal sealed class RenderBuffer
{
    public RenderBuffer(int length, bool looping)
    {
        Samples = new float[length];
        Looping = looping;
    }

    public float[] Samples { get; }

    public bool Looping { get; }

    public int Length => Samples.Length;

    /// <summary>
    /// How many of a note's <paramref name="count"/> samples starting at <paramref name="start"/> can be
    /// written: all of them (up to one full loop) when looping, otherwise those that fit before the end.
    /// </summary>
    public int Writable(int start, int count) =>
        Looping ? Math.Min(count, Length) : Math.Clamp(Math.Min(count, Length - start), 0, Length);

    /// <summary>The buffer index for a position, folded into range when looping.</summary>
    public int IndexOf(int position)
    {
        if (!Looping)
        {
            return position;
        }
        int index = position % Length;
        return index < 0 ? index + Length : index;
    }
}
