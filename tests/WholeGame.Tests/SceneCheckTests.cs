using HushHouse.Scenes;

namespace WholeGame.Tests;

public class SceneCheckTests
{
    [Fact]
    public void Every_scene_and_template_of_the_game_is_sound()
    {
        using var world = new WholeGameWorld(); // the game's assets (sounds, pictures, meshes) are registered, so asset paths are checked too
        var report = new StringWriter();
        var faults = SceneFiles.CheckAll(WholeGameWorld.AssetsFolder, report, world.Runtime.Resources);
        Assert.True(faults == 0, report.ToString());
    }

    [Fact]
    public void The_committed_generated_files_are_what_the_scene_writer_makes_and_no_others()
    {
        var generated = GeneratedFiles.All().ToList();
        var differ = generated
            .Where(f => !File.Exists(Path.Combine(WholeGameWorld.AssetsFolder, f.Path)) || File.ReadAllText(Path.Combine(WholeGameWorld.AssetsFolder, f.Path)) != f.Text)
            .Select(f => f.Path).ToList();
        Assert.True(differ.Count == 0, "differ from the scene writer (run dotnet run --project content/Scenes): " + string.Join(", ", differ));

        // A template file left behind in the generated folder would still load; the writer must own every one.
        var house = Path.Combine(WholeGameWorld.AssetsFolder, "prefabs", "house");
        var stray = Directory.EnumerateFiles(house, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(WholeGameWorld.AssetsFolder, f).Replace('\\', '/'))
            .Except(generated.Select(f => f.Path)).ToList();
        Assert.True(stray.Count == 0, "not made by the scene writer: " + string.Join(", ", stray));
    }
}
