namespace Quarn.Tools;

/// <summary>A storable stand-in for a platform value type (colour, vector...) that the preferences file can hold.</summary>
[Serializable]
public abstract class SerializableUCType<TUType>
{
    protected SerializableUCType() { }

    protected SerializableUCType(TUType uValue) => Assign(uValue);

    /// <summary>The equivalent platform value, built from the fields.</summary>
    public abstract TUType UValue { get; }

    public abstract void Assign(TUType uValue);
}
