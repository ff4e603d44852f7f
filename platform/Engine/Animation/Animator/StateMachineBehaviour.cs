namespace Engine;

/// <summary>
/// A data object attached to a controller state (or sub-state machine) that hears its callbacks. Each animator
/// works on its own copy, made from the controller's when the animator binds, so code can subscribe per animator.
/// </summary>
[Serializable]
public abstract class StateMachineBehaviour
{
    /// <summary>Play entered the state (at once, or as a blend towards it began).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Every animator update while the state plays (also while blending in or out).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Play left the state (at once, or as a blend away from it ended).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Play entered the sub-state machine this behaviour is attached to.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    /// <summary>Play left the sub-state machine this behaviour is attached to.</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }
}
