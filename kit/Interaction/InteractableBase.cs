namespace Ostra;

/// <summary>An object the <see cref="InteractionController"/> can use; override <see cref="OnInteract"/> for what use does.</summary>
public class InteractableBase : Behaviour, IInteractable
{
    /// <summary>The interact input must be held for <see cref="holdDuration"/> seconds.</summary>
    public bool holdInteract = true;
    public float holdDuration = 1f;
    public bool multipleUse;
    public bool isInteractable = true;

    public float HoldDuration => holdDuration;
    public bool HoldInteract => holdInteract;
    public bool MultipleUse => multipleUse;
    public bool IsInteractable => isInteractable;

    public virtual void OnInteract() => Log.Info("INTERACTED: " + GameObject.Name);
}
