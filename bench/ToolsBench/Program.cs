using System.Text.Json;
using Bench;
using Quarn.Tools;

// Usage: ToolsBench [--rounds N]
// 1. The preferences store with 1,000 entries of mixed kinds: writing and reading the bytes, and the whole save and
//    load through the data folder, against System.Text.Json doing the same with the same dictionary (and, for the
//    file, the same temporary file, flush to disk, backup copy and rename). Both sides' reads must give back the
//    entries written, as the same values.
// 2. A pool handing out and taking back copies: bytes allocated per get and return.
// 3. The main-loop dispatcher with 1,000 frame subscribers: the cost of one frame pass.
// Timings are warmed up until the JIT has settled (the same tiered compiler the game runs, for both sides), then
// taken in rounds that run every kind once, the first kind of a round moving on each time: min and median.
// Exits non-zero when a target is missed or when the work did not happen.
var rounds = 40;
for (var i = 0; i < args.Length; i++)
    if (args[i] == "--rounds") rounds = int.Parse(args[++i]);

var failures = new List<string>();
void Expect(bool condition, string what)
{
    if (!condition) failures.Add(what);
}

var folder = Directory.CreateTempSubdirectory("hush-toolsbench-").FullName;
try
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
    PrefsBench(runtime);
    PoolBench(runtime);
    DispatcherBench(runtime);
}
finally
{
    Directory.Delete(folder, recursive: true);
}

if (failures.Count == 0)
{
    Console.WriteLine("all targets met");
    return 0;
}
foreach (var f in failures) Console.WriteLine("MISSED: " + f);
return 1;

void PrefsBench(Runtime runtime)
{
    var entries = new Dictionary<string, object?>(StringComparer.Ordinal);
    for (var i = 0; i < 1000; i++)
    {
        entries["entry " + i] = (i % 7) switch
        {
            0 => i,
            1 => i * 0.5f,
            2 => "text number " + i,
            3 => i % 2 == 0,
            4 => new SSVector3(i, i + 1, i + 2),
            5 => new[] { i, i + 1, i + 2, i + 3 },
            _ => (double)i / 3,
        };
    }
    runtime.Resources.Register("prefs/Saved Prefs X", new SavedPrefsX());
    runtime.RunLoadHooks(typeof(SavedPrefsX).Assembly);
    var store = SavedPrefsX.Instance!;
    foreach (var (key, value) in entries) store.Dictionary[key] = value;
    var formatter = new PrefsFormatter();
    var json = new JsonSerializerOptions { IncludeFields = true };
    var jsonPath = Path.Combine(folder, "same.json");

    byte[] nrbf = [], jsonBytes = [];
    // What each read gave back, in the order of the kinds below (writes and saves leave nothing).
    var readBack = new IReadOnlyDictionary<string, object?>?[8];
    var decodedWhole = false;
    (string Name, Action Work)[] kinds =
    [
        ("write bytes: ours", () => { using var m = new MemoryStream(); formatter.Serialize(m, store.Dictionary); nrbf = m.ToArray(); }),
        ("write bytes: System.Text.Json", () => jsonBytes = JsonSerializer.SerializeToUtf8Bytes(store.Dictionary, json)),
        ("read bytes: ours", () => { using var m = new MemoryStream(nrbf); readBack[2] = formatter.DeserializeDictionary(m, []); }),
        ("read bytes: System.Text.Json", () => readBack[3] = JsonEntries(jsonBytes, json)),
        ("save file: ours", store.Save),
        ("save file: System.Text.Json", () => SaveLikeTheStore(jsonPath, JsonSerializer.SerializeToUtf8Bytes(store.Dictionary, json))),
        ("load file: ours", () => { store.Load(); readBack[6] = store.Dictionary; }),
        ("load file: System.Text.Json", () => readBack[7] = JsonEntries(File.ReadAllBytes(jsonPath), json)),
        // Not a comparison: how much of reading is the format's decoder itself, before any value is built.
        ("read bytes: the decoder alone", () => { using var m = new MemoryStream(nrbf); System.Formats.Nrbf.NrbfDecoder.Decode(m, leaveOpen: true); decodedWhole = m.Position == m.Length; }),
    ];
    // Each kind's code runs once a round: 60 rounds at least, so it is compiled with the JIT's profile.
    var results = Timed(rounds, 60, kinds);

    Expect(nrbf.Length > 1000 && jsonBytes.Length > 1000, $"the writes made {nrbf.Length} and {jsonBytes.Length} bytes");
    foreach (var read in new[] { 2, 3, 6, 7 })
        Expect(readBack[read] is { } values && SameEntries(values, entries), $"{kinds[read].Name} did not give back the 1,000 entries written");
    Expect(decodedWhole, "the decoder alone did not read the whole store");
    Expect(File.Exists(jsonPath) && new FileInfo(jsonPath).Length == jsonBytes.Length, "the JSON side did not save its file");
    Expect(store.Get<SSVector3>("entry 4") == new SSVector3(4, 5, 6) && store.Get<int[]>("entry 5")![3] == 8, "the store did not read its values back");
    Expect(runtime.Logs.Messages(LogLevel.Error).Count() == 0, "the store logged errors");
    Console.WriteLine($"preferences, 1,000 mixed entries ({nrbf.Length} bytes ours, {jsonBytes.Length} bytes JSON), microseconds:");
    foreach (var r in results) Console.WriteLine($"  {r.Name,-32} min {r.Min,9:F0}   median {r.Median,9:F0}");
    for (var i = 0; i + 1 < results.Length; i += 2)
    {
        var ours = results[i];
        var theirs = results[i + 1];
        var ratio = ours.Median / theirs.Median;
        Console.WriteLine($"  {ours.Name[..ours.Name.IndexOf(':')]}: {ratio:F2} x System.Text.Json");
        Expect(ratio <= 2.0, $"{ours.Name} takes {ratio:F2} x System.Text.Json (target 2 x)");
        Expect(ours.Median < 10_000, $"{ours.Name} median {ours.Median:F0} us (target under 10 ms)");
    }
}

// The entries read back from JSON as the values they were, as a JSON store with a schema of its keys would give them:
// JSON does not say whether a number was an int, a float or a double, so the key's number tells the kind, as the
// bench made them.
static Dictionary<string, object?> JsonEntries(byte[] bytes, JsonSerializerOptions options)
{
    using var document = JsonDocument.Parse(bytes);
    var values = new Dictionary<string, object?>(StringComparer.Ordinal);
    foreach (var entry in document.RootElement.EnumerateObject())
    {
        var e = entry.Value;
        values[entry.Name] = (int.Parse(entry.Name.AsSpan("entry ".Length)) % 7) switch
        {
            0 => (object)e.GetInt32(),
            1 => e.GetSingle(),
            2 => e.GetString(),
            3 => e.GetBoolean(),
            4 => e.Deserialize<SSVector3>(options),
            5 => e.Deserialize<int[]>(options),
            _ => e.GetDouble(),
        };
    }
    return values;
}

static bool SameEntries(IReadOnlyDictionary<string, object?> read, Dictionary<string, object?> written) =>
    read.Count == written.Count && written.All(w => read.TryGetValue(w.Key, out var r) && (w.Value is int[] a ? r is int[] b && a.SequenceEqual(b) : Equals(w.Value, r)));

void SaveLikeTheStore(string path, byte[] bytes)
{
    var temporary = path + ".tmp";
    using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
    {
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
    if (File.Exists(path))
    {
        File.Copy(path, path + ".bak.tmp", overwrite: true);
        File.Move(path + ".bak.tmp", path + ".bak", overwrite: true);
    }
    File.Move(temporary, path, overwrite: true);
}

void PoolBench(Runtime runtime)
{
    var template = GameObject.CreateTemplate("Spark");
    template.AddComponent<Spark>();
    var pool = new SparkPool { prefab = template };
    var held = new Spark[16];
    void Cycle()
    {
        for (var i = 0; i < held.Length; i++) held[i] = pool.Get(new Vector3(i, 0, 0));
        for (var i = 0; i < held.Length; i++) held[i].Disable();
    }
    for (var i = 0; i < 50; i++) Cycle(); // warm up: the pool reaches its size
    for (var i = 0; i < held.Length; i++) held[i] = pool.Get();
    runtime.Step(1f / 60f); // the copies start, as they would in the first frame of play
    for (var i = 0; i < held.Length; i++) held[i].Disable();
    const int cycles = 10_000;
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < cycles; i++) Cycle();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    var perOperation = allocated / (double)(cycles * held.Length * 2);
    Console.WriteLine($"pool: {cycles * held.Length:N0} gets and as many returns, {allocated} bytes allocated ({perOperation:F3} per operation), {pool.List.Count} copies");
    Expect(pool.List.Count == held.Length, $"the pool made {pool.List.Count} copies, not {held.Length}: items were not reused");
    Expect(held[^1].Transform.Position == new Vector3(held.Length - 1, 0, 0), "the last get did not place its copy");
    Expect(allocated == 0, $"pool get and return allocated {allocated} bytes");
}

void DispatcherBench(Runtime runtime)
{
    var dispatcher = new GameObject("Dispatcher").AddComponent<VantorDispatcher>();
    var subscribers = Enumerable.Range(0, 1000).Select(_ => new Subscriber()).ToArray();
    foreach (var s in subscribers) dispatcher.FrameEvent.Add(s);
    runtime.Step(1f / 60f);
    var results = Timed(2000, 3, ("dispatcher frame pass", dispatcher.FrameEvent.Invoke));
    var passes = subscribers[0].Calls;
    var calls = subscribers.Sum(s => s.Calls);
    var pass = results[0];
    Console.WriteLine($"dispatcher, 1,000 frame subscribers: one pass min {pass.Min:F1} us, median {pass.Median:F1} us");
    Expect(passes > 2000 && calls == 1000L * passes, $"subscribers ran {calls} times over {passes} passes");
    Expect(pass.Median < 20, $"a dispatcher pass takes {pass.Median:F1} us (target under 20)");
}

// Rounds of every kind, in microseconds.
static (string Name, double Min, double Median)[] Timed(int rounds, int warmupRounds, params (string Name, Action Work)[] kinds)
{
    var spreads = Bench.Rounds.Alternate(rounds, warmupRounds, [.. kinds.Select(k => k.Work)]);
    return [.. kinds.Select((k, i) => (k.Name, spreads[i].Min * 1000, spreads[i].Median * 1000))];
}

internal sealed class Spark : PoolItem<Spark>;

[Serializable]
internal sealed class SparkPool : PoolController<Spark>;

internal sealed class Subscriber : IFrame
{
    public long Calls;
    public void Process() => Calls++;
}
