namespace Quarn.Tools;

/// <summary>Destroys what enters its trigger: the entering collider's rigid body's object, or else the collider's own object.</summary>
public class DestroyZone : Behaviour
{
    protected override void OnTriggerEnter(Collider other) =>
        GameObject.Destroy(other.AttachedRigidbody is { } body ? body.GameObject : other.GameObject);
}
