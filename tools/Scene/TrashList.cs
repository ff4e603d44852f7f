namespace Quarn.Tools;

/// <summary>Objects to destroy after their delays, counted down by whoever owns the list when it calls <see cref="Update"/>.</summary>
public class TrashList
{
    public List<TrashItem> list = [];

    public TrashItem Add(GameObject sceneObject, float delay)
    {
        var item = new TrashItem(sceneObject, delay);
        list.Add(item);
        return item;
    }

    /// <summary>One frame: delays run down by the scaled frame time; due items are destroyed, items whose object is already gone are dropped.</summary>
    public void Update() => Pass(list, Engine.Time.DeltaTime);

    internal static void Pass(List<TrashItem> items, float deltaTime)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            item.Time -= deltaTime;
            if (item.Time <= 0f)
            {
                item.Destroy();
                items.RemoveAt(i);
            }
            else if (!item.SceneItem.IsAlive())
            {
                items.RemoveAt(i);
            }
        }
    }

    public void Remove(int index)
    {
        list[index].Destroy();
        list.RemoveAt(index);
    }

    public void Remove(TrashItem? item)
    {
        if (item is null) return;
        item.Destroy();
        list.Remove(item);
    }

    public void Clear()
    {
        for (var i = list.Count - 1; i >= 0; i--) Remove(i);
    }
}
