namespace Engine;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>
/// A lamp. Directional lights shine along the object's +Z everywhere; point lights shine all around up to
/// <see cref="Range"/>; spot lights shine along +Z in a cone of <see cref="SpotAngle"/> degrees up to the range.
/// Disabling the component (or its object) switches the lamp off.
/// </summary>
public sealed class Light : Behaviour
{
    internal int RenderIndex = -1;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnEnable() => Runtime!.Rendering.Add(this);
    protected internal override void OnDisable() => Runtime?.Rendering.Remove(this);

    /// <summary>Whether the lamp adds anything at all.</summary>
    public bool Shines => Intensity > 0f && (Color.R > 0f || Color.G > 0f || Color.B > 0f) && (Type == LightType.Directional || Range > 0f);
}
