/*
 * Generates primitive meshes centred on the origin, a new one at each call. Flat shapes are laid
 * out with MeshBuilder.Face; round ones list a radius-height profile that Revolve turns about Y,
 * and Build copies the result into a Mesh. Profiles must run from top to bottom, since Revolve's
 * winding depends on that order.
 */
namespace Engine;

/// <summary>Builds the primitive shapes. Every triangle is clockwise seen from outside.</summary>
public static class MeshShapes
{
    public static Mesh Cube(float size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        b.Face(new Vector3(h, 0, 0), Vector3.UnitX, Vector3.UnitY, h, h, 1);
        b.Face(new Vector3(-h, 0, 0), -Vector3.UnitX, Vector3.UnitY, h, h, 1);
        // Z serves as up here because Y is parallel to the normal, and Face's cross product would
        // give a zero width.
        b.Face(new Vector3(0, h, 0), Vector3.UnitY, Vector3.UnitZ, h, h, 1);
        b.Face(new Vector3(0, -h, 0), -Vector3.UnitY, Vector3.UnitZ, h, h, 1);
        b.Face(new Vector3(0, 0, h), Vector3.UnitZ, Vector3.UnitY, h, h, 1);
        b.Face(new Vector3(0, 0, -h), -Vector3.UnitZ, Vector3.UnitY, h, h, 1);
        return b.Build("Cube");
    }

    public static Mesh Plane(float size, int cells)
    {
        var b = new MeshBuilder();
        // At least one cell, because Face divides by the count.
        b.Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, size * 0.5f, size * 0.5f, Math.Max(1, cells));
        return b.Build("Plane");
    }

    public static Mesh Quad(float size)
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, size * 0.5f, size * 0.5f, 1);
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var profile = new List<(float Radius, float Y, Vector2 Normal)>();
        for (var j = 0; j <= rings; j++)
        {
            // Angle down from the top pole, so the first and last rows have a radius of about zero
            // and Revolve skips their collapsed triangles.
            var theta = MathF.PI * j / rings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((radius * n.X, radius * n.Y, n));
        }
        var b = new MeshBuilder();
        b.Revolve(profile, segments);
        return b.Build("Sphere");
    }

    public static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        // Half the straight wall: radius 0.5 and height 2 give 0.5. A height under the diameter
        // gives 0, leaving a whole sphere taller than asked.
        var half = Math.Max(0f, height * 0.5f - radius);
        var profile = new List<(float Radius, float Y, Vector2 Normal)>();
        for (var j = 0; j <= capRings; j++)
        {
            var theta = MathF.PI * 0.5f * j / capRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((radius * n.X, half + radius * n.Y, n));
        }
        // Repeats the equator row at -half; the band Revolve makes between the two equators is the
        // wall.
        for (var j = 0; j <= capRings; j++)
        {
            var theta = MathF.PI * 0.5f + MathF.PI * 0.5f * j / capRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((radius * n.X, -half + radius * n.Y, n));
        }
        var b = new MeshBuilder();
        b.Revolve(profile, segments);
        return b.Build("Capsule");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var h = height * 0.5f;
        var b = new MeshBuilder();
        // The wall's normals point straight outward, and each disc adds its own rim vertices,
        // which keeps the edge sharp under light.
        b.Revolve([(radius, h, Vector2.UnitX), (radius, -h, Vector2.UnitX)], segments);
        b.Disc(h, radius, segments, up: true);
        b.Disc(-h, radius, segments, up: false);
        return b.Build("Cylinder");
    }
}
