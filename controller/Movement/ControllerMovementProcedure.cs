namespace Trevik;

/// <summary>
/// Picks the procedure module that moves the body: the override when set, else ground movement on the ground,
/// else air movement. The choice is read anew at each step of the frame, so a step sees what the one before it did.
/// </summary>
public abstract class ControllerMovementProcedureBase : FPController.Module
{
    public ControllerGroundMovement? Ground { get; private set; }
    public ControllerAirMovement? Air { get; private set; }
    [RuntimeOnly] public ControllerMovementProcedure.Module? Override { get; set; }

    public ControllerMovement Movement => Controller.Movement!;
    public ControllerState? State => Movement.State;
    public ControllerDirection? Direction => Movement.Direction;
    public ControllerSpeed? Speed => Movement.Speed;
    public ControllerJump? Jump => Movement.Jump;
    public ControllerStep? Step => Movement.Step;
    public ControllerGroundCheck GroundCheck => Movement.GroundCheck;
    public ControllerGravity? Gravity => Movement.Gravity;

    public virtual ControllerMovementProcedure.Module? Current =>
        Override ?? (GroundCheck.Grounded ? Ground : Air);

    public override void Init(FPController link)
    {
        base.Init(link);
        InitGround();
        InitAir();
    }

    protected virtual void InitGround() => Ground = Controller.Modules.Find<ControllerGroundMovement>();
    protected virtual void InitAir() => Air = Controller.Modules.Find<ControllerAirMovement>();

    public virtual void Process()
    {
        GroundCheck.Do();
        if (Current is { UpdateDirection: true }) Direction?.Calculate();
        if (Current is { ProcessStateTransitions: true }) State?.Transition?.Process();
        if (Current is { UpdateMaxSpeed: true }) Speed?.UpdateMaxValue();
        if (Current is { } traversing) State?.Traverser.Process(traversing.StateTransitionSpeed);
        Current?.Process();
        if (Current is { } rubbing) SetFriction(rubbing.Friction);
        if (Current is { } stepping) Step?.Process(stepping.Step);
    }

    public virtual void FixedProcess() => Current?.FixedProcess();

    /// <summary>Both frictions of the capsule's material; a capsule without a material is left alone.</summary>
    public virtual void SetFriction(float value)
    {
        if (collider.Material is not { } material) return;
        if (material.DynamicFriction != value) material.DynamicFriction = value;
        if (material.StaticFriction != value) material.StaticFriction = value;
    }

    /// <summary>The base of the ground and air modules: what the procedure asks of the current one.</summary>
    public abstract class ModuleBase : FPController.Module
    {
        public ControllerMovement Movement => Controller.Movement!;
        public ControllerMovementProcedure Procedure => Movement.Procedure!;
        public ControllerState? State => Movement.State;
        public ControllerDirection? Direction => Movement.Direction;
        public ControllerSpeed? Speed => Movement.Speed;
        public ControllerJump? Jump => Movement.Jump;
        public ControllerGroundCheck GroundCheck => Movement.GroundCheck;
        public ControllerGravity? Gravity => Movement.Gravity;

        public virtual ControlConstraint Control => Movement.Control;
        public virtual float Friction => 0f;
        public virtual bool ProcessStateTransitions => true;
        public virtual float StateTransitionSpeed => State?.Traverser.Speed ?? 0f;
        public virtual bool UpdateMaxSpeed => true;
        public virtual bool UpdateDirection => true;
        public virtual bool Step => false;

        public virtual void Process() { }
        public virtual void FixedProcess() { }
        public virtual void SetVelocity(Vector3 velocity) => Movement.SetVelocity(velocity);
        public virtual void AddVelocity(Vector3 velocity) => Movement.AddVelocity(velocity);

        /// <summary>The horizontal target velocity for the current speed along the body's directions.</summary>
        protected Vector3 SpeedVelocity()
        {
            if (Speed is not { } speed || Direction is not { } direction) return Vector3.Zero;
            var value = speed.Value;
            return direction.Forward * value.Y + direction.Right * value.X;
        }
    }
}

public class ControllerMovementProcedure : ControllerMovementProcedureBase
{
    public abstract class Module : ModuleBase;
}
