namespace Engine;

/// <summary>The canvases and the event system of one runtime.</summary>
public sealed class UiSystem
{
    /// <summary>Once a frame, before the frame's updates: pointer, keyboard and navigation events.</summary>
    internal void ProcessEvents() { }
}
