using System.Collections;

namespace Quarn.Tools;

/// <summary>
/// Lets plain objects take part in the frame, physics-step, after-frame and GUI passes, and runs callbacks after a
/// delay, at the end of the frame or after another routine.
/// </summary>
public abstract class BaseVantorDispatcher : Behaviour
{
    /// <summary>One pass's subscribers: callbacks without arguments, run in subscription order.</summary>
    public abstract class EventController<TInterface> where TInterface : class
    {
        public CallbackList Event { get; } = new();

        public abstract Action GetMethod(TInterface obj);

        public virtual void Add(TInterface obj) => Add(GetMethod(obj));
        public virtual void Add(Action action) => Event.Add(action);
        public virtual void Remove(TInterface obj) => Remove(GetMethod(obj));
        public virtual void Remove(Action action) => Event.Remove(action);

        public virtual void Invoke()
        {
            if (Event.Count > 0) Event.Invoke();
        }
    }

    public sealed class FrameEventController : EventController<IFrame>
    {
        public override Action GetMethod(IFrame obj) => obj.Process;
    }

    public sealed class FixedStepEventController : EventController<IFixedStep>
    {
        public override Action GetMethod(IFixedStep obj) => obj.Process;
    }

    public sealed class LateFrameEventController : EventController<ILateFrame>
    {
        public override Action GetMethod(ILateFrame obj) => obj.Process;
    }

    public sealed class GuiEventController : EventController<IGui>
    {
        public override Action GetMethod(IGui obj) => obj.Process;
    }

    [RuntimeOnly] public FrameEventController FrameEvent { get; protected set; } = new();
    [RuntimeOnly] public FixedStepEventController FixedStepEvent { get; protected set; } = new();
    [RuntimeOnly] public LateFrameEventController LateFrameEvent { get; protected set; } = new();
    [RuntimeOnly] public GuiEventController GuiEvent { get; protected set; } = new();

    private Runtime? _guiRuntime;

    protected virtual void Configure() => ConfigureEvents();

    protected virtual void ConfigureEvents()
    {
        FrameEvent = new FrameEventController();
        FixedStepEvent = new FixedStepEventController();
        LateFrameEvent = new LateFrameEventController();
        GuiEvent = new GuiEventController();
    }

    protected override void OnEnable()
    {
        _guiRuntime = GameObject.Scene?.Runtime;
        if (_guiRuntime is not null) _guiRuntime.GuiPass += OnGui;
    }

    protected override void OnDisable()
    {
        if (_guiRuntime is not null) _guiRuntime.GuiPass -= OnGui;
        _guiRuntime = null;
    }

    protected override void Update() => FrameEvent.Invoke();

    protected override void FixedUpdate() => FixedStepEvent.Invoke();

    protected override void LateUpdate() => LateFrameEvent.Invoke();

    protected virtual void OnGui() => GuiEvent.Invoke();

    // ---- delayed calls ----

    public Routine YieldForTime(Action method, float time) => YieldForTime(method, time, false);

    /// <summary>Calls <paramref name="method"/> after <paramref name="time"/> seconds of game time (stretched by the time scale) or of real time.</summary>
    public Routine YieldForTime(Action method, float time, bool realTime) =>
        StartRoutine(YieldProcedure(method, realTime ? Wait.RealSeconds(time) : Wait.Seconds(time)));

    /// <summary>Calls <paramref name="method"/> at the end of the current frame, after drawing.</summary>
    public Routine YieldForFrame(Action method) => StartRoutine(YieldProcedure(method, Wait.EndOfFrame));

    public IEnumerator YieldProcedure(Action method, WaitInstruction instruction)
    {
        yield return instruction;
        CallIfTargetLives(method);
    }

    public IEnumerator YieldProcedure(Action method, IEnumerator routine)
    {
        yield return StartRoutine(routine);
        CallIfTargetLives(method);
    }

    public IEnumerator YieldProcedure(Action action, Func<IEnumerator> function)
    {
        yield return StartRoutine(function());
        CallIfTargetLives(action);
    }

    /// <summary>A callback of a component or object destroyed while it waited is dropped.</summary>
    private static void CallIfTargetLives(Action method)
    {
        if (method.Target is EngineObject target && !target.IsAlive()) return;
        method();
    }
}
