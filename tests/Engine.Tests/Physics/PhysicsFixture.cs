namespace Engine.Tests.Physics;

/// <summary>Builds small physics scenes in a headless runtime.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A thin static slab whose top face is at <paramref name="topY"/>.</summary>
    public static BoxCollider Floor(float topY = 0f, float size = 40f) => Box("Floor", new Vector3(0, topY - 0.5f, 0), new Vector3(size, 1f, size));

    /// <summary>A static ramp rising along +Z at <paramref name="degrees"/>, its lower edge at z = <paramref name="startZ"/> on the floor.</summary>
    public static BoxCollider Ramp(float degrees, float startZ, float length = 10f)
    {
        var angle = degrees * MathF.PI / 180f;
        var go = new GameObject("Ramp");
        var box = go.AddComponent<BoxCollider>();
        const float thickness = 0.2f;
        box.Size = new Vector3(10f, thickness, length);
        // Tilt about X so +Z climbs; place the top surface's lower edge at (startZ, 0).
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        go.Transform.Rotation = rotation;
        go.Transform.Position = new Vector3(0, 0, startZ) + forward * (length / 2f) - up * (thickness / 2f);
        return box;
    }
}
