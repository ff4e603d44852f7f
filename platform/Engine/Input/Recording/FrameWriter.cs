/*
 * Encodes each frame against a private copy of the last one written, so only what changed takes up
 * space. Write first makes sure a frame of the largest size fits, then puts the body after a
 * two-byte gap while it collects the flags, and fills in the flags at the end. The previous frame
 * and the recent steps must change exactly as the reader's do, so a field added or moved here
 * needs the same change in FrameReader.MoveNext.
 */
namespace Engine;

/// <summary>
/// Writes frames one after another as their changes from the frame before (<see cref="FrameCoding"/>), into a buffer
/// that grows by doubling up to <see cref="MaxBytes"/>; past that it stops and says so (<see cref="Full"/>).
/// Writing a frame allocates nothing once the buffer has room.
/// </summary>
public sealed class FrameWriter
{
    /// <summary>
    /// Starts with default values, just like the reader's Current, so the first frame needs no
    /// special case.
    /// </summary>
    private readonly RecordedFrame _previous = new();
    private readonly RecentSteps _recent = new();
    private byte[] _buffer;
    private int _length;

    public FrameWriter(int initialBytes = 64 * 1024, int maxBytes = 8 * 1024 * 1024)
    {
        // Guarantees room for at least one frame, and keeps the lower limit of the Clamp below
        // from exceeding the upper one, which would throw.
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, FrameCoding.MaxFrameBytes);
        MaxBytes = maxBytes;
        _buffer = new byte[Math.Clamp(initialBytes, FrameCoding.MaxFrameBytes, maxBytes)];
    }

    public int MaxBytes { get; }
    public int FrameCount { get; private set; }

    /// <summary>True once a frame did not fit under <see cref="MaxBytes"/>; later frames are not written.</summary>
    public bool Full { get; private set; }

    /// <summary>
    /// A view of the current buffer up to the last whole frame. Growing replaces the array, so take
    /// it again after further writes.
    /// </summary>
    public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, _length);

    public void Write(RecordedFrame frame)
    {
        if (Full) return;
        // Reserving the largest frame size up front lets the steps below write without checks.
        // Returning here, before Find, also leaves the recent steps untouched for a frame that is
        // not written.
        if (_buffer.Length - _length < FrameCoding.MaxFrameBytes && !Grow()) return;
        var to = _buffer.AsSpan(_length);
        var previous = _previous;
        // Bytes 0 and 1 are kept for the flags, which are known only once all fields have been
        // compared.
        var at = 2;

        // Find also reorders the list, or adds a new step to it, so it must run exactly once per
        // written frame.
        var slot = _recent.Find(frame.DeltaTime);
        if (slot < 0)
        {
            slot = FrameCoding.LiteralStep;
            BitConverter.TryWriteBytes(to[at..], frame.DeltaTime);
            at += 4;
        }
        var first = (byte)slot;
        byte second = 0;

        // Most frames change no key and no axis: one vectorised comparison each says so.
        var toggles = 0;
        if (!frame.Keys.AsSpan().SequenceEqual(previous.Keys))
            for (var i = 0; i < frame.Keys.Length; i++)
                if (frame.Keys[i] != previous.Keys[i]) toggles++;
        if (toggles > 0)
        {
            first |= FrameCoding.Keys;
            at += FrameCoding.WriteVarint(to[at..], (uint)toggles);
            var last = 0;
            for (var i = 0; i < frame.Keys.Length; i++)
            {
                if (frame.Keys[i] == previous.Keys[i]) continue;
                // Writes the distance from the last changed key; since last starts at 0, the first
                // value is the key index itself.
                at += FrameCoding.WriteVarint(to[at..], (uint)(i - last));
                last = i;
            }
        }
        // Compared with zero, not with the previous frame, because the reader resets motion and
        // scroll on every frame.
        if (frame.MouseDelta != Vector2.Zero)
        {
            first |= FrameCoding.Motion;
            at += WriteVector(to[at..], frame.MouseDelta);
        }
        if (frame.MousePosition != previous.MousePosition)
        {
            first |= FrameCoding.Position;
            at += WriteVector(to[at..], frame.MousePosition);
        }
        if (frame.Scroll != Vector2.Zero)
        {
            second |= FrameCoding.Scroll;
            at += WriteVector(to[at..], frame.Scroll);
        }
        var moved = 0;
        if (!frame.GamepadAxes.AsSpan().SequenceEqual(previous.GamepadAxes))
            for (var i = 0; i < frame.GamepadAxes.Length; i++)
                if (frame.GamepadAxes[i] != previous.GamepadAxes[i]) moved++;
        if (moved > 0)
        {
            second |= FrameCoding.Gamepad;
            at += FrameCoding.WriteVarint(to[at..], (uint)moved);
            for (var i = 0; i < frame.GamepadAxes.Length; i++)
            {
                if (frame.GamepadAxes[i] == previous.GamepadAxes[i]) continue;
                // Unlike keys, axes are written by their plain index, followed by the new value
                // rather than a difference.
                at += FrameCoding.WriteVarint(to[at..], (uint)i);
                at += FrameCoding.WriteFloat(to[at..], frame.GamepadAxes[i]);
            }
        }
        if (frame.TypedCount > 0)
        {
            second |= FrameCoding.Typed;
            at += FrameCoding.WriteVarint(to[at..], (uint)frame.TypedCount);
            for (var i = 0; i < frame.TypedCount; i++) at += FrameCoding.WriteVarint(to[at..], frame.Typed[i]);
        }
        // The bit means "changed", not "true"; the reader flips its own value when it sees it.
        if (frame.Captured != previous.Captured) second |= FrameCoding.Captured;
        if (frame.HostPaused != previous.HostPaused) second |= FrameCoding.HostPaused;
        if (frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight)
        {
            second |= FrameCoding.Screen;
            at += FrameCoding.WriteVarint(to[at..], (uint)frame.ScreenWidth);
            at += FrameCoding.WriteVarint(to[at..], (uint)frame.ScreenHeight);
        }

        // The flags go first; a frame without a second flag byte closes the gap left for it.
        to[0] = second != 0 ? (byte)(first | FrameCoding.More) : first;
        if (second != 0) to[1] = second;
        else to[2..at].CopyTo(to[1..]);
        _length += second != 0 ? at : at - 1;
        FrameCount++;
        // Copies the values because a caller may refill the same frame object, as InputRecorder
        // does.
        previous.CopyFrom(frame);
    }

    private static int WriteVector(Span<byte> to, Vector2 value)
    {
        var n = FrameCoding.WriteFloat(to, value.X);
        return n + FrameCoding.WriteFloat(to[n..], value.Y);
    }

    /// <summary>
    /// Doubles until a largest frame fits, and sets Full when the buffer is already at MaxBytes and
    /// still too short. The defaults go from 64 KiB to 8 MiB in seven doublings. The product is
    /// computed as a long so that it cannot overflow before Min caps it.
    /// </summary>
    private bool Grow()
    {
        if (_buffer.Length >= MaxBytes)
        {
            Full = true;
            return false;
        }
        Array.Resize(ref _buffer, (int)Math.Min((long)_buffer.Length * 2, MaxBytes));
        return _buffer.Length - _length >= FrameCoding.MaxFrameBytes || Grow();
    }
}
