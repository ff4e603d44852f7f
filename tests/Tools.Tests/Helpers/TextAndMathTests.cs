/*
 * Checks the text, number, angle, random and error-message helpers, which take plain values and
 * need no world. Most tests are tables of inputs and results, chosen at the edges: empty text, the
 * step past either end of a range, and turns across 0 degrees. The random helpers are tested by
 * drawing many times and checking the range or the share of results. The error templates are run
 * under an altered culture to show that their numbers do not follow it.
 */
namespace Tools.Tests.Helpers;

public class TextAndMathTests
{
    /// <summary>
    /// A separator splits only when some character follows it. So "a.b." keeps its last dot, "."
    /// comes back whole, and ".a" starts with an empty piece. Empty text gives no pieces at all,
    /// not one empty piece.
    /// </summary>
    [Theory]
    [InlineData("a.b.", new[] { "a", "b." })]     // the last character stays in the last piece
    [InlineData("a..b", new[] { "a", "", "b" })]
    [InlineData(".a", new[] { "", "a" })]
    [InlineData("a", new[] { "a" })]
    [InlineData(".", new[] { "." })]
    [InlineData("", new string[0])]
    public void SeperateViaChar_keeps_empty_pieces_and_the_final_character(string text, string[] expected) =>
        Assert.Equal(expected, QuarnTools.String.SeperateViaChar(text, '.'));

    /// <summary>
    /// In these cases a space goes before each capital that a small letter follows. "ID" and "A"
    /// have none, while "FirstValue" gains one at the very start.
    /// </summary>
    [Theory]
    [InlineData("FirstValue", " First Value")]
    [InlineData("UIElement", "UI Element")]
    [InlineData("ID", "ID")]
    [InlineData("A", "A")]
    [InlineData("lowerThenUpper", "lower Then Upper")]
    [InlineData("", "")]
    public void Format_puts_a_space_before_each_word(string text, string expected) =>
        Assert.Equal(expected, QuarnTools.String.Format(text));

    [Fact]
    public void Enclose_wraps_in_brackets_or_given_ends()
    {
        Assert.Equal("(x)", "x".Enclose());
        Assert.Equal("[x]", "x".Enclose("[", "]"));
    }

    /// <summary>
    /// Both ends belong to the range. One past the maximum gives the minimum, and one below the
    /// minimum gives the maximum.
    /// </summary>
    [Theory]
    // value, min, max, expected
    [InlineData(6, 0, 5, 0)]
    [InlineData(-1, 0, 5, 5)]
    [InlineData(3, 0, 5, 3)]
    [InlineData(5, 0, 5, 5)]
    public void ClampRewind_wraps_past_either_end(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, QuarnTools.Math.ClampRewind(value, min, max));
        Assert.Equal(expected, QuarnTools.Math.ClampRewind((float)value, min, max));
    }

    /// <summary>
    /// The turn from 20 to 10 is -10, and adding 360 makes it 350. Two whole turns, from 0 to 720,
    /// come out as 0.
    /// </summary>
    [Theory]
    // current, target, expected
    [InlineData(10f, 20f, 10f)]
    [InlineData(20f, 10f, 350f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 720f, 0f)]
    public void DeltaAngle360_is_the_shortest_turn_made_positive(float current, float target, float expected) =>
        Assert.Equal(expected, QuarnTools.Math.DeltaAngle360(current, target), 4);

    /// <summary>
    /// The angle is measured from the y axis, not from x as is usual in mathematics, so (1, 0)
    /// gives 90. Vectors towards negative x give negative angles, not ones above 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, -90f)]
    public void Vector2Angle_is_zero_along_y_and_positive_towards_x(float x, float y, float expected) =>
        Assert.Equal(expected, QuarnTools.Math.Vector2Angle(new Vector2(x, y)), 3);

    [Fact]
    public void Small_conversions()
    {
        Assert.Equal(0.25f, QuarnTools.Math.InvertScale(0.75f));
        Assert.True(QuarnTools.Convertion.IntToBool(-3));
        Assert.False(QuarnTools.Convertion.IntToBool(0));
        Assert.Equal(1, QuarnTools.Convertion.BoolToInt(true));
        Assert.Equal(0, QuarnTools.Convertion.BoolToInt(false));
        // Each component is divided by its counterpart: 4 / 2, 3 / -3 and 1 / 2.
        Assert.Equal(new Vector3(2f, -1f, 0.5f), QuarnTools.Vector.Divide(new Vector3(4f, 3f, 1f), new Vector3(2f, -3f, 2f)));
    }

    [Fact]
    public void Vector_angles_move_each_component_the_short_way_and_land_within_reach()
    {
        // From 350 to 10 the short way is up through 360, so a step of 5 gives 355. From 10 to 350
        // it is down, giving 5. The last component is only 3 away, less than the step.
        var moved = new Vector3(350f, 10f, 0f).MoveTowardsAngle(new Vector3(10f, 350f, 3f), 5f);
        Assert.Equal(355f, moved.X, 4);
        Assert.Equal(5f, moved.Y, 4);
        Assert.Equal(3f, moved.Z); // within reach: exactly the target
    }

    [Fact]
    public void Random_Bool_is_true_49_times_in_100_as_meant()
    {
        // A draw from 0..99 is true above 50: 49 of the 100 outcomes. Over 200,000 draws that is 0.49 ± 0.004.
        var trues = 0;
        const int draws = 200_000;
        for (var i = 0; i < draws; i++) if (QuarnTools.Random.Bool) trues++;
        // The accepted band reaches 0.006 to each side of 0.49, over five standard deviations of
        // about 0.0011, so chance hardly ever breaks it. An even coin, at 0.5, would fall outside.
        Assert.InRange(trues / (double)draws, 0.484, 0.496);
    }

    [Fact]
    public void Random_ints_exclude_the_maximum_and_floats_include_both_ends()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++) seen.Add(QuarnTools.Random.GetInt(3, 6));
        Assert.Equal([3, 4, 5], seen.Order());
        // This shows that no draw leaves the range; it does not wait for either end to come up.
        for (var i = 0; i < 1000; i++) Assert.InRange(QuarnTools.Random.GetFloat(-2f, 2f), -2f, 2f);
    }

    [Fact]
    public void Error_templates_carry_their_fixed_texts_with_invariant_numbers()
    {
        var missing = QuarnTools.ExceptionTools.Templates.MissingDependacny<Camera, Light>("Player");
        Assert.Equal("A type of (Camera) is required by (Light) on object (Player)", missing.Message);

        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Even where the decimal separator is a comma, the number reads -0.5.
            var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            // The clone can be changed, while InvariantCulture itself is read-only. A number
            // formatted with this culture would read "~0,5", so the assertion below would notice
            // it.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NegativeSign = "~";
            System.Globalization.CultureInfo.CurrentCulture = comma;
            var negative = QuarnTools.ExceptionTools.Templates.NegativeValue<Camera>("height", -0.5f);
            Assert.Equal("height", negative.ParamName);
            // Only the start is compared, because ArgumentException adds the parameter's name to
            // the end of its message.
            Assert.StartsWith("Camera's height cannot be set to the negative value of -0.5", negative.Message);
        }
        finally
        {
            // Restored even when an assertion fails, so that the altered culture does not reach
            // other tests on the same thread.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
