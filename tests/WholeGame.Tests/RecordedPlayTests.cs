using Xunit.Abstractions;

namespace WholeGame.Tests;

/// <summary>
/// Every level is guarded by a committed recording of the scripted player's walk through it: played back headless it
/// must end as it did, state for state. Recording again is an explicit step (see <see cref="RecordedPlays.RecordAgain"/>).
/// </summary>
public sealed class RecordedPlayTests(ITestOutputHelper output)
{
    private const int Levels = 10;

    public static TheoryData<int> EveryLevel => [.. Enumerable.Range(0, Levels)];

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void CommittedRecording_StillEndsAsRecorded(int level)
    {
        var path = RecordedPlays.PathOf(level);
        Assert.True(File.Exists(path), $"Level {level + 1} has no recorded play at {path}. {RecordedPlays.RecordAgain}");
        var replay = ReplayFile.Load(path);
        Assert.Equal(level, replay.Level);
        Assert.Equal(ReplayOutcome.Completed, replay.Outcome);
        var check = RecordedPlays.Play(replay);
        var line = ReplayPlayer.Describe(replay, check);
        output.WriteLine(line);
        var content = ReplayService.ContentVersionOf(WholeGameWorld.AssetsFolder);
        var changed = replay.ContentVersion == content ? "" : $" The levels changed since it was recorded (content {replay.ContentVersion}, now {content}).";
        Assert.True(check is not null && check.Matches(replay), $"Level {level + 1}'s recorded play ({Path.GetFileName(path)}) no longer ends as it did: {line}{changed} {RecordedPlays.RecordAgain}");
    }

    [Fact]
    public void SameRecording_PlayedTwice_HashesAlikeEverySecond()
    {
        var replay = ReplayFile.Load(RecordedPlays.PathOf(1));
        var first = RecordedPlays.Play(replay);
        var second = RecordedPlays.Play(replay);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.True(first.Hashes.Count >= 10, $"only {first.Hashes.Count} seconds were hashed");
        Assert.Equal(replay.Hashes, first.Hashes);
        Assert.Equal(first.Hashes, second.Hashes);
    }

    /// <summary>Not a check: records every level's play again into the repository, when asked to by the variable.</summary>
    [Fact]
    public void RecordEveryLevel()
    {
        if (Environment.GetEnvironmentVariable("HUSHHOUSE_RECORD_REPLAYS") != "1") return;
        Directory.CreateDirectory(RecordedPlays.Folder);
        for (var level = 0; level < Levels; level++)
        {
            var replay = RecordedPlays.Record(level);
            Assert.Equal(ReplayOutcome.Completed, replay.Outcome);
            ReplayFile.Save(replay, RecordedPlays.PathOf(level));
            output.WriteLine($"level {level + 1}: {replay.FrameCount} frames, {new FileInfo(RecordedPlays.PathOf(level)).Length} bytes, {BestTimes.Format(replay.Time)}, {replay.Coins} coins");
        }
    }
}
