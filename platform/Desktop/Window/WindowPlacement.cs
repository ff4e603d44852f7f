using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Puts the open window into a mode: framed at a size, fullscreen at the monitor's own mode, or borderless over it.
/// Leaving either fullscreen kind puts the window back at the size and place it had before; also lists the monitor's
/// modes.
/// </summary>
internal sealed class WindowPlacement
{
    // Common sizes offered up to the monitor's own; the window library shows only the monitor's current mode.
    private static readonly (int Width, int Height)[] CommonSizes =
    [
        (800, 600), (1024, 576), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3440, 1440), (3840, 2160),
    ];

    private (System.Numerics.Vector2 Position, int Width, int Height)? _windowed;

    public static WindowMode Current =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen : WindowMode.Windowed;

    /// <summary>The monitor's modes, smallest first: the common sizes that fit it, and its own.</summary>
    public static Resolution[] MonitorModes()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height, rate) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor));
        if (width <= 0 || height <= 0) return [];
        var modes = new List<Resolution>();
        foreach (var (w, h) in CommonSizes)
            if (w <= width && h <= height && (w, h) != (width, height)) modes.Add(new Resolution(w, h, rate));
        modes.Add(new Resolution(width, height, rate));
        modes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return [.. modes];
    }

    /// <summary>Goes into <paramref name="wanted"/>; <paramref name="size"/>, when given, is the window's size (kept for a window while fullscreen).</summary>
    public void Apply(WindowMode wanted, Resolution? size)
    {
        var current = Current;
        if (current != wanted)
        {
            if (current == WindowMode.Windowed) _windowed = (Raylib.GetWindowPosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            else Leave(current);
        }
        switch (wanted)
        {
            case WindowMode.Windowed when size is { } s && (s.Width, s.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()):
                Resize(s.Width, s.Height);
                break;
            case WindowMode.Fullscreen when current != WindowMode.Fullscreen:
                // At the monitor's own mode: the window library cannot tell which other modes the monitor takes, and
                // one it refuses leaves the picture off-centre in a larger framebuffer.
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            case WindowMode.Borderless when current != WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
        }
    }

    private void Leave(WindowMode current)
    {
        if (current == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else Raylib.ToggleFullscreen();
        if (_windowed is not var (position, width, height)) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)position.X, (int)position.Y);
    }

    /// <summary>A new size, centred where the window was.</summary>
    private static void Resize(int width, int height)
    {
        var position = Raylib.GetWindowPosition();
        var (oldWidth, oldHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (int)position.X + (oldWidth - width) / 2), Math.Max(0, (int)position.Y + (oldHeight - height) / 2));
    }
}
