using Engine.Desktop;

namespace HushHouse;

/// <summary>One run of the game, in the window or headless, from parsed options.</summary>
internal static class Game
{
    /// <summary>The name the player knows the game by: the window's title and the caption of an error's message box.</summary>
    public const string Title = "Hush House";

    /// <param name="dataFolderNotice">Why the data folder is a fallback, when it is; logged once.</param>
    /// <param name="replay">A recorded play to watch (or, headless, to check) instead of playing.</param>
    public static int Run(AppOptions options, string assets, string dataFolder, string? dataFolderNotice, Action<Runtime> started, ReplayRun? replay = null)
    {
        var windowed = !options.CheckScenes && !options.Headless;
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = dataFolder, EchoLogs = replay is null || !options.Headless, SkipDesignedWaits = options.SkipWaits });
        started(runtime);
        // The version heads the file, before what the runtime said while it started.
        using var logFile = new LogFile(dataFolder, header: $"Hush House {GameVersion.Text} on {GameVersion.Platform}");
        logFile.Attach(runtime.Logs);
        if (dataFolderNotice is not null) runtime.Logs.Warning(dataFolderNotice);
        var failedLoad = StopOnFailedLoad(runtime);
        if (windowed)
        {
            // Sounds and pictures are made (or read back from the data folder) and the input bindings read on other
            // threads meanwhile too.
            Content.ContentCache.Active = Content.ContentCache.Open(dataFolder, runtime.Logs);
            var made = Content.GameContent.Prefetch();
            runtime.Input.PreloadBindings();
            // Making content leaves megabytes of scratch arrays behind; once it is all made and the menu is up, one
            // compacting collection hands that memory back to the system.
            StartupLog.MenuShown += () => made.ContinueWith(_ =>
            {
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }, TaskScheduler.Default);
        }
        else
        {
            var result = replay is not null ? replay.Check(runtime, assets) : RunWithoutWindow(runtime, options, assets);
            return failedLoad() is { } failure ? Stopped(failure) : result;
        }

        // The stored choices of the window (mode, size, frame pacing) are read with the preferences, so the content
        // registers first. The start scene's file is read on another thread while the window opens, and the first
        // frame shows that scene; nothing it does not need is made before it.
        var sceneListFault = GameSetup.Register(runtime, assets);
        if (replay is null) GameSetup.PrepareStartScene(runtime, options.Scene);
        // The command line wins; what it leaves open comes from the last run.
        // A replay opens at the size it was recorded at, in a window, so what the recording clicked lies where it did.
        var (width, height, mode) = replay?.ScreenSize is { } recorded ? (recorded.Width, recorded.Height, WindowMode.Windowed) : WindowPrefs.Restore(
            options.SizeChosen ? options.Width : null, options.SizeChosen ? options.Height : null, options.Fullscreen ? WindowMode.Borderless : null,
            options.Width, options.Height);
        using var window = new GameWindow(new WindowOptions
        {
            Width = width,
            Height = height,
            Mode = mode,
            VSync = options.VSync ?? VideoOptions.VSync,
            TargetFps = options.Fps ?? VideoOptions.FrameRateCap,
            Msaa = options.Msaa ?? VideoOptions.AntiAliasing,
            FrameLimit = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
            ScreenshotTime = options.ScreenshotTime,
            IconPath = Path.Combine(assets, "icon", "hushhouse.png"),
        });
        using var particles = new ParticleDrawer(runtime.Animation);
        window.AddOverlay(particles);
        // Made now, the interface rasterises its font faces on other threads while the window opens.
        using var ui = new UiDrawer(runtime, assets);
        try
        {
            window.Open(runtime);
        }
        catch (InvalidOperationException e)
        {
            ErrorNotice.Show(Title, $"HushHouse: {e.Message}");
            return 1;
        }
        DevScript? script = null;
        if (replay is not null) replay.Watch(runtime);
        else if (!Start(runtime, options, sceneListFault, out script)) return 2;
        else ReplayService.Of(runtime).EnableRecording(assets);
        window.AddOverlay(ui);
        if (script is not null) script.Shoot = window.RequestScreenshot;
        StartupLog.Attach(runtime);
        window.Run();
        if (replay is null) WindowPrefs.Remember(runtime.Rendering.Window.Mode, runtime.Rendering.ScreenWidth, runtime.Rendering.ScreenHeight);
        return failedLoad() is { } failed ? Stopped(failed) : 0;
    }

    /// <summary>
    /// A scene that cannot be loaded during play means a damaged or incomplete copy of the game: it stops at once
    /// instead of waiting on a load that never ends. Returns the first failure (scene and first fault), or null.
    /// </summary>
    private static Func<(string Scene, string Fault)?> StopOnFailedLoad(Runtime runtime)
    {
        (string, string)? first = null;
        runtime.Scenes.LoadFailed += (scene, reason) =>
        {
            // A scene with several faults lists them below a heading; the first names a file.
            var lines = reason.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            first ??= (scene, lines.Length > 1 ? lines[1] : reason);
            runtime.Host.Quit();
        };
        return () => first;
    }

    private static int Stopped((string Scene, string Fault) failure)
    {
        ErrorNotice.Show(Title, $"HushHouse: the scene '{failure.Scene}' cannot be loaded, a game file is missing or damaged: {failure.Fault}. Reinstall the game.");
        return 1;
    }

    /// <summary>The scene check, or frames stepped without a window.</summary>
    private static int RunWithoutWindow(Runtime runtime, AppOptions options, string assets)
    {
        var sceneListFault = GameSetup.Register(runtime, assets);
        if (options.CheckScenes)
        {
            // The check ends its list with its own summary line.
            return SceneFiles.CheckAll(assets, Console.Out, runtime.Resources) == 0 ? 0 : 1;
        }
        if (!Start(runtime, options, sceneListFault, out _)) return 2;
        runtime.RunFrames(Math.Max(1, options.Frames));
        GameSetup.PrintLoaded(runtime, Console.Out);
        return 0;
    }

    /// <summary>The host settings, the development script and the start scene; false (with the reason printed) when the scene is unknown or faulty.</summary>
    private static bool Start(Runtime runtime, AppOptions options, string? sceneListFault, out DevScript? script)
    {
        GameSetup.ConfigureHost(runtime, options);
        if (options.AdvancedMovement is { } advanced) StoredSettings.SetInt(StoredKeys.AdvancedMovement, advanced ? 1 : 0);
        script = DevScript.Attach(runtime, options.Keys);
        if (options.CrashAfter is { } crashFrame) FailAfter(runtime, crashFrame);
        if (GameSetup.LoadStartScene(runtime, options.Scene, sceneListFault, out var startError)) return true;
        ErrorNotice.Show(Title, $"HushHouse: {startError}");
        return false;
    }

    /// <summary>A deliberate, unhandled failure once <paramref name="frame"/> frames are drawn, outside every guard of the frame loop.</summary>
    private static void FailAfter(Runtime runtime, int frame)
    {
        var frames = 0;
        runtime.Draw += () =>
        {
            if (frames++ >= frame) throw new InvalidOperationException($"Forced failure after frame {frame} (--crash-after).");
        };
    }
}
