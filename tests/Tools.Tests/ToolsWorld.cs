namespace Tools.Tests;

/// <summary>A headless game with its own temporary data folder; both go away with the test.</summary>
public sealed class ToolsWorld : IDisposable
{
    public ToolsWorld(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("hush-tools-").FullName;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder });
    }

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public LogBook Logs => Runtime.Logs;

    public void Step(float dt = 1f / 60f) => Runtime.Step(dt);

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
