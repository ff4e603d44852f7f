using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The few OpenGL calls Raylib does not pass on: the driver's name, multisampling on and off, and waiting for it to finish.</summary>
internal static class GlDriver
{
    private const uint GlRenderer = 0x1F01;

    [DllImport("GL", EntryPoint = "glGetString")]
    private static extern IntPtr glGetString(uint name);

    private const uint GlMultisample = 0x809D;

    [DllImport("GL", EntryPoint = "glEnable")]
    private static extern void glEnable(uint capability);

    [DllImport("GL", EntryPoint = "glDisable")]
    private static extern void glDisable(uint capability);

    [DllImport("GL", EntryPoint = "glFinish")]
    private static extern void glFinish();

    /// <summary>The current context's renderer string ("" when it cannot be read).</summary>
    public static string Renderer
    {
        get
        {
            try { return Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? ""; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
        }
    }

    /// <summary>
    /// Whether the driver draws on the processor (Mesa's llvmpipe and softpipe, SwiftShader, the Windows
    /// fallback), where multisampling costs several times the frame.
    /// </summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("software rasterizer", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Before any window opens: whether OpenGL will draw on the processor. On Linux that is so when Mesa is
    /// told to, or when there is no graphics device node at all (no DRM device, no NVIDIA device).
    /// </summary>
    public static bool SoftwareLikely()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        try
        {
            var drm = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any();
            return !drm && !File.Exists("/dev/nvidia0");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Switches multisampled drawing on or off (it has an effect only on a multisampled context).</summary>
    public static void SetMultisample(bool on)
    {
        try
        {
            if (on) glEnable(GlMultisample);
            else glDisable(GlMultisample);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Waits until the driver has drawn everything sent so far (for timing only).</summary>
    public static void Finish()
    {
        try { glFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
