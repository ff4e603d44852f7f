/*
 * Draws the front's pictures with MenuPainter. Each method marked with Picture lays shapes over
 * one another from back to front and ends in ToTexture, so the order of the calls decides what
 * covers what, and pixels no shape touches stay clear. Coordinates are picture pixels with y
 * running down. PictureBank.Load finds the marked methods by reflection and runs them when a
 * picture is asked for, so they must keep returning Texture and taking no parameters. Speaker and
 * Chevron are unmarked helpers, each shared by two icons.
 */
using static HushHouse.Content.MenuPainter;

namespace HushHouse.Content;

/// <summary>
/// The front's pictures: the night backdrop and title emblem, rounded panels and buttons (white, tinted by the
/// interface and sliced at <see cref="PanelBorder"/>), the progress bar, the coin, the padlock and the icons.
/// Icons are white on clear so one picture serves every colour.
/// </summary>
public static partial class PictureBank
{
    /// <summary>The fixed border, in picture pixels, of the sliced panel and button pictures.</summary>
    public const int PanelBorder = 36;

    /// <summary>
    /// These are parsed while the class is being initialised; a malformed string makes Hex throw
    /// there, and after that no picture of the class can be loaded.
    /// </summary>
    private static readonly Color Night = Hex("#0b0e2a");
    private static readonly Color Dusk = Hex("#2b1c58");
    private static readonly Color Silhouette = Hex("#06071a");
    private static readonly Color Lamp = Hex("#ffcf5a");
    private static readonly Color LampDeep = Hex("#ff9f3a");
    private static readonly Color MoonLight = Hex("#f3ecd2");

    [Picture(PicturePaths.MenuBackdrop)]
    private static Texture MenuBackdrop()
    {
        const int w = 960, h = 540;
        var p = new MenuPainter(w, h);
        p.Shade(Everywhere, Vertical(Night, Dusk, 0, h));
        // Stars: a fixed scatter, brighter and bigger ones rarer, thinning towards the horizon.
        var random = new Random(1907);
        // The fixed seed repeats the same sky, but each draw shifts those after it, and a small
        // star takes one draw more than a big one. Changing the order of the calls or the 0.12
        // threshold therefore moves the stars that follow.
        for (var i = 0; i < 170; i++)
        {
            // The product of two draws averages a quarter, so stars crowd towards the top: the
            // mean y is about 101, and y stays under 405.
            float x = random.NextSingle() * w, y = random.NextSingle() * random.NextSingle() * h * 0.75f;
            var big = random.NextSingle() < 0.12f;
            p.Fill(Circle(x, y, big ? 1.6f : 0.8f), Color.White.WithAlpha(big ? 0.95f : 0.35f + random.NextSingle() * 0.4f));
        }
        // The moon with its halo, upper right.
        p.Shade(Circle(790, 110, 150), Glow(790, 110, 150, MoonLight.WithAlpha(0.28f)));
        p.Fill(Circle(790, 110, 46), MoonLight);
        p.Fill(Circle(772, 98, 9), Hex("#ddd3b4"));
        p.Fill(Circle(806, 128, 6), Hex("#ddd3b4"));
        // Far hills, then the near ground.
        p.Fill(Shape.Anywhere((x, y) => 430 + 18 * MathF.Sin(x / 120f) + 10 * MathF.Sin(x / 47f + 1f) - y), Hex("#1a1545"));
        // Both hill functions are the ground line minus y, so they are negative, and thus inside,
        // below the line. The far line keeps within 402 to 458 and this one within 458 to 482,
        // which leaves a strip of far hill in view.
        p.Fill(Shape.Anywhere((x, y) => 470 + 12 * MathF.Sin(x / 90f + 2f) - y), Hex("#0a0a24"));
        // The house, lower left: body, roof, chimney, and lit windows with their glow.
        var house = Union(
            RoundedBox(120, 330, 380, 500, 2),
            Polygon((100, 338), (250, 228), (400, 338)),
            RoundedBox(318, 250, 344, 310, 1));
        // The pieces overlap so that no gap shows: the body starts 8 pixels above the roof's base,
        // and the chimney's foot at 310 lies below the roof slope, which is at about 297 under the
        // chimney's outer side.
        p.Fill(house, Silhouette);
        // Painted after the house and before the pane, the glow lights the wall but does not wash
        // over the window. Its radius equals the circle's, so it has faded to clear where the
        // shape ends.
        p.Shade(Circle(195, 395, 90), Glow(195, 395, 90, Lamp.WithAlpha(0.35f)));
        p.Fill(RoundedBox(172, 372, 218, 418, 3), Lamp);
        p.Fill(Segment(195, 372, 195, 418, 3), Silhouette);
        p.Fill(Segment(172, 395, 218, 395, 3), Silhouette);
        p.Fill(RoundedBox(282, 372, 328, 418, 3), LampDeep.WithAlpha(0.55f));
        p.Fill(Circle(250, 300, 14), Lamp.WithAlpha(0.85f));
        // A bare tree at the right edge of the house.
        p.Fill(Segment(470, 500, 478, 360, 9), Silhouette);
        p.Fill(Segment(476, 410, 520, 370, 5), Silhouette);
        p.Fill(Segment(474, 430, 440, 392, 4), Silhouette);
        p.Fill(Segment(478, 380, 500, 335, 4), Silhouette);
        return p.ToTexture("menu-backdrop");
    }

    /// <summary>The title emblem: a house against the moon, one window lit.</summary>
    [Picture(PicturePaths.TitleEmblem)]
    private static Texture TitleEmblem()
    {
        const int s = 320;
        var p = new MenuPainter(s, s);
        p.Shade(Circle(160, 150, 160), Glow(160, 150, 160, Lamp.WithAlpha(0.35f)));
        p.Fill(Circle(160, 140, 112), Hex("#f6e7b0"));
        p.Fill(Circle(205, 105, 18), Hex("#e8d69a"));
        p.Fill(Circle(112, 180, 12), Hex("#e8d69a"));
        var house = Union(
            RoundedBox(78, 170, 242, 290, 3),
            Polygon((58, 178), (160, 92), (262, 178)),
            RoundedBox(200, 110, 220, 150, 1),
            RoundedBox(40, 286, 280, 300, 4));
        p.Fill(house, Hex("#14123a"));
        p.Fill(RoundedBox(104, 196, 142, 234, 3), Lamp);
        p.Fill(Segment(123, 196, 123, 234, 3), Hex("#14123a"));
        p.Fill(Segment(104, 215, 142, 215, 3), Hex("#14123a"));
        p.Fill(RoundedBox(176, 222, 212, 288, 4), Hex("#2c2766"));
        p.Fill(Circle(204, 256, 3), Lamp);
        return p.ToTexture("title-emblem");
    }

    [Picture(PicturePaths.Panel)]
    private static Texture Panel()
    {
        // The corner radius of 30 stays within PanelBorder's 36, so slicing keeps the curves in
        // the fixed corners and stretches only the plain 24 pixels between them. ButtonFace and
        // Outline use the same outer radius.
        var p = new MenuPainter(96, 96);
        p.Fill(RoundedBox(0, 0, 96, 96, 30), Color.White);
        return p.ToTexture("panel");
    }

    /// <summary>A button face: rounded, lit from above, with a darker lower lip that reads as depth when tinted.</summary>
    [Picture(PicturePaths.Button)]
    private static Texture ButtonFace()
    {
        var p = new MenuPainter(96, 96);
        // The lip is painted first and reaches 96 while the face ends at 90, which leaves 6 pixels
        // of it in view at the bottom.
        p.Fill(RoundedBox(0, 4, 96, 96, 30), new Color(0.62f, 0.62f, 0.66f));
        p.Shade(RoundedBox(0, 0, 96, 90, 30), Vertical(Color.White, new Color(0.86f, 0.86f, 0.9f), 0, 90));
        p.Fill(Minus(RoundedBox(3, 3, 93, 87, 27), RoundedBox(3, 6, 93, 87, 27)), Color.White.WithAlpha(0.7f));
        return p.ToTexture("button");
    }

    /// <summary>A thin rounded outline, for the selection ring of focused elements and card borders.</summary>
    [Picture(PicturePaths.Outline)]
    private static Texture Outline()
    {
        var p = new MenuPainter(96, 96);
        // The inner radius of 25 is the outer 30 less the inset of 5, so both corners share a
        // centre and the line keeps its width round the curve.
        p.Fill(Minus(RoundedBox(0, 0, 96, 96, 30), RoundedBox(5, 5, 91, 91, 25)), Color.White);
        return p.ToTexture("outline");
    }

    /// <summary>The progress bar's fill: a rounded bar with a soft highlight along its top.</summary>
    [Picture(PicturePaths.Bar)]
    private static Texture Bar()
    {
        var p = new MenuPainter(512, 32);
        p.Shade(RoundedBox(0, 0, 512, 32, 16), Vertical(Color.White, new Color(0.8f, 0.8f, 0.8f), 0, 32));
        p.Fill(RoundedBox(10, 4, 502, 10, 3), Color.White.WithAlpha(0.6f));
        return p.ToTexture("bar");
    }

    [Picture(PicturePaths.Coin)]
    private static Texture Coin()
    {
        var p = new MenuPainter(128, 128);
        // The same disc as the face but 6 pixels lower, so a dark crescent stays in view as the
        // coin's edge.
        p.Fill(Circle(64, 68, 58), Hex("#b36b12"));
        p.Shade(Circle(64, 62, 58), Vertical(Hex("#ffe58a"), Hex("#f0a020"), 4, 120));
        p.Fill(Ring(64, 62, 44, 5), Hex("#c97d14"));
        p.Fill(Star(64, 64, 30, 13), Hex("#fff3c4"));
        p.Fill(Star(64, 64, 24, 10), Hex("#f7b531"));
        return p.ToTexture("coin");
    }

    [Picture(PicturePaths.Lock)]
    private static Texture Padlock()
    {
        var p = new MenuPainter(128, 128);
        // Both boxes have a radius of half their width and upper arcs centred on (64, 44), giving
        // a shackle 12 pixels thick. The body painted next overlaps its lower end from y 56.
        p.Fill(Minus(RoundedBox(34, 14, 94, 80, 30), RoundedBox(46, 26, 82, 80, 18)), Color.White);
        var body = Minus(RoundedBox(22, 56, 106, 118, 14), Union(Circle(64, 80, 9), Segment(64, 80, 64, 100, 8)));
        p.Fill(body, Color.White);
        return p.ToTexture("lock");
    }

    [Picture(PicturePaths.SoundOn)]
    private static Texture SoundOn()
    {
        var p = Speaker();
        // Two sound waves: arcs of rings, kept to a wedge opening to the right of the speaker.
        Func<float, float, float> wedge = (x, y) => MathF.Abs(y - 64) - (x - 62) * 1.1f;
        // The wedge is a bare function, so its box is infinite; Intersect takes the tighter
        // bounds, and only the ring's box is painted. A point is in the wedge where |y - 64| is
        // less than 1.1 times (x - 62).
        p.Fill(Intersect(Ring(52, 64, 30, 9), wedge), Color.White);
        p.Fill(Intersect(Ring(52, 64, 52, 9), wedge), Color.White);
        return p.ToTexture("sound-on");
    }

    [Picture(PicturePaths.SoundOff)]
    private static Texture SoundOff()
    {
        var p = Speaker();
        p.Fill(Segment(78, 44, 114, 84, 10), Color.White);
        p.Fill(Segment(114, 44, 78, 84, 10), Color.White);
        return p.ToTexture("sound-off");
    }

    private static MenuPainter Speaker()
    {
        var p = new MenuPainter(128, 128);
        p.Fill(Union(RoundedBox(6, 46, 32, 82, 4), Polygon((24, 48), (54, 20), (54, 108), (24, 80))), Color.White);
        return p;
    }

    [Picture(PicturePaths.ArrowLeft)]
    private static Texture ArrowLeft() => Chevron(pointsRight: false, "arrow-left");

    [Picture(PicturePaths.ArrowRight)]
    private static Texture ArrowRight() => Chevron(pointsRight: true, "arrow-right");

    private static Texture Chevron(bool pointsRight, string name)
    {
        var p = new MenuPainter(128, 128);
        // The two directions mirror each other about x 64: 86 and 42, like 46 and 82, add up to
        // the width of 128.
        float tip = pointsRight ? 86 : 42, back = pointsRight ? 46 : 82;
        p.Fill(Union(Segment(back, 24, tip, 64, 18), Segment(tip, 64, back, 104, 18)), Color.White);
        return p.ToTexture(name);
    }

    [Picture(PicturePaths.IconPlay)]
    private static Texture IconPlay()
    {
        var p = new MenuPainter(128, 128);
        p.Fill(Polygon((38, 20), (108, 64), (38, 108)), Color.White, 1.5f);
        return p.ToTexture("icon-play");
    }

    [Picture(PicturePaths.IconSettings)]
    private static Texture IconSettings()
    {
        var p = new MenuPainter(128, 128);
        var teeth = new Shape[8];
        // The teeth stand 45 degrees apart. They start at radius 30, inside the disc of 38, so
        // they join it, and end at 50; the round end adds 9, reaching 59 of the 64 available.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            teeth[i] = Segment(64 + MathF.Cos(a) * 30, 64 + MathF.Sin(a) * 30, 64 + MathF.Cos(a) * 50, 64 + MathF.Sin(a) * 50, 18);
        }
        p.Fill(Minus(Union([Circle(64, 64, 38), .. teeth]), Circle(64, 64, 16)), Color.White);
        return p.ToTexture("icon-settings");
    }

    [Picture(PicturePaths.IconPrivacy)]
    private static Texture IconPrivacy()
    {
        var p = new MenuPainter(128, 128);
        var shield = Polygon((64, 10), (108, 26), (104, 70), (64, 118), (24, 70), (20, 26));
        p.Fill(shield, Color.White);
        // Erase scales down what is already painted, alpha included, so the tick becomes a
        // see-through hole and must come after the shield.
        p.Erase(Union(Segment(44, 64, 58, 80, 11), Segment(58, 80, 86, 46, 11)));
        return p.ToTexture("icon-privacy");
    }

    [Picture(PicturePaths.IconMore)]
    private static Texture IconMore()
    {
        var p = new MenuPainter(128, 128);
        // Tiles of 42 pixels at a step of 50 cover 18 to 60 and 68 to 110, with a gap of 8 and
        // equal outer margins of 18.
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 2; col++)
                p.Fill(RoundedBox(18 + col * 50, 18 + row * 50, 60 + col * 50, 60 + row * 50, 10), Color.White);
        return p.ToTexture("icon-more");
    }

    [Picture(PicturePaths.IconRate)]
    private static Texture IconRate()
    {
        var p = new MenuPainter(128, 128);
        // The star reaches 58 above its centre but only about 47 below, so a centre at 68 leaves
        // near equal margins of 10 and 13.
        p.Fill(Star(64, 68, 58, 24), Color.White, 1.5f);
        return p.ToTexture("icon-rate");
    }

    [Picture(PicturePaths.IconExit)]
    private static Texture IconExit()
    {
        var p = new MenuPainter(128, 128);
        p.Fill(Minus(RoundedBox(16, 14, 76, 114, 8), RoundedBox(28, 26, 64, 102, 3)), Color.White);
        p.Fill(Segment(52, 64, 104, 64, 12), Color.White);
        p.Fill(Union(Segment(104, 64, 86, 44, 12), Segment(104, 64, 86, 84, 12)), Color.White);
        return p.ToTexture("icon-exit");
    }

    [Picture(PicturePaths.IconClose)]
    private static Texture IconClose()
    {
        var p = new MenuPainter(128, 128);
        p.Fill(Union(Segment(30, 30, 98, 98, 16), Segment(98, 30, 30, 98, 16)), Color.White);
        return p.ToTexture("icon-close");
    }

    [Picture(PicturePaths.IconCheck)]
    private static Texture IconCheck()
    {
        var p = new MenuPainter(128, 128);
        p.Fill(Union(Segment(22, 66, 50, 94, 18), Segment(50, 94, 106, 34, 18)), Color.White);
        return p.ToTexture("icon-check");
    }

    [Picture(PicturePaths.IconCart)]
    private static Texture IconCart()
    {
        var p = new MenuPainter(128, 128);
        p.Fill(Segment(10, 24, 30, 24, 10), Color.White);
        p.Fill(Polygon((26, 34), (116, 34), (100, 82), (40, 82)), Color.White);
        p.Fill(Segment(30, 28, 44, 94, 10), Color.White);
        p.Fill(Segment(44, 94, 104, 94, 10), Color.White);
        p.Fill(Union(Circle(50, 112, 9), Circle(96, 112, 9)), Color.White);
        return p.ToTexture("icon-cart");
    }

    /// <summary>A soft round glow, tinted by the interface (behind the title, under the turntable).</summary>
    [Picture(PicturePaths.Glow)]
    private static Texture SoftGlow()
    {
        var p = new MenuPainter(128, 128);
        // Alpha falls as the square of the remaining distance: a quarter at radius 32 and nothing
        // at 64, where the circle ends, so no rim shows.
        p.Shade(Circle(64, 64, 64), Glow(64, 64, 64, Color.White));
        return p.ToTexture("glow");
    }
}
