namespace Quarn.Tools;

/// <summary>Lists, when asked, the colliders and rigid bodies overlapping a box around the object.</summary>
public class BoundsCheckArea : Behaviour
{
    public Vector3 size = Vector3.One;
    public int mask = Layers.Everything;
    public PhysicsCheckController ignores = new();
    [RuntimeOnly] public List<Collider> colliders = [];
    [RuntimeOnly] public List<Rigidbody> rigidBodies = [];

    public Vector3 Size => size;
    public int Mask => mask;
    public PhysicsCheckController Ignores => ignores;
    public List<Collider> Colliders => colliders;
    public List<Rigidbody> RigidBodies => rigidBodies;

    /// <summary>
    /// Fills <see cref="colliders"/> with what overlaps a box of <see cref="size"/> (not scaled by the object) centred on
    /// the object and turned with it, less the ignored colliders, and <see cref="rigidBodies"/> with their bodies, less the ignored bodies.
    /// </summary>
    public virtual void CheckArea()
    {
        colliders.Clear();
        colliders.AddRange(Physics.OverlapBox(Transform.Position, size / 2f, Transform.Rotation, mask));
        colliders.RemoveAll(ignores.Contains);
        rigidBodies.Clear();
        foreach (var collider in colliders)
            if (collider.AttachedRigidbody is { } body && !rigidBodies.Contains(body)) rigidBodies.Add(body);
        rigidBodies.RemoveAll(ignores.Contains);
    }
}
