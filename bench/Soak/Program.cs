using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;
using HushHouse.Content;
using Soak;

// Plays the real game in a window with random input (menus, the store, levels, pause, restarts, home) for the
// given time, samples memory, and prints the memory curve, where the run went and every warning and error the
// game logged. Exits 1 when an error was logged, memory grew, or the run never reached a level, a restart and
// home (the work did not happen). Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Soak -- --minutes 20
// Options: --minutes M or --seconds S (default 2 minutes), --sample S (seconds between samples, default a
// fortieth of the run, at least 5), --seed N, --assets <folder> (default: the repository's, found upwards).
var seconds = Option("--seconds") ?? (Option("--minutes") is { } m ? m * 60 : 120);
var sampleEvery = Option("--sample") ?? Math.Max(5, seconds / 40);
var seed = (int)(Option("--seed") ?? Environment.TickCount);
if (!(seconds > 0) || !(sampleEvery > 0))
{
    Console.Error.WriteLine("soak: --seconds, --minutes and --sample take positive numbers");
    return 2;
}
if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("soak: no display; run it under Xvfb (xvfb-run -a ...)");
    return 2;
}

var assets = Array.IndexOf(args, "--assets") is var a and >= 0 && a + 1 < args.Length ? args[a + 1] : FindAssets();
var data = Directory.CreateTempSubdirectory("hush-soak-").FullName;
var faults = new Dictionary<string, int>(StringComparer.Ordinal);
var warnings = new Dictionary<string, int>(StringComparer.Ordinal);
var exitCode = 0;
try
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
    runtime.Logs.Written += (level, message) =>
    {
        var tally = level switch { LogLevel.Error => faults, LogLevel.Warning => warnings, _ => null };
        if (tally is null) return;
        // The first line names the fault; a stack trace below it would make each occurrence distinct.
        var key = message.Split('\n')[0];
        lock (tally) tally[key] = tally.GetValueOrDefault(key) + 1;
    };
    runtime.Host.UrlOpener = _ => { }; // the store and privacy buttons open no browser
    GameContent.Register(runtime);
    SceneFiles.RegisterAll(runtime.Scenes, assets);
    runtime.Scenes.Load(0);

    using var window = new GameWindow(new WindowOptions { Width = 1280, Height = 720, TargetFps = 60, Msaa = false, FrameLimit = 1 });
    using var particles = new ParticleDrawer(runtime.Animation);
    window.AddOverlay(particles);
    window.Open(runtime);
    using var ui = UiDrawer.AttachTo(window, runtime, assets);
    runtime.Input.Device = null; // only the random player's input, whatever the window's focus

    var player = new RandomPlayer(runtime, new Random(seed)) { Trace = args.Contains("--trace") };
    var visits = new Visits();
    var memory = new MemoryCurve();
    var clock = Stopwatch.StartNew();
    var nextSample = 0.0;
    Console.WriteLine($"soak: {seconds:F0} s with seed {seed}, a memory sample every {sampleEvery:F0} s, data in {data}");
    while (clock.Elapsed.TotalSeconds < seconds && !runtime.Host.QuitRequested)
    {
        var now = clock.Elapsed.TotalSeconds;
        if (now >= nextSample)
        {
            var s = memory.Take(now);
            Console.WriteLine($"soak: {s.Seconds,6:F0}s managed {s.ManagedMb:F1} MB, working set {s.WorkingSetMb:F1} MB, {window.FrameCount} frames, in {runtime.Scenes.ActiveSceneName}");
            nextSample += sampleEvery;
        }
        player.BeforeFrame((float)now);
        window.Run();
        visits.AfterFrame(runtime.Scenes);
    }
    memory.Take(clock.Elapsed.TotalSeconds);

    Console.WriteLine();
    Console.WriteLine($"soak: played {clock.Elapsed.TotalMinutes:F1} min, {window.FrameCount} frames ({window.FrameCount / clock.Elapsed.TotalSeconds:F1} fps); {player.Clicks} clicks, {player.Taps} key taps, {player.Walks} walk changes, {player.ExitsDeclined} exit questions answered no");
    Console.WriteLine($"soak: {visits}");
    memory.Print(Console.Out);
    var flat = memory.IsFlat(out var verdict);
    Console.WriteLine($"soak: memory {(flat ? "flat" : "NOT FLAT")}: {verdict}");
    Print("warnings", warnings);
    Print("errors", faults);

    if (runtime.Host.QuitRequested) { Console.WriteLine("soak: FAILED: the game quit before the time was up"); exitCode = 1; }
    if (faults.Count > 0) { Console.WriteLine("soak: FAILED: the game logged errors"); exitCode = 1; }
    if (!flat) { Console.WriteLine("soak: FAILED: memory grew"); exitCode = 1; }
    if (seconds >= 300 && (visits.LevelStarts == 0 || visits.Restarts == 0 || visits.Homes == 0))
    {
        Console.WriteLine("soak: FAILED: the run never reached a level, a restart and home");
        exitCode = 1;
    }
}
finally
{
    Directory.Delete(data, recursive: true);
}
return exitCode;

double? Option(string name)
{
    var i = Array.IndexOf(args, name);
    if (i < 0) return null;
    if (i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)) return value;
    Console.Error.WriteLine($"soak: {name} needs a number");
    Environment.Exit(2);
    return null;
}

void Print(string what, Dictionary<string, int> tally)
{
    lock (tally)
    {
        Console.WriteLine($"soak: {tally.Values.Sum()} {what} ({tally.Count} distinct)");
        foreach (var (message, count) in tally.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {count,6} x {message}");
    }
}

static string FindAssets()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (Directory.Exists(Path.Combine(dir.FullName, "assets", "scenes"))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("no assets folder");
}
