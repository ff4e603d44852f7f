namespace HushHouse.Content;

/// <summary>
/// A signed distance (negative inside, in pixels) with the box outside of which it is surely positive, so
/// painting it touches only the pixels of that box. A bare distance function has no box (it may be anywhere).
/// </summary>
internal readonly record struct Shape(Func<float, float, float> Distance, float X0, float Y0, float X1, float Y1)
{
    public static Shape Anywhere(Func<float, float, float> distance) =>
        new(distance, float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static implicit operator Shape(Func<float, float, float> distance) => Anywhere(distance);

    public float this[float x, float y] => Distance(x, y);
}

/// <summary>
/// Draws the menu's pictures from shapes given as signed distances (negative inside, in pixels), with one pixel of
/// soft edge so curves stay smooth when the interface scales them. Colours are laid over what is there. Each
/// shape is painted over its own box only (the backdrop's 170 stars once tested every pixel each).
/// </summary>
internal sealed class MenuPainter
{
    private readonly float[] _rgba;

    public MenuPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Lays <paramref name="color"/> over every pixel inside <paramref name="shape"/>, softened at the edge.</summary>
    public void Fill(Shape shape, Color color, float softness = 1f) =>
        Shade(shape, (_, _) => color, softness);

    /// <summary>Like <see cref="Fill"/> with a colour that varies over the picture (gradients, glows).</summary>
    public void Shade(Shape shape, Func<float, float, Color> color, float softness = 1f)
    {
        var (x0, y0, x1, y1) = Span(shape, softness);
        var distance = shape.Distance;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                var coverage = Math.Clamp(0.5f - distance(px, py) / softness, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, color(px, py), coverage);
            }
    }

    /// <summary>Removes what lies inside <paramref name="shape"/> (cut-outs such as a keyhole).</summary>
    public void Erase(Shape shape)
    {
        var (x0, y0, x1, y1) = Span(shape, 1f);
        var distance = shape.Distance;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var keep = 1f - Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                var i = (y * Width + x) * 4;
                for (var c = 0; c < 4; c++) _rgba[i + c] *= keep;
            }
    }

    /// <summary>The pixels a shape can cover: its box widened by the soft edge, within the picture.</summary>
    private (int X0, int Y0, int X1, int Y1) Span(in Shape shape, float softness)
    {
        var edge = MathF.Max(softness, 1f) + 1f;
        static int Clamp(float v, int max) => float.IsNaN(v) ? 0 : (int)Math.Clamp(v, 0f, max);
        return (Clamp(MathF.Floor(shape.X0 - edge), Width), Clamp(MathF.Floor(shape.Y0 - edge), Height),
            Clamp(MathF.Ceiling(shape.X1 + edge), Width), Clamp(MathF.Ceiling(shape.Y1 + edge), Height));
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = Math.Clamp(color.A * coverage, 0f, 1f);
        // Premultiplied "over": the colour channels are stored multiplied by alpha until the picture is made.
        _rgba[i] = color.R * a + _rgba[i] * (1f - a);
        _rgba[i + 1] = color.G * a + _rgba[i + 1] * (1f - a);
        _rgba[i + 2] = color.B * a + _rgba[i + 2] * (1f - a);
        _rgba[i + 3] = a + _rgba[i + 3] * (1f - a);
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (var p = 0; p < Width * Height; p++)
        {
            var i = p * 4;
            var a = _rgba[i + 3];
            for (var c = 0; c < 3; c++)
                bytes[i + c] = a > 0f ? ToByte(_rgba[i + c] / a) : (byte)0;
            bytes[i + 3] = ToByte(a);
        }
        return Texture.FromPixels(Width, Height, bytes, name);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    // ---- shapes (signed distances) ----

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    public static Shape Ring(float cx, float cy, float r, float thickness)
    {
        var outer = r + thickness * 0.5f;
        return new((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness * 0.5f,
            cx - outer, cy - outer, cx + outer, cy + outer);
    }

    /// <summary>A box from (x0, y0) to (x1, y1) with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundedBox(float x0, float y0, float x1, float y1, float radius)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f - radius, hy = (y1 - y0) * 0.5f - radius;
        return new((x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hx;
            var qy = MathF.Abs(y - cy) - hy;
            var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }, MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    /// <summary>A line from a to b drawn with round ends, <paramref name="thickness"/> wide.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float thickness)
    {
        var half = thickness * 0.5f;
        return new((x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            var t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
            float ex = px - dx * t, ey = py - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - half;
        }, MathF.Min(ax, bx) - half, MathF.Min(ay, by) - half, MathF.Max(ax, bx) + half, MathF.Max(ay, by) + half);
    }

    /// <summary>A convex or concave polygon (points in order); inside by the even-odd rule.</summary>
    public static Shape Polygon(params (float X, float Y)[] points) =>
        new((x, y) =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (ax, ay) = points[j];
                var (bx, by) = points[i];
                float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
                var t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float qx = wx - ex * t, qy = wy - ey * t;
                d = MathF.Min(d, qx * qx + qy * qy);
                if ((ay > y) != (by > y) && x < ax + (y - ay) * ex / ey) inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        }, points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));

    /// <summary>A five-pointed star centred at (cx, cy).</summary>
    public static Shape Star(float cx, float cy, float outer, float inner)
    {
        var points = new (float, float)[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = (cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }
        return Polygon(points);
    }

    public static Shape Union(params Shape[] shapes) =>
        new((x, y) =>
        {
            var d = float.MaxValue;
            foreach (var s in shapes) d = MathF.Min(d, s[x, y]);
            return d;
        }, shapes.Min(s => s.X0), shapes.Min(s => s.Y0), shapes.Max(s => s.X1), shapes.Max(s => s.Y1));

    /// <summary>Inside <paramref name="shape"/> and outside <paramref name="cut"/>.</summary>
    public static Shape Minus(Shape shape, Shape cut) =>
        shape with { Distance = (x, y) => MathF.Max(shape[x, y], -cut[x, y]) };

    public static Shape Intersect(Shape a, Shape b) =>
        new((x, y) => MathF.Max(a[x, y], b[x, y]), MathF.Max(a.X0, b.X0), MathF.Max(a.Y0, b.Y0), MathF.Min(a.X1, b.X1), MathF.Min(a.Y1, b.Y1));

    public static Shape Everywhere => Shape.Anywhere((_, _) => -1f);

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new FormatException(hex);

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Func<float, float, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        (_, y) => Color.Lerp(top, bottom, (y - y0) / (y1 - y0));

    /// <summary>A round glow: <paramref name="color"/> at the centre fading to clear at <paramref name="radius"/>.</summary>
    public static Func<float, float, Color> Glow(float cx, float cy, float radius, Color color) =>
        (x, y) =>
        {
            var t = Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius, 0f, 1f);
            return color.WithAlpha(color.A * (1f - t) * (1f - t));
        };
}
