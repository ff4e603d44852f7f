/*
 * Writes scene and prefab JSON into a temporary assets folder, loads it through a headless world's
 * scene system and checks the objects that result. The first test loads the two large constants
 * with the blocking helper and goes through values, references, templates, overrides and events in
 * one scene. The background tests start a load and then step frames through a shared loop until it
 * is done, because such a load advances only as the world is stepped. The last test registers
 * scenes from a build list and loads them by index and by name.
 */
namespace Engine.Tests;

public class SceneFileLoadTests
{
    /// <summary>
    /// Uses three reference forms: "./" starts at the object itself, "/" at the root of the
    /// template, and "#" finds an object by id. Inside a copy "/Hinge" means that copy's hinge, so
    /// the Study copy gets Study/Hinge and not an object at the scene's root.
    /// </summary>
    private const string DoorPrefab = """
        {
          "name": "Door",
          "assets": { "creak": { "type": "TestSoundSet", "volume": 0.5, "clips": ["creak1"] } },
          "components": [ {
            "type": "TestDoor",
            "panel": "./Hinge/Panel",
            "pivot": "/Hinge",
            "sounds": "asset:#creak",
            "hinge": { "angle": 10, "pivot": "#hinge" },
            "OnOpen": [ { "target": "/Hinge/Panel#TestSwitch", "method": "Toggle" } ]
          } ],
          "children": [
            { "name": "Hinge", "id": "hinge", "children": [ { "name": "Panel", "components": [ { "type": "TestSwitch" } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// Several references point forward: "loud" names "quiet" before it is declared, and Hall
    /// points into Bedroom, which comes later. They can be bound only once their targets exist, so
    /// a loader that resolved them while reading from top to bottom would fail here.
    /// </summary>
    private const string House = """
        {
          "scene": "House",
          "assets": {
            "loud": { "type": "TestSoundSet", "volume": 2, "clips": ["a", "b"], "fallback": "asset:#quiet" },
            "quiet": { "type": "TestSoundSet", "volume": 0.1 }
          },
          "objects": [
            {
              "name": "Hall", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2, "tag": "Room", "layer": "Water", "static": true,
              "components": [ {
                "type": "TestDoor", "isLocked": true, "openAngle": 45.5, "count": 3, "label": "front", "state": "Ajar",
                "flags": "Creaks|Glows", "axis": [0, 0, 1], "rest": [0, 0, 0, 1], "codes": [1, 2, 3],
                "tint": "#ff800040", "palette": ["#0000ff", [0.5, 0.25, 2]],
                "panel": "/Bedroom/Hinge/Panel", "lightSwitch": "#switch", "watchers": ["/Hall/Lamp", "#bed"],
                "sounds": "asset:#loud", "spawnTemplate": "prefab:door",
                "OnOpen": [
                  { "target": "/Hall/Lamp#TestSwitch", "method": "Toggle" },
                  { "target": "#switch#TestSwitch", "method": "SetLevel", "argument": 3 },
                  { "target": "#switch#TestSwitch", "method": "SetBrightness", "argument": 1.5 },
                  { "target": "#switch#TestSwitch", "method": "Say", "argument": "hi" },
                  { "target": "#switch#TestSwitch", "method": "Point", "argument": "/Hall" },
                  { "target": "/Hall/Lamp", "method": "SetActive", "argument": false }
                ],
                "OnCode": [ { "target": "#switch#TestSwitch", "method": "Enter" } ]
              } ],
              "children": [ { "name": "Lamp", "id": "switch", "components": [ { "type": "TestSwitch", "door": "..#TestDoor" } ] } ]
            },
            {
              "prefab": "door", "name": "Bedroom", "id": "bed", "position": [5, 0, 0],
              "overrides": { "#TestDoor": { "isLocked": true, "panel": "/Hall" }, "Hinge/Panel": { "active": false } }
            },
            { "prefab": "door", "name": "Study", "children": [ { "name": "Sign" } ] }
          ]
        }
        """;

    /// <summary>
    /// Takes index 0, so it suits a world that holds one scene. The load is blocking, which is why
    /// the active scene can be returned at once.
    /// </summary>
    private static Scene Load(TestWorld world, AssetsFixture assets, string name)
    {
        world.Runtime.Scenes.Register(0, name, new SceneFile(assets.Folder, $"{name}.json", name));
        world.Runtime.Scenes.Load(name);
        return world.Runtime.Scenes.ActiveScene;
    }

    [Fact]
    public void Objects_values_references_templates_assets_and_bound_events_load()
    {
        // The template is found by its file name, "door", while the "name" inside it is replaced
        // by the name each use gives.
        using var assets = new AssetsFixture().Write("prefabs/door.json", DoorPrefab).Write("scenes/House.json", House);
        using var world = new TestWorld();
        var scene = Load(world, assets, "House");

        // Root objects keep the order of the file, with template copies in their places among
        // plain objects.
        Assert.Equal(["Hall", "Bedroom", "Study"], scene.RootObjects.Select(r => r.Name));
        var hall = scene.Find("Hall")!;
        var lamp = scene.Find("Hall/Lamp")!;
        var bedroom = scene.Find("Bedroom")!;
        var study = scene.Find("Study")!;
        Assert.Equal(new Vector3(1, 2, 3), hall.Transform.LocalPosition);
        Assert.Equal(90f, hall.Transform.LocalEulerAngles.Y, 3);
        // A single number for scale applies to all three axes.
        Assert.Equal(new Vector3(2), hall.Transform.LocalScale);
        Assert.Equal("Room", hall.Tag);
        Assert.Equal(Layers.Water, hall.Layer);

        var door = hall.GetComponent<TestDoor>()!;
        Assert.True(door.isLocked);
        Assert.Equal(45.5f, door.openAngle);
        Assert.Equal((3, "front", TestDoorState.Ajar, TestDoorFlags.Creaks | TestDoorFlags.Glows), (door.count, door.label, door.state, door.flags));
        Assert.Equal(Vector3.UnitZ, door.axis);
        Assert.Equal([1, 2, 3], door.codes);
        // The digits are read in pairs as red, green, blue, alpha: ff is 1, 80 is 128/255, 00 is 0
        // and 40 is 64/255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 64 / 255f), door.tint);
        // Six digits leave alpha at the colour's default, and the array form is not clamped, so
        // the 2 stays 2.
        Assert.Equal([new Color(0, 0, 1), new Color(0.5f, 0.25f, 2f)], door.palette);
        // "static" is written on the object, yet it is read here through the component.
        Assert.True(door.Static);
        Assert.Same(scene.Find("Bedroom/Hinge/Panel"), door.panel);
        // "#switch" names only the lamp object; the type of the member decides that its TestSwitch
        // component is stored. The watchers below hold the objects themselves.
        Assert.Same(lamp.GetComponent<TestSwitch>(), door.lightSwitch);
        Assert.Equal([lamp, bedroom], door.watchers);
        // ".." climbs from the lamp to Hall, and "#TestDoor" then picks the component there.
        Assert.Same(door, lamp.GetComponent<TestSwitch>()!.door);

        // Inline assets: members set, and assets naming each other.
        Assert.Equal(2f, door.sounds!.volume);
        Assert.Equal(["a", "b"], door.sounds.clips);
        Assert.Equal(0.1f, door.sounds.fallback!.volume);

        // Each use of the template: references inside it point into that copy; its asset is shared.
        var studyDoor = study.GetComponent<TestDoor>()!;
        // The same template text gives a different object for each copy: this panel is Study's,
        // never Bedroom's.
        Assert.Same(scene.Find("Study/Hinge/Panel"), studyDoor.panel);
        Assert.Same(scene.Find("Study/Hinge")!.Transform, studyDoor.pivot);
        Assert.Same(scene.Find("Study/Hinge"), studyDoor.hinge.pivot);
        Assert.Equal(10f, studyDoor.hinge.angle);
        Assert.False(studyDoor.isLocked);
        Assert.False(studyDoor.Static);
        // Children added where the template is used come after its own: Hinge is child 0 and Sign
        // is child 1.
        Assert.Equal("Sign", study.Transform.GetChild(1).GameObject.Name);
        var bedroomDoor = bedroom.GetComponent<TestDoor>()!;
        Assert.Same(studyDoor.sounds, bedroomDoor.sounds);
        Assert.Equal(0.5f, bedroomDoor.sounds!.volume);

        // Overrides: a member, a reference that replaces the template's own, and an object's active switch.
        Assert.True(bedroomDoor.isLocked);
        // The path in an override starts at the scene's root, unlike a path written in the
        // template, so "/Hall" reaches an object outside the copy.
        Assert.Same(hall, bedroomDoor.panel);
        Assert.Equal(new Vector3(5, 0, 0), bedroom.Transform.LocalPosition);
        // The override changes one copy only; the same panel under Study stays active.
        Assert.False(scene.Find("Bedroom/Hinge/Panel")!.ActiveSelf);
        Assert.True(scene.Find("Study/Hinge/Panel")!.ActiveSelf);

        // Bound events: each argument kind, the typed event's own argument, an object's operation.
        var heard = lamp.GetComponent<TestSwitch>()!.Heard;
        door.OnOpen.Invoke();
        // Five entries for six bound calls: the sixth, SetActive, goes to the lamp object and not
        // to its switch. "Point Hall" shows that the text "/Hall" was resolved to an object, while
        // "hi" stayed text.
        Assert.Equal(["Toggle", "SetLevel 3", "SetBrightness 1.5", "Say hi", "Point Hall"], heard);
        Assert.False(lamp.ActiveSelf);
        // The file gives this call no argument, so the 7 passed to the event goes through. The
        // lamp is inactive by now and its switch still hears the call.
        door.OnCode.Invoke(7);
        Assert.Equal("Enter 7", heard[^1]);
        studyDoor.OnOpen.Invoke();
        // Study's event was bound to its own panel, so Bedroom's switch, checked next, hears
        // nothing.
        Assert.Equal(["Toggle"], scene.Find("Study/Hinge/Panel")!.GetComponent<TestSwitch>()!.Heard);
        Assert.Empty(scene.Find("Bedroom/Hinge/Panel")!.GetComponent<TestSwitch>()!.Heard);

        // "prefab:" gives a detached template; its copies reference their own parts.
        var template = door.spawnTemplate!;
        Assert.True(template.IsTemplate);
        // The template is looked up through its own transform because it is detached from the
        // scene.
        Assert.Same(template.Transform.Find("Hinge/Panel")!.GameObject, template.GetComponent<TestDoor>()!.panel);
        // Copying at run time must redirect inner references as loading does; otherwise the copy's
        // panel would still be the template's.
        var copy = GameObject.Instantiate(template);
        Assert.Same(copy.Transform.Find("Hinge/Panel")!.GameObject, copy.GetComponent<TestDoor>()!.panel);
    }

    /// <summary>Steps frames until the load is done; the file is parsed on a worker thread, so frames wait a little.</summary>
    private static void StepUntilDone(TestWorld world, SceneLoad load, Action? afterFrame = null)
    {
        // The limit of 20 seconds turns a load that never ends into a failed assertion instead of
        // a hung run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!load.IsDone && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Step();
            // Runs after the step that finishes the load as well, so a caller that samples
            // progress also gets the final value.
            afterFrame?.Invoke();
            Thread.Sleep(1);
        }
        Assert.True(load.IsDone, "the load finished");
    }

    [Fact]
    public void Objects_wake_in_tree_order_once_the_scene_opens_and_inactive_ones_wait()
    {
        // The file is a bare array of objects, without the "scene" and "objects" wrapper that
        // House has; both shapes load.
        using var assets = new AssetsFixture().Scene("Wake", """
            [
              { "name": "A", "components": [ { "type": "WakeProbe", "label": "A" } ],
                "children": [ { "name": "A1", "components": [ { "type": "WakeProbe", "label": "A1" } ] },
                              { "name": "A2", "active": false, "components": [ { "type": "WakeProbe", "label": "A2" } ] } ] },
              { "name": "B", "components": [ { "type": "WakeProbe", "label": "B", "enabled": false } ] },
              { "name": "C", "components": [ { "type": "WakeProbe", "label": "C" } ] }
            ]
            """);
        using var world = new TestWorld();
        world.Runtime.Scenes.Register(0, "Wake", new SceneFile(assets.Folder, "Wake.json"));
        var load = world.Runtime.Scenes.LoadInBackground("Wake");
        Assert.Empty(world.Traces); // building is detached: nothing wakes before the scene opens
        StepUntilDone(world, load);
        Assert.Null(load.Error);
        // A parent comes before its child, and a whole branch before the next root. A2 is missing
        // because its object is inactive. B gets Awake but no OnEnable because only its component
        // is disabled.
        Assert.Equal(["A.Awake", "A.OnEnable", "A1.Awake", "A1.OnEnable", "B.Awake", "C.Awake", "C.OnEnable"], world.Traces);
    }

    [Fact]
    public void A_background_load_reports_progress_over_several_frames_and_opens_the_scene()
    {
        // Each room points to the next and the last wraps around: for i = 399, (399 + 1) % 400 is
        // 0. Nearly all of these references therefore point forward.
        var objects = string.Join(",\n", Enumerable.Range(0, 400).Select(i =>
            $$"""{ "name": "Room{{i}}", "components": [ { "type": "TestDoor", "count": {{i}}, "panel": "/Room{{(i + 1) % 400}}" } ], "children": [ { "name": "Lamp", "components": [ { "type": "TestSwitch", "door": "..#TestDoor" } ] } ] }"""));
        using var assets = new AssetsFixture().Scene("Big", $"[{objects}]");
        using var world = new TestWorld();
        world.Runtime.Scenes.Register(3, "Big", new SceneFile(assets.Folder, "Big.json", "Big"));
        var load = world.Runtime.Scenes.LoadInBackground(3);
        // Held back until it is ready, so the frames in between show however fast this machine builds it.
        load.AllowActivation = false;
        // The first sample is taken before any frame is stepped, which is why it must be exactly
        // 0.
        var seen = new List<float> { load.Progress };
        var readyFrames = 0;
        StepUntilDone(world, load, () =>
        {
            seen.Add(load.Progress);
            // The counter rises only in frames where progress has reached 0.9, and the second of
            // them releases the load. Those two held frames supply the two samples between 0 and 1
            // that are required below.
            if (load.Progress >= 0.9f && ++readyFrames == 2) load.AllowActivation = true;
        });
        Assert.Null(load.Error);
        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        // Pairs each sample with the one after it; equal neighbours are allowed, since progress
        // may stand still for a frame.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.True(seen.Count(p => p is > 0f and < 1f) >= 2, $"progress passed through several frames: {string.Join(" ", seen)}");
        var scene = world.Runtime.Scenes.ActiveScene;
        Assert.Equal("Big", scene.Name);
        Assert.Equal(400, scene.RootObjects.Count);
        // The wrapped reference, from the last room back to the first.
        Assert.Same(scene.Find("Room0"), scene.Find("Room399")!.GetComponent<TestDoor>()!.panel);
    }

    [Fact]
    public void The_build_list_registers_scenes_by_index_and_name_for_blocking_loads()
    {
        // The "file" paths in the list are relative to the scenes folder, so "menus/MainMenu.json"
        // is the file written under scenes/menus.
        using var assets = new AssetsFixture()
            .Write("scenes/build.json", """[ { "index": 0, "name": "Splash", "file": "Splash.json" }, { "index": 1, "name": "MainMenu", "file": "menus/MainMenu.json" } ]""")
            .Scene("Splash", """[ { "name": "Logo" } ]""")
            .Write("scenes/menus/MainMenu.json", """{ "scene": "MainMenu", "objects": [ { "name": "Canvas" } ] }""");
        using var world = new TestWorld();
        SceneFiles.RegisterAll(world.Runtime.Scenes, assets.Folder);
        Assert.Equal([(0, "Splash"), (1, "MainMenu")], world.Runtime.Scenes.Registered);
        world.Runtime.Scenes.Load(1);
        Assert.Equal("MainMenu", world.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(world.Runtime.Scenes.ActiveScene.Find("Canvas"));
        // A second load replaces the open scene: Logo is then the only root and Canvas is gone.
        world.Runtime.Scenes.Load("Splash");
        Assert.Equal(["Logo"], world.Runtime.Scenes.ActiveScene.RootObjects.Select(r => r.Name));
    }
}
