namespace Engine;

/// <summary>
/// Scene data for the light that reaches everything and the fog: applied to the running game when its object
/// wakes, so a scene file can set its own mood (a night interior, a bright menu).
/// </summary>
public sealed class SceneLighting : Behaviour
{
    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.22f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;

    protected internal override void Awake()
    {
        var environment = SceneRuntime.Rendering.Environment;
        environment.AmbientColor = AmbientColor;
        environment.Fog = Fog;
        environment.FogColor = FogColor;
        environment.FogMode = FogMode;
        environment.FogDensity = FogDensity;
        environment.FogStartDistance = FogStartDistance;
        environment.FogEndDistance = FogEndDistance;
    }
}
