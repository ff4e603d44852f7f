/*
 * Holds the posture values that the rest of the controller reads, and finds the modules that move
 * between them. Walk, crouch and prone carry their own numbers, while sprint borrows from walk
 * whatever it does not override. The traverser's target is a reference to one of these objects, so
 * a posture is recognised by which object it is. DataSet uses that same comparison to turn the
 * target into a step length, a footstep sound or another value per posture.
 */
using Quarn.Tools;

namespace Trevik;

/// <summary>
/// The four postures of the body (walk, crouch, prone, sprint), each a capsule height, a capsule radius and a
/// maximum speed. Descriptions are compared by identity.
/// </summary>
public abstract class ControllerStateBase : FPController.Module
{
    public bool _control = true;
    public ControllerState.Type startingState = ControllerState.Type.Walk;
    public ControllerState.Data walk = new(1.8f, 0.4f, 4f);
    public ControllerState.Data crouch = new(1.0f, 0.4f, 1f);
    public ControllerState.Data prone = new(0.4f, 0.2f, 0.35f);
    public SprintStateData sprint = new();

    /// <summary>The own switch and the movement's constraint, both needed.</summary>
    [RuntimeOnly]
    public virtual bool Control
    {
        // Without a movement module the constraint counts as open, so only the own switch decides.
        get => _control && (Controller.Movement?.Control.AbsoluteToggle ?? true);
        set => _control = value;
    }

    public ControllerState.Type StartingState => startingState;
    public ControllerState.IData StartStateData => GetData(startingState);
    public ControllerState.Data Walk => walk;
    public ControllerState.Data Crouch => crouch;
    public ControllerState.Data Prone => prone;
    public SprintStateData Sprint => sprint;

    public ControllerStateTransition? Transition { get; private set; }
    public ControllerStateTraverser Traverser { get; private set; } = null!;

    public override void Init(FPController link)
    {
        base.Init(link);
        // Sprint takes its reference to the walk posture here, before the transition and traverser
        // are looked up.
        sprint.Init(link);
        InitTransition();
        InitTraverser();
    }

    public virtual ControllerState.IData GetData(ControllerState.Type type) => type switch
    {
        ControllerState.Type.Walk => walk,
        ControllerState.Type.Crouch => crouch,
        ControllerState.Type.Prone => prone,
        ControllerState.Type.Sprint => sprint,
        _ => throw new ArgumentException(),
    };

    protected virtual void InitTransition() => Transition = Controller.Modules.Find<ControllerStateTransition>();

    /// <summary>
    /// The traverser is required and its absence throws during Init, whereas the transition may
    /// stay null.
    /// </summary>
    protected virtual void InitTraverser() => Traverser = Controller.Modules.Find<ControllerStateTraverser>()
        ?? throw QuarnTools.ExceptionTools.Templates.MissingDependacny<ControllerStateTraverser, ControllerState>(GameObject.Name);

    /// <summary>The sprint posture: the walk posture's height and radius with its own speed.</summary>
    [Serializable]
    public class SprintStateData : ControllerState.InstanceData
    {
        /// <summary>
        /// Only the speed override is switched on. With the default walk of 1.8, 0.4 and 4, sprint
        /// reads height 1.8, radius 0.4 and speed 7.
        /// </summary>
        public SprintStateData() => speed = new FloatOverrideValue(true, 7f);

        public override ControllerState.Type Source => ControllerState.Type.Walk;
    }
}

public class ControllerState : ControllerStateBase
{
    public enum Type
    {
        Walk = 0,
        Crouch = 1,
        Prone = 2,
        Sprint = 3,
    }

    /// <summary>A posture: capsule height and radius in metres, maximum speed in metres per second.</summary>
    public interface IData
    {
        float Height { get; }
        float Radius { get; }
        float Speed { get; }
    }

    /// <summary>A posture with its own values; negative values are refused.</summary>
    [Serializable]
    public class Data : IData
    {
        public float height;
        public float radius;
        public float speed;

        public Data() { }

        /// <summary>
        /// Values pass through the property setters, so a negative argument throws here too, while
        /// 0 is accepted.
        /// </summary>
        public Data(float height, float radius, float speed)
        {
            Height = height;
            Radius = radius;
            Speed = speed;
        }

        [RuntimeOnly]
        public virtual float Height
        {
            get => height;
            set => height = NotNegative(value, nameof(height));
        }

        [RuntimeOnly]
        public virtual float Radius
        {
            get => radius;
            set => radius = NotNegative(value, nameof(radius));
        }

        [RuntimeOnly]
        public virtual float Speed
        {
            get => speed;
            set => speed = NotNegative(value, nameof(speed));
        }

        private static float NotNegative(float value, string name) =>
            value < 0f ? throw QuarnTools.ExceptionTools.Templates.NegativeValue<Data>(name, value) : value;
    }

    /// <summary>A posture derived from another one, with optional overrides of its three values.</summary>
    [Serializable]
    public abstract class InstanceData : IData
    {
        public FloatOverrideValue height = new(0f);
        public FloatOverrideValue radius = new(0f);
        public FloatOverrideValue speed = new(0f);

        /// <summary>
        /// Held by reference and read on each access, so a later change to the source's height
        /// shows in the derived posture at once.
        /// </summary>
        [RuntimeOnly] public virtual IData? SourceData { get; set; }

        public abstract Type Source { get; }

        /// <summary>
        /// An enabled override wins even when its value is 0; a disabled one falls back to the
        /// source, or to 0 when there is no source.
        /// </summary>
        public virtual float Height => height.Enabled ? height.Value : SourceData?.Height ?? 0f;
        public virtual float Radius => radius.Enabled ? radius.Value : SourceData?.Radius ?? 0f;
        public virtual float Speed => speed.Enabled ? speed.Value : SourceData?.Speed ?? 0f;

        /// <summary>
        /// The movement's state is tried first, then a search of the modules, which covers an Init
        /// that runs before the movement has its state. If both find nothing, the source stays
        /// null.
        /// </summary>
        public virtual void Init(FPController controller) => SourceData = controller.Movement?.State?.GetData(Source)
            ?? controller.Modules.Find<ControllerState>()?.GetData(Source);
    }

    /// <summary>One value of any kind per posture (step lengths, footstep sounds).</summary>
    public abstract class DataSet<T> : EngineObject
    {
        /// <summary>
        /// For a reference type an unassigned posture is null, whatever T declares, so readers of
        /// such a set need to check.
        /// </summary>
        public T walk = default!;
        public T crouch = default!;
        public T prone = default!;
        public T sprint = default!;

        public T Walk { get => walk; set => walk = value; }
        public T Crouch { get => crouch; set => crouch = value; }
        public T Prone { get => prone; set => prone = value; }
        public T Sprint { get => sprint; set => sprint = value; }

        public virtual T Get(Type type) => type switch
        {
            Type.Walk => walk,
            Type.Crouch => crouch,
            Type.Prone => prone,
            Type.Sprint => sprint,
            _ => throw new ArgumentException(),
        };

        /// <summary>
        /// Needs a controller with a movement and a state, and throws otherwise; callers that may
        /// lack them check beforehand, as the step length does.
        /// </summary>
        public virtual T Get(FPController controller) => Get(StateOf(controller));

        public virtual T Get(FPController controller, IData target) => Get(StateOf(controller), target);

        /// <summary>
        /// Uses the target rather than the interpolated posture, so the value switches as soon as a
        /// transition starts.
        /// </summary>
        public virtual T Get(ControllerState state) => Get(state, state.Traverser.Target);

        /// <summary>
        /// Compares references, so two postures with equal numbers stay distinct. A target that is
        /// none of this state's four objects throws, even if its values match one of them.
        /// </summary>
        public virtual T Get(ControllerState state, IData target)
        {
            if (target == state.Walk) return walk;
            if (target == state.Crouch) return crouch;
            if (target == state.Prone) return prone;
            if (target == state.Sprint) return sprint;
            throw new ArgumentException("No Data corresponding to target data " + state.Traverser.Target);
        }

        private static ControllerState StateOf(FPController controller) =>
            controller.Movement?.State ?? throw new NullReferenceException("Controller " + controller.GameObject.Name + " has no ControllerState");
    }
}
