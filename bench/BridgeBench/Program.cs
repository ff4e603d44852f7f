using System.Diagnostics;
using HushHouse.Content;

// Usage: BridgeBench [--rounds N]
// 1. Translating the main menu: changeTextPart on its canvas, the real MainMenu scene on the Chinese market, each
//    round on the texts as authored (restored, untimed, before every round), warmed up until the JIT has settled
//    (at least 60 rounds: the code runs once a round). Target: under 2 ms.
// 2. The host message queue: bytes allocated by a bare runtime's frames, which drain the empty queue every frame
//    (target 0); and, on the menu, frames with an empty queue against frames with one message each, which must
//    all be delivered.
var rounds = 200;
for (var i = 0; i < args.Length; i++)
    if (args[i] == "--rounds") rounds = int.Parse(args[++i]);

var data = Directory.CreateTempSubdirectory("hush-bridgebench-").FullName;
var failed = false;
try
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
    GameContent.Register(runtime);
    SceneFiles.RegisterAll(runtime.Scenes, FindAssets());
    ((DesktopHost)runtime.NativeHost!).Settings.Market = gnhw.CN;
    ((DesktopHost)runtime.NativeHost!).Settings.PromotionCards = false;
    StoredSettings.SetInt("Consent", 1);
    runtime.Scenes.Load("MainMenu");
    for (var f = 0; f < 600 && SceneManager.ActiveSceneName != "MainMenu"; f++) { runtime.Step(1f / 60f); Thread.Sleep(1); }
    runtime.RunFrames(30);

    // ---- translating the menu ----
    var canvas = GameObject.Find("MenuCanvas") ?? throw new InvalidOperationException("no MenuCanvas in the main menu");
    var texts = canvas.GetComponentsInChildren<Text>(includeInactive: true);
    var authored = new Dictionary<Text, string>();
    var rows = LanguageConfig.languageArray;
    foreach (var text in texts)
    {
        var row = LanguageConfig.FirstRow(1, text.Value);
        authored[text] = row >= 0 ? rows[row, 2] : text.Value;
    }
    var manager = LanguageManager._instance ?? throw new InvalidOperationException("no localisation service");
    var samples = new List<double>(rounds);
    var changedEachRound = int.MaxValue;
    double Translate()
    {
        foreach (var (text, value) in authored) text.Value = value;
        var start = Stopwatch.GetTimestamp();
        manager.changeTextPart(canvas);
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        changedEachRound = Math.Min(changedEachRound, authored.Count(p => p.Key.Value != p.Value));
        return elapsed;
    }
    Bench.Rounds.WarmUp(() => Translate(), minRounds: 60);
    for (var r = 0; r < rounds; r++) samples.Add(Translate());
    var translate = Bench.Spread.Of(samples);
    Console.WriteLine($"translate main menu: {texts.Length} texts, {changedEachRound} changed per round; {translate} ms over {samples.Count} rounds");
    if (changedEachRound < 20) { Console.WriteLine("FAIL: the menu was not translated (fewer than 20 texts changed)"); failed = true; }
    if (translate.Median >= 2.0) { Console.WriteLine("FAIL: translating the menu took 2 ms or more"); failed = true; }

    // ---- the empty queue on idle frames ----
    var delivered = 0;
    var receiver = new GameObject("BenchReceiver");
    receiver.AddComponent<CountingReceiver>().Received = () => delivered++;
    runtime.RunFrames(60);
    long Measure(bool withMessage)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 300; f++)
        {
            if (withMessage) runtime.HostMessages.Send("BenchReceiver", "ping");
            runtime.Step(1f / 60f);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
    long empty = long.MaxValue, busy = long.MaxValue;
    for (var round = 0; round < 5; round++) // alternated, the least of each kept
    {
        empty = Math.Min(empty, Measure(false));
        busy = Math.Min(busy, Measure(true));
    }
    Console.WriteLine($"idle menu frames: {empty / 300.0:0.0} bytes per frame with an empty queue, {busy / 300.0:0.0} with one message a frame ({delivered} delivered)");
    if (delivered != 5 * 300) { Console.WriteLine($"FAIL: {delivered} of {5 * 300} messages were delivered"); failed = true; }
}
finally
{
    Directory.Delete(data, recursive: true);
}
// The queue alone: a bare runtime (nothing else that could allocate) drains its empty queue every frame.
var bare = 0L;
var thread = new Thread(() =>
{
    var folder = Directory.CreateTempSubdirectory("hush-bridgebench-bare-").FullName;
    try
    {
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
        runtime.RunFrames(120);
        var least = long.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.RunFrames(300);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        bare = least;
    }
    finally { Directory.Delete(folder, recursive: true); }
});
thread.Start();
thread.Join();
Console.WriteLine($"bare frames with the empty queue: {bare / 300.0:0.0} bytes per frame");
if (bare != 0) { Console.WriteLine("FAIL: frames with an empty host queue allocate"); failed = true; }

return failed ? 1 : 0;

static string FindAssets()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "assets", "scenes", SceneFiles.BuildList))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
}

/// <summary>Takes the bench's one message.</summary>
internal sealed class CountingReceiver : Behaviour, IHostMessageReceiver
{
    public Action? Received;

    public bool ReceiveHostMessage(string method, string argument)
    {
        if (method != "ping") return false;
        Received?.Invoke();
        return true;
    }
}
