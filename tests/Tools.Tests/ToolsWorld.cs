namespace Tools.Tests;

/// <summary>The shared headless world (its own temporary data folder, removed with it, or one the test owns) as the toolkit tests use it.</summary>
public sealed class ToolsWorld : HeadlessWorld
{
    public ToolsWorld(string? dataFolder = null) : base(dataFolder) { }

    /// <summary>A game that runs as <paramref name="platform"/> instead of this machine's desktop player.</summary>
    public ToolsWorld(RuntimePlatform platform) : base(platform: platform) { }

    public VirtualInputDevice Keys => Input;
}
