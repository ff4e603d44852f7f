namespace Engine;

/// <summary>
/// The player's choices for the renderer: the brightness of the picture, how many lamps may light one drawn piece,
/// and how far away things are still drawn. The backend reads them every frame.
/// </summary>
public sealed class RenderOptions
{
    public const float MinBrightness = 0.5f, MaxBrightness = 1.5f;

    private float _brightness = 1f;
    private int _lightsPerDraw = LightPicker.MaxLights;
    private float _drawDistance = float.PositiveInfinity;

    /// <summary>A factor on the lit colour of every pixel of the scene: 1 draws it as designed.</summary>
    public float Brightness
    {
        get => _brightness;
        set => _brightness = float.IsFinite(value) ? Math.Clamp(value, MinBrightness, MaxBrightness) : 1f;
    }

    /// <summary>1 to <see cref="LightPicker.MaxLights"/>: past it, the lamps that reach a piece least are left out.</summary>
    public int LightsPerDraw
    {
        get => _lightsPerDraw;
        set => _lightsPerDraw = Math.Clamp(value, 1, LightPicker.MaxLights);
    }

    /// <summary>Metres from the viewer beyond which nothing is drawn (the camera's own far plane, when nearer, wins).</summary>
    public float DrawDistance
    {
        get => _drawDistance;
        set => _drawDistance = value > 0f ? value : float.PositiveInfinity;
    }
}
