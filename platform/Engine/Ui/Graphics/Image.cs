namespace Engine;

/// <summary>
/// A sprite (or plain colour) in a rectangle: stretched, sliced into nine parts around fixed borders, or filled
/// part-way horizontally, vertically or round the centre.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private Sprite? _swapSprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private Vector4 _sliceBorder;
    private float _pixelsPerUnitMultiplier = 1f;
    private bool _fillCenter = true;

    public Sprite? Sprite { get => _sprite; set { _sprite = value; SetDirty(); } }
    public ImageType Type { get => _type; set { _type = value; SetDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetDirty(); } }

    /// <summary>How much of a filled image shows, always within 0..1 (a value outside is clamped; not a number is 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _fillAmount) return;
            _fillAmount = clamped;
            SetDirty();
        }
    }

    /// <summary>Where filling starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetDirty(); } }

    /// <summary>The radial fill's direction.</summary>
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetDirty(); } }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetDirty(); } }

    /// <summary>The sliced image's fixed borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder { get => _sliceBorder; set { _sliceBorder = value; SetDirty(); } }

    /// <summary>Sprite pixels per canvas unit for the sliced borders.</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set { _pixelsPerUnitMultiplier = value > 0 ? value : 1f; SetDirty(); } }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetDirty(); } }

    /// <summary>The sprite drawn now: the transition's swapped sprite, or <see cref="Sprite"/>.</summary>
    public Sprite? ActiveSprite => _swapSprite ?? _sprite;

    internal void SetSwapSprite(Sprite? sprite)
    {
        if (_swapSprite == sprite) return;
        _swapSprite = sprite;
        SetDirty();
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } s) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, s.Width);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, s.Height);
    }

    protected override void Rebuild(in UiRect rect) => ImageMesh.Build(Mesh, rect, ActiveSprite, this);
}

public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 3,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 4,
}
