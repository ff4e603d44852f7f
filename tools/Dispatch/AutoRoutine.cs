using System.Collections;

namespace Quarn.Tools;

/// <summary>
/// Runs one routine body at a time on <see cref="Behaviour"/>, restartable, and knows whether it runs. When the
/// behaviour stops its routines (disabled, object deactivated or destroyed) the auto routine counts as stopped.
/// </summary>
public class AutoRoutine
{
    public AutoRoutine(Behaviour behaviour, Func<IEnumerator> function)
    {
        Behaviour = behaviour;
        Function = function;
    }

    public Behaviour Behaviour { get; set; }
    public Func<IEnumerator> Function { get; set; }
    public Routine? Routine { get; set; }
    public Routine? InternalRoutine { get; set; }

    /// <summary>True from <see cref="Start"/> until <see cref="Stop"/>, so the routine counts as running before its handle exists.</summary>
    public bool FirstRunCheck { get; private set; }

    public bool IsRunning => CheckIfRunning();

    public virtual bool CheckIfRunning()
    {
        // The host stopped the outer routine without this object hearing of it.
        if (Routine is { IsDone: true }) Stop();
        return Routine is not null || FirstRunCheck;
    }

    public void Start()
    {
        if (IsRunning) Stop();
        FirstRunCheck = true;
        Routine = Behaviour.StartRoutine(Procedure());
        if (Routine.IsDone) Stop(); // the behaviour could not run it (inactive object)
    }

    private IEnumerator Procedure()
    {
        InternalRoutine = Behaviour.StartRoutine(Function());
        yield return InternalRoutine;
        Stop();
    }

    public void Stop()
    {
        InternalRoutine?.Stop();
        Routine?.Stop();
        FirstRunCheck = false;
        Routine = null;
        InternalRoutine = null;
    }
}
