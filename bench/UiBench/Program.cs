using System.Diagnostics;
using Engine.Desktop;
using Raylib_cs;
using UiBench;

// Usage: UiBench [--frames N] [--screenshot out.png]
// Without --screenshot: 300 widgets laid out and drawn each frame; prints the cost of the interface pass and the
// drawing, and the bytes allocated per frame. With it: draws the sample screen, saves it and checks its pixels.
var frames = 600;
string? screenshot = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[++i]);
    else if (args[i] == "--screenshot") screenshot = args[++i];
}

var root = new DirectoryInfo(AppContext.BaseDirectory);
while (root is not null && !File.Exists(Path.Combine(root.FullName, "HushHouse.slnx"))) root = root.Parent;
var assets = Path.Combine(root?.FullName ?? ".", "assets");

const int Width = 1280, Height = 720;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(Width, Height, "UiBench");
using var runtime = new Runtime(new RuntimeOptions { DataFolder = Directory.CreateTempSubdirectory("hush-uibench-").FullName });
runtime.Rendering.SetScreenSize(Width, Height);
runtime.Ui.Input = null;
var drawer = new UiDrawer(runtime, assets);
var view = new RenderView(null, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, Width, Height);

if (screenshot is not null)
{
    var (bar, ring, play) = SampleScreens.Sample();
    for (var f = 0; f < 3; f++)
    {
        runtime.Step(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 40, 255));
        drawer.Draw(view);
        if (f == 2) Screenshot.Save(screenshot, runtime.Logs);
        Raylib.EndDrawing();
    }
    drawer.Dispose();
    Raylib.CloseWindow();
    return Check.Sample(screenshot, bar, ring, play) ? 0 : 1;
}

var widgets = SampleScreens.Busy();
var passTicks = 0L;
var drawTicks = 0L;
var allocated = 0L;
var measured = 0;
for (var f = 0; f < frames; f++)
{
    runtime.Step(1f / 60f);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    var before = GC.GetAllocatedBytesForCurrentThread();
    var t0 = Stopwatch.GetTimestamp();
    runtime.Ui.Refresh();
    var t1 = Stopwatch.GetTimestamp();
    drawer.Draw(view);
    Rlgl.DrawRenderBatchActive();
    var t2 = Stopwatch.GetTimestamp();
    var after = GC.GetAllocatedBytesForCurrentThread();
    Raylib.EndDrawing();
    if (f < 60) continue; // warm-up: atlases, first layouts, JIT
    passTicks += t1 - t0;
    drawTicks += t2 - t1;
    allocated += after - before;
    measured++;
}
drawer.Dispose();
Raylib.CloseWindow();
double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / measured;
Console.WriteLine($"{widgets} widgets ({runtime.Ui.DrawOrder.Count} graphics), {measured} frames at {Width}x{Height}");
Console.WriteLine($"interface pass (layout, placement, rebuilds): {Ms(passTicks):0.000} ms/frame");
Console.WriteLine($"drawing (pass again + draw calls + batch flush): {Ms(drawTicks):0.000} ms/frame");
Console.WriteLine($"allocated: {(double)allocated / measured:0.#} bytes/frame");
return 0;
