using System.Diagnostics;

namespace ToolsBench;

/// <summary>
/// Times several kinds of work in alternating rounds and reports min and median per kind. The warm-up runs the same
/// rounds for at least <paramref name="warmupSeconds"/>, so the code timed is the fully optimised code.
/// </summary>
internal sealed class Rounds(double warmupSeconds, int rounds)
{
    public sealed class Result(string name)
    {
        public string Name { get; } = name;
        public List<double> Samples { get; } = [];
        public double Min => Samples.Min();
        public double Median
        {
            get
            {
                var sorted = Samples.Order().ToArray();
                return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
            }
        }
    }

    /// <summary>Each action runs once per round, in turn; the samples are in microseconds.</summary>
    public Result[] Run(params (string Name, Action Work)[] kinds)
    {
        var results = kinds.Select(k => new Result(k.Name)).ToArray();
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed.TotalSeconds < warmupSeconds)
            foreach (var kind in kinds) kind.Work();
        for (var round = 0; round < rounds; round++)
        {
            for (var k = 0; k < kinds.Length; k++)
            {
                var start = Stopwatch.GetTimestamp();
                kinds[k].Work();
                results[k].Samples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
        }
        return results;
    }
}
