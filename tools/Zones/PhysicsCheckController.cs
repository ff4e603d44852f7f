namespace Quarn.Tools;

/// <summary>Colliders and rigid bodies to leave out of a physics check.</summary>
[Serializable]
public abstract class BasePhysicsCheckController<TColliders, TRigidbodies>
    where TColliders : ICollection<Collider>, new()
    where TRigidbodies : ICollection<Rigidbody>, new()
{
    public TColliders colliders = new();
    public TRigidbodies rigidbodies = new();

    public TColliders Colliders => colliders;
    public TRigidbodies Rigidbodies => rigidbodies;

    public void Add(Collider collider) => colliders.Add(collider);
    public void Add(Rigidbody rigidbody) => rigidbodies.Add(rigidbody);
    public bool Remove(Collider collider) => colliders.Remove(collider);
    public bool Remove(Rigidbody rigidbody) => rigidbodies.Remove(rigidbody);
    public bool Contains(Collider collider) => colliders.Contains(collider);
    public bool Contains(Rigidbody rigidbody) => rigidbodies.Contains(rigidbody);
}

/// <summary>An ignore set kept in lists (insertion order, duplicates possible).</summary>
[Serializable]
public class PhysicsCheckController : BasePhysicsCheckController<List<Collider>, List<Rigidbody>>;

/// <summary>An ignore set kept in hash sets (no duplicates).</summary>
[Serializable]
public class PhysicsHashCheckController : BasePhysicsCheckController<HashSet<Collider>, HashSet<Rigidbody>>;
