/// <summary>
/// The ghost track in a replay file, small: a sample count, when the countdown started, then each sample as varint changes from the one before
/// (position in millimetres, facing in hundredths of a degree, height in millimetres) and the held item plus one.
/// </summary>
internal static class GhostTrackCoding
{
    /// <summary>
    /// Read takes the values back in this same order, with no tags between them, so a change here
    /// must be made there too.
    /// </summary>
    public static void Write(BinaryWriter w, GhostTrack track)
    {
        w.Write(track.Samples.Count);
        w.Write(track.CountdownStart);
        // The first sample is coded against zeros and so holds its full position; Read starts from
        // the same zeros.
        var previous = (X: 0, Y: 0, Z: 0, Yaw: 0, Height: 0);
        foreach (var s in track.Samples)
        {
            // Each sample is rounded before the difference is taken, so rounding errors do not add
            // up along the track.
            var now = (X: Milli(s.Position.X), Y: Milli(s.Position.Y), Z: Milli(s.Position.Z), Yaw: (int)MathF.Round(s.Yaw * 100f), Height: Milli(s.Height));
            w.Write7BitEncodedInt(Zigzag(now.X - previous.X));
            w.Write7BitEncodedInt(Zigzag(now.Y - previous.Y));
            w.Write7BitEncodedInt(Zigzag(now.Z - previous.Z));
            w.Write7BitEncodedInt(Zigzag(now.Yaw - previous.Yaw));
            w.Write7BitEncodedInt(Zigzag(now.Height - previous.Height));
            // An empty hand, -1, is stored as 0 and item 3 as 4; anything below -1 counts as
            // empty.
            w.Write7BitEncodedInt(Math.Max(-1, s.Held) + 1);
            previous = now;
        }
    }

    public static GhostTrack Read(BinaryReader r)
    {
        var count = r.ReadInt32();
        // Checked before the loop, so a damaged count cannot start a huge read.
        if (count < 0 || count > GhostTrack.MaxSamples) throw new InvalidDataException($"its ghost track has {count} samples");
        var countdown = r.ReadSingle();
        // Negative values down to -1 pass, since LevelRecorder takes a start below zero as a
        // countdown not yet seen.
        if (!float.IsFinite(countdown) || countdown < -1f) throw new InvalidDataException($"its ghost's countdown starts at {countdown} s");
        var track = new GhostTrack { CountdownStart = countdown };
        var (x, y, z, yaw, height) = (0, 0, 0, 0, 0);
        for (var i = 0; i < count; i++)
        {
            // Differences that run past an int throw OverflowException, which ReplayFile.FromBytes
            // reports as damage, instead of wrapping round.
            x = checked(x + Unzigzag(r.Read7BitEncodedInt()));
            y = checked(y + Unzigzag(r.Read7BitEncodedInt()));
            z = checked(z + Unzigzag(r.Read7BitEncodedInt()));
            yaw = checked(yaw + Unzigzag(r.Read7BitEncodedInt()));
            height = checked(height + Unzigzag(r.Read7BitEncodedInt()));
            var held = r.Read7BitEncodedInt() - 1;
            if (held is < -1 or > 255) throw new InvalidDataException($"its ghost holds item {held}");
            track.Add(new GhostTrack.Sample(new Vector3(x, y, z) / 1000f, yaw / 100f, height / 1000f, held));
        }
        return track;
    }

    /// <summary>
    /// The clamp to 100,000 m keeps the result within 100,000,000, so the difference of two samples
    /// still fits an int.
    /// </summary>
    private static int Milli(float metres) => (int)MathF.Round(Math.Clamp(metres, -1e5f, 1e5f) * 1000f);
    /// <summary>
    /// Puts the sign in the lowest bit, so small changes either way stay short as varints: 0, -1,
    /// 1, -2 become 0, 1, 2, 3.
    /// </summary>
    private static int Zigzag(int v) => (v << 1) ^ (v >> 31);
    /// <summary>
    /// Undoes Zigzag: 3 halves to 1, and its set low bit flips that to -2.
    /// </summary>
    private static int Unzigzag(int v) => (int)((uint)v >> 1) ^ -(v & 1);
}
