using System.Globalization;

/// <summary>
/// The data folder's replays/: for each level the last <see cref="RecentPerLevel"/> plays and its best completed one.
/// Names say the level and when: "level03-20261225-041500-123.hhreplay", and "level03-best.hhreplay".
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays";
    public const int RecentPerLevel = 10;

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static string BestPath(string dataFolder, int level) => Path.Combine(Folder(dataFolder), $"{Prefix(level)}best{ReplayFile.Extension}");

    /// <summary>Whether <paramref name="fileName"/> is a level's best play ("level03-best.hhreplay") rather than a recent one.</summary>
    public static bool IsBestName(string fileName) =>
        fileName.StartsWith("level", StringComparison.Ordinal) && fileName.EndsWith("-best" + ReplayFile.Extension, StringComparison.Ordinal);

    /// <summary>Saves a play among the recent ones (and as the best when <paramref name="best"/>); the oldest beyond ten go. Null when it could not be written.</summary>
    public static string? Save(Replay replay, string dataFolder, bool best)
    {
        var folder = Folder(dataFolder);
        var path = Path.Combine(folder, $"{Prefix(replay.Level)}{replay.RecordedAt.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}{ReplayFile.Extension}");
        try
        {
            ReplayFile.Save(replay, path);
            if (best) File.Copy(path, BestPath(dataFolder, replay.Level), overwrite: true);
            foreach (var old in Recent(dataFolder, replay.Level).Skip(RecentPerLevel)) File.Delete(old);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay of level {replay.Level + 1} could not be saved: {e.Message}");
            return null;
        }
    }

    /// <summary>The level's recent replays, newest first.</summary>
    public static IEnumerable<string> Recent(string dataFolder, int level)
    {
        var folder = Folder(dataFolder);
        if (!Directory.Exists(folder)) return [];
        var best = Path.GetFileName(BestPath(dataFolder, level));
        return Directory.EnumerateFiles(folder, Prefix(level) + "*" + ReplayFile.Extension)
            .Where(f => Path.GetFileName(f) != best)
            .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The level's best replay, or null when there is none; a damaged one is kept aside (".damaged") and reported.</summary>
    public static Replay? LoadBest(string dataFolder, int level)
    {
        var path = BestPath(dataFolder, level);
        if (!File.Exists(path)) return null;
        try { return ReplayFile.Load(path); }
        catch (ReplayFileException e)
        {
            Log.Warning($"{e.Message} It is kept aside as {Path.GetFileName(path)}.damaged.");
            try { File.Move(path, path + ".damaged", overwrite: true); }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }

    /// <summary>Deletes every replay (the settings' "Reset progress").</summary>
    public static void DeleteAll(string dataFolder)
    {
        var folder = Folder(dataFolder);
        if (!Directory.Exists(folder)) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Some replays could not be deleted: {e.Message}");
        }
    }

    private static string Prefix(int level) => $"level{level:00}-";
}
