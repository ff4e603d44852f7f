namespace Engine;

/// <summary>
/// Callbacks subscribed by code: run in subscription order; subscribing twice runs twice; a call runs over the
/// list as it stood when the call began (the list is copied on change, never while calling).
/// </summary>
public sealed class CallbackList
{
    private Action[] _items = [];

    public int Count => _items.Length;
    public void Add(Action callback) => _items = [.. _items, callback ?? throw new ArgumentNullException(nameof(callback))];

    /// <summary>Removes the last subscription of <paramref name="callback"/>.</summary>
    public void Remove(Action callback)
    {
        var i = Array.LastIndexOf(_items, callback);
        if (i >= 0) _items = [.. _items[..i], .. _items[(i + 1)..]];
    }

    public void Clear() => _items = [];

    public void Invoke()
    {
        var items = _items;
        foreach (var callback in items) callback();
    }
}

/// <inheritdoc cref="CallbackList"/>
public sealed class CallbackList<T>
{
    private Action<T>[] _items = [];

    public int Count => _items.Length;
    public void Add(Action<T> callback) => _items = [.. _items, callback ?? throw new ArgumentNullException(nameof(callback))];

    public void Remove(Action<T> callback)
    {
        var i = Array.LastIndexOf(_items, callback);
        if (i >= 0) _items = [.. _items[..i], .. _items[(i + 1)..]];
    }

    public void Clear() => _items = [];

    public void Invoke(T value)
    {
        var items = _items;
        foreach (var callback in items) callback(value);
    }
}
