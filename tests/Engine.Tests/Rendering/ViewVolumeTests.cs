namespace Engine.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // A camera at the origin turned to look along +X, 90° high, 2:1, seeing from 0.5 to 20 away.
    private static readonly ViewVolume s_volume =
        new(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 90f, 2f, 0.5f, 20f);

    [Theory]
    [InlineData(5f, 0f, 0f, 0.5f, true)]      // straight ahead
    [InlineData(-5f, 0f, 0f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, 0f, 0.2f, false)]     // wholly inside the near distance
    [InlineData(0f, 0f, 0f, 1f, true)]        // around the eye, reaching past the near plane
    [InlineData(25f, 0f, 0f, 1f, false)]      // past the far plane
    [InlineData(20.5f, 0f, 0f, 1f, true)]     // straddling the far plane
    [InlineData(5f, 4.4f, 0f, 0.5f, true)]    // the top edge is 5 up at 5 ahead: the box pokes in
    [InlineData(5f, 6f, 0f, 0.5f, false)]     // above the view
    [InlineData(5f, 0f, 9f, 0.5f, true)]      // sideways the view is twice as wide (10 at 5 ahead)
    [InlineData(5f, 0f, -12f, 0.5f, false)]   // beyond the side (11 wide at the far face)
    public void Boxes_in_or_touching_the_view_pass_and_others_do_not(float x, float y, float z, float halfSize, bool seen)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(halfSize * 2f));
        Assert.Equal(seen, s_volume.Sees(box));
    }
}
