namespace Quarn.Tools;

/// <summary>A component that a modules manager collects below its root (the link) and hands that root to.</summary>
public abstract class QuarnModule<TLink> : Behaviour
{
    protected QuarnModule() { }

    [RuntimeOnly]
    public TLink Link { get; protected set; } = default!;

    /// <summary>Stores the link. Overrides look up their collaborators here and call this first.</summary>
    public virtual void Init(TLink link) => Link = link;
}
