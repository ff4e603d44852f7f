using System.Diagnostics;
using Engine.Desktop;
using HushHouse.Content;

// Level 0 of the gameplay scene. By default headless: past the opening, the player walking and turning through
// the house while the countdown runs; prints the mean and worst frame cost and the bytes allocated per frame.
// With --window (under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" ...) it plays the same level in a
// 1280×720 window with the frame cap off and the game's window settings, through the opening camera move and
// then in play, and prints the frame rate with the time of the update, the 3D scene, the interface and the
// present. --msaa keeps 4× multisampling even on a processor-drawn driver; --screenshot <folder> saves a
// picture of each phase. --allocations plays longer and lists what the frames allocate, by type.
var assets = FindAssets();
var windowed = args.Contains("--window");
var msaa = args.Contains("--msaa");
var screenshots = Array.IndexOf(args, "--screenshot") is var s and >= 0 && s + 1 < args.Length ? args[s + 1] : null;
var data = Directory.CreateTempSubdirectory("hush-bench-").FullName;
using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
GameContent.Register(runtime);
SceneFiles.RegisterAll(runtime.Scenes, assets);
StoredSettings.SetInt("SelectedLevel", 0);
runtime.Scenes.Load("Gameplay");

void Walk(int i)
{
    runtime.Input.Virtual.SetAxis("Vertical", (i / 240) % 2 == 0 ? 1f : -1f);
    runtime.Input.Virtual.MoveMouse(i % 120 < 60 ? 3f : -3f, 0f);
}

if (windowed) RunWindowed();
else RunHeadless();
return;

void RunHeadless()
{
    const float dt = 1f / 60f;
    for (var i = 0; i < 60 * 14; i++) runtime.Step(dt);
    runtime.Input.Virtual.Tap(Key.Return);
    for (var i = 0; i < 120; i++) runtime.Step(dt);

    var frames = args.Contains("--allocations") ? 60000 : 3000;
    for (var i = 0; i < 600; i++) { Walk(i); runtime.Step(dt); } // warm up
    using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
    sampler?.Start();
    var worst = 0.0;
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    var total = Stopwatch.StartNew();
    var one = new Stopwatch();
    for (var i = 0; i < frames; i++)
    {
        one.Restart();
        Walk(i);
        runtime.Step(dt);
        worst = Math.Max(worst, one.Elapsed.TotalMilliseconds);
    }
    total.Stop();
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    sampler?.Stop();
    sampler?.Print(Console.Out);
    Console.WriteLine($"gameplay level 0, headless: {total.Elapsed.TotalMilliseconds / frames:F3} ms per frame (worst {worst:F2} ms), {allocated / (double)frames:F1} bytes allocated per frame over {frames} frames");
}

void RunWindowed()
{
    using var window = new GameWindow(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Msaa = true, MsaaOnSoftware = msaa, FrameLimit = 1 });
    using var particles = new ParticleDrawer(runtime.Animation);
    window.AddOverlay(particles);
    window.Open(runtime);
    using var ui = UiDrawer.AttachTo(window, runtime, assets);
    // Virtual input only: the bench plays the same way whether or not the window has the focus.
    runtime.Input.Device = null;
    var profile = new FrameProfile();
    var clock = Stopwatch.StartNew();

    var process = Process.GetCurrentProcess();
    var cpuMark = TimeSpan.Zero;
    var frameMark = 0;
    void StartCpu()
    {
        process.Refresh();
        cpuMark = process.TotalProcessorTime;
        frameMark = window.FrameCount;
    }
    // Processor time of all the process's threads (the driver's included) per frame: less swayed by other
    // work on the machine than the frame rate.
    string Cpu()
    {
        process.Refresh();
        return $"{(process.TotalProcessorTime - cpuMark).TotalMilliseconds / Math.Max(1, window.FrameCount - frameMark):F1} ms of processor time per frame";
    }

    void Until(double seconds, bool measure, Action<int>? each = null)
    {
        var i = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            each?.Invoke(i++);
            window.Profile = measure ? profile : null;
            window.Run();
        }
        window.Profile = null;
    }

    Until(1.5, measure: false);
    profile.Reset();
    StartCpu();
    Until(8.5, measure: true);
    Console.WriteLine($"renderer {window.Renderer3D}, multisampling {(window.Multisampled ? "on" : "off")}");
    Console.WriteLine($"level 0 opening (camera move), 1280x720: {profile}; {Cpu()}");
    Shot("opening.png");
    Until(14, measure: false);
    runtime.Input.Virtual.Tap(Key.Return);
    Until(16, measure: false);
    Until(19, measure: false, Walk);
    profile.Reset();
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    var frames = window.FrameCount;
    StartCpu();
    using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
    sampler?.Start();
    Until(args.Contains("--allocations") ? 80 : 29, measure: true, Walk);
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    sampler?.Stop();
    sampler?.Print(Console.Out);
    frames = window.FrameCount - frames;
    Console.WriteLine($"level 0 in play, walking and turning, 1280x720: {profile}; {Cpu()}");
    Console.WriteLine($"{allocated / (double)frames:F1} bytes allocated per window frame over {frames} frames; {window.Renderer!.MergedMeshes} merged meshes, {runtime.Rendering.DynamicRenderers.Count} moving renderers, {runtime.Rendering.Lights.Count} lights");
    // Unprofiled frames: the real frame rate, without the waits that separate the stages.
    var before = window.FrameCount;
    var start = clock.Elapsed.TotalSeconds;
    Until(start + 5, measure: false, Walk);
    Console.WriteLine($"level 0 in play, unprofiled: {(window.FrameCount - before) / (clock.Elapsed.TotalSeconds - start):F1} fps");
    Shot("play.png");

    void Shot(string name)
    {
        if (screenshots is null) return;
        Directory.CreateDirectory(screenshots);
        // The picture is read at the end of the next frame's drawing.
        using var once = new ScreenshotOnce(window, runtime, Path.Combine(screenshots, name));
        window.Run();
    }
}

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
