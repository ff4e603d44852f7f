namespace Engine;

/// <summary>
/// What a routine yields to wait. <c>yield return null</c> waits one frame; yielding a <see cref="Routine"/>
/// or another iterator waits until it has finished.
/// </summary>
public abstract class WaitInstruction;

/// <summary>A wait that the scheduler polls once a frame until it says it is over.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitFixedStep : WaitInstruction
{
    internal WaitFixedStep() { }
}

public sealed class WaitEndOfFrame : WaitInstruction
{
    internal WaitEndOfFrame() { }
}

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}

public static class Wait
{
    /// <summary>Seconds of game time (slowed or hurried by the time scale).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Seconds of real time.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static readonly WaitFixedStep FixedStep = new();
    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
