/*
 * Turns a step of the director's time into effects on bound objects, with one player per unmuted,
 * bound track. The director builds the players when it binds an asset, then calls Evaluate with
 * the span just played. Activation and animation look only at where the span ends, so jumps land
 * correctly; signals and sounds fire on what lies inside the span. Pause, resume and stop arrive
 * through OnPlayState, which only the audio player acts on.
 */
namespace Engine;

/// <summary>One track of a playing timeline, bound to what it drives.</summary>
internal abstract class TrackPlayer
{
    /// <summary>Play moved from <paramref name="from"/> to <paramref name="to"/> seconds; <paramref name="includeFrom"/> at the start of play.</summary>
    public abstract void Evaluate(float from, float to, bool includeFrom);

    /// <summary>The director paused, resumed or stopped.</summary>
    public virtual void OnPlayState(PlayState state) { }

    /// <summary>
    /// The span is open at from and closed at to, so a time of 1 fires in the step 0.9 to 1 and not
    /// again in 1 to 1.1. Without includeFrom, a marker at 0 would be missed when play starts.
    /// </summary>
    protected static bool Crossed(float time, float from, float to, bool includeFrom) =>
        (time > from || (includeFrom && time >= from)) && time <= to;
}

internal sealed class ActivationPlayer(TimelineTrack track, GameObject target) : TrackPlayer
{
    /// <summary>
    /// A clip's end is exclusive: a clip from 1 to 3 switches the target off at exactly 3.
    /// </summary>
    public override void Evaluate(float from, float to, bool includeFrom)
    {
        var active = false;
        foreach (var c in track.Clips)
            if (to >= c.Start && to < c.End) { active = true; break; }
        if (target.IsAlive() && target.ActiveSelf != active) target.SetActive(active);
    }
}

internal sealed class AnimationPlayer : TrackPlayer
{
    private readonly TimelineTrack _track;
    private readonly PoseBinding _binding;
    /// <summary>
    /// Parallel to the track's clip list by index, as it stood at construction.
    /// </summary>
    private readonly BoundClip[] _clips;

    public AnimationPlayer(TimelineTrack track, GameObject target, LogBook? logs, string owner)
    {
        _track = track;
        _binding = new PoseBinding(target, logs, owner);
        _clips = new BoundClip[track.Clips.Count];
        for (var i = 0; i < _clips.Length; i++) _clips[i] = _binding.Bind(track.Clips[i].Animation);
    }

    public override void Evaluate(float from, float to, bool includeFrom)
    {
        // The clip under the play head; past a clip's end, the clip that ended last holds its final values.
        var playing = -1;
        var latestEnd = float.NegativeInfinity;
        for (var i = 0; i < _clips.Length; i++)
        {
            var c = _track.Clips[i];
            if (to >= c.Start && to < c.End) { playing = i; break; }
            // The strict comparison lets the earlier listed clip win when two end together.
            if (c.End <= to && c.End > latestEnd) { latestEnd = c.End; playing = i; }
        }
        // Before the first clip starts, the pose is left alone.
        if (playing < 0) return;
        var clip = _track.Clips[playing];
        // With Start 2, Duration 3, ClipIn 1 and Speed 2, time 4 samples at 5; from time 5 on it
        // holds 7.
        var local = clip.ClipIn + (MathF.Min(to, clip.End) - clip.Start) * clip.Speed;
        _clips[playing].Sample(local, _binding.Pose);
        _binding.Apply();
    }
}

internal sealed class SignalPlayer : TrackPlayer
{
    private readonly TimelineMarker[] _markers;
    private readonly BoundEvent?[] _reactions;

    public SignalPlayer(TimelineTrack track, List<SignalReaction> reactions, LogBook? logs, string owner)
    {
        // A sorted copy, so markers passed in one step fire in time order.
        _markers = [.. track.Markers.OrderBy(m => m.Time)];
        _reactions = new BoundEvent?[_markers.Length];
        for (var i = 0; i < _markers.Length; i++)
        {
            foreach (var r in reactions)
                if (r.Signal == _markers[i].Signal) { _reactions[i] = r.Reaction; break; }
            if (_reactions[i] is null)
                logs?.Warning($"{owner}: signal '{_markers[i].Signal}' of track '{track.Name}' has no reaction.");
        }
    }

    public override void Evaluate(float from, float to, bool includeFrom)
    {
        if (to < from) return;
        for (var i = 0; i < _markers.Length; i++)
            if (Crossed(_markers[i].Time, from, to, includeFrom)) _reactions[i]?.Invoke();
    }
}

/// <summary>Starts each clip's sound on the bound source as play reaches it; the sound pauses and stops with the director.</summary>
internal sealed class AudioPlayer(TimelineTrack track, AudioSource source) : TrackPlayer
{
    public override void Evaluate(float from, float to, bool includeFrom)
    {
        // An evaluation in place (from equals to, without includeFrom) crosses nothing and starts
        // no sound.
        if (to < from || !source.IsAlive()) return;
        foreach (var c in track.Clips)
        {
            if (c.Audio is null || !Crossed(c.Start, from, to, includeFrom)) continue;
            source.Clip = c.Audio;
            source.Volume = c.Volume;
            source.Play();
        }
    }

    public override void OnPlayState(PlayState state)
    {
        if (!source.IsAlive()) return;
        switch (state)
        {
            case PlayState.Paused: source.Pause(); break;
            // Reached on resume only, since the director's first start sends no state.
            case PlayState.Playing: source.UnPause(); break;
            default: source.Stop(); break;
        }
    }
}
