namespace Engine;

/// <summary>One merged mesh in world space and the material it is drawn with (null: plain white).</summary>
public readonly record struct MergedMesh(Material? Material, Mesh Mesh, int SourceCount);

/// <summary>
/// Merges static renderers into world-space meshes, one group per material and cell of space (a cube of
/// <c>cellSize</c> holding each piece's centre), each below a vertex limit (16-bit indices on the GPU side).
/// Cells keep each merged mesh local, so the renderer can leave out what is out of view and light each mesh
/// with the lamps near it only. Mirrored transforms flip the triangles so the fronts stay in front.
/// </summary>
public static class StaticBatch
{
    public const int DefaultMaxVertices = 65535;

    /// <summary>About a room: large enough to keep draw calls few, small enough for a lamp or two per mesh.</summary>
    public const float DefaultCellSize = 4f;

    public static List<MergedMesh> Build(IReadOnlyList<MeshRenderer> renderers, int maxVertices = DefaultMaxVertices, float cellSize = DefaultCellSize)
    {
        var groups = new List<(Material? Material, (int, int, int) Cell, List<MeshRenderer> Members)>();
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || mesh.Problem() is not null) continue;
            var cell = CellOf(renderer.WorldBounds.Center, cellSize);
            var group = groups.FindIndex(g => ReferenceEquals(g.Material, renderer.Material) && g.Cell == cell);
            if (group < 0)
            {
                groups.Add((renderer.Material, cell, []));
                group = groups.Count - 1;
            }
            groups[group].Members.Add(renderer);
        }

        var merged = new List<MergedMesh>();
        foreach (var (material, _, members) in groups)
        {
            var chunk = new Chunk();
            foreach (var renderer in members)
            {
                var mesh = renderer.Mesh!;
                if (chunk.VertexCount > 0 && chunk.VertexCount + mesh.VertexCount > maxVertices)
                {
                    merged.Add(chunk.Finish(material));
                    chunk = new Chunk();
                }
                chunk.Append(mesh, renderer.Transform.LocalToWorld);
            }
            if (chunk.VertexCount > 0) merged.Add(chunk.Finish(material));
        }
        return merged;
    }

    private static (int, int, int) CellOf(Vector3 p, float size)
    {
        if (!(size > 0f) || !float.IsFinite(size)) return default;
        return ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size), (int)MathF.Floor(p.Z / size));
    }

    private sealed class Chunk
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<Color> _colors = [];
        private readonly List<int> _indices = [];
        private int _sources;

        public int VertexCount => _vertices.Count;

        public void Append(Mesh mesh, Matrix4x4 toWorld)
        {
            var first = _vertices.Count;
            Matrix4x4.Invert(toWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mirrored = toWorld.GetDeterminant() < 0f;
            var hasNormals = mesh.Normals.Length == mesh.VertexCount;
            var hasUvs = mesh.Uvs.Length == mesh.VertexCount;
            var hasColors = mesh.Colors.Length == mesh.VertexCount;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                _vertices.Add(Vector3.Transform(mesh.Vertices[i], toWorld));
                var n = hasNormals ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
                _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                _uvs.Add(hasUvs ? mesh.Uvs[i] : Vector2.Zero);
                _colors.Add(hasColors ? mesh.Colors[i] : Color.White);
            }
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                _indices.Add(first + indices[i]);
                _indices.Add(first + indices[mirrored ? i + 2 : i + 1]);
                _indices.Add(first + indices[mirrored ? i + 1 : i + 2]);
            }
            _sources++;
        }

        public MergedMesh Finish(Material? material)
        {
            var mesh = new Mesh($"Static {material?.Name ?? "default"}")
            {
                Vertices = [.. _vertices],
                Normals = [.. _normals],
                Uvs = [.. _uvs],
                Colors = [.. _colors],
                Indices = [.. _indices],
            };
            return new MergedMesh(material, mesh, _sources);
        }
    }
}
