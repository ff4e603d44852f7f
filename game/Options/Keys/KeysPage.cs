using Quarn.Tools;

/// <summary>
/// The Keys tab at work: a chosen cell waits for the next press (<see cref="KeyCapturePrompt"/>), the key is given
/// to the action (a clash is swapped, and the status line says so), saved to input.json and used at once; "Reset to
/// defaults" brings back the default keys.
/// </summary>
public sealed class KeysPage : Behaviour
{
    public KeyCapturePrompt prompt = null!;
    public ScrolledRows scroll = null!;
    public Text status = null!;

    [RuntimeOnly] public ListUICreator<BindableAction, KeyBindingRow> Rows { get; } = new();

    public void Choose(BindingCell cell)
    {
        if (cell.Row is not { } row) return;
        var action = row.Data;
        prompt.Begin(action.Caption, cell.column, key => Assign(cell, key), () =>
        {
            status.Value = KeyRebinding.Say("{0}: unchanged", action.Caption);
            if (cell.IsAlive() && cell.GameObject.ActiveInHierarchy) cell.Select();
        });
    }

    public void ResetToDefaults()
    {
        Input.UseBindings(KeyRebinding.Defaults(PlayerBindings.Current));
        PlayerBindings.Save();
        ShowAll();
        status.Value = LocalText.Get("Default keys restored");
    }

    /// <summary>Steps up or down from <paramref name="cell"/> to the next row that can be rebound in its column, scrolling to it.</summary>
    public bool Step(BindingCell cell, MoveDirection direction)
    {
        if (cell.Row is null) return false;
        var rows = Rows.Instances;
        var i = scroll.StepFrom(rows.IndexOf(cell.Row), direction, j => rows[j].CellAt(cell.column) is { Interactable: true });
        if (i < 0) return false;
        rows[i].CellAt(cell.column)!.Select();
        return true;
    }

    public void ShowAll()
    {
        var bindings = PlayerBindings.Current;
        foreach (var row in Rows.Instances) row.Show(bindings);
    }

    protected override void OnEnable()
    {
        if (Rows.Instances.Count > 0) ShowAll(); // the file may have been read again meanwhile
    }

    protected override void OnDisable()
    {
        if (prompt.IsAlive() && prompt.Waiting) prompt.Cancel();
    }

    private void Assign(BindingCell cell, Key key)
    {
        var outcome = KeyRebinding.Assign(PlayerBindings.Current, cell.Row!.Data, cell.column, key);
        if (outcome.Changed) PlayerBindings.Save();
        ShowAll();
        status.Value = outcome.Message;
        if (cell.IsAlive() && cell.GameObject.ActiveInHierarchy) cell.Select();
    }
}
