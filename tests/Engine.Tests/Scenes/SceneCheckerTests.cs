/*
 * Runs the check over a whole assets folder, without opening a scene, and compares its printed
 * report and returned fault count. Each test writes its own files through AssetsFixture and hands
 * the folder to SceneFiles.CheckAll: one folder has faults in the build list, scenes and
 * templates, the other has none.
 */
namespace Engine.Tests;

public class SceneCheckerTests
{
    [Fact]
    public void The_checker_lists_every_fault_of_every_scene_and_prefab_file()
    {
        // Other.json is not in the build list and is checked all the same. "/Lamp" in the Good
        // scene resolves because a template use without a name of its own takes the template's
        // name.
        using var assets = new AssetsFixture()
            .Write("scenes/build.json", """
                [ { "index": 0, "name": "Good", "file": "Good.json" },
                  { "index": 1, "name": "Bad", "file": "Bad.json" },
                  { "index": 1, "name": "Twice", "file": "Good.json" },
                  { "index": 2, "name": "Lost", "file": "Lost.json" } ]
                """)
            .Write("prefabs/lamp.json", """{ "name": "Lamp", "components": [ { "type": "TestSwitch" } ] }""")
            .Write("prefabs/props/broken.json", """{ "name": "Broken", "components": [ { "type": "TestDoor", "openAngle": false } ] }""")
            .Scene("Good", """[ { "prefab": "lamp" }, { "name": "Door", "components": [ { "type": "TestDoor", "sounds": "asset:sounds/click", "lightSwitch": "/Lamp" } ] } ]""")
            .Scene("Bad", """[ { "name": "Door", "components": [ { "type": "TestDoor", "panel": "/Gone", "OnOpen": [ { "target": "/Door#TestDoor", "method": "Slam" } ] } ] } ]""")
            .Write("scenes/Other.json", """{ "scene": "Other", "objects": [ { "name": "X", "scale": "big" } ] }""");
        var resources = new ResourceRegistry();
        // With a registry given, "asset:sounds/click" is looked up, so it has to be registered or
        // it would add a seventh fault.
        resources.Register("sounds/click", new TestSoundSet());
        var output = new StringWriter();

        var count = SceneFiles.CheckAll(assets.Folder, output, resources);

        // The order counts too: the build list first, then the scene files, then the templates.
        var expected = new[]
        {
            "assets/scenes/build.json: [2]: the index 1 is used twice",
            "assets/scenes/build.json: [3]: no scene file 'Lost.json' in scenes/",
            "assets/scenes/Bad.json: /Door: TestDoor.panel: \"/Gone\": the scene has no root object 'Gone'",
            "assets/scenes/Bad.json: /Door: TestDoor.OnOpen[0]: TestDoor has no public operation 'Slam' taking no argument",
            "assets/scenes/Other.json: /X: scale: expected an array of 3 numbers, found the text \"big\"",
            "assets/prefabs/props/broken.json: /: TestDoor.openAngle: expected a number, found false",
        };
        // Trimming removes the carriage return that the writer adds on some platforms, so the
        // lines compare equal everywhere.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal([.. expected, "6 fault(s) in scene data."], lines);
        // The result counts faults and not lines: six here, although the closing summary makes
        // seven lines.
        Assert.Equal(expected.Length, count);
    }

    [Fact]
    public void A_clean_folder_passes_and_says_what_it_read()
    {
        using var assets = new AssetsFixture()
            .Write("scenes/build.json", """[ { "index": 0, "name": "Only", "file": "Only.json" } ]""")
            .Write("prefabs/lamp.json", """{ "name": "Lamp" }""")
            .Scene("Only", """[ { "prefab": "lamp", "components": [ { "type": "TestDoor", "sounds": "asset:sounds/click" } ] } ]""");
        var output = new StringWriter();

        // Without a registry the asset path cannot be looked up; this prints a note but does not
        // count as a fault, so the result stays 0.
        Assert.Equal(0, SceneFiles.CheckAll(assets.Folder, output));

        Assert.Equal(
            "Note: asset paths (\"asset:...\") were checked for their form only; no resource registry was given.\n" +
            "Scene data is fine: 1 scene file(s), 1 prefab file(s).\n",
            output.ToString().ReplaceLineEndings("\n"));
    }
}
