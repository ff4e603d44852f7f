/*
 * Supplies the physics body with one library sphere: CreateShapes builds it, and TryResize later
 * writes a new radius into the same shape, so both must go through WorldRadius to agree. The
 * setters only check, store and mark the shape dirty.
 */
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; the object's largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    /// <summary>
    /// The 1e-4 floor keeps the radius above zero under a zero scale. Radius 0.5 at scale (1, -3,
    /// 2) gives 1.5.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => MathF.Max(_radius * MaxAbs(scale), 1e-4f);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale) => shapes.Add(new SphereShape(WorldRadius(scale)));

    internal override bool TryResize(Vector3 scale)
    {
        ((SphereShape)InnerShape(0)).Radius = WorldRadius(scale);
        return true;
    }

    internal override Vector3 ShapeOffset(Vector3 scale) => _center * scale;

    internal override Bounds ComputeLocalBounds() => new(Transform.TransformPoint(_center), new Vector3(2f * WorldRadius(Transform.LossyScale)));
}
