namespace Engine;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowMode
{
    /// <summary>A window with a frame, of the chosen size.</summary>
    Windowed,

    /// <summary>The monitor is given to the game, at its own video mode.</summary>
    Fullscreen,

    /// <summary>A frameless window over the whole monitor, which keeps its own video mode.</summary>
    Borderless,
}
