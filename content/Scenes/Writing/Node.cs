using System.Linq.Expressions;

namespace HushHouse.Scenes.Writing;

/// <summary>
/// A JSON object of a scene file, its keys in the order written. Setting a key that is there replaces its value in
/// place; a new key goes last. Values are null, bool, numbers, text, enums (written by name), nodes and lists.
/// </summary>
public class Node : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> _entries = [];

    public object? this[string key]
    {
        get => _entries.FirstOrDefault(e => e.Key == key).Value;
        set
        {
            var at = _entries.FindIndex(e => e.Key == key);
            if (at >= 0) _entries[at] = new(key, value);
            else _entries.Add(new(key, value));
        }
    }

    public int Count => _entries.Count;

    public bool Has(string key) => _entries.Exists(e => e.Key == key);

    /// <summary>Sets <paramref name="key"/> unless the node has it already.</summary>
    public void SetDefault(string key, object? value) { if (!Has(key)) this[key] = value; }

    public void Remove(string key) => _entries.RemoveAll(e => e.Key == key);

    /// <summary>Collection-initialiser form: <c>new Node { { "key", value } }</c>.</summary>
    public void Add(string key, object? value) => this[key] = value;

    /// <summary>A copy of this node with <paramref name="key"/> set (last when new).</summary>
    public Node With(string key, object? value)
    {
        var copy = new Node();
        foreach (var (k, v) in _entries) copy[k] = v;
        copy[key] = value;
        return copy;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _entries.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>
/// The members of an instance of <typeparamref name="T"/> (a component, an asset or a data class): each member is
/// named by an expression (<c>x => x.Range</c>), so a renamed member fails the build.
/// </summary>
public sealed class Members<T> : Node
{
    public Members<T> Set(Expression<Func<T, object?>> member, object? value)
    {
        this[NameOf(member)] = value;
        return this;
    }

    /// <summary>Sets the member when <paramref name="when"/> holds, so optional members read as one chain.</summary>
    public Members<T> SetIf(bool when, Expression<Func<T, object?>> member, object? value) => when ? Set(member, value) : this;

    public static string NameOf(Expression<Func<T, object?>> member)
    {
        var body = member.Body is UnaryExpression { NodeType: ExpressionType.Convert } convert ? convert.Operand : member.Body;
        return body is MemberExpression access && access.Expression is ParameterExpression
            ? access.Member.Name
            : throw new ArgumentException($"{member} does not name a member of {typeof(T).Name}");
    }
}
