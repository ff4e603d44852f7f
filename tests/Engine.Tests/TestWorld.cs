namespace Engine.Tests;

/// <summary>The shared headless world (runtime, temporary data folder deleted on dispose) as the engine tests use it.</summary>
public sealed class TestWorld(string? dataFolder = null) : HeadlessWorld(dataFolder);
