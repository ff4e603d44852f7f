using Quarn.Tools;

/// <summary>One action's row of the Keys tab: its caption and its key, alternate key and gamepad cells.</summary>
public sealed class KeyBindingRow : UITemplate<BindableAction>
{
    public Text? caption;
    public BindingCell[] cells = [];

    /// <summary>Named after the action as authored ("Jump"), so a path names the row in any language.</summary>
    public override string LabelPrefix => "";

    public override string GetLabelSuffix(BindableAction data) => data.Authored;

    public BindingCell? CellAt(KeyColumn column) => Array.Find(cells, c => c.column == column);

    /// <summary>Shows the keys as <paramref name="bindings"/> has them; what cannot be rebound is greyed out.</summary>
    public void Show(InputBindings bindings)
    {
        if (caption.IsAlive()) caption!.Value = Data.Caption;
        foreach (var cell in cells)
        {
            cell.Interactable = Data.CanRebind(bindings, cell.column);
            if (cell.label.IsAlive()) cell.label!.Value = Data.Label(bindings, cell.column);
        }
    }
}
