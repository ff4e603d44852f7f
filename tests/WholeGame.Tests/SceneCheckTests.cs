namespace WholeGame.Tests;

public class SceneCheckTests
{
    [Fact]
    public void Every_scene_and_template_of_the_game_is_sound()
    {
        using var world = new GameWorld(); // the game's assets (sounds, pictures, meshes) are registered, so asset paths are checked too
        var report = new StringWriter();
        var faults = SceneFiles.CheckAll(GameWorld.AssetsFolder, report, world.Runtime.Resources);
        Assert.True(faults == 0, report.ToString());
    }
}
