using System.Diagnostics;
using Bench;

// Frame-loop cost: 2,000 objects, each with one behaviour that has an every-frame call, stepped by the runtime,
// against the same calls made straight. Warmed up until the JIT has settled, alternating rounds, min and median;
// reports nanoseconds per component call and bytes allocated per steady-state frame. Stops if the calls did not all
// happen.
const int Objects = 2_000;
const int RoundFrames = 400;
const int SettleFrames = 200;
const int Warmup = 3;
const int AllocationFrames = 2_000;
const int TimedRounds = 31;

using (var folder = new BenchFolder())
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path });
    var ticks = new Ticker[Objects];
    for (var i = 0; i < Objects; i++) ticks[i] = new GameObject($"o{i}").AddComponent<Ticker>();
    for (var i = 0; i < SettleFrames; i++) runtime.Step(1f / 60f); // the lists settle

    var stepped = 0L;
    var called = 0L;
    var (loop, direct) = Rounds.Compare(
        () =>
        {
            for (var f = 0; f < RoundFrames; f++) runtime.Step(1f / 60f);
            stepped += RoundFrames;
        },
        () =>
        {
            for (var f = 0; f < RoundFrames; f++)
                foreach (var t in ticks) t.Tick();
            called += RoundFrames;
        },
        TimedRounds, Warmup);
    // Steady-state frames, once the code is optimised.
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    for (var f = 0; f < AllocationFrames; f++) runtime.Step(1f / 60f);
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    stepped += AllocationFrames;

    // Every object counts once in each frame, stepped or called straight, from the first settling frame on: the sum
    // over all objects follows from the frames run, and a frame loop that skips or repeats a call misses it.
    var expectedFrames = SettleFrames + stepped + called;
    var checksum = ticks.Sum(t => (long)t.Count);
    Work.Check(stepped == called + AllocationFrames && checksum == Objects * expectedFrames,
        $"the behaviours' checksum is {checksum}, expected {Objects * expectedFrames} ({stepped} stepped and {called} direct frames)");

    var perCall = loop.Per(RoundFrames * (double)Objects / 1e6); // ns per call
    var perDirect = direct.Per(RoundFrames * (double)Objects / 1e6);
    Console.WriteLine($"objects: {Objects}, {RoundFrames} frames a round");
    Console.WriteLine($"frame: {loop.Per(RoundFrames)} ms");
    Console.WriteLine($"per component call: {perCall} ns; direct call {perDirect} ns; loop overhead (medians) {perCall.Median - perDirect.Median:F1} ns");
    Console.WriteLine($"allocated per frame: {allocated / (double)AllocationFrames:F1} bytes over {AllocationFrames} steady frames");
}

internal sealed class Ticker : Behaviour
{
    public int Count;
    public void Tick() => Count++;
    protected override void Update() => Count++;
}
