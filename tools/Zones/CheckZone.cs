namespace Quarn.Tools;

/// <summary>
/// A trigger that lists the colliders inside it, and the rigid bodies they belong to, with events on entry and exit.
/// A body is listed while any of its colliders is inside: it leaves when its last collider does. Entries destroyed
/// or switched off without an exit are taken out at the next physics step.
/// </summary>
public abstract partial class CheckZone : Behaviour
{
    public CollidersCheckData colliders = new();
    public RigidbodysCheckData rigidbodies = new();

    private readonly Dictionary<Rigidbody, int> _collidersInside = [];

    public CollidersCheckData Colliders => colliders;
    public RigidbodysCheckData Rigidbodies => rigidbodies;
    public bool HasColliders => colliders.HasData;
    public bool HasRigidbodies => rigidbodies.HasData;

    protected abstract bool CheckCollider(Collider collider);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CheckCollider(other)) return;
        if (colliders.Contains(other))
        {
            colliders.Add(other); // logs the duplicate
            return;
        }
        colliders.Add(other);
        if (other.AttachedRigidbody is not { } body) return;
        _collidersInside[body] = _collidersInside.GetValueOrDefault(body) + 1;
        if (!rigidbodies.Contains(body)) rigidbodies.Add(body);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!CheckCollider(other)) return;
        if (!colliders.Contains(other))
        {
            Log.Warning("Collider " + other.Name + " Exited The Trigger Check Zone But Was Not Registered As An Entrant");
            return;
        }
        colliders.Remove(other);
        if (other.AttachedRigidbody is { } body) LeaveBody(body);
    }

    private void LeaveBody(Rigidbody body)
    {
        var left = _collidersInside.GetValueOrDefault(body) - 1;
        if (left > 0)
        {
            _collidersInside[body] = left;
            return;
        }
        _collidersInside.Remove(body);
        if (rigidbodies.Contains(body)) rigidbodies.Remove(body);
    }

    protected override void FixedUpdate()
    {
        if (!HasColliders && !HasRigidbodies) return;
        colliders.Prune(static c => c.IsAlive() && c.IsActiveAndEnabled);
        rigidbodies.Prune(StillInside);
    }

    private bool StillInside(Rigidbody body)
    {
        if (!body.IsAlive() || !body.GameObject.ActiveInHierarchy) return false;
        foreach (var collider in colliders.list)
            if (collider.AttachedRigidbody == body) return true;
        _collidersInside.Remove(body);
        return false;
    }

    protected override void OnDisable()
    {
        // A zone switched off hears no exits: it starts empty when it is switched on again.
        colliders.Prune(static _ => false);
        rigidbodies.Prune(static _ => false);
        _collidersInside.Clear();
    }
}
