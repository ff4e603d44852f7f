/*
 * Checks the parts of particle drawing that can be judged without a window. One test reads the
 * soft dot's raw pixels for colour, roundness and fade. The other gives DepthOrder particles along
 * the z axis and compares the indices it returns.
 */
namespace Engine.Desktop.Tests;

public sealed class ParticlesDrawingTests
{
    [Fact]
    public void Soft_dot_is_white_throughout_opaque_in_the_middle_and_clear_at_the_rim()
    {
        const int size = SoftDot.Size;
        var pixels = SoftDot.Pixels(size);
        // Pixels lie row by row, four bytes each with alpha last: at a size of 64, pixel (1, 2)
        // would have its alpha at (2 * 64 + 1) * 4 + 3 = 519.
        byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];

        for (var i = 0; i < pixels.Length; i += 4)
            Assert.True(pixels[i] == 255 && pixels[i + 1] == 255 && pixels[i + 2] == 255, $"pixel {i / 4} is not white, so edges would darken the tint");
        Assert.True(Alpha(size / 2, size / 2) > 240, "the middle is not opaque");
        Assert.Equal(0, Alpha(0, 0));
        // The rim fades almost to nothing on every side.
        foreach (var (x, y) in new[] { (0, size / 2), (size - 1, size / 2), (size / 2, 0), (size / 2, size - 1) })
            Assert.True(Alpha(x, y) < 4, $"the rim at ({x}, {y}) is visible: alpha {Alpha(x, y)}");
        // Round, not square: along the diagonal it is gone well before the corner.
        Assert.Equal(0, Alpha(size / 8, size / 8));
        // The fade falls steadily outward from the middle.
        for (var x = size / 2; x < size - 1; x++)
            Assert.True(Alpha(x, size / 2) >= Alpha(x + 1, size / 2), $"alpha rises outward at x = {x}");
    }

    [Fact]
    public void Depth_order_lists_particles_farthest_first_and_keeps_working_as_systems_grow_and_shrink()
    {
        // One instance serves all four calls, with 3, 5, 2 and then 0 particles, so an index left
        // over from a longer list would show up in a later result.
        var order = new DepthOrder();
        var viewer = new Vector3(0f, 0f, -5f);
        Particle At(float z) => new() { Position = new Vector3(0f, 0f, z) };

        // From z = -5 the distances are 1, 8 and 5, so index 1 comes first, then 2, then 0.
        Assert.Equal([1, 2, 0], order.FarToNear([At(-4f), At(3f), At(0f)], viewer).ToArray());
        Assert.Equal([4, 2, 0, 3, 1], order.FarToNear([At(-3f), At(-4.5f), At(1f), At(-3.5f), At(8f)], viewer).ToArray());
        Assert.Equal([1, 0], order.FarToNear([At(2f), At(9f)], viewer).ToArray());
        Assert.True(order.FarToNear([], viewer).IsEmpty);
    }
}
