namespace Engine;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle by anchors (fractions of the
/// parent), a pivot (a fraction of itself), an anchored position (pivot offset from the anchor point) and a size
/// delta (size beyond the anchors' span). Sits beside the object's <see cref="Engine.Transform"/>, which gives the
/// tree and a scale about the pivot; the transform's position and rotation are not used by the interface.
/// Units are canvas units; the root canvas maps them to screen pixels by its scale factor.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Placement from the last interface pass: the rectangle in this element's own units and the mapping
    // pixel = PixelOffset + unit * PixelScale.
    internal UiRect PassRect;
    internal Vector2 PassOffset;
    internal Vector2 PassScale = Vector2.One;
    internal int PassFrame = -1;

    public Vector2 AnchorMin { get => _anchorMin; set { Guard.Finite(new Vector3(value, 0), nameof(AnchorMin)); _anchorMin = value; } }
    public Vector2 AnchorMax { get => _anchorMax; set { Guard.Finite(new Vector3(value, 0), nameof(AnchorMax)); _anchorMax = value; } }
    public Vector2 Pivot { get => _pivot; set { Guard.Finite(new Vector3(value, 0), nameof(Pivot)); _pivot = value; } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { Guard.Finite(new Vector3(value, 0), nameof(AnchoredPosition)); _anchoredPosition = value; } }
    public Vector2 SizeDelta { get => _sizeDelta; set { Guard.Finite(new Vector3(value, 0), nameof(SizeDelta)); _sizeDelta = value; } }

    /// <summary>The rectangle relative to the pivot, in canvas units (X and Y are the bottom-left corner's offset from the pivot).</summary>
    public UiRect Rect
    {
        get
        {
            Resolve(out var rect, out _, out _);
            var pivotX = rect.X + rect.Width * _pivot.X;
            var pivotY = rect.Y + rect.Height * _pivot.Y;
            return rect with { X = rect.X - pivotX, Y = rect.Y - pivotY };
        }
    }

    /// <summary>The rectangle in screen pixels, y up from the bottom of the screen.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Resolve(out var rect, out var offset, out var scale);
            return ToPixels(rect, offset, scale);
        }
    }

    /// <summary>
    /// The four corners in screen pixels (y up from the bottom of the screen, z 0): bottom-left, top-left,
    /// top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = ScreenRect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Distance of the bottom-left corner from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>Distance of the top-right corner from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
        }
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along <paramref name="axis"/> with the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var i = (int)axis;
        var span = parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        var delta = _sizeDelta;
        delta[i] = size - span;
        SizeDelta = delta;
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
    }

    /// <summary>This element's rectangle inside a parent rectangle (both in the parent's units, y up).</summary>
    internal UiRect PlaceIn(in UiRect parent)
    {
        var minX = parent.X + parent.Width * _anchorMin.X;
        var maxX = parent.X + parent.Width * _anchorMax.X;
        var minY = parent.Y + parent.Height * _anchorMin.Y;
        var maxY = parent.Y + parent.Height * _anchorMax.Y;
        var width = maxX - minX + _sizeDelta.X;
        var height = maxY - minY + _sizeDelta.Y;
        var pivotX = minX + (maxX - minX) * _pivot.X + _anchoredPosition.X;
        var pivotY = minY + (maxY - minY) * _pivot.Y + _anchoredPosition.Y;
        return new UiRect(pivotX - width * _pivot.X, pivotY - height * _pivot.Y, width, height);
    }

    /// <summary>
    /// Places this element under a parent placed at (<paramref name="parentRect"/>, offset, scale): gives its
    /// rectangle in its own units and its own mapping to pixels, which includes the transform's scale about the pivot.
    /// </summary>
    internal void PlaceUnder(in UiRect parentRect, Vector2 parentOffset, Vector2 parentScale, out UiRect rect, out Vector2 offset, out Vector2 scale)
    {
        rect = PlaceIn(parentRect);
        var own = Transform.LocalScale;
        scale = parentScale * new Vector2(own.X, own.Y);
        var pivot = new Vector2(rect.X + rect.Width * _pivot.X, rect.Y + rect.Height * _pivot.Y);
        offset = parentOffset + pivot * parentScale - pivot * scale;
    }

    internal static UiRect ToPixels(in UiRect rect, Vector2 offset, Vector2 scale)
    {
        var a = offset + rect.Min * scale;
        var b = offset + rect.Max * scale;
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The placement computed from the parents now (not from the last pass), so it is right straight after a change.</summary>
    internal void Resolve(out UiRect rect, out Vector2 offset, out Vector2 scale)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            canvas.RootPlacement(out rect, out offset, out scale);
            return;
        }
        var parent = ParentRect();
        if (parent is null)
        {
            var ui = Runtime?.Rendering;
            var screen = new UiRect(0, 0, ui?.ScreenWidth ?? 1280, ui?.ScreenHeight ?? 720);
            PlaceUnder(screen, Vector2.Zero, Vector2.One, out rect, out offset, out scale);
            return;
        }
        parent.Resolve(out var parentRect, out var parentOffset, out var parentScale);
        PlaceUnder(parentRect, parentOffset, parentScale, out rect, out offset, out scale);
    }

    /// <summary>The nearest rectangle above this one; plain transforms in between are passed through.</summary>
    internal RectTransform? ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<RectTransform>() is { } rt) return rt;
        return null;
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRect();
        if (parent is null)
        {
            var world = Runtime?.Rendering;
            return new Vector2(world?.ScreenWidth ?? 1280, world?.ScreenHeight ?? 720);
        }
        return parent.Rect.Size;
    }

    /// <summary>The rectangle transform of an object, added when it has none.</summary>
    public static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}

/// <summary>A direction in the interface's plane.</summary>
public enum Axis { Horizontal = 0, Vertical = 1 }
