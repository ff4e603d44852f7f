using Quarn.Tools;

/// <summary>One short effect (a puff of dust, a soft knock) handed out by a pool; it goes back once it has finished.</summary>
public sealed class PooledEffect : PoolItem<PooledEffect>
{
    public ParticleSystem? particles;
    public AudioSource? sound;

    public void Play()
    {
        if (particles.IsAlive()) particles.Play();
        if (sound.IsAlive()) sound.Play();
    }

    private bool Finished => !(particles.IsAlive() && particles.IsPlaying) && !(sound.IsAlive() && sound.IsPlaying);

    protected override void Update()
    {
        if (!avalibility.Value && Finished) Disable();
    }
}
