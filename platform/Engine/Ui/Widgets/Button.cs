namespace Engine;

/// <summary>
/// A selectable that fires <see cref="OnClick"/> when clicked, submitted, or when its <see cref="Shortcut"/> key
/// or gamepad button goes down, so on-screen gameplay buttons also work from a keyboard or a controller.
/// The shortcut's name is shown in a small label inside the button's top-right corner; a shortcut that names a
/// bound action follows the player's bindings, so a rebinding shows on the button at once.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private string _shortcut = "";
    private Text? _hint;

    public BoundEvent OnClick = new();

    /// <summary>The input layer's name of a key or gamepad button ("E", "Space", "JoystickButton0"); empty for none.</summary>
    public string Shortcut
    {
        get => _shortcut;
        set
        {
            _shortcut = value ?? "";
            if (IsActiveAndEnabled) ShowShortcut();
        }
    }

    /// <summary>The label that shows the shortcut; made on enable when a shortcut is set and none is given.</summary>
    public Text? ShortcutHint { get => _hint; set => _hint = value; }

    /// <summary>Clicks the button as the player would: nothing happens when it is not interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData e) => Press();
    public void OnSubmit() => Press();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowShortcut();
    }

    // The label is kept by the interface input until the keys it shows change, so asking every frame is cheap.
    protected internal override void Update()
    {
        if (_shortcut.Length > 0 && _hint.IsAlive()) _hint!.Value = Label();
    }

    private string Label() => Runtime?.Ui.Input?.ShortcutLabel(_shortcut) ?? _shortcut;

    private void ShowShortcut()
    {
        if (_shortcut.Length == 0)
        {
            if (_hint.IsAlive()) _hint!.GameObject.SetActive(false);
            return;
        }
        if (!_hint.IsAlive())
        {
            var go = new GameObject("Shortcut", Transform);
            var rt = go.AddComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
            // Inset past the rounded corner of the button's frame, so the hint never sits on its edge.
            rt.AnchoredPosition = new Vector2(-14, -6);
            rt.SizeDelta = new Vector2(80, 18);
            _hint = go.AddComponent<Text>();
            _hint.FontSize = 14;
            _hint.Alignment = TextAnchor.UpperRight;
            _hint.HorizontalOverflow = HorizontalWrapMode.Overflow;
            _hint.RaycastTarget = false;
            _hint.Color = new Color(1f, 1f, 1f, 0.85f);
        }
        _hint!.Value = Label();
        _hint.GameObject.SetActive(true);
    }
}
