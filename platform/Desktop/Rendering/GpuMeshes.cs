/*
 * Keeps one GPU copy per engine mesh, so that drawing the same mesh again costs only a lookup.
 * TryGet compares the stored version with the mesh's current one and, when they differ, unloads
 * the old copy and has Upload build a new one through Convert's mirrored space. Meshes that cannot
 * be drawn are remembered too, with Drawable false. Uploaded copies live until they are replaced,
 * released or disposed, and all of this needs the window's graphics context.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Engine meshes uploaded to the GPU, re-uploaded when their version moves.</summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>Raylib meshes index with 16 bits.</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// Keyed by instance, so two meshes with equal contents still get separate uploads. Gpu is
    /// default when Drawable is false, so Drawable must be checked before unloading.
    /// </summary>
    private readonly Dictionary<Mesh, (Raylib_cs.Mesh Gpu, int Version, bool Drawable)> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly LogBook _logs;

    public GpuMeshes(LogBook logs) => _logs = logs;

    /// <summary>The uploaded form of <paramref name="mesh"/>; false when it cannot be drawn (reported once).</summary>
    public bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (_uploaded.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return entry.Drawable;
        }
        // A failed version check still leaves the old record in entry, so its buffers can be freed
        // before the record is overwritten.
        if (_uploaded.ContainsKey(mesh) && entry.Drawable) Raylib.UnloadMesh(entry.Gpu);
        var problem = mesh.Problem() ?? (mesh.VertexCount > MaxVertices ? $"mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than {MaxVertices}" : null);
        if (problem is not null || mesh.VertexCount == 0)
        {
            if (problem is not null) _logs.Warning($"Not drawn: {problem}.");
            // Storing the failure with its version stops the check and warning from repeating each
            // frame; a new version tries again. An empty mesh without a problem lands here
            // silently.
            _uploaded[mesh] = (default, mesh.Version, false);
            gpu = default;
            return false;
        }
        gpu = Upload(mesh);
        _uploaded[mesh] = (gpu, mesh.Version, true);
        return true;
    }

    /// <summary>Drops one mesh (a merged static mesh that was rebuilt).</summary>
    public void Release(Mesh mesh)
    {
        if (_uploaded.Remove(mesh, out var entry) && entry.Drawable) Raylib.UnloadMesh(entry.Gpu);
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh source)
    {
        var n = source.VertexCount;
        var mesh = new Raylib_cs.Mesh(n, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        // An attribute array counts only if it has one element per vertex; otherwise all vertices
        // get the fallback: an up normal, zero UV or white.
        var hasNormals = source.Normals.Length == n;
        var hasUvs = source.Uvs.Length == n;
        var hasColors = source.Colors.Length == n;
        for (var i = 0; i < n; i++)
        {
            var p = Convert.Point(source.Vertices[i]);
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            var nrm = Convert.Direction(hasNormals ? source.Normals[i] : Vector3.UnitY);
            mesh.Normals[i * 3] = nrm.X;
            mesh.Normals[i * 3 + 1] = nrm.Y;
            mesh.Normals[i * 3 + 2] = nrm.Z;
            var uv = Convert.Uv(hasUvs ? source.Uvs[i] : Vector2.Zero);
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            var c = Convert.Color(hasColors ? source.Colors[i] : Color.White);
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }
        var indices = source.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            // Corners 0, 1, 2 are stored as 0, 2, 1. With at most 65535 vertices the highest valid
            // index is 65534, which fits a ushort.
            var (a, b, c) = Convert.Triangle(indices[i], indices[i + 1], indices[i + 2]);
            mesh.Indices[i] = (ushort)a;
            mesh.Indices[i + 1] = (ushort)b;
            mesh.Indices[i + 2] = (ushort)c;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
            if (entry.Drawable) Raylib.UnloadMesh(entry.Gpu);
        _uploaded.Clear();
    }
}
