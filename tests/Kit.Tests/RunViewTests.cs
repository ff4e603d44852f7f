namespace Kit.Tests;

public class RunViewTests
{
    [Fact]
    public void Running_widens_the_view_and_overrides_zoom_which_stays_paired()
    {
        using var world = new KitWorld().SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);

        // Zoomed, then start running: the run field of view wins.
        world.Input.PressMouse(1);
        world.RunFor(0.5f);
        world.Input.Press(Key.W).Press(Key.LeftShift);
        world.RunFor(1f);
        Assert.True(world.Controller.DuringRunAnimation);
        Assert.Equal(80f, world.Camera.FieldOfView, 0.01f);

        // Zoom released and pressed again while running: state toggles, view untouched.
        world.Input.ReleaseMouse(1);
        world.RunFrames(2);
        Assert.False(world.CameraInput.IsZooming);
        world.Input.PressMouse(1);
        world.RunFrames(2);
        Assert.True(world.CameraInput.IsZooming);
        Assert.Equal(80f, world.Camera.FieldOfView, 0.01f);
        world.Input.ReleaseMouse(1);
        world.RunFrames(2);
        Assert.False(world.CameraInput.IsZooming);

        // Stopping returns to the start-up value, not to the zoomed one.
        world.Input.Release(Key.LeftShift);
        world.RunFor(0.5f);
        Assert.False(world.Controller.DuringRunAnimation);
        Assert.Equal(70f, world.Camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void Running_sideways_or_backwards_asks_for_no_wider_view()
    {
        using var world = new KitWorld().SpawnPlayer(Vector3.Zero);
        world.RunFrames(10);
        world.Input.Press(Key.D).Press(Key.LeftShift);
        world.RunFor(1f);
        Assert.False(world.Controller.DuringRunAnimation);
        Assert.Equal(70f, world.Camera.FieldOfView, 0.01f);
    }
}
