using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Runs the behaviours' call points: creation and enabling as objects become active, the per-frame lists,
/// and destruction at the end of the frame. Only types that override a per-frame method are listed for it.
/// </summary>
public sealed class Lifecycle
{
    [Flags]
    private enum Phases : byte { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Phases> OverriddenPhases = new();

    private readonly Runtime _runtime;
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<Behaviour> _update = [];
    private readonly List<Behaviour> _lateUpdate = [];
    private readonly List<Behaviour> _fixedUpdate = [];
    private readonly List<EngineObject> _toDestroy = [];
    private readonly List<(EngineObject Target, double Due)> _timedDestroy = [];

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Behaviours that take part in the frame's update lists (for diagnostics and benchmarks).</summary>
    public int UpdateCount => _update.Count;

    // ---- becoming active and inactive ----

    /// <summary>The object is active: wake the behaviour once, and enable it when its switch is on.</summary>
    internal void Activate(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake(), "Awake");
        }
        if (b.Live || !b.Enabled || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        b.Live = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
        if (!b.Live) return;
        if (!b.Started) _pendingStarts.Add(b);
        else List(b);
    }

    /// <summary>The object became inactive: disable the behaviour and stop its routines.</summary>
    internal void Deactivate(Behaviour b)
    {
        Disable(b);
        _runtime.Routines.StopAll(b);
    }

    private void Disable(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.Enabled && b.GameObject.ActiveInHierarchy) Activate(b);
        else Disable(b);
    }

    private void List(Behaviour b)
    {
        var phases = OverriddenPhases.GetOrAdd(b.GetType(), FindOverrides);
        Add(_update, b, phases, Phases.Update);
        Add(_lateUpdate, b, phases, Phases.LateUpdate);
        Add(_fixedUpdate, b, phases, Phases.FixedUpdate);
    }

    private static void Add(List<Behaviour> list, Behaviour b, Phases overridden, Phases phase)
    {
        if ((overridden & phase) == 0 || (b.ListedIn & (byte)phase) != 0) return;
        b.ListedIn |= (byte)phase;
        list.Add(b);
    }

    private static Phases FindOverrides(Type type)
    {
        static bool Overrides(Type t, string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        var phases = Phases.None;
        if (Overrides(type, nameof(Behaviour.Update))) phases |= Phases.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) phases |= Phases.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) phases |= Phases.FixedUpdate;
        return phases;
    }

    // ---- the per-frame lists ----

    /// <summary>Calls Start on behaviours enabled since the last call, then lists them for the frame.</summary>
    internal void RunStarts()
    {
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            if (!b.Live || b.Started) continue;
            b.Started = true;
            Call(b, static x => x.Start(), "Start");
            if (b.Live) List(b);
        }
        _pendingStarts.Clear();
    }

    internal void RunUpdate()
    {
        // Count is read each turn: the list only grows at Start, which does not run inside this loop.
        for (var i = 0; i < _update.Count; i++)
        {
            var b = _update[i];
            if (!b.Live) continue;
            try { b.Update(); }
            catch (Exception e) { Report(e, b, "Update"); }
        }
    }

    internal void RunLateUpdate()
    {
        for (var i = 0; i < _lateUpdate.Count; i++)
        {
            var b = _lateUpdate[i];
            if (!b.Live) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Report(e, b, "LateUpdate"); }
        }
    }

    internal void RunFixedUpdate()
    {
        for (var i = 0; i < _fixedUpdate.Count; i++)
        {
            var b = _fixedUpdate[i];
            if (!b.Live) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { Report(e, b, "FixedUpdate"); }
        }
    }

    /// <summary>Drops behaviours that stopped taking part; done once per frame so the lists never shift mid-loop.</summary>
    internal void Compact()
    {
        _update.RemoveAll(static b => Unlist(b, Phases.Update));
        _lateUpdate.RemoveAll(static b => Unlist(b, Phases.LateUpdate));
        _fixedUpdate.RemoveAll(static b => Unlist(b, Phases.FixedUpdate));
    }

    private static bool Unlist(Behaviour b, Phases phase)
    {
        if (b.Live) return false;
        b.ListedIn &= (byte)~phase;
        return true;
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject target, float delay)
    {
        if (delay > 0f) _timedDestroy.Add((target, _runtime.Clock.Time + (double)delay));
        else _toDestroy.Add(target);
    }

    /// <summary>At the end of the frame: destroys what was queued (and what those destructions queue in turn).</summary>
    internal void FlushDestroyed()
    {
        if (_timedDestroy.Count > 0)
        {
            var now = _runtime.Clock.FrameTime;
            for (var i = _timedDestroy.Count - 1; i >= 0; i--)
                if (_timedDestroy[i].Due <= now) { _toDestroy.Add(_timedDestroy[i].Target); _timedDestroy.RemoveAt(i); }
        }
        for (var i = 0; i < _toDestroy.Count; i++) GameObject.DestroyNow(_toDestroy[i]);
        _toDestroy.Clear();
    }

    internal static void DestroyObject(GameObject root, Lifecycle? lifecycle)
    {
        if (root.IsDestroyed) return;
        // Every "when disabled" of the tree runs before any "when destroyed".
        if (lifecycle is not null) DisableTree(root, lifecycle);
        DestroyTree(root, lifecycle);
        root.Transform.DetachForDestroy();
    }

    private static void DisableTree(GameObject go, Lifecycle lifecycle)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) lifecycle.Deactivate(b);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].GameObject, lifecycle);
    }

    private static void DestroyTree(GameObject go, Lifecycle? lifecycle)
    {
        go.MarkDestroyed();
        go.RecomputeActive(false);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) Finish(components[i], lifecycle);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject, lifecycle);
    }

    internal static void DestroyComponent(Component c, Lifecycle? lifecycle)
    {
        if (c is Behaviour b && lifecycle is not null) lifecycle.Deactivate(b);
        Finish(c, lifecycle);
        c.GameObject.DetachComponent(c);
    }

    private static void Finish(Component c, Lifecycle? lifecycle)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            b.Live = false;
            if (b.Awoken && lifecycle is not null) lifecycle.Call(b, static x => x.OnDestroy(), "OnDestroy");
            lifecycle?._runtime.DelayedCalls.CancelAll(b);
        }
        try { c.Release(); }
        catch (Exception e) { lifecycle?.Report(e, c, "Release"); }
        c.IsDestroyed = true;
    }

    // ---- calling user code ----

    private void Call(Behaviour b, Action<Behaviour> point, string name)
    {
        try { point(b); }
        catch (Exception e) { Report(e, b, name); }
    }

    private void Report(Exception e, Component c, string point) =>
        _runtime.Logs.Exception(e, $"{c.GetType().Name}.{point} on '{(c.IsDestroyed ? "?" : c.Transform.Path)}'");
}
