/*
 * Describes a sphere, a box and a capsule to the collision library by support function: given a
 * direction, SupportMap returns the shape's farthest point that way. Points are relative to the
 * shape's own centre, so GetCenter is zero.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>Query shapes for overlap and distance tests, as support functions (no library shape objects).</summary>
internal struct SphereSupport(float radius) : ISupportMappable
{
    public readonly float Radius = radius;

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        var d = direction.ToV();
        var length = d.Length();
        // Radius / length normalises and scales in one step, so callers may pass any length; a
        // near-zero direction yields the centre instead of dividing by zero.
        result = length > 1e-12f ? (d * (Radius / length)).ToJ() : JVector.Zero;
    }

    public readonly void GetCenter(out JVector point) => point = JVector.Zero;
}

internal struct BoxSupport(Vector3 halfExtents) : ISupportMappable
{
    public readonly Vector3 HalfExtents = halfExtents;

    /// <summary>
    /// Picks the corner whose signs match the direction: half extents (1, 2, 3) towards (-5, 0.1,
    /// 4) give (-1, 2, 3).
    /// </summary>
    public readonly void SupportMap(in JVector direction, out JVector result) =>
        result = new JVector(MathF.CopySign(HalfExtents.X, direction.X), MathF.CopySign(HalfExtents.Y, direction.Y), MathF.CopySign(HalfExtents.Z, direction.Z));

    public readonly void GetCenter(out JVector point) => point = JVector.Zero;
}

/// <summary>A capsule along local Y.</summary>
internal struct CapsuleSupport(float radius, float halfLength) : ISupportMappable
{
    public readonly float Radius = radius;
    public readonly float HalfLength = halfLength;

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        var d = direction.ToV();
        var length = d.Length();
        var ball = length > 1e-12f ? d * (Radius / length) : Vector3.Zero;
        result = (ball + new Vector3(0f, MathF.CopySign(HalfLength, d.Y), 0f)).ToJ();
    }

    public readonly void GetCenter(out JVector point) => point = JVector.Zero;
}
