using Xunit.Abstractions;

namespace WholeGame.Tests;

public sealed class RecordedPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void RecordedPlay_PlaysBackAlike()
    {
        var replay = RecordedPlays.Record(0);
        output.WriteLine($"{replay.FrameCount} frames, {replay.Frames.Length} bytes, outcome {replay.Outcome} in {replay.Time} s, {replay.Coins} coins, {replay.Hashes.Count} hashes");
        var first = RecordedPlays.Play(replay);
        output.WriteLine(ReplayPlayer.Describe(replay, first));
        Assert.NotNull(first);
        Assert.True(first.Matches(replay), ReplayPlayer.Describe(replay, first));
    }
}
