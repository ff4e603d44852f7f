using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Tells the player why the game stopped: on the error stream, and on Windows, where a game started from its icon
/// has no console and no error stream at all, in a message box as well.
/// </summary>
public static class ErrorNotice
{
    private const int StdErrorHandle = -12;
    private const uint IconError = 0x10;

    public static void Show(string title, string line)
    {
        Console.Error.WriteLine(line);
        if (!OperatingSystem.IsWindows()) return;
        // Redirected or in a console, someone reads the stream; without one the line would go nowhere.
        var stream = GetStdHandle(StdErrorHandle);
        if (stream != 0 && stream != -1) return;
        try
        {
            MessageBoxW(0, line, title, IconError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern int MessageBoxW(nint owner, string text, string caption, uint type);
}
