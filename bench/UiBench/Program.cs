using System.Diagnostics;
using Engine.Desktop;
using Raylib_cs;
using UiBench;

// Usage: UiBench [--frames N] [--rounds N] [--size WxH] [--screenshot out.png] [--busy-screenshot busy.png]
// Without --screenshot: 300 widgets laid out and drawn each frame, warmed up until the JIT has settled, then rounds of
// N frames (60) alternating with rounds of empty frames (clear and present) in the same window; min and median over
// the rounds of the interface pass, of collecting and ordering the quads, of handing them to Raylib, of the flush
// (the GL driver), and of the whole frame against the empty one; and the bytes allocated per frame. Stops if the
// interface did not collect its widgets or the frame shows nothing. --busy-screenshot saves its last frame. With
// --screenshot: draws the sample screen, saves it and checks its pixels.
var frames = 60;
var rounds = 15;
string? screenshot = null;
string? busyScreenshot = null;
int Width = 1280, Height = 720;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[++i]);
    else if (args[i] == "--rounds") rounds = int.Parse(args[++i]);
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

var widgets = SampleScreens.Busy();
// One list per stage of the busy frame, one entry per round (milliseconds a frame); the whole frame last.
var stages = Enumerable.Range(0, 5).Select(_ => new List<double>()).ToArray();
var allocated = new List<long>();
void BusyRound()
{
    long pass = 0, prepare = 0, submit = 0, flush = 0, frame = 0, bytes = 0;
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
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        (pass, prepare, submit, flush, frame) = (pass + t1 - t0, prepare + t2 - t1, submit + t3 - t2, flush + t4 - t3, frame + end - start);
    }
    long[] ticks = [pass, prepare, submit, flush, frame];
    for (var i = 0; i < ticks.Length; i++) stages[i].Add(ticks[i] * 1000.0 / Stopwatch.Frequency / frames);
    allocated.Add(bytes);
}
void EmptyRound()
{
    for (var f = 0; f < frames; f++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }
}
var (empty, _) = Bench.Rounds.Compare(EmptyRound, BusyRound, rounds);
// The last rounds are the timed ones; the rest warmed up.
var timed = stages.Select(list => Bench.Spread.Of(list[^rounds..])).ToArray();
var bytesPerFrame = allocated[^rounds..].Sum() / (double)(rounds * frames);
var graphics = runtime.Ui.DrawOrder.Count;
var lit = BusyFrameLit(busyScreenshot ?? Path.Combine(data.Path, "busy.png"));
drawer.Dispose();
Raylib.CloseWindow();
Bench.Work.Check(graphics >= widgets, $"the interface collected {graphics} graphics for {widgets} widgets");
Bench.Work.Check(lit > 0.1, $"the busy frame lit only {lit:P1} of the window");
var emptyFrame = empty.Per(frames);
Console.WriteLine($"{widgets} widgets ({graphics} graphics), {rounds} rounds of {frames} frames at {Width}x{Height}, ms a frame, min / median over the rounds:");
Console.WriteLine($"interface pass (layout, placement, rebuilds):          {timed[0]}");
Console.WriteLine($"quads collected and ordered (pass again, our CPU side): {timed[1]}");
Console.WriteLine($"handed to Raylib's batch (vertex calls):               {timed[2]}");
Console.WriteLine($"batch flushed (GL driver; llvmpipe waits for its rasteriser here): {timed[3]}");
Console.WriteLine($"whole frame, clear to present:                         {timed[4]}   empty frame {emptyFrame}");
Console.WriteLine($"allocated: {bytesPerFrame:0.#} bytes/frame");
return 0;

// One more busy frame, saved: the share of its pixels that are not black.
double BusyFrameLit(string path)
{
    runtime.Step(1f / 60f);
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    drawer.Draw(view);
    Screenshot.Save(path, runtime.Logs);
    Raylib.EndDrawing();
    return Check.LitShare(path);
}
