using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// One library body and the colliders riding on it: a <see cref="Rigidbody"/>'s body, or the static (or, for the
/// character capsule, kinematic) body of a single collider.
/// </summary>
internal sealed class BodyHost
{
    public BodyHost(RigidBody body, Rigidbody? rigidbody, Collider? owner)
    {
        Body = body;
        Rigidbody = rigidbody;
        Owner = owner;
        body.Tag = this;
    }

    public readonly RigidBody Body;
    /// <summary>The component for a dynamic or kinematic body; null for a single collider's own body.</summary>
    public readonly Rigidbody? Rigidbody;
    /// <summary>The collider that owns this body when <see cref="Rigidbody"/> is null.</summary>
    public readonly Collider? Owner;
    public readonly List<Collider> Colliders = [];

    /// <summary>
    /// Places a single collider's body at the collider's world pose (centre and axis included). Pass
    /// <paramref name="resized"/> after the shapes changed size: the position write is what refreshes their bounds.
    /// </summary>
    public void PlaceOwnBody(Collider c, bool resized)
    {
        var t = c.Transform;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        // Each write refreshes the shapes' bounds in the tree and drops the body's contacts, so unchanged values
        // are not written.
        var orientation = (rotation * c.ShapeTurn).ToJ();
        var turned = !Body.Orientation.Equals(orientation);
        if (turned) Body.Orientation = orientation;
        var position = (t.Position + Vector3.Transform(c.ShapeOffset(scale), rotation)).ToJ();
        if (resized || turned || !Body.Position.Equals(position)) Body.Position = position;
    }

    /// <summary>The collider that owns a shape of this body: the only rider without a lookup, else by shape id.</summary>
    public Collider? OwnerOf(RigidBodyShape shape, Dictionary<ulong, Collider> owners) =>
        Owner ?? (Colliders.Count == 1 ? Colliders[0] : owners.GetValueOrDefault(shape.ShapeId));

    /// <summary>The pose of a collider's shapes relative to this rigid body's origin (its centre of mass).</summary>
    public (Vector3 Translation, Quaternion Turn) RelativePose(Collider c, Vector3 centerOfMass)
    {
        var body = Rigidbody!.Transform;
        var t = c.Transform;
        var inverse = Quaternion.Inverse(body.Rotation);
        var scale = t.LossyScale;
        var relRot = inverse * t.Rotation;
        var relPos = Vector3.Transform(t.Position - body.Position, inverse);
        return (relPos + Vector3.Transform(c.ShapeOffset(scale), relRot) - centerOfMass, Quaternion.Normalize(relRot * c.ShapeTurn));
    }

    public static TransformedShape Wrap(RigidBodyShape inner, Vector3 translation, Quaternion turn) =>
        new(inner, translation.ToJ(), turn.ToMatrix());

    public static void SetWrap(TransformedShape shape, Vector3 translation, Quaternion turn)
    {
        var current = shape.Translation.ToV();
        if (Vector3.DistanceSquared(current, translation) > 1e-12f) shape.Translation = translation.ToJ();
        shape.Transformation = turn.ToMatrix();
    }

    /// <summary>The volume-weighted centre of the solid shapes, in the body's space, ignoring the current offset.</summary>
    public Vector3 SolidCentroid(Vector3 currentCenterOfMass)
    {
        float total = 0;
        var sum = Vector3.Zero;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out JSymmetricMatrix _, out var com, out var mass);
                if (!(mass > 0f) || !float.IsFinite(mass)) continue;
                total += mass;
                sum += (com.ToV() + currentCenterOfMass) * mass;
            }
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }
}
