namespace Engine.Desktop;

/// <summary>One playing voice on the Raylib device.</summary>
internal abstract class Voice
{
    /// <summary>Starts sounding; false when Raylib could not make the sound.</summary>
    public abstract bool Begin(float volume, float pitch);

    public abstract void Set(float volume, float pitch, bool loop, bool paused);

    /// <summary>Once a frame: streams top up their buffers.</summary>
    public virtual void Refill() { }

    public abstract void End();

    /// <summary>Raylib reports it playing.</summary>
    public abstract bool IsSounding { get; }
}
