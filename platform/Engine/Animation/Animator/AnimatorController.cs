namespace Engine;

/// <summary>
/// A shared asset describing a state machine: parameters, states, transitions and sub-state machines.
/// Every <see cref="Animator"/> that uses it keeps its own play state, parameter values and behaviour instances.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    public List<AnimatorParameter> Parameters = [];
    public List<AnimatorState> States = [];
    public List<AnimatorTransition> Transitions = [];
    public List<AnimatorStateMachine> StateMachines = [];
    /// <summary>The state play starts in; the first state when empty.</summary>
    public string DefaultState = "";

    public AnimatorController() { }

    public AnimatorController(string name) => Name = name;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        States.Add(state);
        return state;
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type)
    {
        var parameter = new AnimatorParameter(name, type);
        Parameters.Add(parameter);
        return parameter;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        Transitions.Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition("", to) { FromAnyState = true };
        Transitions.Add(transition);
        return transition;
    }

    public AnimatorStateMachine AddStateMachine(string name)
    {
        var machine = new AnimatorStateMachine(name);
        StateMachines.Add(machine);
        return machine;
    }
}
