namespace Trevik;

/// <summary>
/// Decides once per frame whether the input asks for a posture change: crouch (or a slide) first, then prone, then
/// sprint, at most one per frame. A running slide ends only by its own rules or by a jump, so no transition acts
/// while it lasts.
/// </summary>
public abstract class ControllerStateTransitionBase : FPController.Module
{
    public ControllerCrouchTransition? Crouch { get; private set; }
    public ControllerProneTransition? Prone { get; private set; }
    public ControllerSprintTransition? Sprint { get; private set; }

    public override void Init(FPController link)
    {
        base.Init(link);
        InitCrocuh();
        InitProne();
        InitSprint();
    }

    protected virtual void InitCrocuh() => Crouch = Controller.Modules.Find<ControllerCrouchTransition>();
    protected virtual void InitProne() => Prone = Controller.Modules.Find<ControllerProneTransition>();
    protected virtual void InitSprint() => Sprint = Controller.Modules.Find<ControllerSprintTransition>();

    public virtual void Process()
    {
        if (Controller.Movement?.Procedure?.Ground?.Slide is { Active: true })
        {
            Crouch?.Slide?.ProcessSprintTimer();
            return;
        }
        if (Crouch is not null && Crouch.Process()) return;
        if (Prone is not null && Prone.Process()) return;
        Sprint?.Process();
    }

    /// <summary>The base of every transition module: the posture it leads to and whether it made a change.</summary>
    public abstract class ModuleBase : FPController.Module
    {
        public bool _control = true;

        /// <summary>The own switch and the state module's, both needed.</summary>
        [RuntimeOnly]
        public virtual bool Control
        {
            get => _control && State.Control;
            set => _control = value;
        }

        public abstract ControllerState.IData Data { get; }

        public ControllerState State => Controller.Movement!.State!;
        public ControllerStateTraverser Traverser => State.Traverser;
        public ControllerState.IData TargetState => Traverser.Target;

        /// <summary>Whether this module started a transition.</summary>
        public abstract bool Process();
    }

    /// <summary>A transition toggled by a press: a second press returns to the neutral posture when <see cref="Toggle"/> is set.</summary>
    public abstract class ToggleModuleBase : ControllerStateTransition.Module
    {
        public bool toggle = true;

        [RuntimeOnly] public virtual bool Toggle { get => toggle; set => toggle = value; }

        public abstract bool Input { get; }

        public virtual ControllerState.IData NeutralState => State.Walk;

        public override bool Process()
        {
            if (!Input || !Control) return false;
            if (TargetState == Data)
            {
                if (!toggle) return false;
                Traverser.GoTo(NeutralState);
                return true;
            }
            Traverser.GoTo(Data);
            return true;
        }
    }
}

public class ControllerStateTransition : ControllerStateTransitionBase
{
    public abstract class Module : ModuleBase;

    public abstract class ToggleModule : ToggleModuleBase;
}
