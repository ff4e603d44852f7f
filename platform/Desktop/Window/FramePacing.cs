namespace Engine.Desktop;

/// <summary>How long the loop lets one frame last, from the window settings the game asks for.</summary>
public static class FramePacing
{
    /// <summary>Seconds per frame: none with vsync (the display paces) or without a cap, else one over the cap.</summary>
    public static double FrameLength(WindowSettings settings) =>
        settings.VSync || settings.FrameRateCap <= 0 ? 0.0 : 1.0 / settings.FrameRateCap;
}
