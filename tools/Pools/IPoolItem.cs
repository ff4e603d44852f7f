namespace Quarn.Tools;

/// <summary>A copy handed out by a pool; <see cref="Avalability"/> true means it is free.</summary>
public interface IPoolItem
{
    BoolValueEvent Avalability { get; }
    void Instantiated();
    void Enable();
    void ReEnable();
    void Disable();
}

public interface IPoolItem<out TItem> : IPoolItem
{
    TItem Item { get; }
}
