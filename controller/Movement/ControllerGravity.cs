namespace Trevik;

/// <summary>Pulls the body down in every physics step in place of the rigid body's own gravity, scaled by <see cref="Multiplier"/>.</summary>
public abstract class ControllerGravityBase : FPController.Module
{
    public float multiplier = 1f;

    public float Multiplier { get => multiplier; set => multiplier = value; }

    public override void Init(FPController link)
    {
        base.Init(link);
        rigidbody.UseGravity = false;
    }

    public virtual void Apply() => Apply(multiplier);

    public virtual void Apply(float multiplier) => rigidbody.AddForce(Physics.Gravity * multiplier, ForceMode.Acceleration);
}

public class ControllerGravity : ControllerGravityBase;
