namespace Trevik;

/// <summary>
/// A slide: from a full sprint the body drops to crouch size and glides on, losing speed, until it is slow enough
/// to end in <see cref="EndState"/>. It ends only by its own rules (too slow, off the ground) or by a jump, and
/// every end raises <see cref="OnEnd"/> once.
/// </summary>
public class ControllerSlide : FPController.Module
{
    public StateData data = new();
    public float transitionSpeed = 6f;
    public float deAcceleration = 5f;
    public float stoppingSpeed = 1f;
    public ControllerState.Type endState = ControllerState.Type.Crouch;

    [RuntimeOnly]
    public float TransitionSpeed { get => transitionSpeed; set { if (value >= 0f) transitionSpeed = value; } }

    [RuntimeOnly]
    public float DeAcceleration { get => deAcceleration; set { if (value >= 0f) deAcceleration = value; } }

    public float StoppingSpeed => stoppingSpeed;

    public ControllerState.Type EndState => endState;

    public ControllerSlideSound? Sound { get; private set; }

    public CallbackList OnBeggining { get; } = new();

    public CallbackList OnEnd { get; } = new();

    public ControllerMovement Movement => Controller.Movement!;
    public ControllerSpeed? Speed => Movement.Speed;
    public ControllerGroundCheck GroundCheck => Movement.GroundCheck;
    public ControllerState State => Movement.State!;
    public ControllerStateTraverser StateTraverser => State.Traverser;
    public StateData Data => data;

    /// <summary>The traverser is heading for (or holding) the slide posture.</summary>
    public virtual bool Active => Controller.Movement?.State?.Traverser.Target == data;

    public override void Init(FPController link)
    {
        base.Init(link);
        InitSound();
        if (link.Modules.Find<ControllerState>() is { } state) data.SetCrouchData(state.Crouch);
    }

    protected virtual void InitSound() => Sound = Controller.Modules.Find<ControllerSlideSound>();

    public virtual void Begin()
    {
        if (!GroundCheck.Grounded) { Log.Warning("Trying to slide but controller is not grounded"); return; }
        if (StateTraverser.Target != State.Sprint) { Log.Warning("Trying to slide but controller is not sprinting"); return; }
        StateTraverser.GoTo(data);
        OnBeggining.Invoke();
    }

    /// <summary>One frame of sliding, in place of the ground's speed calculation.</summary>
    public virtual void Process()
    {
        StateTraverser.Process(transitionSpeed);
        CalculateSpeed();
        if (Speed is null || Speed.Magnitude <= stoppingSpeed) End();
        Sound?.Process();
    }

    protected virtual void CalculateSpeed() => Speed?.CalculateDeAcceleration(deAcceleration);

    /// <summary>Ends in <see cref="EndState"/>; an end in sprint needs sprinting to be allowed, else it is crouch.</summary>
    public virtual void End()
    {
        var sprintAllowed = State.Transition?.Sprint is { Control: true };
        var end = endState == ControllerState.Type.Sprint && !sprintAllowed ? ControllerState.Type.Crouch : endState;
        End(State.GetData(end));
    }

    /// <summary>Ends in <paramref name="next"/> (a jump chooses it); nothing happens when no slide runs.</summary>
    public virtual void End(ControllerState.IData next)
    {
        if (!Active) return;
        StateTraverser.GoTo(next);
        OnEnd.Invoke();
    }

    /// <summary>The slide posture: crouch height and radius with a speed maximum high enough never to clamp the slide.</summary>
    [Serializable]
    public class StateData : ControllerState.IData
    {
        public float speed = 10f;

        [RuntimeOnly] public ControllerState.IData? CrouchData { get; private set; }

        public virtual void SetCrouchData(ControllerState.IData crouch) => CrouchData = crouch;

        public float Height => CrouchData?.Height ?? 0f;
        public float Radius => CrouchData?.Radius ?? 0f;
        public float Speed => speed;
    }
}
