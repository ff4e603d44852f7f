namespace Engine;

/// <summary>The size of the game's drawing area in pixels, kept up to date by the backend (1280×720 headless).</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Rendering.ScreenWidth;
    public static int Height => Runtime.Current.Rendering.ScreenHeight;

    /// <summary>Whether the window fills the screen; the backend applies a change on its next frame.</summary>
    public static bool FullScreen
    {
        get => Runtime.Current.Rendering.FullScreen;
        set => Runtime.Current.Rendering.FullScreen = value;
    }
}
