namespace Engine.Desktop;

/// <summary>How the game window opens and when it takes a picture or closes by itself.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Hush House";

    /// <summary>A PNG shown as the window's icon where the desktop shows one.</summary>
    public string? IconPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public WindowMode Mode { get; init; }
    public bool VSync { get; init; }

    /// <summary>Frames per second the loop waits for; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Ask for 4× multisampling (dropped when the driver refuses, and on a driver that draws on the processor,
    /// where it costs several times the frame, unless <see cref="MsaaOnSoftware"/>).
    /// </summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Keep multisampling even on a processor-drawn context.</summary>
    public bool MsaaOnSoftware { get; init; }

    /// <summary>The longest frame step the game counts (the runtime clock's <see cref="Clock.MaximumDeltaTime"/> while the window runs it), so a stall or a restored window does not skip time.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>Each run stops after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int FrameLimit { get; init; }

    /// <summary>Write a PNG of the window here, at <see cref="ScreenshotFrame"/> or after <see cref="ScreenshotTime"/>.</summary>
    public string? ScreenshotPath { get; init; }

    public int? ScreenshotFrame { get; init; }
    public float? ScreenshotTime { get; init; }

    /// <summary>Where F12 pictures go.</summary>
    public string? ScreenshotFolder { get; init; }
}
