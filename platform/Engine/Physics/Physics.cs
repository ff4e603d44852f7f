namespace Engine;

/// <summary>
/// Physics queries and settings of the running game (<c>Runtime.Current.Physics</c>). Every query takes a
/// maximum distance, a layer mask (by default every layer but "Ignore Raycast") and a trigger rule. Queries see
/// the poses of the last physics step (or of the latest character move). Casts never report colliders they start
/// inside, nor disabled colliders.
/// </summary>
public static class Physics
{
    private static PhysicsWorld World => Runtime.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> count triggers (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray (its nearest hit each), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>A ray from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Guard.Finite(end, nameof(end));
        var d = end - start;
        var length = d.Length();
        hit = default;
        return length > 0f && World.Raycast(start, d, out hit, length, layerMask, triggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    // ---- shape casts ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a capsule whose end spheres are centred on <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers);

    // ---- overlaps ----

    /// <summary>Colliders overlapping a ball, in a stable order (creation order).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius,
        int layerMask = Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapSphereCore(center, radius, layerMask, triggers, false);
        return World.TakeOverlapResults();
    }

    /// <summary>Like <see cref="OverlapSphere"/>, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results,
        int layerMask = Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        OverlapSphereCore(center, radius, layerMask, triggers, false);
        return World.CopyOverlapResults(results);
    }

    /// <summary>Colliders overlapping a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>, in a stable order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation,
        int layerMask = Layers.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapBoxCore(center, halfExtents, rotation, layerMask, triggers, false);
        return World.TakeOverlapResults();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static bool CheckSphere(Vector3 center, float radius,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = OverlapSphereCore(center, radius, layerMask, triggers, true) > 0;
        World.TakeOverlapResults();
        return found;
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = OverlapBoxCore(center, halfExtents, rotation, layerMask, triggers, true) > 0;
        World.TakeOverlapResults();
        return found;
    }

    /// <summary>Whether anything overlaps a capsule whose end spheres are centred on the two points.</summary>
    public static bool CheckCapsule(Vector3 point1, Vector3 point2, float radius,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Guard.Finite(point1, nameof(point1));
        Guard.Finite(point2, nameof(point2));
        Collider.Positive(radius, nameof(radius));
        var (center, turn, half) = PhysicsWorld.CapsulePose(point1, point2);
        var reach = Vector3.Abs(point2 - point1) * 0.5f + new Vector3(radius);
        var found = World.Overlap(new CapsuleSupport(radius, half), turn, center, reach, layerMask, triggers, true) > 0;
        World.TakeOverlapResults();
        return found;
    }

    private static int OverlapSphereCore(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        Guard.Finite(center, nameof(center));
        Collider.Positive(radius, nameof(radius));
        return World.Overlap(new SphereSupport(radius), Quaternion.Identity, center, new Vector3(radius), layerMask, triggers, firstOnly);
    }

    private static int OverlapBoxCore(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        Guard.Finite(center, nameof(center));
        Guard.Finite(halfExtents, nameof(halfExtents));
        Guard.Finite(rotation, nameof(rotation));
        if (halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f) throw new ArgumentException($"Half extents cannot be negative, got {halfExtents}.", nameof(halfExtents));
        rotation = Quaternion.Normalize(rotation);
        return World.Overlap(new BoxSupport(halfExtents), rotation, center, PhysicsWorld.RotatedHalfBox(halfExtents, rotation), layerMask, triggers, firstOnly);
    }

    // ---- pair rules ----

    /// <summary>Stops (or restores) contacts between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => World.GetIgnoreCollision(a, b);

    /// <summary>Stops (or restores) contacts between every collider of one layer and every collider of another.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
