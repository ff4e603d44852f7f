/*
 * Keeps a list of delayed calls, each bound to its owner through a method found by reflection.
 * Schedule adds entries, Cancel only marks them, and RunDue makes the due calls and then removes
 * the marked entries. Marking instead of removing keeps the indexes steady when a running call
 * cancels others or schedules more.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls of a behaviour's own operation by name after a delay of game time; cancellable by name.</summary>
public sealed class DelayedCalls
{
    private sealed class Pending
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        /// <summary>
        /// Game time in seconds; a repeating call moves it on each time it runs.
        /// </summary>
        public double Due;
        public float RepeatRate;
        public bool Cancelled;
    }

    /// <summary>
    /// Shared by all instances and keyed by the owner's runtime type. A failed search is stored as
    /// null, so it is not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly Runtime _runtime;
    private readonly List<Pending> _pending = [];

    internal DelayedCalls(Runtime runtime) => _runtime = runtime;

    internal void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            _runtime.Logs.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // The delegate is made once here, so repeats need no reflection. A negative delay counts
        // as 0.
        _pending.Add(new Pending
        {
            Owner = owner,
            Name = methodName,
            Call = method.CreateDelegate<Action>(owner),
            Due = _runtime.Clock.Time + (double)Math.Max(0f, delay),
            RepeatRate = repeatRate,
        });
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Reflection on a derived type does not return private methods of its bases, so each level
        // is searched by itself, most derived first. A match that returns a value is passed over
        // and the search goes on upward.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    /// <summary>
    /// A null name matches all of the owner's calls.
    /// </summary>
    internal void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var p in _pending)
            if (p.Owner == owner && (methodName is null || p.Name == methodName)) p.Cancelled = true;
    }

    /// <summary>
    /// A one-time call no longer counts as pending while it runs, since RunDue marks it first; a
    /// repeating one still does.
    /// </summary>
    internal bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Owner == owner && (methodName is null || p.Name == methodName)) return true;
        return false;
    }

    internal void CancelAll(Behaviour owner) => Cancel(owner, null);

    /// <summary>Runs the calls that are due, once each, in the order they were scheduled.</summary>
    internal void RunDue()
    {
        var now = _runtime.Clock.FrameTime;
        var count = _pending.Count; // calls scheduled by these calls wait for a later frame
        for (var i = 0; i < count; i++)
        {
            var p = _pending[i];
            // The small tolerance lets a call run on time when rounding leaves the clock just
            // short of it.
            if (p.Cancelled || now < p.Due - 1e-7) continue;
            if (!p.Owner.IsAlive()) { p.Cancelled = true; continue; }
            // Settled before the call, so a cancel made inside it holds. Adding to Due rather than
            // to now avoids drift: due at 1.0 with a rate of 0.5 and now at 2.2, it runs once and
            // becomes due at 1.5, then catches up one run per RunDue.
            if (p.RepeatRate > 0f) p.Due += p.RepeatRate;
            else p.Cancelled = true;
            // An exception is logged and the remaining calls still run; a repeating call that
            // throws stays scheduled.
            try { p.Call(); }
            catch (Exception e) { _runtime.Logs.Exception(e, $"delayed call {p.Owner.GetType().Name}.{p.Name}"); }
        }
        _pending.RemoveAll(static p => p.Cancelled);
    }
}
