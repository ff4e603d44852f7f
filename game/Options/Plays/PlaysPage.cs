using System.Globalization;
using Quarn.Tools;

/// <summary>
/// The Game tab's list of plays at work: read again from the data folder's replays/ each time the tab shows, newest
/// first; "Watch" starts another copy of the game on the recording, so it plays in a window of its own while the
/// menu waits behind.
/// </summary>
public sealed class PlaysPage : Behaviour
{
    public ScrolledRows scroll = null!;
    public Text empty = null!;
    public Text status = null!;

    [RuntimeOnly] public ListUICreator<StoredPlay, PlayRow> Rows { get; } = new();

    private bool _ready;

    /// <summary>Lists the stored plays again; the status line is cleared.</summary>
    public void Refresh()
    {
        _ready = true;
        foreach (var row in Rows.Instances)
            if (row.IsAlive()) row.GameObject.SetActive(false); // gone from the layout now, destroyed at the frame's end
        Rows.DestroyInstances();
        scroll.Rows.Clear();
        Rows.Create([.. StoredPlay.ListIn(App.PersistentDataPath)]);
        foreach (var row in Rows.Instances)
        {
            if (row.watch.IsAlive())
            {
                var step = row.watch!.GameObject.GetComponent<PlayStep>() ?? row.watch.GameObject.AddComponent<PlayStep>();
                (step.Page, step.Row) = (this, row);
                var play = row;
                row.watch.OnClick.AddListener(() => Watch(play));
            }
            row.Show();
            scroll.Rows.Add(row.GameObject);
        }
        scroll.ScrollTo(0);
        empty.GameObject.SetActive(Rows.Instances.Count == 0);
        status.Value = "";
    }

    public void Watch(PlayRow row)
    {
        if (row.Data.Replay is not { } replay) return;
        var level = replay.Level + 1;
        status.Value = App.StartOwnCopy(["--replay", row.Data.Path])
            ? string.Format(CultureInfo.InvariantCulture, LocalText.Get("Level {0} plays in a window of its own."), level)
            : LocalText.Get("The play could not be started.");
    }

    /// <summary>Steps up or down from <paramref name="row"/> to the next play with a Watch button, scrolling to it.</summary>
    public bool Step(PlayRow row, MoveDirection direction)
    {
        var rows = Rows.Instances;
        var i = scroll.StepFrom(rows.IndexOf(row), direction, j => CanWatch(rows[j]));
        if (i < 0) return false;
        rows[i].watch!.Select();
        return true;
    }

    private static bool CanWatch(PlayRow row) => row.Data.Replay is not null && row.watch.IsAlive();

    /// <summary>Selects the first play in view that can be watched (the last with <paramref name="fromTop"/> false); false when there is none.</summary>
    public bool Enter(bool fromTop)
    {
        var rows = Rows.Instances;
        var shown = Enumerable.Range(scroll.First, Math.Min(scroll.visible, rows.Count - scroll.First));
        foreach (var i in fromTop ? shown : shown.Reverse())
        {
            if (!CanWatch(rows[i])) continue;
            rows[i].watch!.Select();
            return true;
        }
        return false;
    }

    /// <summary>Makes a move from <paramref name="control"/> towards the list enter it (see <see cref="PlaysEntry"/>).</summary>
    public void EnteredFrom(Selectable control, MoveDirection towards)
    {
        var entry = control.GameObject.AddComponent<PlaysEntry>();
        (entry.Page, entry.towards) = (this, towards);
    }

    protected override void OnEnable()
    {
        if (_ready) Refresh(); // a play may have been recorded, or progress reset, meanwhile
    }
}
