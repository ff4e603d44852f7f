namespace Engine.Tests;

/// <summary>A headless runtime with its own temporary data folder, disposed with the test.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("hush-test-").FullName;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder });
    }

    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public LogBook Logs => Runtime.Logs;

    public void Step(float dt = 1f / 60f) => Runtime.Step(dt);

    public void Dispose() => Runtime.Dispose();
}
