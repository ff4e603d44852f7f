/*
 * Feeds faulty scene and template files to the loader and pins down the exact message for each
 * fault. Most cases are rows of Faults, which one theory writes to a temporary assets folder,
 * registers as a scene and loads. The other tests mostly call SceneFile.Check, which returns the
 * faults as a list and needs neither a world nor a registration. The last one follows a background
 * load, where faults end up in the handle's error and in the log.
 */
namespace Engine.Tests;

public class SceneFileFaultTests
{
    /// <summary>
    /// The override cases depend on this shape: "Hinge/Pane" misses the real "Hinge/Panel" by one
    /// letter, and "Hinge" exists but has no TestSwitch. Changing the names or components here
    /// changes what those rows prove.
    /// </summary>
    private const string DoorPrefab = """
        { "name": "Door", "components": [ { "type": "TestDoor" } ],
          "children": [ { "name": "Hinge", "children": [ { "name": "Panel", "components": [ { "type": "TestSwitch" } ] } ] } ] }
        """;

    /// <summary>
    /// The name hides System.IO.File within this class, which is why the calls that read and write
    /// bytes spell out the full type name. The path starts with "assets" because that is the name
    /// of the fixture's folder.
    /// </summary>
    private const string File = "assets/scenes/Faulty.json";

    /// <summary>
    /// Wraps the given members in a one-room scene, so a row states only what is wrong.
    /// Room("\"count\": 2.5") yields a TestDoor with "count": 2.5 beside its type. The child Lamp
    /// carries a TestSwitch and no TestDoor, which gives references a valid target as well as one
    /// of the wrong kind.
    /// </summary>
    private static string Room(string doorMembers) =>
        $$"""[ { "name": "Room", "components": [ { "type": "TestDoor", {{doorMembers}} } ], "children": [ { "name": "Lamp", "components": [ { "type": "TestSwitch" } ] } ] } ]""";

    /// <summary>
    /// A row pairs the scene's "objects" array with the message expected after the file name. Each
    /// input should hold a single fault, because several faults produce a combined report with a
    /// heading instead. The message leads from the object to the member, as in "/Room:
    /// TestDoor.codes[1]: ...". An entry whose template cannot be found has no name yet and is
    /// shown by its position, "/[0]".
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // unknown types and members
        { """[ { "name": "Room", "components": [ { "type": "TestDor" } ] } ]""", "/Room: components[0]: unknown component type 'TestDor'" },
        { """[ { "name": "Room", "components": [ { "type": "TwinBox" } ] } ]""", "/Room: components[0]: component type 'TwinBox' is ambiguous: Engine.Tests.Elsewhere.TwinBox, Engine.Tests.TwinBox; write the full name" },
        { """[ { "name": "Room", "components": [ { "type": "Transform" } ] } ]""", "/Room: components[0]: every object has a Transform; set \"position\", \"rotation\" and \"scale\" on the object instead" },
        { Room("\"isLokced\": true"), "/Room: TestDoor.isLokced: TestDoor has no member 'isLokced' that scene data can set" },
        { Room("\"IsLocked\": true"), "/Room: TestDoor.IsLocked: TestDoor has no member 'IsLocked' (did you mean 'isLocked'?)" },
        { Room("\"hinge\": { \"angel\": 3 }"), "/Room: TestDoor.hinge.angel: TestHinge has no member 'angel' that scene data can set" },
        { """[ { "name": "Room", "colour": "red" } ]""", "/Room: colour: unknown object property (expected one of name, id, tag, layer, active, position, rotation, scale, static, components, children, prefab, overrides)" },
        // wrong value types and out-of-range numbers
        { Room("\"openAngle\": \"wide\""), "/Room: TestDoor.openAngle: expected a number, found the text \"wide\"" },
        { Room("\"isLocked\": 1"), "/Room: TestDoor.isLocked: expected true or false, found the number 1" },
        { Room("\"state\": \"Shut\""), "/Room: TestDoor.state: 'Shut' is not a TestDoorState; expected one of Closed, Ajar, Open" },
        { Room("\"flags\": \"Creaks|Hums\""), "/Room: TestDoor.flags: 'Hums' is not a TestDoorFlags; expected names joined by '|' from None, Creaks, Slams, Glows" },
        { Room("\"count\": 3000000000"), "/Room: TestDoor.count: the number 3000000000 does not fit a Int32" },
        { Room("\"count\": 2.5"), "/Room: TestDoor.count: expected a whole number, found 2.5" },
        { Room("\"openAngle\": 1e400"), "/Room: TestDoor.openAngle: the number 1e400 is out of range" },
        { Room("\"axis\": [1, 2]"), "/Room: TestDoor.axis: expected an array of 3 numbers, found an array of 2 items" },
        { Room("\"tint\": \"#ff80\""), "/Room: TestDoor.tint: the colour \"#ff80\" is not \"#rrggbb\" or \"#rrggbbaa\"" },
        { Room("\"codes\": [1, \"x\"]"), "/Room: TestDoor.codes[1]: expected a whole number, found the text \"x\"" },
        { Room("\"hinge\": { \"angle\": true }"), "/Room: TestDoor.hinge.angle: expected a number, found true" },
        { """[ { "name": "Room", "layer": "Basement" } ]""", "/Room: layer: expected a layer name or a number from 0 to 31, found the text \"Basement\"" },
        // dangling references
        { Room("\"panel\": \"/Nowhere\""), "/Room: TestDoor.panel: \"/Nowhere\": the scene has no root object 'Nowhere'" },
        { Room("\"panel\": \"/Room/Lamp/Bulb\""), "/Room: TestDoor.panel: \"/Room/Lamp/Bulb\": '/Room/Lamp' has no child 'Bulb'" },
        { Room("\"panel\": \"#nope\""), "/Room: TestDoor.panel: \"#nope\": no object has the id 'nope'" },
        { Room("\"panel\": \"Lamp\""), "/Room: TestDoor.panel: \"Lamp\" is no reference: write \"/Root/Child\", \"#id\", \"./Child\" or \"../Sibling\", optionally with \"#Component\"" },
        { Room("\"lightSwitch\": \"/Room\""), "/Room: TestDoor.lightSwitch: \"/Room\": '/Room' has no TestSwitch" },
        { Room("\"lightSwitch\": \"/Room#TestDoor\""), "/Room: TestDoor.lightSwitch: \"/Room#TestDoor\" is a TestDoor, the member needs a TestSwitch" },
        { Room("\"panel\": \"../..\""), "/Room: TestDoor.panel: \"../..\": the path goes above the top of its file" },
        { Room("\"sounds\": \"asset:#missing\""), "/Room: TestDoor.sounds: the file has no asset 'missing' in its \"assets\" section" },
        { Room("\"sounds\": \"asset:sounds/none\""), "/Room: TestDoor.sounds: no asset 'sounds/none' of type TestSoundSet" },
        { Room("\"spawnTemplate\": \"prefab:nope\""), "/Room: TestDoor.spawnTemplate: no template 'nope' in prefabs/" },
        { """[ { "prefab": "nope" } ]""", "/[0]: prefab: no template 'nope' (assets/prefabs/nope.json: the file does not exist)" },
        // bound events
        { Room("\"OnOpen\": [ { \"target\": \"/Room/Lamp#TestSwitch\", \"method\": \"Toggel\" } ]"), "/Room: TestDoor.OnOpen[0]: TestSwitch has no public operation 'Toggel' taking no argument" },
        { Room("\"OnOpen\": [ { \"target\": \"/Room/Lamp#TestSwitch\", \"method\": \"Toggle\", \"argument\": 3 } ]"), "/Room: TestDoor.OnOpen[0]: TestSwitch has no public operation 'Toggle' taking one Int32 argument" },
        { Room("\"OnOpen\": [ { \"target\": \"/Room/Lamp#TestSwitch\", \"method\": \"Point\", \"argument\": \"/Room/Lamp\" } ]"), "/Room: TestDoor.OnOpen[0].argument: \"/Room/Lamp\": '/Room/Lamp' has no TestDoor" },
        { Room("\"OnOpen\": [ { \"target\": \"/Room/Gone#TestSwitch\", \"method\": \"Toggle\" } ]"), "/Room: TestDoor.OnOpen[0].target: \"/Room/Gone#TestSwitch\": '/Room' has no child 'Gone'" },
        { Room("\"OnOpen\": [ { \"method\": \"Toggle\" } ]"), "/Room: TestDoor.OnOpen[0]: a call needs a \"target\" (\"/Path#Component\") and a \"method\"" },
        { Room("\"OnCode\": [ { \"target\": \"/Room/Lamp#TestSwitch\", \"method\": \"Say\" } ]"), "/Room: TestDoor.OnCode[0]: TestSwitch has no public operation 'Say' taking one Int32 argument or no argument" },
        // template uses and overrides
        { """[ { "prefab": "door", "overrides": { "Hinge/Pane#TestSwitch": { } } } ]""", "/Door: overrides[\"Hinge/Pane#TestSwitch\"]: the template 'door' has no object 'Hinge/Pane'" },
        { """[ { "prefab": "door", "overrides": { "Hinge#TestSwitch": { } } } ]""", "/Door: overrides[\"Hinge#TestSwitch\"]: 'Hinge' in the template 'door' has no TestSwitch" },
        { """[ { "prefab": "door", "overrides": { "#TestDoor": { "locked": true } } } ]""", "/Door: overrides[\"#TestDoor\"]: TestDoor.locked: TestDoor has no member 'locked' that scene data can set" },
        { """[ { "prefab": "door", "overrides": { "#TestDoor": { "openAngle": "wide" } } } ]""", "/Door: overrides[\"#TestDoor\"]: TestDoor.openAngle: expected a number, found the text \"wide\"" },
        { """[ { "name": "Room", "overrides": { } } ]""", "/Room: overrides: only a template use (an entry with \"prefab\") has overrides" },
        // untrusted paths and ids
        { """[ { "prefab": "../scenes/Faulty" } ]""", "/[0]: prefab: the path '../scenes/Faulty' may not contain empty, '.' or '..' parts" },
        { """[ { "prefab": "/etc/passwd" } ]""", "/[0]: prefab: the path '/etc/passwd' must be relative to the assets folder" },
        { Room("\"sounds\": \"asset:../../secret\""), "/Room: TestDoor.sounds: the path '../../secret' may not contain empty, '.' or '..' parts" },
        { """[ { "name": "A", "id": "x" }, { "name": "B", "id": "x" } ]""", "/B: id: the id 'x' is already used by /A" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_fails_the_load_with_one_message_naming_the_file_the_object_and_the_member(string objects, string expected)
    {
        // The door template is written for every row, though only the override rows use it; an
        // unused template does not affect the load.
        using var assets = new AssetsFixture().Write("prefabs/door.json", DoorPrefab).Scene("Faulty", objects);
        using var world = new TestWorld();
        world.Runtime.Scenes.Register(0, "Faulty", new SceneFile(assets.Folder, "Faulty.json", "Faulty"));
        // Taken before the attempt, so that the last assertion can tell whether the failed load
        // replaced the open scene.
        var before = world.Runtime.Scenes.ActiveScene;

        // The load is asked for outside a frame, so the exception reaches this caller directly.
        var error = Assert.Throws<SceneLoadException>(() => world.Runtime.Scenes.Load("Faulty"));

        // The whole message is compared, so rewording one in the loader means updating its row in
        // Faults.
        Assert.Equal($"{File}: {expected}", error.Message);
        Assert.Same(before, world.Runtime.Scenes.ActiveScene);
    }

    /// <summary>
    /// The expected text is only a beginning, which leaves the parser's own wording after
    /// "malformed JSON: " open. An empty file counts as malformed, while a valid array is refused
    /// for its shape.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", } """, "malformed JSON: ")]
    [InlineData("""[ 1, 2 ]""", "a scene file holds one object")]
    [InlineData("", "malformed JSON: ")]
    public void A_file_that_is_not_a_scene_gives_a_clear_error(string text, string expectedStart)
    {
        using var assets = new AssetsFixture().Write("scenes/Faulty.json", text);
        var faults = new SceneFile(assets.Folder, "Faulty.json").Check(resources: null);
        var fault = Assert.Single(faults);
        Assert.StartsWith($"{File}: {expectedStart}", fault.ToString());
    }

    /// <summary>
    /// Covers the two encodings an editor may leave behind: UTF-8 with a mark has to read like
    /// plain UTF-8, and UTF-16 has to be named as the cause instead of appearing as malformed JSON.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_before_a_scene_or_a_template_is_read_and_utf16_is_named()
    {
        using var assets = new AssetsFixture()
            .Write("prefabs/lamp.json", """{ "name": "Lamp", "components": [ { "type": "TestSwitch" } ] }""")
            .Scene("Marked", """[ { "prefab": "lamp" } ]""")
            .Scene("Wide", """[ { "name": "A" } ]""");
        foreach (var file in new[] { "scenes/Marked.json", "prefabs/lamp.json" })
        {
            var path = Path.Combine(assets.Folder, file);
            // Puts the three bytes of the UTF-8 mark before the existing content. The array is
            // built, and the file read, before writing begins, so using the same path twice is
            // fine.
            System.IO.File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.IO.File.ReadAllBytes(path)]);
        }
        var wide = Path.Combine(assets.Folder, "scenes/Wide.json");
        // Encoding.Unicode is little-endian UTF-16, and WriteAllText puts its byte order mark
        // first. The text itself stays the same, so the encoding is the only thing wrong with this
        // file.
        System.IO.File.WriteAllText(wide, System.IO.File.ReadAllText(wide), System.Text.Encoding.Unicode);

        // The Marked scene uses the lamp template, so this one check reads both files that carry a
        // mark.
        Assert.Empty(new SceneFile(assets.Folder, "Marked.json").Check(resources: null));
        var fault = Assert.Single(new SceneFile(assets.Folder, "Wide.json").Check(resources: null));
        Assert.Equal("assets/scenes/Wide.json: the file is UTF-16 text; scene data is UTF-8", fault.ToString());
    }

    [Fact]
    public void Deep_nesting_is_refused_as_malformed_without_overflowing_the_stack()
    {
        // Each of the 5000 levels opens an object and an array, about 10,000 nested containers in
        // all. Every bracket is closed again, so the text is well-formed and depth is the only
        // ground for refusing it.
        var deep = string.Concat(Enumerable.Repeat("""{ "name": "n", "children": [""", 5000)) + string.Concat(Enumerable.Repeat("]}", 5000));
        using var assets = new AssetsFixture().Scene("Faulty", $"[{deep}]");
        var fault = Assert.Single(new SceneFile(assets.Folder, "Faulty.json").Check(resources: null));
        Assert.StartsWith($"{File}: malformed JSON: ", fault.ToString());
        // The prefix alone would also fit an ordinary syntax error; the word "depth" shows that
        // the nesting limit was the cause.
        Assert.Contains("depth", fault.Message);
    }

    [Fact]
    public void A_template_that_uses_itself_is_a_fault_not_a_hang()
    {
        // The scene uses the template once, which is allowed; the repeat lies inside the template,
        // whose first child names it again. The fault is therefore expected under
        // prefabs/loop.json at "/[0]" and not under the scene.
        using var assets = new AssetsFixture()
            .Write("prefabs/loop.json", """{ "name": "Loop", "children": [ { "prefab": "loop" } ] }""")
            .Scene("Faulty", """[ { "prefab": "loop" } ]""");
        var fault = Assert.Single(new SceneFile(assets.Folder, "Faulty.json").Check(resources: null));
        Assert.Equal("assets/prefabs/loop.json: /[0]: prefab: the template 'loop' uses itself", fault.ToString());
    }

    [Fact]
    public void Every_fault_of_a_file_is_listed_and_a_background_load_reports_them_without_throwing()
    {
        // One object holds three unrelated faults: an unknown type, a text where a number belongs
        // and a reference to a missing root. All three are reported only if checking goes on after
        // the first.
        using var assets = new AssetsFixture().Scene("Faulty", """
            [ { "name": "Room", "components": [ { "type": "TestDor" }, { "type": "TestDoor", "count": "many", "panel": "/Gone" } ] } ]
            """);
        using var world = new TestWorld();
        world.Runtime.Scenes.Register(0, "Faulty", new SceneFile(assets.Folder, "Faulty.json"));
        var load = world.Runtime.Scenes.LoadInBackground("Faulty");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The pause gives background work real time to advance between steps, and the 20 s limit
        // turns a stuck load into a failed assertion.
        while (!load.IsDone && clock.Elapsed < TimeSpan.FromSeconds(20)) { world.Step(); Thread.Sleep(1); }

        Assert.True(load.IsDone);
        // Several faults are joined under a heading with their count, one per line. The literal
        // takes its line breaks from the source file, so they are normalised to "\n" to match the
        // loader's text on any checkout.
        Assert.Equal($"""
            Scene 'Faulty' has 3 faults:
            {File}: /Room: components[0]: unknown component type 'TestDor'
            {File}: /Room: TestDoor.count: expected a whole number, found the text "many"
            {File}: /Room: TestDoor.panel: "/Gone": the scene has no root object 'Gone'
            """.ReplaceLineEndings("\n"), load.Error);
        // The log has to hold the same text as the handle, so the faults can be seen even if
        // nobody reads load.Error.
        Assert.True(world.Logs.Contains(load.Error!));
        // "Untitled" is the scene the world had before the load, so the failure left it in place.
        Assert.Equal("Untitled", world.Runtime.Scenes.ActiveSceneName);
    }
}
