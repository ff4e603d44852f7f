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

/// <summary>The ghost of a level's best run, and the level's best time and coins where the player sees them.</summary>
public sealed class BestRunTests : IDisposable
{
    private readonly WholeGameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Ghost_goes_where_the_best_run_went_and_stays_clear_of_the_view()
    {
        var best = ReplayFile.Load(RecordedPlays.PathOf(0));
        Assert.True(best.Track.CountdownStart > 0f);
        Directory.CreateDirectory(ReplayStore.Folder(_world.DataFolder));
        File.Copy(RecordedPlays.PathOf(0), ReplayStore.BestPath(_world.DataFolder, 0));
        GhostRun.SwitchedOn = true;
        var play = new GameplayDriver(_world);
        play.StartLevel(0);
        var runner = GameplayScript_Handler.gsh!.GetComponent<GhostRun>()!;
        // Until this play's countdown starts, the ghost waits where the best run began (by the player: unseen).
        _world.Run(3f);
        Assert.False(runner.Body!.ActiveSelf);
        _world.Input.Tap(Key.Return);
        double? countdownAt = null;
        var seen = 0;
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            _world.Step();
            countdownAt ??= LevelRecorder.CountdownRuns() ? _world.Runtime.Clock.FrameTime : null;
            Assert.True(countdownAt is not null || !runner.Body!.ActiveSelf, "the ghost set off before the countdown");
            var ghost = runner.Body!;
            if (!ghost.ActiveSelf) continue;
            seen++;
            Assert.True(best.Track.TryGet(best.Track.CountdownStart + (float)(_world.Runtime.Clock.FrameTime - countdownAt!.Value), out var pose));
            var eye = play.Eye.Position;
            var apart = new Vector2(eye.X - pose.Position.X, eye.Z - pose.Position.Z).Length();
            // The ghost is placed before the view's own late move of the frame: a few centimetres of slack.
            Assert.True(apart > 0.7f, $"the ghost shows {apart} m from the view");
            Assert.True(Vector2.Distance(new Vector2(ghost.Transform.Position.X, ghost.Transform.Position.Z), new Vector2(pose.Position.X, pose.Position.Z)) < 1e-3f);
        }
        Assert.True(seen > 60 * 5, $"the ghost showed in only {seen} frames");
    }

    [Fact]
    public void Without_the_setting_or_a_best_run_there_is_no_ghost()
    {
        GhostRun.SwitchedOn = true;
        var play = new GameplayDriver(_world);
        play.StartLevel(0);
        Assert.Null(GameplayScript_Handler.gsh!.GetComponent<GhostRun>());
    }
}

/// <summary>The executable's <c>--replay FILE --headless</c>: a sound recording checks out, a hostile one is refused in one line.</summary>
public sealed class ReplayOptionTests
{
    [Fact]
    public void Headless_replay_ends_as_recorded_and_a_hostile_file_says_why()
    {
        using (var run = HushHouse.ReplayRun.Open(RecordedPlays.PathOf(3), WholeGameWorld.AssetsFolder, out var error))
        {
            Assert.Null(error);
            Assert.NotNull(run);
            using var world = new HeadlessWorld(run.DataFolder);
            Assert.Equal(0, run.Check(world.Runtime, WholeGameWorld.AssetsFolder));
        }
        using var folder = new TempFolder("replay-option");
        var cut = folder.File("cut.hhreplay");
        var bytes = File.ReadAllBytes(RecordedPlays.PathOf(3));
        File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
        Assert.Null(HushHouse.ReplayRun.Open(cut, WholeGameWorld.AssetsFolder, out var why));
        Assert.Contains("cut.hhreplay is damaged", why);
    }
}
