// Physics layer against the raw library, in one run. Release only: dotnet run -c Release --project bench/PhysicsBench
using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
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

// Ours and raw run in alternating rounds after a warm-up, so both run code the JIT has fully optimised (the
// first calls run unoptimised code, which would favour whichever side runs second); the best round counts.
(double Ours, double Raw) Compare(Action ours, Action raw, int count)
{
    for (var i = 0; i < 3; i++) { ours(); raw(); }
    double bestOurs = double.MaxValue, bestRaw = double.MaxValue;
    for (var round = 0; round < 5; round++)
    {
        var sw = Stopwatch.StartNew();
        ours();
        bestOurs = Math.Min(bestOurs, sw.Elapsed.TotalMilliseconds);
        sw.Restart();
        raw();
        bestRaw = Math.Min(bestRaw, sw.Elapsed.TotalMilliseconds);
    }
    return (bestOurs * 1000.0 / count, bestRaw * 1000.0 / count);
}

var hits = 0;
var (ours, raw) = Compare(
    () => { for (var i = 0; i < Casts; i++) if (Engine.Physics.Raycast(origins[i], directions[i], out _, 10f)) hits++; },
    () => { for (var i = 0; i < Casts; i++) if (tree.RayCast(origins[i].ToJ(), directions[i].ToJ(), 10f, null, null, out _, out _, out _)) hits++; },
    Casts);
Report("ray cast (µs/cast)", ours, raw);

(ours, raw) = Compare(() => { for (var i = 0; i < Casts; i++) if (Engine.Physics.SphereCast(origins[i], 0.2f, directions[i], out _, 10f)) hits++; },
() =>
{
    for (var i = 0; i < Casts; i++)
    {
        JVector o = origins[i].ToJ(), d = directions[i].ToJ();
        if (tree.SweepCastSphere(0.2f, o, d, 10f, null, null, out _, out _, out _, out _, out _)) hits++;
    }
}, Casts);
Report("sphere cast (µs/cast)", ours, raw);

// Character moves against the raw library making the same calls: one round of moves is recorded (every
// sweep, ray and depenetration pass with its exact arguments), then both sides repeat that same round.
var player = new GameObject("Player");
player.Transform.Position = new Vector3(0, 0, -14);
var cc = player.AddComponent<CharacterController>();
cc.Center = new Vector3(0, 1.08f, 0);
var moveDirections = new Vector3[Moves];
for (var i = 0; i < Moves; i++) moveDirections[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f));
var playerStart = player.Transform.Position;
void Walk()
{
    player.Transform.Position = playerStart;
    for (var i = 0; i < Moves; i++) cc.Move(moveDirections[i] * 0.05f + new Vector3(0, -0.08f, 0));
}
var log = new List<PhysicsWorld.QueryRecord>();
runtime.Physics.QueryLog = log;
Walk();
runtime.Physics.QueryLog = null;
var self = cc.Shapes[0];
var candidates = new List<Jitter2.Collision.IDynamicTreeProxy>();
DynamicTree.RayCastFilterPre rawRayPre = proxy => proxy != self;
DynamicTree.SweepCastFilterPre rawSweepPre = proxy => proxy != self;
DynamicTree.RayCastFilterPost rawRayPost = r => r.Lambda > 0f;
DynamicTree.SweepCastFilterPost rawSweepPost = r => r.Lambda > 0f;
void Replay()
{
    var upright = JQuaternion.Identity; // the character capsule stays upright
    foreach (var q in log)
    {
        JVector p = q.Position.ToJ(), d = q.Direction.ToJ();
        switch (q.Kind)
        {
            case PhysicsWorld.QueryKind.Ray:
                tree.RayCast(p, d, q.Distance, rawRayPre, rawRayPost, out _, out _, out _);
                break;
            case PhysicsWorld.QueryKind.CapsuleSweep:
                tree.SweepCastCapsule(q.Radius, q.HalfLength, upright, p, d, q.Distance, rawSweepPre, rawSweepPost, out _, out _, out _, out _, out _);
                break;
            default:
                var reach = new Vector3(q.Radius, q.HalfLength + q.Radius, q.Radius);
                candidates.Clear();
                tree.Query(candidates, new JBoundingBox((q.Position - reach).ToJ(), (q.Position + reach).ToJ()));
                var capsule = new CapsuleSupport(q.Radius, q.HalfLength);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape shape || proxy == self) continue;
                    var body = shape.RigidBody;
                    NarrowPhase.Collision(capsule, shape, upright, body.Orientation, p, body.Position, out _, out _, out _, out _);
                }
                break;
        }
    }
}
Console.WriteLine($"  a move makes {(double)log.Count / Moves:F1} library queries on average");
(ours, raw) = Compare(Walk, Replay, Moves);
Report("character move (µs/move), same raw queries", ours, raw);

// A step with 200 dynamic boxes falling into the house, ours against a raw world with the same bodies: same
// spawn points, mass, damping, sleeping and substeps, so both reach the same resting and sleeping states.
var spawns = new Vector3[DynamicBodies];
for (var i = 0; i < DynamicBodies; i++) spawns[i] = new Vector3(random.NextSingle() * 20 - 10, 4 + random.NextSingle() * 4, random.NextSingle() * 20 - 10);
foreach (var spawn in spawns)
{
    var go = new GameObject("Crate");
    go.Transform.Position = spawn;
    go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
    go.AddComponent<Rigidbody>();
}
var rawWorld = new World { SubstepCount = 4, AllowDeactivation = true };
var rawFloor = rawWorld.CreateRigidBody();
rawFloor.AddShape(new BoxShape(40, 1, 40));
rawFloor.Position = new JVector(0, -0.5f, 0);
rawFloor.MotionType = MotionType.Static;
rawFloor.Friction = 0.6f; // our default material
foreach (var (p, s) in boxes)
{
    var b = rawWorld.CreateRigidBody();
    b.AddShape(new BoxShape(s.ToJ()));
    b.Position = p.ToJ();
    b.MotionType = MotionType.Static;
    b.Friction = 0.6f;
}
foreach (var spawn in spawns)
{
    var b = rawWorld.CreateRigidBody();
    b.AddShape(new BoxShape(0.5f));
    b.Position = spawn.ToJ();
    b.SetMassInertia(1f);
    b.Damping = (0f, Engine.Rigidbody.DampingFactor(0.05f, 0.02f)); // our default angular drag
    b.Friction = 0.6f;
}

// The two worlds step in turn, each step timed on its own, so both see the same JIT state.
var timings = args.Contains("--timings");
var world = runtime.Physics;
var ourBuckets = new double[(int)World.Timings.Last];
var rawBuckets = new double[(int)World.Timings.Last];
for (var i = 0; i < 20; i++) { world.Simulate(0.02f); rawWorld.Step(0.02f, false); }
double ourStep = 0, rawStep = 0;
for (var i = 0; i < Steps; i++)
{
    var sw = Stopwatch.StartNew();
    world.Simulate(0.02f);
    ourStep += sw.Elapsed.TotalMilliseconds;
    sw.Restart();
    rawWorld.Step(0.02f, false);
    rawStep += sw.Elapsed.TotalMilliseconds;
    if (!timings) continue;
    for (var k = 0; k < ourBuckets.Length; k++) { ourBuckets[k] += world.Library.DebugTimings[k]; rawBuckets[k] += rawWorld.DebugTimings[k]; }
}
ourStep /= Steps;
rawStep /= Steps;
if (timings)
{
    foreach (var (name, buckets) in new[] { ("ours", ourBuckets), ("raw", rawBuckets) })
        Console.WriteLine($"  library, {name} (ms/step): " + string.Join(", ", Enum.GetValues<World.Timings>()
            .Where(k => k != World.Timings.Last && buckets[(int)k] > 0.001 * Steps).Select(k => $"{k} {buckets[(int)k] / Steps:F3}")));
}
Report("step, 200 dynamic bodies (ms/step)", ourStep, rawStep);
Console.WriteLine($"  awake after the run: ours {Awake(world.Library)}, raw {Awake(rawWorld)}; contacts ours {world.Library.RawData.ActiveContacts.Length}, raw {rawWorld.RawData.ActiveContacts.Length}");

// Settled first: per-contact bookkeeping grows (once) while the last bodies fall asleep.
for (var i = 0; i < 200; i++) world.Simulate(0.02f);
var before = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < 100; i++) world.Simulate(0.02f);
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
Console.WriteLine($"steady-state steps: {allocated / 100.0:F0} bytes allocated per step");
before = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < Casts; i++) { Engine.Physics.Raycast(origins[i], directions[i], out _, 10f); Engine.Physics.SphereCast(origins[i], 0.2f, directions[i], out _, 10f); }
Console.WriteLine($"casts: {(GC.GetAllocatedBytesForCurrentThread() - before) / (2.0 * Casts):F1} bytes allocated per cast");
Console.WriteLine($"(hits {hits})");
rawWorld.Dispose();

static int Awake(World w)
{
    var n = 0;
    foreach (var b in w.RigidBodies) if (b.IsActive && b.MotionType == MotionType.Dynamic) n++;
    return n;
}

static void Report(string what, double ours, double raw) =>
    Console.WriteLine($"{what,-44} ours {ours,8:F3}   raw {raw,8:F3}   overhead {(ours / raw - 1) * 100,6:F1}%");
