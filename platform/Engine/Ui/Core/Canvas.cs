namespace Engine;

/// <summary>
/// The root of an interface drawn over the 3D view, filling the screen. Canvases are drawn in ascending
/// <see cref="SortOrder"/> (among equals, in the order they were enabled) and the topmost one receives the
/// pointer first. A canvas inside another canvas is part of the outer one: only root canvases sort and scale.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    internal int EnableSerial;

    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            Runtime?.Ui.MarkCanvasOrderChanged();
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit, from the canvas scaler on this object (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var world = Runtime?.Rendering;
            var size = new Vector2(world?.ScreenWidth ?? 1280, world?.ScreenHeight ?? 720);
            return GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ComputeScaleFactor(size) : 1f;
        }
    }

    /// <summary>The root canvas covers the screen: its size in canvas units is the screen size over the scale factor.</summary>
    internal void RootPlacement(out UiRect rect, out Vector2 offset, out Vector2 scale)
    {
        var world = Runtime?.Rendering;
        var width = world?.ScreenWidth ?? 1280;
        var height = world?.ScreenHeight ?? 720;
        var factor = ScaleFactor;
        rect = new UiRect(0, 0, width / factor, height / factor);
        offset = Vector2.Zero;
        scale = new Vector2(factor, factor);
    }

    protected internal override void OnEnable()
    {
        RectTransform.Of(GameObject);
        Runtime!.Ui.Add(this);
    }

    protected internal override void OnDisable() => Runtime?.Ui.Remove(this);
}

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,
}
