using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can open here. On Linux the window library crashes the process when there is no display, so
/// the game asks first: a display named in DISPLAY (or WAYLAND_DISPLAY) that answers.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open, otherwise one line saying why not and what to do.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        const string Help = "run it on a desktop, set DISPLAY to a running X display, or start it under a virtual one (xvfb-run -a dotnet run --project app)";
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland) ? $"no display found (DISPLAY is not set): {Help}" : null;
        return Answers(x) ? null : $"no display found (the X display '{x}' does not answer): {Help}";
    }

    /// <summary>Opens and closes a connection to the X display; true when the X library is missing (the window library decides then).</summary>
    private static bool Answers(string name)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            var display = OpenDisplay(open, name);
            if (display == IntPtr.Zero) return false;
            CloseDisplay(close, display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, string name)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* text = bytes) return ((delegate* unmanaged<byte*, IntPtr>)open)(text);
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr display) => ((delegate* unmanaged<IntPtr, int>)close)(display);
}
