namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Adds where every collider in the world is, and whether it takes part, in the order they joined.</summary>
    public void AddPosesTo(ref StateHash hash)
    {
        hash.Add(_colliders.Count);
        foreach (var collider in _colliders)
        {
            var transform = collider.Transform;
            hash.Add(transform.Position);
            hash.Add(transform.Rotation);
            hash.Add(collider.Enabled && collider.GameObject.ActiveInHierarchy);
        }
    }
}
