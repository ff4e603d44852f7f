namespace WholeGame.Tests;

/// <summary>
/// Records plays of a level as the game does (the level's scene opening in a frame after the long-lived services, every
/// frame's input kept) with the scripted player of the walk tests, and plays recordings back headless in a fresh
/// game on the recording's own data files.
/// </summary>
public static class RecordedPlays
{
    /// <summary>Where the committed recordings live, one per level: beside this file in the repository.</summary>
    public static string Folder => Path.Combine(RepositoryRoot.Value, "tests", "WholeGame.Tests", "Replays");

    private static readonly Lazy<string> RepositoryRoot = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HushHouse.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no HushHouse.slnx above {AppContext.BaseDirectory}");
    });

    public static string PathOf(int level) => Path.Combine(Folder, $"level{level:00}{ReplayFile.Extension}");

    /// <summary>How to record the levels again, for a failure message.</summary>
    public const string RecordAgain =
        "If the level was changed on purpose, record its play again: HUSHHOUSE_RECORD_REPLAYS=1 dotnet test tests/WholeGame.Tests --filter FullyQualifiedName~RecordedPlayTests.RecordEveryLevel";

    /// <summary>Plays <paramref name="level"/> along its walk route in a fresh game that records, and returns the recording.</summary>
    public static Replay Record(int level, bool advancedMovement = false)
    {
        using var world = new WholeGameWorld();
        ReplayService.Current.EnableRecording(WholeGameWorld.AssetsFolder);
        Replay? recorded = null;
        ReplayService.Current.Recorded += replay => recorded = replay;
        GameplayDriver.ChooseAdvancedMovement(advancedMovement);
        StoredSettings.SetInt(StoredKeys.SelectedLevel, level);
        StoredSettings.SetInt(StoredKeys.TotalLevelsUnlocked, level);
        world.Runtime.Scenes.Load("Splash");
        world.Runtime.Scenes.LoadAtNextFrame("Gameplay");
        world.StepUntil(() => GameplayScript_Handler.gsh.IsAlive() && GameplayDriver.Find("/Canvas/ObjectiveDialog").ActiveSelf, 20f, "the objective dialog");
        var play = new GameplayDriver(world);
        play.BeginPlay();
        GameplayWalkTests.Routes[level](play, target =>
        {
            play.Aim(target);
            play.Use();
            if (target.StartsWith("/House/Doors/", StringComparison.Ordinal)) world.Run(0.7f);
        });
        world.StepUntil(() => recorded is not null, 10f, "the end of the recorded play");
        return recorded!;
    }

    /// <summary>Plays <paramref name="replay"/> back headless, as fast as it goes, in a fresh game on its data files.</summary>
    public static ReplayCheck? Play(Replay replay)
    {
        using var folder = new TempFolder("replay");
        ReplayDataFiles.Write(replay, folder);
        using var world = new WholeGameWorld(folder);
        world.Host.Settings.AdvertType = 0;
        return ReplayPlayer.Run(world.Runtime, replay);
    }
}
