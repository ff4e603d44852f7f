// Draws 500 static boxes lit by 8 lamps at 1280×720 through the engine's window loop, and the same frame with a
// bare Raylib-cs loop (bench/Shared/Bare) that draws the same GPU meshes with the same shader and lamps, culled to
// the same view and in the same order, in the same window: warmed up until the JIT has settled, alternating
// rounds, min and median per frame. Both must issue the same draws. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/RenderBench [picture folder]
// With a folder, it also saves what each loop drew (engine.png, bare.png) to compare.
using Bench;
using Engine.Desktop;
using Color = Engine.Color;
using Material = Engine.Material;
using Mesh = Engine.Mesh;

const int Boxes = 500;
const int Lamps = 8;
const int RoundFrames = 120;

using var folder = new BenchFolder();
using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path });
runtime.Scenes.Register(0, "Boxes", new CodeScene(_ => BuildScene()));
runtime.Scenes.Load(0);

using var window = new GameWindow(new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Msaa = false, FrameLimit = RoundFrames });
window.Open(runtime);
using var bare = new BareScene(runtime.Rendering, runtime.Logs);

var framesRun = 0;
var bareFrames = 0;
void Ours()
{
    var before = window.FrameCount;
    window.Run();
    framesRun += window.FrameCount - before;
}
void Bare()
{
    for (var i = 0; i < RoundFrames; i++) bare.Frame();
    bareFrames += RoundFrames;
}
// A warm-up round is two seconds or more of frames: it may take a while before one passes with nothing compiled.
var (ours, bareTime) = Rounds.Compare(Ours, Bare, rounds: 9, warmup: 2, maxWarmupSeconds: 40);
var drawCalls = window.Renderer!.DrawCalls;
Work.Check(drawCalls > 0 && drawCalls == bare.DrawCalls, $"the engine drew {drawCalls} meshes, the bare loop {bare.DrawCalls}");
Work.Check(framesRun == bareFrames, $"the engine loop ran {framesRun} frames, the bare loop {bareFrames}");
// What a steady frame allocates, once the code is optimised.
var allocated = GC.GetAllocatedBytesForCurrentThread();
window.Run();
allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
if (args.Length > 0)
{
    Directory.CreateDirectory(args[0]);
    window.RequestScreenshot(Path.Combine(args[0], "engine.png"));
    window.Run();
    Raylib_cs.Raylib.BeginDrawing();
    bare.DrawScene();
    Screenshot.Save(Path.Combine(args[0], "bare.png"), runtime.Logs);
    Raylib_cs.Raylib.EndDrawing();
}

Console.WriteLine($"boxes {Boxes}, lamps {Lamps}, 1280x720, {window.Renderer.MergedMeshes} merged meshes, {drawCalls} draw calls per frame in view");
Rounds.Report("frame, engine loop vs bare Raylib (ms)", ours.Per(RoundFrames), bareTime.Per(RoundFrames), 1.2);
Console.WriteLine($"engine loop: {allocated / (double)RoundFrames:F1} bytes allocated per frame over {RoundFrames} steady frames");
return;

static void BuildScene()
{
    RenderSettings.AmbientLight = new Color(0.08f, 0.08f, 0.1f);
    var cam = new GameObject("Camera");
    cam.Transform.Position = new Vector3(0, 12, -30);
    cam.Transform.EulerAngles = new Vector3(20, 0, 0);
    cam.AddComponent<Camera>();
    var materials = new[]
    {
        new Material("a", new Color(0.8f, 0.2f, 0.2f)), new Material("b", new Color(0.2f, 0.7f, 0.3f)),
        new Material("c", new Color(0.3f, 0.4f, 0.9f)), new Material("d", new Color(0.8f, 0.8f, 0.7f)),
    };
    var random = new Random(7);
    for (var i = 0; i < Boxes; i++)
    {
        var box = new GameObject($"box {i}");
        box.Transform.Position = new Vector3((i % 25 - 12) * 2f, random.NextSingle() * 2f, (i / 25 - 10) * 2f);
        box.Transform.EulerAngles = new Vector3(0, random.NextSingle() * 90f, 0);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.Material = materials[i % materials.Length];
        renderer.Static = true;
    }
    for (var i = 0; i < Lamps; i++)
    {
        var lamp = new GameObject($"lamp {i}");
        lamp.Transform.Position = new Vector3((i % 4 - 1.5f) * 12f, 4f, (i / 4 - 0.5f) * 20f);
        var light = lamp.AddComponent<Light>();
        light.Range = 15f;
        light.Color = new Color(1f, 0.9f, 0.8f);
    }
}
