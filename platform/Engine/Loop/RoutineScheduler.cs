/*
 * Drives iterators as cooperative routines, from one yield to the next. Starting a routine runs it
 * at once to its first yield, and the yielded value is stored on the routine as a wait kind with a
 * due time or an object to wait for. Runtime.Step later calls the three resume methods, which test
 * that stored wait and advance what is ready. Finishing only marks a routine done and takes it off
 * its owner's list; the scheduler's own list is swept at the end of the frame.
 */
using System.Collections;

namespace Engine;

/// <summary>Starts routines and resumes them at the frame's three resume points (physics step, frame, end of frame).</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _active = [];

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Finished routines still count until the end-of-frame sweep.
    /// </summary>
    public int ActiveCount => _active.Count;

    /// <summary>
    /// For a destroyed or inactive owner the returned routine is already done and its body never
    /// runs.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Logs.Warning($"Routine couldn't be started because the game object '{(owner.IsAlive() ? owner.Name : "?")}' is inactive.");
            routine.Finish();
            return routine;
        }
        (owner.Routines ??= []).Add(routine);
        _active.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.Routines is not { Count: > 0 } list) return;
        // Backwards, because Finish removes the routine from this same list.
        for (var i = list.Count - 1; i >= 0; i--) list[i].Finish();
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            _runtime.Logs.Exception(e, $"routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}'");
            more = false;
        }
        // The body may have stopped its own routine during MoveNext, for instance by deactivating
        // its owner; no new wait is set then.
        if (!more || routine.IsDone) { routine.Finish(); return; }
        SetWait(routine, routine.Body.Current);
    }

    private void SetWait(Routine routine, object? wait)
    {
        var clock = _runtime.Clock;
        routine.SetFrame = clock.FrameCount;
        routine.SetStep = clock.FixedStepCount;
        routine.Other = null;
        switch (wait)
        {
            case WaitSeconds s:
                routine.Kind = Routine.WaitKind.Seconds;
                routine.Due = clock.Time + (double)s.Seconds;
                break;
            case WaitRealSeconds r:
                routine.Kind = Routine.WaitKind.RealSeconds;
                routine.Due = clock.RealTime + r.Seconds;
                break;
            case WaitFixedStep:
                routine.Kind = Routine.WaitKind.FixedStep;
                break;
            case WaitEndOfFrame:
                routine.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case IWait other:
                routine.Kind = Routine.WaitKind.Other;
                routine.Other = other;
                break;
            case IEnumerator nested:
                routine.Kind = Routine.WaitKind.Other;
                // The nested routine sits after its parent in the list, so if it finishes during
                // ResumeInFrame, the parent has already been checked and continues a frame later.
                routine.Other = Start(routine.Owner, nested);
                break;
            default:
                routine.Kind = Routine.WaitKind.Frame;
                break;
        }
    }

    /// <summary>After each physics step: routines waiting for one.</summary>
    internal void ResumeAfterFixedStep()
    {
        var step = _runtime.Clock.FixedStepCount;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            // Routines started inside this loop are visited too; the step comparison keeps them
            // waiting for a later step.
            if (!r.IsDone && r.Kind == Routine.WaitKind.FixedStep && r.SetStep < step) Advance(r);
        }
    }

    /// <summary>After the frame's updates: routines waiting for a frame, for time or for something else.</summary>
    internal void ResumeInFrame()
    {
        var clock = _runtime.Clock;
        var frame = clock.FrameCount;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            // A wait set in frame 10 is first tested in frame 11, even one of zero seconds.
            if (r.IsDone || r.SetFrame >= frame) continue;
            var due = r.Kind switch
            {
                Routine.WaitKind.Frame => true,
                Routine.WaitKind.Seconds => clock.FrameTime >= r.Due - 1e-7,
                Routine.WaitKind.RealSeconds => clock.RealTime >= r.Due - 1e-7,
                Routine.WaitKind.Other => !r.Other!.KeepWaiting,
                _ => false,
            };
            if (due) Advance(r);
        }
    }

    internal void ResumeAtEndOfFrame()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            // No frame check here: a wait set earlier in this frame ends in this frame.
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame) Advance(r);
        }
        // Removing only after the loop keeps the indexes of the resume loops valid.
        _active.RemoveAll(static r => r.IsDone);
    }
}
