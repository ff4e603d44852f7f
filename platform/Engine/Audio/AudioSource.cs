namespace Engine;

/// <summary>
/// Plays clips: one main clip (play, stop, pause, loop) and any number of one-shots on top, which overlap each
/// other and the main clip. Without an audio device everything behaves the same, silently: play positions advance
/// in real time times the pitch (a slowed or sped-up game clock does not change how long a sound lasts), and a
/// clip that does not loop stops playing once its length has passed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    internal AudioVoice? Main;
    internal readonly List<AudioVoice> OneShots = [];
    internal bool Listed;

    /// <summary>The main clip. Changing it stops what the main clip was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (Main is not null) System?.StopMain(this);
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed, 0..3; 1 is natural. It also scales how fast play time passes.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (Main is not null) Main.Loop = value;
        }
    }

    /// <summary>Plays the clip whenever the source becomes enabled (on creation included).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source; play time still passes.</summary>
    public bool Mute { get; set; }

    /// <summary>The main clip is playing (not paused, not stopped, not finished).</summary>
    public bool IsPlaying => Main is { Paused: false };

    /// <summary>The main clip is paused.</summary>
    public bool IsPaused => Main is { Paused: true };

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying => OneShots.Count;

    /// <summary>Play position of the main clip in seconds; setting it seeks.</summary>
    [RuntimeOnly]
    public float Time
    {
        get => Main is null ? 0f : (float)Main.Position;
        set
        {
            if (Main is null || !float.IsFinite(value)) return;
            System?.Seek(Main, Math.Clamp(value, 0f, Main.Clip.Length), this);
        }
    }

    /// <summary>Plays the main clip from the start, replacing what it was playing.</summary>
    public void Play()
    {
        if (!CanPlay(_clip)) return;
        System!.PlayMain(this, _clip!);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => System?.StopAll(this);

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    /// <summary>Plays a clip once on top of whatever sounds; one-shots overlap and do not stop one another.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        System!.PlayOneShot(this, clip!, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private AudioSystem? System => Runtime?.Audio;

    private bool CanPlay(AudioClip? clip)
    {
        if (clip is null || System is null) return false;
        if (IsDestroyed || !Enabled || GameObject.IsTemplate || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Cannot play '{clip.Name}' on the disabled audio source of '{GameObject.Name}'.");
            return false;
        }
        return true;
    }

    private void SetPaused(bool paused)
    {
        if (Main is not null) Main.Paused = paused;
        foreach (var voice in OneShots) voice.Paused = paused;
    }
}
