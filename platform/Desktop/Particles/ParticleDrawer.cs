using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws every live particle of a runtime as a camera-facing soft dot, inside the 3D view after the opaque
/// scene: centred on the particle, <see cref="Particle.Size"/> across, tinted and alpha-blended by its colour.
/// The depth test hides particles behind walls, but particles write no depth, so they never cut holes in each
/// other; systems and the particles within each are drawn from far to near. Allocates nothing per frame once
/// its buffers have grown to the largest system seen.
/// </summary>
public sealed class ParticleDrawer : IOverlayDrawer, IDisposable
{
    private readonly AnimationSystem _animation;
    private readonly List<ParticleSystem> _systems = [];
    private readonly DepthOrder _order = new();
    private readonly FarthestSystemFirst _farthestFirst = new();
    private Texture2D _dot;
    private bool _loaded;

    public ParticleDrawer(AnimationSystem animation) => _animation = animation;

    public OverlayStage Stage => OverlayStage.World;

    public int Order => 0;

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnParticles { get; private set; }

    public void Draw(in RenderView view)
    {
        DrawnParticles = 0;
        if (view.Camera is not { } camera) return;
        _animation.GetParticleSystems(_systems);
        if (_systems.Count == 0) return;
        if (!_loaded)
        {
            _dot = SoftDot.Load();
            _loaded = true;
        }

        var viewer = camera.Transform.Position;
        _farthestFirst.Viewer = viewer;
        _systems.Sort(_farthestFirst);
        // The Raylib view matrix's first two rows are the camera's right and up in Raylib space.
        var right = new Vector3(view.View.M11, view.View.M12, view.View.M13);
        var up = new Vector3(view.View.M21, view.View.M22, view.View.M23);

        // Whatever is batched so far keeps its depth writes; the particles' batch is drawn before they come back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var system in _systems)
        {
            var particles = system.Particles;
            foreach (var index in _order.FarToNear(particles, viewer))
                DrawnParticles += Quad(particles[index], right, up) ? 1 : 0;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _systems.Clear();
    }

    /// <summary>One particle's square, corners counter-clockwise as seen from the camera (the front OpenGL keeps).</summary>
    private static bool Quad(in Particle particle, Vector3 right, Vector3 up)
    {
        var (r, g, b, a) = particle.Color.ToBytes();
        if (a == 0 || particle.Size <= 0f) return false;
        var centre = Convert.Point(particle.Position);
        var half = particle.Size * 0.5f;
        var across = right * half;
        var rise = up * half;
        Rlgl.Color4ub(r, g, b, a);
        Corner(centre - across + rise, 0f, 0f);
        Corner(centre - across - rise, 0f, 1f);
        Corner(centre + across - rise, 1f, 1f);
        Corner(centre + across + rise, 1f, 0f);
        return true;
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadTexture(_dot);
        _loaded = false;
    }

    private sealed class FarthestSystemFirst : IComparer<ParticleSystem>
    {
        public Vector3 Viewer;

        public int Compare(ParticleSystem? a, ParticleSystem? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Viewer).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Viewer));
    }
}
