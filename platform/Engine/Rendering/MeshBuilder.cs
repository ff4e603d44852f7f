namespace Engine;

/// <summary>Collects vertices and clockwise triangles for the primitive shapes and for meshes made by code.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>A clockwise triangle (seen from its front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// A flat rectangle around <paramref name="center"/> facing <paramref name="normal"/>, with
    /// <paramref name="up"/> as its upward edge direction, in <paramref name="cells"/>×<paramref name="cells"/> cells.
    /// </summary>
    public void Face(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, int cells)
    {
        // Seen from the front (looking along -normal) in left-handed space, right = normal × up.
        var right = Vector3.Cross(normal, up);
        var first = _vertices.Count;
        for (var t = 0; t <= cells; t++)
            for (var s = 0; s <= cells; s++)
            {
                float u = (float)s / cells, v = (float)t / cells;
                var p = center + right * ((2 * u - 1) * halfWidth) + up * ((2 * v - 1) * halfHeight);
                AddVertex(p, normal, new Vector2(u, v));
            }
        var row = cells + 1;
        for (var t = 0; t < cells; t++)
            for (var s = 0; s < cells; s++)
            {
                var bl = first + t * row + s;
                int tl = bl + row, tr = bl + row + 1, br = bl + 1;
                AddTriangle(bl, tl, tr);
                AddTriangle(bl, tr, br);
            }
    }

    /// <summary>
    /// Turns a profile (radius, height, outward normal in the radius-height plane), listed from top to bottom,
    /// once around the Y axis.
    /// </summary>
    public void Revolve(IReadOnlyList<(float Radius, float Y, Vector2 Normal)> profile, int segments)
    {
        var first = _vertices.Count;
        for (var j = 0; j < profile.Count; j++)
        {
            var (radius, y, n) = profile[j];
            for (var i = 0; i <= segments; i++)
            {
                var phi = 2f * MathF.PI * i / segments;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                AddVertex(new Vector3(radius * c, y, radius * s), Vector3.Normalize(new Vector3(n.X * c, n.Y, n.X * s)),
                    new Vector2((float)i / segments, 1f - (float)j / (profile.Count - 1)));
            }
        }
        var row = segments + 1;
        for (var j = 0; j + 1 < profile.Count; j++)
            for (var i = 0; i < segments; i++)
            {
                var a = first + j * row + i;
                int b = a + 1, c = a + row + 1, d = a + row;
                if (MathF.Abs(profile[j].Radius) > 1e-5f) AddTriangle(a, b, c);
                if (MathF.Abs(profile[j + 1].Radius) > 1e-5f) AddTriangle(a, c, d);
            }
    }

    /// <summary>A flat round cap at height <paramref name="y"/>, facing up or down.</summary>
    public void Disc(float y, float radius, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= segments; i++)
        {
            var phi = 2f * MathF.PI * i / segments;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            AddVertex(new Vector3(radius * c, y, radius * s), normal, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (var i = 0; i < segments; i++)
        {
            int a = center + 1 + i, b = a + 1;
            if (up) AddTriangle(center, b, a);
            else AddTriangle(center, a, b);
        }
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = [.. _vertices],
        Normals = [.. _normals],
        Uvs = [.. _uvs],
        Indices = [.. _indices],
    };
}
