/// <summary>A level's own sounds on one source: a looping start sound, an end sound and a joke, driven by the level's events.</summary>
public sealed class SoundManagerLevels : Behaviour
{
    private const float SourceVolume = 0.3f;

    public AudioSource Source = null!;
    public AudioClip SoundStart = null!;
    public AudioClip SoundEnd = null!;
    public AudioClip Joke = null!;

    /// <summary>Fired once before the first frame (usually bound to <see cref="StartsoundPlay"/>).</summary>
    public BoundEvent OnStart = new();

    protected override void Awake()
    {
        // Without a source in scene data the component plays on a source of its own object.
        if (!Source.IsAlive()) Source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        Source.Volume = SourceVolume;
        OnStart.Invoke();
    }

    public void StartsoundPlay() => Play(SoundStart, loop: true);

    public void EndsoundPlay() => Play(SoundEnd, loop: false);

    public void PlayJoke() => Play(Joke, loop: false);

    public void SoundStop()
    {
        Source.Loop = false;
        Source.Stop();
    }

    private void Play(AudioClip clip, bool loop)
    {
        Source.Clip = clip;
        Source.Loop = loop;
        Source.Play();
    }
}
