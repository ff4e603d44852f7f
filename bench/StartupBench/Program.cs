using System.Diagnostics;
using Bench;
using Raylib_cs;
using StartupBench;

// Process start to the first frame drawn, and to the main menu taking input (designed pauses skipped), for the
// game against a bare Raylib-cs program that opens the same window and draws one frame: both started as
// `dotnet <assembly>`, in alternating rounds after a warm-up, min and median, the ratio of the medians. Each game
// run uses the same data folder, so after the first run the generated content comes from its cache (that first
// run, which makes everything, is timed on its own). Under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet
// run -c Release --project bench/StartupBench
// It also compares resident memory one second after the last marker: the game in its main menu against the bare
// window still drawing, and on Linux where it lies, by kind of mapping. With --readme-command it then times the
// read-me's run command (`dotnet run -c <this configuration> --project app`, a warm build) to the first frame,
// against starting the built game directly.
if (args.Length > 0 && args[0] == "--bare-window") return BareWindow();

const string FirstFrame = "First frame drawn";
const string MenuReady = "Main menu ready";
var root = FindRoot();
var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
var game = Path.Combine(root, "app", "bin", configuration, "net10.0", "HushHouse.dll");
Work.Check(File.Exists(game), $"the game is not built at {game}");
var data = Directory.CreateTempSubdirectory("hush-startup-").FullName;
try
{
    string[] gameArgs = [game, "--data", data, "--skip-waits", "--frames", "600", "--size", "1280x720"];
    var (fresh, _, _) = Run(gameArgs, FirstFrame, MenuReady);
    Console.WriteLine($"first start (nothing cached): first frame {fresh[0]:F0} ms, menu usable {fresh[1]:F0} ms");

    var bareFirst = new List<double>();
    var gameFirst = new List<double>();
    var gameMenu = new List<double>();
    var bareMemory = new List<double>();
    var gameMemory = new List<double>();
    var bareMaps = new List<double[]>();
    var gameMaps = new List<double[]>();
    void Bare()
    {
        var (times, resident, map) = Run([typeof(Program).Assembly.Location, "--bare-window"], FirstFrame);
        bareFirst.Add(times[0]);
        bareMemory.Add(resident);
        if (map is not null) bareMaps.Add(map);
    }
    void Game()
    {
        var (times, resident, map) = Run(gameArgs, FirstFrame, MenuReady);
        gameFirst.Add(times[0]);
        gameMenu.Add(times[1]);
        gameMemory.Add(resident);
        if (map is not null) gameMaps.Add(map);
    }
    Bare();
    Game(); // warm-up: the file cache and the driver's shader cache
    foreach (var list in new[] { bareFirst, gameFirst, gameMenu, bareMemory, gameMemory }) list.Clear();
    bareMaps.Clear();
    gameMaps.Clear();
    for (var round = 0; round < 7; round++)
    {
        if (round % 2 == 0) { Bare(); Game(); }
        else { Game(); Bare(); }
    }
    Rounds.Report("process start -> first frame (ms)", Spread.Of(gameFirst), Spread.Of(bareFirst), 2.5);
    var menu = Spread.Of(gameMenu);
    // The bare window is usable from its first frame.
    Console.WriteLine($"process start -> main menu usable (ms)   ours {menu}   bare {Spread.Of(bareFirst)}   ratio {menu.Median / Spread.Of(bareFirst).Median,5:F2}x (target 1000 ms: {(menu.Median <= 1000 ? "met" : "MISSED")})");
    Console.WriteLine($"first frame: target 500 ms: {(Spread.Of(gameFirst).Median <= 500 ? "met" : "MISSED")}");
    Rounds.Report("resident memory, menu vs bare window (MB)", Spread.Of(gameMemory), Spread.Of(bareMemory), 1.3);
    if (gameMaps.Count > 0 && bareMaps.Count > 0)
    {
        Console.WriteLine("  where it lies (MB, median of the rounds)        menu     bare");
        for (var kind = 0; kind < MemoryMap.Kinds.Length; kind++)
            Console.WriteLine($"    {MemoryMap.Kinds[kind],-40} {Spread.Of([.. gameMaps.Select(m => m[kind])]).Median,8:F1} {Spread.Of([.. bareMaps.Select(m => m[kind])]).Median,8:F1}");
    }

    if (args.Contains("--readme-command"))
    {
        // The same game run, once through the SDK (which checks the build first) and once started directly.
        string[] viaSdk = ["run", "-c", configuration, "--project", Path.Combine(root, "app"), "--", .. gameArgs[1..]];
        var sdkFirst = new List<double>();
        var directFirst = new List<double>();
        void Sdk() => sdkFirst.Add(Run(viaSdk, FirstFrame).Times[0]);
        void Direct() => directFirst.Add(Run(gameArgs, FirstFrame).Times[0]);
        Sdk(); // warm-up: the SDK's own first start
        sdkFirst.Clear();
        for (var round = 0; round < 5; round++)
        {
            if (round % 2 == 0) { Sdk(); Direct(); }
            else { Direct(); Sdk(); }
        }
        var (sdk, direct) = (Spread.Of(sdkFirst), Spread.Of(directFirst));
        Console.WriteLine($"read-me command -> first frame (ms)      via dotnet run {sdk}   started directly {direct}   ratio {sdk.Median / direct.Median,5:F2}x");
    }
}
finally
{
    Directory.Delete(data, recursive: true);
}
return 0;

// Milliseconds from starting the process to each marker line on its output, in order, and its resident memory in
// megabytes a second after the last (with where it lies, where the system tells); stops if a marker never comes.
static (double[] Times, double Resident, double[]? Map) Run(string[] command, params string[] markers)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in command) start.ArgumentList.Add(a);
    var times = new double[markers.Length];
    var next = 0;
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(start)!;
    process.ErrorDataReceived += (_, _) => { };
    process.BeginErrorReadLine();
    while (next < markers.Length && process.StandardOutput.ReadLine() is { } line)
        if (line.Contains(markers[next], StringComparison.Ordinal)) times[next++] = clock.Elapsed.TotalMilliseconds;
    var resident = 0.0;
    double[]? map = null;
    if (next == markers.Length)
    {
        // Still drawing: the game its menu, the bare program its window.
        Thread.Sleep(1000);
        process.Refresh();
        resident = process.HasExited ? 0 : process.WorkingSet64 / (1024.0 * 1024.0);
        if (OperatingSystem.IsLinux() && !process.HasExited) map = MemoryMap.Read(process.Id);
    }
    if (!process.HasExited) process.Kill(entireProcessTree: true);
    process.WaitForExit();
    Work.Check(next == markers.Length, $"'{string.Join(' ', command)}' never printed '{markers[Math.Min(next, markers.Length - 1)]}'");
    Work.Check(resident > 0, $"'{string.Join(' ', command)}' ended before its memory was read");
    return (times, resident, map);
}

// The bare side: the window the game opens (same size, flags and frame), one frame drawn, the same marker line.
static int BareWindow()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
    Raylib.InitWindow(1280, 720, "Hush House");
    Raylib.SetTargetFPS(60); // the game's default frame cap
    Raylib.InitAudioDevice();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(11, 14, 42, 255));
    Raylib.DrawText("Hush House", 500, 330, 48, Color.Gold);
    Raylib.EndDrawing();
    Console.WriteLine("First frame drawn");
    Console.Out.Flush();
    // Drawn on until the bench has read the memory and ends it (or ten seconds pass).
    for (var clock = Stopwatch.StartNew(); clock.Elapsed.TotalSeconds < 10 && !Raylib.WindowShouldClose();)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(11, 14, 42, 255));
        Raylib.DrawText("Hush House", 500, 330, 48, Color.Gold);
        Raylib.EndDrawing();
    }
    Raylib.CloseAudioDevice();
    Raylib.CloseWindow();
    return 0;
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "HushHouse.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("HushHouse.slnx not found");
}
