namespace Quarn.Tools;

/// <summary>A <see cref="UICreator{TData, TTemplate}"/> that keeps the entries it made, to edit them or clear them all.</summary>
[Serializable]
public class ListUICreator<TData, TTemplate> : UICreator<TData, TTemplate> where TTemplate : UITemplate<TData>
{
    [RuntimeOnly] protected List<TTemplate> instances = [];

    public List<TTemplate> Instances => instances;

    /// <summary>Makes one entry per datum, in order; each is edited as the entry just made, whatever the list held before.</summary>
    public virtual void Create(TData[] data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            var made = Create(data[i]);
            instances.Add(made);
            EditInstance(i, made, data[i]);
        }
    }

    public virtual void EditInstance(int index, TTemplate template, TData data) { }

    /// <summary>Destroys every entry's object that still exists and clears the list.</summary>
    public virtual void DestroyInstances()
    {
        foreach (var instance in instances)
            if (instance.IsAlive()) GameObject.Destroy(instance.GameObject);
        instances.Clear();
    }
}
