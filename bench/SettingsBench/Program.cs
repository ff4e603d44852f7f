using Bench;
using Engine.Desktop;
using HushHouse.Content;
using Raylib_cs;

// The main menu's settings screen. Each round loads the menu afresh and times the first opening (which builds every
// tab from the menu widgets) and then a second opening, each up to and including the frame that shows it. The code
// runs once a round, so the warm-up takes at least 60 rounds and lasts until the JIT has settled; the process's very
// first opening is reported apart. Then the open screen idles and the bytes its frames allocate are counted. With --window (under
// Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" ...) every frame is also drawn by the interface drawer in a 1280×720
// window. Targets: an opening under 50 ms, no bytes in an idle frame (with the advert manager's timers stopped: what
// they allocate now and then is reported apart, with the menu's own). It stops with an error if the screen did not
// open with its tabs.
var windowed = args.Contains("--window");
const int Rounds = 12, WarmupRounds = 60, IdleFrames = 1800;
const double OpenTargetMs = 50;

var assets = FindAssets();
using var folder = new BenchFolder("hush-settings-bench-");
using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path, SkipDesignedWaits = true });
GameContent.Register(runtime);
SceneFiles.RegisterAll(runtime.Scenes, assets);
StoredSettings.SetInt("Consent", 1);

UiDrawer? drawer = null;
if (windowed)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(1280, 720, "SettingsBench");
    runtime.Rendering.SetScreenSize(1280, 720);
    drawer = new UiDrawer(runtime, assets);
}
var view = new RenderView(null, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, 1280, 720);

void Frame()
{
    runtime.Step(1f / 60f);
    if (drawer is null) return;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    drawer.Draw(view);
    Raylib.EndDrawing();
}

void Until(Func<bool> done, string what)
{
    for (var i = 0; i < 3000 && !done(); i++) Frame();
    Work.Check(done(), what);
}

runtime.Scenes.Load(0);
Until(() => SceneManager.ActiveSceneName == "MainMenu", "the main menu did not open");

var first = new List<double>();
var again = new List<double>();
var plain = new List<double>();
SettingsScreen screen = null!;
void Round()
{
    SceneManager.Load("MainMenu");
    Until(() => SceneManager.ActiveSceneName == "MainMenu" && SceneManager.ActiveScene.Find("MenuCanvas/SettingsScreen") is not null, "the main menu did not load again");
    for (var f = 0; f < 10; f++) Frame();
    screen = SceneManager.ActiveScene.Find("MenuCanvas/SettingsScreen")!.GetComponent<SettingsScreen>()!;
    var built = Bench.Rounds.Time(() => { screen.Open(); Frame(); });
    screen.Close();
    Frame();
    var reopened = Bench.Rounds.Time(() => { screen.Open(); Frame(); });
    var open = Bench.Rounds.Time(Frame);
    first.Add(built);
    again.Add(reopened);
    plain.Add(open);
}
Round();
var coldOpening = first[0];
// Every few menu loads a collection drops the runtime's reflection stubs for the lists the scene reader makes, and
// they are compiled again: about 2 methods every 8 rounds, for as long as the bench runs.
Bench.Rounds.WarmUp(Round, WarmupRounds, maxSeconds: 60, trickle: 40);
foreach (var list in new[] { first, again, plain }) list.Clear();
for (var round = 0; round < Rounds; round++) Round();
Work.Check(screen.GameObject.ActiveInHierarchy && screen.Tabs.Tabs.Count >= 5 && screen.panel.Transform.Find("Video/Brightness") is not null,
    "the settings screen did not open with its tabs");

// Idle, nothing pressed: the open screen with the advert manager's timers stopped (the target), then with them running
// (the bridge's own periodic work is counted too), then the menu under it with the screen closed.
var adverts = SceneManager.KeptScene.RootObjects.FirstOrDefault(o => o.Name == "ADManager");
Work.Check(adverts is not null, "no advert manager among the kept objects");
adverts!.SetActive(false);
var (perFrame, allocating) = Idle();
adverts.SetActive(true);
var (withAdverts, withAdvertsFrames) = Idle();
Work.Check(screen.GameObject.ActiveInHierarchy, "the settings screen closed while idle");
screen.Close();
var (menuPerFrame, menuAllocating) = Idle();

(double PerFrame, List<(int Frame, long Bytes)> Frames) Idle()
{
    for (var f = 0; f < 120; f++) Frame();
    var frames = new List<(int Frame, long Bytes)>(IdleFrames);
    var start = GC.GetAllocatedBytesForCurrentThread();
    for (var f = 0; f < IdleFrames; f++)
    {
        var at = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - at;
        if (bytes > 0) frames.Add((f, bytes));
    }
    return ((GC.GetAllocatedBytesForCurrentThread() - start) / (double)IdleFrames, frames);
}

var (firstSpread, againSpread, plainSpread) = (Spread.Of(first), Spread.Of(again), Spread.Of(plain));
Console.WriteLine($"Settings screen ({(windowed ? "drawn in a 1280x720 window" : "headless")}, {Rounds} rounds after the JIT settled), ms up to the frame that shows it:");
Console.WriteLine($"  the process's first opening (first code, not the target's): {coldOpening:F3}");
Console.WriteLine($"  first opening (builds every tab)   {firstSpread}   (target < {OpenTargetMs} ms: {(firstSpread.Median < OpenTargetMs ? "met" : "MISSED")})");
Console.WriteLine($"  opening again                      {againSpread}   (target < {OpenTargetMs} ms: {(againSpread.Median < OpenTargetMs ? "met" : "MISSED")})");
Console.WriteLine($"  a frame of the open screen         {plainSpread}   (what the openings cost beyond it: {firstSpread.Median - plainSpread.Median:F3} and {againSpread.Median - plainSpread.Median:F3} ms)");
Console.WriteLine($"  idle frames, advert timers stopped: {perFrame:F1} bytes per frame over {IdleFrames}, {allocating.Count} frames allocate (target 0: {(perFrame == 0 ? "met" : "MISSED")})");
foreach (var (frame, bytes) in allocating.Take(10)) Console.WriteLine($"    idle frame {frame} allocated {bytes} bytes");
Console.WriteLine($"  idle frames, advert timers running: {withAdverts:F1} bytes per frame, {withAdvertsFrames.Count} frames allocate");
Console.WriteLine($"  the menu alone, screen closed, advert timers running: {menuPerFrame:F1} bytes per frame, {menuAllocating.Count} frames allocate");
drawer?.Dispose();
if (windowed) Raylib.CloseWindow();
return firstSpread.Median < OpenTargetMs && againSpread.Median < OpenTargetMs && perFrame == 0 ? 0 : 1;

static string FindAssets()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "assets", "scenes", SceneFiles.BuildList))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("no assets folder");
}
