/// <summary>
/// On a control above or below the list of plays: a move towards the list enters it at the nearest play in view,
/// which a move by position alone would miss (the Watch buttons sit far to the right).
/// </summary>
public sealed class PlaysEntry : Behaviour, IMoveHandler
{
    [RuntimeOnly] public PlaysPage? Page { get; set; }

    /// <summary>The move that leads into the list: down from above it, up from below it.</summary>
    public MoveDirection towards = MoveDirection.Down;

    public void OnMove(AxisEventData e)
    {
        if (e.MoveDir == towards && Page.IsAlive() && Page!.Enter(fromTop: towards == MoveDirection.Down)) e.Use();
    }
}
