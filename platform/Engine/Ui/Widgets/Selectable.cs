namespace Engine;

/// <summary>
/// A widget the player can point at, press and reach by keyboard or gamepad navigation. Shows its state by a
/// colour tint or a sprite swap on its target graphic.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private bool _selected;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintTime = 1f;
    private bool _started;

    public Transition Transition = Transition.ColorTint;
    public ColorBlock Colors = new();
    public SpriteState SpriteState = new();
    public Navigation Navigation = new();

    /// <summary>The graphic the transition changes; by default the image on this object.</summary>
    public Graphic? TargetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            ApplyState(instant: false);
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public Image? Image => TargetGraphic as Image;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    public SelectionState CurrentState =>
        !_interactable ? SelectionState.Disabled
        : _pressed && _hovered ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : _selected ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>Makes this the event system's selected element.</summary>
    public void Select() => EventSystem.Current.SetSelectedGameObject(GameObject);

    protected internal override void Awake()
    {
        RectTransform.Of(GameObject);
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        Runtime!.Ui.Add(this);
        ApplyState(instant: true);
    }

    protected internal override void OnDisable()
    {
        Runtime?.Ui.Remove(this);
        _hovered = _pressed = false;
        ApplyState(instant: true);
    }

    public virtual void OnPointerEnter(PointerEventData e) { _hovered = true; ApplyState(false); }
    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; ApplyState(false); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData e) { _pressed = false; ApplyState(false); }
    public virtual void OnSelect() { _selected = true; ApplyState(false); }
    public virtual void OnDeselect() { _selected = false; ApplyState(false); }

    /// <summary>Shows the current state: sets the target tint (faded in over real time) or swaps the sprite.</summary>
    protected void ApplyState(bool instant)
    {
        var state = CurrentState;
        var graphic = TargetGraphic;
        if (graphic is null) return;
        switch (Transition)
        {
            case Transition.ColorTint:
                var target = Colors.For(state);
                if (instant || Colors.FadeDuration <= 0f || !_started) { graphic.Tint = _tintFrom = _tintTo = target; _tintTime = 1f; }
                else if (target != _tintTo) { _tintFrom = graphic.Tint; _tintTo = target; _tintTime = 0f; }
                break;
            case Transition.SpriteSwap:
                graphic.Tint = Color.White;
                (graphic as Image)?.SetSwapSprite(SpriteState.For(state));
                break;
            default:
                graphic.Tint = Color.White;
                break;
        }
    }

    internal void AdvanceTransition(float dt)
    {
        _started = true;
        if (_tintTime >= 1f || TargetGraphic is null || Transition != Transition.ColorTint) return;
        _tintTime = Colors.FadeDuration > 0 ? MathF.Min(1f, _tintTime + dt / Colors.FadeDuration) : 1f;
        TargetGraphic.Tint = Color.Lerp(_tintFrom, _tintTo, _tintTime);
    }

    // ---- navigation ----

    public Selectable? FindSelectableOnLeft() => FindSelectable(MoveDirection.Left);
    public Selectable? FindSelectableOnRight() => FindSelectable(MoveDirection.Right);
    public Selectable? FindSelectableOnUp() => FindSelectable(MoveDirection.Up);
    public Selectable? FindSelectableOnDown() => FindSelectable(MoveDirection.Down);

    /// <summary>The selectable a move in <paramref name="direction"/> goes to, or null.</summary>
    public virtual Selectable? FindSelectable(MoveDirection direction)
    {
        var mode = Navigation.Mode;
        if (mode == NavigationMode.None) return null;
        if (mode == NavigationMode.Explicit)
        {
            var named = direction switch
            {
                MoveDirection.Up => Navigation.SelectOnUp,
                MoveDirection.Down => Navigation.SelectOnDown,
                MoveDirection.Left => Navigation.SelectOnLeft,
                MoveDirection.Right => Navigation.SelectOnRight,
                _ => null,
            };
            return named.IsAlive() && named!.IsInteractable() ? named : null;
        }
        var horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        if (mode == NavigationMode.Horizontal && !horizontal) return null;
        if (mode == NavigationMode.Vertical && horizontal) return null;
        return FindByPosition(direction);
    }

    /// <summary>
    /// The nearest interactable selectable whose centre lies on the side of the move, scoring candidates by how
    /// straight ahead they are over their squared distance, so a close neighbour a little off the line beats a far
    /// one exactly on it. Controls under a dialog's shade are out of reach, so the focus stays in the dialog.
    /// </summary>
    private Selectable? FindByPosition(MoveDirection direction)
    {
        var dir = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var here = RectTransform.ScreenRect;
        // Start from the edge of this rectangle that faces the move, so a wide neighbour is found from any side.
        var from = here.Center + dir * here.Size * 0.5f;
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var other in SceneRuntime.Ui.Selectables)
        {
            if (other == this || !other.IsInteractable() || other.Navigation.Mode == NavigationMode.None) continue;
            var to = other.RectTransform.ScreenRect.Center - from;
            var ahead = Vector2.Dot(dir, to);
            if (ahead <= 0f) continue;
            var score = ahead / MathF.Max(to.LengthSquared(), 1e-3f);
            if (score > bestScore && !SceneRuntime.Ui.IsCovered(other)) { bestScore = score; best = other; }
        }
        return best;
    }
}
