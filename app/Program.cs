using Engine.Desktop;
using HushHouse;

var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"HushHouse: {error}. See --help.");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Help);
    return 0;
}

var assets = Path.Combine(AppContext.BaseDirectory, "assets");
using var runtime = new Runtime(new RuntimeOptions { DataFolder = options.DataFolder, EchoLogs = true });
GameSetup.Register(runtime, assets);

if (options.CheckScenes)
{
    var faults = SceneFiles.CheckAll(assets, Console.Out);
    Console.WriteLine(faults == 0 ? "All scene files are sound." : $"{faults} fault(s) in the scene files.");
    return faults == 0 ? 0 : 1;
}

DevScript.Attach(runtime, options.Keys);
if (!GameSetup.LoadStartScene(runtime, options.Scene, out var startError))
{
    Console.Error.WriteLine($"HushHouse: {startError}");
    return 2;
}

if (options.Headless)
{
    runtime.RunFrames(Math.Max(1, options.Frames));
    GameSetup.PrintLoaded(runtime, Console.Out);
    return 0;
}

using var window = new GameWindow(new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    VSync = options.VSync,
    TargetFps = options.Fps,
    Msaa = options.Msaa,
    FrameLimit = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    ScreenshotFrame = options.ScreenshotFrame,
    ScreenshotTime = options.ScreenshotTime,
});
using var particles = new ParticleDrawer(runtime.Animation);
window.AddOverlay(particles);
try
{
    window.Open(runtime);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine($"HushHouse: {e.Message}");
    return 1;
}
using var ui = UiDrawer.AttachTo(window, runtime, assets);
window.Run();
return 0;
