namespace Trevik;

/// <summary>Bobs the camera by a curve over the step's rate, so the bob follows the steps and fades when the body stops.</summary>
public abstract class ControllerHeadbobBase : FPController.Module
{
    public bool apply = true;
    public AnimationCurve? curve;
    public float scale = 0.4f;

    [RuntimeOnly] public bool Apply { get => apply; set => apply = value; }

    public AnimationCurve? Curve { get => curve; set => curve = value; }

    public float Scale => scale;

    public ControllerStep? Step => Controller.Movement?.Step;

    /// <summary>Metres of bob now: the curve at the step rate, times <see cref="Scale"/>.</summary>
    public float Value => curve is null || curve.Length == 0 || Step is not { } step ? 0f : curve.Evaluate(step.Rate) * scale;

    public Vector3 Offset => Vector3.UnitY * Value;

    /// <summary>Adds the bob to the camera's position, which the camera sets afresh every frame just before.</summary>
    public virtual void Process()
    {
        if (!apply || Controller.CameraRig?.camera is not { } camera) return;
        camera.Transform.LocalPosition += Offset;
    }
}

public class ControllerHeadbob : ControllerHeadbobBase;
