namespace Trevik;

/// <summary>
/// Rolls the camera rig's pivot to one side while the lean input is held, so the camera swings round a corner,
/// unless a wall is within <see cref="Offset"/> of the camera on that side.
/// </summary>
public abstract class ControllerLeanBase : FPController.Module
{
    public const float MaxRange = 80f;

    /// <summary>Past the clearance, a band this wide in which the lean holds still instead of growing.</summary>
    public const float HoldBand = 0.1f;

    public ControlConstraint control = new();
    public float range = 40f;
    public float speed = 200f;
    public float cameraAlignment = 0.8f;
    public int mask = Layers.DefaultRaycastMask;
    public QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.Ignore;
    public float offset = 0.1f;

    private float _value;

    public ControlConstraint Control => control;

    [RuntimeOnly] public float Range { get => range; set => range = Math.Clamp(value, 0f, MaxRange); }

    /// <summary>The lean angle in degrees; negative rolls to the right.</summary>
    [RuntimeOnly] public virtual float Value { get => _value; set => _value = value; }

    [RuntimeOnly] public float Speed { get => speed; set { if (value >= 0f) speed = value; } }

    [RuntimeOnly] public float CameraAlignment { get => cameraAlignment; set => cameraAlignment = Math.Clamp(value, 0f, 1f); }

    public int Mask => mask;
    public QueryTriggerInteraction TriggerInteraction => triggerInteraction;
    public float Offset => offset;

    public CameraRig? CameraRig => Controller.Look?.CameraRig;
    public CameraRigPivot? CameraRigPivot => CameraRig?.Pivot;
    public CameraRigCamera? CameraRigCamera => CameraRig?.camera;

    public override void Init(FPController link)
    {
        base.Init(link);
        control.SetContext(link.Modules.Find<ControllerLook>()?.Control);
    }

    public virtual void Process()
    {
        var lean = InputModule.Lean;
        if (lean == 0 || LeanCheck(offset)) UpdateValue(0f);
        else if (!LeanCheck(offset + HoldBand)) UpdateValue(lean * control.AbsoluteScale);
        Apply();
    }

    /// <summary>A positive input (lean right) drives the value toward −range.</summary>
    protected virtual void UpdateValue(float input) =>
        Value = ControllerMath.MoveTowards(Value, -(MathF.Abs(input) * range * MathF.Sign(input)), speed * Time.DeltaTime);

    protected virtual void Apply()
    {
        ApplyPivot();
        ApplyCamera();
    }

    protected virtual void ApplyPivot() => CameraRigPivot?.SetRoll(Value);

    /// <summary>The camera rolls back most of the pivot's tilt, so the view tilts by only a little.</summary>
    protected virtual void ApplyCamera() => CameraRigCamera?.SetRoll(-Value * cameraAlignment);

    public new virtual Vector3 Start => CameraRigPivot?.Transform.Position ?? Controller.Transform.Position;

    public virtual Vector3 End => CameraRigCamera?.Transform.Position ?? Start;

    public virtual Vector3 Direction
    {
        get
        {
            var right = CameraRigCamera?.Transform.Right ?? Controller.Transform.Right;
            var lean = InputModule.Lean;
            return lean > 0 ? right : lean < 0 ? -right : Vector3.Zero;
        }
    }

    /// <summary>Whether a straight line from the pivot past the camera, <paramref name="offset"/> further to the leaning side, hits anything.</summary>
    public virtual bool LeanCheck(float offset) => Physics.Linecast(Start, End + Direction * offset, mask, triggerInteraction);
}

public class ControllerLean : ControllerLeanBase;
