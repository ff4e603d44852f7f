namespace Engine;

/// <summary>
/// Chooses the lamps that light a frame when there are more than the shader takes: every directional light
/// first, then the point and spot lights whose reach comes closest to the viewer.
/// </summary>
public static class LightPicker
{
    public const int MaxLights = 8;

    /// <summary>Fills <paramref name="chosen"/> and returns how many it holds. Allocates nothing.</summary>
    public static int Pick(IReadOnlyList<Light> lights, Vector3 viewer, Span<Light?> chosen)
    {
        var count = 0;
        var max = Math.Min(chosen.Length, MaxLights);
        Span<float> score = stackalloc float[MaxLights];
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.Shines) continue;
            // Distance from the viewer to the edge of the lamp's reach; directional lights reach everywhere.
            var s = light.Type == LightType.Directional
                ? float.NegativeInfinity
                : Vector3.Distance(light.Transform.Position, viewer) - light.Range;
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
