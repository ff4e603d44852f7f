/*
 * Covers values limited by a maximum and ranges that clamp or draw at random. Clamping happens
 * when a value is written, not when it is constructed with an explicit value or when the maximum
 * moves, so a value can sit above its maximum until the next write or Fill. The random tests
 * repeat their draws because one draw proves little.
 */
namespace Tools.Tests.Values;

public class BoundedValueTests
{
    [Fact]
    public void A_max_int_value_clamps_and_tells_full_and_empty()
    {
        // With only a maximum given, the value starts at that maximum.
        var value = new MaxIntValue(5);
        Assert.True(value.Full);
        Assert.False(value.Empty);
        value.Value = -3;
        Assert.Equal(0, value.Value);
        Assert.True(value.Empty);
        value.Value = 9;
        Assert.Equal(5, value.Value);
        value.Max = 2;
        Assert.Equal(5, value.Value); // moving the maximum does not re-clamp
        // Full means equal to the maximum: 5 over a maximum of 2 does not count.
        Assert.False(value.Full);
        value.Fill();
        Assert.Equal(2, value.Value);
        Assert.True(value.Full);
    }

    [Fact]
    public void A_max_float_value_starts_unclamped_and_clamps_on_writes()
    {
        // The value comes first, then the maximum, so this starts at 7 over 3.
        var value = new MaxFloatValue(7f, 3f);
        Assert.Equal(7f, value.Value);
        value.SetValue(2.5f);
        Assert.Equal(2.5f, value.Value);
        value.Value = 4f;
        Assert.True(value.Full);
        Assert.Equal(3f, ((IValueRange<float>)value).Max);
    }

    [Fact]
    public void Range_functions_clamp_and_draw_within_the_range()
    {
        var ints = new IntValueRange(2, 3);
        var floats = new FloatValueRange(-1f, 1f);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(2, ints.GetRandom()); // max excluded
            Assert.InRange(floats.GetRandom(), -1f, 1f);
        }
        // Equal bounds return that number, although the maximum is otherwise excluded.
        Assert.Equal(4, new IntValueRange(4, 4).GetRandom());
        Assert.Equal(3, ints.Clamp(10));
        Assert.Equal(-1f, floats.Clamp(-5f));
        Assert.Equal(0.25f, floats.Clamp(0.25f));
    }

    [Fact]
    public void Float_draws_cover_the_whole_range()
    {
        var range = new FloatValueRange(0f, 1f);
        // The bounds start at opposite ends so that the draws pull them apart.
        float low = 1f, high = 0f;
        for (var i = 0; i < 2000; i++)
        {
            var v = range.GetRandom();
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        // A uniform draw misses the lowest hundredth 2000 times in a row with a chance of
        // 0.99^2000, about 2 in a billion, and likewise the highest.
        Assert.True(low < 0.01f && high > 0.99f, $"draws spanned only {low}..{high}");
    }
}
