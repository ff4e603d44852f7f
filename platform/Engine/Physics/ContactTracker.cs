using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Turns the library's contacts and our own trigger overlap tests into enter, stay and exit calls, once per
/// pair of colliders, delivered to the behaviours of each collider's object and of its body's object.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Contact points closer than this still count as touching (the solver keeps a small gap or overlap).</summary>
    private const float TouchTolerance = 0.01f;

    private enum Kind : byte { Enter, Stay, Exit }

    /// <summary>The contact call points a behaviour type overrides.</summary>
    [Flags]
    internal enum Points : byte
    {
        None = 0,
        TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4,
        CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32,
    }

    private sealed class Pair(Collider a, Collider b, bool trigger)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly bool Trigger = trigger;
        public readonly Collision ForA = new() { Collider = b };
        public readonly Collision ForB = new() { Collider = a };
        public int SeenStep = -1;
        /// <summary>The call points the pair's objects override, valid while both stamps are unchanged.</summary>
        public Points Wanted;
        public int WantedComponents = -1;
        public int WantedRiders = -1;
        public bool Entered;
        public bool Removed;
    }

    private readonly PhysicsWorld _world;
    private readonly Dictionary<(long, long), Pair> _pairs = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<(Pair Pair, Kind Kind)> _events = [];
    private readonly List<(long, long)> _gone = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly Dictionary<Type, Points> _overrides = [];
    private int _step;
    private bool _materialsDone;
    /// <summary>Per index of the active contacts: the key and step of a contact already read this step.</summary>
    private ArbiterKey[] _readKeys = [];
    private int[] _readSteps = [];
    /// <summary>Per index of the inactive contacts: the key last read there and its pair.</summary>
    private ArbiterKey[] _inactiveKeys = [];
    private Pair?[] _inactivePairs = [];

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        world.Library.PreSubStep += _ => ApplyMaterials();
        // Collected after every substep: a fast hit can start and end inside one step.
        world.Library.PostSubStep += _ => CollectActiveContacts();
    }

    public void TrackTrigger(Collider c) => _triggers.Add(c);
    public void UntrackTrigger(Collider c) => _triggers.Remove(c);

    public void BeforeStep()
    {
        _step++;
        _materialsDone = false;
    }

    /// <summary>Sets each contact's friction and bounciness from the two colliders' materials, once per step.</summary>
    private void ApplyMaterials()
    {
        if (_materialsDone) return;
        _materialsDone = true;
        var contacts = _world.Library.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var a = _world.OwnerOf(cd.Key.Key1);
            var b = _world.OwnerOf(cd.Key.Key2);
            if (a is null || b is null) continue;
            var ma = a.EffectiveMaterial;
            var mb = b.EffectiveMaterial;
            cd.Friction = PhysicsMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine);
            cd.Restitution = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
        }
    }

    public void AfterStep()
    {
        CollectInactiveContacts();
        for (var i = 0; i < _triggers.Count; i++) CollectTrigger(_triggers[i]);

        foreach (var (key, pair) in _pairs)
        {
            if (pair.SeenStep == _step)
            {
                _events.Add((pair, pair.Entered ? Kind.Stay : Kind.Enter));
                pair.Entered = true;
            }
            else
            {
                if (pair.Entered) _events.Add((pair, Kind.Exit));
                pair.Removed = true;
                _gone.Add(key);
            }
        }
        foreach (var key in _gone) _pairs.Remove(key);
        _gone.Clear();
        Dispatch();
    }

    /// <summary>
    /// After each substep: a contact is read in full (owners, pair, points) only in the first substep it touches;
    /// later substeps see it marked by its slot and skip it without any lookup.
    /// </summary>
    private void CollectActiveContacts()
    {
        var contacts = _world.Library.RawData.ActiveContacts;
        if (_readKeys.Length < contacts.Length)
        {
            var size = Math.Max(contacts.Length, 2 * _readKeys.Length);
            _readKeys = new ArbiterKey[size];
            _readSteps = new int[size];
        }
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (_readSteps[i] == _step && _readKeys[i].Equals(cd.Key)) continue;
            if (!AnyPointTouches(ref cd)) continue;
            _readSteps[i] = _step;
            _readKeys[i] = cd.Key;
            CollectContact(ref cd);
        }
    }

    /// <summary>
    /// Contacts of sleeping bodies, once per step. Each slot remembers its pair: a resting pair nobody reads
    /// data of is then marked as touching without any lookup.
    /// </summary>
    private void CollectInactiveContacts()
    {
        var contacts = _world.Library.RawData.InactiveContacts;
        if (_inactiveKeys.Length < contacts.Length)
        {
            var size = Math.Max(contacts.Length, 2 * _inactiveKeys.Length);
            Array.Resize(ref _inactiveKeys, size);
            Array.Resize(ref _inactivePairs, size);
        }
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var known = _inactivePairs[i];
            if (known is { Removed: false, Entered: true, Trigger: false } && _inactiveKeys[i].Equals(cd.Key)
                && (Wanted(known) & (Points.CollisionStay | Points.CollisionExit)) == 0)
            {
                if (known.SeenStep != _step && AnyPointTouches(ref cd)) known.SeenStep = _step;
                continue;
            }
            _inactiveKeys[i] = cd.Key;
            _inactivePairs[i] = CollectContact(ref cd);
        }
        // Slots past the end drop their pairs so ended pairs are not kept alive.
        Array.Clear(_inactivePairs, contacts.Length, _inactivePairs.Length - contacts.Length);
    }

    /// <summary>Whether any point of a contact touches: closer than <see cref="TouchTolerance"/> or pushing (an impulse).</summary>
    private static bool AnyPointTouches(ref ContactData cd)
    {
        var p1Base = cd.Body1.Data.Position;
        var p2Base = cd.Body2.Data.Position;
        var valid = cd.UsageMask & 0xF;
        for (var k = 0; k < 4; k++)
        {
            if ((valid & (1u << k)) == 0) continue;
            ref var contact = ref ContactAt(ref cd, k);
            var d = p1Base + contact.RelativePosition1 - (p2Base + contact.RelativePosition2);
            if (!(JVector.Dot(d, contact.Normal) < -TouchTolerance) || contact.Impulse > 0f) return true;
        }
        return false;
    }

    /// <summary>Reads one library contact into its pair; returns the pair it belongs to, if any.</summary>
    private Pair? CollectContact(ref ContactData cd)
    {
        var a = _world.OwnerOf(cd.Key.Key1);
        var b = _world.OwnerOf(cd.Key.Key2);
        if (a is null || b is null || a.Host is null || b.Host is null) return null;
        // A pair already touched this step keeps the points of the substep that first touched.
        var key = Key(a, b);
        if (_pairs.TryGetValue(key, out var known) && known.SeenStep == _step) return known;
        // A resting pair nobody reads stay or exit data of only needs to be marked as touching.
        if (known is { Entered: true, Trigger: false } && (Wanted(known) & (Points.CollisionStay | Points.CollisionExit)) == 0)
        {
            if (AnyPointTouches(ref cd)) known.SeenStep = _step;
            return known;
        }
        Pair? pair = null;
        var aIsBody1 = a.Host.Body.Handle.Equals(cd.Body1);
        var p1Base = cd.Body1.Data.Position.ToV();
        var p2Base = cd.Body2.Data.Position.ToV();
        var valid = cd.UsageMask & 0xF;
        for (var k = 0; k < 4; k++)
        {
            if ((valid & (1u << k)) == 0) continue;
            ref var contact = ref ContactAt(ref cd, k);
            var n = contact.Normal.ToV();
            var p1 = p1Base + contact.RelativePosition1.ToV();
            var p2 = p2Base + contact.RelativePosition2.ToV();
            var penetration = Vector3.Dot(p1 - p2, n);
            // A speculative contact counts once the solver pushed on it (a fast or bouncing hit).
            if (penetration < -TouchTolerance && !(contact.Impulse > 0f)) continue;
            if (pair is null)
            {
                pair = Touch(key, known, a, b, trigger: false);
                if (pair is null) return null;
                pair.ForA.ClearContacts();
                pair.ForB.ClearContacts();
                var va = a.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
                var vb = b.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
                var (forA, forB) = pair.A == a ? (pair.ForA, pair.ForB) : (pair.ForB, pair.ForA);
                forA.RelativeVelocity = va - vb;
                forB.RelativeVelocity = vb - va;
            }
            // The library's normal points from body 1 towards body 2; each side gets it pointing at itself.
            var towardsA = aIsBody1 ? -n : n;
            var point = (p1 + p2) * 0.5f;
            var sideA = pair.A == a ? pair.ForA : pair.ForB;
            var sideB = pair.A == a ? pair.ForB : pair.ForA;
            sideA.AddContact(new ContactPoint(point, towardsA, -penetration, a, b));
            sideB.AddContact(new ContactPoint(point, -towardsA, -penetration, b, a));
        }
        return pair ?? known;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int index)
    {
        switch (index)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Tests a trigger against everything its box touches; pairs need at least one moving side.</summary>
    private void CollectTrigger(Collider trigger)
    {
        var host = trigger.Host;
        if (host is null) return;
        var triggerMoves = host.Rigidbody is not null || trigger.MovesItself;
        foreach (var shape in trigger.Shapes)
        {
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            _world.Library.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape other) continue;
                var c = _world.OwnerOf(other.ShapeId);
                if (c is null || c.Host is null || c == trigger) continue;
                if (!triggerMoves && c.Host.Rigidbody is null && !c.MovesItself) continue;
                if (c.IsTrigger && c.Order < trigger.Order && _pairs.TryGetValue((c.Order, trigger.Order), out var seen) && seen.SeenStep == _step) continue;
                if (!_world.MayInteract(trigger, c)) continue;
                if (!Overlaps(shape, other)) continue;
                Touch(trigger, c, trigger: true);
            }
        }
        _candidates.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private static (long, long) Key(Collider a, Collider b) => a.Order < b.Order ? (a.Order, b.Order) : (b.Order, a.Order);

    private Pair? Touch(Collider a, Collider b, bool trigger)
    {
        var key = Key(a, b);
        return Touch(key, _pairs.GetValueOrDefault(key), a, b, trigger);
    }

    /// <summary>Marks a pair as touching this step; <paramref name="pair"/> is the known pair for the key, if any.</summary>
    private Pair? Touch((long, long) key, Pair? pair, Collider a, Collider b, bool trigger)
    {
        if (pair is null)
        {
            pair = a.Order < b.Order ? new Pair(a, b, trigger) : new Pair(b, a, trigger);
            _pairs.Add(key, pair);
        }
        else if (pair.Trigger != trigger) return null;
        pair.SeenStep = _step;
        return pair;
    }

    /// <summary>A collider leaves the world: every pair it is in ends now.</summary>
    public void ColliderLeft(Collider c)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            if (pair.Entered) _events.Add((pair, Kind.Exit));
            pair.Removed = true;
            _gone.Add(key);
        }
        foreach (var key in _gone) _pairs.Remove(key);
        _gone.Clear();
        if (_events.Count > 0 && !_dispatching) Dispatch();
    }

    private bool _dispatching;

    private void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // Calls may end pairs (and add exit events); the list is read by index so those run too.
            for (var i = 0; i < _events.Count; i++)
            {
                var (pair, kind) = _events[i];
                if (pair.Removed && kind != Kind.Exit) continue;
                if (kind == Kind.Stay && (Wanted(pair) & (pair.Trigger ? Points.TriggerStay : Points.CollisionStay)) == 0) continue;
                Deliver(pair.A, pair.B, pair.ForA, pair.Trigger, kind);
                Deliver(pair.B, pair.A, pair.ForB, pair.Trigger, kind);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private void Deliver(Collider self, Collider other, Collision collision, bool trigger, Kind kind)
    {
        if (self.IsDestroyed && kind != Kind.Exit) return;
        var go = self.GameObject;
        DeliverTo(go, other, collision, trigger, kind);
        var body = self.AttachedRigidbody;
        if (body is not null && body.GameObject != go) DeliverTo(body.GameObject, other, collision, trigger, kind);
    }

    private void DeliverTo(GameObject go, Collider other, Collision collision, bool trigger, Kind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (Overrides(b) & PointOf(kind, trigger)) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind, trigger)
                {
                    case (Kind.Enter, true): b.OnTriggerEnter(other); break;
                    case (Kind.Stay, true): b.OnTriggerStay(other); break;
                    case (Kind.Exit, true): b.OnTriggerExit(other); break;
                    case (Kind.Enter, false): b.OnCollisionEnter(collision); break;
                    case (Kind.Stay, false): b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                var point = trigger ? $"OnTrigger{kind}" : $"OnCollision{kind}";
                _world.Runtime.Logs.Exception(e, $"{b.GetType().Name}.{point} on '{(b.IsDestroyed ? "?" : b.Transform.Path)}'");
            }
        }
    }

    private static Points PointOf(Kind kind, bool trigger) =>
        (Points)(1 << ((int)kind + (trigger ? 0 : 3)));

    /// <summary>The call points overridden by any behaviour (enabled or not) of the pair's objects and their bodies' objects.</summary>
    private Points Wanted(Pair pair)
    {
        var components = Volatile.Read(ref GameObject.ComponentsStamp);
        var riders = _world.RidersStamp;
        if (pair.WantedComponents != components || pair.WantedRiders != riders)
        {
            pair.Wanted = Wanted(pair.A) | Wanted(pair.B);
            pair.WantedComponents = components;
            pair.WantedRiders = riders;
        }
        return pair.Wanted;
    }

    private Points Wanted(Collider c)
    {
        var go = c.GameObject;
        var points = Wanted(go);
        var body = c.AttachedRigidbody;
        if (body is not null && body.GameObject != go) points |= Wanted(body.GameObject);
        return points;
    }

    private Points Wanted(GameObject go)
    {
        var points = Points.None;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) points |= Overrides(b);
        return points;
    }

    private Points Overrides(Behaviour b)
    {
        var type = b.GetType();
        if (!_overrides.TryGetValue(type, out var points))
        {
            points = FindOverrides(type);
            _overrides.Add(type, points);
        }
        return points;
    }

    private static Points FindOverrides(Type type)
    {
        var points = Points.None;
        Check(nameof(Behaviour.OnTriggerEnter), typeof(Collider), Points.TriggerEnter);
        Check(nameof(Behaviour.OnTriggerStay), typeof(Collider), Points.TriggerStay);
        Check(nameof(Behaviour.OnTriggerExit), typeof(Collider), Points.TriggerExit);
        Check(nameof(Behaviour.OnCollisionEnter), typeof(Collision), Points.CollisionEnter);
        Check(nameof(Behaviour.OnCollisionStay), typeof(Collision), Points.CollisionStay);
        Check(nameof(Behaviour.OnCollisionExit), typeof(Collision), Points.CollisionExit);
        return points;

        void Check(string name, Type parameter, Points point)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [parameter]);
            if (method?.DeclaringType != typeof(Behaviour)) points |= point;
        }
    }

    public void Clear()
    {
        _pairs.Clear();
        _triggers.Clear();
        _events.Clear();
    }
}
