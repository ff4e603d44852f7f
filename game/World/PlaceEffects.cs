using Quarn.Tools;

/// <summary>
/// Effects at places in the house, from pools so that play makes no new objects: the puff and knock when an item is
/// put down at its drop place. The scene's instance registers itself.
/// </summary>
public sealed class PlaceEffects : Behaviour
{
    [Serializable]
    public sealed class EffectPool : PoolController<PooledEffect>;

    private static PlaceEffects? s_current;

    /// <summary>The scene's effects; empty when there are none (or their scene was unloaded).</summary>
    public static PlaceEffects? Current => s_current.OrNull();

    public EffectPool putDown = new();

    protected override void Awake() => s_current = this;

    public void PutDownAt(Vector3 position) => putDown.Get(position).Play();
}
