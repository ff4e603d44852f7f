namespace Quarn.Tools;

/// <summary>The template a pool copies and where the copies go.</summary>
[Serializable]
public abstract class PoolController
{
    public GameObject? prefab;
    public Transform? parent;

    public GameObject? Prefab => prefab;
    public Transform? Parent => parent;
}

/// <summary>
/// Hands out copies of <see cref="PoolController.prefab"/>, reusing free ones (oldest first) before making new ones.
/// A copy destroyed by other code is dropped from <see cref="List"/> and never handed out.
/// </summary>
[Serializable]
public abstract class PoolController<TItem> : PoolController where TItem : Component, IPoolItem<TItem>
{
    [RuntimeOnly] public List<TItem> list = [];

    public List<TItem> List => list;

    public virtual TItem Get() => Get(Vector3.Zero, Quaternion.Identity);

    public virtual TItem Get(Vector3 position) => Get(position, Quaternion.Identity);

    public virtual TItem Get(Vector3 position, Quaternion rotation)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (!item.IsAlive())
            {
                list.RemoveAt(i--);
                continue;
            }
            if (!item.Avalability.Value) continue;
            var transform = item.Transform;
            transform.Position = position;
            transform.Rotation = rotation;
            item.Enable();
            item.ReEnable();
            return item;
        }
        var created = Instantiate(position, rotation);
        list.Add(created);
        return created;
    }

    protected virtual TItem Instantiate(Vector3 position, Quaternion rotation)
    {
        if (!prefab.IsAlive()) throw new NullReferenceException(GetType().Name + "'s Prefab Is Null");
        var copy = GameObject.Instantiate(prefab, position, rotation);
        var item = copy.GetComponent<TItem>();
        if (item is null)
        {
            GameObject.DestroyNow(copy);
            throw new InvalidOperationException("Pool template " + prefab.Name + " has no " + typeof(TItem).Name + " component");
        }
        if (parent.IsAlive()) item.Transform.SetParent(parent, worldPositionStays: true);
        EditInstance(ref item);
        return item;
    }

    protected virtual void EditInstance(ref TItem instance)
    {
        instance.Instantiated();
        instance.Enable();
    }
}

/// <summary>A pool of <see cref="AutoPoolItem"/>s: a new copy is already active and in use.</summary>
[Serializable]
public class AutoPoolController : PoolController<AutoPoolItem>
{
    protected override void EditInstance(ref AutoPoolItem instance) => ((IPoolItem)instance).Instantiated();
}
