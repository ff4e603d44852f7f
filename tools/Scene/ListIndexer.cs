namespace Quarn.Tools;

/// <summary>A keyed index built from a list: each element under the key its accessor gives.</summary>
public class ListIndexer<TAccessor, TData> where TAccessor : notnull
{
    public ListIndexer() { }

    public ListIndexer(IEnumerable<TData> list, Func<TData, TAccessor> AccessorProvider) : this() => Setup(list, AccessorProvider);

    public Dictionary<TAccessor, TData> Dictionary { get; set; } = [];

    /// <summary>Adds every element under its key, in order; a repeated key is the dictionary's duplicate-key error.</summary>
    public void Setup(IEnumerable<TData> list, Func<TData, TAccessor> AccessorProvider)
    {
        foreach (var element in list) Dictionary.Add(AccessorProvider(element), element);
    }

    public TData this[TAccessor accessor] =>
        Dictionary.TryGetValue(accessor, out var value) ? value : throw new ArgumentException(accessor + " Not Definded In ListIndexer");

    public bool Contains(TAccessor name) => Dictionary.ContainsKey(name);
    public void Add(TAccessor accessor, TData value) => Dictionary.Add(accessor, value);
    public bool Remove(TAccessor accessor) => Dictionary.Remove(accessor);
    public void Clear() => Dictionary.Clear();
}
