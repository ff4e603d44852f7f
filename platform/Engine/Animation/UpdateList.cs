namespace Engine;

/// <summary>
/// The registered components of one kind, updated in registration order. Removal during an update leaves a hole
/// that is closed after it; components added during an update wait for the next one.
/// </summary>
internal sealed class UpdateList<T> where T : Behaviour
{
    private readonly List<T?> _items = [];
    private int _updating;
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = _items.IndexOf(item);
        if (i < 0) return;
        if (_updating > 0) { _items[i] = null; _holes++; }
        else _items.RemoveAt(i);
    }

    public void CopyTo(List<T> into)
    {
        into.Clear();
        foreach (var item in _items)
            if (item is not null && item.IsActiveAndEnabled) into.Add(item);
    }

    public void ForEach(float a, float b, Action<T, float, float> update)
    {
        var count = _items.Count;
        _updating++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item is null || !item.IsActiveAndEnabled) continue;
                try { update(item, a, b); }
                catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} on '{item.Name}'"); }
            }
        }
        finally { _updating--; }
        if (_updating == 0 && _holes > 0)
        {
            _items.RemoveAll(static x => x is null);
            _holes = 0;
        }
    }
}
