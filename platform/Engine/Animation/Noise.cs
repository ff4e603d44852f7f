namespace Engine;

/// <summary>Smooth gradient noise for procedural motion (camera breathing, flicker).</summary>
public static class Noise
{
    // A fixed permutation of 0..255, repeated, so the noise is the same on every run.
    private static readonly byte[] Permutation = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var order = new byte[256];
        for (var i = 0; i < 256; i++) order[i] = (byte)i;
        var rng = new Random(1977);
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        for (var i = 0; i < 512; i++) p[i] = order[i & 255];
        return p;
    }

    /// <summary>
    /// Two-dimensional Perlin noise, about 0..1 (0.5 on the integer lattice), continuous with a continuous slope,
    /// repeating every 256 units on each axis.
    /// </summary>
    public static float Perlin(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)((long)fx & 255);
        var yi = (int)((long)fy & 255);
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);

        var p = Permutation;
        var a = p[xi] + yi;
        var b = p[xi + 1] + yi;
        var n00 = Gradient(p[a], dx, dy);
        var n10 = Gradient(p[b], dx - 1f, dy);
        var n01 = Gradient(p[a + 1], dx, dy - 1f);
        var n11 = Gradient(p[b + 1], dx - 1f, dy - 1f);

        var n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        // Gradients of unit length reach at most about ±0.71; scale that to 0..1.
        return Math.Clamp(0.5f + n * 0.7071f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y)
    {
        // Eight unit directions at 22.5° + k·45°: none lies along an axis, so a row sampled at a whole-number y
        // (as the camera's breathing reads its three channels) is never flat across a cell.
        const float a = 0.92387953f; // cos 22.5°
        const float b = 0.38268343f; // sin 22.5°
        return (hash & 7) switch
        {
            0 => a * x + b * y,
            1 => b * x + a * y,
            2 => -b * x + a * y,
            3 => -a * x + b * y,
            4 => -a * x - b * y,
            5 => -b * x - a * y,
            6 => b * x - a * y,
            _ => a * x - b * y,
        };
    }
}
