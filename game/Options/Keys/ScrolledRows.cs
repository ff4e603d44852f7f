/// <summary>
/// Shows a window of <see cref="visible"/> rows of a list and hides the rest, so a list longer than its place fits
/// it; the mouse wheel over the list scrolls it, and the thumb on its track shows where the window is.
/// </summary>
public sealed class ScrolledRows : Behaviour
{
    public int visible = 8;
    public RectTransform? track;
    public RectTransform? thumb;

    [RuntimeOnly] public List<GameObject> Rows { get; } = [];

    public int First { get; private set; }

    public bool IsShown(int row) => row >= First && row < First + visible;

    /// <summary>Scrolls the least that shows <paramref name="row"/>.</summary>
    public void Show(int row)
    {
        if (row < First) ScrollTo(row);
        else if (row >= First + visible) ScrollTo(row - visible + 1);
    }

    /// <summary>
    /// The nearest row after <paramref name="from"/> going up or down that <paramref name="fits"/>, scrolled into view;
    /// -1 when there is none (or the move is sideways).
    /// </summary>
    public int StepFrom(int from, MoveDirection direction, Func<int, bool> fits)
    {
        var step = direction switch { MoveDirection.Down => 1, MoveDirection.Up => -1, _ => 0 };
        if (step == 0) return -1;
        for (var i = from + step; i >= 0 && i < Rows.Count; i += step)
        {
            if (!fits(i)) continue;
            Show(i);
            return i;
        }
        return -1;
    }

    public void ScrollTo(int first)
    {
        First = Math.Clamp(first, 0, Math.Max(0, Rows.Count - visible));
        for (var i = 0; i < Rows.Count; i++)
            if (Rows[i].IsAlive()) Rows[i].SetActive(IsShown(i));
        PlaceThumb();
    }

    protected override void Update()
    {
        var wheel = Input.MouseScrollDelta.Y;
        if (wheel == 0f || !IsUnderPointer()) return;
        // A row a notch; a fraction of a notch (a touch pad) still moves one.
        var rows = (int)MathF.Round(wheel);
        ScrollTo(First - (rows != 0 ? rows : Math.Sign(wheel)));
    }

    private bool IsUnderPointer()
    {
        var pointer = Input.MousePosition;
        // The interface counts pixels up from the bottom; the mouse, down from the top.
        return RectTransform.Of(GameObject).ScreenRect.Contains(new Vector2(pointer.X, Screen.Height - pointer.Y));
    }

    private void PlaceThumb()
    {
        if (!track.IsAlive() || !thumb.IsAlive() || Rows.Count == 0) return;
        var height = track!.SizeDelta.Y;
        var share = Math.Min(1f, visible / (float)Rows.Count);
        thumb!.SizeDelta = new Vector2(thumb.SizeDelta.X, height * share);
        thumb.AnchoredPosition = new Vector2(0, height / 2 - height * share / 2 - height * First / Rows.Count);
        track.GameObject.SetActive(share < 1f);
    }
}
