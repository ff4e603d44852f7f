namespace Engine;

/// <summary>How the mouse cursor is held: free, locked at the window's centre (for mouse look), or kept inside the window.</summary>
public enum CursorLockMode
{
    None = 0,
    Locked = 1,
    Confined = 2,
}
