/*
 * Keeps one library box shape in step with a centre and a size: each setter checks and stores its
 * value, then calls MarkShapeDirty, which resyncs at once while the collider is in the world.
 */
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's space (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { Guard.Finite(value, nameof(Center)); _center = value; MarkShapeDirty(); }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            Guard.Finite(value, nameof(Size));
            if (value.X < 0f || value.Y < 0f || value.Z < 0f) throw new ArgumentException($"Size cannot be negative, got {value}.", nameof(Size));
            _size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// Abs turns a mirrored scale positive and the floor gives a zero side some thickness: size (2,
    /// 0, 1) at scale (-3, 1, 1) becomes (6, 0.0001, 1).
    /// </summary>
    private static Vector3 Extent(Vector3 size, Vector3 scale) =>
        Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f));

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale) => shapes.Add(new BoxShape(Extent(_size, scale).ToJ()));

    /// <summary>
    /// Needs the box from CreateShapes at inner index 0; changing it in place keeps its contacts.
    /// </summary>
    internal override bool TryResize(Vector3 scale)
    {
        ((BoxShape)InnerShape(0)).Size = Extent(_size, scale).ToJ();
        return true;
    }

    internal override Vector3 ShapeOffset(Vector3 scale) => _center * scale;

    internal override Bounds ComputeLocalBounds() => new(Transform.TransformPoint(_center), Extent(_size, Transform.LossyScale));
}
