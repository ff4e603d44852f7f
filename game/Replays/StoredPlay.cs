/// <summary>
/// One recording in the data folder's replays/, as the settings' list of plays shows it: the play read from it, or,
/// for a file that cannot be read, why not. <see cref="IsBest"/> marks the level's best completed play.
/// </summary>
public sealed record StoredPlay(string Path, Replay? Replay, string? Damage, bool IsBest)
{
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>
    /// Every recording in <paramref name="dataFolder"/>'s replays/, newest first. The best file is a copy of one of
    /// the recent plays: that play is marked best instead of listed twice; a best whose play has left the recent ten
    /// is listed on its own. A damaged file is listed with its fault and never raises.
    /// </summary>
    public static List<StoredPlay> ListIn(string dataFolder)
    {
        var folder = ReplayStore.Folder(dataFolder);
        List<string> files;
        try
        {
            files = Directory.Exists(folder)
                ? [.. Directory.EnumerateFiles(folder).Where(f => System.IO.Path.GetExtension(f) == ReplayFile.Extension)]
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replays folder could not be read: {e.Message}");
            return [];
        }

        var read = files.Select(Read).ToList();
        var bests = read.Where(p => ReplayStore.IsBestName(p.FileName)).ToList();
        var recent = read.Except(bests).ToList();
        var plays = recent.Select(p => p with { IsBest = bests.Any(b => Same(b.Replay, p.Replay)) })
            .Concat(bests.Where(b => !recent.Any(p => Same(p.Replay, b.Replay))).Select(b => b with { IsBest = b.Replay is not null }));
        return [.. plays.OrderByDescending(When).ThenBy(p => p.FileName, StringComparer.Ordinal)];
    }

    private static StoredPlay Read(string path)
    {
        try { return new StoredPlay(path, ReplayFile.Load(path), null, false); }
        catch (ReplayFileException e) { return new StoredPlay(path, null, e.Message, false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoredPlay(path, null, $"{System.IO.Path.GetFileName(path)} cannot be read: {e.Message}", false);
        }
    }

    private static bool Same(Replay? a, Replay? b) => a is not null && b is not null && a.Level == b.Level && a.RecordedAt == b.RecordedAt;

    /// <summary>When the play was recorded; for a damaged file, when the file was last written.</summary>
    private static DateTime When(StoredPlay play)
    {
        if (play.Replay is { } replay) return replay.RecordedAt;
        try { return File.GetLastWriteTimeUtc(play.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }
}
