namespace Engine;

/// <summary>
/// What the backend draws for one runtime: the enabled cameras, mesh renderers (moving and static) and lights,
/// the ambient light and fog, the player's render options, the window's settings and the current screen size. Components join in OnEnable and leave in OnDisable.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _dynamic = [];
    private readonly List<MeshRenderer> _static = [];
    private readonly List<Light> _lights = [];

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Renderers drawn at their current pose every frame.</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;

    /// <summary>Renderers that never move; the backend merges them (see <see cref="StaticVersion"/>).</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;

    public IReadOnlyList<Light> Lights => _lights;

    public RenderEnvironment Environment { get; } = new();

    /// <summary>Bumped whenever the set of static renderers, or the mesh or material of one, changes.</summary>
    public int StaticVersion { get; private set; }

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public float Aspect => ScreenHeight > 0 ? (float)ScreenWidth / ScreenHeight : 1f;

    /// <summary>The window's mode, size, vsync, frame-rate cap and multisampling: asked for by the game, applied by the backend.</summary>
    public WindowSettings Window { get; } = new();

    /// <summary>Brightness, lights per draw and draw distance, read by the backend every frame.</summary>
    public RenderOptions Options { get; } = new();

    /// <summary>Whether the window fills the screen (either way); asking for it from a window picks the borderless kind.</summary>
    public bool FullScreen
    {
        get => Window.Mode != WindowMode.Windowed;
        set
        {
            if (value == FullScreen) return;
            Window.Mode = value ? WindowMode.Borderless : WindowMode.Windowed;
        }
    }

    /// <summary>Kept up to date by the backend as the window changes size.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The enabled camera with the highest depth; among equals, the one enabled first.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
                if (best is null || camera.Depth > best.Depth) best = camera;
            return best;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.CompareTag("MainCamera")) return camera;
            return ActiveCamera;
        }
    }

    internal void MarkStaticChanged() => StaticVersion++;

    internal void Add(Camera camera) => Add(_cameras, camera, ref camera.RenderIndex);
    internal void Remove(Camera camera) => Remove(_cameras, camera, ref camera.RenderIndex, c => ref c.RenderIndex);
    internal void Add(Light light) => Add(_lights, light, ref light.RenderIndex);
    internal void Remove(Light light) => Remove(_lights, light, ref light.RenderIndex, l => ref l.RenderIndex);

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RenderIndex >= 0) return;
        if (renderer.Static)
        {
            Add(_static, renderer, ref renderer.RenderIndex);
            StaticVersion++;
        }
        else Add(_dynamic, renderer, ref renderer.RenderIndex);
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (renderer.RenderIndex < 0) return;
        if (renderer.Static)
        {
            Remove(_static, renderer, ref renderer.RenderIndex, r => ref r.RenderIndex);
            StaticVersion++;
        }
        else Remove(_dynamic, renderer, ref renderer.RenderIndex, r => ref r.RenderIndex);
    }

    private delegate ref int IndexOf<T>(T item);

    private static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    /// <summary>Order-keeping removal: cameras and lights resolve ties by order, so the order must hold.</summary>
    private static void Remove<T>(List<T> list, T item, ref int index, IndexOf<T> indexOf)
    {
        if (index < 0) return;
        var at = index;
        list.RemoveAt(at);
        index = -1;
        for (var i = at; i < list.Count; i++) indexOf(list[i]) = i;
    }
}
