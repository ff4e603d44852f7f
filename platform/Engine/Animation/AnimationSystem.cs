namespace Engine;

/// <summary>Animators, directors and particles of one runtime, advanced on game time.</summary>
public sealed class AnimationSystem
{
    private readonly UpdateList<Animator> _animators = new();

    /// <summary>Animators that take part in the frame (for diagnostics and benchmarks).</summary>
    public int AnimatorCount => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);
    internal void Remove(Animator animator) => _animators.Remove(animator);

    /// <summary>Once a frame, after the frame's updates and routines, before the after-frame calls.</summary>
    internal void Update(float deltaTime)
    {
        var real = Runtime.CurrentOrNull?.Clock.UnscaledDeltaTime ?? deltaTime;
        _animators.ForEach(deltaTime, real, static (a, dt, realDt) => a.Tick(dt, realDt));
    }
}
