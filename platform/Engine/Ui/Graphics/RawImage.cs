namespace Engine;

/// <summary>A whole texture (or a part of it) stretched over a rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private UiRect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => _texture; set { _texture = value; SetDirty(); } }

    /// <summary>The part of the texture shown, in 0..1 fractions with y up from the bottom of the picture.</summary>
    public UiRect UvRect { get => _uvRect; set { _uvRect = value; SetDirty(); } }

    protected override void Rebuild(in UiRect rect)
    {
        Mesh.Clear();
        Mesh.AddQuad(rect.Min, rect.Max, new Vector2(_uvRect.X, 1 - _uvRect.Y), new Vector2(_uvRect.XMax, 1 - _uvRect.YMax));
    }
}
