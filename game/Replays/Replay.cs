/// <summary>How a recorded play ended.</summary>
public enum ReplayOutcome : byte
{
    /// <summary>The player left before an end (restart, menu, quit).</summary>
    Left = 0,
    Completed = 1,
    Failed = 2,
}

/// <summary>The player's controller during a play.</summary>
public enum MovementKind : byte
{
    Kit = 0,
    Advanced = 1,
}

/// <summary>
/// One recorded play of a level: what it was (level, movement, the content it was played on), how it ended, and
/// what it takes to play it again exactly: the clock and random seed it started from, the data files it read,
/// every frame's input, a state hash for every second, and the player's track for a ghost.
/// </summary>
public sealed class Replay
{
    public required string ContentVersion { get; init; }
    public required string GameVersion { get; init; }
    public required int Level { get; set; }
    public required MovementKind Movement { get; init; }
    public DateTime RecordedAt { get; init; }

    public ReplayOutcome Outcome { get; set; }

    /// <summary>Seconds of the countdown the play used (for a completed play, the level's time).</summary>
    public float Time { get; set; }

    /// <summary>Coins the level paid at its end.</summary>
    public int Coins { get; set; }

    public required ClockState Clock { get; init; }
    public required int Seed { get; init; }

    /// <summary>The data folder's files the play read, as they were when it began (settings, bindings, options).</summary>
    public required IReadOnlyList<(string Name, byte[] Bytes)> Files { get; init; }

    public byte[] Frames { get; set; } = [];
    public int FrameCount { get; set; }

    /// <summary>The game state's hash after each whole second of play, then one more at the end.</summary>
    public List<ulong> Hashes { get; init; } = [];

    public GhostTrack Track { get; init; } = new();
}
