using System.Diagnostics;
using Engine.Desktop;
using Raylib_cs;
using UiBench;

// Usage: UiBench [--frames N] [--size WxH] [--screenshot out.png] [--busy-screenshot busy.png]
// Without --screenshot: 300 widgets laid out and drawn each frame; prints the cost of the interface pass, of
// collecting and ordering the quads, of handing them to Raylib, of the flush (the GL driver), and of the whole
// frame (against an empty frame), and the bytes allocated per frame; --busy-screenshot saves its last frame. With it: draws the sample screen, saves it and checks its pixels.
var frames = 600;
string? screenshot = null;
string? busyScreenshot = null;
int Width = 1280, Height = 720;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[++i]);
    else if (args[i] == "--screenshot") screenshot = args[++i];
    else if (args[i] == "--busy-screenshot") busyScreenshot = args[++i];
    else if (args[i] == "--size")
    {
        var parts = args[++i].Split('x');
        (Width, Height) = (int.Parse(parts[0]), int.Parse(parts[1]));
    }
}

var root = new DirectoryInfo(AppContext.BaseDirectory);
while (root is not null && !File.Exists(Path.Combine(root.FullName, "HushHouse.slnx"))) root = root.Parent;
var assets = Path.Combine(root?.FullName ?? ".", "assets");

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(Width, Height, "UiBench");
using var data = new Bench.BenchFolder("hush-uibench-");
using var runtime = new Runtime(new RuntimeOptions { DataFolder = data.Path });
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

// The cost of a frame with nothing in it: clearing and presenting.
var emptyTicks = 0L;
for (var f = 0; f < 120; f++)
{
    var t = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    Raylib.EndDrawing();
    if (f >= 20) emptyTicks += Stopwatch.GetTimestamp() - t;
}

var widgets = SampleScreens.Busy();
var passTicks = 0L;
var prepareTicks = 0L;
var submitTicks = 0L;
var flushTicks = 0L;
var frameTicks = 0L;
var allocated = 0L;
var measured = 0;
for (var f = 0; f < frames; f++)
{
    runtime.Step(1f / 60f);
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    var before = GC.GetAllocatedBytesForCurrentThread();
    var t0 = Stopwatch.GetTimestamp();
    runtime.Ui.Refresh();
    var t1 = Stopwatch.GetTimestamp();
    drawer.Prepare(Height);
    var t2 = Stopwatch.GetTimestamp();
    drawer.Submit();
    var t3 = Stopwatch.GetTimestamp();
    UiDrawer.Flush();
    var t4 = Stopwatch.GetTimestamp();
    var after = GC.GetAllocatedBytesForCurrentThread();
    if (busyScreenshot is not null && f == frames - 1) Screenshot.Save(busyScreenshot, runtime.Logs);
    Raylib.EndDrawing();
    var end = Stopwatch.GetTimestamp();
    if (f < 60) continue; // warm-up: atlases, first layouts, JIT
    passTicks += t1 - t0;
    prepareTicks += t2 - t1;
    submitTicks += t3 - t2;
    flushTicks += t4 - t3;
    frameTicks += end - start;
    allocated += after - before;
    measured++;
}
drawer.Dispose();
Raylib.CloseWindow();
double Ms(long ticks, int count) => ticks * 1000.0 / Stopwatch.Frequency / count;
Console.WriteLine($"{widgets} widgets ({runtime.Ui.DrawOrder.Count} graphics), {measured} frames at {Width}x{Height}");
Console.WriteLine($"interface pass (layout, placement, rebuilds): {Ms(passTicks, measured):0.000} ms/frame");
Console.WriteLine($"quads collected and ordered (pass again, our CPU side): {Ms(prepareTicks, measured):0.000} ms/frame");
Console.WriteLine($"handed to Raylib's batch (vertex calls): {Ms(submitTicks, measured):0.000} ms/frame");
Console.WriteLine($"  our CPU side in all: {Ms(passTicks + prepareTicks + submitTicks, measured):0.000} ms/frame");
Console.WriteLine($"batch flushed (GL driver; llvmpipe waits for its rasteriser here): {Ms(flushTicks, measured):0.000} ms/frame");
Console.WriteLine($"whole frame, clear to present: {Ms(frameTicks, measured):0.000} ms/frame (empty frame {Ms(emptyTicks, 100):0.000} ms)");
Console.WriteLine($"allocated: {(double)allocated / measured:0.#} bytes/frame");
return 0;
