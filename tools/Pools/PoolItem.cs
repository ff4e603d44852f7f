namespace Quarn.Tools;

/// <summary>A pool item that deactivates its object when given back with <see cref="Disable"/>.</summary>
public abstract class PoolItem : Behaviour, IPoolItem
{
    [RuntimeOnly] public BoolValueEvent avalibility = new(false);

    BoolValueEvent IPoolItem.Avalability => Avalability;
    void IPoolItem.Instantiated() => Instantiated();
    void IPoolItem.Enable() => Enable();
    void IPoolItem.ReEnable() => ReEnable();
    void IPoolItem.Disable() => Disable();

    protected virtual BoolValueEvent Avalability => avalibility;

    protected virtual void Instantiated() { }

    protected virtual void Enable()
    {
        GameObject.SetActive(true);
        avalibility.Value = false;
    }

    protected virtual void ReEnable() { }

    /// <summary>Gives the item back: its object goes inactive and the pool may hand it out again.</summary>
    public virtual void Disable()
    {
        GameObject.SetActive(false);
        avalibility.Value = true;
    }
}

/// <summary>A pool item of a concrete class, which is its own <see cref="Item"/>.</summary>
public abstract class PoolItem<TItem> : PoolItem, IPoolItem<TItem> where TItem : PoolItem<TItem>
{
    public virtual TItem Item => (TItem)this;
}
