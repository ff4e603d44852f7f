/*
 * Turns a replay into one checked, compressed block of bytes and back, in memory or on disk.
 * Saving packs the body first, because the head in front of it needs the packed length and
 * checksum. Loading goes the other way and checks from the outside in: file size, mark, format,
 * length, checksum, and only then the unpacked values one by one. The body has no field names, so
 * its writer and reader must agree on order and types, the ghost track at its end included.
 * Failures found while unpacking or reading the body surface as one exception type that carries
 * the replay's name.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// Reads and writes replay files: "HHREPLAY", the format number (2 bytes), the length of the packed body (4 bytes),
/// the first 8 bytes of its SHA-256, then the body packed with zlib. Every file is treated as hostile: a wrong
/// mark, a newer format, a wrong checksum, an oversized or inconsistent body each give a clear
/// <see cref="ReplayFileException"/>, never a crash.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".hhreplay";
    /// <summary>
    /// Stored as two bytes and compared for equality on reading, so raising it makes this code
    /// refuse the files written before.
    /// </summary>
    public const int Format = 1;

    /// <summary>Larger files are refused unread; a long play takes a few hundred kilobytes.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Bounds the body after unpacking, where MaxFileBytes bounds the file before it; ReadBody also
    /// uses it as the limit for the frame bytes.
    /// </summary>
    private const int MaxBodyBytes = 32 * 1024 * 1024;
    private static readonly byte[] Mark = "HHREPLAY"u8.ToArray();
    /// <summary>
    /// Mark, format, packed length and checksum: 22 bytes, so the packed body starts at offset 22.
    /// </summary>
    private const int HeadBytes = 8 + 2 + 4 + 8;

    /// <summary>
    /// Packing comes first, so a replay that fails to pack leaves the disk untouched.
    /// </summary>
    public static void Save(Replay replay, string path)
    {
        var bytes = ToBytes(replay);
        // The full path is taken first because a bare file name has no folder part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Written beside, then moved over: a crash mid-write leaves the old file or none, never half of one.
        var temporary = path + ".part";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Checks existence and size before reading any content. The ReplayFileExceptions thrown inside
    /// the try are not of the caught types, so they reach the caller with their own messages.
    /// </summary>
    public static Replay Load(string path)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFileException($"There is no replay {path}.");
            if (info.Length > MaxFileBytes) throw new ReplayFileException($"{name} is larger than any replay ({info.Length / (1024 * 1024)} MB); it is not read.");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{name} cannot be read: {e.Message}", e);
        }
        return FromBytes(bytes, name);
    }

    public static byte[] ToBytes(Replay replay)
    {
        using var body = new MemoryStream();
        // Both usings must end before the body is copied: closing the packer writes the last
        // compressed bytes, and leaveOpen keeps the memory stream usable after that.
        using (var packer = new ZLibStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(packer, Encoding.UTF8))
            WriteBody(w, replay);
        var packed = body.ToArray();
        using var file = new MemoryStream(HeadBytes + packed.Length);
        file.Write(Mark);
        file.Write(BitConverter.GetBytes((ushort)Format));
        file.Write(BitConverter.GetBytes(packed.Length));
        // The hash covers the packed bytes, not the replay's values, so FromBytes can compare it
        // without unpacking anything.
        file.Write(SHA256.HashData(packed), 0, 8);
        file.Write(packed);
        return file.ToArray();
    }

    /// <summary>
    /// The name only serves the messages. Callers that already hold the bytes can come here
    /// directly, without the size limit Load applies.
    /// </summary>
    public static Replay FromBytes(ReadOnlySpan<byte> bytes, string name)
    {
        // The length test comes first, so the fixed slices of the head below cannot run past the
        // end.
        if (bytes.Length < HeadBytes || !bytes[..Mark.Length].SequenceEqual(Mark))
            throw new ReplayFileException($"{name} is not a Hush House replay.");
        var format = BitConverter.ToUInt16(bytes[8..10]);
        // Tested before length and checksum, so a file of another format is named as such and not
        // as damaged.
        if (format != Format)
            throw new ReplayFileException(format > Format
                ? $"{name} was recorded by a newer Hush House (replay format {format}; this one reads format {Format})."
                : $"{name} is in an old replay format ({format}) that this Hush House no longer reads.");
        var length = BitConverter.ToInt32(bytes[10..14]);
        // The stored length must account for the whole file: a packed body of 100 bytes needs a
        // file of exactly 122.
        if (length < 0 || length != bytes.Length - HeadBytes) throw Damaged(name, "it is cut short or has bytes added");
        var packed = bytes[HeadBytes..];
        if (!SHA256.HashData(packed)[..8].AsSpan().SequenceEqual(bytes[14..22])) throw Damaged(name, "its checksum does not match");
        try
        {
            using var input = new ZLibStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            // The limit sits on the unpacking side, so it counts the bytes that come out and not
            // the packed ones.
            using var limited = new LimitedStream(input, MaxBodyBytes);
            using var r = new BinaryReader(limited, Encoding.UTF8);
            return ReadBody(r);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException or OverflowException)
        {
            // Reader, unpacking and range-check failures all end here; the inner message becomes
            // the reason in brackets, which is why ReadBody words its messages as "it ..." or "its
            // ...".
            throw Damaged(name, e.Message, e);
        }
    }

    private static ReplayFileException Damaged(string name, string why, Exception? inner = null) =>
        new($"{name} is damaged ({why}); it cannot be played.", inner);

    /// <summary>
    /// Every variable-length part is preceded by its length or count, since ReadBody has nothing
    /// else to find its end by.
    /// </summary>
    private static void WriteBody(BinaryWriter w, Replay r)
    {
        w.Write(r.ContentVersion);
        w.Write(r.GameVersion);
        w.Write(r.Level);
        w.Write((byte)r.Movement);
        // Stored in UTC, and ReadBody labels the ticks as UTC again, so the moment survives a
        // change of time zone.
        w.Write(r.RecordedAt.ToUniversalTime().Ticks);
        w.Write((byte)r.Outcome);
        w.Write(r.Time);
        w.Write(r.Coins);
        var c = r.Clock;
        w.Write(c.FrameTime); w.Write(c.FixedTime); w.Write(c.RealTime); w.Write(c.FixedAccumulator);
        w.Write(c.FrameCount); w.Write(c.FixedStepCount);
        w.Write(c.TimeScale); w.Write(c.FixedDeltaTime); w.Write(c.MaximumDeltaTime); w.Write(c.SkipDesignedWaits);
        w.Write(r.Seed);
        w.Write(r.Files.Count);
        foreach (var (fileName, bytes) in r.Files)
        {
            w.Write(fileName);
            w.Write(bytes.Length);
            w.Write(bytes);
        }
        w.Write(r.FrameCount);
        w.Write(r.Frames.Length);
        w.Write(r.Frames);
        w.Write(r.Hashes.Count);
        foreach (var hash in r.Hashes) w.Write(hash);
        GhostTrackCoding.Write(w, r.Track);
    }

    private static Replay ReadBody(BinaryReader r)
    {
        var content = r.ReadString();
        var game = r.ReadString();
        var level = r.ReadInt32();
        // Levels count from zero here; the messages for players add one.
        if (level is < 0 or > 999) throw new InvalidDataException($"it names level {level}");
        var movement = r.ReadByte();
        if (movement > (byte)MovementKind.Advanced) throw new InvalidDataException($"it names movement kind {movement}");
        var ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("its date is out of range");
        var outcome = r.ReadByte();
        if (outcome > (byte)ReplayOutcome.Failed) throw new InvalidDataException($"it names outcome {outcome}");
        var time = r.ReadSingle();
        var coins = r.ReadInt32();
        if (!float.IsFinite(time) || time < 0f || coins < 0) throw new InvalidDataException("its result is out of range");
        // Arguments are evaluated from left to right, so these reads follow the order in which
        // WriteBody wrote the clock.
        var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt32(), r.ReadInt32(),
            r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadBoolean());
        // The negated comparisons also catch NaN, for which every comparison is false. A time
        // scale of zero passes, but a fixed step below 0.0001 does not.
        if (!double.IsFinite(clock.FrameTime) || !double.IsFinite(clock.FixedTime) || !double.IsFinite(clock.RealTime) || !double.IsFinite(clock.FixedAccumulator)
            || !(clock.TimeScale >= 0f) || !float.IsFinite(clock.TimeScale) || !(clock.FixedDeltaTime >= 0.0001f) || !float.IsFinite(clock.FixedDeltaTime)
            || !(clock.MaximumDeltaTime > 0f) || !float.IsFinite(clock.MaximumDeltaTime))
            throw new InvalidDataException("its clock is out of range");
        var seed = r.ReadInt32();
        var fileCount = r.ReadInt32();
        if (fileCount is < 0 or > 16) throw new InvalidDataException($"it holds {fileCount} data files");
        var files = new List<(string, byte[])>();
        for (var i = 0; i < fileCount; i++)
        {
            var fileName = r.ReadString();
            // ReplayDataFiles.Write joins this name to a folder, so only names from its fixed list
            // are let in.
            if (!ReplayDataFiles.IsKnown(fileName)) throw new InvalidDataException($"it holds a data file named '{fileName}'");
            files.Add((fileName, ReadBytes(r, ReplayDataFiles.MaxBytes)));
        }
        var frameCount = r.ReadInt32();
        var frames = ReadBytes(r, MaxBodyBytes);
        // Each frame must account for at least one byte, so 60 frames in 59 bytes are refused.
        if (frameCount < 0 || frameCount > frames.Length) throw new InvalidDataException($"it counts {frameCount} frames in {frames.Length} bytes");
        var hashCount = r.ReadInt32();
        // Allows one hash a frame plus the one at the end, so 60 frames permit 61; tested before
        // the list is allocated at that size.
        if (hashCount < 0 || hashCount > frameCount + 1) throw new InvalidDataException($"it holds {hashCount} state hashes for {frameCount} frames");
        var hashes = new List<ulong>(hashCount);
        for (var i = 0; i < hashCount; i++) hashes.Add(r.ReadUInt64());
        var track = GhostTrackCoding.Read(r);
        // A read of -1 means the stream has ended, so the track was the last thing in the body.
        if (r.BaseStream.ReadByte() != -1) throw new InvalidDataException("bytes follow its end");
        return new Replay
        {
            ContentVersion = content,
            GameVersion = game,
            Level = level,
            Movement = (MovementKind)movement,
            RecordedAt = new DateTime(ticks, DateTimeKind.Utc),
            Outcome = (ReplayOutcome)outcome,
            Time = time,
            Coins = coins,
            Clock = clock,
            Seed = seed,
            Files = files,
            FrameCount = frameCount,
            Frames = frames,
            Hashes = hashes,
            Track = track,
        };
    }

    /// <summary>
    /// Reads a length and then that many bytes. BinaryReader.ReadBytes returns a shorter array when
    /// the stream runs out, so the result's length is compared as well.
    /// </summary>
    private static byte[] ReadBytes(BinaryReader r, int max)
    {
        var length = r.ReadInt32();
        if (length < 0 || length > max) throw new InvalidDataException($"a part claims {length} bytes");
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException("it ends in the middle of a part");
        return bytes;
    }

    /// <summary>Reads at most a given number of bytes from the unpacked body: a small file cannot unpack into gigabytes.</summary>
    private sealed class LimitedStream(Stream inner, long limit) : Stream
    {
        private long _read;

        /// <summary>
        /// Adds up what was really delivered, not what was asked for. Exactly the limit passes and
        /// one byte more throws, which FromBytes reports as damage.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            var n = inner.Read(buffer, offset, count);
            _read += n;
            if (_read > limit) throw new InvalidDataException($"it unpacks to more than {limit / (1024 * 1024)} MB");
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        /// <summary>
        /// Reports the unpacked bytes handed out so far; it cannot be set, as the stream only runs
        /// forward.
        /// </summary>
        public override long Position { get => _read; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
