/// <summary>A replay file that cannot be played: not a replay, damaged, too large, or from another version. The message says which, for the player.</summary>
public sealed class ReplayFileException(string message, Exception? inner = null) : Exception(message, inner);
