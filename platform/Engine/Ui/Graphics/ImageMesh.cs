/*
 * Turns an image's settings and rectangle into triangles appended to a UiMesh. Build empties the
 * mesh, then takes one path by image type: a nine-slice grid, a partial fill, or one stretched
 * quad. Fills are worked out in 0..1 fractions of the rectangle with y up, and the same fractions
 * go through SpriteUv to reach texture coordinates, so the picture is cropped rather than squeezed
 * as the fill changes. No state is kept between calls; the mesh is the only output.
 */
namespace Engine;

/// <summary>The triangles of an image: a stretched quad, nine slices, or a partial fill.</summary>
internal static class ImageMesh
{
    public static void Build(UiMesh mesh, in UiRect rect, Sprite? sprite, Image image)
    {
        // The add methods only append, so without this the triangles of the previous build would
        // stay in the mesh.
        mesh.Clear();
        var uv = new SpriteUv(sprite);
        switch (image.Type)
        {
            // A sliced image with no sprite or an all-zero border falls through to the plain quad,
            // since there is nothing to cut.
            case ImageType.Sliced when sprite is not null && image.SliceBorder != Vector4.Zero:
                Sliced(mesh, rect, sprite, uv, image.SliceBorder / image.PixelsPerUnitMultiplier, image.FillCenter);
                break;
            case ImageType.Filled:
                Filled(mesh, Fit(rect, sprite, image.PreserveAspect), uv, image.FillMethod, image.FillAmount, image.FillOrigin, image.FillClockwise);
                break;
            default:
                // Only Simple images keep their proportions here; a Sliced image that fell through
                // still stretches to the whole rectangle.
                var r = Fit(rect, sprite, image.PreserveAspect && image.Type == ImageType.Simple);
                mesh.AddQuad(r.Min, r.Max, uv.At(0, 0), uv.At(1, 1));
                break;
        }
    }

    /// <summary>The largest rectangle with the sprite's proportions, centred in <paramref name="rect"/>.</summary>
    private static UiRect Fit(in UiRect rect, Sprite? sprite, bool preserveAspect)
    {
        if (!preserveAspect || sprite is null || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = (float)sprite.Width / sprite.Height;
        var width = rect.Width;
        var height = rect.Height;
        // A rectangle wider than the sprite is limited by its height, otherwise by its width. A
        // 200x100 sprite (aspect 2) in a 300x100 rectangle gets width 200 and is moved in by 50.
        if (width / height > aspect) width = height * aspect;
        else height = width / aspect;
        return new UiRect(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }

    private static void Sliced(UiMesh mesh, in UiRect rect, Sprite sprite, SpriteUv uv, Vector4 border, bool fillCenter)
    {
        // Borders shrink together when the rectangle is smaller than they are.
        var left = border.X;
        var bottom = border.Y;
        var right = border.Z;
        var top = border.W;
        // With left and right at 30 in a width of 40, k is 2/3 and both become 20, so the middle
        // column has practically no width. The test for a positive sum keeps the division off
        // zero.
        if (left + right > rect.Width && left + right > 0) { var k = rect.Width / (left + right); left *= k; right *= k; }
        if (bottom + top > rect.Height && bottom + top > 0) { var k = rect.Height / (bottom + top); bottom *= k; top *= k; }

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        // The texture cuts use border, not the shrunken left, right, bottom and top, so a small
        // rectangle squeezes the corner art instead of cropping it.
        Span<float> us = [0, border.X / sprite.Width, 1 - border.Z / sprite.Width, 1];
        Span<float> vs = [0, border.Y / sprite.Height, 1 - border.W / sprite.Height, 1];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                mesh.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), uv.At(us[i], vs[j]), uv.At(us[i + 1], vs[j + 1]));
            }
    }

    private static void Filled(UiMesh mesh, in UiRect rect, SpriteUv uv, FillMethod method, float amount, int origin, bool clockwise)
    {
        // Build has already cleared the mesh, so returning here draws nothing.
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    // Origin 1 fills from the right and any other value from the left: an amount
                    // of 0.25 covers 0.75..1 or 0..0.25.
                    var (from, to) = origin == 1 ? (1 - amount, 1f) : (0f, amount);
                    Quad(mesh, rect, uv, new Vector2(from, 0), new Vector2(to, 1));
                    break;
                }
            case FillMethod.Vertical:
                {
                    // Because y points up, origin 1 fills from the top and any other value from
                    // the bottom.
                    var (from, to) = origin == 1 ? (1 - amount, 1f) : (0f, amount);
                    Quad(mesh, rect, uv, new Vector2(0, from), new Vector2(1, to));
                    break;
                }
            default:
                Radial(mesh, rect, uv, amount, origin, clockwise);
                break;
        }
    }

    private static void Quad(UiMesh mesh, in UiRect rect, SpriteUv uv, Vector2 fracMin, Vector2 fracMax) =>
        mesh.AddQuad(rect.Min + fracMin * rect.Size, rect.Min + fracMax * rect.Size, uv.At(fracMin.X, fracMin.Y), uv.At(fracMax.X, fracMax.Y));

    /// <summary>
    /// A fan from the centre to points on the rectangle's edge, swept from the origin side. Between the start and
    /// the end the fan passes through every corner and edge middle, so its outline follows the rectangle exactly.
    /// </summary>
    private static void Radial(UiMesh mesh, in UiRect rect, SpriteUv uv, float amount, int origin, bool clockwise)
    {
        // The mask keeps any integer in 0..3, so 4 acts as 0. The angles point at the middle of
        // the bottom, right, top and left edges in that order.
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        // With y up, angles grow counter-clockwise, so a clockwise sweep subtracts.
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        var center = new Vector2(0.5f, 0.5f);
        var previous = EdgePoint(start);
        // Steps of 45 degrees hit each corner and edge middle because the start is a multiple of
        // 90. An amount of 0.3 sweeps 108 degrees and ends its triangles at 45, 90 and 108. The
        // exit test comes after drawing, so a sweep ending on a step adds no empty triangle.
        for (var done = 45f; ; done += 45f)
        {
            var step = MathF.Min(done, sweep);
            var next = EdgePoint(start + sign * step);
            Triangle(mesh, rect, uv, center, previous, next);
            previous = next;
            if (done >= sweep) break;
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square, in 0..1 fractions.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // Dividing by the larger component stretches the unit direction until it touches the
        // square: at 45 degrees (0.707, 0.707) becomes (1, 1), which lands on the corner. The
        // larger component of a unit vector is at least about 0.707, so the division is never by
        // zero.
        var reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        var point = new Vector2(0.5f, 0.5f) + direction / reach * 0.5f;
        // Snap away the sine's rounding so corners and edge middles land exactly.
        return new Vector2(MathF.Round(point.X * 1e5f) / 1e5f, MathF.Round(point.Y * 1e5f) / 1e5f);
    }

    private static void Triangle(UiMesh mesh, in UiRect rect, SpriteUv uv, Vector2 a, Vector2 b, Vector2 c) =>
        mesh.AddTriangle(Vertex(rect, uv, a), Vertex(rect, uv, b), Vertex(rect, uv, c));

    private static UiVertex Vertex(in UiRect rect, SpriteUv uv, Vector2 frac) => new(rect.Min + frac * rect.Size, uv.At(frac.X, frac.Y));

    /// <summary>Maps fractions of the sprite (y up) to texture coordinates (v down).</summary>
    private readonly struct SpriteUv
    {
        private readonly Vector2 _min;
        private readonly Vector2 _size;

        public SpriteUv(Sprite? sprite)
        {
            // Without a sprite the fractions cover the full 0..1 texture range.
            if (sprite is null) { _min = Vector2.Zero; _size = Vector2.One; return; }
            var tw = (float)sprite.Texture.Width;
            var th = (float)sprite.Texture.Height;
            _min = new Vector2(sprite.X / tw, sprite.Y / th);
            _size = new Vector2(sprite.Width / tw, sprite.Height / th);
        }

        /// <summary>
        /// A fraction of 1 in y gives the sprite's top edge, _min.Y. For a sprite 64 high at Y 32
        /// in a texture 128 high, fy 1 gives 0.25 and fy 0 gives 0.75.
        /// </summary>
        public Vector2 At(float fx, float fy) => new(_min.X + fx * _size.X, _min.Y + (1 - fy) * _size.Y);
    }
}
