/*
 * Turns the height grid into a triangle mesh for the physics body. CreateShapes records the data
 * version it built from, and DataChanged compares that with the current one to reveal later edits.
 */
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>The ground of a <see cref="TerrainData"/> height grid, as triangles, from the object's position.</summary>
public sealed class TerrainCollider : Collider
{
    private TerrainData? _data;
    private int _builtVersion = -1;

    public TerrainData? Data
    {
        get => _data;
        // Marking dirty here matters because two different assets can hold equal version numbers,
        // which DataChanged could not tell apart.
        set { _data = value; MarkShapeDirty(); }
    }

    internal bool DataChanged => _data is not null && _data.Version != _builtVersion;

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        if (_data is null) return;
        _builtVersion = _data.Version;
        var n = _data.HeightmapResolution;
        var size = _data.Size;
        var vertices = new Vector3[n * n];
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x * size.X / (n - 1), _data.HeightSample(x, z) * size.Y, z * size.Z / (n - 1));
        var indices = new int[(n - 1) * (n - 1) * 6];
        var k = 0;
        for (var z = 0; z < n - 1; z++)
            for (var x = 0; x < n - 1; x++)
            {
                var a = z * n + x;
                var b = a + 1;
                var c = a + n;
                var d = c + 1;
                // Two triangles per cell share the edge b-c, both wound so that their right-handed
                // normal points up. With n = 3 the first cell gives 0, 3, 1 and 1, 3, 4.
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        MeshCollider.AddTriangles(shapes, vertices, indices, scale);
    }

    internal override Bounds ComputeLocalBounds() =>
        _data is null ? new(Transform.Position, Vector3.Zero) : Bounds.FromMinMax(Transform.Position, Transform.Position + _data.Size);
}
