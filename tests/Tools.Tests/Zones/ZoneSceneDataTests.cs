/*
 * Writes a small level as JSON into a temporary folder, loads it by name through the scene system
 * and plays it in one run. Tag lookup comes first, then a player entering the doorway, then the
 * burst, with each stage using the objects the level left in place. Errors logged at any stage
 * fail the test at its end.
 */
namespace Tools.Tests.Zones;

/// <summary>Tags, a player zone with a bound event, an explosion and a timed destruction written in a scene file, as a level would use them.</summary>
public sealed class ZoneSceneDataTests : IDisposable
{
    /// <summary>
    /// The JSON names components by type name, so the assembly's types are registered before the
    /// first scene is loaded.
    /// </summary>
    static ZoneSceneDataTests() => ComponentTypes.Register(typeof(QuarnTools).Assembly);

    private readonly TempFolder _folder = new("tools-zone-scene");

    public void Dispose() => _folder.Dispose();

    private const string Scene = """
        {
          "scene": "Nursery",
          "assets": { "Door": { "type": "TagElement" }, "Locked": { "type": "TagElement" } },
          "objects": [
            { "name": "FrontDoor", "components": [ { "type": "MultiTag", "elements": ["asset:#Door", "asset:#Locked"] } ] },
            { "name": "Lamp", "active": false },
            { "name": "Doorway", "position": [0, 1, 0], "components": [
              { "type": "BoxCollider", "Size": [2, 2, 2], "IsTrigger": true },
              { "type": "TagCheckZone", "colliders": { "onAdd": [ { "target": "/Lamp", "method": "SetActive", "argument": true } ] } }
            ] },
            { "name": "Blocks", "position": [10, 0, 0], "components": [ { "type": "SphereCollider", "Radius": 0.2 }, { "type": "Rigidbody", "UseGravity": false } ] },
            { "name": "Burst", "position": [9, 0, 0], "active": false, "components": [
              { "type": "Explosion", "force": { "value": 5, "mode": "Impulse", "upwardsModifier": 0 }, "radius": 3 },
              { "type": "DestroyAfter", "time": 0.5 }
            ] }
          ]
        }
        """;

    [Fact]
    public void A_level_written_in_scene_data_reacts_to_the_player_and_bursts()
    {
        // Being local to the method, the world is disposed before the folder its scene came from.
        using var world = new ToolsWorld();
        var scenes = Path.Combine(_folder.Path, "assets", "scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "Nursery.json"), Scene);
        world.Runtime.Scenes.Register(0, "Nursery", new SceneFile(Path.Combine(_folder.Path, "assets"), "Nursery.json", "Nursery"));
        world.Runtime.Scenes.Load("Nursery");
        world.Step(0.02f);
        var scene = world.Runtime.Scenes.ActiveScene;

        Assert.Equal(scene.Find("FrontDoor"), MultiTagTools.FindObject(["Door", "Locked"]));

        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0, 1, -5);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Rigidbody>().IsKinematic = true;
        // The first step has the player 5 units away, proving the lamp stays off until the doorway
        // is entered.
        world.Step(0.02f);
        Assert.False(scene.Find("Lamp")!.ActiveSelf);
        player.Transform.Position = new Vector3(0, 1, 0);
        world.Step(0.02f);
        Assert.True(scene.Find("Lamp")!.ActiveSelf);

        var burst = scene.Find("Burst")!;
        // Burst was inactive until now, so neither the blast nor the 0.5 s timer had begun. It
        // stands 1 unit to the left of Blocks, within its radius of 3, hence the push towards +x.
        burst.SetActive(true);
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.True(scene.Find("Blocks")!.GetComponent<Rigidbody>()!.Velocity.X > 0.5f);
        // With the two steps above, 0.64 s have passed since activation, more than the 0.5 s
        // timer.
        world.Runtime.RunFor(0.6f);
        Assert.False(burst.IsAlive());
        Assert.Empty(world.Logs.Messages(LogLevel.Error));
    }
}
