namespace Engine.Tests;

/// <summary>A scene's file read on another thread ahead of its load: the load opens what was read; another load drops it.</summary>
public sealed class SceneReadAheadTests
{
    private static string Objects(params string[] names) => "[" + string.Join(", ", names.Select(n => $$"""{ "name": "{{n}}" }""")) + "]";

    // The runtime belongs to the test's thread, so the read is waited for here rather than awaited.
    private static void ReadAhead(SceneSystem scenes, string name)
    {
        var read = scenes.PrepareAhead(name);
        Assert.True(SpinWait.SpinUntil(() => read.IsCompleted, TimeSpan.FromSeconds(30)), $"{name} was not read");
    }

    private static string[] Roots(TestWorld world) => [.. world.Runtime.Scenes.ActiveScene.RootObjects.Select(r => r.Name)];

    [Fact]
    public void The_load_opens_what_was_read_ahead_and_a_load_of_another_scene_drops_it()
    {
        using var assets = new AssetsFixture().Scene("Hall", Objects("Lamp", "Rug")).Scene("Cellar", Objects("Barrel"));
        using var world = new TestWorld();
        var scenes = world.Runtime.Scenes;
        scenes.Register(0, "Hall", new SceneFile(assets.Folder, "Hall.json", "Hall"));
        scenes.Register(1, "Cellar", new SceneFile(assets.Folder, "Cellar.json", "Cellar"));

        // Changed after the read: the load shows the file as it was read.
        ReadAhead(scenes, "Hall");
        assets.Scene("Hall", Objects("Mirror"));
        scenes.Load("Hall");
        Assert.Equal(["Lamp", "Rug"], Roots(world));

        // Read ahead, then another scene loads first: the next load of it reads the file again.
        ReadAhead(scenes, "Hall");
        assets.Scene("Hall", Objects("Clock"));
        scenes.Load("Cellar");
        Assert.Equal(["Barrel"], Roots(world));
        scenes.Load("Hall");
        Assert.Equal(["Clock"], Roots(world));

        // An unknown name prepares nothing and logs nothing.
        var errors = world.Runtime.Logs.Messages(LogLevel.Error).Count();
        Assert.True(scenes.PrepareAhead("Attic").IsCompleted);
        Assert.Equal(errors, world.Runtime.Logs.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void A_faulty_file_read_ahead_fails_its_load_with_the_faults_and_leaves_the_open_scene()
    {
        using var assets = new AssetsFixture().Scene("Hall", Objects("Lamp")).Write("scenes/Broken.json", """{ "scene": "Broken", "objects": [ { "name": 3 } ] }""");
        using var world = new TestWorld();
        var scenes = world.Runtime.Scenes;
        scenes.Register(0, "Hall", new SceneFile(assets.Folder, "Hall.json", "Hall"));
        scenes.Register(1, "Broken", new SceneFile(assets.Folder, "Broken.json", "Broken"));
        scenes.Load("Hall");

        ReadAhead(scenes, "Broken");
        var error = Assert.Throws<SceneLoadException>(() => scenes.Load("Broken"));
        Assert.Contains("Broken.json", error.Message);
        Assert.Equal(["Lamp"], Roots(world));
    }
}
