namespace Tools.Tests.Values;

public sealed class AxisSmoothValueTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public AxisSmoothValueTests() => _world.Step(0.1f);

    public void Dispose() => _world.Dispose();

    [Theory]
    // start, input, sensitivity, gravity, snap, expected (steps: sensitivity / 10, gravity / 10)
    [InlineData(0.6f, -0.2f, 1f, 1f, true, -0.1f)]     // snaps to 0, then moves towards -0.2 in the same call
    [InlineData(0.6f, -0.2f, 1f, 1f, false, 0.5f)]     // without snap it moves down from 0.6
    [InlineData(0.6f, 0f, 10f, 2f, true, 0.4f)]        // input exactly 0: back at the gravity rate
    [InlineData(0.6f, 0.01f, 10f, 2f, true, 0.01f)]    // a small input is a target at the sensitivity rate
    [InlineData(0f, 5f, 3f, 3f, true, 0.3f)]           // input clamped into -1..1
    [InlineData(-0.5f, -1f, 2f, 2f, true, -0.7f)]      // same direction: no snap
    public void Update_follows_input_with_gravity_and_snap(float start, float input, float sensitivity, float gravity, bool snap, float expected)
    {
        var axis = new AxisSmoothValue(sensitivity, gravity, snap) { Value = start };
        Assert.Equal(expected, axis.Update(input), 5);
    }

    [Fact]
    public void Constructors_default_gravity_to_the_rate_and_snap_to_true()
    {
        var axis = new AxisSmoothValue(4f);
        Assert.Equal(4f, axis.Gravity);
        Assert.True(axis.Snap);
        Assert.False(new AxisSmoothValue(4f, snap: false).Snap);
        Assert.Equal(4f, new AxisSmoothValue(4f, snap: false).Gravity);
    }
}
