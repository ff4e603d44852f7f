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
/// Side-by-side timing: both sides are warmed up first (the first calls run unoptimised code), then timed in
/// alternating rounds, the side that goes first swapping each round, so both see the same machine and JIT state.
/// </summary>
public static class Rounds
{
    /// <param name="settle">Also warm up until the JIT has settled (see <see cref="WarmUp"/>): for work short enough that a few rounds
    /// run before the tiered compiler has replaced its first code.</param>
    public static (Spread Ours, Spread Bare) Compare(Action ours, Action bare, int rounds = 15, int warmup = 3, bool settle = false)
    {
        if (settle) WarmUp(() => { ours(); bare(); }, warmup);
        else for (var i = 0; i < warmup; i++) { ours(); bare(); }
        var a = new List<double>(rounds);
        var b = new List<double>(rounds);
        for (var round = 0; round < rounds; round++)
        {
            if (round % 2 == 0) { a.Add(Time(ours)); b.Add(Time(bare)); }
            else { b.Add(Time(bare)); a.Add(Time(ours)); }
        }
        return (Spread.Of(a), Spread.Of(b));
    }

    /// <summary>
    /// Repeats <paramref name="work"/> at least <paramref name="minRounds"/> times and until the JIT has compiled
    /// nothing for <paramref name="quietMs"/>: the tiered compiler first runs quick, instrumented code and replaces
    /// it in the background, so a round timed before then times code the program never runs for long. Stops after
    /// <paramref name="maxSeconds"/> and says so.
    /// </summary>
    public static void WarmUp(Action work, int minRounds = 3, double quietMs = 500, double maxSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastCompile = 0.0;
        for (var round = 1; ; round++)
        {
            work();
            var now = clock.Elapsed.TotalMilliseconds;
            var count = JitInfo.GetCompiledMethodCount();
            if (count != compiled) { compiled = count; lastCompile = now; }
            if (round >= minRounds && now - lastCompile >= quietMs) return;
            if (now > maxSeconds * 1000)
            {
                Console.WriteLine($"  warning: the JIT was still compiling after {maxSeconds:F0} s of warm-up");
                return;
            }
        }
    }

    /// <summary>Milliseconds one call takes.</summary>
    public static double Time(Action work)
    {
        var clock = Stopwatch.StartNew();
        work();
        return clock.Elapsed.TotalMilliseconds;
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
