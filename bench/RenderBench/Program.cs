// Draws 500 static boxes lit by 8 lamps at 1280×720, first through the engine's window loop, then with a bare
// Raylib-cs loop that draws the same GPU meshes with the same shader, in the same window. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/RenderBench [picture folder]
// With a folder, it also saves what each loop drew (engine.png, bare.png) to compare.
using System.Diagnostics;
using Engine.Desktop;
using Raylib_cs;
using Color = Engine.Color;
using Material = Engine.Material;
using Mesh = Engine.Mesh;

const int Boxes = 500;
const int Lamps = 8;
const int WarmFrames = 120;
const int Frames = 600;

using var runtime = new Runtime(new RuntimeOptions { DataFolder = Directory.CreateTempSubdirectory("hush-bench-").FullName });
runtime.Scenes.Register(0, "Boxes", new CodeScene(_ => BuildScene()));
runtime.Scenes.Load(0);

using var window = new GameWindow(new WindowOptions
{
    Width = 1280, Height = 720, TargetFps = 0, Msaa = false, FrameLimit = WarmFrames,
    ScreenshotPath = args.Length > 0 ? Path.Combine(args[0], "engine.png") : null, ScreenshotFrame = WarmFrames,
});
window.Open(runtime);
window.Run();
var bareFirst = BareLoop.Run(runtime, WarmFrames, Frames, null, sameProjection: false);

var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var gcBefore = GC.CollectionCount(0);
var framesBefore = window.FrameCount;
var clock = Stopwatch.StartNew();
while (window.FrameCount - framesBefore < Frames) window.Run();
var ours = (window.FrameCount - framesBefore) / clock.Elapsed.TotalSeconds;
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
var collections = GC.CollectionCount(0) - gcBefore;
var drawCalls = window.Renderer!.DrawCalls;
var merged = window.Renderer.MergedMeshes;

var bare = BareLoop.Run(runtime, WarmFrames, Frames, args.Length > 0 ? Path.Combine(args[0], "bare.png") : null, sameProjection: true);

Console.WriteLine($"boxes {Boxes}, lamps {Lamps}, 1280x720, {merged} merged meshes, {drawCalls} draw calls per frame");
Console.WriteLine($"engine loop: {ours:F0} fps, {allocated / (double)(window.FrameCount - framesBefore):F1} bytes allocated per frame, {collections} gen-0 collections");
Console.WriteLine($"bare Raylib: {bareFirst:F0} fps with BeginMode3D (near 0.01, far 1000), {bare:F0} fps with the camera's near and far planes");
Console.WriteLine($"ratio: {ours / Math.Max(bare, bareFirst):F3} (against the faster bare run)");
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

/// <summary>The same frame without the engine: Raylib calls only, the same uploaded meshes and shader.</summary>
internal static class BareLoop
{
    public static double Run(Runtime runtime, int warmFrames, int frames, string? screenshot, bool sameProjection)
    {
        var world = runtime.Rendering;
        using var shader = new LitShader();
        using var meshes = new GpuMeshes(runtime.Logs);
        var merged = StaticBatch.Build(world.StaticRenderers);
        var gpu = new List<(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Light?[] Lights, int LightCount)>();
        foreach (var m in merged)
        {
            if (!meshes.TryGet(m.Mesh, out var g)) continue;
            var lights = new Light?[LightPicker.MaxLights];
            var count = LightPicker.Pick(world.Lights, m.Mesh.Bounds, lights);
            gpu.Add((g, Engine.Desktop.Convert.Color(m.Material!.Color), lights, count));
        }
        var material = Raylib.LoadMaterialDefault();
        var camera = world.ActiveCamera!;
        var camera3D = new Camera3D
        {
            Position = Engine.Desktop.Convert.Point(camera.Transform.Position),
            Target = Engine.Desktop.Convert.Point(camera.Transform.Position + camera.Transform.Forward),
            Up = Vector3.UnitY,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var clock = new Stopwatch();
        for (var frame = 0; frame < warmFrames + frames; frame++)
        {
            if (frame == warmFrames) clock.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Engine.Desktop.Convert.Color(camera.BackgroundColor));
            if (sameProjection)
            {
                // Raylib's own 3D mode with the engine camera's near and far planes instead of its fixed 0.01..1000.
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.LoadIdentity();
                var top = camera.NearClipPlane * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
                var right = top * world.Aspect;
                Rlgl.Frustum(-right, right, -top, top, camera.NearClipPlane, camera.FarClipPlane);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.MultMatrixf(Raylib.GetCameraMatrix(camera3D));
                Rlgl.EnableDepthTest();
            }
            else Raylib.BeginMode3D(camera3D);
            shader.BeginFrame(world.Environment, camera3D.Position);
            foreach (var (mesh, color, lights, count) in gpu)
            {
                unsafe { material.Maps[0].Color = color; }
                material.Shader = shader.Prepare(lights.AsSpan(0, count), textured: false, Color.Black);
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            }
            Raylib.EndMode3D();
            if (frame == warmFrames - 1 && screenshot is not null) Screenshot.Save(screenshot, runtime.Logs);
            Raylib.EndDrawing();
        }
        var fps = frames / clock.Elapsed.TotalSeconds;
        unsafe { Raylib.MemFree(material.Maps); }
        return fps;
    }
}
