using Quarn.Tools;

/// <summary>
/// The settings screen of the main menu: tabs for controls, video and audio built from the toolkit's menu widgets
/// when the screen first opens. Every change applies at once and is stored: bindings-type options in input.json,
/// the movement kind and the volumes in the stored settings, the field of view, the music level and the window mode
/// in the preferences store.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The dialog card the tabs are built on.</summary>
    public RectTransform panel = null!;

    /// <summary>A menu button whose copies make the tab buttons and whose face the other controls borrow.</summary>
    public GameObject buttonTemplate = null!;

    /// <summary>Selected when the screen opens, and when it closes (the button that opened it).</summary>
    public Button? openedFrom;

    /// <summary>The dialog this screen opens over; hidden meanwhile, so keyboard and gamepad focus cannot wander into it.</summary>
    public GameObject? coveredDialog;

    private static readonly Color Face = Color.FromBytes(0x3b, 0x2f, 0x7a);
    private static readonly Color Accent = Color.FromBytes(0xff, 0xd3, 0x6b);
    private static readonly Color Ink = Color.FromBytes(0xf4, 0xec, 0xff);

    private TabMenu _tabs = null!;
    private bool _built;

    public TabMenu Tabs => _tabs;

    public void Open()
    {
        if (coveredDialog.IsAlive()) coveredDialog!.SetActive(false);
        GameObject.SetActive(true);
        Build();
        _tabs.NavigateTo(_tabs.Index);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        if (coveredDialog.IsAlive()) coveredDialog!.SetActive(true);
        if (openedFrom.IsAlive()) openedFrom!.Select();
    }

    protected override void Awake() => Build();

    private void Build()
    {
        if (_built) return;
        _built = true;
        _tabs = panel.GameObject.AddComponent<TabMenu>();
        string[] names = ["Controls", "Video", "Audio"];
        for (var i = 0; i < names.Length; i++)
        {
            var page = Area(panel.Transform, names[i], Vector2.Zero, Vector2.Zero, stretch: true);
            _tabs.Add(names[i], page.GameObject);
            var button = TabButtonAt(names[i], new Vector2(-330 + 330 * i, 270));
            _tabs.InitButton(button, i);
        }
        BuildControls(_tabs.Tabs[0].menu!.Transform);
        BuildVideo(_tabs.Tabs[1].menu!.Transform);
        BuildAudio(_tabs.Tabs[2].menu!.Transform);
        _tabs.NavigateTo(0);
    }

    private static float RowY(int row) => 140 - row * 115;

    private void BuildControls(Transform page)
    {
        var bindings = Runtime.Current.Input.Bindings;
        var sensitivity = FloatRow<FloatInputFieldSlider, float>(page, "MouseSensitivity", "Mouse sensitivity", 0, 0.1f, 5f, bindings.MouseSensitivity);
        sensitivity.decimalsRounding = 2;
        sensitivity.OnValueChanged.Add(v => { Runtime.Current.Input.Bindings.MouseSensitivity = v; SaveBindings(); });

        var invert = ChoiceRow(page, "InvertY", "Invert look up/down", 1, ["Off", "On"], bindings.InvertY ? 1 : 0);
        invert.onValueChanged.AddListener(i => { Runtime.Current.Input.Bindings.InvertY = i == 1; SaveBindings(); });

        var fov = FloatRow<IntInputFieldSlider, int>(page, "FieldOfView", "Field of view", 2,
            GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, GameOptions.FieldOfView ?? GameOptions.DefaultFieldOfView);
        fov.OnValueChanged.Add(v => GameOptions.Store(GameOptions.FieldOfViewKey, v));

        var movement = ChoiceRow(page, "Movement", "Movement", 3, ["Simple", "Advanced"], PlayerRigChoice.Advanced ? 1 : 0);
        movement.onValueChanged.AddListener(i => StoredSettings.SetInt(StoredKeys.AdvancedMovement, i == 1 ? 1 : 0));
    }

    private void BuildVideo(Transform page)
    {
        var mode = ChoiceRow(page, "WindowMode", "Window mode", 0, ["Window", "Fullscreen"], Screen.FullScreen ? 1 : 0);
        mode.onValueChanged.AddListener(i =>
        {
            Screen.FullScreen = i == 1;
            GameOptions.Store(WindowPrefs.ModeKey, i == 1 ? WindowPrefs.Fullscreen : WindowPrefs.Windowed);
        });
        Label(page, "VideoHint", "Vsync and the frame-rate cap: --vsync and --fps <n> on the command line", new Vector2(0, RowY(1)), new Vector2(980, 60), 30, TextAnchor.MiddleCenter, Color.FromBytes(0xb9, 0xb0, 0xdd));
    }

    private void BuildAudio(Transform page)
    {
        var master = FloatRow<IntInputFieldSlider, int>(page, "MasterVolume", "Master volume", 0, 0, 100, Percent(StoredSettings.GetFloat(StoredKeys.Volume, 1f)));
        master.OnValueChanged.Add(v =>
        {
            StoredSettings.SetFloat(StoredKeys.Volume, v / 100f);
            AudioListener.Volume = v / 100f;
        });
        var music = FloatRow<IntInputFieldSlider, int>(page, "MusicVolume", "Music", 1, 0, 100, Percent(GameOptions.MusicVolume));
        music.OnValueChanged.Add(v =>
        {
            GameOptions.Store(GameOptions.MusicVolumeKey, v / 100f);
            if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager!.musicVolume();
        });
        var effects = FloatRow<IntInputFieldSlider, int>(page, "EffectsVolume", "Effects", 2, 0, 100, Percent(StoredSettings.GetFloat(StoredKeys.EffectsVolume, 1f)));
        effects.OnValueChanged.Add(v =>
        {
            StoredSettings.SetFloat(StoredKeys.EffectsVolume, v / 100f);
            if (SoundManager._SoundManager.IsAlive()) SoundManager._SoundManager!.sfxVolume();
        });
    }

    private static int Percent(float share) => (int)MathF.Round(Math.Clamp(float.IsFinite(share) ? share : 1f, 0f, 1f) * 100f);

    private static void SaveBindings()
    {
        try { Runtime.Current.Input.SaveBindings(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"input.json could not be written: {e.Message}"); }
    }

    // ---- building blocks ----

    private Button TabButtonAt(string name, Vector2 position)
    {
        var copy = GameObject.Instantiate(buttonTemplate, panel.Transform);
        copy.Name = name + "Tab";
        Place(RectTransform.Of(copy), position, new Vector2(310, 90));
        copy.Transform.Find("Icon")?.GameObject.SetActive(false);
        if (copy.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = name;
            label.Alignment = TextAnchor.MiddleCenter;
            Place(label.RectTransform, Vector2.Zero, Vector2.Zero, stretch: true);
        }
        copy.SetActive(true);
        return copy.GetComponent<Button>()!;
    }

    private OptionsBox ChoiceRow(Transform page, string name, string caption, int row, string[] options, int value)
    {
        Label(page, name + "Label", caption, new Vector2(-240, RowY(row)), new Vector2(460, 90), 40, TextAnchor.MiddleLeft, Ink);
        var go = new GameObject(name, page);
        go.SetActive(false);
        Place(RectTransform.Of(go), new Vector2(250, RowY(row)), new Vector2(440, 90));
        FaceImage(go, Face);
        var box = go.AddComponent<OptionsBox>();
        box.Colors = buttonTemplate.GetComponent<Button>()!.Colors;
        box.label = Label(go.Transform, "Value", "", Vector2.Zero, new Vector2(300, 90), 38, TextAnchor.MiddleCenter, Ink);
        box.previous = Arrow(go.Transform, "Previous", "<", -180);
        box.next = Arrow(go.Transform, "Next", ">", 180);
        OptionsBox.Tools.SetFromArray(box, options, value);
        go.SetActive(true);
        return box;
    }

    private OptionsBoxArrow Arrow(Transform parent, string name, string glyph, float x)
    {
        var go = new GameObject(name, parent);
        Place(RectTransform.Of(go), new Vector2(x, 0), new Vector2(70, 70));
        FaceImage(go, Accent);
        Label(go.Transform, "Glyph", glyph, Vector2.Zero, new Vector2(70, 70), 44, TextAnchor.MiddleCenter, Face);
        var arrow = go.AddComponent<OptionsBoxArrow>();
        arrow.disabledColor = Color.FromBytes(0x6b, 0x66, 0x90);
        return arrow;
    }

    private TWidget FloatRow<TWidget, TData>(Transform page, string name, string caption, int row, float min, float max, TData value)
        where TWidget : InputFieldSlider<TData>, new() where TData : IFormattable
    {
        Label(page, name + "Label", caption, new Vector2(-240, RowY(row)), new Vector2(460, 90), 40, TextAnchor.MiddleLeft, Ink);
        var go = new GameObject(name, page);
        go.SetActive(false);
        Place(RectTransform.Of(go), new Vector2(250, RowY(row)), new Vector2(440, 90));

        var track = new GameObject("Slider", go.Transform);
        Place(RectTransform.Of(track), new Vector2(-60, 0), new Vector2(300, 24));
        FaceImage(track, Face);
        var fillArea = new GameObject("Fill Area", track.Transform);
        Place(RectTransform.Of(fillArea), Vector2.Zero, Vector2.Zero, stretch: true);
        var fill = new GameObject("Fill", fillArea.Transform);
        Plain(fill, Accent);
        RectTransform.Of(fill).SizeDelta = Vector2.Zero;
        var handleArea = new GameObject("Handle Area", track.Transform);
        Place(RectTransform.Of(handleArea), Vector2.Zero, Vector2.Zero, stretch: true);
        var handle = new GameObject("Handle", handleArea.Transform);
        RectTransform.Of(handle).SizeDelta = new Vector2(18, 50);
        Plain(handle, Ink);
        var slider = track.AddComponent<Slider>();
        slider.Colors = buttonTemplate.GetComponent<Button>()!.Colors;
        slider.FillRect = RectTransform.Of(fill);
        slider.HandleRect = RectTransform.Of(handle);
        slider.MinValue = min;
        slider.MaxValue = max;

        var fieldObject = new GameObject("Field", go.Transform);
        Place(RectTransform.Of(fieldObject), new Vector2(170, 0), new Vector2(110, 70));
        FaceImage(fieldObject, Color.FromBytes(0x2a, 0x23, 0x60));
        var field = fieldObject.AddComponent<InputField>();
        field.TextComponent = Label(fieldObject.Transform, "Text", "", Vector2.Zero, new Vector2(100, 70), 34, TextAnchor.MiddleCenter, Ink);
        field.CharacterLimit = 6;
        // The slider steps with the arrow keys; the field is for the mouse, so keyboard focus never sticks in it.
        field.Navigation.Mode = NavigationMode.None;

        var widget = go.AddComponent<TWidget>();
        widget.Connect(field, slider);
        widget.SetValue(value);
        go.SetActive(true);
        return widget;
    }

    private Image FaceImage(GameObject go, Color color)
    {
        var image = go.AddComponent<Image>();
        var face = buttonTemplate.GetComponent<Image>();
        if (face.IsAlive())
        {
            image.Sprite = face!.Sprite;
            image.Type = face.Type;
            image.SliceBorder = face.SliceBorder;
        }
        image.Color = color;
        return image;
    }

    /// <summary>A flat block of colour: the slider's fill and handle, which a rounded face would distort when narrow.</summary>
    private static void Plain(GameObject go, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static Text Label(Transform parent, string name, string value, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, Color color)
    {
        var go = new GameObject(name, parent);
        Place(RectTransform.Of(go), position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Area(Transform parent, string name, Vector2 position, Vector2 size, bool stretch = false)
    {
        var go = new GameObject(name, parent);
        var rect = RectTransform.Of(go);
        Place(rect, position, size, stretch);
        return rect;
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size, bool stretch = false)
    {
        rect.AnchorMin = stretch ? Vector2.Zero : new Vector2(0.5f, 0.5f);
        rect.AnchorMax = stretch ? Vector2.One : new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
