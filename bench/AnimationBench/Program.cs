using System.Diagnostics;

// Whole frames of a headless runtime with many animators playing: blended state changes, looping clips,
// clip events. Reports the frame cost against an empty runtime and the bytes allocated per frame.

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
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++) Frame(f);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds / frames, allocated / (double)frames);
    }
    finally { Directory.Delete(folder, true); }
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
