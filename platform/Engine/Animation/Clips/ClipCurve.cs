namespace Engine;

/// <summary>
/// One animated number of a clip. <see cref="Path"/> names the object relative to the animated object
/// ("" for the object itself, "Hinge/Panel" for a descendant). With no <see cref="Component"/>, <see cref="Property"/>
/// is one of the object's own: "LocalPosition.x", "LocalEulerAngles.y", "LocalRotation.w", "LocalScale.z" or "Active".
/// With a <see cref="Component"/> type name it is a numeric field or property of that component, dotted through
/// nested values ("fillAmount", "color.a").
/// </summary>
[Serializable]
public sealed class ClipCurve
{
    public string Path = "";
    public string Component = "";
    public string Property = "";
    public AnimationCurve Curve = new();

    public ClipCurve() { }

    public ClipCurve(string path, string property, AnimationCurve curve, string component = "")
    {
        Path = path;
        Property = property;
        Curve = curve;
        Component = component;
    }

    /// <summary>"Path:Component.Property", used in messages.</summary>
    public override string ToString() =>
        $"{(Path.Length == 0 ? "(self)" : Path)}:{(Component.Length == 0 ? "" : Component + ".")}{Property}";
}
