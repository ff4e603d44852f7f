using System.Diagnostics;
using System.Runtime;

namespace Bench;

/// <summary>The fastest and the middle of several timed rounds.</summary>
public readonly record struct Spread(double Min, double Median)
{
    public static Spread Of(IReadOnlyList<double> samples)
    {
        if (samples.Count == 0) throw new ArgumentException("no samples", nameof(samples));
        var sorted = samples.Order().ToArray();
        var middle = sorted.Length / 2;
        return new Spread(sorted[0], sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2);
    }

    public Spread Per(double count) => new(Min / count, Median / count);

    public override string ToString() => $"min {Min,9:F3}  median {Median,9:F3}";
}

/// <summary>
/// Side-by-side timing: every kind of work is warmed up first (the first calls run unoptimised code), then timed in
/// alternating rounds, the kind that goes first moving on each round, so all see the same machine and JIT state.
/// With the environment variable HUSH_BENCH_ROUNDS=1 every warm-up and timed round is printed, to see where the
/// times settle.
/// </summary>
public static class Rounds
{
    /// <summary>Whether every round's time is printed.</summary>
    public static bool Show { get; } = Environment.GetEnvironmentVariable("HUSH_BENCH_ROUNDS") == "1";

    /// <summary>Two kinds of work: warmed up together (see <see cref="WarmUp"/>), then timed in alternating rounds.</summary>
    public static (Spread Ours, Spread Bare) Compare(Action ours, Action bare, int rounds = 15, int warmup = 3, double maxWarmupSeconds = 10)
    {
        var spreads = Alternate(rounds, warmup, [ours, bare], maxWarmupSeconds);
        return (spreads[0], spreads[1]);
    }

    /// <summary>
    /// Several kinds of work warmed up together, then timed once each per round, round after round, the first
    /// kind of a round being the next one along each time; the milliseconds of each kind's rounds.
    /// </summary>
    public static Spread[] Alternate(int rounds, int warmup, Action[] kinds, double maxWarmupSeconds = 10)
    {
        WarmUp(() => { foreach (var kind in kinds) kind(); }, warmup, maxSeconds: maxWarmupSeconds);
        var samples = kinds.Select(_ => new List<double>(rounds)).ToArray();
        for (var round = 0; round < rounds; round++)
            for (var k = 0; k < kinds.Length; k++)
            {
                var kind = (round + k) % kinds.Length;
                var ms = Time(kinds[kind]);
                samples[kind].Add(ms);
                if (Show) Console.WriteLine($"  round {round + 1}, kind {kind + 1}: {ms:F3} ms");
            }
        return [.. samples.Select(Spread.Of)];
    }

    /// <summary>
    /// Repeats <paramref name="work"/> at least <paramref name="minRounds"/> times and until the JIT has compiled
    /// nothing for <paramref name="quietMs"/>: the tiered compiler first runs quick, instrumented code and replaces
    /// it in the background, so a round timed before then times code the program never runs for long. A method is
    /// only replaced after about 30 calls, and then 30 more with profiling on: work that calls its code once a round
    /// needs <paramref name="minRounds"/> of at least 60, or the JIT stays quiet on first code. Work that keeps
    /// making new code by its nature (reflection stubs made again after a collection) names how many methods it
    /// may compile in a quiet stretch: <paramref name="trickle"/>. Stops after <paramref name="maxSeconds"/> and
    /// says so.
    /// </summary>
    public static void WarmUp(Action work, int minRounds = 3, double quietMs = 500, double maxSeconds = 10, int trickle = 0)
    {
        var clock = Stopwatch.StartNew();
        // The compile count after each round, to see how many methods the last stretch compiled.
        var marks = new List<(double Ms, long Count)> { (0, JitInfo.GetCompiledMethodCount()) };
        for (var round = 1; ; round++)
        {
            var started = clock.Elapsed.TotalMilliseconds;
            work();
            var now = clock.Elapsed.TotalMilliseconds;
            var count = JitInfo.GetCompiledMethodCount();
            if (Show) Console.WriteLine($"  warm-up round {round}: {now - started:F3} ms, {count - marks[^1].Count} methods compiled during it");
            marks.Add((now, count));
            // The first mark left is the last one at least a quiet stretch ago (once there is one).
            while (marks.Count > 1 && marks[1].Ms <= now - quietMs) marks.RemoveAt(0);
            var stretch = count - marks[0].Count;
            if (round >= minRounds && marks[0].Ms <= now - quietMs && stretch <= trickle) return;
            if (now > maxSeconds * 1000)
            {
                Console.WriteLine($"  warning: the JIT was still compiling after {maxSeconds:F0} s of warm-up ({stretch} methods in the last {now - marks[0].Ms:F0} ms)");
                return;
            }
        }
    }

    /// <summary>Milliseconds one call takes (allocating nothing itself, so a caller may count what the work allocates).</summary>
    public static double Time(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>One line: both sides' min and median and the ratio of the medians against a target.</summary>
    public static bool Report(string what, Spread ours, Spread bare, double target)
    {
        var ratio = ours.Median / bare.Median;
        var met = ratio <= target;
        Console.WriteLine($"{what,-40} ours {ours}   bare {bare}   ratio {ratio,5:F2}x (target {target:F2}x: {(met ? "met" : "MISSED")})");
        return met;
    }
}

/// <summary>A benchmark that did not do the work it times stops with an error instead of printing figures.</summary>
public static class Work
{
    public static void Check(bool done, string what)
    {
        if (done) return;
        Console.Error.WriteLine($"BENCHMARK FAILED: {what}");
        Environment.Exit(1);
    }
}
