using System.Diagnostics;
using Bench;

// Frame-loop cost: 2,000 objects, each with one behaviour that has an every-frame call, stepped by the runtime,
// against the same calls made straight. Warmed up, alternating rounds, min and median; reports nanoseconds per
// component call and bytes allocated per steady-state frame. Stops if the calls did not all happen.
const int Objects = 2_000;
const int RoundFrames = 400;
const int SettleFrames = 200;
const int Warmup = 3;
const int TimedRounds = 15;

var folder = Directory.CreateTempSubdirectory("hush-bench-").FullName;
try
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
    var ticks = new Ticker[Objects];
    for (var i = 0; i < Objects; i++) ticks[i] = new GameObject($"o{i}").AddComponent<Ticker>();
    for (var i = 0; i < SettleFrames; i++) runtime.Step(1f / 60f); // the lists settle

    var allocated = 0L;
    var stepped = 0;
    var called = 0;
    var (loop, direct) = Rounds.Compare(
        () =>
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < RoundFrames; f++) runtime.Step(1f / 60f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            stepped += RoundFrames;
        },
        () =>
        {
            for (var f = 0; f < RoundFrames; f++)
                foreach (var t in ticks) t.Tick();
            called += RoundFrames;
        },
        TimedRounds, Warmup);
    // Every object counts once in each frame, stepped or called straight, from the first settling frame on: the sum
    // over all objects is known before the run, and a frame loop that skips or repeats a call misses it.
    const long expectedFrames = SettleFrames + 2L * (Warmup + TimedRounds) * RoundFrames;
    var checksum = ticks.Sum(t => (long)t.Count);
    Work.Check(stepped == called && checksum == Objects * expectedFrames,
        $"the behaviours' checksum is {checksum}, expected {Objects * expectedFrames} ({stepped} stepped and {called} direct frames)");

    var perCall = loop.Per(RoundFrames * (double)Objects / 1e6); // ns per call
    var perDirect = direct.Per(RoundFrames * (double)Objects / 1e6);
    Console.WriteLine($"objects: {Objects}, {RoundFrames} frames a round");
    Console.WriteLine($"frame: {loop.Per(RoundFrames)} ms");
    Console.WriteLine($"per component call: {perCall} ns; direct call {perDirect} ns; loop overhead (medians) {perCall.Median - perDirect.Median:F1} ns");
    Console.WriteLine($"allocated per frame: {allocated / (double)stepped:F1} bytes");
}
finally
{
    Directory.Delete(folder, recursive: true);
}

internal sealed class Ticker : Behaviour
{
    public int Count;
    public void Tick() => Count++;
    protected override void Update() => Count++;
}
