namespace Engine;

/// <summary>What a cast found. <see cref="Collider"/> is null in a default (no-hit) record.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }
    /// <summary>The surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>How far the ray (or the swept shape) travelled to the hit.</summary>
    public float Distance { get; internal set; }
    public Collider Collider { get; internal set; }
    public readonly Transform Transform => Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
