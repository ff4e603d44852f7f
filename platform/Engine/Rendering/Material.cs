namespace Engine;

/// <summary>How a surface looks; shared by every renderer that uses it (an asset, never copied with an object).</summary>
public sealed class Material : EngineObject
{
    public Material() { }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>Multiplies the texture and the vertex colours; its alpha is the opacity of a transparent material.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off by itself, unaffected by lamps (a lit bulb, a screen).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Blended over what is behind it, drawn after opaque surfaces from far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Draws both sides of each triangle (leaves, paper, glass panes).</summary>
    public bool DoubleSided { get; set; }
}
