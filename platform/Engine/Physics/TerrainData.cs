namespace Engine;

/// <summary>
/// A height grid and its painted layers. Heights are 0..1 fractions of <see cref="Size"/>.Y on a square grid of
/// <see cref="HeightmapResolution"/> samples per side, indexed [z, x]; the grid spans <see cref="Size"/>.X by .Z
/// from the terrain object's position. Alpha maps hold one weight per layer on a grid indexed [z, x, layer].
/// </summary>
[SharedAsset]
public sealed class TerrainData
{
    private float[,] _heights = new float[2, 2];
    private float[,,] _alphamaps = new float[1, 1, 0];
    private Vector3 _size = new(100f, 10f, 100f);

    public string Name { get; set; } = "";

    public Vector3 Size
    {
        get => _size;
        set
        {
            Guard.Finite(value, nameof(Size));
            if (value.X <= 0f || value.Z <= 0f || value.Y < 0f) throw new ArgumentException($"Terrain size must be positive, got {value}.", nameof(Size));
            _size = value;
            Version++;
        }
    }

    /// <summary>Bumped on every change, so colliders know to rebuild.</summary>
    internal int Version { get; private set; }

    public int HeightmapResolution => _heights.GetLength(0);

    /// <summary>The texture name of each painted layer, in layer order.</summary>
    public string[] LayerTextureNames { get; set; } = [];

    public int AlphamapLayers => _alphamaps.GetLength(2);
    public int AlphamapWidth => _alphamaps.GetLength(1);
    public int AlphamapHeight => _alphamaps.GetLength(0);

    /// <summary>Replaces the height grid (square, at least 2 × 2, values 0..1).</summary>
    public void SetHeights(float[,] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        var n = heights.GetLength(0);
        if (n < 2 || heights.GetLength(1) != n) throw new ArgumentException("Heights must be a square grid of at least 2 × 2 samples.", nameof(heights));
        foreach (var h in heights) Guard.Finite(h, nameof(heights));
        _heights = (float[,])heights.Clone();
        Version++;
    }

    public float[,] GetHeights() => (float[,])_heights.Clone();

    internal float HeightSample(int x, int z) => _heights[z, x];

    /// <summary>Replaces the layer weights ([z, x, layer]).</summary>
    public void SetAlphamaps(float[,,] weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        _alphamaps = (float[,,])weights.Clone();
    }

    /// <summary>The weights of the area of <paramref name="width"/> × <paramref name="height"/> cells at (<paramref name="x"/>, <paramref name="z"/>), as [z, x, layer].</summary>
    public float[,,] GetAlphamaps(int x, int z, int width, int height)
    {
        if (x < 0 || z < 0 || width < 0 || height < 0 || x + width > AlphamapWidth || z + height > AlphamapHeight)
            throw new ArgumentOutOfRangeException(nameof(x), $"The area ({x}, {z}, {width} × {height}) lies outside the {AlphamapWidth} × {AlphamapHeight} alpha map.");
        var result = new float[height, width, AlphamapLayers];
        for (var j = 0; j < height; j++)
            for (var i = 0; i < width; i++)
                for (var l = 0; l < AlphamapLayers; l++)
                    result[j, i, l] = _alphamaps[z + j, x + i, l];
        return result;
    }

    /// <summary>The terrain's height above its object at a local (x, z) position, blended between samples.</summary>
    public float GetInterpolatedHeight(float localX, float localZ)
    {
        var n = HeightmapResolution - 1;
        var fx = Math.Clamp(localX / _size.X, 0f, 1f) * n;
        var fz = Math.Clamp(localZ / _size.Z, 0f, 1f) * n;
        var x0 = Math.Min((int)fx, n - 1);
        var z0 = Math.Min((int)fz, n - 1);
        var tx = fx - x0;
        var tz = fz - z0;
        var a = float.Lerp(_heights[z0, x0], _heights[z0, x0 + 1], tx);
        var b = float.Lerp(_heights[z0 + 1, x0], _heights[z0 + 1, x0 + 1], tx);
        return float.Lerp(a, b, tz) * _size.Y;
    }
}
