namespace Engine;

public enum DirectorWrapMode
{
    /// <summary>At the end, play stays on the last moment (the director keeps playing, holding it).</summary>
    Hold,
    /// <summary>At the end, play stops and the time returns to 0.</summary>
    None,
    /// <summary>At the end, play starts again from 0.</summary>
    Loop,
}

public enum PlayState { Stopped, Playing, Paused }

/// <summary>What a director's track drives: a scene object (activation, animation) or an audio source.</summary>
[Serializable]
public sealed class TrackBinding
{
    public string Track = "";
    public EngineObject? Target;
}

/// <summary>What a director does when a signal marker of that name is passed.</summary>
[Serializable]
public sealed class SignalReaction
{
    public string Signal = "";
    public BoundEvent Reaction = new();
}
