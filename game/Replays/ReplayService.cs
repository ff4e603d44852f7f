using System.Security.Cryptography;

/// <summary>
/// Replays in one running game: whether plays are recorded (the game turns it on, tests when they need it), the
/// version of the level content they are played on, and the replay being played back with what it found.
/// </summary>
public sealed class ReplayService
{
    /// <summary>The running game's replays.</summary>
    public static ReplayService Current => App.LibraryState<ReplayService>() ?? throw new InvalidOperationException("No game is running on this thread.");

    public static ReplayService Of(Runtime runtime) => runtime.GetLibraryState<ReplayService>();

    private string? _assetsFolder;
    private string? _contentVersion;

    /// <summary>Whether every play of a level is recorded into the data folder's replays.</summary>
    public bool Recording { get; private set; }

    /// <summary>The replay this runtime plays back, from its first frame on; null in ordinary play.</summary>
    public Replay? Playing { get; internal set; }

    /// <summary>What the play back found, once the replayed level ended (or the recording ran out).</summary>
    public ReplayCheck? Check { get; internal set; }

    /// <summary>Fires once a play has been recorded (before the file is written).</summary>
    public event Action<Replay>? Recorded;

    /// <summary>Records every play of a level from now on; <paramref name="assetsFolder"/> holds the level content.</summary>
    public void EnableRecording(string assetsFolder)
    {
        _assetsFolder = assetsFolder;
        Recording = true;
    }

    public void DisableRecording() => Recording = false;

    internal void RaiseRecorded(Replay replay) => Recorded?.Invoke(replay);

    /// <summary>A short fingerprint of the files the levels are made of: a change to any of them makes another version.</summary>
    public string ContentVersion => _contentVersion ??= _assetsFolder is null ? "unknown" : ContentVersionOf(_assetsFolder);

    public static string ContentVersionOf(string assetsFolder)
    {
        var files = new List<string> { Path.Combine(assetsFolder, "scenes", "Gameplay.json"), Path.Combine(assetsFolder, "scenes", "Splash.json") };
        foreach (var folder in new[] { "house", "characters" })
        {
            var path = Path.Combine(assetsFolder, "prefabs", folder);
            if (Directory.Exists(path)) files.AddRange(Directory.EnumerateFiles(path, "*.json", SearchOption.AllDirectories));
        }
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in files.Where(File.Exists).Select(f => (Full: f, Relative: Path.GetRelativePath(assetsFolder, f).Replace('\\', '/')))
                     .OrderBy(f => f.Relative, StringComparer.Ordinal))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(file.Relative));
            // Line ends do not make another version: a checkout on another system hashes alike.
            hash.AppendData(File.ReadAllBytes(file.Full).Where(b => b != (byte)'\r').ToArray());
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..12];
    }
}

/// <summary>What playing a replay back showed: how the level ended, the first second whose state differed from the recording's, and the state hashes it saw.</summary>
public sealed record ReplayCheck(ReplayOutcome Outcome, float Time, int Coins, int FramesPlayed, int? FirstDifferentSecond, IReadOnlyList<ulong> Hashes)
{
    /// <summary>Whether the play back ended as the recording did, state for state.</summary>
    public bool Matches(Replay replay) =>
        Outcome == replay.Outcome && Coins == replay.Coins && MathF.Abs(Time - replay.Time) < 1e-4f && FirstDifferentSecond is null;
}
