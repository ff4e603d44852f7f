/*
 * Tests OptionsBox, which steps through a list of texts by arrows, navigation keys or code.
 * MakeBox builds a box with a label and two coloured arrows and activates it once its references
 * are set. The tests then change the value or the options and compare index, label and arrow
 * colours. A listener adds the raised values to _raised, which a test clears before the action
 * whose events it counts. xUnit makes a new instance per test, so nothing carries over.
 */
namespace Tools.Tests.Menus;

public sealed class OptionsBoxTests : IDisposable
{
    private readonly ToolsWorld _world = new();
    private readonly List<int> _raised = [];

    public void Dispose() => _world.Dispose();

    private enum Quality { Low, Medium, High }

    /// <summary>
    /// The root is switched off before OptionsBox is added and on again after arrows, label,
    /// options and listener are set, so the box starts complete. The listener is already attached
    /// then, so start-up may leave entries in _raised.
    /// </summary>
    private (OptionsBox Box, Image Next, Image Previous) MakeBox(params string[] options)
    {
        var root = new GameObject("Box");
        var label = HeadlessWorld.Spawn<Text>("Label", parent: root.Transform);
        var next = HeadlessWorld.Object("Next", parent: root.Transform);
        var nextImage = next.AddComponent<Image>();
        // Yellow stands for the arrow's own colour. It is set before the arrow component is added,
        // and an arrow that can be used is expected to show it, while the other turns gray.
        nextImage.Color = Color.Yellow;
        var previous = HeadlessWorld.Object("Previous", parent: root.Transform);
        var previousImage = previous.AddComponent<Image>();
        previousImage.Color = Color.Yellow;
        var nextArrow = next.AddComponent<OptionsBoxArrow>();
        var previousArrow = previous.AddComponent<OptionsBoxArrow>();
        root.SetActive(false);
        var box = root.AddComponent<OptionsBox>();
        box.next = nextArrow;
        box.previous = previousArrow;
        box.label = label;
        box.Options = [.. options];
        box.onValueChanged.AddListener(_raised.Add);
        root.SetActive(true);
        _world.Step();
        return (box, nextImage, previousImage);
    }

    /// <summary>
    /// Calls the pointer handler directly, so no pointer position or event system is involved.
    /// </summary>
    private static void Press(Image arrow) => arrow.GetComponent<OptionsBoxArrow>()!.OnPointerDown(new PointerEventData());

    /// <summary>
    /// With three options, next at index 2 stays at 2. With two, both directions wrap, so both
    /// arrows stay active. With one, neither arrow has an effect.
    /// </summary>
    [Theory]
    // options, start value, arrow presses (+ next, - previous), expected value, next looks active, previous looks active
    [InlineData("A,B,C", 2, "+", 2, false, true)]
    [InlineData("A,B,C", 0, "-", 0, true, false)]
    [InlineData("A,B,C", 0, "++", 2, false, true)]
    [InlineData("A,B", 0, "+", 1, true, true)]
    [InlineData("A,B", 1, "+", 0, true, true)]
    [InlineData("A,B", 0, "-", 1, true, true)]
    [InlineData("A", 0, "+-", 0, false, false)]
    public void Arrows_stop_at_the_ends_of_three_or_more_toggle_two_and_disable_one(
        string options, int start, string presses, int expected, bool nextActive, bool previousActive)
    {
        var (box, next, previous) = MakeBox(options.Split(','));
        box.SetValue(start);
        foreach (var press in presses) Press(press == '+' ? next : previous);
        Assert.Equal(expected, box.Value);
        Assert.Equal(options.Split(',')[expected], box.Label!.Value);
        Assert.Equal(nextActive ? Color.Yellow : Color.Gray, next.Color);
        Assert.Equal(previousActive ? Color.Yellow : Color.Gray, previous.Color);
    }

    /// <summary>
    /// SetValue wraps where the arrows would stop: with three options 3 becomes 0 and -1 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    [InlineData(1, 1)]
    public void Setting_a_value_outside_the_list_wraps_and_raises_the_event_once(int set, int expected)
    {
        var (box, _, _) = MakeBox("A", "B", "C");
        // Drops what building the box may have raised, so the list holds the events of SetValue
        // alone.
        _raised.Clear();
        box.SetValue(set);
        Assert.Equal(expected, box.Value);
        Assert.Equal([expected], _raised);
    }

    [Fact]
    public void Left_and_right_navigation_step_the_selected_box()
    {
        var (box, _, _) = MakeBox("A", "B", "C");
        EventSystem.Current.SetSelectedGameObject(box.GameObject);
        _world.Input.Tap(Key.RightArrow);
        _world.Step();
        _world.Step();
        Assert.Equal(1, box.Value);
        _world.Input.Tap(Key.LeftArrow);
        _world.Step();
        _world.Step();
        Assert.Equal(0, box.Value);
        // Left and right must change the value without moving the selection to another object.
        Assert.Same(box.GameObject, EventSystem.Current.CurrentSelectedGameObject);
    }

    [Theory]
    // options, value, option removed, value after, label after
    [InlineData("A,B,C", 2, "A", 1, "C")]   // one before the current: the same text stays
    [InlineData("A,B,C", 0, "A", 1, "C")]   // the current one at the start: wraps to the last
    [InlineData("A,B,C", 2, "C", 1, "B")]   // the last, current: the new last
    [InlineData("A,B,C", 0, "C", 0, "A")]   // after the current: nothing moves
    [InlineData("A", 0, "A", -1, "")]       // the only one: none, empty label
    [InlineData("A,B,C", 1, "X", 1, "B")]   // not listed: nothing happens
    public void Removing_an_option_keeps_the_index_inside_the_list(string options, int value, string removed, int expected, string label)
    {
        var (box, _, _) = MakeBox(options.Split(','));
        box.SetValue(value);
        // Removing an option at or before the current index lowers the index by one. From 0 that
        // gives -1, which wraps to the last remaining option: B and C are left, so 1. With nothing
        // left it stays -1.
        box.RemoveValue(removed);
        Assert.Equal(expected, box.Value);
        Assert.Equal(label, box.Label!.Value);
    }

    [Fact]
    public void A_shorter_list_or_none_clamps_the_index_and_refreshes_the_label()
    {
        var (box, next, _) = MakeBox("A", "B", "C", "D");
        box.SetValue(3);
        // Index 3 does not exist in the new list, so it is clamped to the last one, 1, and the
        // label follows without a SetValue call.
        box.Options = ["X", "Y"];
        Assert.Equal(1, box.Value);
        Assert.Equal("Y", box.Label!.Value);
        Assert.Equal(Color.Yellow, next.Color); // two options toggle
        // Null counts as an empty list: the index becomes -1 and both directions close.
        box.Options = null;
        Assert.Equal(-1, box.Value);
        Assert.Equal("", box.Label.Value);
        Assert.False(box.CanGoForward);
        Assert.False(box.CanGoBackwards);
        // AddValue refuses a text already in the list by returning false. The first option added
        // to an empty box also moves the index from -1 to 0.
        Assert.True(box.AddValue("Z"));
        Assert.False(box.AddValue("Z"));
        Assert.Equal(0, box.Value);
    }

    [Fact]
    public void Tools_fill_a_box_from_an_array_a_list_or_an_enumeration()
    {
        var (box, _, _) = MakeBox();
        OptionsBox.Tools.SetFromArray(box, ["One", "Two"], 1);
        Assert.Equal(["One", "Two"], box.Options);
        Assert.Equal("Two", box.Label!.Value);

        // The number selects by position and the function makes the texts, so index 2 shows "120
        // Hz".
        OptionsBox.Tools.SetFromList(box, new[] { 60, 90, 120 }, 2, hz => hz + " Hz");
        Assert.Equal("120 Hz", box.Label.Value);

        _raised.Clear();
        // Medium is turned into its position, 1. Replacing the options and setting the value
        // together must raise one event.
        OptionsBox.Tools.SetFromEnum(box, Quality.Medium, q => q.ToString().ToUpperInvariant());
        Assert.Equal(["LOW", "MEDIUM", "HIGH"], box.Options);
        Assert.Equal("MEDIUM", box.Label.Value);
        Assert.Equal([1], _raised);

        // 7 lies past the three names and must end at the last, 2. A wrap to the start would give
        // 0 and a remainder 1.
        box.SetValues<Quality>(7);
        Assert.Equal(["Low", "Medium", "High"], box.Options);
        Assert.Equal((2, "High"), (box.Value, box.Label.Value));
    }
}
