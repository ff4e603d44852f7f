namespace Engine;

public enum TimelineTrackKind
{
    /// <summary>The bound object is active while play is inside one of the track's clips, inactive outside them.</summary>
    Activation,
    /// <summary>The track's clips play their animation on the bound object (camera moves in cut scenes).</summary>
    Animation,
    /// <summary>The track's markers fire the director's signal reactions by name.</summary>
    Signal,
    /// <summary>The track's clips play their sound on the bound audio source at their start.</summary>
    Audio,
}

/// <summary>A span of a track: from <see cref="Start"/> for <see cref="Duration"/> seconds, with what it plays.</summary>
[Serializable]
public sealed class TimelineClip
{
    public float Start;
    public float Duration = 1f;
    /// <summary>Animation tracks: the clip played, from <see cref="ClipIn"/> seconds into it, at <see cref="Speed"/>.</summary>
    public AnimationClip? Animation;
    public float ClipIn;
    public float Speed = 1f;
    /// <summary>Audio tracks: the sound played on the bound source when play reaches <see cref="Start"/>.</summary>
    public AudioClip? Audio;
    public float Volume = 1f;

    public float End => Start + Duration;
}

/// <summary>A point of a signal track that fires the director's reaction named <see cref="Signal"/>.</summary>
[Serializable]
public sealed class TimelineMarker
{
    public float Time;
    public string Signal = "";
}

/// <summary>One line of a timeline; what it drives comes from the director's binding of the track's <see cref="Name"/>.</summary>
[Serializable]
public sealed class TimelineTrack
{
    public string Name = "";
    public TimelineTrackKind Kind;
    public bool Muted;
    public List<TimelineClip> Clips = [];
    public List<TimelineMarker> Markers = [];

    public TimelineClip AddClip(float start, float duration, AnimationClip? animation = null, AudioClip? audio = null)
    {
        var clip = new TimelineClip { Start = start, Duration = duration, Animation = animation, Audio = audio };
        Clips.Add(clip);
        return clip;
    }

    public TimelineMarker AddMarker(float time, string signal)
    {
        var marker = new TimelineMarker { Time = time, Signal = signal };
        Markers.Add(marker);
        return marker;
    }
}

/// <summary>A shared asset: tracks laid out in time. Directors play it on the objects they bind to its tracks.</summary>
public sealed class TimelineAsset : EngineObject
{
    /// <summary>Seconds; 0 or less means "up to the end of the last clip or marker".</summary>
    public float Duration;
    public List<TimelineTrack> Tracks = [];

    public TimelineAsset() { }

    public TimelineAsset(string name) => Name = name;

    public TimelineTrack AddTrack(string name, TimelineTrackKind kind)
    {
        var track = new TimelineTrack { Name = name, Kind = kind };
        Tracks.Add(track);
        return track;
    }

    /// <summary><see cref="Duration"/> when set, otherwise the end of the last clip or marker.</summary>
    public float Length
    {
        get
        {
            if (Duration > 0f) return Duration;
            var end = 0f;
            foreach (var track in Tracks)
            {
                foreach (var c in track.Clips) end = MathF.Max(end, c.End);
                foreach (var m in track.Markers) end = MathF.Max(end, m.Time);
            }
            return end;
        }
    }
}
