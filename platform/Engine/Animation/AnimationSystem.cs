namespace Engine;

/// <summary>Animators, directors and particles of one runtime, advanced on game time.</summary>
public sealed class AnimationSystem
{
    /// <summary>Once a frame, after the frame's updates and routines, before the after-frame calls.</summary>
    internal void Update(float deltaTime) { }
}
