using System.Diagnostics;

// Frame-loop cost: 2,000 objects, each with one behaviour that has an every-frame call.
// Reports nanoseconds per component call and bytes allocated per steady-state frame.
const int Objects = 2_000;
const int Frames = 2_000;

var folder = Directory.CreateTempSubdirectory("hush-bench-").FullName;
using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
var ticks = new Ticker[Objects];
for (var i = 0; i < Objects; i++) ticks[i] = new GameObject($"o{i}").AddComponent<Ticker>();

for (var i = 0; i < 200; i++) runtime.Step(1f / 60f); // warm up and let the lists settle

var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var clock = Stopwatch.StartNew();
for (var i = 0; i < Frames; i++) runtime.Step(1f / 60f);
clock.Stop();
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

// The same calls made straight, to separate the loop's own overhead from the calls themselves.
var direct = Stopwatch.StartNew();
for (var f = 0; f < Frames; f++)
    foreach (var t in ticks) t.Tick();
direct.Stop();

var perFrameMs = clock.Elapsed.TotalMilliseconds / Frames;
var perCallNs = clock.Elapsed.TotalNanoseconds / Frames / Objects;
var directNs = direct.Elapsed.TotalNanoseconds / Frames / Objects;
Console.WriteLine($"objects: {Objects}, frames: {Frames}");
Console.WriteLine($"frame: {perFrameMs:0.000} ms; per component call: {perCallNs:0.0} ns (direct call {directNs:0.0} ns, loop overhead {perCallNs - directNs:0.0} ns)");
Console.WriteLine($"allocated per frame: {allocated / (double)Frames:0.0} bytes");
Console.WriteLine($"check: {ticks.Sum(t => (long)t.Count)}");

internal sealed class Ticker : Behaviour
{
    public int Count;
    public void Tick() => Count++;
    protected override void Update() => Count++;
}
