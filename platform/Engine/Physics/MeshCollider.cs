using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Static level geometry as triangles, in the object's space (scaled with it). Triangles collide from both
/// sides. On a rigid body it still works for casts and triggers, but adds no sensible mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Sets the triangles: three indices into <paramref name="vertices"/> per triangle.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"The index count must be a multiple of 3, got {indices.Length}.", nameof(indices));
        foreach (var v in vertices) Guard.Finite(v, nameof(vertices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        MarkShapeDirty();
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale) => AddTriangles(shapes, _vertices, _indices, scale);

    internal static void AddTriangles(List<RigidBodyShape> shapes, Vector3[] vertices, int[] indices, Vector3 scale)
    {
        if (indices.Length == 0) return;
        var points = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) points[i] = (vertices[i] * scale).ToJ();
        var mesh = new TriangleMesh(points, indices, ignoreDegenerated: true);
        for (var t = 0; t < mesh.Indices.Length; t++) shapes.Add(new TriangleShape(mesh, t));
    }

    internal override Bounds ComputeLocalBounds()
    {
        if (_vertices.Length == 0) return new(Transform.Position, Vector3.Zero);
        var m = Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            var w = Vector3.Transform(v, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }
}
