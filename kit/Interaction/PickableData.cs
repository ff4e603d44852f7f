namespace Ostra;

/// <summary>The item the player is picking or holding, shared by reference.</summary>
public sealed class PickableData : EngineObject
{
    private Pickable? pickable;

    /// <summary>The current item; a destroyed one reads as none.</summary>
    public Pickable? PickableItem
    {
        get => pickable.OrNull();
        set => pickable = value;
    }

    public bool IsEmpty() => PickableItem is null;

    public bool IsSamePickable(Pickable? _pickable) => PickableItem == _pickable.OrNull();

    public void Pick() => PickableItem?.OnPickUp();
    public void Hold() => PickableItem?.OnHold();
    public void Release() => PickableItem?.OnRelease();

    public void ResetData() => pickable = null;
}
