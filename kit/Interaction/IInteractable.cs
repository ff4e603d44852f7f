namespace Ostra;

/// <summary>Something the player uses by looking at it and pressing (or holding) interact.</summary>
public interface IInteractable
{
    float HoldDuration { get; }
    bool HoldInteract { get; }
    bool MultipleUse { get; }
    bool IsInteractable { get; }
    void OnInteract();
}
