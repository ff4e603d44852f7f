namespace Trevik;

/// <summary>The rig's pivot: placed at a share of the posture height, rolled by the lean.</summary>
public abstract class CameraRigPivotBase : CameraRig.Part
{
    private float _roll;

    public ControllerLean? Lean { get; private set; }

    public override void Init(CameraRig link)
    {
        base.Init(link);
        InitLean();
    }

    protected virtual void InitLean() => Lean = Controller.Modules.Find<ControllerLean>();

    public override void Process()
    {
        base.Process();
        Lean?.Process();
    }

    protected override void ApplyState() =>
        Transform.LocalPosition = Vector3.UnitY * (TransitionState.Height * CameraRig.HeightScale);

    /// <summary>The roll about the pivot's forward axis, in degrees; its other angles stay 0.</summary>
    public float Roll => _roll;

    public virtual void SetRoll(float degrees)
    {
        if (degrees == _roll) return;
        _roll = degrees;
        Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, degrees);
    }
}

public class CameraRigPivot : CameraRigPivotBase;
