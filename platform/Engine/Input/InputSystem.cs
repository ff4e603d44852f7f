namespace Engine;

/// <summary>
/// The input layer of one runtime. Once a frame it reads the backend's device and the <see cref="Virtual"/> device
/// into a snapshot, then works out the named axes and buttons from the bindings. Everything reads the same values
/// for the whole frame: held, pressed this frame (down) and released this frame (up).
/// Key-driven axes are smoothed in real (unscaled) time, so slow motion does not slow the controls.
/// </summary>
public sealed class InputSystem(Runtime runtime)
{
    private readonly InputSnapshot _snapshot = new();
    private bool[] _keys = new bool[KeyRanges.Count];
    private bool[] _previousKeys = new bool[KeyRanges.Count];
    private readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownButtons = new(StringComparer.Ordinal);
    private InputBindings? _bindings;
    private float[] _keyValues = [];
    private float[] _raw = [];
    private float[] _smoothed = [];
    private bool[] _buttons = [];
    private bool[] _previousButtons = [];
    private string _typed = "";
    private bool _captureEnabled = true;
    private bool _captured;
    private IInputDevice? _device;
    private InputPlayback? _playback;
    private CursorLockMode _lockState;
    private bool _cursorVisible = true;

    /// <summary>The backend's keyboard, mouse and gamepad; none when headless.</summary>
    public IInputDevice? Device
    {
        get => _device;
        set
        {
            _device = value;
            ApplyCursor();
        }
    }

    /// <summary>Input made by code (tests, touch controls); read together with <see cref="Device"/>.</summary>
    public VirtualInputDevice Virtual { get; } = new();

    /// <summary>
    /// Off (as while the window has no focus): everything reads as released and zero. Turning it off releases what
    /// was held, so those keys and buttons read as released in that frame.
    /// </summary>
    public bool CaptureEnabled
    {
        get => _captureEnabled;
        set
        {
            if (_captureEnabled == value) return;
            _captureEnabled = value;
            ApplyCursor();
        }
    }

    /// <summary>Whether input is read: the window has the focus and capture is on (during a replay: as recorded).</summary>
    public bool HasFocus => Playback is { } playback ? playback.Frame?.Captured ?? false : _captureEnabled && (_device?.HasFocus ?? true);

    /// <summary>Records every sample from now on, until cleared (see <see cref="InputRecorder"/>).</summary>
    internal InputRecorder? Recorder { get; set; }

    /// <summary>While set, samples come from recorded frames only: the devices and <see cref="Virtual"/> are not read.</summary>
    internal InputPlayback? Playback
    {
        get => _playback;
        set
        {
            _playback = value;
            ApplyCursor();
        }
    }

    public CursorLockMode CursorLockState
    {
        get => _lockState;
        set
        {
            if (_lockState == value) return;
            _lockState = value;
            ApplyCursor();
        }
    }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            if (_cursorVisible == value) return;
            _cursorVisible = value;
            ApplyCursor();
        }
    }

    /// <summary>The bindings in use; read from the bindings file on first use (or taken from <see cref="PreloadBindings"/>).</summary>
    public InputBindings Bindings
    {
        get
        {
            if (_bindings is null) UseBindings(_preloaded?.GetAwaiter().GetResult() ?? LoadBindingsFile());
            return _bindings!;
        }
    }

    private Task<InputBindings>? _preloaded;

    /// <summary>
    /// Starts reading the bindings file on the thread pool, for the first use of <see cref="Bindings"/> to take: the
    /// first read of a JSON file in a run also readies the reader, a wait the game's start need not show.
    /// </summary>
    public void PreloadBindings()
    {
        if (_bindings is not null || _preloaded is not null) return;
        var folder = runtime.Host.PersistentDataPath;
        var logs = runtime.Logs;
        _preloaded = Task.Run(() => InputBindingsFile.Load(folder, logs));
    }

    /// <summary>Switches to these bindings at once (a controls menu); held values of renamed axes start from zero.</summary>
    public void UseBindings(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        // A preload still at work may write the file back: it ends first, so nothing writes after the switch
        // (a replay's data copy or a test's folder may be deleted right after). Its result is not wanted.
        try { _preloaded?.Wait(); }
        catch (AggregateException) { }
        bindings.Normalise();
        _bindings = bindings;
        _preloaded = null;
        _axisIndex.Clear();
        _buttonIndex.Clear();
        for (var i = 0; i < bindings.Axes.Count; i++) _axisIndex.TryAdd(bindings.Axes[i].Name, i);
        for (var i = 0; i < bindings.Buttons.Count; i++) _buttonIndex.TryAdd(bindings.Buttons[i].Name, i);
        _keyValues = new float[bindings.Axes.Count];
        _raw = new float[bindings.Axes.Count];
        _smoothed = new float[bindings.Axes.Count];
        _buttons = new bool[bindings.Buttons.Count];
        _previousButtons = new bool[bindings.Buttons.Count];
    }

    /// <summary>Writes the bindings in use to the bindings file.</summary>
    public void SaveBindings() => InputBindingsFile.Save(runtime.Host.PersistentDataPath, Bindings, runtime.Logs);

    /// <summary>Reads the bindings file again (after the player edited it).</summary>
    public void ReloadBindings() => UseBindings(LoadBindingsFile());

    private InputBindings LoadBindingsFile() => InputBindingsFile.Load(runtime.Host.PersistentDataPath, runtime.Logs);

    // ---- Reading (valid for the whole frame) ----

    public bool GetKey(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];
    public bool GetKeyDown(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => (uint)key < (uint)_keys.Length && !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetMouseButton(int button) => IsMouse(button) && GetKey(Key.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => IsMouse(button) && GetKeyDown(Key.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => IsMouse(button) && GetKeyUp(Key.Mouse0 + button);

    public bool AnyKey { get; private set; }
    public bool AnyKeyDown { get; private set; }

    /// <summary>Mouse position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse motion this frame in pixels, right and down positive.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Scroll this frame in notches, up positive.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Text typed this frame (empty most frames).</summary>
    public string InputString => _typed;

    /// <summary>The smoothed value of a named axis.</summary>
    public float GetAxis(string name) => AxisSlot(name) is var i && i >= 0 ? _smoothed[i] : 0f;

    /// <summary>The value of a named axis without smoothing: -1, 0 or +1 from keys, the stick past its dead zone, the mouse motion.</summary>
    public float GetAxisRaw(string name) => AxisSlot(name) is var i && i >= 0 ? _raw[i] : 0f;

    public bool GetButton(string name) => ButtonSlot(name) is var i && i >= 0 && _buttons[i];
    public bool GetButtonDown(string name) => ButtonSlot(name) is var i && i >= 0 && _buttons[i] && !_previousButtons[i];
    public bool GetButtonUp(string name) => ButtonSlot(name) is var i && i >= 0 && !_buttons[i] && _previousButtons[i];

    /// <summary>
    /// Marks this frame's press of <paramref name="key"/> as used: for the rest of the frame neither the key nor a
    /// button it is bound to reads as going down (it still reads as held). A press the interface acted on, such as
    /// Escape closing a dialog, does not also reach play.
    /// </summary>
    public void UsePress(Key key)
    {
        if (!GetKeyDown(key)) return;
        _previousKeys[(int)key] = true;
        var buttons = Bindings.Buttons;
        for (var i = 0; i < buttons.Count; i++)
            if (_buttons[i] && buttons[i].Keys.Contains(key)) _previousButtons[i] = true;
    }

    /// <summary>Marks this frame's press of the bound button <paramref name="name"/>, and of its keys, as used (see <see cref="UsePress(Key)"/>).</summary>
    public void UsePress(string name)
    {
        if (!GetButtonDown(name)) return;
        var i = ButtonSlot(name);
        _previousButtons[i] = true;
        foreach (var key in Bindings.Buttons[i].Keys) UsePress(key);
    }

    private static bool IsMouse(int button) => (uint)button < KeyRanges.MouseButtonCount;

    private int AxisSlot(string name)
    {
        _ = Bindings;
        if (_axisIndex.TryGetValue(name, out var i)) return i;
        if (_unknownAxes.Add(name)) ReportUnknown("axis", name);
        return -1;
    }

    private int ButtonSlot(string name)
    {
        _ = Bindings;
        if (_buttonIndex.TryGetValue(name, out var i)) return i;
        if (_unknownButtons.Add(name)) ReportUnknown("button", name);
        return -1;
    }

    private void ReportUnknown(string kind, string name) =>
        runtime.Logs.Warning($"Input {kind} '{name}' is not bound and reads nothing; add it to {InputBindingsFile.FileName}.");

    // ---- Sampling ----

    /// <summary>Once a frame, before the frame's updates: read the devices and advance smoothing and edges.</summary>
    internal void Sample(float unscaledDeltaTime)
    {
        var bindings = Bindings;
        var played = _playback?.Frame;
        var captured = HasFocus;
        if (captured != _captured)
        {
            _captured = captured;
            ApplyCursor();
        }

        (_previousKeys, _keys) = (_keys, _previousKeys);
        (_previousButtons, _buttons) = (_buttons, _previousButtons);

        _snapshot.Clear();
        if (_playback is not null) played?.FillSnapshot(_snapshot);
        else
        {
            if (captured) _device?.Poll(_snapshot);
            Virtual.Poll(_snapshot);
            if (!captured) _snapshot.Clear();
        }

        _snapshot.CopyHeldTo(_keys);
        MousePosition = played?.MousePosition ?? (captured || _device is null ? _snapshot.MousePosition : MousePosition);
        MouseDelta = _snapshot.MouseDelta;
        MouseScrollDelta = _snapshot.Scroll;
        _typed = _snapshot.TypedCount == 0 ? "" : new string(_snapshot.Typed);

        var any = false;
        var anyDown = false;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (!_keys[i]) continue;
            any = true;
            anyDown |= !_previousKeys[i];
        }
        AnyKey = any;
        AnyKeyDown = anyDown;

        var useVirtualNames = _playback is null && captured && Virtual.HasNamedInput;
        for (var i = 0; i < bindings.Buttons.Count; i++)
            _buttons[i] = captured && (IsHeld(bindings.Buttons[i]) || (useVirtualNames && Virtual.IsButtonHeld(bindings.Buttons[i].Name)));

        for (var i = 0; i < bindings.Axes.Count; i++)
        {
            if (!captured)
            {
                _keyValues[i] = _raw[i] = _smoothed[i] = 0f;
                continue;
            }
            var axis = bindings.Axes[i];
            var keys = KeyDirection(axis);
            _keyValues[i] = AxisSmoothing.Step(_keyValues[i], keys, axis.Sensitivity, axis.Gravity, axis.Snap, unscaledDeltaTime);
            var analogue = Analogue(axis, bindings.MouseSensitivity);
            var touch = useVirtualNames && Virtual.TryGetAxis(axis.Name, out var v) ? v : 0f;
            var raw = Strongest(Strongest(keys, analogue), touch);
            var smoothed = Strongest(Strongest(_keyValues[i], analogue), touch);
            var sign = axis.Invert ^ (axis.FollowsInvertY && bindings.InvertY) ? -1f : 1f;
            // Bounded whatever the bindings and the device send, so nothing that multiplies an axis reaches infinity.
            _raw[i] = Bounded(sign * raw);
            _smoothed[i] = Bounded(sign * smoothed);
        }
        Virtual.EndTaps();
        Recorder?.Capture(_snapshot, captured, MousePosition, unscaledDeltaTime);
    }

    private bool IsHeld(ButtonBinding button)
    {
        foreach (var key in button.Keys)
            if (GetKey(key)) return true;
        foreach (var axis in button.GamepadAxes)
            if (_snapshot.GamepadAxis(axis) > ButtonBinding.AxisThreshold) return true;
        return false;
    }

    private float KeyDirection(AxisBinding axis)
    {
        var direction = 0f;
        foreach (var key in axis.Positive)
            if (GetKey(key)) { direction += 1f; break; }
        foreach (var key in axis.Negative)
            if (GetKey(key)) { direction -= 1f; break; }
        return direction;
    }

    private float Analogue(AxisBinding axis, float mouseSensitivity)
    {
        var value = 0f;
        if (axis.GamepadAxis is { } stick)
            value = AxisSmoothing.ApplyDeadZone(_snapshot.GamepadAxis(stick), axis.DeadZone) * axis.Scale;
        if (axis.Mouse is { } mouse)
        {
            var motion = mouse switch
            {
                MouseAxis.X => _snapshot.MouseDelta.X,
                MouseAxis.Y => -_snapshot.MouseDelta.Y,
                _ => _snapshot.Scroll.Y,
            };
            value = Strongest(value, motion * axis.Scale * mouseSensitivity);
        }
        return value;
    }

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    /// <summary>Axes read within ±this: far past any real device, far from where a product overflows.</summary>
    public const float AxisLimit = 1e6f;

    private static float Bounded(float value) => float.IsFinite(value) ? Math.Clamp(value, -AxisLimit, AxisLimit) : 0f;

    // A replay's cursor stays free: the viewer's mouse is not the game's.
    private void ApplyCursor() => _device?.ApplyCursor(_lockState, _cursorVisible, _playback is null && _captureEnabled && (_device?.HasFocus ?? true));
}
