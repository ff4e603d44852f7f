/*
 * Checks that the vector, colour and resolution records compare by both type and exact field
 * values, convert to and from the platform structs, and survive a trip through bytes. Each test
 * builds its own records and shares no state. The binary test reuses one byte array, first for a
 * correct read and later for a read as the wrong type.
 */
namespace Tools.Tests.Prefs;

public sealed class ValueRecordTests
{
    [Fact]
    public void Value_records_are_equal_only_to_the_same_type_with_exactly_equal_fields()
    {
        var a = new SSVector3(1, 2, 3);
        Assert.True(a == new SSVector3(new Vector3(1, 2, 3)));
        Assert.False(a != new SSVector3(1, 2, 3));
        // The gap of 0.0001 would vanish under a loose tolerance, so this pins exact comparison.
        Assert.NotEqual(a, new SSVector3(1, 2, 3.0001f));
        // The extra component is 0, so only the type can tell these two apart.
        Assert.False(a.Equals(new SSVector4(1, 2, 3, 0)));
        Assert.False(a.Equals(new SCVector3(1, 2, 3)));
        // The hash is the XOR of the field hashes, so the same numbers in another order, such as
        // (3, 2, 1), share it.
        Assert.Equal(1f.GetHashCode() ^ 2f.GetHashCode() ^ 3f.GetHashCode(), a.GetHashCode());
        Assert.Equal(new SSResolution(1920, 1080, 60), new SSResolution(new Resolution(1920, 1080, 60)));
    }

    [Fact]
    public void Records_turn_into_their_platform_values_and_back()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), new SCColor(new Color(0.1f, 0.2f, 0.3f, 0.4f)).UValue);
        Assert.Equal(new Quaternion(0, 0.6f, 0, 0.8f), new SSQuaternion(0, 0.6f, 0, 0.8f).UValue);
        Assert.Equal(new Vector2(3, 4), new SCVector2(3, 4).UValue);
        Assert.Equal(new Vector4(1, 2, 3, 4), new SSVector4(new Vector4(1, 2, 3, 4)).UValue);
        var record = new SCResolution();
        Assert.Equal(new Resolution(0, 0, 0), record.UValue);
        // Assign overwrites the fields of the existing record, which started at all zeros.
        record.Assign(new Resolution(640, 480, 30));
        Assert.Equal((640, 480, 30), (record.width, record.height, record.refreshRate));
    }

    [Fact]
    public void Binary_bytes_read_back_as_the_object_or_raise_an_invalid_cast()
    {
        var bytes = QuarnTools.Serialization.Binary.GetBytes(new SSVector2(1, 2));
        Assert.Equal(new SSVector2(1, 2), QuarnTools.Serialization.Binary.GetObject<SSVector2>(bytes));
        Assert.Equal(42, QuarnTools.Serialization.Binary.GetObject<int>(QuarnTools.Serialization.Binary.GetBytes(42)));
        Assert.Equal("hi", QuarnTools.Serialization.Binary.GetObject<string>(QuarnTools.Serialization.Binary.GetBytes("hi")));
        Assert.Throws<ArgumentNullException>(() => QuarnTools.Serialization.Binary.GetBytes(null!));
        Assert.Null(QuarnTools.Serialization.Binary.GetObject<string>(null));
        Assert.Throws<InvalidCastException>(() => QuarnTools.Serialization.Binary.GetObject<string>(bytes));
        Assert.Throws<InvalidOperationException>(() => QuarnTools.Serialization.Binary.GetBytes(new object()));
    }
}
