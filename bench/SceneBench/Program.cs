// Loads a generated scene file of 2,000 objects (two components each, references between them and a bound event)
// with a blocking load, and reports the time per load. Run: dotnet run -c Release --project bench/SceneBench
using System.Diagnostics;
using System.Text;

const int Objects = 2000;
const int Runs = 20;

ComponentTypes.Register(typeof(BenchDoor).Assembly);
var assets = Directory.CreateTempSubdirectory("hush-scene-bench-").FullName;
Directory.CreateDirectory(Path.Combine(assets, "scenes"));
var file = Path.Combine(assets, "scenes", "Big.json");
File.WriteAllText(file, MakeScene(Objects));
Console.WriteLine($"Scene file: {Objects} objects, {new FileInfo(file).Length / 1024} KB");

using (var warm = new Runtime(new RuntimeOptions { DataFolder = assets }))
{
    warm.Scenes.Register(0, "Big", new SceneFile(assets, "Big.json", "Big"));
    warm.Scenes.Load("Big"); // warm-up: JIT and reflection caches
}
var times = new List<double>();
var replaceTimes = new List<double>();
for (var i = 0; i < Runs; i++)
{
    // Into a fresh runtime: the load alone. Then again over the open copy: the load plus closing the old scene.
    GC.Collect();
    GC.WaitForPendingFinalizers();
    var fresh = new Runtime(new RuntimeOptions { DataFolder = assets });
    fresh.Scenes.Register(0, "Big", new SceneFile(assets, "Big.json", "Big"));
    var clock = Stopwatch.StartNew();
    fresh.Scenes.Load("Big");
    times.Add(clock.Elapsed.TotalMilliseconds);
    GC.Collect();
    clock.Restart();
    fresh.Scenes.Load("Big");
    replaceTimes.Add(clock.Elapsed.TotalMilliseconds);
    if (fresh.Scenes.ActiveScene.RootObjects.Count != Objects / 10) throw new InvalidOperationException("the scene did not load whole");
    fresh.Dispose();
}
times.Sort();
using var stagesRuntime = new Runtime(new RuntimeOptions { DataFolder = assets });
var reads = new List<double>();
var source = new SceneFile(assets, "Big.json", "Big");
var registry = new ResourceRegistry();
for (var i = 0; i < Runs; i++)
{
    GC.Collect();
    var clock = Stopwatch.StartNew();
    if (source.Check(registry).Count > 0) throw new InvalidOperationException("the bench scene has faults");
    reads.Add(clock.Elapsed.TotalMilliseconds);
}
reads.Sort();
var (prepare, build, resolve) = (new List<double>(), new List<double>(), new List<double>());
for (var i = 0; i < Runs; i++)
{
    GC.Collect();
    var loader = source.CreateLoader(stagesRuntime);
    var clock = Stopwatch.StartNew();
    loader.Prepare();
    prepare.Add(clock.Elapsed.TotalMilliseconds);
    clock.Restart();
    for (var step = 0; step < loader.BuildSteps - 1; step++) loader.BuildStep(step);
    build.Add(clock.Elapsed.TotalMilliseconds);
    clock.Restart();
    loader.BuildStep(loader.BuildSteps - 1);
    resolve.Add(clock.Elapsed.TotalMilliseconds);
}
static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
Console.WriteLine($"Stages (median): parse and check {Median(prepare):F1} ms, build objects {Median(build):F1} ms, resolve references and calls {Median(resolve):F1} ms");
Console.WriteLine($"Reading alone (parse, build detached, resolve): median {reads[Runs / 2]:F1} ms, best {reads[0]:F1} ms");
Console.WriteLine($"Blocking load (parse, build, resolve, open, wake): median {times[Runs / 2]:F1} ms, best {times[0]:F1} ms, worst {times[^1]:F1} ms over {Runs} loads");
Console.WriteLine($"Blocking load replacing an open copy (adds destroying 2,000 objects): median {Median(replaceTimes):F1} ms");
Directory.Delete(assets, recursive: true);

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
