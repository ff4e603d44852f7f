/*
 * Drives the slider, input field and toggle as a player would, through faked pointer and key
 * input, and checks their values and the events they raise. The helpers build each widget from its
 * parts, and the tests then set input, call Step to let the interface react, and compare the
 * events collected in a list. Step clears presses, keys and typed text afterwards, so each has to
 * be set again for every frame, while PointerHeld stays until a test changes it.
 */
namespace Engine.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// Nests a fill inside a fill area, both stretched over their parents. The slider shows its
    /// value by moving the fill's anchors, so the fill needs no size of its own.
    /// </summary>
    private static Slider MakeSlider(UiWorld ui, out RectTransform fill)
    {
        var rt = ui.Box("slider", Vector2.Zero, new(200, 20));
        rt.GameObject.AddComponent<Image>();
        var area = ui.Element("fill area", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, rt.Transform);
        fill = ui.Element("fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, area.Transform);
        fill.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        return slider;
    }

    [Fact]
    public void A_slider_reports_each_real_change_once_clamps_and_rounds_whole_numbers()
    {
        using var ui = new UiWorld();
        var slider = MakeSlider(ui, out var fill);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The repeated 4 is no change. 12 is clamped to 10 and reported as 10; 15 clamps to the
        // same 10 and stays silent.
        slider.Value = 4;
        slider.Value = 4;
        slider.Value = 12;
        slider.Value = 15;
        slider.SetValueWithoutNotify(2);
        Assert.Equal([4f, 10f], seen);
        Assert.Equal(2f, slider.Value);
        // The silent setter still moves the fill: 2 out of 0 to 10 puts its right anchor at 0.2.
        Assert.Equal(new Vector2(0.2f, 1), fill.AnchorMax);

        slider.WholeNumbers = true;
        slider.Value = 2.5f;   // rounds half to even: stays 2, no event
        // Rounds to 4, the even neighbour, which differs from 2 and so is reported.
        slider.Value = 3.5f;
        Assert.Equal([4f, 10f, 4f], seen);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_through_a_scaled_canvas()
    {
        using var ui = new UiWorld(1920, 1080);
        ui.Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        ui.Scaler.ReferenceResolution = new(1280, 720);
        var slider = MakeSlider(ui, out _);
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // 200 units wide is 300 pixels, from 810 to 1110.
        ui.PointAt(new(810 + 75, 540));
        // The press lasts one frame, but the held flag stays set through the Steps below, which
        // keeps the drag going. 75 of 300 pixels is a quarter of the range, 2.5.
        ui.Input.PointerPressed = ui.Input.PointerHeld = true;
        ui.Step();
        Assert.Equal(2.5f, slider.Value, 3);
        ui.PointAt(new(810 + 240, 540));
        ui.Step();
        ui.Step();   // holding still: no new change
        // Far beyond the right end at 1110, so the value stops at the maximum of 10.
        ui.PointAt(new(2000, 540));
        ui.Step();
        Assert.Equal([2.5f, 8f, 10f], seen.Select(v => MathF.Round(v, 3)));

        // Keyboard steps a tenth of the range and says it handled the move.
        ui.Input.PointerHeld = false;
        ui.Input.PointerReleased = true;
        ui.Step();
        ui.Input.Move = MoveDirection.Left;
        ui.Step();
        Assert.Equal(9f, slider.Value, 3);
        // The slider is still selected, so the move changed its value and did not go on to another
        // element.
        Assert.Equal(slider.GameObject, ui.Runtime.Ui.Events.CurrentSelectedGameObject);
    }

    private static InputField MakeField(UiWorld ui, ContentType type)
    {
        var rt = ui.Box("field", Vector2.Zero, new(200, 30));
        rt.GameObject.AddComponent<Image>();
        var text = ui.Element("text", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, rt.Transform).GameObject.AddComponent<Text>();
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = type;
        return field;
    }

    /// <summary>
    /// A minus counts only at the start and a decimal number keeps only its first point, so
    /// "1.2.5x,3" loses the second point, the x and the comma.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a.5-", "-125")]
    [InlineData(ContentType.DecimalNumber, "1.2.5x,3", "1.253")]
    [InlineData(ContentType.DecimalNumber, "-.5", "-.5")]
    [InlineData(ContentType.Standard, "Hé 开门!", "Hé 开门!")]
    [InlineData(ContentType.Alphanumeric, "ab c-1", "abc1")]
    public void Typing_keeps_only_what_the_content_type_allows(ContentType type, string typed, string expected)
    {
        using var ui = new UiWorld();
        var field = MakeField(ui, type);
        field.Select();
        // Type replaces the waiting text and Step clears it, so each character gets its own frame
        // and is judged against the text kept so far.
        foreach (var c in typed) { ui.Input.Type(c.ToString()); ui.Step(); }
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Value);
    }

    [Fact]
    public void Editing_fires_change_once_per_real_change_and_end_edit_on_enter_or_leaving()
    {
        using var ui = new UiWorld();
        var field = MakeField(ui, ContentType.IntegerNumber);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        // Not focused: typing goes nowhere.
        ui.Input.Type("5");
        ui.Step();
        Assert.Empty(changes);

        ui.Click(new(640, 360));
        Assert.True(field.IsFocused);
        ui.Input.Type("12");
        ui.Step();
        ui.Input.Type("x");      // rejected: no change
        ui.Step();
        // The caret goes from 2 to 1 without a change event, so Backspace then removes the "1" and
        // leaves "2" with the caret at 0.
        ui.Input.EditKeys = EditKeys.Left;
        ui.Step();
        ui.Input.EditKeys = EditKeys.Backspace;
        ui.Step();
        Assert.Equal(["12", "2"], changes);
        Assert.Equal(0, field.CaretPosition);

        ui.Input.EditKeys = EditKeys.Enter;
        ui.Step();
        Assert.Equal(["2"], ends);
        Assert.False(field.IsFocused);

        // Submit focuses again; clicking elsewhere ends the edit.
        ui.Input.SubmitPressed = true;
        ui.Step();
        Assert.True(field.IsFocused);
        // Outside the field, so the selection is dropped too. The end event comes again although
        // the text is still "2".
        ui.Click(new(10, 10));
        Assert.Equal(["2", "2"], ends);
        Assert.Null(ui.Runtime.Ui.Events.CurrentSelectedGameObject);

        // Text set from code reports a change as typing does, and only when it differs.
        field.Text = "7";
        field.Text = "7";
        Assert.Equal(["12", "2", "7"], changes);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_and_reports_changes()
    {
        using var ui = new UiWorld();
        var rt = ui.Box("toggle", Vector2.Zero, new(40, 40));
        rt.GameObject.AddComponent<Image>();
        var check = ui.Element("check", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, rt.Transform).GameObject.AddComponent<Image>();
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        // Gives a known starting state before the listener is added; the check image is already
        // disabled by it.
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Assert.False(check.Enabled);
        ui.Click(new(640, 360));
        ui.Click(new(640, 360));
        Assert.Equal([true, false], seen);
        Assert.False(check.Enabled);
    }
}
