using System.Diagnostics;

// Whole frames of a headless runtime with many animators playing: blended state changes, looping clips,
// clip events. Reports the frame cost against an empty runtime and the bytes allocated per frame. Stops if the
// animators did not drive their panels and fire their clip events over the timed frames.
using Bench;

const int frames = 3000;
var counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : [0, 100, 1000];

Console.WriteLine($"{"animators",10} {"ms/frame",10} {"over empty",11} {"bytes/frame",12}");
double? empty = null;
foreach (var count in counts)
{
    var (ms, bytes) = Measure(count);
    empty ??= count == 0 ? ms : null;
    var over = empty is { } e ? $"{ms - e,11:F4}" : "";
    Console.WriteLine($"{count,10} {ms,10:F4} {over} {bytes,12:F1}");
}

static (double MsPerFrame, double BytesPerFrame) Measure(int animators)
{
    var folder = Directory.CreateTempSubdirectory("hush-bench-").FullName;
    try
    {
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
        var controller = BuildController();
        var all = new List<Animator>();
        for (var i = 0; i < animators; i++)
        {
            var door = new GameObject($"Door{i}");
            new GameObject("Panel", door.Transform);
            door.AddComponent<Footsteps>();
            var animator = door.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Speed = 0.8f + i % 5 * 0.1f;
            all.Add(animator);
        }

        void Frame(int f)
        {
            if (f % 45 == 0)
                foreach (var a in all) a.SetBool("Open", (f / 45 & 1) == 0);
            runtime.Step(1f / 60f);
        }

        for (var f = 0; f < 600; f++) Frame(f); // warm up: every path taken, every delegate compiled
        var steps = all.Select(a => a.GetComponent<Footsteps>()!.Steps).ToArray();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++) Frame(f);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        CheckDriven(all, steps, Frame);
        return (watch.Elapsed.TotalMilliseconds / frames, allocated / (double)frames);
    }
    finally { Directory.Delete(folder, true); }
}

// Each sway phase lasts 45 frames (0.6 to 0.9 s of clip time), so it passes its 0.5 s "left" event: over the timed
// frames every animator stepped dozens of times. Then, untimed: held open, each panel turns to the open clip's
// 90 degrees; let go, it sways back within 5 degrees of straight.
static void CheckDriven(List<Animator> all, int[] stepsBefore, Action<int> frame)
{
    const int minimumSteps = frames / 90 / 2;
    for (var i = 0; i < all.Count; i++)
    {
        var stepped = all[i].GetComponent<Footsteps>()!.Steps - stepsBefore[i];
        Work.Check(stepped / "left".Length >= minimumSteps, $"animator {i} fired {stepped / 4} step events over {frames} frames (at least {minimumSteps} expected)");
    }
    Yaws(all, open: true, frame, out var openMin, out _);
    Work.Check(openMin > 89f, $"held open, a panel turned only to {openMin:F1} degrees (90 expected)");
    Yaws(all, open: false, frame, out _, out var swayMax);
    Work.Check(swayMax < 5.5f, $"let go, a panel stayed at {swayMax:F1} degrees (sway within 5 expected)");
}

static void Yaws(List<Animator> all, bool open, Action<int> frame, out float min, out float max)
{
    foreach (var a in all) a.SetBool("Open", open);
    // Not a multiple of 45: the bench's own toggling is kept out of these frames.
    for (var f = 1; f <= 150; f++) frame(f * 45 + 1);
    (min, max) = (float.MaxValue, float.MinValue);
    foreach (var a in all)
    {
        var yaw = a.Transform.Find("Panel")!.LocalEulerAngles.Y;
        if (yaw > 180f) yaw -= 360f;
        (min, max) = (MathF.Min(min, MathF.Abs(yaw)), MathF.Max(max, MathF.Abs(yaw)));
    }
}

static AnimatorController BuildController()
{
    var open = new AnimationClip("open") { Length = 1f };
    open.AddCurve("Panel", "LocalEulerAngles.y", AnimationCurve.EaseInOut(0, 0, 1, 90));
    open.AddCurve("Panel", "LocalPosition.x", AnimationCurve.EaseInOut(0, 0, 1, 0.1f));
    var sway = new AnimationClip("sway") { Length = 2f, Loop = true };
    sway.AddCurve("Panel", "LocalEulerAngles.y", new AnimationCurve(new Keyframe(0, -5), new Keyframe(1, 5), new Keyframe(2, -5)));
    sway.AddCurve("Panel", "LocalScale.y", new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 1.05f), new Keyframe(2, 1)));
    sway.AddCurve("", "LocalPosition.y", AnimationCurve.Linear(0, 0, 2, 0));
    sway.AddEvent(0.5f, "Step", "left");
    sway.AddEvent(1.5f, "Step", "right");

    var controller = new AnimatorController("bench");
    controller.AddParameter("Open", AnimatorParameterType.Bool);
    controller.AddState("sway", sway);
    controller.AddState("open", open);
    controller.AddTransition("sway", "open").When("Open", AnimatorConditionMode.If).BlendOver(0.25f);
    controller.AddTransition("open", "sway").When("Open", AnimatorConditionMode.IfNot).BlendOver(0.25f);
    return controller;
}

internal sealed class Footsteps : Behaviour
{
    public int Steps;
    public void Step(string foot) => Steps += foot.Length;
}
