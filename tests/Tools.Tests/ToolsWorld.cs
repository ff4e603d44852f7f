namespace Tools.Tests;

/// <summary>A headless game with its own temporary data folder; both go away with the test.</summary>
public sealed class ToolsWorld : IDisposable
{
    public ToolsWorld(string? dataFolder = null) : this(dataFolder, platform: null) { }

    /// <summary>A game that runs as <paramref name="platform"/> instead of this machine's desktop player.</summary>
    public ToolsWorld(RuntimePlatform platform) : this(null, platform) { }

    private ToolsWorld(string? dataFolder, RuntimePlatform? platform)
    {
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
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
