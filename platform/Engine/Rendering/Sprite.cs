namespace Engine;

/// <summary>A named rectangle of a texture, in pixels with y counted from the top.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, Texture texture, int x, int y, int width, int height)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' rectangle ({x}, {y}, {width}×{height}) is outside its {texture.Width}×{texture.Height} texture");
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>The whole texture as a sprite, named after it.</summary>
    public static Sprite Whole(Texture texture, string? name = null) => new(name ?? texture.Name, texture, 0, 0, texture.Width, texture.Height);

    public Texture Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
}
