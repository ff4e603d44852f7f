// The rigid-body controller's own cost and the camera's smoothness. Release only:
//   dotnet run -c Release --project bench/ControllerBench
using System.Diagnostics;
using ControllerBench;

// Timing yields Rounds × FramesPerRound = 1,050 samples of each measure, which Report cuts back
// into 7 rounds of 150. WarmFrames is the length of one warm-up round.
const int Controllers = 100, Rounds = 7, FramesPerRound = 150, WarmFrames = 30;

// Both benches add an entry when their bodies did not really walk, and one entry is enough for
// exit code 1. A missed time, allocation or smoothness target only prints a line and leaves the
// exit code alone.
var failures = new List<string>();
var data = Directory.CreateTempSubdirectory("hush-controller-bench-").FullName;
try
{
    Cost();
    Smoothness();
}
finally
{
    Directory.Delete(data, true);
}
if (failures.Count > 0)
{
    foreach (var f in failures) Console.Error.WriteLine("FAILED: " + f);
    return 1;
}
return 0;

ControllerInputModulator Modulator(ControllerInputModule module)
{
    var modulator = new ControllerInputModulator { Name = "Bench" };
    modulator.Platforms[0].Module = module;
    return modulator;
}

// 100 controllers walking round a house. The roots are switched off so the engine does not call them; the bench
// calls their physics-step work before each step and their frame work after it, one step per frame, and times only
// those calls (input, movement with its casts, look), once the JIT has settled.
void Cost()
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
    Rig.House();
    var input = new BenchInput { Name = "Walk" };
    var modulator = Modulator(input);
    var roots = new List<FPController>();
    // A 10 × 10 grid at 2.3 m spacing: i = 37 stands at x = -10.5 + 7 × 2.3 = 5.6 and z = -10.5 +
    // 3 × 2.3 = -3.6. The last body is at 10.2 on both axes, inside the floor's edge at 13. All
    // bodies share one modulator, and so one input.
    for (var i = 0; i < Controllers; i++)
        roots.Add(Rig.Player(new Vector3(-10.5f + (i % 10) * 2.3f, 0.05f, -10.5f + (i / 10) * 2.3f), modulator, interpolate: true));
    runtime.Step(0.02f);
    foreach (var root in roots) root.Enabled = false;
    var start = roots.Select(r => r.rigidbody.Position).ToArray();
    var steps = 0;
    // Steps and start positions are taken from before the warm-up, so the walking checks below
    // cover the warm-up frames too.
    foreach (var root in roots) root.Movement!.Step!.OnComplete.Add(() => steps++);

    var frame = new List<double>();
    var fixedStep = new List<double>();
    long allocated = 0;
    var sw = new Stopwatch();
    var measuring = false;
    void Frame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        foreach (var root in roots) root.FixedProcess();
        var fixedTime = sw.Elapsed.TotalMicroseconds;
        // Readings on both sides of runtime.Step keep the engine's own allocations out of the sum,
        // as restarting the stopwatch after it keeps out its time.
        var between = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(0.02f);
        var afterStep = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        foreach (var root in roots) root.Process();
        var frameTime = sw.Elapsed.TotalMicroseconds;
        var after = GC.GetAllocatedBytesForCurrentThread();
        // Warm-up frames end here unrecorded. The lists grow only after the last counter reading,
        // so their own allocations are not charged to the controllers.
        if (!measuring) return;
        fixedStep.Add(fixedTime / Controllers);
        frame.Add(frameTime / Controllers);
        allocated += (between - before) + (after - afterStep);
    }
    Bench.Rounds.WarmUp(() => { for (var f = 0; f < WarmFrames; f++) Frame(); }, minRounds: 4);
    measuring = true;
    for (var f = 0; f < Rounds * FramesPerRound; f++) Frame();

    // Straight-line distance between start and end, not the length of the path: a body that walks
    // a full circle adds almost nothing.
    var moved = roots.Select((r, i) => Vector3.Distance(r.rigidbody.Position, start[i])).Average();
    var grounded = roots.Count(r => r.Movement!.GroundCheck.Grounded);
    Console.WriteLine($"{Controllers} controllers, {Rounds * FramesPerRound} measured frames of one physics step each");
    Report("frame work (input, movement, look)", frame, 20.0);
    Report("physics-step work", fixedStep, 20.0);
    Console.WriteLine($"  allocated in steady state: {allocated} bytes (target 0)");
    Console.WriteLine($"  mean distance walked {moved:F1} m, {steps} steps, {grounded} of {Controllers} on the ground at the end");
    if (allocated != 0) Console.WriteLine("  target missed: the controllers allocate in steady state");
    if (moved < 5f || steps < Controllers) failures.Add($"the controllers did not walk (mean {moved:F2} m, {steps} steps)");
    // Integer arithmetic gives a limit of 90: 90 grounded bodies pass, 89 fail. Some slack is left
    // for bodies that are off the ground in the last frame.
    if (grounded < Controllers * 9 / 10) failures.Add($"only {grounded} controllers on the ground: the casts did not find the floor");
}

// Min and median over the rounds of each round's mean.
void Report(string what, List<double> perController, double target)
{
    // Chunk relies on the samples being in frame order and on warm-up frames being absent;
    // otherwise a chunk would no longer match one round.
    var rounds = Bench.Spread.Of([.. perController.Chunk(FramesPerRound).Select(round => round.Average())]);
    Console.WriteLine($"  {what}: min {rounds.Min:F2} µs, median {rounds.Median:F2} µs per controller over {Rounds} rounds (target under {target} µs){(rounds.Median < target ? "" : "  target missed")}");
}

// One controller walking straight with physics at 50 Hz and frames at 144 Hz: the largest change of the camera's
// speed from one frame to the next, with the body interpolated and without. Rounds alternate.
void Smoothness()
{
    var on = new List<double>();
    var off = new List<double>();
    for (var round = 0; round < 4; round++)
    {
        on.Add(LargestSpeedChange(interpolate: true));
        off.Add(LargestSpeedChange(interpolate: false));
    }
    // With four runs, index 2 is the upper of the two middle values: 0.1, 0.2, 0.3, 0.4 gives 0.3.
    var onMedian = on.Order().ElementAt(on.Count / 2);
    var offMedian = off.Order().ElementAt(off.Count / 2);
    // The lower bound avoids a division by zero when the interpolated camera shows no speed change
    // at all.
    var ratio = offMedian / Math.Max(onMedian, 1e-9);
    Console.WriteLine("camera smoothness, physics 50 Hz, frames 144 Hz, walking straight at 4 m/s:");
    Console.WriteLine($"  largest frame-to-frame change of camera speed: interpolated min {on.Min():F4} median {onMedian:F4} m/s, " +
                      $"not interpolated min {off.Min():F4} median {offMedian:F4} m/s; {ratio:F0}× smoother (target at least 10×)");
    if (ratio < 10) Console.WriteLine("  target missed");
}

double LargestSpeedChange(bool interpolate)
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
    Rig.Floor();
    // No walking at first, so the body settles on the floor for 30 frames; no turning, so its path
    // stays straight.
    var input = new BenchInput { Name = "Straight", Walk = Vector2.Zero, Turn = 0f };
    var root = Rig.Player(new Vector3(-11, 0.05f, 0), Modulator(input), interpolate);
    root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // along +x
    const float dt = 1f / 144f;
    for (var i = 0; i < 30; i++) runtime.Step(dt);
    input.Walk = new Vector2(0, 1);
    // Half a second of walking is left out, since speeding up would itself count as a change of
    // speed.
    for (var i = 0; i < 72; i++) runtime.Step(dt); // up to walking speed
    var camera = root.CameraRig!.camera!.Transform;
    var last = camera.Position;
    // Null until one speed is known, so the first frame is not compared: 288 frames give 287
    // comparisons.
    double? lastSpeed = null;
    var largest = 0.0;
    var start = root.rigidbody.Position;
    for (var i = 0; i < 288; i++)
    {
        runtime.Step(dt);
        var p = camera.Position;
        var speed = Vector3.Distance(p, last) / dt;
        if (lastSpeed is { } previous) largest = Math.Max(largest, Math.Abs(speed - previous));
        lastSpeed = speed;
        last = p;
    }
    var walked = Vector3.Distance(root.rigidbody.Position, start);
    // The 288 frames last 2 s, about 8 m at 4 m/s. A body that stood still would look perfectly
    // smooth, so a short walk counts as a failure.
    if (walked < 6f) failures.Add($"the smoothness run walked only {walked:F2} m (interpolate {interpolate})");
    return largest;
}
