namespace Engine;

/// <summary>
/// Sends the interface's events: pointer enter, exit, down, up, click and drag to the element under the pointer
/// (the topmost raycast-target graphic, handled by the nearest object up its tree that listens); the selected
/// element; navigation between selectables with moves, submit and cancel; typing into the focused input field;
/// and buttons' keyboard or gamepad shortcuts. While the cursor is locked for first-person play there are no
/// pointer, navigation or submit events; shortcuts still work. A selected element that is hidden or disabled hands
/// the selection on to the nearest interactable selectable of its panel, so the keyboard never loses the focus;
/// a shortcut or a navigation move does not reach a control that a dialog's shade covers.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly PointerEventData _pointer = new();
    private readonly AxisEventData _axis = new();
    private readonly List<GameObject> _hovered = [];
    private readonly List<GameObject> _hoverScratch = [];
    private readonly List<Button> _shortcutHits = [];
    private GameObject? _selected;
    private GameObject? _pressObject;
    private GameObject? _clickObject;
    private GameObject? _dragObject;
    private Vector2 _lastPointer;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The event system of the running game.</summary>
    public static EventSystem Current => Runtime.Current.Ui.Events;

    /// <summary>Whether arrow keys, the d-pad, submit and cancel drive the selection.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Selected when a navigation move arrives and nothing is selected.</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    /// <summary>The selected element, or null (a destroyed or hidden one reads as null).</summary>
    public GameObject? CurrentSelectedGameObject =>
        _selected is not null && _selected.IsAlive() && _selected.ActiveInHierarchy ? _selected : null;

    /// <summary>Whether the pointer was over a raycast-target graphic in the last processed frame.</summary>
    public bool IsPointerOverGameObject() => _hovered.Count > 0;

    public void SetSelectedGameObject(GameObject? selected)
    {
        var old = _selected.IsAlive() ? _selected : null;
        if (old == selected) return;
        _selected = selected;
        if (old is not null && !old.ActiveInHierarchy)
            old.GetComponent<Selectable>()?.OnDeselect(); // hidden: its handlers do not run, but it must not look selected when shown again
        else if (old is not null)
            Send<IDeselectHandler>(old, static (h, _) => h.OnDeselect(), "OnDeselect");
        if (selected is not null && _selected == selected)
            Send<ISelectHandler>(selected, static (h, _) => h.OnSelect(), "OnSelect");
    }

    internal void Process(IUiInput? input)
    {
        if (input is null) return;
        if (input.CursorLocked) ReleasePointer();
        else ProcessPointer(input);

        KeepSelection();
        var focused = CurrentSelectedGameObject;
        ITextInputHandler? typing = null;
        if (focused is not null)
        {
            // By index: a foreach over the read-only list would box its enumerator every frame.
            var components = focused.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ITextInputHandler { IsFocused: true } t && components[i] is Behaviour { IsActiveAndEnabled: true }) { typing = t; break; }
        }

        if (typing is not null)
        {
            // Called directly: the handler takes the frame's input, not one of the event data this system keeps.
            try { typing.OnTextInput(input); }
            catch (Exception e) { _ui.Runtime.Logs.Exception(e, "text input"); }
            return;
        }

        ProcessShortcuts(input);
        if (input.CursorLocked || !SendNavigationEvents) return;
        if (input.Move != MoveDirection.None) Navigate(input.Move);
        if (input.SubmitPressed && CurrentSelectedGameObject is { } s)
            Send<ISubmitHandler>(s, static (h, _) => h.OnSubmit(), "OnSubmit");
        if (input.CancelPressed && CurrentSelectedGameObject is { } c2)
            Send<ICancelHandler>(c2, static (h, _) => h.OnCancel(), "OnCancel");
    }

    // ---- pointer ----

    private void ProcessPointer(IUiInput input)
    {
        var height = _ui.Runtime.Rendering.ScreenHeight;
        var raw = input.PointerPosition;
        var position = new Vector2(raw.X, height - raw.Y);
        _pointer.Delta = position - _lastPointer;
        _lastPointer = position;
        _pointer.Position = position;
        var hit = _ui.Raycast(position);
        _pointer.Hit = hit;
        UpdateHover(hit?.GameObject);

        if (input.PointerPressed) PointerDown(hit);
        if (input.PointerHeld && _dragObject is not null && _dragObject.IsAlive() && _pointer.Delta != Vector2.Zero)
        {
            _pointer.Dragging = true;
            Send<IDragHandler>(_dragObject, static (h, e) => h.OnDrag(e._pointer), "OnDrag");
        }
        if (input.PointerReleased) PointerUp(hit);
    }

    private void PointerDown(Graphic? hit)
    {
        var from = hit?.GameObject;
        _pointer.PressPosition = _pointer.Position;
        _pointer.Dragging = false;
        _pressObject = FindUp<IPointerDownHandler>(from) ?? FindUp<IPointerUpHandler>(from);
        _clickObject = FindUp<IPointerClickHandler>(from);
        _dragObject = FindUp<IDragHandler>(from);
        _pointer.PointerPress = _pressObject ?? _clickObject;

        var selectable = from is null ? null : FindUp<Selectable>(from);
        SetSelectedGameObject(selectable);

        if (_pressObject is not null)
            Send<IPointerDownHandler>(_pressObject, static (h, e) => h.OnPointerDown(e._pointer), "OnPointerDown");
    }

    private void PointerUp(Graphic? hit)
    {
        if (_pressObject is not null && _pressObject.IsAlive())
            Send<IPointerUpHandler>(_pressObject, static (h, e) => h.OnPointerUp(e._pointer), "OnPointerUp");
        if (_clickObject is not null && _clickObject.IsAlive() && FindUp<IPointerClickHandler>(hit?.GameObject) == _clickObject)
            Send<IPointerClickHandler>(_clickObject, static (h, e) => h.OnPointerClick(e._pointer), "OnPointerClick");
        _pressObject = _clickObject = _dragObject = null;
        _pointer.PointerPress = null;
        _pointer.Dragging = false;
    }

    /// <summary>The cursor was locked: leave everything the pointer was over, and drop a press without a click.</summary>
    private void ReleasePointer()
    {
        UpdateHover(null);
        if (_pressObject is not null && _pressObject.IsAlive())
            Send<IPointerUpHandler>(_pressObject, static (h, e) => h.OnPointerUp(e._pointer), "OnPointerUp");
        _pressObject = _clickObject = _dragObject = null;
        _pointer.PointerPress = null;
    }

    /// <summary>Enter and exit along the tree: the hit object and its parents are all "under" the pointer.</summary>
    private void UpdateHover(GameObject? hit)
    {
        _hoverScratch.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) _hoverScratch.Add(t.GameObject);
        _pointer.PointerEnter = hit;
        for (var i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (_hoverScratch.Contains(old) || !old.IsAlive()) continue;
            Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e._pointer), "OnPointerExit");
        }
        for (var i = _hoverScratch.Count - 1; i >= 0; i--)
        {
            var now = _hoverScratch[i];
            if (_hovered.Contains(now)) continue;
            Send<IPointerEnterHandler>(now, static (h, e) => h.OnPointerEnter(e._pointer), "OnPointerEnter");
        }
        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }

    // ---- selection ----

    /// <summary>
    /// The selected element was hidden or made non-interactable (the control it stood for was swapped for another,
    /// or its row was hidden): select the interactable selectable nearest to it under its closest shown ancestor.
    /// </summary>
    private void KeepSelection()
    {
        var lost = _selected;
        if (lost is null) return;
        if (!lost.IsAlive()) { _selected = null; return; }
        var own = lost.GetComponent<Selectable>();
        if (lost.ActiveInHierarchy && (own is null || own.IsInteractable())) return;

        var panel = lost.Transform.Parent;
        while (panel is not null && !panel.GameObject.ActiveInHierarchy) panel = panel.Parent;
        Selectable? best = null;
        if (panel is not null)
        {
            var from = RectTransform.Of(lost).ScreenRect.Center;
            var bestDistance = float.MaxValue;
            var selectables = _ui.Selectables;
            for (var i = 0; i < selectables.Count; i++)
            {
                var s = selectables[i];
                if (s == own || !s.IsInteractable() || s.Navigation.Mode == NavigationMode.None || !s.Transform.IsChildOf(panel)) continue;
                var distance = Vector2.DistanceSquared(from, s.RectTransform.ScreenRect.Center);
                if (distance < bestDistance) { bestDistance = distance; best = s; }
            }
        }
        SetSelectedGameObject(best?.GameObject);
    }

    // ---- keyboard and gamepad ----

    private void ProcessShortcuts(IUiInput input)
    {
        // Collect first: a press may show another button with the same shortcut, which must wait for the next press.
        _shortcutHits.Clear();
        var selectables = _ui.Selectables;
        for (var i = 0; i < selectables.Count; i++)
            if (selectables[i] is Button { Shortcut.Length: > 0 } button && button.IsInteractable() && input.ShortcutPressed(button.Shortcut)
                && !_ui.IsCovered(button))
                _shortcutHits.Add(button);
        foreach (var button in _shortcutHits)
        {
            input.UseShortcut(button.Shortcut);
            if (!button.IsAlive()) continue;
            try { button.Press(); }
            catch (Exception e) { _ui.Runtime.Logs.Exception(e, "button shortcut"); }
        }
    }

    private void Navigate(MoveDirection direction)
    {
        var selected = CurrentSelectedGameObject;
        // A dialog opened over the selected control: the first move goes into the dialog.
        if (selected is null || selected.GetComponent<Selectable>() is { } behind && _ui.IsCovered(behind))
        {
            var first = FirstSelectedGameObject is { } f && f.IsAlive() && f.ActiveInHierarchy ? f : FirstNavigable()?.GameObject;
            SetSelectedGameObject(first);
            return;
        }
        _axis.Reset(direction);
        var components = selected.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IMoveHandler handler || components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            try { handler.OnMove(_axis); }
            catch (Exception e) { _ui.Runtime.Logs.Exception(e, "OnMove"); }
            if (_axis.Used) return;
        }
        var selectable = selected.GetComponent<Selectable>();
        var next = selectable?.FindSelectable(direction);
        if (next is not null) SetSelectedGameObject(next.GameObject);
    }

    /// <summary>The first control a move can select when nothing is: not one under a dialog's shade.</summary>
    private Selectable? FirstNavigable()
    {
        foreach (var s in _ui.Selectables)
            if (s.IsInteractable() && s.Navigation.Mode != NavigationMode.None && !_ui.IsCovered(s)) return s;
        return null;
    }

    // ---- helpers ----

    /// <summary>The nearest object from <paramref name="from"/> up its parents with an enabled component of type <typeparamref name="T"/>.</summary>
    private static GameObject? FindUp<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is not Behaviour { IsActiveAndEnabled: false }) return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Sends an event to every enabled component of <paramref name="target"/> that handles it, each call guarded so a
    /// failing handler is logged and the rest still hear it. The calls are static lambdas given this system, and the
    /// components are read by index: sending allocates nothing (a selection, a hover or a click happen in play too).
    /// </summary>
    private void Send<T>(GameObject target, Action<T, EventSystem> call, string where) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            try { call(handler, this); }
            catch (Exception e) { _ui.Runtime.Logs.Exception(e, where); }
        }
    }
}
