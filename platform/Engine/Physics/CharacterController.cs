using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>Which sides of the character capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// A character capsule that moves only when told to (<see cref="Move"/>): it collides and slides along walls and
/// walkable slopes, climbs steps up to <see cref="StepOffset"/>, refuses slopes steeper than
/// <see cref="SlopeLimit"/>, and keeps <see cref="SkinWidth"/> of space around itself. Other bodies collide with
/// it; it is not pushed by them. Its size ignores the object's scale. The capsule stays upright.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _skinWidth = 0.08f;
    private float _slopeLimit = 45f;
    /// <summary>The least upward component of a walkable surface's normal, from <see cref="SlopeLimit"/>.</summary>
    private float _walkable = Walkable(45f);
    private float _stepOffset = 0.3f;
    private bool _warnedBadMotion;

    public Vector3 Center
    {
        get => _center;
        set { Guard.Finite(value, nameof(Center)); _center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = Positive(value, nameof(Radius)); MarkShapeDirty(); }
    }

    /// <summary>End to end, the radius included.</summary>
    public float Height
    {
        get => _height;
        set { _height = Positive(value, nameof(Height)); MarkShapeDirty(); }
    }

    /// <summary>The gap the capsule keeps from what it touches.</summary>
    public float SkinWidth { get => _skinWidth; set => _skinWidth = Positive(value, nameof(SkinWidth)); }

    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            Guard.Finite(value, nameof(SlopeLimit));
            _slopeLimit = Math.Clamp(value, 0f, 90f);
            _walkable = Walkable(_slopeLimit);
        }
    }

    private static float Walkable(float slopeLimit) => MathF.Cos(slopeLimit * MathF.PI / 180f) - 1e-4f;

    /// <summary>The highest step the capsule climbs without jumping.</summary>
    public float StepOffset { get => _stepOffset; set => _stepOffset = Positive(value, nameof(StepOffset)); }

    /// <summary>Whether the last move ended touching walkable ground below.</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance actually moved by the last move, per second of that frame.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool MovesItself => true;

    private float HalfLength => MathF.Max(_height * 0.5f - _radius, 0f);

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale) => shapes.Add(new CapsuleShape(MathF.Max(_radius, 1e-4f), 2f * HalfLength));

    internal override bool TryResize(Vector3 scale)
    {
        var shape = (CapsuleShape)InnerShape(0);
        shape.Radius = MathF.Max(_radius, 1e-4f);
        shape.Length = 2f * HalfLength;
        return true;
    }

    internal override Vector3 ShapeOffset(Vector3 scale) => _center;

    internal override Bounds ComputeLocalBounds() => new(Transform.TransformPoint(_center), new Vector3(2f * _radius, _height, 2f * _radius));

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, not per second) with collision, and reports what the
    /// capsule touched. A non-finite motion is ignored with a warning.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Guard.IsFinite(motion))
        {
            if (!_warnedBadMotion) Runtime?.Logs.Warning($"CharacterController.Move on '{Transform.Path}' was given {motion}; the move was ignored.");
            _warnedBadMotion = true;
            return CollisionFlags;
        }
        var transform = Transform;
        var start = transform.Position;
        var world = World;
        if (world is null || Host is null)
        {
            // Not in the world (disabled or inactive): nothing to collide with.
            transform.Position = start + motion;
            return CollisionFlags = CollisionFlags.None;
        }
        if (ShapeDirty) world.SyncCollider(this);

        var offset = Vector3.Transform(_center, transform.Rotation);
        var origin = start + offset;
        // Casts ignore what they start inside, so first get out of anything the capsule overlaps.
        world.Depenetrate(ref origin, _radius, HalfLength, 0.005f, world.CollisionMask(GameObject.Layer), this);
        var begin = origin;
        // Walk first; only when something blocks the way, try stepping over it, and keep the step only when it
        // lands higher on walkable ground and gets further.
        var flags = MoveCapsule(world, ref origin, motion, allowStep: false, out _);
        var across = new Vector3(motion.X, 0f, motion.Z);
        if ((flags & CollisionFlags.Sides) != 0 && _stepOffset > 0f && across.LengthSquared() > 1e-12f)
        {
            var stepped = begin;
            var stepFlags = MoveCapsule(world, ref stepped, motion, allowStep: true, out var ontoSteep);
            var gain = Vector3.Dot(stepped - origin, Vector3.Normalize(across));
            if (!ontoSteep && (stepFlags & CollisionFlags.Below) != 0 && stepped.Y > origin.Y + 1e-3f && gain > 1e-4f)
            {
                origin = stepped;
                flags = stepFlags;
            }
        }

        transform.Position = origin - offset;
        Host.PlaceOwnBody(this, resized: false);
        world.QueryLog?.Add(new PhysicsWorld.QueryRecord(PhysicsWorld.QueryKind.Place, Host.Body.Position.ToV(), Vector3.Zero, 0f, 0f, 0f));
        SyncedStamp = transform.ChangeStamp;

        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        Velocity = dt > 0f ? (transform.Position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Up (step and upward motion), then across with sliding, then down (undo the step, downward motion).</summary>
    private CollisionFlags MoveCapsule(PhysicsWorld world, ref Vector3 center, Vector3 motion, bool allowStep, out bool steppedOntoSteep)
    {
        steppedOntoSteep = false;
        var flags = CollisionFlags.None;
        var walkable = _walkable;
        var across = new Vector3(motion.X, 0f, motion.Z);
        var rise = MathF.Max(motion.Y, 0f);
        var step = allowStep && across.LengthSquared() > 1e-12f ? _stepOffset : 0f;

        // Up.
        var stepped = step;
        if (rise + step > 0f)
        {
            var moved = Sweep(world, ref center, Vector3.UnitY, rise + step, out _);
            if (moved < rise + step - 1e-5f)
            {
                if (moved < rise) flags |= CollisionFlags.Above;
                stepped = MathF.Max(moved - rise, 0f);
            }
        }

        // Across, sliding along what is hit.
        var remaining = across;
        for (var i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-12f; i++)
        {
            var distance = remaining.Length();
            var direction = remaining / distance;
            var moved = Sweep(world, ref center, direction, distance, out var hit);
            if (hit.Collider is null) break;
            remaining = direction * (distance - MathF.Max(moved, 0f));
            var n = hit.Normal;
            if (n.Y >= walkable)
            {
                // A walkable slope: follow its plane (climbs gentle ramps).
                remaining -= n * Vector3.Dot(remaining, n);
            }
            else
            {
                flags |= n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
                var wall = new Vector3(n.X, 0f, n.Z);
                if (wall.LengthSquared() < 1e-8f) break;
                wall = Vector3.Normalize(wall);
                remaining -= wall * Vector3.Dot(remaining, wall);
                remaining.Y = 0f;
            }
        }

        // Down: undo the step, then the downward part of the motion.
        var fall = stepped + MathF.Max(-motion.Y, 0f);
        if (fall > 0f)
        {
            var moved = Sweep(world, ref center, -Vector3.UnitY, fall, out var hit);
            if (hit.Collider is not null && moved < fall + 1e-5f)
            {
                if (GroundNormal(world, hit, center).Y >= walkable) flags |= CollisionFlags.Below;
                else
                {
                    flags |= CollisionFlags.Sides;
                    if (stepped > 0f) steppedOntoSteep = true;
                }
            }
        }
        return flags;
    }

    /// <summary>
    /// The normal of the ground under a downward hit. A capsule resting on an edge gets a tilted contact normal;
    /// a short ray just past the edge finds the surface it actually stands on.
    /// </summary>
    private Vector3 GroundNormal(PhysicsWorld world, in RaycastHit hit, Vector3 center)
    {
        var outward = new Vector3(hit.Point.X - center.X, 0f, hit.Point.Z - center.Z);
        if (hit.Normal.Y > 0.999f || outward.LengthSquared() < 1e-8f) return hit.Normal;
        var probe = hit.Point + Vector3.Normalize(outward) * 0.02f + Vector3.UnitY * 0.05f;
        return world.Raycast(probe, -Vector3.UnitY, out var ground, 0.1f, world.CollisionMask(GameObject.Layer), QueryTriggerInteraction.Ignore) && ground.Collider != this
            ? ground.Normal
            : hit.Normal;
    }

    /// <summary>Sweeps the capsule up to <paramref name="distance"/>, stopping a skin width short of a hit; returns the distance moved (negative when it backed off).</summary>
    private float Sweep(PhysicsWorld world, ref Vector3 center, Vector3 direction, float distance, out RaycastHit hit)
    {
        var half = HalfLength;
        var p1 = center - Vector3.UnitY * half;
        var p2 = center + Vector3.UnitY * half;
        var mask = world.CollisionMask(GameObject.Layer);
        if (!world.CapsuleCast(p1, p2, _radius, direction, out hit, distance + _skinWidth, mask, QueryTriggerInteraction.Ignore, this))
        {
            center += direction * distance;
            return distance;
        }
        // Closer than the skin width already: step back to restore the gap.
        var moved = Math.Clamp(hit.Distance - _skinWidth, -_skinWidth, distance);
        center += direction * moved;
        return moved;
    }
}
