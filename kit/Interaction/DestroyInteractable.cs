namespace Ostra;

/// <summary>An interactable that removes its object when used.</summary>
public class DestroyInteractable : InteractableBase
{
    public override void OnInteract()
    {
        base.OnInteract();
        GameObject.Destroy(GameObject);
    }
}
