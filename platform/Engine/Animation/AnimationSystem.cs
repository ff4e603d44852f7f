namespace Engine;

/// <summary>Animators, directors and particles of one runtime, advanced on game time.</summary>
public sealed class AnimationSystem
{
    private readonly UpdateList<Animator> _animators = new();
    private readonly UpdateList<PlayableDirector> _directors = new();
    private readonly UpdateList<ParticleSystem> _particles = new();

    /// <summary>Animators that take part in the frame (for diagnostics and benchmarks).</summary>
    public int AnimatorCount => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);
    internal void Remove(Animator animator) => _animators.Remove(animator);
    internal void Add(PlayableDirector director) => _directors.Add(director);
    internal void Remove(PlayableDirector director) => _directors.Remove(director);
    internal void Add(ParticleSystem particles) => _particles.Add(particles);
    internal void Remove(ParticleSystem particles) => _particles.Remove(particles);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the particle systems that take part in the frame, for drawing.</summary>
    public void GetParticleSystems(List<ParticleSystem> into) => _particles.CopyTo(into);

    /// <summary>Once a frame, after the frame's updates and routines, before the after-frame calls.</summary>
    internal void Update(float deltaTime, float real)
    {
        _animators.ForEach(deltaTime, real, static (a, dt, realDt) => a.Tick(dt, realDt));
        // After the animators, so a cut scene's animation has the last word on what both drive.
        _directors.ForEach(deltaTime, real, static (d, dt, realDt) => d.Tick(dt, realDt));
        _particles.ForEach(deltaTime, real, static (p, dt, realDt) => p.Tick(dt, realDt));
    }
}
