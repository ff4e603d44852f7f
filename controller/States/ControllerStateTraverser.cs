namespace Trevik;

/// <summary>
/// Moves the body from one posture to another: interpolates height, radius and speed from where the last change
/// left them, resizes the capsule, and refuses to grow into an obstacle above the head by falling back to a lower
/// posture.
/// </summary>
public abstract class ControllerStateTraverserBase : FPController.Module
{
    public float speed = 5f;

    [RuntimeOnly] public ControllerState.IData Previous { get; set; } = null!;
    [RuntimeOnly] public ControllerState.IData Target { get; set; } = null!;
    [RuntimeOnly] public TransitionData Transition { get; set; }

    /// <summary>The interpolation factor from <see cref="Previous"/> to <see cref="Target"/>; 1 means arrived.</summary>
    [RuntimeOnly] public float Lerp { get; set; }

    /// <summary>Interpolation progress per second; a negative write is refused with a warning.</summary>
    [RuntimeOnly]
    public float Speed
    {
        get => speed;
        set
        {
            if (value < 0f) Log.Warning("Cannot set " + nameof(ControllerStateTraverser) + "'s speed to the negative value of " + value);
            else speed = value;
        }
    }

    public CallbackList<ControllerState.IData> OnChangeStart { get; } = new();

    public CallbackList<ControllerState.IData> OnChangeEnd { get; } = new();

    public ControllerState State { get; private set; } = null!;
    public ControllerMovement Movement => Controller.Movement!;
    public ControllerRoofCheck RoofChek => Movement.RoofCheck;

    public bool Active => Lerp != 1f;

    /// <summary>Starts arrived in the starting posture; the capsule keeps its scene size until the first change.</summary>
    public override void Init(FPController link)
    {
        base.Init(link);
        State = link.Modules.Find<ControllerState>()
            ?? throw new NullReferenceException("No ControllerState for the ControllerStateTraverser on " + GameObject.Name);
        var start = State.GetData(State.StartingState);
        if (start is ControllerState.InstanceData derived) derived.Init(link);
        Target = Previous = start;
        Transition = new TransitionData(start);
        Lerp = 1f;
    }

    public virtual void UpdateTransition() => Transition = TransitionData.Lerp(Previous, Target, Lerp);

    public virtual void Process() => Process(speed);

    public virtual void Process(float speed)
    {
        if (Lerp == 1f) return;
        ProcessRoofCheck(speed);
        if (Lerp != 1f)
        {
            Lerp = ControllerMath.MoveTowards(Lerp, 1f, Time.DeltaTime * speed);
            UpdateTransition();
            if (Lerp == 1f) OnChangeEnd.Invoke(Target);
        }
        Apply();
    }

    public virtual void ProcessRoofCheck() => ProcessRoofCheck(speed);

    /// <summary>
    /// While growing, the roof cast reaches as far as the capsule will grow this frame, so a long frame cannot push
    /// the head through a ceiling the usual short cast would miss.
    /// </summary>
    protected virtual void ProcessRoofCheck(float speed)
    {
        var growing = Target.Height > Previous.Height;
        var growth = 0f;
        if (growing)
        {
            var next = TransitionData.Lerp(Previous, Target, ControllerMath.MoveTowards(Lerp, 1f, Time.DeltaTime * speed));
            growth = MathF.Max(0f, next.Height - Transition.Height);
        }
        RoofChek.Do(growth);
        if (RoofChek.HasResault && growing) GoTo(GetSafeState());
    }

    /// <summary>
    /// Crouch when the body is at least at crouch height, otherwise prone: a crouching body whose stand-up is blocked
    /// stays crouched.
    /// </summary>
    public virtual ControllerState.IData GetSafeState() =>
        State.Crouch.Height <= Transition.Height ? State.Crouch : State.Prone;

    /// <summary>The capsule takes the interpolated height and radius; its centre keeps the body's origin at the feet.</summary>
    public virtual void Apply()
    {
        var c = collider;
        c.Height = Transition.Height;
        c.Center = Vector3.UnitY * (Transition.Height / 2f);
        c.Radius = Transition.Radius;
    }

    public virtual void GoTo(ControllerState.Type type) => GoTo(State.GetData(type));

    /// <summary>Starts from the current interpolated height, so turning back halfway is continuous.</summary>
    public virtual void GoTo(ControllerState.IData state) =>
        GoTo(state, ControllerMath.InverseLerp(Target.Height, state.Height, Transition.Height));

    public virtual void GoTo(ControllerState.IData state, float lerpScale)
    {
        lerpScale = Math.Clamp(lerpScale, 0f, 1f);
        Previous = Target;
        Target = state;
        Lerp = lerpScale;
        UpdateTransition();
        OnChangeStart.Invoke(state);
    }

    /// <summary>An interpolated posture.</summary>
    public struct TransitionData : ControllerState.IData
    {
        public TransitionData(ControllerState.IData data)
        {
            ArgumentNullException.ThrowIfNull(data);
            Height = data.Height;
            Radius = data.Radius;
            Speed = data.Speed;
        }

        public float Height { get; set; }
        public float Radius { get; set; }
        public float Speed { get; set; }

        public static TransitionData Lerp(ControllerState.IData a, ControllerState.IData b, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return new TransitionData
            {
                Height = a.Height + (b.Height - a.Height) * t,
                Radius = a.Radius + (b.Radius - a.Radius) * t,
                Speed = a.Speed + (b.Speed - a.Speed) * t,
            };
        }
    }
}

public class ControllerStateTraverser : ControllerStateTraverserBase;
