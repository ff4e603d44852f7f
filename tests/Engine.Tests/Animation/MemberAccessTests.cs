namespace Engine.Tests;

/// <summary>What an animation curve can drive on a component: numbers of any kind, reached through nested values.</summary>
public class MemberAccessTests
{
    public struct Tint
    {
        public float r, a;
        public Vector2 Pair { get; set; }
    }

    public sealed class Inner
    {
        public Tint tint;
    }

    public sealed class Dial : Behaviour
    {
        public float speed;
        public double exact;
        public int Level { get; set; }
        public byte shade;
        public short offset;
        public long big;
        public bool lit;
        public Tint color;
        public Vector3 Offset { get; set; }
        public Tint Tinted { get; set; }
        public Inner inner = new();
        public float ReadOnly => 1f;
        public Vector3 Fixed => Vector3.One;
        public string label = "";
    }

    // path, value written, value read back from the member itself
    public static TheoryData<string, float, Func<Dial, double>> Writes => new()
    {
        { "speed", 2.5f, d => d.speed },
        { "exact", 0.25f, d => d.exact },
        { "Level", 2.6f, d => d.Level },              // whole numbers round to the nearest
        { "level", 2.4f, d => d.Level },              // a name in another case is found too
        { "shade", 200.4f, d => d.shade },
        { "offset", -3.5f, d => d.offset },           // halfway: the even number
        { "big", 1e9f, d => d.big },
        { "lit", 0.5f, d => d.lit ? 1 : 0 },
        { "lit", 0.49f, d => d.lit ? 1 : 0 },
        { "color.a", 0.75f, d => d.color.a },          // a struct field changed where it lies
        { "Offset.Y", -4f, d => d.Offset.Y },          // a struct behind a property is stored back
        { "Tinted.Pair.X", 6f, d => d.Tinted.Pair.X }, // two of them, nested
        { "inner.tint.r", 0.3f, d => d.inner.tint.r }, // through an object to a struct in it
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_written_value_lands_in_the_member_and_reads_back(string path, float value, Func<Dial, double> member)
    {
        var dial = new Dial { color = new Tint { r = 0.1f, a = 1f }, Offset = new Vector3(1, 2, 3) };
        Assert.Null(MemberAccess.TryCompile(dial, path, out var get, out var set));
        set(value);
        var expected = path.StartsWith("lit", StringComparison.Ordinal) ? (value >= 0.5f ? 1 : 0)
            : path is "Level" or "level" or "shade" or "offset" ? Math.Round(value, MidpointRounding.ToEven) : value;
        Assert.Equal(expected, member(dial), 5);
        Assert.Equal((float)expected, get(), 5);
        // Neighbours in the same value are left alone.
        Assert.Equal((0.1f, 1f, 1f, 3f), (dial.color.r, path == "color.a" ? 1f : dial.color.a, dial.Offset.X, dial.Offset.Z));
    }

    [Theory]
    [InlineData("", "no member is named")]
    [InlineData("missing", "Dial has no field or property 'missing'")]
    [InlineData("color.b", "Tint has no field or property 'b'")]
    [InlineData("label", "'label' is a String, not a number")]
    [InlineData("color", "'color' is a Tint, not a number")]
    [InlineData("ReadOnly", "'ReadOnly' cannot be written")]
    [InlineData("Fixed.X", "'Fixed' cannot be written back")]
    public void A_path_that_cannot_be_driven_says_why(string path, string problem)
    {
        Assert.Equal(problem, MemberAccess.TryCompile(new Dial(), path, out var get, out var set));
        set(5f);
        Assert.Equal(0f, get());
    }
}
