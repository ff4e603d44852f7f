namespace Engine;

/// <summary>
/// Something drawn in an interface rectangle: a colour, and whether it catches the pointer. The drawn shape is
/// rebuilt only when the rectangle's size or the graphic's settings change.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private Vector2 _builtSize = new(float.NaN);
    private bool _dirty = true;

    /// <summary>The colour the selectable's transition multiplies in (white when none).</summary>
    internal Color Tint = Color.White;

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Whether the pointer hits this graphic (and so what lies under it is not hit).</summary>
    public bool RaycastTarget = true;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The colour to draw with: <see cref="Color"/> times the transition tint.</summary>
    public Color DrawColor => _color * Tint;

    /// <summary>The triangles to draw, in the element's units; see <see cref="RectTransform"/> for the pixel mapping.</summary>
    public UiMesh Mesh { get; } = new();

    /// <summary>Forces a rebuild of the drawn shape on the next pass.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Rebuilds when the rectangle's size changed or the graphic was marked dirty.</summary>
    internal void Refresh(in UiRect rect)
    {
        if (!_dirty && rect.Size == _builtSize && !NeedsRebuild()) return;
        _dirty = false;
        _builtSize = rect.Size;
        Rebuild(new UiRect(0, 0, rect.Width, rect.Height));
    }

    /// <summary>The shape with the rectangle's bottom-left corner at the origin; the drawer adds the rectangle's position.</summary>
    protected abstract void Rebuild(in UiRect rect);

    /// <summary>For graphics that watch outside state (a texture's version, the font metrics).</summary>
    protected virtual bool NeedsRebuild() => false;

    protected internal override void OnEnable()
    {
        RectTransform.Of(GameObject);
        _dirty = true;
    }
}
