/*
 * Relays five animator callbacks to C# events, so other code can react to them without its own
 * behaviour class. Subscribers take a holder from a getter such as StateEnter and attach to its
 * events; when the animator calls the matching override, a Relay overload raises that holder's
 * pair. An instance can be looked up by the name inherited from UStateMachine.
 */
namespace Quarn.Tools;

/// <summary>Turns the animator's state callbacks into subscribable lists: the simple list first, then the one with the callback's arguments.</summary>
[Serializable]
public class StateMachineCallbackRewind : UStateMachine
{
    public class StateEventData
    {
        public event Action<Animator, AnimatorStateInfo, int>? Complex;
        public event Action? Simple;

        /// <summary>
        /// Public because C# lets only the declaring class raise an event, and Relay sits in the
        /// outer class; without subscribers the call does nothing.
        /// </summary>
        public virtual void InvokeComplex(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Complex?.Invoke(animator, stateInfo, layerIndex);

        public virtual void InvokeSimple() => Simple?.Invoke();
    }

    /// <summary>
    /// Separate from StateEventData because these callbacks carry only a path hash, with no state
    /// info or layer.
    /// </summary>
    public class StateMachineEventData
    {
        public event Action<Animator, int>? Complex;
        public event Action? Simple;

        public virtual void InvokeComplex(Animator animator, int stateMachinePathHash) => Complex?.Invoke(animator, stateMachinePathHash);

        public virtual void InvokeSimple() => Simple?.Invoke();
    }

    // Read-only, so each animator's copy of the behaviour gets fresh, empty lists.
    private readonly StateEventData stateEnter = new(), stateUpdate = new(), stateExit = new();
    private readonly StateMachineEventData stateMachineEnter = new(), stateMachineExit = new();

    /// <summary>
    /// Getters without setters: callers can subscribe but can't swap the holder that the overrides
    /// raise.
    /// </summary>
    public StateEventData StateEnter => stateEnter;
    public StateEventData StateUpdate => stateUpdate;
    public StateEventData StateExit => stateExit;
    public StateMachineEventData StateMachineEnter => stateMachineEnter;
    public StateMachineEventData StateMachineExit => stateMachineExit;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Relay(stateEnter, animator, stateInfo, layerIndex);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Relay(stateUpdate, animator, stateInfo, layerIndex);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Relay(stateExit, animator, stateInfo, layerIndex);

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => Relay(stateMachineEnter, animator, stateMachinePathHash);

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => Relay(stateMachineExit, animator, stateMachinePathHash);

    /// <summary>
    /// An exception from a simple handler leaves here at once, so the complex handlers are then not
    /// called.
    /// </summary>
    private static void Relay(StateEventData data, Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        data.InvokeSimple();
        data.InvokeComplex(animator, stateInfo, layerIndex);
    }

    private static void Relay(StateMachineEventData data, Animator animator, int stateMachinePathHash)
    {
        data.InvokeSimple();
        data.InvokeComplex(animator, stateMachinePathHash);
    }
}
