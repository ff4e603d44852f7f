namespace Engine;

/// <summary>The physics world of one runtime.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>One physics step: transforms in, simulate, poses out, contact calls.</summary>
    internal void Simulate(float dt) { }

    internal void Dispose() { }
}
