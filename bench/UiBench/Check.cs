/*
 * Judges a screenshot by its pixels. LitShare measures how much of it is not black, while Sample
 * looks for expected colours at points and in bands worked out from the live layout. Both read the
 * file through Load. The rectangles index the pixels unscaled, so the screenshot must have the
 * size of the screen they were measured on.
 */
using Raylib_cs;

namespace UiBench;

/// <summary>Pixel checks of the sample screen's screenshot.</summary>
internal static class Check
{
    /// <summary>The share of a picture's pixels that are not black.</summary>
    public static double LitShare(string path)
    {
        var (pixels, _, _) = Load(path);
        // The divisor is at least 1, so a picture without pixels gives 0 rather than NaN.
        return pixels.Count(c => c.R + c.G + c.B > 0) / (double)Math.Max(1, pixels.Length);
    }

    private static unsafe (Raylib_cs.Color[] Pixels, int Width, int Height) Load(string path)
    {
        var picture = Raylib.LoadImage(path);
        var colors = Raylib.LoadImageColors(picture);
        var width = picture.Width;
        var height = picture.Height;
        // Copied into a managed array first, because the native colours are freed just below.
        var pixels = new Span<Raylib_cs.Color>(colors, width * height).ToArray();
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(picture);
        return (pixels, width, height);
    }

    public static bool Sample(string path, Engine.Image bar, Engine.Image ring, Button play)
    {
        var (pixels, width, height) = Load(path);

        var ok = true;
        // Picture rows run from the top, so y is flipped: at height 720, yUp 0 reads row 719 and
        // yUp 719 reads row 0. A yUp of 720 gives row -1 and throws.
        Raylib_cs.Color At(float x, float yUp) => pixels[(height - 1 - (int)yUp) * width + (int)x];
        void Expect(bool condition, string what)
        {
            Console.WriteLine($"{(condition ? "ok  " : "FAIL")} {what}");
            // A failure sticks but does not stop the run, so the later checks still print their
            // lines.
            ok &= condition;
        }

        // Screen rectangles are y up from the bottom, as the pixel reader above takes them.
        var b = bar.RectTransform.ScreenRect;
        var filled = At(b.X + b.Width * 0.3f, b.Center.Y);
        var empty = At(b.X + b.Width * 0.8f, b.Center.Y);
        Expect(filled.G > 180 && filled.R < 90, $"bar filled part is green: {filled}");
        Expect(empty.G < 100 && Math.Abs(empty.R - empty.B) < 30, $"bar beyond the fill shows the grey track: {empty}");

        var r = ring.RectTransform.ScreenRect;
        var swept = At(r.X + r.Width * 0.8f, r.Y + r.Height * 0.8f);  // top right: inside the first 70 % from the top, clockwise
        var left = At(r.X + r.Width * 0.2f, r.Y + r.Height * 0.8f);   // top left: the last 30 %, not filled
        Expect(swept.R > 200 && swept.G is > 100 and < 180, $"radial fill covers its top-right: {swept}");
        Expect(left.R < 100, $"radial fill leaves its top-left: {left}");

        var p = play.RectTransform.ScreenRect;
        var face = At(p.X + 12, p.Center.Y);
        Expect(face.B > 170 && face.R < 90, $"button face is blue: {face}");

        // Text: count bright pixels in the title line and yellow ones in the Chinese line.
        var panelTop = bar.Transform.Parent!.Parent!.GetComponent<RectTransform>()!.ScreenRect.YMax;
        // Counts over the full picture width, from yBottom up to but not including yTop, so
        // matching pixels beside the panel count too.
        int Count(float yTop, float yBottom, Func<Raylib_cs.Color, bool> test)
        {
            var n = 0;
            for (var y = (int)yBottom; y < (int)yTop; y++)
                for (var x = 0; x < width; x++)
                    if (test(At(x, y))) n++;
            return n;
        }
        // Band offsets are written for a height of 720: at 1440 the scale is 2 and the title band
        // lies 40 to 180 pixels below the panel's top. The minimum counts below are not scaled.
        var scale = height / 720f;
        var white = Count(panelTop - 20 * scale, panelTop - 90 * scale, c => c.R > 200 && c.G > 200 && c.B > 200);
        var yellow = Count(panelTop - 100 * scale, panelTop - 160 * scale, c => c.R > 200 && c.G > 150 && c.B < 120);
        var red = Count(panelTop - 170 * scale, panelTop - 210 * scale, c => c.R > 200 && c.G < 120 && c.B < 120);
        Expect(white > 1500, $"Latin title drawn ({white} white pixels)");
        Expect(yellow > 1500, $"Chinese line drawn ({yellow} yellow pixels)");
        Expect(red > 50, $"rich-text colour tag drawn ({red} red pixels)");
        return ok;
    }
}
