namespace Engine;

/// <summary>The audio of one runtime.</summary>
public sealed class AudioSystem
{
    /// <summary>Once a frame, after the frame's updates.</summary>
    internal void Update(float unscaledDeltaTime) { }

    internal void Dispose() { }
}
