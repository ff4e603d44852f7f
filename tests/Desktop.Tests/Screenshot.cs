using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>A pixel's colour, 0..255 per channel.</summary>
internal readonly record struct Rgb(int R, int G, int B)
{
    public int Sum => R + G + B;
    public override string ToString() => $"({R},{G},{B})";
}

/// <summary>A screenshot the game saved, read back for pixel checks; places are fractions of the width and height from the top-left.</summary>
internal sealed class Screenshot
{
    private readonly Raylib_cs.Color[] _pixels;

    private Screenshot(int width, int height, Raylib_cs.Color[] pixels) => (Width, Height, _pixels) = (width, height, pixels);

    public int Width { get; }
    public int Height { get; }

    /// <summary>A picture made in code, each pixel's colour from its place.</summary>
    public static Screenshot Painted(int width, int height, Func<int, int, Rgb> colour)
    {
        var pixels = new Raylib_cs.Color[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = colour(x, y);
                pixels[y * width + x] = new Raylib_cs.Color((byte)c.R, (byte)c.G, (byte)c.B, (byte)255);
            }
        return new Screenshot(width, height, pixels);
    }

    /// <summary>Reads a PNG and checks it has the size the game was asked for.</summary>
    public static unsafe Screenshot Load(string path, int width, int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Span<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private Rgb Pixel(int x, int y)
    {
        var c = _pixels[y * Width + x];
        return new Rgb(c.R, c.G, c.B);
    }

    /// <summary>The pixel at a place.</summary>
    public Rgb At(float x, float y) => Pixel((int)(x * (Width - 1)), (int)(y * (Height - 1)));

    /// <summary>The share of pixels in the rectangle (left and top included, right and bottom not) that match.</summary>
    public float Share(float left, float top, float right, float bottom, Func<Rgb, bool> match) =>
        Share(left, top, right, bottom, (x, y) => match(Pixel(x, y)));

    private float Share(float left, float top, float right, float bottom, Func<int, int, bool> match)
    {
        int hits = 0, all = 0;
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                all++;
                if (match(x, y)) hits++;
            }
        return all == 0 ? 0 : (float)hits / all;
    }

    /// <summary>The share of the rectangle's pixels (left and top included) whose colour differs clearly between this picture and <paramref name="other"/> of the same size.</summary>
    public float Differing(Screenshot other, float left, float top, float right, float bottom)
    {
        var pixels = this;
        return Share(left, top, right, bottom, (x, y) =>
        {
            var (p, q) = (pixels.Pixel(x, y), other.Pixel(x, y));
            return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90;
        });
    }

    /// <summary>The mean colour of the rectangle (left and top included, right and bottom not).</summary>
    public Rgb Mean(float left, float top, float right, float bottom)
    {
        long r = 0, g = 0, b = 0, all = 0;
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                var p = Pixel(x, y);
                (r, g, b, all) = (r + p.R, g + p.G, b + p.B, all + 1);
            }
        return all == 0 ? default : new Rgb((int)(r / all), (int)(g / all), (int)(b / all));
    }

    /// <summary>The spread of brightness (standard deviation of R+G+B over a grid of samples).</summary>
    public double Spread()
    {
        var sums = new List<double>();
        for (var y = 0; y < Height; y += 9)
            for (var x = 0; x < Width; x += 9)
                sums.Add(Pixel(x, y).Sum);
        var mean = sums.Average();
        return Math.Sqrt(sums.Average(s => (s - mean) * (s - mean)));
    }

    /// <summary>How many different colours a sample of every <paramref name="step"/>-th pixel holds.</summary>
    public int DistinctColours(int step)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _pixels.Length; i += step) seen.Add(_pixels[i].R << 16 | _pixels[i].G << 8 | _pixels[i].B);
        return seen.Count;
    }
}
