using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Writes what the window shows to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Call between drawing and the end of the frame: flushes the batch first, or the picture holds only the clear colour.</summary>
    public static bool Save(string path, LogBook logs)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            logs.Warning($"Screenshot not saved: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) logs.Info($"Screenshot saved to {path}");
        else logs.Warning($"Screenshot not saved to {path}");
        return saved;
    }
}
