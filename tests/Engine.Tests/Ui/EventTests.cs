/*
 * Exercises UI events from input to result: pointer clicks, shortcuts, directional navigation, the
 * handing on of a lost selection and the focus frame. Each test builds its own UiWorld, places
 * buttons through MakeButton, sets values on ui.Input and runs a frame with Step, then reads click
 * logs, button states or the selected object. Input takes effect in the frame that follows, so the
 * order is input, Step, assert; the focus tests also call Refresh before they read Focus. Button
 * positions are canvas units from the parent's centre with y up, while pointer positions are
 * screen pixels, so (640, 360) is the centre of a default world.
 */
namespace Engine.Tests.Ui;

public class EventTests
{
    /// <summary>
    /// The Image is the graphic that the pointer hits and that the button tints, so a button built
    /// without it would have nothing to click or colour. With no parent given, the button lands on
    /// the world's own canvas.
    /// </summary>
    private static Button MakeButton(UiWorld ui, string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = ui.Box(name, position, size, parent);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The scale is 1920 / 1280 = 1.5, so the button's half width of 50 units is 75 pixels: an
    /// offset of 70 hits and one of 80 misses. Later clicks go to the exact centre, where both
    /// buttons overlap at whatever scale the second canvas has, so only order and raycast flags
    /// decide.
    /// </summary>
    [Fact]
    public void Hit_testing_follows_the_scaled_canvas_the_sort_order_and_raycast_targets()
    {
        using var ui = new UiWorld(1920, 1080);
        ui.Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        ui.Scaler.ReferenceResolution = new(1280, 720);
        var clicks = new List<string>();
        // 100×100 units at the centre: 150×150 pixels at 1920×1080.
        var low = MakeButton(ui, "low", Vector2.Zero, new(100, 100));
        low.OnClick.AddListener(() => clicks.Add("low"));

        ui.Click(new Vector2(960 + 70, 540));   // inside in pixels, outside in unscaled units
        ui.Click(new Vector2(960 + 80, 540));   // outside
        Assert.Equal(["low"], clicks);

        // A second canvas above: its button covers the first one.
        var topObject = new GameObject("Top");
        var top = topObject.AddComponent<Canvas>();
        top.SortOrder = 5;
        var high = MakeButton(ui, "high", Vector2.Zero, new(100, 100), topObject.Transform);
        high.OnClick.AddListener(() => clicks.Add("high"));
        ui.Click(new Vector2(960, 540));
        Assert.Equal(["low", "high"], clicks);

        // Below the other canvas now: the first button is on top again.
        top.SortOrder = -1;
        ui.Click(new Vector2(960, 540));
        // The last entry was "high" before this click, so finding "low" at the end proves that the
        // click landed and went to the first button.
        Assert.Equal("low", clicks[^1]);

        // A graphic that is not a raycast target lets the pointer through to what lies under it.
        top.SortOrder = 5;
        high.GetComponent<Image>()!.RaycastTarget = false;
        ui.Click(new Vector2(960, 540));
        Assert.Equal("low", clicks[^1]);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button_and_a_child_text_passes_it_up()
    {
        using var ui = new UiWorld();
        var clicks = 0;
        var a = MakeButton(ui, "a", new(-200, 0), new(100, 50));
        a.OnClick.AddListener(() => clicks++);
        MakeButton(ui, "b", new(200, 0), new(100, 50));
        // Anchors from zero to one with no extra size stretch the label over the whole button, so
        // the pointer meets the text first and the click has to climb to the parent to count.
        var label = ui.Element("label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, a.Transform).GameObject.AddComponent<Text>();
        label.Value = "Play";

        // Press on a, release on b: no click.
        ui.PointAt(new(440, 360));
        // The press and the release go into separate frames, with the pointer moved in between.
        // Button a is centred at 640 - 200 = 440 and b at 640 + 200 = 840, so each frame has the
        // pointer in the middle of one of them.
        ui.Input.PointerPressed = ui.Input.PointerHeld = true;
        ui.Step();
        ui.PointAt(new(840, 360));
        ui.Input.PointerHeld = false;
        ui.Input.PointerReleased = true;
        ui.Step();
        Assert.Equal(0, clicks);

        // Press and release over the label inside a.
        ui.Click(new(440, 360));
        Assert.Equal(1, clicks);

        // The same click that has just counted is repeated with only this flag changed, so an
        // unmoved counter can be put down to it.
        a.Interactable = false;
        ui.Click(new(440, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_states_tint_the_button_and_a_locked_cursor_stops_pointer_events()
    {
        using var ui = new UiWorld();
        var button = MakeButton(ui, "a", Vector2.Zero, new(100, 50));
        // With no fade the tint reaches its final colour at once; otherwise DrawColor could be
        // read halfway through a blend and the colour comparisons would fail.
        button.Colors.FadeDuration = 0;
        var image = button.GetComponent<Image>()!;
        ui.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        ui.PointAt(new(640, 360));
        ui.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.Colors.HighlightedColor, image.DrawColor);

        // The pointer stays over the button, so the fall back to Normal comes from the lock alone
        // and not from the pointer leaving.
        ui.Input.CursorLocked = true;
        ui.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Click(new(640, 360));
        Assert.Equal(0, clicks);

        // No Step follows, so this also requires the setter itself to apply the disabled colour,
        // rather than leave it to the next frame.
        button.Interactable = false;
        Assert.Equal(button.Colors.DisabledColor, image.DrawColor);
    }

    [Fact]
    public void A_shortcut_clicks_an_interactable_button_even_with_the_cursor_locked_and_is_shown_on_it()
    {
        using var ui = new UiWorld();
        var clicks = 0;
        var button = MakeButton(ui, "interact", Vector2.Zero, new(100, 50));
        button.OnClick.AddListener(() => clicks++);
        // Setting the shortcut has to create the visible hint straight away, as it is read before
        // the first Step. No label is registered for "E" here, and the hint shows the name itself.
        button.Shortcut = "E";
        Assert.Equal("E", button.ShortcutHint!.Value);
        Assert.True(button.ShortcutHint.GameObject.ActiveInHierarchy);

        // The lock stops pointer clicks but must not stop shortcuts, which is how a button can be
        // used while the cursor is captured.
        ui.Input.CursorLocked = true;
        ui.Input.PressShortcut("E");
        ui.Step();
        Assert.Equal(1, clicks);

        // A hidden button does not react.
        button.GameObject.SetActive(false);
        ui.Input.PressShortcut("E");
        ui.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_buttons_shortcut_label_follows_a_rebinding_on_the_next_frame()
    {
        using var ui = new UiWorld();
        ui.Input.Labels["Interact"] = "E";
        var button = MakeButton(ui, "interact", Vector2.Zero, new(100, 50));
        button.Shortcut = "Interact";
        ui.Step();
        Assert.Equal("E", button.ShortcutHint!.Value);

        // Only the label table changes and Shortcut is not assigned again, so the hint has to look
        // its text up anew during the frame. A text cached when the shortcut was set would still
        // read "E".
        ui.Input.Labels["Interact"] = "G";
        ui.Step();
        Assert.Equal("G", button.ShortcutHint.Value);
    }

    /// <summary>
    /// Guards against one key press running through a chain of handlers. The pause handler shows
    /// resume while the press is still being handled; if resume were then considered for the same
    /// press, the first log would already hold both names.
    /// </summary>
    [Fact]
    public void A_press_that_shows_a_button_with_the_same_shortcut_does_not_press_that_one_too()
    {
        using var ui = new UiWorld();
        var pause = MakeButton(ui, "pause", new(-200, 0), new(100, 50));
        var resume = MakeButton(ui, "resume", new(200, 0), new(100, 50));
        resume.GameObject.SetActive(false);
        pause.Shortcut = resume.Shortcut = "Escape";
        var log = new List<string>();
        pause.OnClick.AddListener(() => { log.Add("pause"); resume.GameObject.SetActive(true); pause.GameObject.SetActive(false); });
        resume.OnClick.AddListener(() => { log.Add("resume"); pause.GameObject.SetActive(true); resume.GameObject.SetActive(false); });
        ui.Input.PressShortcut("Escape");
        ui.Step();
        Assert.Equal(["pause"], log);
        // The second press is a new one and reaches resume, now the visible button. Its handler
        // shows pause again, and the log ending at two entries proves that pause did not react to
        // that press as well.
        ui.Input.PressShortcut("Escape");
        ui.Step();
        Assert.Equal(["pause", "resume"], log);
    }

    [Fact]
    public void Navigation_moves_by_position_follows_explicit_links_and_submits()
    {
        using var ui = new UiWorld();
        // A 2×2 grid:   a b
        //               c d
        var a = MakeButton(ui, "a", new(-100, 100), new(80, 40));
        var b = MakeButton(ui, "b", new(100, 100), new(80, 40));
        var c = MakeButton(ui, "c", new(-100, -100), new(80, 40));
        var d = MakeButton(ui, "d", new(100, -100), new(80, 40));
        var events = ui.Runtime.Ui.Events;
        events.FirstSelectedGameObject = a.GameObject;
        var pressed = new List<string>();
        // The name is copied out of the loop, so each listener logs its own button's name and the
        // log tells which button was submitted.
        foreach (var s in new[] { a, b, c, d }) { var name = s.Name; s.OnClick.AddListener(() => pressed.Add(name)); }

        void Move(MoveDirection m) { ui.Input.Move = m; ui.Step(); }

        // With no selection, a move only picks FirstSelectedGameObject and does not travel as
        // well; had it done both, the selection would be c, which lies below a.
        Move(MoveDirection.Down);            // nothing selected: the first one
        Assert.Equal(a.GameObject, events.CurrentSelectedGameObject);
        Move(MoveDirection.Right);
        Assert.Equal(b.GameObject, events.CurrentSelectedGameObject);
        Move(MoveDirection.Down);
        Assert.Equal(d.GameObject, events.CurrentSelectedGameObject);
        Move(MoveDirection.Down);            // nothing below: stays
        Assert.Equal(d.GameObject, events.CurrentSelectedGameObject);
        c.Interactable = false;
        Move(MoveDirection.Left);            // c is disabled: nothing to the left on this row... a is up-left
        Assert.Equal(a.GameObject, events.CurrentSelectedGameObject);

        // By position, a move right from a goes to b, as an earlier step showed. Landing on d
        // instead proves that the explicit link replaces the geometric search.
        a.Navigation.Mode = NavigationMode.Explicit;
        a.Navigation.SelectOnRight = d;
        Move(MoveDirection.Right);
        Assert.Equal(d.GameObject, events.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Selected, d.CurrentState);

        // Submit reaches the selected button's OnClick. The log holds d alone, so the moves before
        // it clicked nothing.
        ui.Input.SubmitPressed = true;
        ui.Step();
        Assert.Equal(["d"], pressed);
    }

    /// <summary>Where a move from a button at the origin lands, among buttons placed around it.</summary>
    public static TheoryData<string, MoveDirection, (int X, int Y)[], int> DirectionCases => new()
    {
        // A far button straight below beats a nearer one that is mostly to the side.
        { "far straight ahead beats near off to the side", MoveDirection.Down, [(200, -60), (0, -300)], 1 },
        { "same, to the right", MoveDirection.Right, [(60, 200), (400, 0)], 1 },
        { "the nearer of two straight ahead", MoveDirection.Up, [(0, 250), (0, 110)], 1 },
        { "a neighbour a little off the line still beats a far one on it", MoveDirection.Down, [(0, -600), (20, -110)], 1 },
        // Nothing on the side of the move: the selection stays (menus do not wrap round).
        { "nothing below: stays", MoveDirection.Down, [(0, 200), (300, 0)], -1 },
        { "nothing to the left: stays", MoveDirection.Left, [(300, 0), (0, -120)], -1 },
    };

    /// <summary>
    /// The last value is an index into the placed buttons, with -1 for a selection that stays on
    /// the start button. In the first case the button at (200, -60) is about 209 units away but
    /// some 73° off the downward line, so the one 300 units straight below wins. In the fourth,
    /// (20, -110) is only about 10° off and beats the one 600 units away.
    /// </summary>
    [Theory]
    [MemberData(nameof(DirectionCases))]
    public void Navigation_picks_by_direction_first_and_distance_second(string why, MoveDirection move, (int X, int Y)[] others, int expected)
    {
        using var ui = new UiWorld();
        var start = MakeButton(ui, "start", Vector2.Zero, new(80, 40));
        // Buttons are created in the order of the case's array, so that the expected index picks
        // the matching one below.
        var buttons = others.Select((p, i) => MakeButton(ui, $"b{i}", new(p.X, p.Y), new(80, 40))).ToArray();
        var events = ui.Runtime.Ui.Events;
        events.SetSelectedGameObject(start.GameObject);
        ui.Input.Move = move;
        ui.Step();
        var want = expected < 0 ? start.GameObject : buttons[expected].GameObject;
        // A plain condition with its own message is used so that a failure names the case and both
        // buttons.
        Assert.True(want == events.CurrentSelectedGameObject, $"{why}: selected {events.CurrentSelectedGameObject?.Name}, wanted {want.Name}");
    }

    /// <summary>
    /// Counts left and right moves and marks them used, which keeps navigation from acting on them.
    /// Up and down are left unused, so they still move the selection.
    /// </summary>
    private sealed class StepsItself : Behaviour, IMoveHandler
    {
        public int Value;
        public void OnMove(AxisEventData e)
        {
            if (e.MoveDir == MoveDirection.Left) { Value--; e.Use(); }
            else if (e.MoveDir == MoveDirection.Right) { Value++; e.Use(); }
        }
    }

    [Fact]
    public void A_widget_can_take_left_and_right_itself_and_leave_up_and_down_to_navigation()
    {
        using var ui = new UiWorld();
        var box = MakeButton(ui, "box", new(0, 100), new(200, 40));
        var below = MakeButton(ui, "below", new(0, -100), new(200, 40));
        // This button gives a move to the right somewhere to go. Without it the selection would
        // stay on the box even if the handler's use of the event were ignored.
        MakeButton(ui, "side", new(300, 100), new(80, 40));
        var handler = box.GameObject.AddComponent<StepsItself>();
        box.Select();
        ui.Input.Move = MoveDirection.Right; ui.Step();
        ui.Input.Move = MoveDirection.Right; ui.Step();
        ui.Input.Move = MoveDirection.Left; ui.Step();
        // Two steps right and one left make 1 + 1 - 1 = 1; each move is set again before its own
        // Step.
        Assert.Equal(1, handler.Value);
        Assert.Equal(box.GameObject, ui.Runtime.Ui.Events.CurrentSelectedGameObject);
        ui.Input.Move = MoveDirection.Down; ui.Step();
        Assert.Equal(below.GameObject, ui.Runtime.Ui.Events.CurrentSelectedGameObject);
    }

    /// <summary>
    /// A selection that can no longer be used is replaced during the next frame. The search begins
    /// among the selectables of its own panel and widens to the next shown ancestor only when that
    /// panel is hidden, so nearness counts within a panel and not across the canvas.
    /// </summary>
    [Fact]
    public void A_hidden_or_disabled_selection_passes_to_the_nearest_selectable_of_its_panel()
    {
        using var ui = new UiWorld();
        var events = ui.Runtime.Ui.Events;
        var outside = MakeButton(ui, "outside", new(0, 300), new(80, 40));
        var panel = ui.Box("panel", Vector2.Zero, new(1000, 500));
        var arrow = MakeButton(ui, "arrow", new(400, 0), new(80, 80), panel.Transform);
        var choose = MakeButton(ui, "choose", new(0, -150), new(200, 60), panel.Transform);
        var buy = MakeButton(ui, "buy", new(0, -150), new(200, 60), panel.Transform);
        buy.GameObject.SetActive(false);
        choose.Colors.FadeDuration = 0;

        // Selecting a button that is hidden at once (a swap in the same handler) lands on its replacement.
        choose.Select();
        choose.GameObject.SetActive(false);
        buy.GameObject.SetActive(true);
        ui.Step();
        Assert.Equal(buy.GameObject, events.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Selected, buy.CurrentState);

        // Swapped back: the one shown again is not left looking selected.
        buy.GameObject.SetActive(false);
        choose.GameObject.SetActive(true);
        ui.Step();
        Assert.Equal(choose.GameObject, events.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Normal, buy.CurrentState);

        // Made non-interactable: the arrow is the only other one in the panel, though "outside" is nearer.
        choose.Transform.GetComponent<RectTransform>()!.AnchoredPosition = new(0, 200);
        choose.Interactable = false;
        ui.Step();
        Assert.Equal(arrow.GameObject, events.CurrentSelectedGameObject);

        // The whole panel hidden: the next shown ancestor is the canvas.
        panel.GameObject.SetActive(false);
        ui.Step();
        Assert.Equal(outside.GameObject, events.CurrentSelectedGameObject);

        // Nothing left to take it: no selection, and navigation starts over from the first one.
        outside.GameObject.SetActive(false);
        ui.Step();
        Assert.Null(events.CurrentSelectedGameObject);
    }

    /// <summary>
    /// A shortcut follows the same covering rule as the pointer: a button that lies wholly under a
    /// raycast target does not react. Two buttons share "Escape", and the open dialog decides which
    /// of them gets it.
    /// </summary>
    [Fact]
    public void A_dialog_shade_keeps_shortcuts_from_the_buttons_behind_it()
    {
        using var ui = new UiWorld();
        var log = new List<string>();
        var back = MakeButton(ui, "back", new(-500, 300), new(100, 60));
        back.Shortcut = "Escape";
        back.OnClick.AddListener(() => log.Add("back"));
        var interact = MakeButton(ui, "interact", new(0, -300), new(100, 60));
        interact.Shortcut = "E";
        interact.OnClick.AddListener(() => log.Add("interact"));

        // Stretched over the whole canvas and created after the two buttons, the dialog covers
        // them, while its own button is a child and lies above the shade.
        var dialog = ui.Element("dialog", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var shade = dialog.GameObject.AddComponent<Image>();
        var ok = MakeButton(ui, "ok", Vector2.Zero, new(200, 60), dialog.Transform);
        ok.Shortcut = "Escape";
        ok.OnClick.AddListener(() => { log.Add("ok"); dialog.GameObject.SetActive(false); });

        void Press(string key) { ui.Input.PressShortcut(key); ui.Step(); }

        ui.Step();
        // This press must leave no entry; the check after the next press covers both, since the
        // log then holds only "ok".
        Press("E");
        Press("Escape");
        Assert.Equal(["ok"], log);
        // The first press closed the dialog through its handler, so the same key now reaches the
        // button behind it.
        Press("Escape");
        Assert.Equal(["ok", "back"], log);

        // A shade the pointer passes through, or a graphic over only part of a button, does not cover it.
        dialog.GameObject.SetActive(true);
        shade.RaycastTarget = false;
        // The badge takes 40×40 units out of the middle of a 100×60 button, which leaves the edges
        // uncovered and the shortcut working.
        ui.Box("badge", new(0, -300), new(40, 40)).GameObject.AddComponent<Image>();
        ui.Step();
        Press("E");
        Assert.Equal(["ok", "back", "interact"], log);
    }

    /// <summary>
    /// Controls under the shade do not count for navigation, whether a move starts with no
    /// selection, would leave the dialog, or starts from a button that the dialog has just covered.
    /// </summary>
    [Fact]
    public void Navigation_stays_in_a_dialog_over_its_shade_and_comes_back_when_it_closes()
    {
        using var ui = new UiWorld();
        var play = MakeButton(ui, "play", new(0, -250), new(200, 60));
        var dialog = ui.Element("dialog", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        dialog.GameObject.AddComponent<Image>();
        var yes = MakeButton(ui, "yes", new(0, 40), new(200, 60), dialog.Transform);
        var no = MakeButton(ui, "no", new(0, -40), new(200, 60), dialog.Transform);
        var events = ui.Runtime.Ui.Events;
        void Move(MoveDirection m) { ui.Input.Move = m; ui.Step(); }

        ui.Step();
        Move(MoveDirection.Down); // nothing selected: the first control not under the shade
        Assert.Same(yes.GameObject, events.CurrentSelectedGameObject);
        Move(MoveDirection.Down);
        Assert.Same(no.GameObject, events.CurrentSelectedGameObject);
        Move(MoveDirection.Down); // play lies below, under the shade
        Assert.Same(no.GameObject, events.CurrentSelectedGameObject);

        dialog.GameObject.SetActive(false); // the selection falls back to what is left
        ui.Step();
        Assert.Same(play.GameObject, events.CurrentSelectedGameObject);
        ui.Runtime.Ui.Refresh(); // as the window does before it draws
        Assert.NotNull(ui.Runtime.Ui.Focus);

        // The dialog opens again over the selected button: no frame behind the shade, and the next move goes into the dialog.
        dialog.GameObject.SetActive(true);
        ui.Step();
        ui.Runtime.Ui.Refresh();
        Assert.Null(ui.Runtime.Ui.Focus);
        // The covered selection is treated as no starting point: the move picks the dialog's first
        // control, although that one lies above the button and not to its right.
        Move(MoveDirection.Right);
        Assert.Same(yes.GameObject, events.CurrentSelectedGameObject);
    }

    /// <summary>The focus frame of a menu with two buttons at a canvas scale of 1.5, after one frame.</summary>
    public static TheoryData<string> FocusCases => ["selected", "nothing selected", "cursor locked", "selected and disabled", "under a later panel"];

    /// <summary>
    /// The frame exists only for a selected, usable control while the cursor is free; three of the
    /// cases expect none. The others check its place, its bars and its position in the draw order.
    /// </summary>
    [Theory]
    [MemberData(nameof(FocusCases))]
    public void The_focus_frame_goes_round_the_selected_control_while_the_cursor_is_free(string name)
    {
        using var ui = new UiWorld(1920, 1080);
        ui.Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        ui.Scaler.ReferenceResolution = new(1280, 720);
        var play = MakeButton(ui, "play", new(0, 100), new(200, 60));
        var label = ui.Element("label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, play.Transform).GameObject.AddComponent<Text>();
        label.Value = "Play";
        var quit = MakeButton(ui, "quit", new(0, -100), new(200, 60));
        Image? shade = null;
        ui.Step();
        // "nothing selected" has no branch on purpose of the check: the world simply stays as
        // built, without a selection.
        switch (name)
        {
            case "selected": play.Select(); break;
            case "cursor locked": play.Select(); ui.Input.CursorLocked = true; break;
            // The other button is hidden too, because the selection would otherwise pass to it and
            // a frame would be drawn there.
            case "selected and disabled": play.Select(); play.Interactable = false; quit.GameObject.SetActive(false); break;
            case "under a later panel":
                // Over half the button: it stays reachable, and the panel is drawn over its frame.
                play.Select();
                // The panel spans 40 to 100 units above the centre and the button 70 to 130, so
                // only the lower half is covered.
                shade = ui.Box("panel", new(0, 70), new(400, 60)).GameObject.AddComponent<Image>();
                break;
        }
        ui.Step();
        ui.Runtime.Ui.Refresh();

        var focus = ui.Runtime.Ui.Focus;
        if (name is "nothing selected" or "cursor locked" or "selected and disabled")
        {
            Assert.Null(focus);
            return;
        }
        Assert.NotNull(focus);
        var frame = focus.Value;
        // 200×60 units 100 above the centre, scaled by 1.5; the frame 5 units out and 4 wide, scaled alike.
        Assert.Equal(new UiRect(960 - 150, 540 + 150 - 45, 300, 90), frame.Pixels);
        Assert.Equal(7.5f, frame.Gap, 3);
        Assert.Equal(6f, frame.Thickness, 3);
        Span<UiRect> bars = stackalloc UiRect[4];
        frame.Bars(bars);
        // The first bar runs along the bottom and includes both corners: it starts gap plus
        // thickness, 7.5 + 6 = 13.5, outside the control and is 300 + 2 × 13.5 = 327 wide. The
        // last bar is the right side and fits between the horizontal ones, 90 + 2 × 7.5 = 105
        // high, so the corners are not drawn twice.
        Assert.Equal(new UiRect(960 - 150 - 13.5f, 540 + 105 - 13.5f, 327, 6), bars[0]);
        Assert.Equal(new UiRect(960 + 150 + 7.5f, 540 + 105 - 7.5f, 6, 105), bars[3]);

        // Drawn over the button and its label, under anything drawn after them.
        var order = ui.Runtime.Ui.DrawOrder;
        // DrawAfter counts the graphics drawn before the frame, so it is the index of the button's
        // last graphic, its label, plus one. A graphic at that index or later is drawn over the
        // frame.
        Assert.Equal(order.ToList().IndexOf(label) + 1, frame.DrawAfter);
        if (shade is not null) Assert.True(order.ToList().IndexOf(shade) >= frame.DrawAfter, "the frame is drawn over the panel in front of its control");
    }
}
