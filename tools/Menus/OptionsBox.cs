using System.Diagnostics.CodeAnalysis;

namespace Quarn.Tools;

/// <summary>
/// A selectable that shows one text of a list and steps through it with two arrows or left/right navigation,
/// reporting the chosen index through <see cref="onValueChanged"/>. With three or more options the arrows stop at
/// the ends, with two they toggle, with one they are disabled. The index always stays inside the list: an empty
/// list has the index -1 and an empty label.
/// </summary>
public partial class OptionsBox : Selectable, IMoveHandler
{
    public OptionsBoxArrow? next;
    public OptionsBoxArrow? previous;
    public Text? label;
    [SceneField] protected int value;
    [SceneField] protected List<string> options = [];
    public BoundEvent<int> onValueChanged = new();

    public OptionsBoxArrow? Next => next;
    public OptionsBoxArrow? Previous => previous;
    public Text? Label => label;
    public int Value => value;
    public BoundEvent<int> OnValueChanged => onValueChanged;

    /// <summary>A new list replaces the current one (none clears it); the index is kept inside it and the label refreshed.</summary>
    [AllowNull]
    public List<string> Options
    {
        get => options;
        set
        {
            if (value is null) options.Clear();
            else options = value;
            Refresh();
        }
    }

    /// <summary>Whether the game runs this box (a template being edited does not).</summary>
    public bool AtRuntime => GameObject.Scene?.Runtime is not null;

    public virtual bool CanGoForward => options.Count > 1 && !(value == options.Count - 1 && options.Count >= 3);

    public virtual bool CanGoBackwards => options.Count > 1 && !(value == 0 && options.Count >= 3);

    /// <summary>Past the last option wraps to the first, below the first to the last; then the look, the label and the event follow.</summary>
    public virtual void SetValue(int newValue)
    {
        var last = options.Count - 1;
        value = last < 0 ? -1 : newValue > last ? 0 : newValue < 0 ? last : newValue;
        UpdateArrows();
        UpdateLabel();
        onValueChanged.Invoke(value);
    }

    /// <summary>Appends the text unless it is already listed. The label and arrows are left as they are.</summary>
    public bool AddValue(string option)
    {
        if (options.Contains(option)) return false;
        options.Add(option);
        ClampIndex();
        return true;
    }

    public void RemoveValue(string option)
    {
        var index = options.IndexOf(option);
        if (index >= 0) RemoveValue(index);
    }

    /// <summary>Removes an entry; when it was at or before the current one, the index moves back one (wrapping to the last).</summary>
    public void RemoveValue(int index)
    {
        options.RemoveAt(index);
        if (value >= index) SetValue(value - 1);
        else ClampIndex();
    }

    /// <summary>Lists the enumeration's member names in declaration order and shows the one at <paramref name="index"/>.</summary>
    public void SetValues<TEnum>(int index) where TEnum : struct, Enum
    {
        options.Clear();
        options.AddRange(Enum.GetNames<TEnum>());
        value = index;
        Refresh();
    }

    public void StepForward()
    {
        if (CanGoForward) SetValue(value + 1);
    }

    public void StepBackwards()
    {
        if (CanGoBackwards) SetValue(value - 1);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!AtRuntime) return;
        next?.Init(StepForward);
        previous?.Init(StepBackwards);
    }

    protected override void Start()
    {
        if (AtRuntime) Refresh();
    }

    /// <summary>Left and right step the value; up and down are ordinary navigation.</summary>
    public virtual void OnMove(AxisEventData e)
    {
        if (!IsInteractable()) return;
        if (e.MoveDir == MoveDirection.Left) { StepBackwards(); e.Use(); }
        else if (e.MoveDir == MoveDirection.Right) { StepForward(); e.Use(); }
    }

    /// <summary>Keeps the index inside the list after the list changed, without raising the event.</summary>
    private void ClampIndex() => value = options.Count == 0 ? -1 : Math.Clamp(value, 0, options.Count - 1);

    private void Refresh()
    {
        ClampIndex();
        UpdateArrows();
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        if (label.IsAlive()) label!.Value = value >= 0 && value < options.Count ? options[value] : "";
    }

    private void UpdateArrows()
    {
        if (next.IsAlive()) next!.Interactable = CanGoForward;
        if (previous.IsAlive()) previous!.Interactable = CanGoBackwards;
    }
}
