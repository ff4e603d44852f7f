using System.Diagnostics;
using Engine.Desktop;
using HushHouse.Content;

using Bench;

// Level 0 of the gameplay scene. By default headless: the designed pauses skipped, the objective dialog closed,
// then the player walking and turning through the house in play (the countdown is wound back before it runs
// out, so every measured frame is play, never the failure screen); warmed up, then min and median frame cost of
// several rounds and the bytes allocated per frame (main thread and whole process). It stops with an error if
// the player did not walk or the level left play. --allocations plays longer and lists what allocates, by type.
// With --window (under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" ...) it plays the same level in a
// 1280×720 window with the frame cap off and the game's window settings, through the opening camera move and
// then in play, and prints the frame rate with the time of the update, the 3D scene, the interface and the
// present, then compares its frames with a bare Raylib-cs loop drawing the same level (same meshes, shader,
// lamps, culling and order) in alternating rounds. --msaa keeps 4× multisampling even on a processor-drawn
// driver; --screenshot <folder> saves a picture of each phase.
var assets = FindAssets();
var windowed = args.Contains("--window");
var msaa = args.Contains("--msaa");
var screenshots = Array.IndexOf(args, "--screenshot") is var s and >= 0 && s + 1 < args.Length ? args[s + 1] : null;
var data = Directory.CreateTempSubdirectory("hush-bench-").FullName;
using var runtime = new Runtime(new RuntimeOptions { DataFolder = data, SkipDesignedWaits = !windowed });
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
    GameObject Find(string path) => SceneManager.ActiveScene?.Find(path) ?? throw new InvalidOperationException($"no {path}");
    for (var i = 0; i < 600 && !(GameplayScript_Handler.gsh.IsAlive() && Find("Canvas/ObjectiveDialog").ActiveSelf); i++)
    {
        if (runtime.Scenes.LoadsInProgress) Thread.Sleep(1);
        runtime.Step(dt);
    }
    Work.Check(GameplayScript_Handler.gsh.IsAlive() && Find("Canvas/ObjectiveDialog").ActiveSelf, "level 0 did not reach its objective dialog");
    runtime.Input.Virtual.Tap(Key.Return);
    for (var i = 0; i < 30; i++) runtime.Step(dt);
    var session = GameplayScript_Handler.gsh!;
    var timer = Find("Levels/Level0/Countdown/Timer").GetComponent<TimerScript>()!;
    var player = GameObject.Find("Player")!.Transform;
    Work.Check(timer.GameObject.ActiveInHierarchy, "the countdown did not start");

    var walked = 0f;
    var last = player.Position;
    void Frame(int i)
    {
        Walk(i);
        // Wound back before it runs out, to times it has shown before: play goes on, and no new text is made.
        if (timer.time < 30f) timer.time = 110f;
        runtime.Step(dt);
        walked += Vector3.Distance(player.Position, last);
        last = player.Position;
    }
    bool InPlay() => !session.failedScreen.ActiveSelf && !session.completeScreen.ActiveSelf && !timer.stopTimer
        && timer.GameObject.ActiveInHierarchy && Time.TimeScale == 1f;

    const int RoundFrames = 600;
    var rounds = args.Contains("--allocations") ? 100 : 9;
    var frame = 0;
    for (var i = 0; i < 2 * RoundFrames; i++) Frame(frame++); // warm up: the JIT's optimised code, lists at their size
    walked = 0f;
    using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
    sampler?.Start();
    var costs = new List<double>();
    var worst = 0.0;
    var allocatingFrames = 0;
    var threadBytes = GC.GetAllocatedBytesForCurrentThread();
    var processBytes = GC.GetTotalAllocatedBytes(precise: true);
    var one = new System.Diagnostics.Stopwatch();
    for (var round = 0; round < rounds; round++)
    {
        var roundTime = 0.0;
        for (var i = 0; i < RoundFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            one.Restart();
            Frame(frame++);
            var ms = one.Elapsed.TotalMilliseconds;
            roundTime += ms;
            worst = Math.Max(worst, ms);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            if (allocatingFrames++ < 20 && args.Contains("--allocations")) Console.WriteLine($"  frame {frame}: {bytes} bytes allocated, countdown at {timer.time:F2} s");
        }
        costs.Add(roundTime / RoundFrames);
    }
    threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBytes;
    processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBytes;
    sampler?.Stop();
    var frames = rounds * RoundFrames;
    Work.Check(walked > frames / 60f * 0.5f, $"the player walked only {walked:F1} m in {frames / 60f:F0} s of play");
    Work.Check(InPlay(), "level 0 left play (failed, completed or paused) during the measurement");
    sampler?.Print(Console.Out);
    var cost = Spread.Of(costs);
    Console.WriteLine($"gameplay level 0 in play, headless, {rounds} rounds of {RoundFrames} frames: {cost} ms per frame (worst frame {worst:F2} ms); the player walked {walked:F0} m");
    Console.WriteLine($"allocated per frame: {threadBytes / (double)frames:F2} bytes on the main thread ({allocatingFrames} of {frames} frames allocated), {processBytes / (double)frames:F2} bytes in the whole process");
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

    // The same level drawn by a bare Raylib-cs loop (same meshes, shader, lamps, culling and order, in the same
    // window), in rounds alternating with the game's own frames: the game walks in its rounds, the bare loop draws
    // the view where the game left it. The game's frame also updates the level and draws the interface.
    using var bare = new BareScene(runtime.Rendering, runtime.Logs);
    const int RoundFrames = 60;
    var walkFrame = 0;
    var (gameFrame, bareFrame) = Rounds.Compare(
        () => { for (var i = 0; i < RoundFrames; i++) { Walk(walkFrame++); window.Run(); } },
        () => { for (var i = 0; i < RoundFrames; i++) bare.Frame(); }, rounds: 7, warmup: 1);
    Work.Check(bare.DrawCalls > 0 && bare.DrawCalls == window.Renderer!.DrawCalls, $"the game drew {window.Renderer!.DrawCalls} meshes, the bare loop {bare.DrawCalls}");
    Console.WriteLine($"level 0 frame, {bare.DrawCalls} draws: game {gameFrame.Per(RoundFrames)} ms; bare 3D {bareFrame.Per(RoundFrames)} ms; ratio of medians {gameFrame.Median / bareFrame.Median:F2}x");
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
