/// <summary>On a play's Watch button: up and down go row by row, scrolling the list where the next row is out of view.</summary>
public sealed class PlayStep : Behaviour, IMoveHandler
{
    [RuntimeOnly] public PlaysPage? Page { get; set; }

    [RuntimeOnly] public PlayRow? Row { get; set; }

    public void OnMove(AxisEventData e)
    {
        if (Page.IsAlive() && Row.IsAlive() && Page!.Step(Row!, e.MoveDir)) e.Use();
    }
}
