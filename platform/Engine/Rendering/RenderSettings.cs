namespace Engine;

public enum FogMode
{
    /// <summary>Fades from nothing at the start distance to full at the end distance.</summary>
    Linear,
    /// <summary>Thickens with distance by e^-(density × distance).</summary>
    Exponential,
    /// <summary>e^-(density × distance)², clear up close and thick far away.</summary>
    ExponentialSquared,
}

/// <summary>The light that reaches everything, and the fog, of one runtime.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.22f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;
}

/// <summary>The ambient light and fog of the running game, and the player's render options.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => Runtime.Current.Rendering.Environment;
    private static RenderOptions Options => Runtime.Current.Rendering.Options;

    public static Color AmbientLight { get => Env.AmbientColor; set => Env.AmbientColor = value; }
    public static bool Fog { get => Env.Fog; set => Env.Fog = value; }
    public static Color FogColor { get => Env.FogColor; set => Env.FogColor = value; }
    public static FogMode FogMode { get => Env.FogMode; set => Env.FogMode = value; }
    public static float FogDensity { get => Env.FogDensity; set => Env.FogDensity = value; }
    public static float FogStartDistance { get => Env.FogStartDistance; set => Env.FogStartDistance = value; }
    public static float FogEndDistance { get => Env.FogEndDistance; set => Env.FogEndDistance = value; }

    /// <summary>A factor on the scene's lit colours, <see cref="RenderOptions.MinBrightness"/> to <see cref="RenderOptions.MaxBrightness"/>.</summary>
    public static float Brightness { get => Options.Brightness; set => Options.Brightness = value; }

    /// <summary>How many lamps may light one drawn piece.</summary>
    public static int LightsPerDraw { get => Options.LightsPerDraw; set => Options.LightsPerDraw = value; }

    /// <summary>Metres beyond which nothing is drawn; infinity for the camera's own far plane.</summary>
    public static float DrawDistance { get => Options.DrawDistance; set => Options.DrawDistance = value; }
}
