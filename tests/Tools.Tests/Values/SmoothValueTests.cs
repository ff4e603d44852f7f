namespace Tools.Tests.Values;

/// <summary>Every case runs after one frame of 0.1 s, so a rate r gives a step of r / 10.</summary>
public sealed class SmoothValueTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public SmoothValueTests() => _world.Step(0.1f);

    public void Dispose() => _world.Dispose();

    [Theory]
    // start, target, rate, expected
    [InlineData(0f, 10f, 20f, 2f)]      // one step of 2 towards the target
    [InlineData(9f, 10f, 20f, 10f)]     // within a step: lands exactly
    [InlineData(10f, 0f, 20f, 8f)]      // downwards
    [InlineData(5f, 5f, 20f, 5f)]       // already there
    [InlineData(0f, 1f, 0f, 0f)]        // no rate, no move
    public void Linear_moves_never_overshoot(float start, float target, float rate, float expected)
    {
        var value = new SmoothValue(start, rate);
        Assert.Equal(expected, value.MoveTowards(target), 5);
        Assert.Equal(expected, value.Value, 5);
    }

    [Theory]
    // start, target, rate, expected
    [InlineData(350f, 10f, 300f, 10f)]   // step 30 reaches across 0: the target itself
    [InlineData(350f, 10f, 50f, 355f)]   // step 5: the long way is not taken, and 355 is not wrapped
    [InlineData(10f, 350f, 50f, 5f)]
    [InlineData(0f, 720f, 50f, 720f)]    // a whole number of turns away is already reached: the target as given
    [InlineData(0f, 180f, 50f, 5f)]      // exactly half a turn goes the positive way
    [InlineData(180f, 0f, 50f, 185f)]    // ... from either side: -180 counts as +180
    public void Angle_moves_take_the_shortest_way(float start, float target, float rate, float expected) =>
        Assert.Equal(expected, new SmoothValue(start, rate, angle: true).MoveTowards(target), 4);

    [Theory]
    // start, target, rate, angle, expected
    [InlineData(0f, 10f, 5f, false, 5f)]      // factor 0.5
    [InlineData(0f, 10f, 50f, false, 10f)]    // factor clamped to 1: lands, never past
    [InlineData(350f, 10f, 5f, true, 360f)]   // half of the 20-degree shortest turn
    [InlineData(0f, 180f, 5f, true, 90f)]     // +180 stays +180
    public void Easing_moves_by_a_clamped_factor(float start, float target, float rate, bool angle, float expected) =>
        Assert.Equal(expected, new SmoothValue(start, rate, angle).LerpTowards(target), 4);

    [Fact]
    public void A_target_value_moves_towards_its_own_target_and_starts_at_zero()
    {
        var value = new TargetSmoothValue(10f, 20f);
        Assert.Equal(0f, value.Value);
        Assert.Equal(2f, value.MoveTowardsTarget(), 5);
        value.Target = -1f;
        Assert.Equal(0f, value.MoveTowardsTarget(), 5);
    }

    [Fact]
    public void A_ranged_value_clamps_writes_through_Value_but_not_moves()
    {
        var value = new MaxSmoothValue(5f, 1000f);
        value.MoveTowards(8f);
        Assert.Equal(8f, value.Value); // the move wrote the field directly
        value.Value = 8f;
        Assert.Equal(5f, value.Value);
        value.Value = -2f;
        Assert.Equal(0f, value.Value);
        value.SetMax(1f);
        Assert.Equal(0f, value.Value); // no re-clamp
    }

    [Fact]
    public void A_ranged_value_goes_to_and_between_its_ends()
    {
        var value = new RangedSmoothValue(2f, 6f, 10f);
        Assert.Equal(0f, value.Value); // unclamped at construction
        Assert.Equal(1f, value.MoveTowardsMax(), 5);
        Assert.Equal(4f, value.Lerp(0.5f));
        Assert.Equal(6f, value.LerpValue(3f)); // scale clamped
        value.SetValueToMin();
        Assert.Equal(2f, value.Value);
        value.SetMax(10f);
        value.SetValueToMax();
        Assert.Equal(10f, value.Value);
        Assert.Equal(1f, new ScaleSmoothValue(1f) { Value = 4f }.Value);
    }

    [Fact]
    public void A_ranged_angle_interpolates_the_short_way_round()
    {
        var value = new RangedSmoothValue(350f, 10f, 1f, angle: true);
        Assert.Equal(355f, value.Lerp(0.25f), 4);
        Assert.Equal(360f, value.Lerp(0.5f), 4);
    }

    [Fact]
    public void An_inverted_range_clamps_to_the_minimum_first_and_raises_nothing()
    {
        var value = new RangedSmoothValue(5f, 1f, 1f) { Value = 3f };
        Assert.Equal(5f, value.Value); // 3 is below 5: the minimum wins before the maximum is looked at
        value.Value = 9f;
        Assert.Equal(1f, value.Value);
    }

    [Fact]
    public void Time_scale_zero_makes_every_step_a_no_op()
    {
        Time.TimeScale = 0f;
        _world.Step(0.1f);
        var value = new SmoothValue(3f, 100f);
        Assert.Equal(3f, value.MoveTowards(10f));
        Assert.Equal(3f, value.LerpTowards(10f));
        Assert.Equal(3f, new SmoothValue(3f, 100f, angle: true).MoveTowards(90f));
        var axis = new AxisSmoothValue(10f) { Value = 0.5f };
        Assert.Equal(0.5f, axis.Update(1f));
        Assert.Equal(0f, axis.Update(-1f)); // only the snap
    }
}
