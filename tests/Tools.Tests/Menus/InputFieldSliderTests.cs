/*
 * Tests a slider paired with a text field, in an integer and a float variant, where field, slider
 * and Value must agree after any of them changes. Make builds the pair under an inactive object,
 * connects it and activates it last. The tests then type, drag or call SetValue and compare the
 * results. xUnit creates a new instance of the class per test and disposes it afterwards, so each
 * test has its own ToolsWorld.
 */
namespace Tools.Tests.Menus;

public sealed class InputFieldSliderTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The range is set when the slider is spawned, before the widget is connected to it. configure
    /// runs before activation, so a setting such as decimalsRounding is in place when the widget
    /// first becomes active.
    /// </summary>
    private T Make<T, TData>(float min, float max, Action<T>? configure = null) where T : InputFieldSlider<TData>, new() where TData : IFormattable
    {
        var go = HeadlessWorld.Object("Setting", active: false);
        var field = HeadlessWorld.Spawn<InputField>("Field", parent: go.Transform);
        var slider = HeadlessWorld.Spawn<Slider>("Slider", s => { s.MinValue = min; s.MaxValue = max; }, go.Transform);
        var widget = go.AddComponent<T>();
        widget.Connect(field, slider);
        configure?.Invoke(widget);
        go.SetActive(true);
        _world.Step();
        return widget;
    }

    private static void Type(InputFieldSlider<int> w, string text) => Type(w.InputField!, text);
    private static void Type(InputFieldSlider<float> w, string text) => Type(w.InputField!, text);

    /// <summary>
    /// The text is set while the field is active, so that deactivating it ends the edit. Callers
    /// check the widget straight afterwards, without a step.
    /// </summary>
    private static void Type(InputField field, string text)
    {
        field.ActivateInputField();
        field.Text = text;
        field.DeactivateInputField();
    }

    /// <summary>
    /// Text that is no integer gives the minimum 0, while a number out of range goes to the nearer
    /// end: 12 gives 10 and -4 gives 0.
    /// </summary>
    [Theory]
    [InlineData("12", 10)]
    [InlineData("abc", 0)]
    [InlineData("-4", 0)]
    [InlineData("7", 7)]
    [InlineData("99999999999", 0)] // too large for an integer: the minimum
    public void Typing_into_the_integer_widget_clamps_both_controls(string typed, int expected)
    {
        var widget = Make<IntInputFieldSlider, int>(0, 10);
        Assert.Equal(ContentType.IntegerNumber, widget.InputField!.ContentType);
        Type(widget, typed);
        Assert.Equal(expected, widget.Value);
        Assert.Equal(widget.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), widget.InputField.Text);
        Assert.Equal(widget.Value, widget.Slider!.Value);
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 gives 2 and 3.5 gives 4. The slider must snap to the
    /// result too, so a drag to 9.6 leaves it at 10.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(9.6f, 10)]
    public void Dragging_the_integer_slider_rounds_halves_to_even(float position, int expected)
    {
        var widget = Make<IntInputFieldSlider, int>(0, 10);
        widget.Slider!.Value = position;
        Assert.Equal(expected, widget.Value);
        Assert.Equal(expected, widget.Slider.Value);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), widget.InputField!.Text);
    }

    [Fact]
    public void A_fractional_range_keeps_the_integer_inside_it_after_rounding()
    {
        var widget = Make<IntInputFieldSlider, int>(0.5f, 2.5f);
        // The integers inside 0.5 to 2.5 are 1 and 2. Clamping 0 gives 0.5, which rounds to the
        // even 0 and so falls out of the range; the result must come back to 1.
        widget.SetValue(0);
        Assert.Equal(1, widget.Value);
        widget.SetValue(5);
        Assert.Equal(2, widget.Value);
    }

    [Theory]
    [InlineData("1.25", 1, 1.2f, "1.2")]
    [InlineData("1,5", 1, 1.5f, "1.5")]   // the field turns a comma into the point
    [InlineData("x", 1, 0f, "0")]
    [InlineData("NaN", 1, 0f, "0")]
    [InlineData("9.99", 1, 10f, "10")]
    [InlineData("12.5", 2, 10f, "10")]
    public void Typing_into_the_float_widget_rounds_and_clamps(string typed, int decimals, float expected, string shown)
    {
        var widget = Make<FloatInputFieldSlider, float>(0, 10, w => w.decimalsRounding = decimals);
        var field = widget.InputField!;
        EventSystem.Current.SetSelectedGameObject(field.GameObject);
        // Unlike Type, this sends the characters through the event system. The step lets the
        // selected field take them before Return submits.
        _world.Input.Type(typed);
        _world.Step();
        _world.Input.Tap(Key.Return);
        _world.Step();
        Assert.Equal(expected, widget.Value);
        Assert.Equal(shown, field.Text);
        Assert.Equal(expected, widget.Slider!.Value);
    }

    [Fact]
    public void Dragging_the_float_slider_to_a_third_shows_the_rounded_value_and_notifies_once()
    {
        var heard = new List<float>();
        var widget = Make<FloatInputFieldSlider, float>(0, 10, w => w.decimalsRounding = 1);
        widget.OnValueChanged.Add(heard.Add);
        // A third of 0 to 10 is about 3.333, rounded to 3.3. Writing that back to the slider must
        // not notify a second time.
        widget.Slider!.NormalizedValue = 1f / 3f;
        Assert.Equal(3.3f, widget.Value);
        Assert.Equal("3.3", widget.InputField!.Text);
        Assert.Equal(3.3f, widget.Slider.Value);
        Assert.Equal([3.3f], heard);
    }

    [Fact]
    public void Rounding_never_carries_the_value_past_the_end_of_the_range()
    {
        var widget = Make<FloatInputFieldSlider, float>(0, 9.96f, w => w.decimalsRounding = 1);
        // At one decimal 9.96 rounds to 10, past the maximum, so the limit has to hold after
        // rounding as well. The test fixes the upper bound, not the exact value.
        widget.SetValue(9.96f);
        Assert.True(widget.Value <= 9.96f, $"{widget.Value}");
    }
}
