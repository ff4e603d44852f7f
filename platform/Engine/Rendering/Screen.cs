namespace Engine;

/// <summary>
/// The size of the game's drawing area in pixels, kept up to date by the backend (1280×720 headless), and the window
/// settings the game asks for: the backend applies a change on its next frame.
/// </summary>
public static class Screen
{
    private static WindowSettings Window => Runtime.Current.Rendering.Window;

    public static int Width => Runtime.Current.Rendering.ScreenWidth;
    public static int Height => Runtime.Current.Rendering.ScreenHeight;

    /// <summary>Whether the window fills the screen (either way).</summary>
    public static bool FullScreen
    {
        get => Runtime.Current.Rendering.FullScreen;
        set => Runtime.Current.Rendering.FullScreen = value;
    }

    public static WindowMode Mode
    {
        get => Window.Mode;
        set => Window.Mode = value;
    }

    /// <summary>The monitor's modes, smallest first; empty without a window.</summary>
    public static IReadOnlyList<Resolution> Resolutions => Window.MonitorModes;

    /// <summary>The window's size asked for (applied when it is a window); null while the window keeps its own.</summary>
    public static Resolution? RequestedSize
    {
        get => Window.Size;
        set => Window.Size = value;
    }

    public static bool VSync
    {
        get => Window.VSync;
        set => Window.VSync = value;
    }

    /// <summary>Frames per second when vsync is off; 0 for no cap.</summary>
    public static int FrameRateCap
    {
        get => Window.FrameRateCap;
        set => Window.FrameRateCap = value;
    }

    public static bool AntiAliasing
    {
        get => Window.AntiAliasing;
        set => Window.AntiAliasing = value;
    }

    /// <summary>Whether the graphics device offers anti-aliasing.</summary>
    public static bool AntiAliasingAvailable => Window.AntiAliasingAvailable;
}
