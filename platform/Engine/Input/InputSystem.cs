namespace Engine;

/// <summary>The input layer of one runtime.</summary>
public sealed class InputSystem
{
    /// <summary>Once a frame, before the frame's updates: read the devices and advance smoothing and edges.</summary>
    internal void Sample(float unscaledDeltaTime) { }
}
