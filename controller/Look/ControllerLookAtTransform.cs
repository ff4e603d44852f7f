namespace Trevik;

/// <summary>Keeps the look target's point on a scene object every frame; clears it when the object is gone.</summary>
public class ControllerLookAtTransform : FPController.Module
{
    public Transform? target;

    public Transform? Target { get => target; set => target = value; }

    public ControllerLookTarget? LookTarget => Link?.Look?.LookTarget;

    protected override void Update()
    {
        if (Link is null || LookTarget is not { } lookTarget) return;
        if (!target.IsAlive()) lookTarget.ClearPosition();
        else lookTarget.SetPosition(target.Position);
    }
}
