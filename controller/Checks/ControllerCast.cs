namespace Trevik;

/// <summary>
/// A short sphere cast from a point on the body along one direction. The sphere starts <see cref="Offset"/> behind
/// the start point (plus its radius), so it finds surfaces from that far before the point to <see cref="Range"/>
/// past it.
/// </summary>
public abstract class ControllerCastBase : FPController.Module
{
    public int mask = Layers.DefaultRaycastMask;
    public QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal;
    public float radiusScale = 0.5f;
    public float range = 0.1f;
    public float offset = 0.2f;

    private readonly ResaultData _resault = new();
    private RaycastHit _scratch;
    private bool _hasResault;

    public int Mask => mask;
    public QueryTriggerInteraction TriggerInteraction => triggerInteraction;
    public float RadiusScale => radiusScale;
    public float Range => range;
    public float Offset => offset;

    public virtual float Radius => collider.Radius * radiusScale;

    public new abstract Vector3 Start { get; }

    public virtual Vector3 RayStart => Start - Direction * (offset + Radius);

    public abstract Vector3 Direction { get; }

    /// <summary>The last cast's hit, or null. One record is reused by every cast, so read it, do not keep it.</summary>
    public ResaultData? Resault => _hasResault ? _resault : null;

    public virtual bool HasResault => _hasResault;

    /// <summary>Casts and keeps the result.</summary>
    public virtual void Do() => Do(0f);

    /// <summary>Casts <paramref name="extraRange"/> further than <see cref="Range"/> and keeps the result.</summary>
    public virtual void Do(float extraRange)
    {
        _hasResault = Do(out _scratch, extraRange);
        if (_hasResault) _resault.Set(_scratch, offset);
    }

    public virtual bool Do(out RaycastHit hit) => Do(out hit, 0f);

    protected bool Do(out RaycastHit hit, float extraRange) =>
        Physics.SphereCast(RayStart, Radius, Direction, out hit, range + offset + MathF.Max(0f, extraRange), mask, triggerInteraction);

    /// <summary>Drops the kept result (a surface that does not count).</summary>
    protected void ClearResault() => _hasResault = false;

    /// <summary>A cast's hit: its record, the distance from the start point (negative before it), the body hit.</summary>
    public sealed class ResaultData
    {
        public RaycastHit hit;

        public float Distance { get; private set; }

        public Rigidbody? Rigidbody => hit.Rigidbody;

        internal void Set(RaycastHit value, float offset)
        {
            hit = value;
            Distance = value.Distance - offset;
        }
    }
}

public abstract class ControllerCast : ControllerCastBase;
