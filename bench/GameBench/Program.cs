using Bench;
using Engine.Desktop;
using HushHouse.Content;

// Every level of the gameplay scene. By default headless: per level the scene's load time, then the level in
// play (designed pauses skipped, the objective dialog closed, the player walking and turning through the house, the
// countdown wound back before it runs out, host cards closed), warmed up, as min and median frame cost of several
// rounds and the bytes allocated per frame. It stops with an error if the player did not walk or the level left
// play. --level N measures one level; --allocations plays longer and lists the frames that allocate and, by type,
// what allocates most.
// With --window (under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" ...) it plays the levels in a 1280×720
// window (see Windowed). --msaa keeps 4× multisampling even on a processor-drawn driver; --screenshot <folder>
// saves a picture of each level and phase.
var windowed = args.Contains("--window");
var allocations = args.Contains("--allocations");
var msaa = args.Contains("--msaa");
string? Option(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
var screenshots = Option("--screenshot");
int[]? levels = Option("--level") is { } level ? [int.Parse(level, System.Globalization.CultureInfo.InvariantCulture)] : null;

var assets = FindAssets();
using var folder = new BenchFolder();
using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path, SkipDesignedWaits = true });
GameContent.Register(runtime);
SceneFiles.RegisterAll(runtime.Scenes, assets);
if (windowed) Windowed.Run(runtime, assets, levels, msaa, allocations, screenshots);
else Headless.Run(runtime, levels, allocations);

static string FindAssets()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "assets", "scenes", SceneFiles.BuildList))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("no assets folder");
}

/// <summary>A last screen overlay that saves the window once.</summary>
internal sealed class ScreenshotOnce : IOverlayDrawer, IDisposable
{
    private readonly GameWindow _window;
    private readonly Runtime _runtime;
    private readonly string _path;

    public ScreenshotOnce(GameWindow window, Runtime runtime, string path)
    {
        (_window, _runtime, _path) = (window, runtime, path);
        window.AddOverlay(this);
    }

    public OverlayStage Stage => OverlayStage.Screen;
    public int Order => int.MaxValue;
    public void Draw(in RenderView view) => Screenshot.Save(_path, _runtime.Logs);
    public void Dispose() => _window.RemoveOverlay(this);
}
