using System.Collections;

namespace Engine;

/// <summary>A running routine: a C# iterator that the scheduler resumes as its waits finish.</summary>
public sealed class Routine : IWait
{
    internal enum WaitKind : byte { Frame, Seconds, RealSeconds, FixedStep, EndOfFrame, Other }

    internal readonly IEnumerator Body;
    internal WaitKind Kind;
    internal double Due;
    internal int SetFrame;
    internal int SetStep;
    internal IWait? Other;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    bool IWait.KeepWaiting => !IsDone;

    public void Stop() => Finish();

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Owner.Routines?.Remove(this);
    }
}
