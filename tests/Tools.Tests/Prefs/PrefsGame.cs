namespace Tools.Tests.Prefs;

/// <summary>One run of a game over a data folder with a preferences asset, configured the way the game loads it.</summary>
public sealed class PrefsGame : IDisposable
{
    public PrefsGame(string folder, string? fileName = null)
    {
        World = new ToolsWorld(folder);
        World.Runtime.Resources.Register("prefs/Saved Prefs X", fileName is null ? new SavedPrefsX() : new SavedPrefsX(fileName));
        World.Runtime.RunLoadHooks(typeof(SavedPrefsX).Assembly);
    }

    public ToolsWorld World { get; }
    public SavedPrefsX Store => SavedPrefsX.Instance!;
    public LogBook Logs => World.Logs;

    public void Dispose() => World.Dispose();
}

[Serializable]
public sealed class LampPreset
{
    public string? label;
    public int[]? steps;
    public SSColor tint;
    public SCVector3? spot;
}
