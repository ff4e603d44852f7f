namespace Engine;

/// <summary>
/// Chooses the lamps that light one drawn piece: every directional light first, then the point and spot lights
/// whose reach goes deepest into the piece's box. A lamp whose reach does not touch the box is left out, so it
/// costs the piece nothing; past <see cref="MaxLights"/>, the lamps that reach it least are dropped.
/// </summary>
public static class LightPicker
{
    public const int MaxLights = 8;

    /// <summary>Fills <paramref name="chosen"/> and returns how many it holds. Allocates nothing.</summary>
    public static int Pick(IReadOnlyList<Light> lights, in Bounds area, Span<Light?> chosen)
    {
        var count = 0;
        var max = Math.Min(chosen.Length, MaxLights);
        Span<float> score = stackalloc float[MaxLights];
        var min = area.Min;
        var maxCorner = area.Max;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.Shines) continue;
            float s;
            if (light.Type == LightType.Directional) s = float.NegativeInfinity;
            else
            {
                // Distance from the lamp to the box, less its reach: negative when the light gets in.
                var p = light.Transform.Position;
                var gap = Vector3.Distance(p, Vector3.Clamp(p, min, maxCorner));
                s = gap - light.Range;
                if (s >= 0f) continue;
            }
            if (count < max)
            {
                Insert(chosen, score, count, light, s);
                count++;
            }
            else if (s < score[count - 1])
            {
                Insert(chosen, score, count - 1, light, s);
            }
        }
        return count;
    }

    /// <summary>Inserts into the sorted first <paramref name="used"/> places (dropping the last when full).</summary>
    private static void Insert(Span<Light?> chosen, Span<float> score, int used, Light light, float s)
    {
        var at = used;
        while (at > 0 && score[at - 1] > s)
        {
            chosen[at] = chosen[at - 1];
            score[at] = score[at - 1];
            at--;
        }
        chosen[at] = light;
        score[at] = s;
    }
}
