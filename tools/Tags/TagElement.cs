namespace Quarn.Tools;

/// <summary>A tag as an asset: its value is the asset's name.</summary>
public class TagElement : EngineObject, IEquatable<string>, IComparable<string>
{
    public TagElement() { }

    public TagElement(string value) => Name = value;

    public virtual string Value
    {
        get => Name;
        set => Name = value;
    }

    /// <summary>Exact, ordinal comparison of <see cref="Value"/> with the text.</summary>
    public virtual bool Equals(string? text) => string.Equals(Value, text, StringComparison.Ordinal);

    public int CompareTo(string? text) => string.Compare(Value, text, StringComparison.CurrentCulture);
}

/// <summary>Marks a text field that names a tag element, for editors; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PopupTagElementAttribute : Attribute;
