/*
 * Covers the replay file format, the store that keeps replays per level, and the best times kept
 * in the settings. Sample builds one filled-in replay, which tests turn into bytes, damage, or
 * save under varied times. Reading must either return equal data or throw a ReplayFileException
 * that names the file; the store instead turns a bad best replay into null and a log entry.
 */
namespace Game.Tests;

/// <summary>Replay files: what is saved reads back alike, and a hostile file gives a clear message, never a crash.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// The values need not agree with each other: 120 frames of 1/60 second make 2 seconds of
    /// recording, while Time says 83.25. They only have to survive the round trip.
    /// </summary>
    private static Replay Sample(int level = 3)
    {
        var writer = new FrameWriter();
        var frame = new RecordedFrame { DeltaTime = 1f / 60f };
        for (var i = 0; i < 120; i++) writer.Write(frame);
        var replay = new Replay
        {
            ContentVersion = "abc123def456",
            GameVersion = "1.2.3",
            Level = level,
            Movement = MovementKind.Advanced,
            RecordedAt = new DateTime(2026, 12, 25, 4, 15, 0, DateTimeKind.Utc),
            Outcome = ReplayOutcome.Completed,
            Time = 83.25f,
            Coins = 250,
            Clock = new ClockState(12.5, 12.48, 13.1, 0.013, 700, 624, 1f, 0.02f, 1f / 3f, false),
            Seed = 77,
            Files = [("settings.json", "{\"values\":{}}"u8.ToArray())],
            Frames = writer.Bytes.ToArray(),
            FrameCount = writer.FrameCount,
            Hashes = [1UL, ulong.MaxValue, 42UL],
        };
        // The two samples mix signs, fractions and a negative last value, so a lost sign or a
        // mixed-up field shows in the comparison.
        replay.Track.Add(new GhostTrack.Sample(new Vector3(1.25f, 0, -3.5f), 90f, 1.8f, -1));
        replay.Track.Add(new GhostTrack.Sample(new Vector3(1.5f, 0.01f, -3.25f), -179.5f, 1.2f, 2));
        return replay;
    }

    [Fact]
    public void A_saved_replay_reads_back_alike()
    {
        var replay = Sample();
        var back = ReplayFile.FromBytes(ReplayFile.ToBytes(replay), "x");
        Assert.Equal((replay.ContentVersion, replay.GameVersion, replay.Level, replay.Movement, replay.RecordedAt, replay.Outcome, replay.Time, replay.Coins),
            (back.ContentVersion, back.GameVersion, back.Level, back.Movement, back.RecordedAt, back.Outcome, back.Time, back.Coins));
        Assert.Equal(replay.Clock, back.Clock);
        Assert.Equal(replay.Seed, back.Seed);
        // Arrays inside tuples compare by reference, so the bytes are turned into hex text to
        // compare their content.
        Assert.Equal(replay.Files.Select(f => (f.Name, Convert.ToHexString(f.Bytes))), back.Files.Select(f => (f.Name, Convert.ToHexString(f.Bytes))));
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal(replay.FrameCount, back.FrameCount);
        Assert.Equal(replay.Hashes, back.Hashes);
        Assert.Equal(replay.Track.Samples, back.Track.Samples);
    }

    /// <summary>
    /// Each row holds a label, a change applied to valid bytes, and a piece of the expected
    /// message. The format number starts at byte 8: 9 there reads as newer, and zeros in bytes 8
    /// and 9 as older. Those rows expect a format message and not a checksum one, so the format has
    /// to be judged first.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "another kind of file", _ => "PNG\r\n\x1a\n and then some bytes"u8.ToArray(), "is not a Hush House replay" },
        { "empty", _ => [], "is not a Hush House replay" },
        { "cut short", b => b[..^5], "is damaged" },
        { "a byte changed", b => { b[^3] ^= 0x55; return b; }, "checksum" },
        { "a newer format", b => { b[8] = 9; return b; }, "newer Hush House" },
        { "an older format", b => { b[8] = 0; b[9] = 0; return b; }, "old replay format" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_hostile_file_says_what_is_wrong(string what, Func<byte[], byte[]> damage, string expected)
    {
        // Fresh bytes are made for each row, because some changes edit the array in place.
        var bytes = damage(ReplayFile.ToBytes(Sample()));
        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.FromBytes(bytes, "level03-x.hhreplay"));
        Assert.Contains(expected, error.Message);
        Assert.Contains("level03-x.hhreplay", error.Message);
        // The label only identifies the row in the test output; checking it keeps the parameter in
        // use.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_sound_file_with_nonsense_inside_is_damaged()
    {
        // A packed body whose checksum is right but whose content is not a replay's: a level far out of range.
        var replay = Sample(level: 5000);
        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.FromBytes(ReplayFile.ToBytes(replay), "odd.hhreplay"));
        Assert.Contains("level 5000", error.Message);
    }

    [Fact]
    public void A_replay_of_other_levels_is_told_apart()
    {
        // The last argument is the content version to compare with the replay's own. Equal
        // versions give null, meaning there is nothing to tell the player.
        Assert.Contains("other levels", ReplayPlayer.VersionNote(Sample(), "old.hhreplay", "fff000fff000"));
        Assert.Null(ReplayPlayer.VersionNote(Sample(), "same.hhreplay", "abc123def456"));
    }

    [Fact]
    public void The_store_keeps_the_last_ten_and_the_best()
    {
        using var world = new GameWorld();
        var folder = world.DataFolder;
        // Twelve saves with minutes 0 to 11 added and times falling from 100 to 89, so two more
        // than the store keeps.
        for (var i = 0; i < 12; i++)
        {
            var replay = Sample();
            var later = new Replay
            {
                ContentVersion = replay.ContentVersion, GameVersion = replay.GameVersion, Level = replay.Level, Movement = replay.Movement,
                RecordedAt = replay.RecordedAt.AddMinutes(i), Clock = replay.Clock, Seed = replay.Seed, Files = replay.Files,
                Time = 100 - i, Outcome = ReplayOutcome.Completed, Frames = replay.Frames, FrameCount = replay.FrameCount,
            };
            // The caller decides which replay is best. The later ones are faster, yet the fifth,
            // with a time of 100 - 4 = 96, must stay the best one.
            ReplayStore.Save(later, folder, best: i == 4);
        }
        // A save for another level must not push out one of level 3's replays, nor be listed among
        // them.
        ReplayStore.Save(Sample(level: 7), folder, best: false);
        var recent = ReplayStore.Recent(folder, 3).ToList();
        Assert.Equal(ReplayStore.RecentPerLevel, recent.Count);
        // The newest comes first, named after its recording time: 04:15 plus 11 minutes is 04:26.
        Assert.EndsWith("level03-20261225-042600-000.hhreplay", recent[0]);
        Assert.Single(ReplayStore.Recent(folder, 7));
        Assert.Equal(96f, ReplayStore.LoadBest(folder, 3)!.Time);

        // An unreadable best replay must not throw: loading gives null, the file is kept under a
        // .damaged name, and the reason is logged.
        File.WriteAllText(ReplayStore.BestPath(folder, 3), "not a replay");
        Assert.Null(ReplayStore.LoadBest(folder, 3));
        Assert.True(File.Exists(ReplayStore.BestPath(folder, 3) + ".damaged"));
        Assert.Contains(world.Logs.Entries, e => e.Message.Contains("not a Hush House replay"));
    }

    [Fact]
    public void Best_times_keep_the_fastest_and_add_up_the_coins()
    {
        using var world = new GameWorld();
        Assert.Null(BestTimes.Best(2));
        // Complete returns true only for a new best: 61.5 is the first, 70 is slower, 59 is
        // faster, and 0 does not count as a time. Coins are added in all four cases, hence 4 * 200
        // = 800.
        Assert.True(BestTimes.Complete(2, 61.5f, 200));
        Assert.False(BestTimes.Complete(2, 70f, 200));
        Assert.True(BestTimes.Complete(2, 59f, 200));
        Assert.False(BestTimes.Complete(2, 0f, 200));
        Assert.Equal(59f, BestTimes.Best(2));
        Assert.Equal(800, BestTimes.CoinsPaid(2));
        // Written straight into the settings to imitate a corrupt value, which must read as no
        // best time.
        world.Settings.SetFloat("BestTime4", float.NaN);
        Assert.Null(BestTimes.Best(4));
        Assert.Equal("1:01.5", BestTimes.Format(61.5f));
        Assert.Equal("0:09.9", BestTimes.Format(9.94f));
        BestTimes.Clear(10);
        Assert.Null(BestTimes.Best(2));
        Assert.Equal(0, BestTimes.CoinsPaid(2));
    }
}
