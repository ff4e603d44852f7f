// Whole frames of a headless runtime with many animators playing: blended state changes, looping clips,
// clip events. Each animator count has a runtime of its own on a thread of its own; all are warmed up until the JIT
// has settled, then timed in alternating rounds (the count that goes first moving on each round), min and median
// per frame; the frame cost is also given over the empty runtime's, and the bytes allocated per frame. Stops if the
// animators did not drive their panels and fire their clip events over the timed frames.
using Bench;

const int RoundFrames = 300, TimedRounds = 10, WarmupRounds = 3;
const int TimedFrames = RoundFrames * TimedRounds;
var counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : [0, 100, 1000];

var scenes = counts.Select(count => new AnimatorScene(count)).ToArray();
try
{
    foreach (var scene in scenes) scene.WarmUp(RoundFrames, WarmupRounds);
    for (var round = 0; round < TimedRounds; round++)
        for (var k = 0; k < scenes.Length; k++)
            scenes[(round + k) % scenes.Length].TimedRound(RoundFrames);
    foreach (var scene in scenes) scene.CheckDriven(TimedFrames);

    Console.WriteLine($"{TimedRounds} rounds of {RoundFrames} frames each, ms a frame");
    Console.WriteLine($"{"animators",10} {"min",10} {"median",10} {"over empty",11} {"bytes/frame",12}");
    var empty = scenes.FirstOrDefault(s => s.Count == 0)?.PerFrame.Median;
    foreach (var scene in scenes)
    {
        var spread = scene.PerFrame;
        var over = empty is { } e && scene.Count > 0 ? $"{spread.Median - e:F4}" : "";
        Console.WriteLine($"{scene.Count,10} {spread.Min,10:F4} {spread.Median,10:F4} {over,11} {scene.Allocated / (double)TimedFrames,12:F1}");
    }
}
finally
{
    foreach (var scene in scenes) scene.Dispose();
}

/// <summary>A runtime with <see cref="Count"/> animated doors, on a lane of its own.</summary>
internal sealed class AnimatorScene : IDisposable
{
    private readonly Lane _lane;
    private readonly BenchFolder _folder = new();
    private readonly List<Animator> _all = [];
    private readonly List<double> _rounds = [];
    private Runtime _runtime = null!;
    private int[] _stepsBefore = [];
    private int _frame;

    public AnimatorScene(int count)
    {
        Count = count;
        _lane = new Lane($"animators {count}");
        _lane.Run(Build);
    }

    public int Count { get; }
    public long Allocated { get; private set; }
    public Spread PerFrame => Spread.Of(_rounds);

    private void Build()
    {
        _runtime = new Runtime(new RuntimeOptions { DataFolder = _folder.Path });
        var controller = BuildController();
        for (var i = 0; i < Count; i++)
        {
            var door = new GameObject($"Door{i}");
            new GameObject("Panel", door.Transform);
            door.AddComponent<Footsteps>();
            var animator = door.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Speed = 0.8f + i % 5 * 0.1f;
            _all.Add(animator);
        }
    }

    private void Frame(int f)
    {
        if (f % 45 == 0)
            foreach (var a in _all) a.SetBool("Open", (f / 45 & 1) == 0);
        _runtime.Step(1f / 60f);
    }

    private void Frames(int frames)
    {
        for (var i = 0; i < frames; i++) Frame(_frame++);
    }

    /// <summary>Every path taken, every delegate compiled, and the JIT's optimised code in place.</summary>
    public void WarmUp(int roundFrames, int minRounds) => _lane.Run(() =>
    {
        Rounds.WarmUp(() => Frames(roundFrames), minRounds);
        _stepsBefore = [.. _all.Select(a => a.GetComponent<Footsteps>()!.Steps)];
        GC.Collect();
        GC.WaitForPendingFinalizers();
    });

    public void TimedRound(int frames) => _lane.Run(() =>
    {
        Action round = () => Frames(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ms = Rounds.Time(round);
        Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        _rounds.Add(ms / frames);
    });

    public void CheckDriven(int timedFrames) => _lane.Run(() => Driven(_all, _stepsBefore, timedFrames, Frame));

    public void Dispose()
    {
        _lane.Run(() => _runtime?.Dispose());
        _lane.Dispose();
        _folder.Dispose();
    }

    // Each sway phase lasts 45 frames (0.6 to 0.9 s of clip time), so it passes its 0.5 s "left" event: over the
    // timed frames every animator stepped dozens of times. Then, untimed: held open, each panel turns to the open
    // clip's 90 degrees; let go, it sways back within 5 degrees of straight.
    private static void Driven(List<Animator> all, int[] stepsBefore, int frames, Action<int> frame)
    {
        var minimumSteps = frames / 90 / 2;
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

    private static void Yaws(List<Animator> all, bool open, Action<int> frame, out float min, out float max)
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

    private static AnimatorController BuildController()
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
}

internal sealed class Footsteps : Behaviour
{
    public int Steps;
    public void Step(string foot) => Steps += foot.Length;
}
