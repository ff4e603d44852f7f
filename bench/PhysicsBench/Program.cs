// Physics layer against the raw library, in one run. Release only: dotnet run -c Release --project bench/PhysicsBench
using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Engine;

const int StaticBoxes = 1000, Casts = 10_000, Moves = 1000, DynamicBodies = 200, Steps = 200;

var data = Directory.CreateTempSubdirectory("hush-bench-").FullName;
using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
var random = new Random(7);

// A house-sized world: 30 × 6 × 30 m of 1,000 boxes (walls, furniture) on a floor.
var boxes = new List<(Vector3 Position, Vector3 Size)>();
for (var i = 0; i < StaticBoxes; i++)
    boxes.Add((new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 3, random.NextSingle() * 30 - 15),
        new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.2f + random.NextSingle())));
var floor = new GameObject("Floor");
floor.Transform.Position = new Vector3(0, -0.5f, 0);
floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
foreach (var (p, s) in boxes)
{
    var go = new GameObject("Box");
    go.Transform.Position = p;
    go.AddComponent<BoxCollider>().Size = s;
}
runtime.Step(0.02f);
var tree = runtime.Physics.Library.DynamicTree;

var origins = new Vector3[Casts];
var directions = new Vector3[Casts];
for (var i = 0; i < Casts; i++)
{
    origins[i] = new Vector3(random.NextSingle() * 30 - 15, 0.5f + random.NextSingle() * 2, random.NextSingle() * 30 - 15);
    directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.4f, random.NextSingle() - 0.5f));
}

double Measure(Action body, int count)
{
    body(); // warm
    var sw = Stopwatch.StartNew();
    body();
    return sw.Elapsed.TotalMilliseconds * 1000.0 / count;
}

var hits = 0;
var ours = Measure(() => { for (var i = 0; i < Casts; i++) if (Engine.Physics.Raycast(origins[i], directions[i], out _, 10f)) hits++; }, Casts);
var raw = Measure(() => { for (var i = 0; i < Casts; i++) if (tree.RayCast(origins[i].ToJ(), directions[i].ToJ(), 10f, null, null, out _, out _, out _)) hits++; }, Casts);
Report("ray cast (µs/cast)", ours, raw);

ours = Measure(() => { for (var i = 0; i < Casts; i++) if (Engine.Physics.SphereCast(origins[i], 0.2f, directions[i], out _, 10f)) hits++; }, Casts);
raw = Measure(() =>
{
    for (var i = 0; i < Casts; i++)
    {
        JVector o = origins[i].ToJ(), d = directions[i].ToJ();
        if (tree.SweepCastSphere(0.2f, o, d, 10f, null, null, out _, out _, out _, out _, out _)) hits++;
    }
}, Casts);
Report("sphere cast (µs/cast)", ours, raw);

// Character moves: each move is one to three capsule sweeps plus a short overlap test; compare with three raw sweeps.
var player = new GameObject("Player");
player.Transform.Position = new Vector3(0, 0, -14);
var cc = player.AddComponent<CharacterController>();
cc.Center = new Vector3(0, 1.08f, 0);
var moveDirections = new Vector3[Moves];
for (var i = 0; i < Moves; i++) moveDirections[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f));
ours = Measure(() => { for (var i = 0; i < Moves; i++) cc.Move(moveDirections[i] * 0.05f + new Vector3(0, -0.08f, 0)); }, Moves);
raw = Measure(() =>
{
    var q = JQuaternion.Identity;
    for (var i = 0; i < Moves; i++)
    {
        JVector p = (player.Transform.Position + cc.Center).ToJ(), d = moveDirections[i].ToJ(), down = new JVector(0, -1, 0);
        tree.SweepCastCapsule(0.5f, 0.5f, q, p, d, 0.1f, null, null, out _, out _, out _, out _, out _);
        tree.SweepCastCapsule(0.5f, 0.5f, q, p, down, 0.2f, null, null, out _, out _, out _, out _, out _);
        tree.SweepCastCapsule(0.5f, 0.5f, q, p, d, 0.1f, null, null, out _, out _, out _, out _, out _);
    }
}, Moves);
Report("character move (µs/move) vs 3 raw sweeps", ours, raw);

// A step with 200 dynamic boxes falling into the house, ours against a raw world with the same bodies.
for (var i = 0; i < DynamicBodies; i++)
{
    var go = new GameObject("Crate");
    go.Transform.Position = new Vector3(random.NextSingle() * 20 - 10, 4 + random.NextSingle() * 4, random.NextSingle() * 20 - 10);
    go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
    go.AddComponent<Rigidbody>();
}
var rawWorld = new World { SubstepCount = 4, AllowDeactivation = true };
var rawFloor = rawWorld.CreateRigidBody();
rawFloor.AddShape(new BoxShape(40, 1, 40));
rawFloor.Position = new JVector(0, -0.5f, 0);
rawFloor.MotionType = MotionType.Static;
foreach (var (p, s) in boxes)
{
    var b = rawWorld.CreateRigidBody();
    b.AddShape(new BoxShape(s.ToJ()));
    b.Position = p.ToJ();
    b.MotionType = MotionType.Static;
}
var rawRandom = new Random(11);
for (var i = 0; i < DynamicBodies; i++)
{
    var b = rawWorld.CreateRigidBody();
    b.AddShape(new BoxShape(0.5f));
    b.Position = new JVector(rawRandom.NextSingle() * 20 - 10, 4 + rawRandom.NextSingle() * 4, rawRandom.NextSingle() * 20 - 10);
}

double StepCost(Action step)
{
    for (var i = 0; i < 20; i++) step();
    var sw = Stopwatch.StartNew();
    for (var i = 0; i < Steps; i++) step();
    return sw.Elapsed.TotalMilliseconds / Steps;
}
var world = runtime.Physics;
var ourStep = StepCost(() => world.Simulate(0.02f));
var rawStep = StepCost(() => rawWorld.Step(0.02f, false));
Report("step, 200 dynamic bodies (ms/step)", ourStep, rawStep);

var before = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < 100; i++) world.Simulate(0.02f);
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
Console.WriteLine($"steady-state steps: {allocated / 100.0:F0} bytes allocated per step");
before = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < Casts; i++) { Engine.Physics.Raycast(origins[i], directions[i], out _, 10f); Engine.Physics.SphereCast(origins[i], 0.2f, directions[i], out _, 10f); }
Console.WriteLine($"casts: {(GC.GetAllocatedBytesForCurrentThread() - before) / (2.0 * Casts):F1} bytes allocated per cast");
Console.WriteLine($"(hits {hits})");
rawWorld.Dispose();

static void Report(string what, double ours, double raw) =>
    Console.WriteLine($"{what,-44} ours {ours,8:F3}   raw {raw,8:F3}   overhead {(ours / raw - 1) * 100,6:F1}%");
