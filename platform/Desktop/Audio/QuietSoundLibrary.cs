using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Keeps the system sound library's own complaints off the console: without a sound card ALSA prints dozens of
/// lines while the audio device looks for one. The game says once that it runs without sound instead.
/// </summary>
internal static class QuietSoundLibrary
{
    private static bool s_done;

    /// <summary>Gives ALSA an error handler that prints nothing; call before the audio device opens.</summary>
    public static unsafe void Silence()
    {
        if (s_done || !OperatingSystem.IsLinux()) return;
        s_done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library stays loaded: the handler must outlive every later call into it.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; the fixed arguments come first, so a handler that reads none of them is safe.
    [UnmanagedCallersOnly]
    private static unsafe void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
