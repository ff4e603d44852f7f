namespace Quarn.Tools;

/// <summary>A pool item that is free again whenever its object is deactivated, by anyone.</summary>
public class AutoPoolItem : Behaviour, IPoolItem<AutoPoolItem>
{
    [RuntimeOnly] public BoolValueEvent avalibility = new(false);

    public virtual AutoPoolItem Item => this;

    public virtual BoolValueEvent Avalability => avalibility;

    void IPoolItem.Instantiated() => Instantiated();
    void IPoolItem.Enable() => Enable();
    void IPoolItem.ReEnable() => ReEnable();
    void IPoolItem.Disable() => Disable();

    protected virtual void Instantiated() { }

    protected virtual void Enable()
    {
        GameObject.SetActive(true);
        avalibility.Value = false;
    }

    protected virtual void ReEnable() { }

    /// <summary>Marks the item free; the object's active switch is left as it is.</summary>
    protected virtual void Disable() => avalibility.Value = true;

    protected override void OnDisable() => Disable();
}
