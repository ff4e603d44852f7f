/*
 * Tests how StaticBatch.Build merges static renderers into fewer meshes, and how the renderer
 * lists and StaticVersion follow changes. Box adds a cube to the open TestWorld, the world's
 * rendering sorts it into the static or the dynamic list, and the static list goes to Build. Each
 * merged entry gives its material, its mesh in world space and the number of pieces in it.
 */
namespace Engine.Tests.Rendering;

public sealed class StaticBatchTests
{
    /// <summary>
    /// Needs an open TestWorld. A null scale means one unit on every axis, and a null material is
    /// allowed.
    /// </summary>
    private static MeshRenderer Box(Vector3 position, Material? material, bool isStatic = true, Vector3? scale = null)
    {
        var go = new GameObject("box");
        go.Transform.Position = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.Material = material;
        renderer.Static = isStatic;
        return renderer;
    }

    [Fact]
    public void Static_renderers_merge_per_material_in_world_space()
    {
        using var world = new TestWorld();
        var wood = new Material("wood", Color.Red);
        var stone = new Material("stone", Color.Gray);
        // Even steps are wood and odd ones stone, so each material gets five boxes.
        for (var i = 0; i < 10; i++) Box(new Vector3(i * 2, 0, 0), i % 2 == 0 ? wood : stone);
        Box(new Vector3(0, 5, 0), wood, isStatic: false);

        var render = world.Runtime.Rendering;
        Assert.Equal(10, render.StaticRenderers.Count);
        Assert.Single(render.DynamicRenderers);

        // A 100 m cell holds all ten boxes, so material is the one thing that splits them here.
        var merged = StaticBatch.Build(render.StaticRenderers, cellSize: 100f);
        Assert.Equal(2, merged.Count);
        var woodMesh = Assert.Single(merged, m => m.Material == wood);
        Assert.Equal(5, woodMesh.SourceCount);
        // Vertices are copied piece by piece; corners are not shared between boxes.
        Assert.Equal(5 * Mesh.Cube.VertexCount, woodMesh.Mesh.VertexCount);
        Assert.Null(woodMesh.Mesh.Problem());
        // Wood boxes stand at x = 0, 4, ..., 16, each one unit wide.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(16.5f, 0.5f, 0.5f)), woodMesh.Mesh.Bounds);
    }

    [Fact]
    public void Groups_split_by_cell_of_space_so_each_merged_mesh_stays_local()
    {
        using var world = new TestWorld();
        var wood = new Material("wood", Color.Red);
        // Centres at x = 0.5, 1.5, 2.5 share the first 4 m cell; 4.5 and 7.5 the second; -0.5 lies in the cell before.
        foreach (var x in new[] { 0.5f, 1.5f, 2.5f, 4.5f, 7.5f, -0.5f }) Box(new Vector3(x, 1f, 0.5f), wood);

        var merged = StaticBatch.Build(world.Runtime.Rendering.StaticRenderers, cellSize: 4f);

        // The cell index must round down: -0.5 / 4 belongs to cell -1, and cutting towards zero
        // would put that box with the first three. Groups are expected in the order their first
        // boxes were created, not by x.
        Assert.Equal([3, 2, 1], merged.Select(m => m.SourceCount));
        Assert.Equal(Bounds.FromMinMax(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1.5f, 1f)), merged[0].Mesh.Bounds);
        Assert.Equal(Bounds.FromMinMax(new Vector3(4f, 0.5f, 0f), new Vector3(8f, 1.5f, 1f)), merged[1].Mesh.Bounds);
    }

    [Fact]
    public void Groups_split_below_the_vertex_limit()
    {
        using var world = new TestWorld();
        var material = new Material();
        for (var i = 0; i < 7; i++) Box(new Vector3(i, 0, 0), material);
        // The limit has room for three cubes and the cell for all seven, so the split is 3, 3 and
        // 1, with no cube cut in two.
        var merged = StaticBatch.Build(world.Runtime.Rendering.StaticRenderers, maxVertices: Mesh.Cube.VertexCount * 3, cellSize: 100f);
        Assert.Equal([3, 3, 1], merged.Select(m => m.SourceCount));
        Assert.All(merged, m => Assert.True(m.Mesh.VertexCount <= Mesh.Cube.VertexCount * 3));
    }

    [Fact]
    public void Mirrored_pieces_keep_their_fronts_outside()
    {
        using var world = new TestWorld();
        // A negative scale on one axis mirrors the cube and turns its winding round. Build has to
        // swap the corner order back, or the faces would point inwards.
        Box(Vector3.Zero, null, scale: new Vector3(-1, 2, 1));
        var mesh = Assert.Single(StaticBatch.Build(world.Runtime.Rendering.StaticRenderers)).Mesh;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            var face = Mesh.FaceNormal(a, b, c);
            // The box is centred on the origin, so a triangle's midpoint points outwards and a
            // positive product means the front does too.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0f, $"triangle {i / 3} normal flipped");
        }
    }

    [Fact]
    public void Static_version_moves_only_for_changes_to_static_pieces()
    {
        using var world = new TestWorld();
        var render = world.Runtime.Rendering;
        var piece = Box(Vector3.Zero, null);
        var mover = Box(Vector3.One, null, isStatic: false);

        var v = render.StaticVersion;
        mover.Transform.Position = new Vector3(3, 0, 0);
        mover.GameObject.SetActive(false);
        mover.GameObject.SetActive(true);
        piece.Transform.Position = new Vector3(9, 9, 9);
        // Changes to the dynamic box leave the version alone, and so does moving a static piece: a
        // new position by itself does not tell a user of the version to merge again.
        Assert.Equal(v, render.StaticVersion);

        piece.GameObject.SetActive(false);
        Assert.Empty(render.StaticRenderers);
        // Arguments are evaluated left to right, so this compares the old v with the new version
        // and then keeps the new one for the next check.
        Assert.NotEqual(v, v = render.StaticVersion);

        piece.GameObject.SetActive(true);
        Assert.NotEqual(v, v = render.StaticVersion);
        piece.Material = new Material();
        Assert.NotEqual(v, v = render.StaticVersion);

        piece.Static = false;
        Assert.NotEqual(v, render.StaticVersion);
        Assert.Empty(render.StaticRenderers);
        // The piece has left the static list for the dynamic one, where it joins the mover.
        Assert.Equal(2, render.DynamicRenderers.Count);
    }
}
