using Bench;

/// <summary>
/// Every level headless, one after the other: the gameplay scene's load time (a blocking load and its first frame;
/// the process's first load apart, since it also compiles the code), then the level in play, warmed up until the JIT
/// has settled, as rounds of frames: min and median frame cost and the bytes allocated per frame (main thread and
/// whole process).
/// </summary>
internal static class Headless
{
    private const int RoundFrames = 600;
    private const int WarmupRounds = 2;
    private const int Loads = 5;
    private const double LoadTarget = 150, FrameTarget = 0.5;

    public static void Run(Runtime runtime, IReadOnlyList<int>? levels, bool allocations)
    {
        var play = new LevelPlay(runtime, () => runtime.Step(LevelPlay.Step));
        var firstLoad = play.Load(0);
        play.Begin();
        // The host's first card (a minute in) shows its panel for the first time; the warm-up reaches past it, as it
        // does past the first frames' compiling.
        for (var i = 0; i < 80 * 60 && play.HostCardsClosed == 0; i++) play.Frame();
        levels ??= [.. Enumerable.Range(0, play.LevelCount)];
        var rounds = allocations ? 100 : 9;
        using var sampler = allocations ? new AllocationSampler() : null;
        Console.WriteLine($"first load of the gameplay scene in this process (compiling included): {firstLoad:F0} ms");
        Console.WriteLine($"headless, {rounds} rounds of {RoundFrames} frames per level after at least {WarmupRounds * RoundFrames} frames of warm-up; targets: load < {LoadTarget} ms, frame < {FrameTarget} ms, 0 B per frame");
        Console.WriteLine("level  load ms (min / median)   frame ms (min / median)   worst ms   B/frame main (frames)   B/frame process   walked   host cards");
        var missed = 0;
        foreach (var level in levels)
        {
            var loads = new List<double>();
            for (var i = 0; i < Loads; i++) loads.Add(play.Load(level));
            play.Begin();
            Rounds.WarmUp(() => { for (var i = 0; i < RoundFrames; i++) play.Frame(); }, WarmupRounds);
            play.ResetCounts();
            sampler?.Start();
            var row = Measure(play, rounds, allocations);
            sampler?.Stop();
            play.CheckPlayed();
            var load = Spread.Of(loads);
            var met = load.Median < LoadTarget && row.Cost.Median < FrameTarget && row.ThreadBytes == 0;
            if (!met) missed++;
            Console.WriteLine($"{level,5}  {load.Min,7:F1} / {load.Median,7:F1}     {row.Cost.Min,7:F3} / {row.Cost.Median,7:F3}      {row.Worst,7:F2}   {row.ThreadBytes / (double)row.Frames,8:F2} ({row.AllocatingFrames,4})   {row.ProcessBytes / (double)row.Frames,12:F2}   {play.Walked,4:F0} m   {play.HostCardsClosed,6}{(met ? "" : "   MISSED")}");
        }
        sampler?.Print(Console.Out);
        Console.WriteLine(missed == 0 ? "every level met its targets" : $"{missed} level(s) MISSED a target");
    }

    private readonly record struct Row(Spread Cost, double Worst, long ThreadBytes, long ProcessBytes, int AllocatingFrames, int Frames);

    private static Row Measure(LevelPlay play, int rounds, bool listAllocations)
    {
        var costs = new List<double>(rounds);
        var worst = 0.0;
        var allocatingFrames = 0;
        var clock = new System.Diagnostics.Stopwatch();
        var threadBytes = GC.GetAllocatedBytesForCurrentThread();
        var processBytes = GC.GetTotalAllocatedBytes(precise: true);
        for (var round = 0; round < rounds; round++)
        {
            var roundTime = 0.0;
            for (var i = 0; i < RoundFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                play.Frame();
                var ms = clock.Elapsed.TotalMilliseconds;
                roundTime += ms;
                worst = Math.Max(worst, ms);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes == 0) continue;
                if (allocatingFrames++ < 20 && listAllocations)
                    Console.WriteLine($"  level {play.Level}, frame {round * RoundFrames + i}: {bytes} bytes allocated, countdown at {play.TimeLeft:F2} s");
            }
            costs.Add(roundTime / RoundFrames);
        }
        threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBytes;
        processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBytes;
        if (Rounds.Show)
            for (var round = 0; round < costs.Count; round++) Console.WriteLine($"  round {round + 1}: {costs[round]:F4} ms a frame");
        return new Row(Spread.Of(costs), worst, threadBytes, processBytes, allocatingFrames, rounds * RoundFrames);
    }
}
