using System.Diagnostics;
using Bench;

// Frame-loop cost: 2,000 objects, each with one behaviour that has an every-frame call, stepped by the runtime,
// against the same calls made straight. Warmed up, alternating rounds, min and median; reports nanoseconds per
// component call and bytes allocated per steady-state frame. Stops if the calls did not all happen.
const int Objects = 2_000;
const int RoundFrames = 400;

var folder = Directory.CreateTempSubdirectory("hush-bench-").FullName;
try
{
    using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
    var ticks = new Ticker[Objects];
    for (var i = 0; i < Objects; i++) ticks[i] = new GameObject($"o{i}").AddComponent<Ticker>();
    for (var i = 0; i < 200; i++) runtime.Step(1f / 60f); // the lists settle

    var allocated = 0L;
    var stepped = 0;
    var before = ticks.Sum(t => (long)t.Count);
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
        });
    // Each stepped and each direct frame counts once on every object.
    var counted = ticks[0].Count;
    Work.Check(counted - before / Objects >= 2 * stepped && ticks.All(t => t.Count == counted), $"the behaviours counted {counted} calls for {stepped} stepped frames");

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
