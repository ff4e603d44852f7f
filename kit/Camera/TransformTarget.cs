namespace Ostra;

/// <summary>What the camera breathing moves: the local position, the local angles, or both.</summary>
public enum TransformTarget
{
    Position = 0,
    Rotation = 1,
    Both = 2,
}
