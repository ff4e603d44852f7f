namespace Game.Tests;

/// <summary>The shared headless world for the game layer's tests, which build small scenes in code (<see cref="HeadlessWorld.Register"/>, <see cref="HeadlessWorld.Spawn{T}"/>).</summary>
public sealed class GameWorld(string? dataFolder = null) : HeadlessWorld(dataFolder);
