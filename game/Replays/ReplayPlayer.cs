/// <summary>
/// Plays a replay back in a runtime made for it: on a data folder holding the replay's data files
/// (<see cref="ReplayDataFiles.Write"/>), with the game's content and scenes registered. The long-lived services
/// come from the first scene as in a real start, the clock and random numbers start where the recording's did, and
/// the level's scene opens in the first recorded frame.
/// </summary>
public static class ReplayPlayer
{
    private const string ServicesScene = "Splash";
    private const string GameplayScene = "Gameplay";

    /// <summary>Frames run after the recording's last one, for an end that comes a little later (a level left while loading).</summary>
    private const int FramesAfterEnd = 600;

    /// <summary>What to tell the player when a replay was recorded on other level content (it may not go the same way); null when it was not.</summary>
    public static string? VersionNote(Replay replay, string name, string contentVersion) =>
        replay.ContentVersion == contentVersion
            ? null
            : $"{name} was recorded on other levels (content {replay.ContentVersion}, Hush House {replay.GameVersion}; these levels are content {contentVersion}), so it may not play the same.";

    /// <summary>Sets the runtime up to play <paramref name="replay"/> from its next frame on.</summary>
    /// <param name="window">In a window the window keeps its own size; headless, the screen takes the recorded one.</param>
    public static void Begin(Runtime runtime, Replay replay, bool window = false)
    {
        var service = runtime.GetLibraryState<ReplayService>();
        service.DisableRecording();
        service.Playing = replay;
        service.Check = null;
        runtime.Scenes.Load(ServicesScene);
        runtime.Clock.Restore(replay.Clock);
        runtime.Random.NextSeed = replay.Seed;
        runtime.Scenes.LoadAtNextFrame(GameplayScene);
        runtime.Playback = new InputPlayback(new FrameReader(replay.Frames, replay.FrameCount)) { AppliesScreenSize = !window };
    }

    /// <summary>Plays the whole replay as fast as it goes; null when the level never started.</summary>
    /// <param name="opened">Called once the level's scene has opened (after the first frame), before the rest is played.</param>
    public static ReplayCheck? Run(Runtime runtime, Replay replay, Action? opened = null)
    {
        Begin(runtime, replay);
        var service = runtime.GetLibraryState<ReplayService>();
        for (var frame = 0; service.Check is null && frame < replay.FrameCount + FramesAfterEnd; frame++)
        {
            runtime.Step(0f);
            if (frame == 0) opened?.Invoke();
        }
        return service.Check;
    }

    /// <summary>One line for the player: how the replayed level ended and whether it went as recorded.</summary>
    public static string Describe(Replay replay, ReplayCheck? check)
    {
        var level = $"Level {replay.Level + 1} ({(replay.Movement == MovementKind.Advanced ? "advanced movement" : "kit movement")})";
        if (check is null) return $"{level}: the level did not start.";
        var result = Ending(check.Outcome, check.Time, check.Coins);
        var recorded = Ending(replay.Outcome, replay.Time, replay.Coins);
        if (check.Matches(replay)) return $"{level}: {result}, exactly as recorded ({check.FramesPlayed} frames).";
        var where = check.FirstDifferentSecond is { } second ? $"; play first differed from the recording after {second} s" : "";
        return $"{level}: {result}; the recording was {recorded}{where}.";
    }

    private static string Ending(ReplayOutcome outcome, float time, int coins) => outcome switch
    {
        ReplayOutcome.Completed => $"completed in {BestTimes.Format(time)}, {coins} coins",
        ReplayOutcome.Failed => $"failed after {BestTimes.Format(time)}",
        _ => "left before its end",
    };
}
