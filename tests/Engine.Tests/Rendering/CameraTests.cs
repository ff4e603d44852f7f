/*
 * Tests how a Camera turns screen points into rays and back, and how the current and main cameras
 * are chosen. Screen points count pixels from the top left with Y downwards, and an unturned
 * camera looks along +Z with +X to its right. Every test opens a TestWorld first, then adds
 * cameras through MakeCamera.
 */
namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float depth = 0f)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void Centre_ray_follows_the_view_and_corners_spread_by_the_field_of_view()
    {
        using var world = new TestWorld();
        world.Runtime.Rendering.SetScreenSize(800, 400);
        var camera = MakeCamera(new Vector3(1, 2, 3), new Vector3(0, 90, 0));
        camera.FieldOfView = 90f;

        // A yaw of 90 turns the view from +Z to +X, and (400, 200) is the middle of the 800 by 400
        // screen.
        var centre = camera.ScreenPointToRay(new Vector3(400, 200, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, centre.Direction) < 1e-5f, $"{centre.Direction}");
        // Rays start on the near plane and not at the eye, hence the near distance added to x.
        Assert.True(Vector3.Distance(new Vector3(1 + camera.NearClipPlane, 2, 3), centre.Origin) < 1e-5f);

        // Top-right corner: 45° up (tan = 1) and, at aspect 2, atan(2) to the right of the view (toward -Z here).
        var corner = camera.ScreenPointToRay(new Vector3(800, 0, 0)).Direction;
        var expected = Vector3.Normalize(new Vector3(1, 1, -2));
        Assert.True(Vector3.Distance(expected, corner) < 1e-5f, $"{corner}");
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 50f)]
    [InlineData(30f, -20f, 10f, 390f)]
    [InlineData(-15f, 45f, 640f, 1f)]
    public void World_to_screen_inverts_the_screen_ray(float pitch, float yaw, float x, float y)
    {
        using var world = new TestWorld();
        world.Runtime.Rendering.SetScreenSize(640, 400);
        var camera = MakeCamera(new Vector3(-2, 1, 5), new Vector3(pitch, yaw, 0));
        var ray = camera.ScreenPointToRay(new Vector3(x, y, 0));
        // Every point along the ray projects to the same pixel, so 7 is an arbitrary distance in
        // front of the camera.
        var point = ray.GetPoint(7f);
        var screen = camera.WorldToScreenPoint(point);
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void Points_right_and_above_the_view_land_right_and_high_on_screen_and_behind_is_negative()
    {
        using var world = new TestWorld();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = camera.WorldToScreenPoint(new Vector3(1, 1, 5));
        Assert.True(p.X > world.Runtime.Rendering.ScreenWidth / 2f && p.Y < world.Runtime.Rendering.ScreenHeight / 2f);
        // Z is the depth along the view, 5 here, and not the straight distance to the point, which
        // is about 5.2.
        Assert.Equal(5f, p.Z, 4);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3)).Z < 0f);
    }

    [Fact]
    public void Highest_enabled_depth_draws_and_main_prefers_the_tag()
    {
        using var world = new TestWorld();
        var low = MakeCamera(Vector3.Zero, Vector3.Zero, depth: -1);
        var high = MakeCamera(Vector3.Zero, Vector3.Zero, depth: 5);
        Assert.Same(high, Camera.Current);
        high.Enabled = false;
        Assert.Same(low, Camera.Current);
        // The object is already active, so this alone must not bring the disabled camera back.
        // Enabling it next leaves the inactive object as the sole reason for the check after it.
        high.GameObject.SetActive(true);
        high.Enabled = true;
        high.GameObject.SetActive(false);
        Assert.Same(low, Camera.Current);
        high.GameObject.SetActive(true);
        // The tag affects Main alone: low becomes Main with depth -1, while Current still goes by
        // depth and stays with high.
        low.Tag = "MainCamera";
        Assert.Same(high, Camera.Current);
        Assert.Same(low, Camera.Main);
        GameObject.DestroyNow(high.GameObject);
        GameObject.DestroyNow(low.GameObject);
        // With both cameras destroyed, Current is null even though the world is still open.
        Assert.Null(Camera.Current);
    }
}
