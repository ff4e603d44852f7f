using System.Diagnostics;

namespace HushHouse;

/// <summary>
/// A recorded play given with --replay: read and checked against these levels, its data files put in a folder of
/// its own (deleted afterwards), then watched in the window or checked headless to its end.
/// </summary>
internal sealed class ReplayRun : IDisposable
{
    private ReplayRun(Replay replay, string name, string dataFolder)
    {
        Replay = replay;
        Name = name;
        DataFolder = dataFolder;
    }

    public Replay Replay { get; }
    public string Name { get; }
    public string DataFolder { get; }

    /// <summary>The screen size of the recording's first frame, when it has one.</summary>
    public (int Width, int Height)? ScreenSize
    {
        get
        {
            var reader = new FrameReader(Replay.Frames, Replay.FrameCount);
            return reader.MoveNext() && reader.Current.ScreenWidth >= 160 && reader.Current.ScreenHeight >= 120
                ? (reader.Current.ScreenWidth, reader.Current.ScreenHeight)
                : null;
        }
    }

    /// <summary>The replay at <paramref name="path"/> ready to play; null with the reason when it cannot be.</summary>
    public static ReplayRun? Open(string path, string assets, out string? error)
    {
        error = null;
        var name = Path.GetFileName(path);
        try
        {
            var replay = ReplayFile.Load(path);
            if (ReplayPlayer.VersionNote(replay, name, ReplayService.ContentVersionOf(assets)) is { } note) Console.Error.WriteLine($"HushHouse: {note}");
            // The first frames are read now: a recording damaged inside says so before a window opens.
            var reader = new FrameReader(replay.Frames, replay.FrameCount);
            while (reader.MoveNext()) { }
            var folder = Directory.CreateTempSubdirectory("hushhouse-replay-").FullName;
            ReplayDataFiles.Write(replay, folder);
            return new ReplayRun(replay, name, folder);
        }
        catch (ReplayFileException e)
        {
            error = e.Message;
        }
        catch (InvalidDataException e)
        {
            error = $"{name} is damaged ({e.Message}); it cannot be played.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{name} cannot be played: {e.Message}";
        }
        return null;
    }

    /// <summary>In the window: plays from the next frame; the result goes to the console and the log once the level ends.</summary>
    public void Watch(Runtime runtime)
    {
        ConfigureHost(runtime);
        ReplayPlayer.Begin(runtime, Replay, window: true);
        var told = false;
        runtime.GuiPass += () =>
        {
            if (told || ReplayService.Of(runtime).Check is not { } check) return;
            told = true;
            // The log echoes its lines on the console: said once there.
            runtime.Logs.Info(ReplayPlayer.Describe(Replay, check));
        };
    }

    /// <summary>Headless: plays to the end as fast as it goes and prints how it ended; 1 when not as recorded.</summary>
    public int Check(Runtime runtime, string assets)
    {
        var clock = Stopwatch.StartNew();
        GameSetup.Register(runtime, assets);
        ConfigureHost(runtime);
        // The sounds are made first (on every core), so what is timed below is the play, not the making of its content.
        Content.GameContent.Prefetch().Wait();
        var made = clock.Elapsed.TotalSeconds;
        clock.Restart();
        var opened = 0.0;
        var check = ReplayPlayer.Run(runtime, Replay, () => opened = clock.Elapsed.TotalSeconds);
        var taken = clock.Elapsed.TotalSeconds - opened;
        var played = runtime.Clock.RealTime - Replay.Clock.RealTime;
        Console.WriteLine(ReplayPlayer.Describe(Replay, check));
        Console.WriteLine($"Played {played:0.0} s of play in {taken:0.00} s ({played / Math.Max(taken, 1e-6):0}x real time), after {made:0.00} s making the game's content and {opened:0.00} s opening the level.");
        return check is not null && check.Matches(Replay) ? 0 : 1;
    }

    /// <summary>No adverts cover a replay: its game time follows the recording's own.</summary>
    private static void ConfigureHost(Runtime runtime)
    {
        if (runtime.NativeHost is DesktopHost host) host.Settings.AdvertType = 0;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
