/*
 * Turns a controller's name-based lists into arrays linked by index, so that playing needs no name
 * lookups between states. Build works in a fixed order: parameters and machines first, then
 * states, which refer to machines, then transitions, which refer to states and parameters. Bad
 * names are logged and skipped or replaced by a fallback, so Build still returns a graph. Source
 * objects stay shared with the controller, while behaviours are copied for each graph.
 */
namespace Engine;

/// <summary>
/// A controller compiled for one animator: states by index with their bound clips, their own behaviour copies
/// and outgoing transitions, and parameter indices. Built once when the animator binds.
/// </summary>
internal sealed class AnimatorGraph
{
    public sealed class State
    {
        public required AnimatorState Source;
        public required BoundClip Clip;
        public required StateMachineBehaviour[] Behaviours;
        /// <summary>
        /// Index into Machines; 0 is the top level.
        /// </summary>
        public required int Machine;
        public required int NameHash;
        public Transition[] Transitions = [];

        /// <summary>Seconds of one pass; states without a clip count one second.</summary>
        public float Length => Clip.Duration > 0f ? Clip.Duration : 1f;
    }

    /// <summary>
    /// Parameter is an index into Parameters, or -1 for a name the controller lacks.
    /// </summary>
    public readonly record struct Condition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);

    public sealed class Transition
    {
        public required AnimatorTransition Source;
        public required int To;
        public required Condition[] Conditions;
    }

    public sealed class Machine
    {
        public required string Name;
        public required int PathHash;
        public required StateMachineBehaviour[] Behaviours;
    }

    public State[] States = [];
    public Transition[] AnyState = [];
    public Machine[] Machines = [];
    public AnimatorParameter[] Parameters = [];
    public readonly Dictionary<string, int> StateIndex = [];
    public readonly Dictionary<string, int> ParameterIndex = [];
    /// <summary>
    /// Index into States; it points at nothing when States is empty, so callers check for that
    /// first.
    /// </summary>
    public int DefaultState;

    public static AnimatorGraph Build(AnimatorController controller, PoseBinding binding, LogBook? logs, string owner)
    {
        var g = new AnimatorGraph { Parameters = [.. controller.Parameters] };
        // With duplicate names the first keeps the name, and lookups do not reach the later ones.
        for (var i = 0; i < g.Parameters.Length; i++) g.ParameterIndex.TryAdd(g.Parameters[i].Name, i);

        // Entry 0 stands for the top level. Its empty name matches states that name no machine,
        // and it has no behaviours to call.
        var machines = new List<Machine> { new() { Name = "", PathHash = 0, Behaviours = [] } };
        foreach (var m in controller.StateMachines)
            machines.Add(new Machine { Name = m.Name, PathHash = Animator.StringToHash(m.Name), Behaviours = CopyAll(m.Behaviours) });
        g.Machines = [.. machines];

        var states = new List<State>();
        foreach (var s in controller.States)
        {
            // states.Count is the index this state is about to get. For A, B, A the map holds A at
            // 0 and B at 1, and the skipped third leaves no gap.
            if (!g.StateIndex.TryAdd(s.Name, states.Count))
            {
                logs?.Warning($"{owner}: controller '{controller.Name}' has two states named '{s.Name}'; the second is ignored.");
                continue;
            }
            var machine = machines.FindIndex(m => m.Name == (s.StateMachine ?? ""));
            if (machine < 0)
            {
                logs?.Warning($"{owner}: state '{s.Name}' names a sub-state machine '{s.StateMachine}' that the controller lacks.");
                machine = 0;
            }
            states.Add(new State
            {
                Source = s,
                Clip = binding.Bind(s.Clip),
                Behaviours = CopyAll(s.Behaviours),
                Machine = machine,
                NameHash = Animator.StringToHash(s.Name),
            });
        }
        g.States = [.. states];

        var any = new List<Transition>();
        // Transitions are gathered for each source state, since they can be resolved only when all
        // states have their index. With Idle at 0 and Run at 1, Idle to Run is stored in
        // outgoing[0] with To = 1.
        var outgoing = new List<Transition>[g.States.Length];
        for (var i = 0; i < outgoing.Length; i++) outgoing[i] = [];
        foreach (var t in controller.Transitions)
        {
            if (!g.StateIndex.TryGetValue(t.To ?? "", out var to))
            {
                logs?.Warning($"{owner}: a transition leads to state '{t.To}' that the controller lacks.");
                continue;
            }
            var compiled = new Transition { Source = t, To = to, Conditions = Compile(g, t, logs, owner) };
            if (t.FromAnyState) any.Add(compiled);
            else if (g.StateIndex.TryGetValue(t.From ?? "", out var from)) outgoing[from].Add(compiled);
            else logs?.Warning($"{owner}: a transition leaves state '{t.From}' that the controller lacks.");
        }
        g.AnyState = [.. any];
        for (var i = 0; i < g.States.Length; i++) g.States[i].Transitions = [.. outgoing[i]];

        g.DefaultState = 0;
        if (!string.IsNullOrEmpty(controller.DefaultState))
        {
            if (g.StateIndex.TryGetValue(controller.DefaultState, out var d)) g.DefaultState = d;
            else logs?.Warning($"{owner}: the default state '{controller.DefaultState}' is not a state of '{controller.Name}'.");
        }
        return g;
    }

    private static Condition[] Compile(AnimatorGraph g, AnimatorTransition t, LogBook? logs, string owner)
    {
        var list = new List<Condition>();
        foreach (var c in t.Conditions)
        {
            if (!g.ParameterIndex.TryGetValue(c.Parameter ?? "", out var p))
            {
                logs?.Warning($"{owner}: a transition to '{t.To}' tests parameter '{c.Parameter}' that the controller lacks; it is never taken.");
                // The condition is kept, not dropped: without it the transition would have one
                // test fewer and could be taken. Animator.Holds rejects -1 before it looks at the
                // type, so the Bool given below is only a filler.
                p = -1;
            }
            list.Add(new Condition(p, p >= 0 ? g.Parameters[p].Type : AnimatorParameterType.Bool, c.Mode, c.Threshold));
        }
        return [.. list];
    }

    /// <summary>Each animator gets its own behaviour objects, copied member by member from the controller's.</summary>
    private static StateMachineBehaviour[] CopyAll(List<StateMachineBehaviour> templates)
    {
        var copies = new StateMachineBehaviour[templates.Count];
        // One remap serves the whole list, so the copies of one state or machine share it.
        var remap = new ObjectRemap();
        for (var i = 0; i < copies.Length; i++)
        {
            var template = templates[i];
            // Needs a parameterless constructor, which may be non-public; without one
            // CreateInstance throws.
            var copy = (StateMachineBehaviour)Activator.CreateInstance(template.GetType(), nonPublic: true)!;
            // Only the members SerializedMembers lists are carried over; the rest keep what the
            // constructor gave them.
            foreach (var m in SerializedMembers.Of(template.GetType())) m.Set(copy, SerializedMembers.CopyValue(m.Get(template), remap));
            copies[i] = copy;
        }
        return copies;
    }
}
