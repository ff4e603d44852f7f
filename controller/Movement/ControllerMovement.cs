/*
 * Gathers the movement modules once at Init and drives them through the procedure, which picks
 * ground or air movement. The procedure and its modules read the links back from here, so Init
 * must have run before the first Process or FixedProcess. Process does the frame's work, and
 * FixedProcess applies motion in the physics step.
 */
using Quarn.Tools;

namespace Trevik;

/// <summary>
/// Owns the links to every module that moves the body and hands the frame and physics-step work to the movement
/// procedure. The ground and roof checks are required; every other module is optional and its feature is off
/// without it.
/// </summary>
public abstract class ControllerMovementBase : FPController.Module
{
    public ControlConstraint control = new();

    public ControlConstraint Control => control;

    public ControllerState? State { get; private set; }
    public ControllerDirection? Direction { get; private set; }
    public ControllerSpeed? Speed { get; private set; }
    public ControllerJump? Jump { get; private set; }
    /// <summary>
    /// Null until Init despite the type; the procedure reads it without a null check, so a missing
    /// module has to fail at Init.
    /// </summary>
    public ControllerGroundCheck GroundCheck { get; private set; } = null!;
    public ControllerRoofCheck RoofCheck { get; private set; } = null!;
    public ControllerGravity? Gravity { get; private set; }
    public ControllerStep? Step { get; private set; }
    public ControllerMovementSound? Sound { get; private set; }
    public ControllerMovementProcedure? Procedure { get; private set; }

    public override void Init(FPController link)
    {
        base.Init(link);
        // Ground and air movement scale their speed input by this constraint, which takes the
        // controller's as its context.
        control.SetContext(link.Control);
        InitModules();
    }

    /// <summary>
    /// The lookups don't use each other's results. A throw from the ground check leaves the roof
    /// check, gravity, step, sound and procedure unset.
    /// </summary>
    protected virtual void InitModules()
    {
        InitState();
        InitDirection();
        InitSpeed();
        InitJump();
        InitGroundCheck();
        InitRoofCheck();
        InitGravity();
        InitStep();
        InitSound();
        InitProcedure();
    }

    protected virtual void InitDirection() => Direction = Controller.Modules.Find<ControllerDirection>();
    protected virtual void InitSpeed() => Speed = Controller.Modules.Find<ControllerSpeed>();
    protected virtual void InitJump() => Jump = Controller.Modules.Find<ControllerJump>();

    protected virtual void InitGroundCheck() => GroundCheck = Controller.Modules.Find<ControllerGroundCheck>()
        ?? throw QuarnTools.ExceptionTools.Templates.MissingDependacny<ControllerGroundCheck, ControllerMovement>(GameObject.Name);

    protected virtual void InitRoofCheck() => RoofCheck = Controller.Modules.Find<ControllerRoofCheck>()
        ?? throw QuarnTools.ExceptionTools.Templates.MissingDependacny<ControllerRoofCheck, ControllerMovement>(GameObject.Name);

    protected virtual void InitGravity() => Gravity = Controller.Modules.Find<ControllerGravity>();
    protected virtual void InitStep() => Step = Controller.Modules.Find<ControllerStep>();
    protected virtual void InitSound() => Sound = Controller.Modules.Find<ControllerMovementSound>();
    protected virtual void InitState() => State = Controller.Modules.Find<ControllerState>();
    protected virtual void InitProcedure() => Procedure = Controller.Modules.Find<ControllerMovementProcedure>();

    public virtual void Process()
    {
        // The procedure updates the ground check, speed and step first, so the sound runs on this
        // frame's results. Without a procedure the sound still runs.
        Procedure?.Process();
        Sound?.Process();
    }

    public virtual void FixedProcess() => Procedure?.FixedProcess();

    /// <summary>
    /// Replaces the vertical part too: air movement passes the current Y back in so that a fall
    /// carries on.
    /// </summary>
    public virtual void SetVelocity(Vector3 velocity) => rigidbody.Velocity = velocity;

    /// <summary>
    /// Goes through SetVelocity, so an override there covers both. Adding (0, 5, 0) to (2, -3, 0)
    /// gives (2, 2, 0).
    /// </summary>
    public virtual void AddVelocity(Vector3 velocity) => SetVelocity(rigidbody.Velocity + velocity);
}

public class ControllerMovement : ControllerMovementBase;
