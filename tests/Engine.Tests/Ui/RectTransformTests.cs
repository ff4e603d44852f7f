/*
 * Checks how an element's anchors, pivot, position and size become a rectangle on screen, and how
 * the canvas scaler sets the factor between canvas units and pixels. Each test builds its own
 * UiWorld, sets the scaler or places elements through it, and reads the results straight back.
 * Those reads need no frame to have run; only the values left by an interface pass are read after
 * a Step. Screen rectangles count y upwards from the bottom.
 */
namespace Engine.Tests.Ui;

public class RectTransformTests
{
    // Screen rectangles of an element at several window sizes, constant pixel size (scale 1).
    [Theory]
    // centred 200×100 box
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    // top-right corner, pivot top-right, inset 10
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 100f, 50f)]
    [InlineData(800, 600, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 690f, 540f, 100f, 50f)]
    // full stretch with 20 trimmed on every side
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1240f, 680f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1880f, 1040f)]
    // bottom strip, stretched horizontally, 80 high, pivot at bottom
    [InlineData(1280, 720, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 80f, 0f, 0f, 1280f, 80f)]
    // left pivot off-centre
    [InlineData(1280, 720, 0.25f, 0.5f, 0.25f, 0.5f, 0f, 1f, 5f, 0f, 100f, 40f, 325f, 320f, 100f, 40f)]
    public void Anchors_and_pivot_place_the_rectangle_on_screen(
        int screenW, int screenH, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var ui = new UiWorld(screenW, screenH);
        // The size is the anchor span times the screen plus the size given here, and the pivot
        // lands on the anchor point plus the position. In the last row x is 0.25 × 1280 + 5 = 325,
        // and y is 360 − 40 = 320 because a pivot y of 1 is the top edge.
        var rt = ui.Element("e", new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));
        var rect = rt.ScreenRect;
        Assert.Equal(new UiRect(x, y, w, h), rect);

        // The last interface pass agrees with the on-demand placement.
        ui.Step();
        Assert.Equal(rect, RectTransform.ToPixels(rt.PassRect, rt.PassOffset, rt.PassScale));
    }

    [Theory]
    // reference 1280×720, match width: scale follows width
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(640, 360, 0f, 0.5f)]
    // wider than the reference: width says 2, height says 1; halfway on the log scale is √2
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    public void Scale_with_screen_size_matches_width_or_height(int w, int h, float match, float expected)
    {
        using var ui = new UiWorld(w, h);
        ui.Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        ui.Scaler.ReferenceResolution = new(1280, 720);
        ui.Scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The canvas is the screen in canvas units.
        var canvasRect = ui.Canvas.RectTransform.Rect;
        // Dividing by the factor gives the whole window in units, not the reference size: at match
        // 0.5 the 2560×720 window is about 1810×509 units.
        Assert.Equal(w / expected, canvasRect.Width, 2);
        Assert.Equal(h / expected, canvasRect.Height, 2);
    }

    [Fact]
    public void Expand_and_shrink_pick_the_smaller_and_larger_ratio_and_constant_pixel_size_uses_its_factor()
    {
        // The ratios differ, 1920 / 1280 = 1.5 across and 720 / 720 = 1 down, so the two modes
        // must give different factors.
        using var ui = new UiWorld(1920, 720);
        ui.Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        ui.Scaler.ReferenceResolution = new(1280, 720);
        ui.Scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
        ui.Scaler.ScreenMatchMode = ScreenMatchMode.Shrink;
        Assert.Equal(1.5f, ui.Canvas.ScaleFactor, 4);
        // The reference size stays set but no longer counts in this mode; each switch takes effect
        // on the next read, without a Step.
        ui.Scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        ui.Scaler.ScaleFactor = 2f;
        Assert.Equal(2f, ui.Canvas.ScaleFactor);
    }

    [Fact]
    public void A_scaled_canvas_maps_canvas_units_to_pixels_and_corners_follow()
    {
        using var ui = new UiWorld(1920, 1080);
        ui.Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        ui.Scaler.ReferenceResolution = new(1280, 720);
        // 100×50 at the top-left corner, 10 units in.
        var rt = ui.Element("ad", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(100, 50));
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // The factor is 1.5, so 10 units are 15 pixels and 100×50 units are 150×75 pixels. The
        // order is bottom left, top left, top right, bottom right.
        Assert.Equal(new Vector3(15, 1080 - 15 - 75, 0), corners[0]);
        Assert.Equal(new Vector3(15, 1080 - 15, 0), corners[1]);
        Assert.Equal(new Vector3(165, 1080 - 15, 0), corners[2]);
        Assert.Equal(new Vector3(165, 1080 - 90, 0), corners[3]);
        // Rect stays in canvas units, so the factor of 1.5 does not show in it.
        Assert.Equal(100f, rt.Rect.Width);
    }

    [Fact]
    public void A_child_scales_about_its_parents_pivot_and_offsets_keep_the_anchors()
    {
        using var ui = new UiWorld();
        var panel = ui.Box("panel", Vector2.Zero, new(200, 200));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Anchored to all of the panel with no size of its own, the child covers the panel's 200
        // units. Half scale about the centre (640, 360) makes that 100 pixels, starting at (590,
        // 310).
        var child = ui.Element("child", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, panel.Transform);
        Assert.Equal(new UiRect(590, 310, 100, 100), child.ScreenRect);

        // OffsetMin moves the lower left corner from its anchor and OffsetMax the upper right one,
        // so the size is 200 − 10 − 30 = 160 by 200 − 20 − 40 = 140.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(160, 140), child.Rect.Size);
        // In pixels the parent's half scale applies: 10..170 and 20..160 of the parent's 200 units.
        Assert.Equal(new UiRect(595, 320, 80, 70), child.ScreenRect);
        // Setting one corner must not disturb the other, so both offsets read back as they were
        // given.
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }
}
