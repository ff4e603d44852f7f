namespace Trevik;

/// <summary>
/// An on/off switch and a 0..1 scale that a module reads before it acts, optionally narrowed by the constraint of
/// the module it belongs to (its context). Only one level of context is consulted.
/// </summary>
[Serializable]
public class ControlConstraint
{
    public bool toggle = true;
    public float scale = 1f;

    /// <summary>The own switch, and the context's stored switch when there is a context.</summary>
    [RuntimeOnly]
    public bool Toggle
    {
        get => toggle && (Context is null || Context.toggle);
        set => toggle = value;
    }

    /// <summary>The own scale times the context's stored scale; writes are clamped to 0..1.</summary>
    [RuntimeOnly]
    public float Scale
    {
        get => scale * (Context?.scale ?? 1f);
        set => scale = Math.Clamp(value, 0f, 1f);
    }

    [RuntimeOnly] public ControlConstraint? Context { get; private set; }

    public virtual bool AbsoluteToggle => Scale != 0f && Toggle;

    public virtual float AbsoluteScale => Toggle ? Scale : 0f;

    public virtual bool HasContext => Context is not null;

    public virtual void SetContext(ControlConstraint? context) => Context = context;
}
