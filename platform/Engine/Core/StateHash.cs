namespace Engine;

/// <summary>
/// A 64-bit FNV-1a hash of game state, the same in every process (unlike <see cref="HashCode"/>, which is seeded per
/// process): two runs that hash alike were, as far as the hashed values go, in the same state.
/// </summary>
public struct StateHash()
{
    private const ulong Prime = 1099511628211;

    public ulong Value { get; private set; } = 14695981039346656037;

    public void Add(int value)
    {
        var v = Value;
        for (var i = 0; i < 4; i++)
        {
            v = (v ^ (byte)(value >> (8 * i))) * Prime;
        }
        Value = v;
    }

    public void Add(bool value) => Add(value ? 1 : 0);

    /// <summary>Hashes the float's bits: -0 and 0 differ, as two runs that differ there do.</summary>
    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(double value)
    {
        var bits = BitConverter.DoubleToInt64Bits(value);
        Add((int)bits);
        Add((int)(bits >> 32));
    }

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    public void Add(string? value)
    {
        if (value is null)
        {
            Add(-1);
            return;
        }
        Add(value.Length);
        foreach (var c in value) Add(c);
    }

    public override readonly string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
