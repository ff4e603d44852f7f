namespace Engine;

/// <summary>
/// Plays a shared <see cref="TimelineAsset"/> on the objects bound to its tracks: switches objects on and off,
/// animates them, fires signals and plays sounds (an audio track binds an <see cref="AudioSource"/> or an object with one). Advances once a frame after the animators, on game time
/// (so the time scale slows a cut scene) unless <see cref="UnscaledTime"/>.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    public TimelineAsset? Asset;
    /// <summary>Starts playing the first time the director is enabled.</summary>
    public bool PlayOnAwake = true;
    public DirectorWrapMode WrapMode = DirectorWrapMode.None;
    public bool UnscaledTime;
    public List<TrackBinding> Bindings = [];
    public List<SignalReaction> Signals = [];

    private TrackPlayer[] _players = [];
    private TimelineAsset? _boundAsset;
    private bool _playedOnAwake;
    private bool _fresh;
    private float _time;

    /// <summary>Called when play stops: by <see cref="Stop"/> or at the end with <see cref="DirectorWrapMode.None"/>.</summary>
    public CallbackList<PlayableDirector> Stopped { get; } = new();

    [RuntimeOnly] public PlayState State { get; private set; }

    /// <summary>Seconds into the timeline. Setting it jumps there: signals in between do not fire.</summary>
    [RuntimeOnly]
    public float Time
    {
        get => _time;
        set => _time = Math.Clamp(value, 0f, Duration);
    }

    public float Duration => Asset?.Length ?? 0f;

    protected internal override void OnEnable()
    {
        Runtime?.Animation.Add(this);
        if (PlayOnAwake && !_playedOnAwake)
        {
            _playedOnAwake = true;
            Play();
        }
    }

    protected internal override void OnDisable() => Runtime?.Animation.Remove(this);

    private LogBook? Logs => Runtime?.Logs;
    private string Owner => $"Director on '{GameObject.Transform.Path}'";

    /// <summary>Starts from the beginning when stopped, goes on when paused, does nothing while playing.</summary>
    public void Play()
    {
        if (Asset is null || State == PlayState.Playing) return;
        if (State == PlayState.Paused)
        {
            Resume();
            return;
        }
        Bind();
        _time = 0f;
        _fresh = true;
        State = PlayState.Playing;
    }

    /// <summary>Plays another asset from its beginning.</summary>
    public void Play(TimelineAsset asset)
    {
        if (State != PlayState.Stopped) Stop();
        Asset = asset;
        Play();
    }

    public void Pause()
    {
        if (State != PlayState.Playing) return;
        State = PlayState.Paused;
        Tell(State);
    }

    public void Resume()
    {
        if (State != PlayState.Paused) return;
        State = PlayState.Playing;
        Tell(State);
    }

    private void Tell(PlayState state)
    {
        foreach (var p in _players) p.OnPlayState(state);
    }

    /// <summary>Stops and returns to 0; what the tracks changed stays as it is. <see cref="Stopped"/> is called.</summary>
    public void Stop()
    {
        if (State == PlayState.Stopped) return;
        State = PlayState.Stopped;
        _time = 0f;
        Tell(State);
        Stopped.Invoke(this);
    }

    /// <summary>Applies the tracks at the current time without advancing or firing signals.</summary>
    public void Evaluate()
    {
        Bind();
        foreach (var p in _players) if (p is not SignalPlayer) p.Evaluate(_time, _time, false);
    }

    private void Bind()
    {
        if (Asset is null || ReferenceEquals(_boundAsset, Asset)) return;
        _boundAsset = Asset;
        var players = new List<TrackPlayer>();
        foreach (var track in Asset.Tracks)
        {
            if (track.Muted) continue;
            var target = TargetOf(track.Name);
            var player = track.Kind switch
            {
                TimelineTrackKind.Signal => new SignalPlayer(track, Signals, Logs, Owner),
                TimelineTrackKind.Activation when ObjectOf(target) is { } go => new ActivationPlayer(track, go),
                TimelineTrackKind.Animation when ObjectOf(target) is { } go => new AnimationPlayer(track, go, Logs, Owner),
                TimelineTrackKind.Audio when SourceOf(target) is { } source => new AudioPlayer(track, source),
                _ => (TrackPlayer?)null,
            };
            if (player is null) Logs?.Warning($"{Owner}: track '{track.Name}' of '{Asset.Name}' is not bound to anything it can drive.");
            else players.Add(player);
        }
        _players = [.. players];
    }

    private EngineObject? TargetOf(string track)
    {
        foreach (var b in Bindings)
            if (b.Track == track) return b.Target;
        return null;
    }

    private static AudioSource? SourceOf(EngineObject? target) => target switch
    {
        AudioSource s when s.IsAlive() => s,
        GameObject go when go.IsAlive() => go.GetComponent<AudioSource>(),
        _ => null,
    };

    private static GameObject? ObjectOf(EngineObject? target) => target switch
    {
        GameObject go when go.IsAlive() => go,
        Component c when c.IsAlive() => c.GameObject,
        _ => null,
    };

    /// <summary>Once a frame from the animation system.</summary>
    internal void Tick(float scaledDeltaTime, float realDeltaTime)
    {
        if (State != PlayState.Playing || Asset is null) return;
        var dt = UnscaledTime ? realDeltaTime : scaledDeltaTime;
        var duration = Duration;
        var from = _time;
        var to = from + dt;
        var fresh = _fresh;
        _fresh = false;

        if (to < duration || (WrapMode == DirectorWrapMode.Loop && duration <= 0f))
        {
            _time = to;
            Run(from, to, fresh);
            return;
        }
        switch (WrapMode)
        {
            case DirectorWrapMode.Hold:
                _time = duration;
                Run(from, duration, fresh);
                break;
            case DirectorWrapMode.Loop:
                Run(from, duration, fresh);
                if (State != PlayState.Playing) return;
                var over = (to - duration) % duration;
                _time = over;
                Run(0f, over, true);
                break;
            default:
                Run(from, duration, fresh);
                Stop();
                break;
        }
    }

    private void Run(float from, float to, bool includeFrom)
    {
        foreach (var p in _players)
        {
            try { p.Evaluate(from, to, includeFrom); }
            catch (Exception e) { Logs?.Exception(e, $"{Owner}, timeline '{Asset?.Name}'"); }
        }
    }
}
