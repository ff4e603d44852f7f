namespace Trevik;

/// <summary>The body's forward and right directions in the world, which the speed's two components run along.</summary>
public abstract class ControllerDirectionBase : FPController.Module
{
    [RuntimeOnly] public Vector3 Forward { get; set; }
    [RuntimeOnly] public Vector3 Right { get; set; }

    public override void Init(FPController link)
    {
        base.Init(link);
        Forward = Vector3.Zero;
        Right = Vector3.Zero;
        Calculate();
    }

    public virtual void Calculate()
    {
        var body = Controller.Transform;
        Forward = body.Forward;
        Right = body.Right;
    }
}

public class ControllerDirection : ControllerDirectionBase;
