/*
 * Measures the bytes allocated on the test's own thread around work that has already run once, and
 * expects none. The first test drives a button through full rounds of pointer, selection and
 * submit events, with two listeners counting them. The second asks twice for a shortcut label,
 * then changes the binding to show that the kept text is not stale.
 */
namespace Engine.Tests.Ui;

/// <summary>Interface events and shortcut labels come in play too (a host card's button is selected as it shows, an
/// interact button shows and hides), so once warm they allocate nothing.</summary>
public sealed class EventAllocationTests
{
    /// <summary>
    /// Each of the six handlers adds one, so a full round adds exactly six.
    /// </summary>
    private sealed class Listener : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, ISelectHandler, IDeselectHandler, ISubmitHandler
    {
        public int Heard;
        public void OnPointerEnter(PointerEventData e) => Heard++;
        public void OnPointerExit(PointerEventData e) => Heard++;
        public void OnPointerClick(PointerEventData e) => Heard++;
        public void OnSelect() => Heard++;
        public void OnDeselect() => Heard++;
        public void OnSubmit() => Heard++;
    }

    [Fact]
    public void Hover_click_select_submit_and_deselect_reach_every_listener_and_allocate_nothing_once_warm()
    {
        using var ui = new UiWorld();
        var rt = ui.Box("button", Vector2.Zero, new(100, 50));
        rt.GameObject.AddComponent<Image>();
        var clicks = 0;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Two on the same object, so an event delivered only to the first would be noticed.
        var listeners = new[] { rt.GameObject.AddComponent<Listener>(), rt.GameObject.AddComponent<Listener>() };
        ui.Step();
        // Ends with the pointer outside and nothing selected; otherwise the next round would raise
        // no enter or select event.
        void Round()
        {
            ui.Click(new(640, 360)); // enter, select, click
            ui.Input.SubmitPressed = true;
            ui.Step();
            ui.PointAt(new(20, 20)); // exit
            ui.Step();
            ui.Runtime.Ui.Events.SetSelectedGameObject(null); // deselect
        }
        // The warm-up round: one-time allocations happen here, before the count begins.
        Round();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up round and five measured ones, with six events each: 36.
        Assert.All(listeners, l => Assert.Equal(6 * 6, l.Heard));
        Assert.Equal(6 * 2, clicks); // a click and a submit each round
    }

    [Fact]
    public void A_named_buttons_shortcut_label_is_kept_while_its_binding_stands_and_follows_a_rebinding()
    {
        using var world = new TestWorld();
        var input = new InputLayerUiInput(world.Runtime);
        var label = input.ShortcutLabel("Escape|Interact");
        Assert.Equal("Esc / E", label);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = input.ShortcutLabel("Escape|Interact");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(label, again);

        // The mouse button comes first in the list, but the label shows G.
        world.Runtime.Input.Bindings.FindButton("Interact")!.Keys = [Key.Mouse0, Key.G];
        Assert.Equal("Esc / G", input.ShortcutLabel("Escape|Interact"));
        // Without keys, the binding's name stands in for them.
        world.Runtime.Input.Bindings.FindButton("Interact")!.Keys = [];
        Assert.Equal("Esc / Interact", input.ShortcutLabel("Escape|Interact"));
    }
}
