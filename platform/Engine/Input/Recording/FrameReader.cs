/*
 * Decodes frames stored as differences: each MoveNext applies one frame's changes to the single
 * Current object, so keys, axes, pointer position, flags and screen size that a frame leaves out
 * keep their earlier values. Reading therefore has to start at the first frame and go forward, and
 * the order of the reads must match the order in which FrameWriter.Write puts the fields. Current
 * and the list of recent steps carry over from call to call, and both start out as the writer's
 * do.
 */
namespace Engine;

/// <summary>Reads frames written by <see cref="FrameWriter"/> back in order; damaged bytes raise <see cref="InvalidDataException"/>.</summary>
public sealed class FrameReader
{
    private readonly ReadOnlyMemory<byte> _bytes;
    private readonly RecentSteps _recent = new();
    private int _at;

    /// <summary>
    /// The bytes hold no frame count of their own, so the caller passes the writer's FrameCount
    /// along with its Bytes.
    /// </summary>
    public FrameReader(ReadOnlyMemory<byte> bytes, int frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        _bytes = bytes;
        FrameCount = frameCount;
    }

    public int FrameCount { get; }

    /// <summary>Frames read so far.</summary>
    public int Position { get; private set; }

    /// <summary>The frame the last <see cref="MoveNext"/> read.</summary>
    public RecordedFrame Current { get; } = new();

    /// <summary>
    /// Returns false once FrameCount frames are read, leaving Current on the last one. An exception
    /// can leave Current half changed and the read offset inside the frame, so reading cannot
    /// resume after one.
    /// </summary>
    public bool MoveNext()
    {
        if (Position >= FrameCount) return false;
        var from = _bytes.Span;
        var frame = Current;
        if (_at >= from.Length) throw new InvalidDataException($"the recording ends after {Position} of its {FrameCount} frames");
        var first = from[_at++];
        byte second = 0;
        // The second flag byte exists only when More is set; otherwise it counts as zero, which
        // means none of its fields are present.
        if ((first & FrameCoding.More) != 0)
        {
            if (_at >= from.Length) throw new InvalidDataException("the recorded frames end in the middle of a frame");
            second = from[_at++];
        }
        if ((first & FrameCoding.UnusedFirst) != 0 || (second & FrameCoding.UnusedSecond) != 0)
            throw new InvalidDataException($"frame {Position} has flags no recording writes");

        // The low three bits choose the step: either the marker for a literal float or a slot in
        // the recent list.
        var slot = first & 7;
        if (slot == FrameCoding.LiteralStep)
        {
            if (_at + 4 > from.Length) throw new InvalidDataException("the recorded frames end in the middle of a frame");
            var step = BitConverter.ToSingle(from.Slice(_at, 4));
            _at += 4;
            // IsFinite turns away NaN and the infinities, so what enters the recent list is finite
            // and not negative.
            if (!float.IsFinite(step) || step < 0f) throw new InvalidDataException($"frame {Position} has a step of {step} s");
            // Mirrors the Add inside the writer's Find; if either side skipped it, later slot
            // numbers would name different steps.
            _recent.Add(step);
            frame.DeltaTime = step;
        }
        else
        {
            if (slot >= _recent.Count) throw new InvalidDataException($"frame {Position} repeats a step it was never given");
            frame.DeltaTime = _recent.Take(slot);
        }

        if ((first & FrameCoding.Keys) != 0)
        {
            var toggles = FrameCoding.ReadVarint(from, ref _at);
            if (toggles == 0 || toggles > KeyRanges.Count) throw new InvalidDataException($"frame {Position} toggles {toggles} keys");
            // Keys come in ascending order as gaps from the one before: toggled keys 5, 9 and 12
            // arrive as 5, 4, 3. The first gap may be 0, naming key 0, but a later 0 would repeat
            // a key. The sum is a long, so a huge gap fails the range check instead of wrapping
            // round to a valid index.
            var key = 0L;
            for (var i = 0; i < toggles; i++)
            {
                var step = FrameCoding.ReadVarint(from, ref _at);
                if (i > 0 && step == 0) throw new InvalidDataException($"frame {Position} toggles a key twice");
                key += step;
                if (key >= KeyRanges.Count) throw new InvalidDataException($"frame {Position} names key {key}, which no device has");
                // The stream says only that the key changed, so its new state is the opposite of
                // the one kept from the frame before.
                frame.Keys[key] = !frame.Keys[key];
            }
        }
        // Motion and scroll belong to one frame, so absence means zero; the position on the next
        // line lasts, so absence means unchanged.
        frame.MouseDelta = (first & FrameCoding.Motion) != 0 ? ReadVector(from, bounded: InputSnapshot.MaxMotion) : Vector2.Zero;
        if ((first & FrameCoding.Position) != 0) frame.MousePosition = ReadVector(from, bounded: float.MaxValue);
        frame.Scroll = (second & FrameCoding.Scroll) != 0 ? ReadVector(from, bounded: InputSnapshot.MaxMotion) : Vector2.Zero;
        if ((second & FrameCoding.Gamepad) != 0)
        {
            var moved = FrameCoding.ReadVarint(from, ref _at);
            if (moved == 0 || moved > GamepadRanges.AxisCount) throw new InvalidDataException($"frame {Position} moves {moved} gamepad axes");
            for (var i = 0; i < moved; i++)
            {
                var axis = FrameCoding.ReadVarint(from, ref _at);
                var value = FrameCoding.ReadFloat(from, ref _at);
                // The axis is checked before it is used as an index, and the negated comparison
                // also rejects NaN, for which every comparison is false.
                if (axis >= GamepadRanges.AxisCount || !(MathF.Abs(value) <= 1f)) throw new InvalidDataException($"frame {Position} sets gamepad axis {axis} to {value}");
                frame.GamepadAxes[axis] = value;
            }
        }
        // Text does not carry over. Characters of earlier frames stay in the array, and TypedCount
        // marks how many are valid.
        frame.TypedCount = 0;
        if ((second & FrameCoding.Typed) != 0)
        {
            var count = FrameCoding.ReadVarint(from, ref _at);
            if (count == 0 || count > InputSnapshot.MaxTypedChars) throw new InvalidDataException($"frame {Position} types {count} characters");
            for (var i = 0; i < count; i++)
            {
                var c = FrameCoding.ReadVarint(from, ref _at);
                if (c > char.MaxValue) throw new InvalidDataException($"frame {Position} types a character beyond the character set");
                frame.Typed[i] = (char)c;
            }
            frame.TypedCount = (int)count;
        }
        if ((second & FrameCoding.Captured) != 0) frame.Captured = !frame.Captured;
        if ((second & FrameCoding.HostPaused) != 0) frame.HostPaused = !frame.HostPaused;
        if ((second & FrameCoding.Screen) != 0)
        {
            // Width and height come as a pair even when one of them changed.
            var width = FrameCoding.ReadVarint(from, ref _at);
            var height = FrameCoding.ReadVarint(from, ref _at);
            if (width is 0 or > 65535 || height is 0 or > 65535) throw new InvalidDataException($"frame {Position} has a screen of {width}x{height}");
            (frame.ScreenWidth, frame.ScreenHeight) = ((int)width, (int)height);
        }
        // Advances last, so the messages above give the zero-based index of the frame being read,
        // and a frame that fails is not counted.
        Position++;
        return true;
    }

    /// <summary>
    /// Reads X, then Y. The bound is inclusive, and passing float.MaxValue still rejects NaN and
    /// infinity.
    /// </summary>
    private Vector2 ReadVector(ReadOnlySpan<byte> from, float bounded)
    {
        var x = FrameCoding.ReadFloat(from, ref _at);
        var y = FrameCoding.ReadFloat(from, ref _at);
        if (!(MathF.Abs(x) <= bounded) || !(MathF.Abs(y) <= bounded)) throw new InvalidDataException($"frame {Position} moves by ({x}, {y})");
        return new Vector2(x, y);
    }
}
