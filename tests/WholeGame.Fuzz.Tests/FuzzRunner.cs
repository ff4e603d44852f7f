using System.Diagnostics;
using System.Globalization;

namespace WholeGame.Tests.Fuzz;

/// <summary>How a case ended: the file was taken as it is, or a fault was reported. Anything else fails the run.</summary>
internal enum Outcome { Loaded, ReportedFault }

/// <summary>One mutated file: what was done to it (for the failure message) and its bytes.</summary>
internal sealed record FuzzCase(int Index, string Description, byte[] Bytes, bool StillJson);

/// <summary>
/// Runs fuzz cases one after another on a thread of its own (which gets its own game runtime), until the number
/// of cases or the time budget is reached. A case that throws, or runs past the per-case timeout, fails the run
/// with its seed and description. HUSHHOUSE_FUZZ_CASES, HUSHHOUSE_FUZZ_SECONDS and HUSHHOUSE_FUZZ_SEED ask for
/// longer or other runs.
/// </summary>
internal static class FuzzRunner
{
    public static readonly TimeSpan CaseTimeout = TimeSpan.FromSeconds(10);

    public static int Seed => Number("HUSHHOUSE_FUZZ_SEED") is { } seed ? (int)seed : 2112;

    public sealed record Report(string Target, int Cases, int Loaded, int Reported, int StillJson, TimeSpan Elapsed)
    {
        public override string ToString() =>
            $"{Target}: {Cases} cases in {Elapsed.TotalSeconds:F1} s (seed {Seed}): {Loaded} loaded, {Reported} reported a fault; {StillJson} of them still parsed as JSON";
    }

    /// <param name="setUp">Runs first on the fuzz thread (a runtime, a folder); disposed at the end there.</param>
    /// <param name="make">Makes case <c>i</c> from its own random source.</param>
    public static Report Run(string target, int normalCases, double normalSeconds, Func<IDisposable> setUp, Func<int, Random, FuzzCase> make, Func<FuzzCase, Outcome> run)
    {
        var cases = Number("HUSHHOUSE_FUZZ_CASES") is { } c ? (int)c : normalCases;
        var budget = TimeSpan.FromSeconds(Number("HUSHHOUSE_FUZZ_SECONDS") ?? normalSeconds);
        var current = (FuzzCase?)null;
        var caseClock = new Stopwatch();
        var gate = new Lock();
        Exception? failure = null;
        FuzzCase? failed = null;
        int loaded = 0, reported = 0, json = 0, done = 0;
        var clock = Stopwatch.StartNew();

        var worker = new Thread(() =>
        {
            try
            {
                using var _ = setUp();
                clock.Restart();
                for (var i = 0; i < cases && clock.Elapsed < budget; i++)
                {
                    var next = make(i, new Random(CaseSeed(target, i)));
                    lock (gate) { current = next; caseClock.Restart(); }
                    var outcome = run(next);
                    lock (gate) current = null;
                    if (outcome == Outcome.Loaded) loaded++; else reported++;
                    if (next.StillJson) json++;
                    done++;
                }
            }
            catch (Exception e)
            {
                lock (gate) { failure = e; failed = current; }
            }
        }) { IsBackground = true, Name = "fuzz " + target };
        worker.Start();
        while (!worker.Join(50))
        {
            lock (gate)
                if (current is { } hung && caseClock.Elapsed > CaseTimeout)
                    throw new Xunit.Sdk.XunitException($"{target}: case {hung.Index} (seed {Seed}: {hung.Description}) ran past {CaseTimeout.TotalSeconds} s");
        }
        if (failure is not null)
            throw new Xunit.Sdk.XunitException($"{target}: case {failed?.Index} (seed {Seed}: {failed?.Description}) ended in {failure.GetType().Name}: {failure.Message}\n{failure.StackTrace}");
        return new Report(target, done, loaded, reported, json, clock.Elapsed);
    }

    /// <summary>The same for the same seed, target and case in every process (string hash codes are not).</summary>
    private static int CaseSeed(string target, int index)
    {
        var hash = 2166136261u;
        foreach (var c in target) hash = (hash ^ c) * 16777619u;
        return unchecked((int)(hash ^ (uint)Seed * 2654435761u) + index * 1_000_003);
    }

    private static double? Number(string variable) =>
        double.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
}
