/*
 * Checks curve evaluation between keys, beyond them and on curves with no key or one, then the
 * range and smoothness of Perlin noise. Rows of hand-computed points name a curve, which a helper
 * builds afresh for each row before it is evaluated and compared to five decimals. Another test
 * shows that instantiating a template gives the copy a curve of its own. The noise tests sample
 * along a line and across cells, since their claims concern whole stretches and not single values.
 */
namespace Engine.Tests.Animation;

public class CurveTests
{
    public static TheoryData<string, float, float> HermitePoints => new()
    {
        // Flat ends from (0,0) to (1,1): h01(s) = 3s² - 2s³.
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", 1f, 1f },
        // From (0,0) leaving with slope 2 to (2,1) arriving flat: h10·dt·2 + h01.
        { "slope", 0.5f, 0.71875f },
        { "slope", 1f, 1f },
        // Three flat keys (0,0) (1,2) (2,0): the second segment at its middle is 2·h00(0.5) = 1.
        { "hill", 1.5f, 1f },
        { "hill", 1f, 2f },
        { "line", 1f, 1.5f },
        { "line", 3f, 2.5f },
        // An infinite out tangent holds the key's value up to the next key.
        { "step", 0.99f, 0f },
        { "step", 1f, 5f },
    };

    /// <summary>
    /// Rows carry a name and the curve is built here, so a failing row is reported by a readable
    /// name. An unknown name throws, which makes a mistyped row fail.
    /// </summary>
    private static AnimationCurve Named(string name) => name switch
    {
        "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
        "slope" => new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(2, 1, 0, 0)),
        "hill" => new AnimationCurve(new Keyframe(2, 0), new Keyframe(0, 0), new Keyframe(1, 2)), // given out of order
        "line" => AnimationCurve.Linear(0, 1, 4, 3),
        "step" => new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 5)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(HermitePoints))]
    public void Evaluates_hermite_segments(string curve, float time, float expected) =>
        Assert.Equal(expected, Named(curve).Evaluate(time), 5);

    /// <summary>
    /// On keys at 0 and 1 the value equals the wrapped time. Loop keeps the fraction, so -0.25
    /// becomes 0.75; PingPong runs back on odd passes, so 1.25 becomes 2 - 1.25 = 0.75, while 2.25
    /// is on a forward pass again and gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, 5f, 1f)]
    [InlineData(CurveWrap.Clamp, -3f, 0f)]
    [InlineData(CurveWrap.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrap.Loop, 3.75f, 0.75f)]
    [InlineData(CurveWrap.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrap.PingPong, -0.25f, 0.25f)]
    public void Wraps_outside_the_keys(CurveWrap wrap, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        // Rows lie on both sides of the keys, so both ends get the same mode.
        curve.PreWrap = wrap;
        curve.PostWrap = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Degenerate_curves_give_zero_or_their_only_value()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        var one = new AnimationCurve(new Keyframe(2, 7));
        // A single key spans no time, so looping has no length to wrap by; the key's value is
        // expected on both sides.
        one.PostWrap = CurveWrap.Loop;
        Assert.Equal(7f, one.Evaluate(-10f));
        Assert.Equal(7f, one.Evaluate(50f));
        Assert.Equal(4f, AnimationCurve.Constant(0, 1, 4).Evaluate(0.5f));
    }

    private sealed class Curved : Behaviour
    {
        public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
    }

    [Fact]
    public void A_template_copy_has_its_own_curve()
    {
        using var world = new TestWorld();
        var template = GameObject.CreateTemplate("t");
        var original = template.AddComponent<Curved>();
        // Set on the template before copying: at 1.25 a looping copy gives 0.25, whereas a clamped
        // one would give 1.
        original.curve.PostWrap = CurveWrap.Loop;

        var copy = GameObject.Instantiate(template).GetComponent<Curved>()!;
        Assert.NotSame(original.curve, copy.curve);
        Assert.Equal(0.25f, copy.curve.Evaluate(1.25f), 5);
        // The key goes to the copy only; a shared key list would raise the template's count from 2
        // to 3.
        copy.curve.AddKey(2, 10);
        Assert.Equal(2, original.curve.Length);
    }

    [Fact]
    public void Perlin_noise_is_smooth_varied_and_within_zero_to_one()
    {
        // The extremes start at the opposite ends of the range, so the first sample in the loop
        // replaces them.
        float min = 1, max = 0, biggestStep = 0;
        var previous = Noise.Perlin(0, 1.5f);
        for (var i = 1; i < 4000; i++)
        {
            var x = i * 0.01f;
            var v = Noise.Perlin(x, 1.5f);
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            biggestStep = MathF.Max(biggestStep, MathF.Abs(v - previous));
            previous = v;
        }
        Assert.True(max - min > 0.4f, $"noise spans only {min}..{max}");
        // A change under 0.05 across a step of 0.01 bounds the slope at about 5 per unit.
        Assert.True(biggestStep < 0.05f, $"noise jumps by {biggestStep} over 0.01");
        Assert.Equal(Noise.Perlin(3.3f, 1f), Noise.Perlin(3.3f, 1f));
        Assert.NotEqual(Noise.Perlin(3.3f, 0f), Noise.Perlin(3.3f, 1f)); // rows differ, as camera breathing reads three rows
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Perlin_rows_at_whole_number_heights_are_never_flat_across_a_cell(float row)
    {
        // The camera's breathing reads rows 0, 1 and 2; a flat stretch there would freeze the motion.
        for (var cell = 0; cell < 256; cell++)
        {
            var left = Noise.Perlin(cell + 0.25f, row);
            var right = Noise.Perlin(cell + 0.75f, row);
            // Equal quarter points alone do not prove a cell flat, as a symmetric bump has them
            // too. A cell fails only when they agree and its middle also lies within 0.0001 of
            // 0.5.
            Assert.True(MathF.Abs(left - right) > 1e-4f || MathF.Abs(Noise.Perlin(cell + 0.5f, row) - 0.5f) > 1e-4f, $"cell {cell} of row {row} is flat");
        }
    }
}
