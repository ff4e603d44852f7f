/*
 * Clicks, submits and writes from code all go through one private setter, which redraws the check
 * mark, stores the value and raises the change event only when the value differs and the caller
 * wants notice.
 */
namespace Engine;

/// <summary>An on/off switch: a click or submit flips it; its <see cref="Graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;

    public BoundEvent<bool> OnValueChanged = new();
    public Graphic? Graphic;

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // Runs before the equality test, so setting the current value still corrects the check
        // mark.
        ShowCheck(value);
        if (_isOn == value) return;
        _isOn = value;
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) IsOn = !_isOn; }
    public void OnSubmit() { if (IsInteractable()) IsOn = !_isOn; }

    private void ShowCheck(bool on)
    {
        if (Graphic.IsAlive()) Graphic!.Enabled = on;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheck(_isOn);
    }
}
