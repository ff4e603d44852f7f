namespace HushHouse.Content;

/// <summary>The engine's primitive shapes served as assets ("asset:meshes/Cube" in a scene file).</summary>
public static class MeshPaths
{
    public const string Cube = "meshes/Cube";
    public const string Sphere = "meshes/Sphere";
    public const string Capsule = "meshes/Capsule";
    public const string Cylinder = "meshes/Cylinder";
    public const string Plane = "meshes/Plane";
    public const string Quad = "meshes/Quad";

    /// <summary>The shape served at <paramref name="path"/>, or null when it names none.</summary>
    public static Mesh? Load(string path) => path switch
    {
        Cube => Mesh.Cube,
        Sphere => Mesh.Sphere,
        Capsule => Mesh.Capsule,
        Cylinder => Mesh.Cylinder,
        Plane => Mesh.Plane,
        Quad => Mesh.Quad,
        _ => null,
    };
}
