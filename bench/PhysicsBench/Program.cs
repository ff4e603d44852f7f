// Physics layer against the raw library doing the same work, side by side in one run (warmed up, alternating
// rounds, min and median; the ratio is of the medians). Release only: dotnet run -c Release --project bench/PhysicsBench
using Bench;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Engine;
using PhysicsBench;

const int StaticBoxes = 1000, Casts = 10_000, Moves = 1000, DynamicBodies = 200, Steps = 150;

using var folder = new BenchFolder();
using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path });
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

const double Target = 1.2;
var allMet = true;

// Both sides make the same queries and must agree on every hit: casts never report what they start inside, so
// the raw side rejects the same start overlaps (lambda 0) that ours does.
DynamicTree.RayCastFilterPost rayOutside = r => r.Lambda > 0f;
DynamicTree.SweepCastFilterPost sweepOutside = r => r.Lambda > 0f;
int oursHits = 0, rawHits = 0;
var (ours, raw) = Rounds.Compare(
    () => { oursHits = 0; for (var i = 0; i < Casts; i++) if (Engine.Physics.Raycast(origins[i], directions[i], out _, 10f)) oursHits++; },
    () => { rawHits = 0; for (var i = 0; i < Casts; i++) if (tree.RayCast(origins[i].ToJ(), directions[i].ToJ(), 10f, null, rayOutside, out _, out _, out _)) rawHits++; });
Work.Check(oursHits > Casts / 10 && oursHits == rawHits, $"ray casts: ours hit {oursHits}, raw {rawHits} of {Casts}");
allMet &= Rounds.Report("ray cast (µs/cast)", ours.Per(Casts / 1000.0), raw.Per(Casts / 1000.0), Target);

(ours, raw) = Rounds.Compare(
    () => { oursHits = 0; for (var i = 0; i < Casts; i++) if (Engine.Physics.SphereCast(origins[i], 0.2f, directions[i], out _, 10f)) oursHits++; },
    () =>
    {
        rawHits = 0;
        for (var i = 0; i < Casts; i++)
        {
            JVector o = origins[i].ToJ(), d = directions[i].ToJ();
            if (tree.SweepCastSphere(0.2f, o, d, 10f, null, sweepOutside, out _, out _, out _, out _, out _)) rawHits++;
        }
    });
Work.Check(oursHits > Casts / 10 && oursHits == rawHits, $"sphere casts: ours hit {oursHits}, raw {rawHits} of {Casts}");
allMet &= Rounds.Report("sphere cast (µs/cast)", ours.Per(Casts / 1000.0), raw.Per(Casts / 1000.0), Target);

// Character moves: ours against the same move written on the library alone (RawCharacter), both driving the
// capsule's one library body from the same start through the same 1,000 motions. One recorded walk of each
// must make the same library queries in the same order and end every move in the same place. Two walks: short
// steps in random directions, which mostly cross open floor, and a walk around the house at an even pace along
// a slowly turning heading, which runs into furniture, slides along it and climbs what is low enough.
var player = new GameObject("Player");
var cc = player.AddComponent<CharacterController>();
cc.Center = new Vector3(0, 1.08f, 0);
var playerStart = new Vector3(0, 0, -14);
var moveDt = runtime.Clock.DeltaTime;
var rawPlayer = new RawCharacter(tree, cc.Shapes[0], cc.Center, cc.Radius, cc.Height, cc.SkinWidth, cc.SlopeLimit, cc.StepOffset);
var fall = new Vector3(0, -0.08f, 0);
var randomSteps = new Vector3[Moves];
for (var i = 0; i < Moves; i++) randomSteps[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f)) * 0.05f + fall;
var houseWalk = new Vector3[Moves];
var turns = new Random(11);
var heading = 0f;
for (var i = 0; i < Moves; i++)
{
    heading += 0.006f + (turns.NextSingle() - 0.5f) * 0.1f; // about a 10 m circle, wavering
    houseWalk[i] = new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading)) * 0.05f + fall;
}
CompareWalk("character move, random steps (µs/move)", randomSteps);
CompareWalk("character move, house walk (µs/move)", houseWalk);

void CompareWalk(string what, Vector3[] motions)
{
    var oursEnds = new Vector3[Moves];
    var rawEnds = new Vector3[Moves];
    int touched = 0, grounded = 0;
    void Walk(Vector3[]? ends)
    {
        player.Transform.Position = playerStart;
        touched = 0;
        for (var i = 0; i < Moves; i++)
        {
            if ((cc.Move(motions[i]) & CollisionFlags.Sides) != 0) touched++;
            if (ends is not null) ends[i] = player.Transform.Position;
        }
    }
    void RawWalk(Vector3[]? ends)
    {
        rawPlayer.Position = playerStart;
        grounded = 0;
        for (var i = 0; i < Moves; i++)
        {
            if (rawPlayer.Move(motions[i], moveDt)) grounded++;
            if (ends is not null) ends[i] = rawPlayer.Position;
        }
    }
    var oursLog = runtime.Physics.QueryLog = [];
    Walk(oursEnds);
    runtime.Physics.QueryLog = null;
    var rawLog = rawPlayer.Log = [];
    RawWalk(rawEnds);
    rawPlayer.Log = null;
    // The same queries in the same order, and the same ends, within 5 cm: our casts pass through the engine's pose
    // and direction helpers, which round differently in the last bits, and the library's sweep normal (good to
    // about 1e-3) turns that into slightly different slides along walls, so the walks drift a little apart.
    var sameQueries = oursLog.Count == rawLog.Count;
    for (var i = 0; sameQueries && i < oursLog.Count; i++)
    {
        var (a, b) = (oursLog[i], rawLog[i]);
        sameQueries = a.Kind == b.Kind && Vector3.Distance(a.Position, b.Position) < 0.05f && MathF.Abs(a.Distance - b.Distance) < 0.05f;
    }
    var apart = Enumerable.Range(0, Moves).Max(i => Vector3.Distance(oursEnds[i], rawEnds[i]));
    Work.Check(sameQueries && apart < 0.05f, $"{what}: ours made {oursLog.Count} library queries, raw {rawLog.Count} (the same ones: {sameQueries}); ends up to {apart:G3} m apart");
    var path = Enumerable.Range(1, Moves - 1).Sum(i => Vector3.Distance(oursEnds[i], oursEnds[i - 1]));
    Work.Check(path > 0.1f * Moves * 0.05f && grounded > Moves / 2, $"{what}: the player walked {path:F1} m, grounded in {grounded} of {Moves} moves");
    Console.WriteLine($"  {what[..what.IndexOf('(')].Trim()}: {path:F1} m walked, {touched} of {Moves} moves against something, "
        + $"{(double)oursLog.Count / Moves:F1} library queries a move, the same on both sides (ends at most {apart:G2} m apart)");
    var (ours, raw) = Rounds.Compare(() => Walk(null), () => RawWalk(null));
    allMet &= Rounds.Report(what, ours.Per(Moves / 1000.0), raw.Per(Moves / 1000.0), Target);
    var before = GC.GetAllocatedBytesForCurrentThread();
    Walk(null);
    Console.WriteLine($"  {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)Moves:F1} bytes allocated per move");
}
// The step below compares worlds of the same bodies; the character's capsule has no counterpart there.
player.SetActive(false);

// A step with 200 dynamic boxes falling into the house, ours against a raw world with the same bodies: same
// spawn points, mass, damping, sleeping and substeps, so both reach the same resting and sleeping states.
var spawns = new Vector3[DynamicBodies];
for (var i = 0; i < DynamicBodies; i++) spawns[i] = new Vector3(random.NextSingle() * 20 - 10, 4 + random.NextSingle() * 4, random.NextSingle() * 20 - 10);
var crates = new List<Engine.Rigidbody>();
foreach (var spawn in spawns)
{
    var go = new GameObject("Crate");
    go.Transform.Position = spawn;
    go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
    crates.Add(go.AddComponent<Engine.Rigidbody>());
}
// The same world settings as ours, the repeatable contact order included.
var rawWorld = new World { SubstepCount = 4, AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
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
var rawCrates = new List<RigidBody>();
foreach (var spawn in spawns)
{
    var b = rawWorld.CreateRigidBody();
    rawCrates.Add(b);
    b.AddShape(new BoxShape(0.5f));
    b.Position = spawn.ToJ();
    b.SetMassInertia(1f);
    b.Damping = (0f, Engine.Rigidbody.DampingFactor(0.05f, 0.02f)); // our default angular drag
    b.Friction = 0.6f;
}

// Each round drops the crates again from their spawn points, at rest, and runs both worlds for the same steps,
// in turn, each step timed on its own so both see the same JIT and cache state. Untimed rounds come first, until
// the JIT has settled. The drops are chaotic (contact order varies), so the median of several rounds is the figure.
var timings = args.Contains("--timings");
var world = runtime.Physics;
var ourBuckets = new double[(int)World.Timings.Last];
var rawBuckets = new double[(int)World.Timings.Last];
var ourRounds = new List<double>();
var rawRounds = new List<double>();
var sleptOurs = 0;
var sleptRaw = 0;
Rounds.WarmUp(() => DropRound(timed: false), minRounds: 2);
for (var round = 0; round < 9; round++) DropRound(timed: true);

void DropRound(bool timed)
{
    for (var i = 0; i < crates.Count; i++)
    {
        crates[i].Transform.SetPositionAndRotation(spawns[i], Quaternion.Identity);
        crates[i].Velocity = crates[i].AngularVelocity = Vector3.Zero;
        crates[i].WakeUp();
        var b = rawCrates[i];
        b.Position = spawns[i].ToJ();
        b.Orientation = JQuaternion.Identity;
        b.Velocity = b.AngularVelocity = JVector.Zero;
        b.SetActivationState(true);
    }
    double ourStep = 0, rawStep = 0;
    for (var i = 0; i < Steps; i++)
    {
        ourStep += Rounds.Time(() => world.Simulate(0.02f));
        rawStep += Rounds.Time(() => rawWorld.Step(0.02f, false));
        if (!timings || !timed) continue;
        for (var k = 0; k < ourBuckets.Length; k++) { ourBuckets[k] += world.Library.DebugTimings[k]; rawBuckets[k] += rawWorld.DebugTimings[k]; }
    }
    if (!timed) return;
    ourRounds.Add(ourStep / Steps);
    rawRounds.Add(rawStep / Steps);
    sleptOurs += crates.Count(c => c.IsSleeping);
    sleptRaw += rawCrates.Count(c => !c.IsActive);
}
var oursFell = Enumerable.Range(0, DynamicBodies).Average(i => spawns[i].Y - crates[i].Transform.Position.Y);
var rawFell = Enumerable.Range(0, DynamicBodies).Average(i => spawns[i].Y - rawCrates[i].Position.Y);
Work.Check(oursFell > 2f && rawFell > 2f && Math.Abs(oursFell - rawFell) < 0.5f, $"step: the crates fell {oursFell:F2} m (ours) and {rawFell:F2} m (raw) on average");
if (timings)
{
    var stepsTimed = Steps * ourRounds.Count;
    foreach (var (name, buckets) in new[] { ("ours", ourBuckets), ("raw", rawBuckets) })
        Console.WriteLine($"  library, {name} (ms/step): " + string.Join(", ", Enum.GetValues<World.Timings>()
            .Where(k => k != World.Timings.Last && buckets[(int)k] > 0.001 * stepsTimed).Select(k => $"{k} {buckets[(int)k] / stepsTimed:F3}")));
}
allMet &= Rounds.Report($"step, {DynamicBodies} dynamic bodies (ms/step)", Spread.Of(ourRounds), Spread.Of(rawRounds), Target);
Console.WriteLine($"  asleep at the end of a round, on average: ours {sleptOurs / (double)ourRounds.Count:F0}, raw {sleptRaw / (double)rawRounds.Count:F0} of {DynamicBodies}");

// Settled first: per-contact bookkeeping grows (once) while the last bodies fall asleep.
for (var i = 0; i < 200; i++) world.Simulate(0.02f);
var before = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < 100; i++) world.Simulate(0.02f);
var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
Console.WriteLine($"steady-state steps: {allocated / 100.0:F0} bytes allocated per step");
before = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < Casts; i++) { Engine.Physics.Raycast(origins[i], directions[i], out _, 10f); Engine.Physics.SphereCast(origins[i], 0.2f, directions[i], out _, 10f); }
Console.WriteLine($"casts: {(GC.GetAllocatedBytesForCurrentThread() - before) / (2.0 * Casts):F1} bytes allocated per cast");
rawWorld.Dispose();
Console.WriteLine(allMet ? "every figure within its target" : "some figures missed their target");
