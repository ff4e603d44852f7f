namespace Engine;

/// <summary>Which mouse motion an axis reads.</summary>
public enum MouseAxis
{
    /// <summary>Horizontal motion, right positive.</summary>
    X,

    /// <summary>Vertical motion, up positive.</summary>
    Y,

    /// <summary>The scroll wheel, up positive.</summary>
    Wheel,
}

/// <summary>
/// A named axis and what feeds it. Keys give -1, 0 or +1; the smoothed value follows them at
/// <see cref="Sensitivity"/> per second and falls back at <see cref="Gravity"/> per second. A gamepad axis (past its
/// dead zone) and mouse motion are analogue: they are scaled by <see cref="Scale"/> and not smoothed. When several
/// sources act at once the strongest wins.
/// </summary>
public sealed class AxisBinding
{
    public string Name { get; set; } = "";
    public List<Key> Positive { get; set; } = [];
    public List<Key> Negative { get; set; } = [];
    public GamepadAxis? GamepadAxis { get; set; }
    public MouseAxis? Mouse { get; set; }

    /// <summary>Rise of the key-driven value, units per second.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Fall of the key-driven value back to zero once the keys are released, units per second.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Stick deflection below this reads as zero; above it the range is stretched back to 0..1.</summary>
    public float DeadZone { get; set; } = 0.19f;

    /// <summary>Pressing the opposite key starts from zero at once instead of gliding through it.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>Multiplies the stick deflection, or the mouse motion per pixel (per notch for the wheel).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Reverses the whole axis.</summary>
    public bool Invert { get; set; }

    /// <summary>A vertical look axis: the player's invert-Y choice reverses it too.</summary>
    public bool FollowsInvertY { get; set; }

    /// <summary>Rates, in units per second, past which keys would jump rather than glide.</summary>
    public const float MaxRate = 1000f;

    /// <summary>Scales past this would turn a pixel of mouse motion into whole turns.</summary>
    public const float MaxScale = 1000f;

    /// <summary>Brings every value into its range (each change said in <paramref name="changes"/>) and drops keys and axes that name nothing.</summary>
    internal void Normalise(List<string> changes, string where)
    {
        Positive = Defined(Positive);
        Negative = Defined(Negative);
        if (GamepadAxis is { } stick && !Enum.IsDefined(stick)) GamepadAxis = null;
        if (Mouse is { } mouse && !Enum.IsDefined(mouse)) Mouse = null;
        Sensitivity = InRange(Sensitivity, 0f, MaxRate, 3f, changes, where, "sensitivity");
        Gravity = InRange(Gravity, 0f, MaxRate, 3f, changes, where, "gravity");
        DeadZone = InRange(DeadZone, 0f, 0.99f, 0.19f, changes, where, "deadZone");
        Scale = InRange(Scale, -MaxScale, MaxScale, 1f, changes, where, "scale");
    }

    internal static List<T> Defined<T>(List<T>? values) where T : struct, Enum =>
        values is null ? [] : values.TrueForAll(Enum.IsDefined) ? values : values.FindAll(Enum.IsDefined);

    /// <summary>The value within [min, max]; a value that is not a number takes <paramref name="fallback"/>.</summary>
    internal static float InRange(float value, float min, float max, float fallback, List<string> changes, string where, string member)
    {
        var kept = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        if (kept != value && !(float.IsNaN(value) && float.IsNaN(kept)))
            changes.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{where} {member} {value} is outside {min} to {max}; {kept} is used"));
        return kept;
    }
}

/// <summary>A named button and the keys (mouse and gamepad buttons included) and gamepad axes that hold it.</summary>
public sealed class ButtonBinding
{
    public const float AxisThreshold = 0.5f;

    public string Name { get; set; } = "";
    public List<Key> Keys { get; set; } = [];

    /// <summary>Gamepad axes (usually the triggers) that hold the button while deflected past half way in the positive direction.</summary>
    public List<GamepadAxis> GamepadAxes { get; set; } = [];

    internal void Normalise()
    {
        Keys = AxisBinding.Defined(Keys);
        GamepadAxes = AxisBinding.Defined(GamepadAxes);
    }
}

/// <summary>The player's controls: named axes and buttons, the mouse sensitivity and invert-Y.</summary>
public sealed class InputBindings
{
    public const int CurrentFormat = 1;

    public int Format { get; set; } = CurrentFormat;

    /// <summary>Multiplies every mouse axis.</summary>
    public float MouseSensitivity { get; set; } = 1f;

    /// <summary>Reverses the vertical look axes.</summary>
    public bool InvertY { get; set; }

    /// <summary>
    /// Multiplies the gamepad's look. The controllers apply it to their stick look after their own response curve
    /// (a squared stick, an acceleration), so twice the value turns twice as fast at any deflection.
    /// </summary>
    public float GamepadLookSensitivity { get; set; } = 1f;

    public List<AxisBinding> Axes { get; set; } = [];
    public List<ButtonBinding> Buttons { get; set; } = [];

    // Loops, not List.Find: a predicate capturing the name would allocate on every look-up.
    public AxisBinding? FindAxis(string name)
    {
        foreach (var axis in Axes)
            if (axis.Name == name) return axis;
        return null;
    }

    public ButtonBinding? FindButton(string name)
    {
        foreach (var button in Buttons)
            if (button.Name == name) return button;
        return null;
    }

    /// <summary>Keyboard and mouse (WASD, arrows, Space, Shift, C or Ctrl, Z or X, Q and F to lean, E or the left button to use, Escape to pause) and a gamepad.</summary>
    public static InputBindings CreateDefaults() => new()
    {
        Axes =
        [
            Keys("Horizontal", [Key.D, Key.RightArrow], [Key.A, Key.LeftArrow], Engine.GamepadAxis.LeftX),
            Keys("Vertical", [Key.W, Key.UpArrow], [Key.S, Key.DownArrow], Engine.GamepadAxis.LeftY),
            new() { Name = "Mouse X", Mouse = MouseAxis.X, Scale = 0.1f },
            new() { Name = "Mouse Y", Mouse = MouseAxis.Y, Scale = 0.1f, FollowsInvertY = true },
            new() { Name = "Mouse ScrollWheel", Mouse = MouseAxis.Wheel, Scale = 0.1f },
            // Lean right on F (E is "use"), left on Q.
            Keys("Lean", [Key.F, Pad(GamepadButton.RightBumper)], [Key.Q, Pad(GamepadButton.LeftBumper)], null),
            new() { Name = "Controller Look X", GamepadAxis = Engine.GamepadAxis.RightX },
            new() { Name = "Controller Look Y", GamepadAxis = Engine.GamepadAxis.RightY, FollowsInvertY = true },
        ],
        Buttons =
        [
            Button("Jump", Key.Space, Pad(GamepadButton.A)),
            Button("Sprint", Key.LeftShift, Key.RightShift, Pad(GamepadButton.LeftStick)),
            Button("Crouch", Key.C, Key.LeftControl, Pad(GamepadButton.B)),
            Button("Prone", Key.Z, Key.X, Pad(GamepadButton.Y)),
            new() { Name = "Fire1", Keys = [Key.Mouse0], GamepadAxes = [Engine.GamepadAxis.RightTrigger] },
            new() { Name = "Fire2", Keys = [Key.Mouse1], GamepadAxes = [Engine.GamepadAxis.LeftTrigger] },
            Button("Fire3", Key.Mouse2),
            Button("Submit", Key.Return, Key.KeypadEnter, Pad(GamepadButton.A)),
            Button("Cancel", Key.Escape, Pad(GamepadButton.B), Pad(GamepadButton.Start)),
            Button("Interact", Key.E, Key.Mouse0, Pad(GamepadButton.X)),
            Button("Pause", Key.Escape, Pad(GamepadButton.Start)),
        ],
    };

    private static Key Pad(GamepadButton button) => Key.JoystickButton0 + (int)button;

    private static AxisBinding Keys(string name, List<Key> positive, List<Key> negative, GamepadAxis? stick) =>
        new() { Name = name, Positive = positive, Negative = negative, GamepadAxis = stick };

    private static ButtonBinding Button(string name, params Key[] keys) => new() { Name = name, Keys = [.. keys] };

    /// <summary>Multiples of the mouse (or the stick) past this turn the view whole turns for a pixel (or a frame).</summary>
    public const float MaxMouseSensitivity = 100f;

    /// <summary>
    /// Fills what a hand-edited file left out (empty lists, axes or buttons it does not name) and brings numbers into
    /// their ranges, so no value of the bindings can make an axis read infinity or not a number. Returns each change.
    /// </summary>
    internal List<string> Normalise()
    {
        var changes = new List<string>();
        Axes ??= [];
        Buttons ??= [];
        Axes.RemoveAll(a => a is null);
        Buttons.RemoveAll(b => b is null);
        for (var i = 0; i < Axes.Count; i++) Axes[i].Normalise(changes, $"axes[{i}] '{Axes[i].Name}'");
        foreach (var button in Buttons) button.Normalise();
        MouseSensitivity = AxisBinding.InRange(MouseSensitivity, 0f, MaxMouseSensitivity, 1f, changes, "the", "mouseSensitivity");
        GamepadLookSensitivity = AxisBinding.InRange(GamepadLookSensitivity, 0f, MaxMouseSensitivity, 1f, changes, "the", "gamepadLookSensitivity");
        var defaults = CreateDefaults();
        foreach (var axis in defaults.Axes)
            if (FindAxis(axis.Name) is null) Axes.Add(axis);
        foreach (var button in defaults.Buttons)
            if (FindButton(button.Name) is null) Buttons.Add(button);
        return changes;
    }
}
