using System.Runtime.InteropServices;
using Engine.Desktop;
using Raylib_cs;
using Color = Engine.Color;
using Material = Engine.Material;
using Mesh = Engine.Mesh;

namespace Bench;

/// <summary>
/// A frame of a scene drawn by a hand-written Raylib-cs loop instead of the engine: the same uploaded meshes (the
/// static ones merged as the engine merges them), the same lighting shader and lamps per draw, and the same work
/// the engine's renderer does around them: boxes outside the camera's view skipped, opaque draws near to far,
/// transparent ones far to near, the first-person pieces (the hands and what they hold) last, over the rest; the
/// player's render options (brightness, lamps per draw, draw distance) applied alike. What it leaves out is the
/// engine: no frame loop, no scene objects, no interface.
/// </summary>
internal sealed class BareScene : IDisposable
{
    private readonly RenderWorld _world;
    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures = new();
    private readonly List<MergedMesh> _merged;
    private readonly Light?[] _lights = new Light?[LightPicker.MaxLights];
    private readonly List<Draw> _opaque = [];
    private readonly List<Draw> _transparent = [];
    private readonly List<Draw> _frontOpaque = [];
    private readonly List<Draw> _frontTransparent = [];
    private readonly Vector3[] _sides = new Vector3[4];
    private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();

    private readonly record struct Draw(float Distance, Mesh Mesh, Material? Material, Matrix4x4 Model, Bounds Bounds);

    private static readonly Comparison<Draw> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Draw> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    public BareScene(RenderWorld world, LogBook logs)
    {
        _world = world;
        _meshes = new GpuMeshes(logs);
        _merged = StaticBatch.Build(world.StaticRenderers, GpuMeshes.MaxVertices);
    }

    /// <summary>Draws of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>One whole frame: clear, the scene, present.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        DrawScene();
        Raylib.EndDrawing();
    }

    public unsafe void DrawScene()
    {
        DrawCalls = 0;
        var camera = _world.ActiveCamera ?? throw new InvalidOperationException("the scene has no camera");
        var options = _world.Options;
        var background = camera.BackgroundColor;
        var brightness = options.Brightness;
        Raylib.ClearBackground(Engine.Desktop.Convert.Color(new Color(background.R * brightness, background.G * brightness, background.B * brightness, background.A)));
        var pose = camera.Transform;
        var eye = pose.Position;
        var near = Math.Max(camera.NearClipPlane, 1e-3f);
        var far = Math.Max(Math.Min(camera.FarClipPlane, options.DrawDistance), near + 1e-2f);
        var projection = Engine.Desktop.Convert.Projection(camera.FieldOfView, _world.Aspect, near, far);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Engine.Desktop.Convert.View(eye, pose.Rotation));
        Rlgl.EnableDepthTest();
        _shader.BeginFrame(_world.Environment, Engine.Desktop.Convert.Point(eye), brightness);

        // The view's side planes from the camera's axes: a box is out when it lies wholly beyond one of them.
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, pose.Rotation);
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * _world.Aspect;
        _sides[0] = right - tanX * forward;
        _sides[1] = -right - tanX * forward;
        _sides[2] = up - tanY * forward;
        _sides[3] = -up - tanY * forward;
        var sides = _sides;
        bool InView(in Bounds box)
        {
            var c = box.Center - eye;
            var e = box.Extents;
            float Reach(Vector3 n) => MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
            var depth = Vector3.Dot(c, forward);
            var r = Reach(forward);
            if (depth + r < near || depth - r > far) return false;
            foreach (var n in sides)
                if (Vector3.Dot(c, n) - Reach(n) > 0f) return false;
            return true;
        }
        void Add(Mesh mesh, Material? material, in Matrix4x4 model, in Bounds bounds, bool front)
        {
            if (!InView(bounds)) return;
            if (material is { Transparent: true })
                (front ? _frontTransparent : _transparent).Add(new Draw(Vector3.DistanceSquared(bounds.Center, eye), mesh, material, model, bounds));
            else
                (front ? _frontOpaque : _opaque).Add(new Draw(Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye), mesh, material, model, bounds));
        }

        _opaque.Clear();
        _transparent.Clear();
        _frontOpaque.Clear();
        _frontTransparent.Clear();
        foreach (var merged in _merged) Add(merged.Mesh, merged.Material, Matrix4x4.Identity, merged.Mesh.Bounds, front: false);
        foreach (var renderer in _world.DynamicRenderers)
            if (renderer.Mesh is { } mesh)
                Add(mesh, renderer.Material, renderer.Transform.LocalToWorld, renderer.WorldBounds, renderer.GameObject.Layer == Layers.FirstPerson);
        DrawSorted(_opaque, _transparent, options.LightsPerDraw);
        if (_frontOpaque.Count + _frontTransparent.Count > 0)
        {
            // Over everything drawn so far: the depth range squeezed to its front.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Engine.Desktop.Convert.FrontDepth(projection));
            DrawSorted(_frontOpaque, _frontTransparent, options.LightsPerDraw);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawSorted(List<Draw> opaque, List<Draw> transparent, int lamps)
    {
        CollectionsMarshal.AsSpan(opaque).Sort(NearFirst);
        foreach (var draw in opaque) DrawOne(draw, lamps);
        if (transparent.Count == 0) return;
        CollectionsMarshal.AsSpan(transparent).Sort(FarFirst);
        Rlgl.DisableDepthMask();
        foreach (var draw in transparent) DrawOne(draw, lamps);
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawOne(in Draw draw, int maxLamps)
    {
        if (!_meshes.TryGet(draw.Mesh, out var gpu)) return;
        var lamps = LightPicker.Pick(_world.Lights, draw.Bounds, _lights.AsSpan(0, maxLamps));
        var texture = draw.Material?.Texture;
        _material.Shader = _shader.Prepare(_lights.AsSpan(0, lamps), texture is not null, draw.Material?.Emission ?? Color.Black);
        _material.Maps[0].Color = Engine.Desktop.Convert.Color(draw.Material?.Color ?? Color.White);
        _material.Maps[0].Texture = _textures.Get(texture);
        var twoSided = draw.Material is { DoubleSided: true };
        if (twoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, _material, Engine.Desktop.Convert.Model(draw.Model));
        if (twoSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
