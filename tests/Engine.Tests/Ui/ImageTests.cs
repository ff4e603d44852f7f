/*
 * Checks how an Image clamps its fill amount and what triangles it builds for filled and sliced
 * types. The mesh tests set the image up in a fresh UiWorld, call Step so that the mesh is built,
 * and then measure it with Bounds or Area or look at single vertices. Vertex positions count from
 * the bottom-left corner of the image's own rectangle, with y up.
 */
namespace Engine.Tests.Ui;

public class ImageTests
{
    /// <summary>
    /// NaN needs its own handling, because an ordinary clamp passes it through; here it has to
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_zero_to_one(float set, float expected)
    {
        using var ui = new UiWorld();
        var image = ui.Box("bar", Vector2.Zero, new(100, 20)).GameObject.AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Adding_small_steps_reaches_exactly_one()
    {
        using var ui = new UiWorld();
        var image = ui.Box("bar", Vector2.Zero, new(100, 20)).GameObject.AddComponent<Image>();
        image.FillAmount = 0;
        var steps = 0;
        // 333 steps give about 0.999, and step 334 passes 1 and is clamped to it, so the exact
        // comparison can end the loop. The cap on steps makes a broken clamp fail the test and not
        // hang it.
        while (image.FillAmount != 1f && steps < 10_000) { image.FillAmount += 0.003f; steps++; }
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(334, steps);
    }

    /// <summary>
    /// Starting from the opposite extremes lets the first vertex set both corners. An empty mesh
    /// returns those extremes, which match no expected rectangle.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(UiMesh mesh)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices) { min = Vector2.Min(min, v.Position); max = Vector2.Max(max, v.Position); }
        return (min, max);
    }

    /// <summary>
    /// Reads the vertices as separate triangles, three at a time, and adds half the absolute cross
    /// product, so winding does not matter. For (0,0), (50,0), (50,50) that is 2500 / 2 = 1250.
    /// Overlapping triangles would count twice.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        var area = 0f;
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom and origin 1 from the right or top. A quarter of 200
    /// from the right covers 150 to 200.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 200f, 100f)]
    public void Linear_fills_cover_the_filled_part_from_the_origin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        using var ui = new UiWorld();
        var image = ui.Box("bar", Vector2.Zero, new(200, 100)).GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        ui.Step();
        var (min, max) = Bounds(image.Mesh);
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
    }

    [Theory]
    [InlineData(0.25f, true, 0)]
    [InlineData(0.6f, false, 2)]
    [InlineData(1f, true, 1)]
    [InlineData(0.1f, true, 3)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(float amount, bool clockwise, int origin)
    {
        using var ui = new UiWorld();
        var image = ui.Box("ring", Vector2.Zero, new(100, 100)).GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillClockwise = clockwise;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        ui.Step();
        // A square's area swept at a constant rate is only proportional at multiples of 45°; check those exactly and bound the rest.
        var area = Area(image.Mesh) / (100 * 100);
        // 0.25 × 8 = 2 is whole, so that share is checked exactly; 0.6 × 8 = 4.8 is not, and the
        // area may lie between 0.42 and 0.78.
        if (amount * 8 % 1 == 0) Assert.Equal(amount, area, 4);
        else Assert.InRange(area, amount * 0.7f, amount * 1.3f);
    }

    /// <summary>
    /// Origin and direction are not set, so this also fixes the defaults: bottom and clockwise.
    /// </summary>
    [Fact]
    public void A_quarter_radial_fill_from_the_bottom_clockwise_covers_the_bottom_left_quarter()
    {
        using var ui = new UiWorld();
        var image = ui.Box("ring", Vector2.Zero, new(100, 100)).GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        ui.Step();
        var (min, max) = Bounds(image.Mesh);
        Assert.Equal(new Vector2(0, 0), min);
        Assert.Equal(new Vector2(50, 50), max);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_shrinks_them_when_too_small()
    {
        using var ui = new UiWorld();
        var texture = new Texture(32, 32);
        var image = ui.Box("panel", Vector2.Zero, new(300, 100)).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Whole(texture);
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(8, 8, 8, 8);
        ui.Step();
        // Nine slices, each of two triangles with three vertices of their own, make 54.
        Assert.Equal(9 * 6, image.Mesh.Count);
        // The bottom-left slice is 8×8 units and samples the sprite's first 8 pixels (v counts from the top).
        var first = image.Mesh.Vertices[..6].ToArray();
        // The inner corner lies 8 of 32 pixels in, so u is 0.25; v is measured from the top and
        // becomes 1 - 0.25 = 0.75.
        Assert.Contains(first, v => v.Position == new Vector2(8, 8) && Math.Abs(v.Uv.X - 0.25f) < 1e-6 && Math.Abs(v.Uv.Y - 0.75f) < 1e-6);

        // The side borders need 8 + 8 = 16 units but only 10 are there, so each shrinks to 8 × 10
        // / 16 = 5. The height still has room and keeps its 8.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        ui.Step();
        Assert.Equal(new Vector2(5, 8), image.Mesh.Vertices[2].Position);
    }
}
