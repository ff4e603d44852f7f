/// <summary>One key cell of the Keys tab: clicked or submitted, it asks its page to wait for a new key.</summary>
public sealed class BindingCell : Selectable, IPointerClickHandler, ISubmitHandler, IMoveHandler
{
    public KeyColumn column;
    public Text? label;

    /// <summary>The page that rebinds; set when the row is made.</summary>
    [RuntimeOnly] public KeysPage? Page { get; set; }

    [RuntimeOnly] public KeyBindingRow? Row { get; set; }

    public void OnPointerClick(PointerEventData e) => Choose();

    public void OnSubmit() => Choose();

    /// <summary>Up and down step row by row, scrolling the list where the next row is out of view.</summary>
    public void OnMove(AxisEventData e)
    {
        if (Page.IsAlive() && Page!.Step(this, e.MoveDir)) e.Use();
    }

    private void Choose()
    {
        if (IsInteractable() && Page.IsAlive()) Page!.Choose(this);
    }
}
