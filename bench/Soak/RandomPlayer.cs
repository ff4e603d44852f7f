namespace Soak;

/// <summary>
/// Plays like a restless newcomer, through the input layer only: clicks a random button on screen (never the one
/// that quits), taps menu and play keys, walks with random keys and looks around with the mouse. Actions come
/// every half second to two seconds; a click holds the button for a few frames so the game sees it.
/// </summary>
internal sealed class RandomPlayer(Runtime runtime, Random random)
{
    private static readonly Key[] TapKeys = [Key.Return, Key.Escape, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.E, Key.Space, Key.C, Key.Z];
    private static readonly Key[] WalkKeys = [Key.W, Key.A, Key.S, Key.D, Key.LeftShift];

    private readonly List<Button> _buttons = [];
    private readonly List<Button> _found = [];
    private readonly Dictionary<string, int> _clicked = new(StringComparer.Ordinal);
    private float _nextAction;
    private int _releaseMouseIn;
    private Vector2 _look;

    /// <summary>Print each click (--trace).</summary>
    public bool Trace { get; init; }

    public int Clicks { get; private set; }
    public int Taps { get; private set; }
    public int Walks { get; private set; }
    public int ExitsDeclined { get; private set; }

    /// <summary>Called once before each frame with the unscaled time since the start.</summary>
    public void BeforeFrame(float now)
    {
        var input = runtime.Input.Virtual;
        if (_releaseMouseIn > 0 && --_releaseMouseIn == 0) input.ReleaseMouse(0);
        // The host's question before leaving is always answered no, however it was reached.
        if (runtime.NativeHost is DesktopHost { Overlay.ExitDialogShown: true } host)
        {
            host.Overlay.CancelExit();
            ExitsDeclined++;
        }
        input.MoveMouse(_look.X + Jitter(2f), _look.Y + Jitter(1f));
        if (now < _nextAction) return;
        _nextAction = now + 0.5f + (float)random.NextDouble() * 1.5f;
        var roll = random.NextDouble();
        if (roll < 0.5) ClickSomeButton();
        else if (roll < 0.7) TapSomeKey();
        else Walk();
    }

    private void TapSomeKey()
    {
        var key = TapKeys[random.Next(TapKeys.Length)];
        // Submitting the selected button would quit when the menu's selection rests on the exit button.
        if (key is Key.Return or Key.Space && runtime.Ui.Events.CurrentSelectedGameObject?.GetComponent<Button>() is { } selected && Quits(selected))
            key = Key.DownArrow;
        runtime.Input.Virtual.Tap(key);
        Taps++;
        if (Trace) Console.WriteLine($"soak: tap {key} in {runtime.Scenes.ActiveSceneName}");
    }

    private void ClickSomeButton()
    {
        CollectButtons();
        if (_buttons.Count == 0) { TapSomeKey(); return; }
        var button = PickFavouringNew();
        var rect = button.RectTransform.ScreenRect;
        var input = runtime.Input.Virtual;
        // Screen rectangles count y up from the bottom; the mouse counts from the top.
        input.SetMousePosition(rect.X + rect.Width * 0.5f, runtime.Rendering.ScreenHeight - (rect.Y + rect.Height * 0.5f));
        input.PressMouse(0);
        _releaseMouseIn = 3;
        Clicks++;
        if (Trace) Console.WriteLine($"soak: click {button.Transform.Path} at {rect} of {string.Join(", ", _buttons.Select(b => b.Name))}");
    }

    /// <summary>A random button, buttons clicked less often so far more likely, so the run spreads over every screen.</summary>
    private Button PickFavouringNew()
    {
        var total = 0.0;
        foreach (var b in _buttons) total += Weight(b);
        var pick = random.NextDouble() * total;
        foreach (var b in _buttons)
        {
            pick -= Weight(b);
            if (pick <= 0) { _clicked[b.Transform.Path] = _clicked.GetValueOrDefault(b.Transform.Path) + 1; return b; }
        }
        return _buttons[^1];
    }

    /// <summary>
    /// Less often clicked buttons weigh more, and the way into play (Play, a character's Select, a level, Restart) weighs
    /// more again: the menus hold dozens of buttons, and a run that spreads evenly over them reaches a level only
    /// after many minutes.
    /// </summary>
    private double Weight(Button button) => (LeadsIntoPlay(button) ? 6.0 : 1.0) / (1 + _clicked.GetValueOrDefault(button.Transform.Path));

    private static bool LeadsIntoPlay(Button button)
    {
        foreach (var call in button.OnClick.Calls)
            if (call.Method is "showSelectionScene" or "selectedPlayer" or "selectLevel" or "restartGame") return true;
        return false;
    }

    private void CollectButtons()
    {
        _buttons.Clear();
        // In first-person play the cursor is locked and a click reaches no button; keys (Escape pauses) do the work.
        if (runtime.Input.CursorLockState == CursorLockMode.Locked) return;
        var scenes = runtime.Scenes;
        foreach (var scene in scenes.OpenScenes) Collect(scene);
        Collect(scenes.KeptScene);
    }

    private void Collect(Scene scene)
    {
        var width = runtime.Rendering.ScreenWidth;
        var height = runtime.Rendering.ScreenHeight;
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(_found);
            foreach (var button in _found)
            {
                if (!button.IsInteractable() || Quits(button)) continue;
                var r = button.RectTransform.ScreenRect;
                var x = r.X + r.Width * 0.5f;
                var y = r.Y + r.Height * 0.5f;
                if (r.Width > 0 && r.Height > 0 && x >= 0 && y >= 0 && x < width && y < height && OnTop(button, new Vector2(x, y))) _buttons.Add(button);
            }
        }
    }

    /// <summary>Whether a click at the point reaches the button (not a dialog's shade above it).</summary>
    private bool OnTop(Button button, Vector2 point)
    {
        for (var t = runtime.Ui.Raycast(point)?.Transform; t is not null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }

    private static bool Quits(Button button)
    {
        foreach (var call in button.OnClick.Calls)
            if (call.Method is "Exitbtn" or "exitGame" or "exitgame" or "quit" or "Quit") return true;
        return false;
    }

    private void Walk()
    {
        var input = runtime.Input.Virtual;
        foreach (var key in WalkKeys) input.Release(key);
        foreach (var key in WalkKeys)
            if (random.NextDouble() < 0.35) input.Press(key);
        _look = new Vector2(Jitter(6f), Jitter(2f));
        Walks++;
    }

    private float Jitter(float size) => ((float)random.NextDouble() * 2f - 1f) * size;
}
