namespace Engine;

/// <summary>
/// The layout of recorded frames, each written as its changes from the one before. A frame starts with a flag
/// byte: bits 0-2 pick the real step among the last seven distinct ones (7: the step follows as a float), bit 3 says
/// key toggles follow, bit 4 a mouse motion, bit 5 a new mouse position, bit 6 a second flag byte. The second byte:
/// bit 0 a scroll, bit 1 changed gamepad axes, bit 2 typed text, bit 3 the input capture toggled, bit 4 the host's
/// cover toggled, bit 5 a new screen size. Unused bits are 0. Whole numbers are LEB128 varints; a float that is a
/// small whole number is a varint of its zigzagged value shifted left once, any other float a 1 and its four bytes.
/// </summary>
internal static class FrameCoding
{
    public const int RecentSteps = 7;
    public const int LiteralStep = 7;

    public const byte Keys = 1 << 3, Motion = 1 << 4, Position = 1 << 5, More = 1 << 6;
    public const byte Scroll = 1 << 0, Gamepad = 1 << 1, Typed = 1 << 2, Captured = 1 << 3, HostPaused = 1 << 4, Screen = 1 << 5;
    public const byte UnusedFirst = 1 << 7, UnusedSecond = 0b1100_0000;

    /// <summary>The most one frame can take: every key toggled, every axis moved, a full line of text.</summary>
    public const int MaxFrameBytes = 2 + 5 + 5 + KeyRanges.Count * 2 + 3 * 10 + 5 + GamepadRanges.AxisCount * 7 + 5 + InputSnapshot.MaxTypedChars * 3 + 10;

    /// <summary>Floats that are whole numbers within this stay varints (mouse motion in pixels mostly is).</summary>
    private const float WholeLimit = 1 << 24;

    public static int WriteVarint(Span<byte> to, uint value)
    {
        var n = 0;
        while (value >= 0x80)
        {
            to[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        to[n++] = (byte)value;
        return n;
    }

    public static int WriteFloat(Span<byte> to, float value)
    {
        if (MathF.Abs(value) <= WholeLimit && value == MathF.Floor(value) && BitConverter.SingleToInt32Bits(value) != int.MinValue)
        {
            var whole = (int)value;
            return WriteVarint(to, (uint)((whole << 1) ^ (whole >> 31)) << 1);
        }
        to[0] = 1;
        BitConverter.TryWriteBytes(to[1..], value);
        return 5;
    }

    public static uint ReadVarint(ReadOnlySpan<byte> from, ref int at)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= from.Length) throw new InvalidDataException("the recorded frames end in the middle of a frame");
            var b = from[at++];
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new InvalidDataException("a recorded number is too long");
    }

    public static float ReadFloat(ReadOnlySpan<byte> from, ref int at)
    {
        var tag = ReadVarint(from, ref at);
        if (tag == 1)
        {
            if (at + 4 > from.Length) throw new InvalidDataException("the recorded frames end in the middle of a number");
            var value = BitConverter.ToSingle(from.Slice(at, 4));
            at += 4;
            return value;
        }
        if ((tag & 1) != 0) throw new InvalidDataException("a recorded number has an unknown form");
        var zigzag = tag >> 1;
        return (int)(zigzag >> 1) ^ -(int)(zigzag & 1);
    }
}
