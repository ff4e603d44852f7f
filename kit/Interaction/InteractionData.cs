namespace Ostra;

/// <summary>The interactable the player is looking at, shared by reference.</summary>
public sealed class InteractionData : EngineObject
{
    private InteractableBase? m_interactable;

    /// <summary>The current interactable; a destroyed one reads as none.</summary>
    public InteractableBase? Interactable
    {
        get => m_interactable.OrNull();
        set => m_interactable = value;
    }

    public bool IsEmpty() => Interactable is null;

    public bool IsSameInteractable(InteractableBase? _newInteractable) => Interactable == _newInteractable.OrNull();

    /// <summary>Uses the current interactable, then forgets it.</summary>
    public void Interact()
    {
        Interactable?.OnInteract();
        ResetData();
    }

    public void ResetData() => m_interactable = null;
}
