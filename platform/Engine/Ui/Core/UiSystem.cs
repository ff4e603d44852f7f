namespace Engine;

/// <summary>
/// The interface of one runtime: its canvases, the glyphs its texts need, the font metrics, the event system.
/// Once a frame, before the updates, <see cref="ProcessEvents"/> places every element and sends the pointer,
/// navigation and keyboard events; the backend calls <see cref="Refresh"/> again just before drawing and then
/// draws <see cref="DrawOrder"/>. A pass over an unchanged interface allocates nothing.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _drawOrder = [];
    private readonly List<Selectable> _selectables = [];
    private bool _orderDirty;
    private int _enableSerial;
    private int _pass;
    private GameObject? _focusTarget;

    internal UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        Events = new EventSystem(this);
        Input = new InputLayerUiInput(runtime);
    }

    /// <summary>The runtime this interface belongs to (its logs, screen and input).</summary>
    internal Runtime Runtime { get; }

    public EventSystem Events { get; }

    /// <summary>Every codepoint the texts have shown; the desktop font atlas follows it.</summary>
    public GlyphSet Glyphs { get; } = new();

    /// <summary>Turns a text as authored into the current language; null leaves texts as they are (see <see cref="LocalText"/>).</summary>
    public Func<string, string>? TextLookup { get; set; }

    /// <summary>Glyph widths for text layout: the backend sets the real font's; headless, the approximation.</summary>
    public IFontMetrics FontMetrics { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>Where pointer, navigation and typing come from: the engine's input layer unless replaced; null sends no events.</summary>
    public IUiInput? Input { get; set; }

    /// <summary>The enabled canvases, lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The graphics of the last pass in drawing order: canvases by sort order, each in tree order.</summary>
    public IReadOnlyList<Graphic> DrawOrder => _drawOrder;

    internal IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>
    /// The frame round the selected control in the last pass: shown while an interactable selectable is selected
    /// and on screen, no dialog's shade covers it, and the cursor is free (menus and dialogs, not first-person
    /// play). Null otherwise.
    /// </summary>
    public FocusFrame? Focus { get; private set; }

    /// <summary>The focus frame's colour: near-white, clear on the dark panels and on the yellow buttons alike.</summary>
    public Color FocusColor { get; set; } = new(1f, 1f, 1f, 0.95f);

    /// <summary>The focus frame's width and its distance from the control, in canvas units (scaled with the canvas).</summary>
    public float FocusThickness { get; set; } = 4f;

    /// <inheritdoc cref="FocusThickness"/>
    public float FocusGap { get; set; } = 5f;

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSerial = ++_enableSerial;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);
    internal void MarkCanvasOrderChanged() => _orderDirty = true;

    internal void Add(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void Remove(Selectable selectable) => _selectables.Remove(selectable);

    /// <summary>Once a frame, before the updates: place the elements, then pointer, navigation and keyboard events.</summary>
    internal void ProcessEvents(float realDeltaTime)
    {
        Refresh();
        Events.Process(Input);
        for (var i = 0; i < _selectables.Count; i++) _selectables[i].AdvanceTransition(realDeltaTime);
    }

    /// <summary>Lays out and places every element of every enabled root canvas and rebuilds what changed.</summary>
    public void Refresh()
    {
        SortCanvases();
        _drawOrder.Clear();
        _pass++;
        Focus = null;
        _focusTarget = FocusTarget();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var rt = canvas.RectTransform;
            canvas.RootPlacement(out var rect, out var offset, out var scale);
            VisitNode(canvas.GameObject, rt, rect, offset, scale);
        }
        // A dialog's shade over the selected control: no frame until a move brings the focus into the dialog.
        if (Focus is not null && _focusTarget!.GetComponent<Selectable>() is { } covered && IsCovered(covered)) Focus = null;
    }

    private void VisitNode(GameObject node, RectTransform rt, in UiRect rect, Vector2 offset, Vector2 scale)
    {
        rt.PassRect = rect;
        rt.PassOffset = offset;
        rt.PassScale = scale;
        rt.PassFrame = _pass;
        var components = node.Components;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case LayoutGroup { IsActiveAndEnabled: true } group:
                    group.Arrange(rect);
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    graphic.Refresh(rect);
                    _drawOrder.Add(graphic);
                    break;
            }
        }
        VisitChildren(node.Transform, rect, offset, scale);
        if (ReferenceEquals(node, _focusTarget))
            Focus = new FocusFrame(RectTransform.ToPixels(rect, offset, scale), _drawOrder.Count, FocusGap * scale.X, FocusThickness * scale.X, FocusColor);
    }

    /// <summary>The object the focus frame goes round this pass, or null.</summary>
    private GameObject? FocusTarget()
    {
        if (Input is not { CursorLocked: false }) return null;
        var selected = Events.CurrentSelectedGameObject;
        return selected?.GetComponent<Selectable>() is { } selectable && selectable.IsInteractable() ? selected : null;
    }

    private void VisitChildren(Transform parent, in UiRect rect, Vector2 offset, Vector2 scale)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var go = child.GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null)
            {
                // A plain object in between passes its parent's rectangle through.
                VisitChildren(child, rect, offset, scale);
                continue;
            }
            rt.PlaceUnder(rect, offset, scale, out var childRect, out var childOffset, out var childScale);
            VisitNode(go, rt, childRect, childOffset, childScale);
        }
    }

    /// <summary>Whether <paramref name="rt"/> was placed by the latest pass (so it is on screen).</summary>
    internal bool PlacedThisPass(RectTransform rt) => rt.PassFrame == _pass;

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: stable, and the list is short and nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSerial < b.EnableSerial);

    /// <summary>
    /// Whether a raycast-target graphic drawn above the control covers all of it in the last pass, as a dialog's
    /// full-screen shade does: what the pointer cannot reach, shortcuts and navigation do not reach either. A
    /// control nothing of which is drawn is not covered.
    /// </summary>
    internal bool IsCovered(Selectable control)
    {
        var root = control.Transform;
        var crt = control.RectTransform;
        var area = RectTransform.ToPixels(crt.PassRect, crt.PassOffset, crt.PassScale);
        var covered = false;
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var g = _drawOrder[i];
            if (g.Transform.IsChildOf(root)) return covered;
            if (covered || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var rt = g.RectTransform;
            var shade = RectTransform.ToPixels(rt.PassRect, rt.PassOffset, rt.PassScale);
            covered = shade.X <= area.X && shade.Y <= area.Y && shade.XMax >= area.XMax && shade.YMax >= area.YMax;
        }
        return false;
    }

    /// <summary>The topmost graphic that catches the pointer at <paramref name="screenPoint"/> (pixels, y up), from the last pass.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var g = _drawOrder[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var rt = g.RectTransform;
            if (RectTransform.ToPixels(rt.PassRect, rt.PassOffset, rt.PassScale).Contains(screenPoint)) return g;
        }
        return null;
    }
}
