using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window library saves its own picture ("screenshot000.png", "screenshot001.png"...) into the working folder
/// whenever it sees F12, and the packaged build cannot switch that off. The game saves its own picture into the data
/// folder instead, so after a frame in which the library may have seen F12 this removes the files it wrote: those
/// of its naming that appeared since the game started (a player's own files of that name are left alone).
/// </summary>
internal sealed class LibraryCapture
{
    private const string Pattern = "screenshot???.png";

    private readonly string _folder = Directory.GetCurrentDirectory();
    private readonly HashSet<string> _there = ListFiles(Directory.GetCurrentDirectory());
    private bool _seenBefore;

    /// <summary>Call just before the library's end of frame.</summary>
    public void BeforeFrameEnd() => _seenBefore = Raylib.IsKeyPressed(KeyboardKey.F12);

    /// <summary>Call just after it: removes what the library wrote if it saw F12 then.</summary>
    public void AfterFrame()
    {
        if (!_seenBefore && !Raylib.IsKeyPressed(KeyboardKey.F12)) return;
        foreach (var file in ListFiles(_folder))
        {
            if (_there.Contains(file)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static HashSet<string> ListFiles(string folder)
    {
        try { return [.. Directory.EnumerateFiles(folder, Pattern)]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}
