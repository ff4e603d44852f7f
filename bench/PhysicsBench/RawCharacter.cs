/*
 * Moves a capsule through a Jitter2 world by its own sweeps, keeping its foot point in Position
 * and placing a rigid body to match. Move is the entry: it frees the capsule from overlaps, runs
 * MoveCapsule once, and when a side blocked it runs it again from the same beginning with a step
 * allowed, keeping the better result. MoveCapsule goes up, across and down through Sweep, which
 * holds the capsule a skin width off what it hits, and asks GroundNormal whether the landing is
 * walkable. Position carries over from call to call, so successive moves continue from it.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PhysicsBench;

/// <summary>
/// A character capsule moved with the library alone, the way a program without our engine would write it: the
/// same steps and settings as <see cref="CharacterController"/> (get out of overlaps; up, across with sliding,
/// down; a step tried only when blocked; the ground's normal probed past an edge; the body placed where the move
/// ended), on plain vectors instead of objects, transforms and colliders. The world it moves in has no layers
/// and no triggers, so its only filter is its own shape.
/// </summary>
internal sealed class RawCharacter
{
    /// <summary>
    /// Caps the sideways sweeps of one move; in a tight corner, motion still left after the fourth
    /// is dropped.
    /// </summary>
    private const int SlideIterations = 4;

    private readonly DynamicTree _tree;
    private readonly RigidBody _body;
    private readonly Vector3 _offset;
    private readonly float _radius, _halfLength, _skinWidth, _stepOffset, _walkable;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly DynamicTree.SweepCastFilterPre _notSelf;
    /// <summary>
    /// Hits at distance zero are dropped, so a shape already touched at the start does not stop a
    /// ray or sweep. Overlaps must therefore be resolved before sweeping, which Depenetrate does.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPost _rayOutside = static r => r.Lambda > 0f;
    private readonly DynamicTree.SweepCastFilterPost _sweepOutside = static r => r.Lambda > 0f;
    private readonly RigidBodyShape _self;

    public RawCharacter(DynamicTree tree, RigidBodyShape self, Vector3 offset, float radius, float height, float skinWidth, float slopeLimit, float stepOffset)
    {
        _tree = tree;
        _self = self;
        _body = self.RigidBody;
        _offset = offset;
        _radius = radius;
        // Half of the straight part between the round ends: height 1.8 and radius 0.3 give 0.6. A
        // height under two radii gives 0, a sphere.
        _halfLength = MathF.Max(height * 0.5f - radius, 0f);
        _skinWidth = skinWidth;
        _stepOffset = stepOffset;
        // Slopes are compared by the normal's Y, so the limit becomes a cosine: 45 degrees gives
        // about 0.7070, the small margin letting a slope exactly at the limit pass.
        _walkable = MathF.Cos(slopeLimit * MathF.PI / 180f) - 1e-4f;
        _notSelf = proxy => proxy != _self;
    }

    /// <summary>Where the capsule stands (its foot point; the capsule's centre is this plus the offset).</summary>
    public Vector3 Position;

    public Vector3 Velocity { get; private set; }

    /// <summary>When set, every library query and body placement is appended, to compare with the engine's.</summary>
    public List<PhysicsWorld.QueryRecord>? Log;

    /// <summary>
    /// Takes a displacement for this call, not a speed, and returns whether the capsule ended on
    /// walkable ground. Only a downward sweep can find ground, so a motion without a downward part
    /// reports none unless a step was taken.
    /// </summary>
    public bool Move(Vector3 motion, float dt)
    {
        var start = Position;
        var origin = start + _offset;
        Depenetrate(ref origin);
        var begin = origin;
        var flags = MoveCapsule(ref origin, motion, allowStep: false, out _);
        var across = new Vector3(motion.X, 0f, motion.Z);
        if ((flags & CollisionFlags.Sides) != 0 && _stepOffset > 0f && across.LengthSquared() > 1e-12f)
        {
            var stepped = begin;
            var stepFlags = MoveCapsule(ref stepped, motion, allowStep: true, out var ontoSteep);
            var gain = Vector3.Dot(stepped - origin, Vector3.Normalize(across));
            // The step wins only if it landed on walkable ground, ended higher and got further
            // along the wanted direction; otherwise the plain move stands, so a wall too high to
            // climb does not lift the capsule.
            if (!ontoSteep && (stepFlags & CollisionFlags.Below) != 0 && stepped.Y > origin.Y + 1e-3f && gain > 1e-4f)
            {
                origin = stepped;
                flags = stepFlags;
            }
        }
        Position = origin - _offset;
        var placed = (Position + _offset).ToJ();
        if (!_body.Position.Equals(placed)) _body.Position = placed;
        Log?.Add(new PhysicsWorld.QueryRecord(PhysicsWorld.QueryKind.Place, placed.ToV(), Vector3.Zero, 0f, 0f, 0f));
        // Measured from the position before overlaps were resolved, so a push out of a shape
        // counts as velocity too.
        Velocity = dt > 0f ? (Position - start) / dt : Vector3.Zero;
        return (flags & CollisionFlags.Below) != 0;
    }

    private void Depenetrate(ref Vector3 center)
    {
        var reach = new Vector3(_radius, _halfLength + _radius, _radius);
        var capsule = new CapsuleSupport(_radius, _halfLength);
        // Pushing out of one shape can press into another, so the search repeats, at most three
        // times, and ends early once a pass pushes nothing.
        for (var pass = 0; pass < 3; pass++)
        {
            Log?.Add(new PhysicsWorld.QueryRecord(PhysicsWorld.QueryKind.CapsuleOverlap, center, Vector3.Zero, _radius, _halfLength, 0f));
            _candidates.Clear();
            _tree.Query(_candidates, new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ()));
            var pushed = false;
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape || proxy == _self) continue;
                var body = shape.RigidBody;
                if (!NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, body.Orientation, center.ToJ(), body.Position,
                        out _, out var pointB, out var normal, out var penetration) || !(penetration > 0f)) continue;
                var away = normal.ToV();
                // The push must lead away from the contact on the other shape, so a normal
                // pointing from the centre towards it is turned round. The extra 0.005 leaves a
                // small gap.
                if (Vector3.Dot(away, pointB.ToV() - center) > 0f) away = -away;
                center += away * (penetration + 0.005f);
                pushed = true;
            }
            _candidates.Clear();
            if (!pushed) break;
        }
    }

    private CollisionFlags MoveCapsule(ref Vector3 center, Vector3 motion, bool allowStep, out bool steppedOntoSteep)
    {
        steppedOntoSteep = false;
        var flags = CollisionFlags.None;
        var across = new Vector3(motion.X, 0f, motion.Z);
        var rise = MathF.Max(motion.Y, 0f);
        var step = allowStep && across.LengthSquared() > 1e-12f ? _stepOffset : 0f;

        var stepped = step;
        if (rise + step > 0f)
        {
            var moved = Sweep(ref center, Vector3.UnitY, rise + step, out _, out _, out _);
            if (moved < rise + step - 1e-5f)
            {
                if (moved < rise) flags |= CollisionFlags.Above;
                // Only the height gained beyond the motion's own rise is taken back on the way
                // down. With rise 0.1, step 0.3 and a ceiling stopping it at 0.25, stepped is 0.15
                // and Above stays unset.
                stepped = MathF.Max(moved - rise, 0f);
            }
        }

        var remaining = across;
        for (var i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-12f; i++)
        {
            var distance = remaining.Length();
            var direction = remaining / distance;
            var moved = Sweep(ref center, direction, distance, out var hit, out var n, out _);
            if (!hit) break;
            remaining = direction * (distance - MathF.Max(moved, 0f));
            // On a walkable slope the rest of the motion is laid along the surface, gaining a Y
            // part that climbs or descends.
            if (n.Y >= _walkable) remaining -= n * Vector3.Dot(remaining, n);
            else
            {
                flags |= n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
                // Steep surfaces act as upright walls, so sliding cannot climb them. Motion (1, 0,
                // 0) against wall normal (-0.707, 0, 0.707) leaves about (0.5, 0, 0.5). A normal
                // with no horizontal part gives no direction to slide in, and ends the loop.
                var wall = new Vector3(n.X, 0f, n.Z);
                if (wall.LengthSquared() < 1e-8f) break;
                wall = Vector3.Normalize(wall);
                remaining -= wall * Vector3.Dot(remaining, wall);
                remaining.Y = 0f;
            }
        }

        var fall = stepped + MathF.Max(-motion.Y, 0f);
        if (fall > 0f)
        {
            var moved = Sweep(ref center, -Vector3.UnitY, fall, out var hit, out var n, out var point);
            if (hit && moved < fall + 1e-5f)
            {
                if (GroundNormal(n, point, center).Y >= _walkable) flags |= CollisionFlags.Below;
                else
                {
                    flags |= CollisionFlags.Sides;
                    // Tells Move to reject a step that came down on a slope too steep to stand on.
                    if (stepped > 0f) steppedOntoSteep = true;
                }
            }
        }
        return flags;
    }

    /// <summary>
    /// A round capsule end resting on an edge gets a tilted normal although the ground beyond is
    /// flat. A short ray just past the contact reads the surface itself: for a contact at height 1
    /// it runs from 1.05 down to 0.95. If it finds nothing, or the capsule's own shape, the sweep's
    /// normal is kept.
    /// </summary>
    private Vector3 GroundNormal(Vector3 normal, Vector3 point, Vector3 center)
    {
        var outward = new Vector3(point.X - center.X, 0f, point.Z - center.Z);
        if (normal.Y > 0.999f || outward.LengthSquared() < 1e-8f) return normal;
        var probe = point + Vector3.Normalize(outward) * 0.02f + Vector3.UnitY * 0.05f;
        Log?.Add(new PhysicsWorld.QueryRecord(PhysicsWorld.QueryKind.Ray, probe, -Vector3.UnitY, 0f, 0f, 0.1f));
        return _tree.RayCast(probe.ToJ(), (-Vector3.UnitY).ToJ(), 0.1f, null, _rayOutside, out var proxy, out var ground, out _) && proxy != _self
            ? ground.ToV()
            : normal;
    }

    /// <summary>Sweeps the capsule, stopping a skin width short of a hit; returns the distance moved, and the hit's normal (towards the capsule) and point.</summary>
    private float Sweep(ref Vector3 center, Vector3 direction, float distance, out bool hit, out Vector3 normal, out Vector3 point)
    {
        // Looks a skin width further than the move, so a surface just beyond its end still keeps
        // its gap.
        var reach = distance + _skinWidth;
        Log?.Add(new PhysicsWorld.QueryRecord(PhysicsWorld.QueryKind.CapsuleSweep, center, direction, _radius, _halfLength, reach));
        hit = _tree.SweepCastCapsule(_radius, _halfLength, JQuaternion.Identity, center.ToJ(), direction.ToJ(), reach, _notSelf, _sweepOutside,
            out _, out _, out var pointB, out var n, out var lambda);
        if (!hit)
        {
            normal = point = Vector3.Zero;
            center += direction * distance;
            return distance;
        }
        normal = -n.ToV();
        if (normal.LengthSquared() > 1e-12f) normal = Vector3.Normalize(normal);
        point = pointB.ToV();
        // With skin 0.02 and distance 0.1, a hit at 0.05 moves 0.03, while one at 0.01 moves
        // -0.01, backing off to restore the gap. Callers must expect a negative result.
        var moved = Math.Clamp(lambda - _skinWidth, -_skinWidth, distance);
        center += direction * moved;
        return moved;
    }
}
