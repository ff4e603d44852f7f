// Recording: the cost of recording one frame of real play (the scripted player's level 8: walking, looking, using)
// and what it allocates, warmed up until the JIT has settled. Playing back: each committed level recording played
// headless in a fresh game, after a warm-up round of all of them, timed from the level's opening to its end against
// the real time the play took, the levels in another order each round.
// Release only: dotnet run -c Release --project bench/ReplayBench
using System.Diagnostics;
using Bench;
using Engine;
using HushHouse.Content;

// The targets decide only the words printed; a missed one still ends with exit code 0.
const double RecordTargetMicroseconds = 5, PlaybackTarget = 50;
const int RecordRounds = 15, PlaybackRounds = 7;

var repository = FindRepository();
var assets = Path.Combine(repository, "assets");
// File numbers start at zero, so recordings[7] is level 8.
var recordings = Enumerable.Range(0, 10).Select(l => Path.Combine(repository, "tests", "WholeGame.Tests", "Replays", $"level{l:00}.hhreplay")).ToArray();
foreach (var file in recordings) Work.Check(File.Exists(file), $"no recording {file}");

// ---- Recording ----
var source = ReplayFile.Load(recordings[7]);
using var folder = new BenchFolder();
// Every frame is decoded and copied before timing starts, so the measured rounds hold the
// recorder's work and not the reader's.
var snapshots = new List<(InputSnapshot Snapshot, RecordedFrame Frame)>();
var reader = new FrameReader(source.Frames, source.FrameCount);
while (reader.MoveNext())
{
    var snapshot = new InputSnapshot();
    reader.Current.FillSnapshot(snapshot);
    var frame = new RecordedFrame();
    frame.CopyFrom(reader.Current);
    snapshots.Add((snapshot, frame));
}
double[] recordTimes;
long allocated;
int written;
using (var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path }))
{
    void Record(InputRecorder recorder)
    {
        foreach (var (snapshot, frame) in snapshots) recorder.Capture(snapshot, frame.Captured, frame.MousePosition, frame.DeltaTime);
    }
    Rounds.WarmUp(() => Record(new InputRecorder(runtime, new FrameWriter(4 * 1024 * 1024))), minRounds: 3);
    recordTimes = new double[RecordRounds];
    // Starts at the largest value so the first round replaces it. The lowest round is kept, so one
    // round without allocations is enough to meet the target of 0.
    allocated = long.MaxValue;
    written = 0;
    for (var round = 0; round < RecordRounds; round++)
    {
        // The recorder and its 4 MiB writer are made before the counters are read, which keeps
        // their own allocation out of the figures.
        var recorder = new InputRecorder(runtime, new FrameWriter(4 * 1024 * 1024));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Record(recorder);
        var elapsed = Stopwatch.GetElapsedTime(start);
        allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        // Milliseconds for the whole run become microseconds per frame: 6 ms over 3,000 frames is
        // 2 µs.
        recordTimes[round] = elapsed.TotalMilliseconds * 1000 / snapshots.Count;
        written = recorder.Writer.FrameCount;
        // Guards against timing a recorder that does nothing: 3,000 frames must leave more than
        // 1,500 bytes.
        Work.Check(recorder.Writer.Bytes.Length > snapshots.Count / 2, "the recorder wrote next to nothing");
    }
}
Work.Check(written == snapshots.Count, $"the recorder kept {written} of {snapshots.Count} frames");
var record = Spread.Of(recordTimes);
var recordMet = record.Median < RecordTargetMicroseconds && allocated == 0;
Console.WriteLine($"recording a frame (µs/frame, {snapshots.Count} frames of level 8)   {record}   target < {RecordTargetMicroseconds} µs: {(record.Median < RecordTargetMicroseconds ? "met" : "MISSED")}");
Console.WriteLine($"  allocated while recording {snapshots.Count} frames: {allocated} bytes (target 0: {(allocated == 0 ? "met" : "MISSED")})");

// ---- Playing back ----
var perLevel = new List<double>[recordings.Length];
for (var i = 0; i < perLevel.Length; i++) perLevel[i] = [];
// Round -1 is the warm-up: its playbacks are checked like the others, but their speeds are not
// kept. It shares round 0's order; after that the start shifts by three, so round 1 begins with
// index 3 and round 4 with index 2.
for (var round = -1; round < PlaybackRounds; round++)
{
    // Levels in another order each round, so no level always runs on a cold or a warm machine.
    var order = Enumerable.Range(0, recordings.Length).Select(i => (i + Math.Max(round, 0) * 3) % recordings.Length);
    foreach (var level in order)
    {
        var replay = ReplayFile.Load(recordings[level]);
        var (speed, check) = PlayBack(replay, assets);
        Work.Check(check is not null && check.Matches(replay), $"level {level + 1}'s recording did not play back as recorded: {ReplayPlayer.Describe(replay, check)}");
        if (round >= 0) perLevel[level].Add(speed);
        if (Rounds.Show) Console.WriteLine($"  round {round + 1}, level {level + 1}: {speed:F0}x real time");
    }
}
var slowest = double.MaxValue;
for (var level = 0; level < recordings.Length; level++)
{
    var speed = Spread.Of(perLevel[level]);
    // The target is judged by the slowest level's median, so a fast level cannot hide a slow one.
    slowest = Math.Min(slowest, speed.Median);
    Console.WriteLine($"playing level {level + 1,2} back headless (x real time)        {speed}");
}
var playbackMet = slowest >= PlaybackTarget;
Console.WriteLine($"slowest level's median: {slowest:F0}x real time (target at least {PlaybackTarget}x: {(playbackMet ? "met" : "MISSED")})");
Console.WriteLine(recordMet && playbackMet ? "every figure within its target" : "some figures missed their target");
return 0;

// Plays one recording in a runtime and data folder of its own, so nothing saved by one playback
// reaches the next. The replay's data files are written before the runtime is created on that
// folder, and content and scenes are registered before the player runs.
static (double Speed, ReplayCheck? Check) PlayBack(Replay replay, string assets)
{
    using var data = new BenchFolder("hush-replay-bench-");
    ReplayDataFiles.Write(replay, data.Path);
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = data.Path });
    GameContent.Register(runtime);
    if (runtime.NativeHost is DesktopHost host) host.Settings.AdvertType = 0;
    SceneFiles.RegisterAll(runtime.Scenes, assets);
    var clock = new Stopwatch();
    // The player is handed the stopwatch's Start to call, so setup before that call is not timed.
    var check = ReplayPlayer.Run(runtime, replay, clock.Start);
    // The recording's starting clock is subtracted to leave only the time played; 60 s played in
    // 1.2 s gives 50x, which just meets the target.
    var played = runtime.Clock.RealTime - replay.Clock.RealTime;
    return (played / clock.Elapsed.TotalSeconds, check);
}

static string FindRepository()
{
    // Climbs from the program's own folder, so the bench works whatever the current directory is,
    // and throws once the root is passed.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "HushHouse.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("no HushHouse.slnx above the bench");
}
