using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a runtime's <see cref="RenderWorld"/> with the lighting shader: the drawing camera's clear colour, the
/// merged static meshes, moving renderers, then transparent surfaces from far to near. Allocates nothing per
/// frame once meshes and textures are uploaded.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures = new();
    private Raylib_cs.Material _material;
    private readonly Light?[] _chosenLights = new Light?[LightPicker.MaxLights];
    private readonly List<MergedMesh> _merged = [];
    private readonly List<Transparent> _transparent = [];
    private int _mergedVersion = -1;
    private RenderWorld? _mergedFor;

    private readonly record struct Transparent(float Distance, Mesh Mesh, Material? Material, Matrix4x4 Model);

    private sealed class FarthestFirst : IComparer<Transparent>
    {
        public static readonly FarthestFirst Instance = new();
        public int Compare(Transparent a, Transparent b) => b.Distance.CompareTo(a.Distance);
    }

    public SceneRenderer(LogBook logs)
    {
        _shader = new LitShader();
        _meshes = new GpuMeshes(logs);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Draw calls of the last frame (meshes only).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How many merged meshes the static renderers became.</summary>
    public int MergedMeshes => _merged.Count;

    /// <summary>Clears and draws the 3D scene; returns the view for the overlay drawers.</summary>
    public RenderView Draw(RenderWorld world, IReadOnlyList<IOverlayDrawer> overlays)
    {
        DrawCalls = 0;
        var width = world.ScreenWidth;
        var height = world.ScreenHeight;
        var camera = world.ActiveCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return new RenderView(null, Matrix4x4.Identity, Matrix4x4.Identity, Vector3.Zero, width, height);
        }

        Raylib.ClearBackground(Convert.Color(camera.BackgroundColor));
        RebuildStaticIfChanged(world);

        var t = camera.Transform;
        var viewerEngine = t.Position;
        var view = Convert.View(viewerEngine, t.Rotation);
        var near = Math.Max(camera.NearClipPlane, 1e-3f);
        var far = Math.Max(camera.FarClipPlane, near + 1e-2f);
        var projection = Convert.Projection(camera.FieldOfView, world.Aspect, near, far);
        var viewer = Convert.Point(viewerEngine);
        var renderView = new RenderView(camera, view, projection, viewer, width, height);

        Begin3D(view, projection);
        var lightCount = LightPicker.Pick(world.Lights, viewerEngine, _chosenLights);
        _shader.SetFrame(world.Environment, viewer, _chosenLights.AsSpan(0, lightCount));

        _transparent.Clear();
        var identity = Matrix4x4.Identity;
        for (var i = 0; i < _merged.Count; i++)
        {
            var merged = _merged[i];
            if (merged.Material is { Transparent: true })
                _transparent.Add(new Transparent(Vector3.DistanceSquared(merged.Mesh.Bounds.Center, viewerEngine), merged.Mesh, merged.Material, identity));
            else DrawMesh(merged.Mesh, merged.Material, identity);
        }
        var dynamic = world.DynamicRenderers;
        for (var i = 0; i < dynamic.Count; i++)
        {
            var renderer = dynamic[i];
            var mesh = renderer.Mesh;
            if (mesh is null) continue;
            var model = renderer.Transform.LocalToWorld;
            if (renderer.Material is { Transparent: true })
                _transparent.Add(new Transparent(Vector3.DistanceSquared(model.Translation, viewerEngine), mesh, renderer.Material, model));
            else DrawMesh(mesh, renderer.Material, model);
        }
        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst.Instance);
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent) DrawMesh(item.Mesh, item.Material, item.Model);
            Rlgl.EnableDepthMask();
        }

        for (var i = 0; i < overlays.Count; i++)
            if (overlays[i].Stage == OverlayStage.World) overlays[i].Draw(renderView);
        End3D();
        return renderView;
    }

    private unsafe void DrawMesh(Mesh mesh, Material? material, in Matrix4x4 localToWorld)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Convert.Color(material?.Color ?? Color.White);
        map->Texture = _textures.Get(material?.Texture);
        _shader.SetEmission(material?.Emission ?? Color.Black);
        var doubleSided = material is { DoubleSided: true };
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, _material, Convert.Model(localToWorld));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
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
