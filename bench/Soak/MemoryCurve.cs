/*
 * Keeps memory samples in one list that Take appends to and the other methods only read. Position
 * in that list stands for time, so samples must be taken in chronological order for the thirds to
 * mean anything. Growth compares medians of two thirds, IsFlat holds the result against a margin,
 * and Print writes the table and totals.
 */
using System.Diagnostics;

namespace Soak;

/// <summary>
/// Memory over the run: the managed heap after a full collection and the process's working set, one sample per
/// interval. Flat means the last third of the run holds no more than the middle third, within a margin.
/// </summary>
internal sealed class MemoryCurve
{
    public readonly record struct Sample(double Seconds, double ManagedMb, double WorkingSetMb, int Gen2Collections);

    /// <summary>
    /// Allowed growth is this share of the middle third's median plus a fixed part, so a small heap
    /// is not failed over a few megabytes.
    /// </summary>
    private const double MarginFraction = 0.10;
    private const double MarginMb = 4;

    private readonly List<Sample> _samples = [];

    public IReadOnlyList<Sample> Samples => _samples;

    public Sample Take(double seconds)
    {
        // The forced collection keeps garbage out of the figure; it runs before the gen2 count is
        // read, so that count includes it.
        var managed = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        using var process = Process.GetCurrentProcess();
        var sample = new Sample(seconds, managed, process.WorkingSet64 / (1024.0 * 1024.0), GC.CollectionCount(2));
        _samples.Add(sample);
        return sample;
    }

    /// <summary>Growth of the median from the middle third to the last third, in MB; null with fewer than six samples.</summary>
    public (double Managed, double WorkingSet)? Growth()
    {
        if (_samples.Count < 6) return null;
        // Division rounds down: 8 samples give thirds of 2, so the middle is indexes 2-3, the last
        // 6-7, and 4-5 count in neither.
        var third = _samples.Count / 3;
        var middle = _samples.Skip(third).Take(third).ToList();
        var last = _samples.Skip(_samples.Count - third).ToList();
        return (Median(last, s => s.ManagedMb) - Median(middle, s => s.ManagedMb),
                Median(last, s => s.WorkingSetMb) - Median(middle, s => s.WorkingSetMb));
    }

    public bool IsFlat(out string verdict)
    {
        // The pattern fails only on null, so a short run is reported as not flat.
        if (Growth() is not var (managed, working))
        {
            verdict = "too few samples to judge the curve";
            return false;
        }
        var third = _samples.Count / 3;
        var baseManaged = Median(_samples.Skip(third).Take(third).ToList(), s => s.ManagedMb);
        var baseWorking = Median(_samples.Skip(third).Take(third).ToList(), s => s.WorkingSetMb);
        // Shrinking passes. A 100 MB managed median allows 14 MB of growth; a 300 MB working set
        // allows 46.
        var flat = managed <= baseManaged * MarginFraction + MarginMb && working <= baseWorking * MarginFraction + MarginMb * 4;
        verdict = $"median growth from the middle to the last third: managed {managed:+0.0;-0.0;0.0} MB (of {baseManaged:F1}), working set {working:+0.0;-0.0;0.0} MB (of {baseWorking:F1})";
        return flat;
    }

    public void Print(TextWriter output)
    {
        output.WriteLine("   time  managed MB  working set MB  gen2 collections");
        foreach (var s in _samples)
            output.WriteLine($"{s.Seconds,6:F0}s  {s.ManagedMb,10:F1}  {s.WorkingSetMb,14:F1}  {s.Gen2Collections,16}");
        // Min and Max throw on an empty list.
        if (_samples.Count == 0) return;
        output.WriteLine($"managed: min {_samples.Min(s => s.ManagedMb):F1} MB, median {Median(_samples, s => s.ManagedMb):F1} MB, max {_samples.Max(s => s.ManagedMb):F1} MB; " +
                         $"working set: min {_samples.Min(s => s.WorkingSetMb):F1} MB, median {Median(_samples, s => s.WorkingSetMb):F1} MB, max {_samples.Max(s => s.WorkingSetMb):F1} MB");
    }

    private static double Median(IReadOnlyList<Sample> samples, Func<Sample, double> value)
    {
        var sorted = samples.Select(value).Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
