/// <summary>Marks an interactable object: its kind, and what happens when it is used.</summary>
public sealed class ItemDetail : Behaviour
{
    public InteractItems ObjectName = InteractItems.Nothing;

    /// <summary>Fired when the object is picked up, used as a drop place, or used as a door.</summary>
    public BoundEvent OnDoAction = new();
}
