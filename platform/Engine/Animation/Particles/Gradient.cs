namespace Engine;

/// <summary>A colour at a time in 0..1.</summary>
[Serializable]
public struct GradientKey
{
    public float Time;
    public Color Color;

    public GradientKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }
}

/// <summary>Colours along 0..1, blended linearly between keys and held beyond the end keys. Empty: white.</summary>
[Serializable]
public sealed class Gradient
{
    public List<GradientKey> Keys = [];

    public Gradient() { }

    public Gradient(params GradientKey[] keys) => Keys = [.. keys];

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public Color Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0) return Color.White;
        // The nearest key at or before the time and the nearest after it; the keys need not be in order.
        int before = -1, after = -1;
        for (var i = 0; i < keys.Count; i++)
        {
            var t = keys[i].Time;
            if (t <= time) { if (before < 0 || t >= keys[before].Time) before = i; }
            else if (after < 0 || t < keys[after].Time) after = i;
        }
        if (before < 0) return keys[after].Color;
        if (after < 0) return keys[before].Color;
        var a = keys[before];
        var b = keys[after];
        return Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / (b.Time - a.Time));
    }
}
