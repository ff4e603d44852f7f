using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>The axis a capsule's length runs along, in the object's space.</summary>
public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule: a segment swept by <see cref="Radius"/>, <see cref="Height"/> long from end to end (the radius
/// included), around <see cref="Center"/>. Resizing keeps the same library shape, so contacts survive it.
/// </summary>
public class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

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

    public float Height
    {
        get => _height;
        set { _height = Positive(value, nameof(Height)); MarkShapeDirty(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; MarkShapeDirty(); }
    }

    /// <summary>World radius and half length of the straight part, after scaling.</summary>
    internal (float Radius, float HalfLength) WorldSize(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        var (along, across) = _direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = MathF.Max(_radius * across, 1e-4f);
        var half = MathF.Max(_height * along * 0.5f - radius, 0f);
        return (radius, half);
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        var (radius, half) = WorldSize(scale);
        shapes.Add(new CapsuleShape(radius, 2f * half));
    }

    internal override bool TryResize(Vector3 scale)
    {
        var (radius, half) = WorldSize(scale);
        var shape = (CapsuleShape)InnerShape(0);
        shape.Radius = radius;
        shape.Length = 2f * half;
        return true;
    }

    internal override Vector3 ShapeOffset(Vector3 scale) => _center * scale;

    /// <summary>The library's capsule runs along Y; turn it onto the chosen axis.</summary>
    internal override Quaternion ShapeTurn => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override Bounds ComputeLocalBounds()
    {
        var (radius, half) = WorldSize(Transform.LossyScale);
        return new(Transform.TransformPoint(_center), new Vector3(2f * (radius + half)));
    }
}
