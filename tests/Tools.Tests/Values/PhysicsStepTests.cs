/*
 * Records what a smoothed move returns in each FixedUpdate of one stepped frame, showing that the
 * step comes from Time.FixedDeltaTime: rate 1 times 0.02 is 0.02 per call, so the fifth call
 * reaches 0.1.
 */
namespace Tools.Tests.Values;

public sealed class FixedMover : Behaviour
{
    [RuntimeOnly] public SmoothValue Value { get; } = new(0f, 1f);
    [RuntimeOnly] public List<float> Seen { get; } = [];

    protected override void FixedUpdate() => Seen.Add(Value.MoveTowards(100f));
}

public class PhysicsStepTests
{
    [Fact]
    public void Inside_a_physics_step_a_move_takes_the_physics_step_not_the_frame()
    {
        using var world = new ToolsWorld();
        Time.FixedDeltaTime = 0.02f;
        var mover = new GameObject("mover").AddComponent<FixedMover>();
        world.Step(0.1f); // five physics steps in one frame of 0.1 s
        Assert.Equal(5, mover.Seen.Count);
        Assert.Equal(0.02f, mover.Seen[0], 5);
        Assert.Equal(0.1f, mover.Seen[^1], 5);
    }
}
