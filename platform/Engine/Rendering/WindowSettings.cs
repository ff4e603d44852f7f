namespace Engine;

/// <summary>
/// What the game asks of its window (mode, size, vsync, frame-rate cap, multisampling), and what the backend reports
/// back (the monitor's modes, whether the device multisamples). The backend reads it every frame and applies a change
/// on its next frame; <see cref="Version"/> moves on with every request, so it can tell a change cheaply.
/// </summary>
public sealed class WindowSettings
{
    private WindowMode _mode;
    private Resolution? _size;
    private bool _vsync;
    private int _frameRateCap = 60;
    private bool _antiAliasing = true;

    /// <summary>Bumped by every change the game asks for.</summary>
    public int Version { get; private set; }

    public WindowMode Mode
    {
        get => _mode;
        set => Set(ref _mode, value);
    }

    /// <summary>The window's size (a fullscreen window keeps it for when it is a window again); null keeps what the window has.</summary>
    public Resolution? Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>Wait for the display's refresh before showing a frame.</summary>
    public bool VSync
    {
        get => _vsync;
        set => Set(ref _vsync, value);
    }

    /// <summary>Frames per second the loop waits for when vsync is off; 0 runs as fast as it can.</summary>
    public int FrameRateCap
    {
        get => _frameRateCap;
        set => Set(ref _frameRateCap, Math.Max(0, value));
    }

    /// <summary>Smooth the edges of what is drawn, where <see cref="AntiAliasingAvailable"/>.</summary>
    public bool AntiAliasing
    {
        get => _antiAliasing;
        set => Set(ref _antiAliasing, value);
    }

    /// <summary>Reported by the backend: the graphics device multisamples at a price worth offering.</summary>
    public bool AntiAliasingAvailable { get; set; }

    /// <summary>Reported by the backend: the monitor's modes, smallest first (empty headless).</summary>
    public IReadOnlyList<Resolution> MonitorModes { get; set; } = [];

    /// <summary>The backend's report of a change made outside the game (a key toggling fullscreen): no new request.</summary>
    public void ReportMode(WindowMode mode) => _mode = mode;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
