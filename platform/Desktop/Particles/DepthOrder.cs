namespace Engine.Desktop;

/// <summary>
/// Orders a system's particles from far to near for blending, in buffers kept between frames: they grow with the
/// largest system seen and are otherwise reused, so sorting allocates nothing.
/// </summary>
internal sealed class DepthOrder
{
    private float[] _keys = [];
    private int[] _indices = [];

    /// <summary>Particle indices, farthest from <paramref name="viewer"/> first; valid until the next call.</summary>
    public ReadOnlySpan<int> FarToNear(ReadOnlySpan<Particle> particles, Vector3 viewer)
    {
        var count = particles.Length;
        if (_keys.Length < count)
        {
            var capacity = Math.Max(count, _keys.Length * 2);
            _keys = new float[capacity];
            _indices = new int[capacity];
        }
        for (var i = 0; i < count; i++)
        {
            // Negated so the ascending sort puts the farthest first.
            _keys[i] = -Vector3.DistanceSquared(particles[i].Position, viewer);
            _indices[i] = i;
        }
        Array.Sort(_keys, _indices, 0, count);
        return _indices.AsSpan(0, count);
    }
}
