namespace Engine;

/// <summary>
/// Triangles for drawing. A triangle's front face shows its corners in clockwise order (left-handed
/// coordinates: +X right, +Y up, +Z forward). UVs have their origin at the bottom-left of the picture.
/// Change the arrays by assigning them (or call <see cref="MarkChanged"/> after editing in place), so the
/// backend uploads the new data. The built-in shapes are shared: copy one with <see cref="Clone"/> to edit it.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _indices = [];

    public Mesh() { }

    public Mesh(string name) => Name = name;

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; MarkChanged(); } }

    /// <summary>One per vertex, or empty (then <see cref="RecalculateNormals"/> makes them).</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; MarkChanged(); } }

    /// <summary>One per vertex, or empty.</summary>
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; MarkChanged(); } }

    /// <summary>One per vertex (multiplied with the material colour), or empty for white.</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; MarkChanged(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get => _indices; set { _indices = value ?? []; MarkChanged(); } }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space; kept by <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Bumped on every change; the backend re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a >= normals.Length || (uint)b >= normals.Length || (uint)c >= normals.Length) continue;
            var face = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>The front side's direction of a clockwise triangle, scaled by twice its area.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    /// <summary>Null when the mesh can be drawn, otherwise what is wrong with it.</summary>
    public string? Problem()
    {
        if (_indices.Length % 3 != 0) return $"mesh '{Name}' has {_indices.Length} indices, not a multiple of 3";
        foreach (var i in _indices)
            if ((uint)i >= (uint)_vertices.Length) return $"mesh '{Name}' has index {i} but {_vertices.Length} vertices";
        if (_normals.Length != 0 && _normals.Length != _vertices.Length) return $"mesh '{Name}' has {_normals.Length} normals for {_vertices.Length} vertices";
        if (_uvs.Length != 0 && _uvs.Length != _vertices.Length) return $"mesh '{Name}' has {_uvs.Length} uvs for {_vertices.Length} vertices";
        if (_colors.Length != 0 && _colors.Length != _vertices.Length) return $"mesh '{Name}' has {_colors.Length} colours for {_vertices.Length} vertices";
        return null;
    }

    /// <summary>A separate copy that can be edited.</summary>
    public Mesh Clone() => new(Name)
    {
        Vertices = (Vector3[])_vertices.Clone(),
        Normals = (Vector3[])_normals.Clone(),
        Uvs = (Vector2[])_uvs.Clone(),
        Colors = (Color[])_colors.Clone(),
        Indices = (int[])_indices.Clone(),
    };

    private static readonly Lazy<Mesh> s_cube = new(() => MeshShapes.Cube(1f));
    private static readonly Lazy<Mesh> s_sphere = new(() => MeshShapes.Sphere(0.5f, 24, 16));
    private static readonly Lazy<Mesh> s_capsule = new(() => MeshShapes.Capsule(0.5f, 2f, 24, 8));
    private static readonly Lazy<Mesh> s_cylinder = new(() => MeshShapes.Cylinder(0.5f, 2f, 24));
    private static readonly Lazy<Mesh> s_plane = new(() => MeshShapes.Plane(10f, 10));
    private static readonly Lazy<Mesh> s_quad = new(() => MeshShapes.Quad(1f));

    /// <summary>A cube of side 1 around the origin.</summary>
    public static Mesh Cube => s_cube.Value;

    /// <summary>A sphere of diameter 1 around the origin.</summary>
    public static Mesh Sphere => s_sphere.Value;

    /// <summary>A capsule standing on Y: diameter 1, height 2, around the origin.</summary>
    public static Mesh Capsule => s_capsule.Value;

    /// <summary>A cylinder standing on Y: diameter 1, height 2, around the origin.</summary>
    public static Mesh Cylinder => s_cylinder.Value;

    /// <summary>A 10×10 floor in the XZ plane facing up, in 10×10 cells.</summary>
    public static Mesh Plane => s_plane.Value;

    /// <summary>A 1×1 square in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad => s_quad.Value;
}
