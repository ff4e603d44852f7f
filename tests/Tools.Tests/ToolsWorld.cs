namespace Tools.Tests;

/// <summary>A headless game with a data folder: its own temporary one (removed with it), or one the test owns.</summary>
public sealed class ToolsWorld : IDisposable
{
    private readonly bool _ownsFolder;

    public ToolsWorld(string? dataFolder = null) : this(dataFolder, platform: null) { }

    /// <summary>A game that runs as <paramref name="platform"/> instead of this machine's desktop player.</summary>
    public ToolsWorld(RuntimePlatform platform) : this(null, platform) { }

    private ToolsWorld(string? dataFolder, RuntimePlatform? platform)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("hush-tools-").FullName;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, Platform = platform });
    }

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public LogBook Logs => Runtime.Logs;
    public VirtualInputDevice Keys => Runtime.Input.Virtual;

    /// <summary>Runs one frame, so that the frame time step reads <paramref name="dt"/> × the time scale afterwards.</summary>
    public void Step(float dt = 1f / 60f) => Runtime.Step(dt);

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
