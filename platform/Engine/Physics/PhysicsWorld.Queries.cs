/*
 * Answers ray casts, shape sweeps and overlap tests against the physics library's dynamic tree,
 * and pushes a capsule out of solid colliders. A query first stores its layer mask, trigger rule
 * and excluded collider in shared fields, which Accepts then reads for each candidate the tree
 * offers. Single-hit casts pass prebuilt filter delegates to the tree, while RaycastAll, Overlap
 * and Depenetrate collect candidates by box or ray and then test each shape precisely. Overlap
 * leaves its findings in a shared list, so TakeOverlapResults or CopyOverlapResults has to follow
 * before another overlap overwrites them. Because fields and lists are reused, queries must not
 * nest or run in parallel.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Ray casts, shape casts and overlap tests. Colliders that already overlap a cast at its start are not reported.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The four filters start as null and are set by InitQueries, which has to run before the first
    /// cast.
    /// </summary>
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    /// <summary>
    /// Scratch lists, reused so that a query need not allocate new ones; each is cleared before it
    /// is filled. Only _queryResults carries data from one call to the next.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _queryCandidates = [];
    private readonly List<Collider> _queryResults = [];
    private readonly List<RaycastHit> _hitResults = [];
    private static readonly Comparison<Collider> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    // The filter of the query in progress (queries run on the main thread, one at a time).
    private int _queryMask;
    private bool _queryTriggers;
    private Collider? _queryExclude;
    /// <summary>
    /// Stays set after the first zero-direction warning, so a cast repeated every frame does not
    /// flood the log.
    /// </summary>
    private bool _warnedZeroDirection;

    /// <summary>What a query asked the library (or where a character move put its body), for the benchmark to compare with the same move made on the raw library.</summary>
    internal enum QueryKind : byte { Ray, CapsuleSweep, CapsuleOverlap, Place }

    /// <summary>
    /// Casts log the normalised direction and the distance after Reach, so an unlimited cast
    /// appears as float.MaxValue. Capsule records hold the capsule's centre, not an end point.
    /// </summary>
    internal readonly record struct QueryRecord(QueryKind Kind, Vector3 Position, Vector3 Direction, float Radius, float HalfLength, float Distance);

    /// <summary>When set, ray casts, capsule casts, depenetration passes and character placements are appended to it (benchmark only).</summary>
    internal List<QueryRecord>? QueryLog;

    /// <summary>
    /// The delegates read the filter fields when they run, so one set serves all casts. The post
    /// filters drop hits at distance zero, which is how a collider already overlapping the start
    /// goes unreported.
    /// </summary>
    private void InitQueries()
    {
        _rayPre = proxy => OwnerOf(proxy) is { } c && Accepts(c);
        _rayPost = static result => result.Lambda > 0f;
        _sweepPre = proxy => OwnerOf(proxy) is { } c && Accepts(c);
        _sweepPost = static result => result.Lambda > 0f;
    }

    /// <summary>
    /// The mask holds one bit per layer: a collider on layer 3 passes only if bit 3 (value 8) is
    /// set. A null exclusion rejects nothing, since a found collider is not null.
    /// </summary>
    private bool Accepts(Collider c) =>
        (_queryMask & (1 << c.GameObject.Layer)) != 0 && (_queryTriggers || !c.IsTrigger) && c != _queryExclude;

    /// <summary>
    /// Call before any candidate is tested. It overwrites all three filter fields, so an exclusion
    /// from an earlier query cannot leak into this one.
    /// </summary>
    private void BeginQuery(int mask, QueryTriggerInteraction triggers, Collider? exclude = null)
    {
        _queryMask = mask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
        _queryExclude = exclude;
    }

    /// <summary>Checks a cast's direction and distance; false (with one warning) for a zero direction.</summary>
    private bool CheckCast(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        Guard.Finite(origin, nameof(origin));
        Guard.Finite(direction, nameof(direction));
        // NaN needs its own test because NaN < 0 is false. Positive infinity passes and means no
        // limit.
        if (float.IsNaN(maxDistance) || maxDistance < 0f) throw new ArgumentException($"The cast distance must be 0 or more, got {maxDistance}.", nameof(maxDistance));
        var length = direction.Length();
        if (length < 1e-12f)
        {
            if (!_warnedZeroDirection)
            {
                _warnedZeroDirection = true;
                Runtime.Logs.Warning("A physics cast was given a zero-length direction; it finds nothing.");
            }
            return false;
        }
        // Normalises the caller's variable through the ref, which makes the lambda of a hit a
        // distance in world units: (0, 0, 5) becomes (0, 0, 1). The length test above keeps this
        // from dividing by zero.
        direction /= length;
        // A distance of zero is valid but finds nothing, and gives no warning.
        return maxDistance > 0f;
    }

    private static float Reach(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!CheckCast(origin, ref direction, maxDistance)) return false;
        BeginQuery(mask, triggers);
        QueryLog?.Add(new QueryRecord(QueryKind.Ray, origin, direction, 0f, 0f, Reach(maxDistance)));
        if (!_world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), Reach(maxDistance), _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit { Collider = OwnerOf(proxy)!, Distance = lambda, Point = origin + direction * lambda, Normal = normal.ToV() };
        return true;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        if (!CheckCast(origin, ref direction, maxDistance)) return [];
        BeginQuery(mask, triggers);
        var o = origin.ToJ();
        var d = direction.ToJ();
        _queryCandidates.Clear();
        // This gathers candidates along the ray without a distance limit, so maxDistance has to be
        // checked per shape below.
        _world.DynamicTree.Query(_queryCandidates, o, d);
        _hitResults.Clear();
        foreach (var proxy in _queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || OwnerOf(proxy) is not { } c || !Accepts(c)) continue;
            // Written as !(lambda > 0f) so that NaN is rejected along with zero and negative
            // values.
            if (!shape.RayCast(o, d, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            // A collider may own many shapes, such as one per triangle of a mesh, but is reported
            // once with its nearest hit. Triangles hit at 4 and 2.5 give a single entry at 2.5.
            var index = _hitResults.FindIndex(h => h.Collider == c);
            var hit = new RaycastHit { Collider = c, Distance = lambda, Point = origin + direction * lambda, Normal = normal.ToV() };
            if (index < 0) _hitResults.Add(hit);
            else if (lambda < _hitResults[index].Distance) _hitResults[index] = hit;
        }
        _queryCandidates.Clear();
        _hitResults.Sort(ByDistance);
        var result = _hitResults.ToArray();
        _hitResults.Clear();
        return result;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers, Collider? exclude = null)
    {
        hit = default;
        Collider.Positive(radius, nameof(radius));
        if (!CheckCast(origin, ref direction, maxDistance)) return false;
        BeginQuery(mask, triggers, exclude);
        var position = origin.ToJ();
        var sweep = direction.ToJ();
        // The radius is kept at 1e-5 or more for the sweep. Distance is how far the centre
        // travels, not how far away the touched point is: a ball of radius 0.5 swept at a wall 5
        // away hits at 4.5.
        if (!_world.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-5f), position, sweep, Reach(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        hit = MakeSweepHit(proxy, pointB, normal, lambda);
        return true;
    }

    /// <summary>Sweeps a capsule whose end spheres are centred on <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers, Collider? exclude = null)
    {
        hit = default;
        Guard.Finite(point1, nameof(point1));
        Guard.Finite(point2, nameof(point2));
        Collider.Positive(radius, nameof(radius));
        // Only point1 is passed as the origin because CheckCast merely validates it, and point2
        // was checked above.
        if (!CheckCast(point1, ref direction, maxDistance)) return false;
        var (center, turn, half) = CapsulePose(point1, point2);
        BeginQuery(mask, triggers, exclude);
        var position = center.ToJ();
        var orientation = turn.ToJ();
        var sweep = direction.ToJ();
        QueryLog?.Add(new QueryRecord(QueryKind.CapsuleSweep, center, direction, radius, half, Reach(maxDistance)));
        if (!_world.DynamicTree.SweepCastCapsule(MathF.Max(radius, 1e-5f), half, orientation, position, sweep, Reach(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        hit = MakeSweepHit(proxy, pointB, normal, lambda);
        return true;
    }

    private RaycastHit MakeSweepHit(IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda)
    {
        // The library's normal points from the swept shape into what it hit; ours points back at the caster.
        var n = -normal.ToV();
        // A near-zero normal is left as it is, since normalising it could yield NaN.
        if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
        return new RaycastHit { Collider = OwnerOf(proxy)!, Distance = lambda, Point = pointB.ToV(), Normal = n };
    }

    /// <summary>
    /// Turns two end-sphere centres into the pose of a capsule lying along its local Y axis.
    /// HalfLength leaves out the round ends: (0, 0, 0) and (0, 2, 0) give centre (0, 1, 0), no turn
    /// and 1. Coinciding points give half length 0 and no turn, which is a ball.
    /// </summary>
    internal static (Vector3 Center, Quaternion Turn, float HalfLength) CapsulePose(Vector3 point1, Vector3 point2)
    {
        var axis = point2 - point1;
        var length = axis.Length();
        var turn = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        return ((point1 + point2) * 0.5f, turn, length * 0.5f);
    }

    /// <summary>
    /// Shortest rotation between two unit vectors. Cross product and 1 + dot, once normalised, form
    /// the half-angle quaternion: Y to X gives (0, 0, -0.707, 0.707), a turn of -90 degrees about
    /// Z.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        // For opposite vectors both the cross product and 1 + dot vanish, so a half turn about X
        // is used instead. That is right only for a from perpendicular to X, as the UnitY passed
        // by CapsulePose is.
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    // ---- overlaps ----

    internal int Overlap<T>(in T support, Quaternion rotation, Vector3 center, Vector3 halfBox, int mask, QueryTriggerInteraction triggers, bool firstOnly, Collider? exclude = null)
        where T : struct, ISupportMappable
    {
        // The caller's halfBox must enclose the shape after rotation, or colliders outside the box
        // are missed before the precise test.
        BeginQuery(mask, triggers, exclude);
        var box = new JBoundingBox((center - halfBox).ToJ(), (center + halfBox).ToJ());
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, box);
        _queryResults.Clear();
        var orientation = rotation.ToJ();
        var position = center.ToJ();
        foreach (var proxy in _queryCandidates)
        {
            // Skipping colliders already found keeps the results unique and saves narrow-phase
            // tests on their other shapes.
            if (proxy is not RigidBodyShape shape || OwnerOf(proxy) is not { } c || !Accepts(c) || _queryResults.Contains(c)) continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(support, shape, orientation, body.Orientation, position, body.Position)) continue;
            _queryResults.Add(c);
            // With firstOnly the survivor is whichever candidate matched first, not the one lowest
            // in Order.
            if (firstOnly) break;
        }
        _queryCandidates.Clear();
        _queryResults.Sort(ByOrder);
        return _queryResults.Count;
    }

    /// <summary>The colliders of the last overlap, then cleared.</summary>
    internal Collider[] TakeOverlapResults()
    {
        // Returns a fresh array the caller may keep. The Check methods of Physics call this just
        // to empty the list.
        var result = _queryResults.ToArray();
        _queryResults.Clear();
        return result;
    }

    internal int CopyOverlapResults(Collider[] results)
    {
        // Results that do not fit are dropped: three found with room for two writes the two lowest
        // in Order and returns 2. Slots past the count keep their old contents.
        var count = Math.Min(results.Length, _queryResults.Count);
        for (var i = 0; i < count; i++) results[i] = _queryResults[i];
        _queryResults.Clear();
        return count;
    }

    internal static Vector3 RotatedHalfBox(Vector3 halfExtents, Quaternion rotation)
    {
        // Half size of the axis-aligned box around a turned box: each world axis sums the absolute
        // share of the three local extents. Half extents (1, 1, 1) turned 45 degrees about Z give
        // about (1.414, 1.414, 1).
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
    }

    /// <summary>Pushes an upright capsule out of solid colliders it overlaps (a few passes); true when it moved.</summary>
    internal bool Depenetrate(ref Vector3 center, float radius, float halfLength, float margin, int mask, Collider self)
    {
        var moved = false;
        // Pushing out of one collider can press the capsule into another, so each pass queries
        // again from the moved centre. After the third pass some overlap may remain, and true only
        // means that it moved.
        for (var pass = 0; pass < 3; pass++)
        {
            BeginQuery(mask, QueryTriggerInteraction.Ignore, self);
            var reach = new Vector3(radius, halfLength + radius, radius);
            QueryLog?.Add(new QueryRecord(QueryKind.CapsuleOverlap, center, Vector3.Zero, radius, halfLength, 0f));
            var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
            _queryCandidates.Clear();
            _world.DynamicTree.Query(_queryCandidates, box);
            var capsule = new CapsuleSupport(radius, halfLength);
            var pushed = false;
            foreach (var proxy in _queryCandidates)
            {
                if (proxy is not RigidBodyShape shape || OwnerOf(proxy) is not { } c || !Accepts(c)) continue;
                var body = shape.RigidBody;
                if (!NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, body.Orientation, center.ToJ(), body.Position,
                        out _, out var pointB, out var normal, out var penetration) || !(penetration > 0f)) continue;
                var away = normal.ToV();
                // Makes the push point from the contact towards the capsule's centre, whichever
                // way the library's normal faces.
                if (Vector3.Dot(away, pointB.ToV() - center) > 0f) away = -away;
                // Moves at once, so later candidates in this pass are tested from the new centre.
                // A penetration of 0.1 with margin 0.01 moves it 0.11, leaving a small gap.
                center += away * (penetration + margin);
                pushed = moved = true;
            }
            _queryCandidates.Clear();
            if (!pushed) break;
        }
        return moved;
    }

    /// <summary>The nearest point of a collider to a world point (the point itself when inside).</summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        // Also the answer for a collider without shapes.
        var best = point;
        var bestDistance = float.MaxValue;
        var probe = new SphereSupport(0f);
        foreach (var shape in c.Shapes)
        {
            var body = shape.RigidBody;
            // A failed distance query is treated like an overlap: the point itself is returned,
            // without looking at the remaining shapes.
            if (!NarrowPhase.Distance(probe, shape, JQuaternion.Identity, body.Orientation, point.ToJ(), body.Position,
                    out _, out var pointB, out _, out var distance)) return point;
            if (distance <= 0f) return point;
            if (distance < bestDistance) { bestDistance = distance; best = pointB.ToV(); }
        }
        return best;
    }
}
