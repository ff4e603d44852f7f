namespace Trevik;

/// <summary>A point in the world that pulls the view toward it (the body turns, the camera tilts) until it is cleared.</summary>
public abstract class ControllerLookTargetBase : FPController.Module
{
    public float speed = 360f;
    public float range = 40f;

    [RuntimeOnly] public Vector3? Position { get; set; }

    /// <summary>Degrees per second at which the view turns toward the point.</summary>
    public float Speed => speed;

    /// <summary>Degrees from the point at which the look input has no effect left.</summary>
    public float Range => range;

    public ControllerLook? Look => Controller.Look;
    public ControllerCharacterLook? CharacterLook => Look?.CharacterLook;
    public CameraRig? CameraRig => Look?.CameraRig;
    public CameraRigCamera? camera => CameraRig?.camera;

    public virtual void SetPosition(Vector3 point) => Position = point;

    public virtual void ClearPosition() => Position = null;
}

public class ControllerLookTarget : ControllerLookTargetBase;
