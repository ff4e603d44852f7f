// Loads a generated scene file of 2,000 objects (two components each, references between them and a bound event)
// with a blocking load. Warmed up until the JIT has settled, then rounds that each take every measure once: a load
// into a fresh runtime, a load over the open copy, reading alone, and reading stage by stage; min and median per
// measure. Stops if a load did not build the whole scene. Run: dotnet run -c Release --project bench/SceneBench
using System.Text;
using Bench;

const int Objects = 2000;
const int Runs = 20;

ComponentTypes.Register(typeof(BenchDoor).Assembly);
using var assets = new BenchFolder("hush-scene-bench-");
Directory.CreateDirectory(Path.Combine(assets.Path, "scenes"));
var file = Path.Combine(assets.Path, "scenes", "Big.json");
File.WriteAllText(file, MakeScene(Objects));
Console.WriteLine($"Scene file: {Objects} objects, {new FileInfo(file).Length / 1024} KB");

var source = new SceneFile(assets.Path, "Big.json", "Big");
var registry = new ResourceRegistry();
var (fresh, replace, reads, prepare, build, resolve) = (new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>());

// One of each measure. Each load goes into a runtime of its own: the load alone, then again over the open copy
// (the load plus closing the old scene).
void Round()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    using (var runtime = new Runtime(new RuntimeOptions { DataFolder = assets.Path }))
    {
        runtime.Scenes.Register(0, "Big", new SceneFile(assets.Path, "Big.json", "Big"));
        fresh.Add(Rounds.Time(() => runtime.Scenes.Load("Big")));
        Work.Check(runtime.Scenes.ActiveScene.RootObjects.Count == Objects / 10, "the scene did not load whole");
        GC.Collect();
        replace.Add(Rounds.Time(() => runtime.Scenes.Load("Big")));
        Work.Check(runtime.Scenes.ActiveScene.RootObjects.Count == Objects / 10, "the scene did not load whole over its open copy");

        GC.Collect();
        var faults = 0;
        reads.Add(Rounds.Time(() => faults = source.Check(registry).Count));
        Work.Check(faults == 0, $"the bench scene has {faults} faults");

        GC.Collect();
        var loader = source.CreateLoader(runtime);
        prepare.Add(Rounds.Time(loader.Prepare));
        build.Add(Rounds.Time(() => { for (var step = 0; step < loader.BuildSteps - 1; step++) loader.BuildStep(step); }));
        resolve.Add(Rounds.Time(() => loader.BuildStep(loader.BuildSteps - 1)));
    }
}

Rounds.WarmUp(Round, minRounds: 5);
foreach (var list in new[] { fresh, replace, reads, prepare, build, resolve }) list.Clear();
for (var i = 0; i < Runs; i++) Round();

Console.WriteLine($"{Runs} rounds after the JIT settled, ms, min / median:");
Console.WriteLine($"Stages: parse and check {Spread.Of(prepare)}; build objects {Spread.Of(build)}; resolve references and calls {Spread.Of(resolve)}");
Console.WriteLine($"Reading alone (parse, build detached, resolve):               {Spread.Of(reads)}");
Console.WriteLine($"Blocking load (parse, build, resolve, open, wake):            {Spread.Of(fresh)}, worst {fresh.Max():F1}");
Console.WriteLine($"Blocking load replacing an open copy (adds destroying 2,000): {Spread.Of(replace)}");

static string MakeScene(int count)
{
    // 200 rooms of 10 objects: a room with 9 children, each child referencing its neighbour and the room.
    var text = new StringBuilder("{ \"scene\": \"Big\", \"objects\": [\n");
    var rooms = count / 10;
    for (var r = 0; r < rooms; r++)
    {
        text.Append($$"""{ "name": "Room{{r}}", "position": [{{r}}, 0, 0], "components": [ { "type": "BenchDoor", "angle": 90, "label": "room", "axis": [0, 1, 0], "next": "/Room{{(r + 1) % rooms}}" }, { "type": "BenchSwitch", "level": 3 } ], "children": [""");
        for (var c = 0; c < 9; c++)
        {
            if (c > 0) text.Append(',');
            text.Append($$"""{ "name": "Part{{c}}", "position": [0, {{c}}, 0], "rotation": [0, {{c * 10}}, 0], "components": [ { "type": "BenchDoor", "angle": {{c}}, "label": "part", "axis": [1, 0, 0], "next": "../Part{{(c + 1) % 9}}", "onOpen": [ { "target": "/Room{{r}}#BenchSwitch", "method": "Toggle" } ] }, { "type": "BenchSwitch", "level": {{c}}, "door": "..#BenchDoor" } ] }""");
        }
        text.Append("] }");
        text.Append(r < rooms - 1 ? ",\n" : "\n");
    }
    return text.Append("] }").ToString();
}

public sealed class BenchDoor : Behaviour
{
    public float angle;
    public string label = "";
    public Vector3 axis;
    public GameObject? next;
    public BoundEvent onOpen = new();
}

public sealed class BenchSwitch : Behaviour
{
    public int level;
    public BenchDoor? door;
    public void Toggle() => level ^= 1;
}
