using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// The physics world of one runtime, on the Jitter2 library. Each physics step: transform writes reach the
/// bodies, the library steps once (single-threaded), bodies write their poses back, then contact calls run.
/// Queries (<see cref="Physics"/>) see the poses of the last step, or of the latest character move.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    /// <summary>Colliders whose transform moved since the last step (see <see cref="Collider.QueueSync"/>).</summary>
    private readonly List<Collider> _moved = [];
    /// <summary>Terrain colliders, checked every step: their height data can change without a move.</summary>
    private readonly List<TerrainCollider> _terrains = [];
    private readonly Dictionary<ulong, Collider> _owners = [];
    private readonly List<RigidBodyShape> _scratchShapes = [];
    private readonly int[] _layerCollides = new int[32];
    private readonly HashSet<(long, long)> _ignoredPairs = [];
    private readonly ContactTracker _contacts;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    /// <summary>The material changes the bodies were last given, and whether a body's riders changed since.</summary>
    private uint _appliedMaterials;
    private bool _ridersChanged = true;

    /// <summary>Bumped whenever a collider joins, leaves or changes body.</summary>
    internal int RidersStamp { get; private set; }

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        // The repeatable solver orders contacts by creation, not by where the library's memory happens to lie, so
        // two runs of the same play solve alike (replays need it); single-threaded it costs nothing measurable.
        _world = new World { SubstepCount = 4, AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
        _world.Gravity = _gravity.ToJ();
        _world.BroadPhaseFilter = new PairFilter(this);
        Array.Fill(_layerCollides, ~0);
        _contacts = new ContactTracker(this);
        InitQueries();
    }

    internal Runtime Runtime { get; }
    internal World Library => _world;

    public Vector3 Gravity
    {
        get => _gravity;
        set { Guard.Finite(value, nameof(Gravity)); _gravity = value; _world.Gravity = value.ToJ(); }
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> count triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders and bodies currently in the world (for diagnostics).</summary>
    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    // ---- pair rules ----

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);
        if (ignore) _ignoredPairs.Add(key); else _ignoredPairs.Remove(key);
        // Wake both so a resting pair notices the change.
        a.Host?.Body.SetActivationState(true);
        b.Host?.Body.SetActivationState(true);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        _ignoredPairs.Contains(a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order));

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore) { _layerCollides[layer1] &= ~(1 << layer2); _layerCollides[layer2] &= ~(1 << layer1); }
        else { _layerCollides[layer1] |= 1 << layer2; _layerCollides[layer2] |= 1 << layer1; }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerCollides[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers a collider on <paramref name="layer"/> collides with.</summary>
    internal int CollisionMask(int layer) => _layerCollides[layer];

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    /// <summary>Whether two colliders may touch at all: not the same body, not ignored by pair or by layers.</summary>
    internal bool MayInteract(Collider a, Collider b)
    {
        if (a == b || (a.Host is not null && a.Host == b.Host)) return false;
        if ((_layerCollides[a.GameObject.Layer] & (1 << b.GameObject.Layer)) == 0) return false;
        return _ignoredPairs.Count == 0 || !GetIgnoreCollision(a, b);
    }

    internal Collider? OwnerOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyHost host } s ? host.OwnerOf(s, _owners) : null;

    internal Collider? OwnerOf(ulong shapeId) => _owners.TryGetValue(shapeId, out var c) ? c : null;

    /// <summary>Solid contacts happen only between solid colliders that may interact.</summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = world.OwnerOf(proxyA);
            var b = world.OwnerOf(proxyB);
            if (a is null || b is null || a.IsTrigger || b.IsTrigger) return false;
            return world.MayInteract(a, b);
        }
    }

    // ---- joining and leaving ----

    internal void Add(Collider c)
    {
        _colliders.Add(c);
        c.Transform.Moved += c.QueueSync;
        if (c is TerrainCollider terrain) _terrains.Add(terrain);
        if (c.IsTrigger) _contacts.TrackTrigger(c);
        var rigidbody = c.MovesItself ? null : FindRigidbody(c);
        if (rigidbody is not null)
        {
            AttachToBody(rigidbody.Host!, c);
            rigidbody.Rebuild();
        }
        else CreateOwnHost(c);
    }

    internal void TriggerChanged(Collider c)
    {
        if (c.Host is null) return;
        _contacts.ColliderLeft(c);
        _contacts.UntrackTrigger(c);
        if (c.IsTrigger) _contacts.TrackTrigger(c);
    }

    internal void Remove(Collider c)
    {
        if (c.Host is null) return;
        c.Transform.Moved -= c.QueueSync;
        if (c is TerrainCollider terrain) _terrains.Remove(terrain);
        _contacts.ColliderLeft(c);
        var host = c.Host;
        Detach(c);
        if (host.Rigidbody is null) _world.Remove(host.Body);
        else host.Rigidbody.Rebuild();
        _colliders.Remove(c);
        _contacts.UntrackTrigger(c);
    }

    internal void Add(Rigidbody rb)
    {
        var host = new BodyHost(_world.CreateRigidBody(), rb, null);
        rb.Host = host;
        _bodies.Add(rb);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.Host is null || c.MovesItself || FindRigidbody(c) != rb) continue;
            var old = c.Host;
            Detach(c);
            if (old.Rigidbody is null) _world.Remove(old.Body);
            else old.Rigidbody.Rebuild();
            AttachToBody(host, c);
        }
        rb.Bind(host);
    }

    internal void Remove(Rigidbody rb)
    {
        var host = rb.Host;
        if (host is null) return;
        var riders = host.Colliders.ToArray();
        foreach (var c in riders) Detach(c);
        rb.Unbind();
        _bodies.Remove(rb);
        _world.Remove(host.Body);
        foreach (var c in riders)
        {
            var other = FindRigidbody(c);
            if (other is not null) { AttachToBody(other.Host!, c); other.Rebuild(); }
            else CreateOwnHost(c);
        }
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Host is not null) return rb;
        }
        return null;
    }

    private void CreateOwnHost(Collider c)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = c.MovesItself ? MotionType.Kinematic : MotionType.Static;
        body.AffectedByGravity = false;
        var host = new BodyHost(body, null, c);
        host.Colliders.Add(c);
        c.Host = host;
        _ridersChanged = true;
        RidersStamp++;
        BuildShapes(c, wrap: false);
        host.PlaceOwnBody(c, resized: true);
        c.SyncedStamp = c.Transform.ChangeStamp;
    }

    private void AttachToBody(BodyHost host, Collider c)
    {
        host.Colliders.Add(c);
        c.Host = host;
        _ridersChanged = true;
        RidersStamp++;
        BuildShapes(c, wrap: true);
        c.SyncedStamp = c.Transform.ChangeStamp;
    }

    /// <summary>Creates the collider's shapes (wrapped with an offset on a rigid body) and adds them to its body.</summary>
    private void BuildShapes(Collider c, bool wrap)
    {
        var scale = c.Transform.LossyScale;
        c.SyncedScale = scale;
        c.ShapeDirty = false;
        _scratchShapes.Clear();
        c.CreateShapes(_scratchShapes, scale);
        var body = c.Host!.Body;
        foreach (var inner in _scratchShapes)
        {
            RigidBodyShape shape = wrap ? BodyHost.Wrap(inner, Vector3.Zero, Quaternion.Identity) : inner;
            c.Inner.Add(inner);
            c.Shapes.Add(shape);
            _owners[shape.ShapeId] = c;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        _scratchShapes.Clear();
    }

    private void Detach(Collider c)
    {
        var host = c.Host!;
        foreach (var shape in c.Shapes)
        {
            _owners.Remove(shape.ShapeId);
            host.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        c.Inner.Clear();
        host.Colliders.Remove(c);
        c.Host = null;
        _ridersChanged = true;
        RidersStamp++;
    }

    private void RebuildShapes(Collider c)
    {
        var host = c.Host!;
        foreach (var shape in c.Shapes)
        {
            _owners.Remove(shape.ShapeId);
            host.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        c.Inner.Clear();
        BuildShapes(c, wrap: host.Rigidbody is not null);
    }

    /// <summary>Places a rider's shapes at its pose relative to the body's centre of mass.</summary>
    internal static void LayOnBody(BodyHost host, Collider c, Vector3 centerOfMass)
    {
        if (c.Shapes.Count == 0) return;
        var (translation, turn) = host.RelativePose(c, centerOfMass);
        foreach (var shape in c.Shapes) BodyHost.SetWrap((TransformedShape)shape, translation, turn);
    }

    // ---- the step ----

    /// <summary>One physics step: transforms in, simulate, poses out, contact calls.</summary>
    internal void Simulate(float dt)
    {
        SyncColliders();
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        _contacts.BeforeStep();
        _world.Step(dt, false);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        _contacts.AfterStep();
    }

    internal void QueueSync(Collider c) => _moved.Add(c);

    /// <summary>Brings colliders whose transform or size changed up to date; only moved ones are looked at.</summary>
    private void SyncColliders()
    {
        var changes = PhysicsMaterial.Changes;
        if (_ridersChanged || changes != _appliedMaterials)
            for (var i = 0; i < _colliders.Count; i++) ApplyBodyMaterial(_colliders[i]);
        _appliedMaterials = changes;
        _ridersChanged = false;
        // A rebuild syncs the pose too, so a terrain that also moved is skipped below.
        for (var i = 0; i < _terrains.Count; i++)
            if (_terrains[i].DataChanged) SyncCollider(_terrains[i], forceRebuild: true);
        // Read by index: a sync may move other transforms, which joins them to the list.
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.SyncQueued = false;
            if (c.World != this || c.Host is null) continue;
            if (c.ShapeDirty || c.Transform.ChangeStamp != c.SyncedStamp) SyncCollider(c);
        }
        _moved.Clear();
    }

    /// <summary>
    /// The library mixes the two bodies' values when a contact starts; each step the contact then gets the
    /// combined values of the two colliders' materials (see <see cref="ContactTracker"/>).
    /// </summary>
    private static void ApplyBodyMaterial(Collider c)
    {
        var host = c.Host;
        if (host is null || (host.Colliders.Count > 0 && host.Colliders[0] != c)) return;
        var m = c.EffectiveMaterial;
        var body = host.Body;
        if (body.Restitution != m.Bounciness) body.Restitution = m.Bounciness;
        if (body.Friction != m.DynamicFriction) body.Friction = m.DynamicFriction;
    }

    internal void SyncCollider(Collider c, bool forceRebuild = false)
    {
        var host = c.Host!;
        var scale = c.Transform.LossyScale;
        var resized = false;
        if (c.ShapeDirty || forceRebuild || scale != c.SyncedScale)
        {
            if (forceRebuild || c.Shapes.Count == 0 || !c.TryResize(scale)) RebuildShapes(c);
            c.ShapeDirty = false;
            c.SyncedScale = scale;
            resized = true;
        }
        if (host.Rigidbody is null) host.PlaceOwnBody(c, resized);
        else if (resized) host.Rigidbody.Rebuild();
        else if (c.Transform != host.Rigidbody.Transform) LayOnBody(host, c, host.Rigidbody.CenterOfMass);
        if (resized) host.Body.SetActivationState(true);
        c.SyncedStamp = c.Transform.ChangeStamp;
    }

    /// <summary>Between steps: interpolated bodies show a pose blended between the last two steps.</summary>
    internal void InterpolatePoses(float fraction)
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Interpolate(fraction);
    }

    internal void Dispose()
    {
        _contacts.Clear();
        _world.Dispose();
    }
}
