/*
 * Holds a list of tag elements on a scene object and answers whether given tags, by string or by
 * element, are in it. String lookups go through FindElement, element lookups use the list's own
 * equality, and the list overloads need every entry to match. OnEnable and OnDisable enter and
 * remove the component in the registry that MultiTagTools searches.
 */
namespace Quarn.Tools;

/// <summary>Any number of tags on one scene object. Registered in <see cref="MultiTagTools.All"/> while enabled.</summary>
public class MultiTag : Behaviour
{
    public List<TagElement?> elements = [];

    public List<TagElement?> Elements => elements;

    public int Length => elements.Count;

    public virtual TagElement? FindElement(string value)
    {
        // Entries may be null and are skipped; the first match wins.
        foreach (var element in elements)
            if (element is not null && element.Equals(value)) return element;
        return null;
    }

    public virtual TagElement? GetElement(int index)
    {
        if (index < 0 || index >= Length)
            throw new ArgumentOutOfRangeException(nameof(index), "Index " + index + " Out Of Tag Elements Range");
        return elements[index];
    }

    public bool Contains(string value) => FindElement(value) is not null;

    public virtual bool Contains(TagElement element) => elements.Contains(element);

    public virtual bool Contains(IList<string> values)
    {
        foreach (var value in values)
            if (!Contains(value)) return false;
        return true;
    }

    /// <summary>
    /// The parameter hides the field here; the single-element overload checks each entry against
    /// the field. An empty list gives true.
    /// </summary>
    public virtual bool Contains(IList<TagElement> elements)
    {
        foreach (var element in elements)
            if (!Contains(element)) return false;
        return true;
    }

    public virtual void AddTag(TagElement element)
    {
        if (Contains(element))
        {
            Log.Error("Trying to add a duplicate Tag Element of " + element.Name);
            return;
        }
        elements.Add(element);
    }

    /// <summary>
    /// Throws when nothing matches, while the element overload only logs a warning.
    /// </summary>
    public void RemoveTag(string value)
    {
        var element = FindElement(value)
            ?? throw new ArgumentException("No Tag Element Of Value " + value + " Was Found In MultiTag " + Name);
        RemoveTag(element);
    }

    public virtual void RemoveTag(TagElement element)
    {
        if (!elements.Remove(element)) Log.Warning("Trying To Remove Non-Added Tag " + element.Name);
    }

    protected override void OnEnable() => RegisterThis();

    protected virtual void RegisterThis() => MultiTagTools.Register(this);

    protected override void OnDisable() => UnRegisterThis();

    protected virtual void UnRegisterThis() => MultiTagTools.UnRegister(this);
}
