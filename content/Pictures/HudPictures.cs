/*
 * Draws the gameplay screens' pictures one pixel at a time. Each method marked with Picture hands
 * HudPaint a function, which is called at every pixel centre and returns that pixel's colour. Soft
 * edges come from HudCoverage, which turns a distance into alpha and counts positive as inside,
 * the reverse of MenuPainter's shapes. PictureBank finds the marked methods by reflection, so they
 * must keep returning Texture and taking no parameters.
 */
namespace HushHouse.Content;

/// <summary>The gameplay screens' pictures: rounded panels and buttons (sliced), the cross-hair, clock and coin.</summary>
public static partial class PictureBank
{
    [Picture(PicturePaths.HudPanel)]
    private static Texture HudPanel() => HudRounded(64, 64, 16f, new Color(1f, 1f, 1f, 1f), border: 2.5f, borderColor: new Color(0.78f, 0.66f, 0.46f, 1f));

    [Picture(PicturePaths.HudButton)]
    private static Texture HudButton() => HudRounded(64, 64, 18f, Color.White, border: 0f, borderColor: Color.White, gloss: true);

    [Picture(PicturePaths.HudBar)]
    private static Texture HudBar() => HudRounded(64, 16, 7.5f, Color.White, border: 0f, borderColor: Color.White);

    [Picture(PicturePaths.HudDot)]
    private static Texture HudDot() => HudPaint(16, 16, (x, y) =>
    {
        // A white dot in a dark rim, so it shows on pale walls as well as in the dark.
        var d = MathF.Sqrt((x - 8f) * (x - 8f) + (y - 8f) * (y - 8f));
        // White is full up to 3 pixels from the centre and gone at 4; the dark rim holds alpha 0.6
        // out to 6 and is gone at 7, inside the half-width of 8.
        var white = HudCoverage(3.5f - d);
        var shade = 1f - 0.85f * (1f - white);
        return new Color(shade, shade, shade, MathF.Max(white, 0.6f * HudCoverage(6.5f - d)));
    });

    [Picture(PicturePaths.HudRing)]
    private static Texture HudRing() => HudPaint(64, 64, (x, y) =>
    {
        // A ring with a dark rim on both sides, tinted by the image (the cross-hair over something usable).
        var d = MathF.Sqrt((x - 32f) * (x - 32f) + (y - 32f) * (y - 32f));
        // Ring and rim share the radius 26; the rim is 2 pixels wider on either side and ends at
        // 31.1, just inside the picture.
        var ring = HudCoverage(2.6f - MathF.Abs(d - 26f));
        var rim = HudCoverage(4.6f - MathF.Abs(d - 26f));
        var shade = 1f - 0.8f * (1f - ring);
        return new Color(shade, shade, shade, MathF.Max(ring, 0.55f * rim));
    });

    [Picture(PicturePaths.HudClock)]
    private static Texture HudClock() => HudPaint(64, 64, (x, y) =>
    {
        float cx = x - 32f, cy = y - 32f, d = MathF.Sqrt(cx * cx + cy * cy);
        var ring = HudCoverage(3f - MathF.Abs(d - 26f));
        // With y running down, this hand points straight down and the next one right and slightly
        // up. Taking the largest coverage below joins the parts without adding up their overlaps.
        var hourHand = HudSegment(cx, cy, 0f, 0f, 0f, 16f, 3f);
        var minuteHand = HudSegment(cx, cy, 0f, 0f, 13f, -6f, 2.5f);
        var hub = HudCoverage(4.5f - d);
        return new Color(1f, 1f, 1f, MathF.Max(MathF.Max(ring, hub), MathF.Max(hourHand, minuteHand)));
    });

    [Picture(PicturePaths.HudCoin)]
    private static Texture HudCoin() => HudPaint(64, 64, (x, y) =>
    {
        float cx = x - 32f, cy = y - 32f, d = MathF.Sqrt(cx * cx + cy * cy);
        var edge = HudCoverage(29f - d);
        if (edge <= 0f) return new Color(0f, 0f, 0f, 0f);
        var light = 0.85f + 0.15f * (-cx - cy) / 40f;
        var rim = d > 23f ? 0.78f : 1f;
        var star = HudStar(cx, cy) ? 0.72f : 1f;
        var k = light * rim * star;
        return new Color(1f * k, 0.80f * k, 0.25f * k, edge);
    });

    private static Texture HudRounded(int w, int h, float radius, Color fill, float border, Color borderColor, bool gloss = false) =>
        HudPaint(w, h, (x, y) =>
        {
            var qx = MathF.Max(MathF.Abs(x - w / 2f) - (w / 2f - radius), 0f);
            var qy = MathF.Max(MathF.Abs(y - h / 2f) - (h / 2f - radius), 0f);
            // The half pixel pulls the soft edge inside the picture: along a straight side the
            // outermost pixels get alpha 0.5 and the next ones 1.
            var outside = MathF.Sqrt(qx * qx + qy * qy) - radius + 0.5f;
            var alpha = HudCoverage(-outside);
            var c = fill;
            // A hard switch of colour, not a blend; alpha comes from fill even in the border.
            if (border > 0f && outside > -border) c = borderColor;
            var shade = gloss ? 1f - 0.18f * (y / (float)h) : 1f;
            return new Color(c.R * shade, c.G * shade, c.B * shade, alpha * fill.A);
        });

    private static bool HudStar(float x, float y)
    {
        var angle = MathF.Atan2(y, x);
        var r = MathF.Sqrt(x * x + y * y);
        // Five peaks per turn; the quarter turn puts one at the top, where y is negative. The
        // star's radius swings from 8 between points to 16 at a tip.
        var spike = 0.5f + 0.5f * MathF.Cos(5f * (angle + MathF.PI / 2f));
        return r < 8f + 8f * spike;
    }

    private static float HudSegment(float px, float py, float ax, float ay, float bx, float by, float halfWidth)
    {
        float dx = bx - ax, dy = by - ay;
        // Clamping t to the ends gives round caps. The points a and b must differ, as their
        // squared distance is the divisor.
        var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
        return HudCoverage(halfWidth - MathF.Sqrt(ex * ex + ey * ey));
    }

    /// <summary>
    /// The edge is one pixel wide: -0.5 gives 0, 0 gives 0.5, and 0.5 or more gives 1.
    /// </summary>
    private static float HudCoverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    /// <summary>A picture from a colour per pixel centre; y runs down from the top row.</summary>
    private static Texture HudPaint(int w, int h, Func<float, float, Color> pixel)
    {
        var texture = new Texture(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                texture.SetPixel(x, y, pixel(x + 0.5f, y + 0.5f));
        texture.Apply();
        return texture;
    }
}
