namespace Quarn.Tools;

/// <summary>
/// An input asset that reads input once per frame in <see cref="Process"/> and holds the results for its users.
/// Being an asset, it is shared by everyone who references it.
/// </summary>
public class InputModule : EngineObject
{
    /// <summary>Called when a modulator hands the module out: starts from cleared outputs.</summary>
    public virtual void Init() => Clear();

    public virtual void Process() { }

    public virtual void Clear() { }
}
