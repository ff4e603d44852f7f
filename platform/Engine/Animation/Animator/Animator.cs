/*
 * Plays a compiled AnimatorGraph and turns its clips into a pose. Tick advances the playing states
 * and fires their clip events, may take one transition, samples and applies the pose, calls the
 * state behaviours and last completes a finished blend. An immediate change goes through SwitchTo;
 * a timed one is set up by Begin and lives in the _next and _blend fields until Tick makes it
 * current. Methods that need the graph call EnsureBound first, which binds on demand and again
 * after a controller swap. Callbacks may call back in, so the state indices are set before state
 * callbacks go out.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// Plays a shared <see cref="AnimatorController"/> on this object and its descendants: one current state (and, while
/// a transition blends, the next), parameters that transitions test, clip events sent to this object's behaviours,
/// and state callbacks sent to the states' behaviours. Advances once a frame, after the routines, on game time
/// (so the time scale slows it) unless <see cref="UnscaledTime"/>. A disabled animator holds its pose.
/// </summary>
public sealed class Animator : Behaviour, IAnimationEventReceiver
{
    public AnimatorController? Controller;
    /// <summary>Play speed of every state, on top of each state's own.</summary>
    public float Speed = 1f;
    /// <summary>Runs on real time, unaffected by the time scale (menus behind a slowed game).</summary>
    public bool UnscaledTime;

    private PoseBinding? _binding;
    private AnimatorGraph? _graph;
    private AnimatorController? _boundController;
    /// <summary>
    /// These arrays run parallel to the graph's Parameters, so one index serves all three and the
    /// parameter's type picks the array. Triggers live in _bools and start from DefaultBool.
    /// </summary>
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];

    /// <summary>
    /// Indices into the graph's States, -1 for none. _next is set only while a blend runs, and
    /// _current stays the state being left until the blend ends. Times are seconds, not wrapped for
    /// looping clips.
    /// </summary>
    private int _current = -1;
    private float _currentTime;
    private bool _currentFresh;
    private int _next = -1;
    private float _nextTime;
    private bool _nextFresh;
    private float _blendElapsed;
    private float _blendDuration;
    private float[] _blendBase = [];

    private readonly Dictionary<AnimationEvent, Action[]> _eventHandlers = new(ReferenceEqualityComparer.Instance);

    // ---- lifecycle ----

    protected internal override void OnEnable() => Runtime?.Animation.Add(this);

    /// <summary>
    /// Stops the ticks but resets nothing, so enabling again resumes the same state, time and
    /// parameters.
    /// </summary>
    protected internal override void OnDisable() => Runtime?.Animation.Remove(this);

    private LogBook? Logs => Runtime?.Logs;

    private string Owner => $"Animator on '{(GameObject.Transform.Path)}'";

    /// <summary>Resolves the controller's clips on the object tree once (again when the controller was swapped).</summary>
    private bool EnsureBound()
    {
        if (Controller is null) return false;
        // Compares by reference, so states, transitions or conditions added to a bound controller
        // are not picked up. Speeds, exit times and blend durations are read from the shared asset
        // at use, so edits to those do show.
        if (_graph is not null && ReferenceEquals(_boundController, Controller)) return true;
        // The old pose is undone first, so the new binding starts from the initial values and not
        // from where the old clips left the object.
        _binding?.RestoreInitial();
        _binding = new PoseBinding(GameObject, Logs, Owner);
        _graph = AnimatorGraph.Build(Controller, _binding, Logs, Owner);
        _boundController = Controller;
        _eventHandlers.Clear();
        ResetParameters();
        // The old indices mean nothing in the new graph. -1 makes the next Tick enter the default
        // state; the old behaviours get no exit callbacks.
        _current = _next = -1;
        return true;
    }

    private void ResetParameters()
    {
        var ps = _graph!.Parameters;
        _floats = new float[ps.Length];
        _ints = new int[ps.Length];
        _bools = new bool[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            _floats[i] = ps[i].DefaultFloat;
            _ints[i] = ps[i].DefaultInt;
            _bools[i] = ps[i].DefaultBool;
        }
    }

    /// <summary>
    /// Back to the start: the initial pose (the values found when the animator first bound) is put back at once,
    /// parameters return to their defaults and play restarts in the default state on the next update.
    /// </summary>
    public void Rebind()
    {
        if (!EnsureBound()) return;
        _binding!.RestoreInitial();
        ResetParameters();
        _current = _next = -1;
        _currentTime = _nextTime = 0f;
        // Receivers are looked up again at the next event.
        _eventHandlers.Clear();
    }

    // ---- playing ----

    /// <summary>Switches to <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/> of its length.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureBound()) return;
        if (!_graph!.StateIndex.TryGetValue(stateName, out var index))
        {
            Logs?.Warning($"{Owner}: state '{stateName}' could not be found.");
            return;
        }
        // During a blend two states play. The incoming one is told of its exit here, the outgoing
        // one by SwitchTo. _next is cleared first, so a callback that asks sees no transition.
        if (_next >= 0)
        {
            var leaving = _next;
            _next = -1;
            StateCallback(leaving, _nextTime, Callback.Exit);
        }
        // 0.5 in a 2 s state starts at 1 s. Naming the current state restarts it, with exit and
        // enter callbacks.
        SwitchTo(index, normalizedTime * _graph.States[index].Length);
    }

    public bool HasState(string stateName) => EnsureBound() && _graph!.StateIndex.ContainsKey(stateName);

    /// <summary>
    /// There is one layer, so layerIndex is not read, here or in the two methods below.
    /// </summary>
    public bool IsInTransition(int layerIndex = 0) => _next >= 0;

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex = 0) => Info(_current, _currentTime);

    public AnimatorStateInfo GetNextStateInfo(int layerIndex = 0) => Info(_next, _nextTime);

    /// <summary>
    /// Does not bind, so it gives None until something else has. NormalizedTime is not wrapped: 3 s
    /// into a 2 s loop gives 1.5.
    /// </summary>
    private AnimatorStateInfo Info(int state, float time)
    {
        if (_graph is null || state < 0) return AnimatorStateInfo.None;
        var s = _graph.States[state];
        return new AnimatorStateInfo(s.Source.Name, s.NameHash, time / s.Length, s.Length, s.Source.Speed, s.Clip.Loop);
    }

    /// <summary>Once a frame from the animation system.</summary>
    internal void Tick(float scaledDeltaTime, float realDeltaTime)
    {
        if (!EnsureBound() || _graph!.States.Length == 0) return;
        if (_current < 0) SwitchTo(_graph.DefaultState, 0f);

        // Advance multiplies in the state's own speed: a 0.02 s frame at Speed 2 and state speed
        // 0.5 moves the clip by 0.02 s.
        var dt = (UnscaledTime ? realDeltaTime : scaledDeltaTime) * Speed;
        Advance(_current, ref _currentTime, ref _currentFresh, dt);
        if (_next >= 0)
        {
            Advance(_next, ref _nextTime, ref _nextFresh, dt);
            // Leaves out the state speeds; the absolute value lets a blend finish when Speed is
            // negative.
            _blendElapsed += MathF.Abs(dt);
        }
        if (_current < 0) return; // an event called Rebind

        // Tested only outside a blend, so no transition interrupts another. A trigger set
        // meanwhile stays set until the blend is over.
        if (_next < 0) TakeTransition();

        var pose = _binding!.Pose;
        if (_next >= 0)
        {
            // Each blending frame starts from the values taken when the blend began, so it does
            // not build on the mix of the frame before.
            Array.Copy(_blendBase, pose, Math.Min(_blendBase.Length, pose.Length));
            _graph.States[_current].Clip.Sample(_currentTime, pose);
            // With a 0.25 s blend and 0.1 s frames the weight is 0 on the frame the blend begins,
            // then 0.4, 0.8 and, clamped, 1. The divisor is above 0 because Begin sends other
            // durations to SwitchTo.
            _graph.States[_next].Clip.Sample(_nextTime, pose, Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f));
        }
        else _graph.States[_current].Clip.Sample(_currentTime, pose);
        _binding.Apply();

        // Runs after Apply, so what a behaviour writes in OnStateUpdate comes after this frame's
        // animation.
        StateCallback(_current, _currentTime, Callback.Update);
        if (_next >= 0) StateCallback(_next, _nextTime, Callback.Update);

        // The last blending frame was applied at full weight, and the incoming state keeps its
        // time, so play goes on without a jump. Begin has already sent the sub-state machine
        // callbacks.
        if (_next >= 0 && _blendElapsed >= _blendDuration)
        {
            var leaving = _current;
            var leftAt = _currentTime;
            _current = _next;
            _currentTime = _nextTime;
            _currentFresh = _nextFresh;
            _next = -1;
            StateCallback(leaving, leftAt, Callback.Exit);
        }
    }

    /// <summary>
    /// time and fresh are the caller's fields by reference, so the new time is in place before
    /// event handlers run. Time that runs backwards fires no events.
    /// </summary>
    private void Advance(int state, ref float time, ref bool fresh, float dt)
    {
        var s = _graph!.States[state];
        var from = time;
        time += dt * s.Source.Speed;
        if (time >= from) s.Clip.FireEvents(from, time, fresh, this);
        fresh = false;
    }

    /// <summary>
    /// Takes at most one transition a frame. Any-state transitions are tried before the state's
    /// own, each list in controller order, and the first that holds wins.
    /// </summary>
    private void TakeTransition()
    {
        var g = _graph!;
        var normalized = _currentTime / g.States[_current].Length;
        foreach (var t in g.AnyState)
        {
            if (t.To == _current && !t.Source.CanTransitionToSelf) continue;
            if (Holds(t, normalized)) { Begin(t); return; }
        }
        foreach (var t in g.States[_current].Transitions)
            if (Holds(t, normalized)) { Begin(t); return; }
    }

    private bool Holds(AnimatorGraph.Transition t, float normalizedTime)
    {
        if (t.Conditions.Length == 0 && !t.Source.HasExitTime) return false;
        // With time not wrapped, an exit time of 0.75 in a 2 s loop is met from 1.5 s on and stays
        // met in later passes, so conditions that come true later can still let the transition
        // through.
        if (t.Source.HasExitTime && normalizedTime < t.Source.ExitTime) return false;
        foreach (var c in t.Conditions)
        {
            // The graph marks a parameter the controller lacks with -1, which blocks the whole
            // transition.
            if (c.Parameter < 0) return false;
            var holds = c.Type switch
            {
                AnimatorParameterType.Bool or AnimatorParameterType.Trigger => c.Mode switch
                {
                    AnimatorConditionMode.If => _bools[c.Parameter],
                    AnimatorConditionMode.IfNot => !_bools[c.Parameter],
                    _ => false,
                },
                AnimatorParameterType.Int => Compare(_ints[c.Parameter], c.Mode, c.Threshold),
                _ => Compare(_floats[c.Parameter], c.Mode, c.Threshold),
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Equality is exact. Ints arrive converted to float, which is exact up to 16,777,216 either
    /// side of zero.
    /// </summary>
    private static bool Compare(float value, AnimatorConditionMode mode, float threshold) => mode switch
    {
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        AnimatorConditionMode.NotEqual => value != threshold,
        _ => false,
    };

    private void Begin(AnimatorGraph.Transition t)
    {
        // A trigger is used up by the transition it lets through.
        foreach (var c in t.Conditions)
            if (c.Type == AnimatorParameterType.Trigger && c.Parameter >= 0) _bools[c.Parameter] = false;

        if (t.Source.Duration <= 0f)
        {
            SwitchTo(t.To, 0f);
            return;
        }
        _binding!.Snapshot(ref _blendBase);
        _next = t.To;
        _nextTime = 0f;
        _nextFresh = true;
        _blendElapsed = 0f;
        _blendDuration = t.Source.Duration;
        // Play moves to the target's sub-state machine as the blend begins, while the state being
        // left gets its exit only when the blend ends.
        ChangeMachine(_graph!.States[_current].Machine, _graph.States[t.To].Machine);
        StateCallback(_next, 0f, Callback.Enter);
    }

    /// <summary>Leaves the current state and enters <paramref name="state"/> at once.</summary>
    private void SwitchTo(int state, float time)
    {
        // The fields change before any callback, so one that asks for the current state gets the
        // new one. The order is state exit, machine exit, machine enter, state enter.
        var leaving = _current;
        var leftAt = _currentTime;
        _current = state;
        _currentTime = time;
        _currentFresh = true;
        if (leaving >= 0) StateCallback(leaving, leftAt, Callback.Exit);
        ChangeMachine(leaving >= 0 ? _graph!.States[leaving].Machine : 0, _graph!.States[state].Machine);
        StateCallback(state, time, Callback.Enter);
    }

    /// <summary>
    /// Index 0 is the top level, which has no behaviours, so a move between it and a machine sends
    /// only an enter or an exit.
    /// </summary>
    private void ChangeMachine(int from, int to)
    {
        if (from == to) return;
        var g = _graph!;
        if (from > 0)
            foreach (var b in g.Machines[from].Behaviours)
                Guarded(b, g.Machines[from].PathHash, static (b, a, hash) => b.OnStateMachineExit(a, hash));
        if (to > 0)
            foreach (var b in g.Machines[to].Behaviours)
                Guarded(b, g.Machines[to].PathHash, static (b, a, hash) => b.OnStateMachineEnter(a, hash));
    }

    private enum Callback { Enter, Update, Exit }

    /// <summary>Tells the state's behaviours, then its sub-state machine's, about the state.</summary>
    private void StateCallback(int state, float time, Callback kind)
    {
        var g = _graph!;
        var s = g.States[state];
        var machine = g.Machines[s.Machine].Behaviours;
        if (s.Behaviours.Length == 0 && machine.Length == 0) return;
        var info = Info(state, time);
        foreach (var b in s.Behaviours) StateCall(b, info, kind);
        foreach (var b in machine) StateCall(b, info, kind);
    }

    /// <summary>
    /// Exceptions are caught for each behaviour separately, so one that throws does not keep the
    /// others from being called or end the Tick.
    /// </summary>
    private void StateCall(StateMachineBehaviour b, AnimatorStateInfo info, Callback kind)
    {
        try
        {
            switch (kind)
            {
                case Callback.Enter: b.OnStateEnter(this, info, 0); break;
                case Callback.Update: b.OnStateUpdate(this, info, 0); break;
                default: b.OnStateExit(this, info, 0); break;
            }
        }
        catch (Exception e) { Logs?.Exception(e, $"{b.GetType().Name} of state '{info.Name}'"); }
    }

    private void Guarded(StateMachineBehaviour b, int hash, Action<StateMachineBehaviour, Animator, int> call)
    {
        try { call(b, this, hash); }
        catch (Exception e) { Logs?.Exception(e, $"{b.GetType().Name} of a sub-state machine"); }
    }

    // ---- parameters ----

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is var i and >= 0) _floats[i] = value;
    }

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is var i and >= 0) _ints[i] = value;
    }

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is var i and >= 0) _bools[i] = value;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is var i and >= 0) _bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is var i and >= 0) _bools[i] = false;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is var i and >= 0 ? _floats[i] : 0f;
    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is var i and >= 0 ? _ints[i] : 0;
    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is var i and >= 0 && _bools[i];
    public bool GetTrigger(string name) => Find(name, AnimatorParameterType.Trigger) is var i and >= 0 && _bools[i];

    /// <summary>
    /// Gives -1 when nothing is bound or the name or type does not match; setters then do nothing
    /// and getters return 0 or false. It binds on demand, so parameters can be set before the first
    /// Tick.
    /// </summary>
    private int Find(string name, AnimatorParameterType type)
    {
        if (!EnsureBound()) return -1;
        if (!_graph!.ParameterIndex.TryGetValue(name, out var i))
        {
            Logs?.Warning($"{Owner}: parameter '{name}' does not exist.");
            return -1;
        }
        if (_graph.Parameters[i].Type != type)
        {
            Logs?.Warning($"{Owner}: parameter '{name}' is a {_graph.Parameters[i].Type}, not a {type}.");
            return -1;
        }
        return i;
    }

    // ---- state behaviours ----

    /// <summary>This animator's first behaviour of type <typeparamref name="T"/>, states first (in controller order), then sub-state machines.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        // Binding creates the behaviour copies, so code can subscribe before the first Tick. After
        // a controller swap, objects found earlier belong to the old graph and get no more calls.
        if (!EnsureBound()) return null;
        foreach (var s in _graph!.States)
            foreach (var b in s.Behaviours)
                if (b is T t) return t;
        foreach (var m in _graph.Machines)
            foreach (var b in m.Behaviours)
                if (b is T t) return t;
        return null;
    }

    /// <summary>All of this animator's behaviours of type <typeparamref name="T"/>, in the order of <see cref="GetBehaviour{T}"/>.</summary>
    public T[] GetBehaviours<T>() where T : class
    {
        if (!EnsureBound()) return [];
        var list = new List<T>();
        foreach (var s in _graph!.States)
            foreach (var b in s.Behaviours)
                if (b is T t) list.Add(t);
        foreach (var m in _graph.Machines)
            foreach (var b in m.Behaviours)
                if (b is T t) list.Add(t);
        return [.. list];
    }

    // ---- clip events ----

    void IAnimationEventReceiver.Receive(AnimationEvent e)
    {
        // Handlers are resolved once for each event object and kept until Rebind or a new bind. An
        // empty result is kept too, so the warning is not repeated at each pass.
        if (!_eventHandlers.TryGetValue(e, out var handlers))
        {
            handlers = ClipEventHandlers.Resolve(GameObject, e);
            _eventHandlers[e] = handlers;
            if (handlers.Length == 0)
                Logs?.Warning($"{Owner}: animation event '{e.Function}' has no receiver.");
        }
        foreach (var h in handlers)
        {
            try { h(); }
            catch (Exception ex) { Logs?.Exception(ex, $"animation event '{e.Function}'"); }
        }
    }

    /// <summary>A stable hash of a state or sub-state machine name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a in 32 bits over UTF-16 chars instead of bytes, relying on wrap-around
        // multiplication. Unlike string.GetHashCode, it does not change from one process to the
        // next.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name) hash = (hash ^ c) * 16777619;
            return hash;
        }
    }
}
