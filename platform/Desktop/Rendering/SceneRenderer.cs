using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a runtime's <see cref="RenderWorld"/> with the lighting shader: the drawing camera's clear colour, then
/// the merged static meshes and moving renderers in view, opaque ones from near to far (so hidden surfaces
/// fail the depth test before they are shaded), then transparent surfaces from far to near. Each draw is lit
/// only by the lamps that reach its box, as many as the render options allow; nothing past their draw distance is
/// drawn, and their brightness scales the picture. Renderers on the <see cref="Layers.FirstPerson"/> layer come last,
/// over everything else (see <see cref="Convert.FrontDepth"/>). Allocates nothing per frame once meshes and textures
/// are uploaded.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures = new();
    private Raylib_cs.Material _material;
    private readonly Light?[] _chosenLights = new Light?[LightPicker.MaxLights];
    private readonly List<MergedMesh> _merged = [];
    private readonly List<Item> _opaque = [];
    private readonly List<Item> _transparent = [];
    private readonly List<Item> _firstOpaque = [];
    private readonly List<Item> _firstTransparent = [];
    private int _mergedVersion = -1;
    private RenderWorld? _mergedFor;

    /// <summary>One draw: a mesh at its pose, its world box and its squared distance from the viewer.</summary>
    private readonly record struct Item(float Distance, Mesh Mesh, Material? Material, Matrix4x4 Model, Bounds Bounds);

    // Cached delegates: sorting a span with them allocates nothing (a list sorted with a comparer object makes a
    // delegate on every call).
    private static readonly Comparison<Item> s_nearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Item> s_farthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    public SceneRenderer(LogBook logs)
    {
        _shader = new LitShader();
        _meshes = new GpuMeshes(logs);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draw calls of the last frame (meshes only).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame's draw calls.</summary>
    public int Triangles { get; private set; }

    /// <summary>Lights summed over the last frame's draw calls.</summary>
    public int LightsPerDrawTotal { get; private set; }

    /// <summary>How many merged meshes the static renderers became.</summary>
    public int MergedMeshes => _merged.Count;

    /// <summary>Clears and draws the 3D scene; returns the view for the overlay drawers.</summary>
    public RenderView Draw(RenderWorld world, IReadOnlyList<IOverlayDrawer> overlays)
    {
        DrawCalls = 0;
        Triangles = 0;
        LightsPerDrawTotal = 0;
        var width = world.ScreenWidth;
        var height = world.ScreenHeight;
        var camera = world.ActiveCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return new RenderView(null, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, width, height);
        }

        var options = world.Options;
        var background = camera.BackgroundColor;
        var brightness = options.Brightness;
        Raylib.ClearBackground(Convert.Color(new Color(background.R * brightness, background.G * brightness, background.B * brightness, background.A)));
        RebuildStaticIfChanged(world);

        var t = camera.Transform;
        var viewerEngine = t.Position;
        var view = Convert.View(viewerEngine, t.Rotation);
        var near = Math.Max(camera.NearClipPlane, 1e-3f);
        var far = Math.Max(Math.Min(camera.FarClipPlane, options.DrawDistance), near + 1e-2f);
        var projection = Convert.Projection(camera.FieldOfView, world.Aspect, near, far);
        var viewer = Convert.Point(viewerEngine);
        var renderView = new RenderView(camera, view, projection, viewer, width, height);
        var volume = new ViewVolume(viewerEngine, t.Rotation, camera.FieldOfView, world.Aspect, near, far);

        Begin3D(view, projection);
        _shader.BeginFrame(world.Environment, viewer, brightness);

        _opaque.Clear();
        _transparent.Clear();
        _firstOpaque.Clear();
        _firstTransparent.Clear();
        var identity = Matrix4x4.Identity;
        for (var i = 0; i < _merged.Count; i++)
        {
            var merged = _merged[i];
            Collect(merged.Mesh, merged.Material, identity, merged.Mesh.Bounds, volume, viewerEngine, firstPerson: false);
        }
        var dynamic = world.DynamicRenderers;
        for (var i = 0; i < dynamic.Count; i++)
        {
            var renderer = dynamic[i];
            if (renderer.Mesh is not { } mesh) continue;
            Collect(mesh, renderer.Material, renderer.Transform.LocalToWorld, renderer.WorldBounds, volume, viewerEngine,
                renderer.GameObject.Layer == Layers.FirstPerson);
        }
        DrawSorted(world, _opaque, _transparent);
        for (var i = 0; i < overlays.Count; i++)
            if (overlays[i].Stage == OverlayStage.World) overlays[i].Draw(renderView);
        if (_firstOpaque.Count + _firstTransparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Convert.FrontDepth(projection));
            DrawSorted(world, _firstOpaque, _firstTransparent);
        }
        End3D();
        return renderView;
    }

    /// <summary>Opaque draws near to far (hidden surfaces fail the depth test unshaded), then transparent ones far to near.</summary>
    private void DrawSorted(RenderWorld world, List<Item> opaque, List<Item> transparent)
    {
        CollectionsMarshal.AsSpan(opaque).Sort(s_nearestFirst);
        for (var i = 0; i < opaque.Count; i++) DrawItem(world, opaque[i]);
        if (transparent.Count == 0) return;
        CollectionsMarshal.AsSpan(transparent).Sort(s_farthestFirst);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++) DrawItem(world, transparent[i]);
        Rlgl.EnableDepthMask();
    }

    private void Collect(Mesh mesh, Material? material, in Matrix4x4 model, in Bounds bounds, in ViewVolume volume, Vector3 viewer, bool firstPerson)
    {
        if (!volume.Sees(bounds)) return;
        // Opaque draws sort by the nearest point of their box, transparent ones by their centre.
        if (material is { Transparent: true })
            (firstPerson ? _firstTransparent : _transparent).Add(new Item(Vector3.DistanceSquared(bounds.Center, viewer), mesh, material, model, bounds));
        else
            (firstPerson ? _firstOpaque : _opaque).Add(new Item(Vector3.DistanceSquared(Vector3.Clamp(viewer, bounds.Min, bounds.Max), viewer), mesh, material, model, bounds));
    }

    private unsafe void DrawItem(RenderWorld world, in Item item)
    {
        if (!_meshes.TryGet(item.Mesh, out var gpu)) return;
        var material = item.Material;
        var lights = LightPicker.Pick(world.Lights, item.Bounds, _chosenLights.AsSpan(0, world.Options.LightsPerDraw));
        var texture = material?.Texture;
        _material.Shader = _shader.Prepare(_chosenLights.AsSpan(0, lights), texture is not null, material?.Emission ?? Color.Black);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Convert.Color(material?.Color ?? Color.White);
        map->Texture = _textures.Get(texture);
        var doubleSided = material is { DoubleSided: true };
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, _material, Convert.Model(item.Model));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += gpu.TriangleCount;
        LightsPerDrawTotal += lights;
    }

    private void RebuildStaticIfChanged(RenderWorld world)
    {
        if (ReferenceEquals(_mergedFor, world) && _mergedVersion == world.StaticVersion) return;
        foreach (var merged in _merged) _meshes.Release(merged.Mesh);
        _merged.Clear();
        _merged.AddRange(StaticBatch.Build(world.StaticRenderers, GpuMeshes.MaxVertices));
        _mergedFor = world;
        _mergedVersion = world.StaticVersion;
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
