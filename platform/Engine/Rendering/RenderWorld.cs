namespace Engine;

/// <summary>What the backend draws: cameras, renderers, lights of one runtime.</summary>
public sealed class RenderWorld
{
}
