using Quarn.Tools;

/// <summary>The data folder's files a play reads and a replay carries: the stored settings, the key bindings and the options.</summary>
public static class ReplayDataFiles
{
    public static readonly string[] Names = [SettingsStore.FileName, InputBindingsFile.FileName, SavedPrefsX.DefaultFileName];

    public const int MaxBytes = 1024 * 1024;

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>The files as they are now in <paramref name="folder"/>; missing or oversized ones are left out.</summary>
    public static List<(string Name, byte[] Bytes)> Read(string folder)
    {
        var files = new List<(string, byte[])>();
        foreach (var name in Names)
        {
            var path = Path.Combine(folder, name);
            try
            {
                var info = new FileInfo(path);
                if (info.Exists && info.Length <= MaxBytes) files.Add((name, File.ReadAllBytes(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files;
    }

    /// <summary>Puts a replay's files into an empty folder, where a runtime made on it reads them.</summary>
    public static void Write(Replay replay, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in replay.Files)
            if (IsKnown(name)) File.WriteAllBytes(Path.Combine(folder, name), bytes);
    }
}
