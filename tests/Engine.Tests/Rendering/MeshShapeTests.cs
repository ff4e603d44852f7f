/*
 * Tests the built-in meshes and the upkeep a Mesh does on itself: problem reports, normals, bounds
 * and version. Indices are read in threes, and a triangle's front is the side from which its
 * corners run clockwise. Mesh.FaceNormal gives the direction of that side, and the winding checks
 * compare it with the stored normals.
 */
namespace Engine.Tests.Rendering;

public sealed class MeshShapeTests
{
    public static TheoryData<string, Vector3, bool> Shapes => new()
    {
        // name, expected bounds size, closed (every normal points away from the centre)
        { "Cube", new Vector3(1, 1, 1), true },
        { "Sphere", new Vector3(1, 1, 1), true },
        { "Capsule", new Vector3(1, 2, 1), true },
        { "Cylinder", new Vector3(1, 2, 1), true },
        { "Plane", new Vector3(10, 0, 10), false },
        { "Quad", new Vector3(1, 1, 0), false },
    };

    /// <summary>
    /// The rows carry names and this turns them into meshes; an unknown name throws, so a mistyped
    /// row fails instead of testing another shape.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Capsule" => Mesh.Capsule,
        "Cylinder" => Mesh.Cylinder,
        "Plane" => Mesh.Plane,
        "Quad" => Mesh.Quad,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_is_well_formed_with_fronts_facing_out(string name, Vector3 size, bool closed)
    {
        var mesh = Shape(name);
        // Comes first, so a bad index is reported as a problem before the loop below uses the
        // indices to read the arrays.
        Assert.Null(mesh.Problem());
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"{name} size {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f, $"{name} centre {mesh.Bounds.Center}");

        var ix = mesh.Indices;
        for (var i = 0; i < ix.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[ix[i]], mesh.Vertices[ix[i + 1]], mesh.Vertices[ix[i + 2]]);
            var face = Mesh.FaceNormal(a, b, c);
            // Corners that coincide or lie in one line give a normal of almost zero length, and
            // the sign checks below would then mean nothing.
            Assert.True(face.LengthSquared() > 1e-12f, $"{name} has a degenerate triangle at {i / 3}");
            var vertexNormal = mesh.Normals[ix[i]] + mesh.Normals[ix[i + 1]] + mesh.Normals[ix[i + 2]];
            // Vertex normals on round shapes lean away from the flat face, so the test compares
            // just the sign against their sum.
            Assert.True(Vector3.Dot(face, vertexNormal) > 0f, $"{name} triangle {i / 3} winds against its normals");
            if (closed)
                Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void Flat_faces_point_where_documented()
    {
        Assert.All(Mesh.Plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Mesh.Quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Recalculated_normals_follow_the_clockwise_winding()
    {
        // A triangle in the XZ plane wound clockwise when seen from above.
        var mesh = new Mesh("tri")
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)],
            Indices = [0, 1, 2],
        };
        mesh.RecalculateNormals();
        // The edges from corner 0 are +Z and +X, and their cross product is +Y, so the front faces
        // up.
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-5f));
        Assert.Equal(new Bounds(new Vector3(0.5f, 0, 0.5f), new Vector3(1, 0, 1)), mesh.Bounds);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "not a multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    public void Broken_meshes_are_reported(int[] indices, string problem)
    {
        // Three vertices allow indices 0 to 2: index 3 is one past the end, and two indices make
        // no whole triangle.
        var mesh = new Mesh("bad") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = indices };
        Assert.Contains(problem, mesh.Problem());
    }

    [Fact]
    public void Changing_a_mesh_moves_its_version_and_bounds()
    {
        // Works on a clone because Mesh.Cube is shared; the last line checks that the shared cube
        // kept its size.
        var mesh = Mesh.Cube.Clone();
        var version = mesh.Version;
        // Assigning the array is what moves the version and the bounds; no recalculation is
        // called. Corners at 0.5 go to 1, so the size becomes 2.
        mesh.Vertices = [.. mesh.Vertices.Select(v => v * 2f)];
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(new Vector3(2, 2, 2), mesh.Bounds.Size);
        Assert.Equal(new Vector3(1, 1, 1), Mesh.Cube.Bounds.Size);
    }
}
