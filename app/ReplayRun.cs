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
            ReplayPlayer.CheckVersion(replay, name, ReplayService.ContentVersionOf(assets));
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
            var line = ReplayPlayer.Describe(Replay, check);
            runtime.Logs.Info(line);
            Console.WriteLine(line);
        };
    }

    /// <summary>Headless: plays to the end as fast as it goes and prints how it ended; 1 when not as recorded.</summary>
    public int Check(Runtime runtime, string assets)
    {
        GameSetup.Register(runtime, assets);
        ConfigureHost(runtime);
        var clock = Stopwatch.StartNew();
        var check = ReplayPlayer.Run(runtime, Replay);
        var taken = clock.Elapsed.TotalSeconds;
        var played = runtime.Clock.RealTime - Replay.Clock.RealTime;
        Console.WriteLine(ReplayPlayer.Describe(Replay, check));
        Console.WriteLine($"Played {played:0.0} s of play in {taken:0.00} s ({played / Math.Max(taken, 1e-6):0}x real time).");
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
