using Quarn.Tools;

/// <summary>
/// The settings screen's building blocks: labelled rows of an options box or an input-field slider, captions and
/// tab buttons, all wearing the menu's button face and colours. Each tab lays its rows out with <see cref="RowY"/>.
/// </summary>
public sealed class SettingsWidgets(RectTransform panel, GameObject buttonTemplate)
{
    public static readonly Color Face = Color.FromBytes(0x3b, 0x2f, 0x7a);
    public static readonly Color Accent = Color.FromBytes(0xff, 0xd3, 0x6b);
    public static readonly Color Ink = Color.FromBytes(0xf4, 0xec, 0xff);
    public static readonly Color Hint = Color.FromBytes(0xb9, 0xb0, 0xdd);

    /// <summary>The vertical position of a tab's row, counted from the top; seven rows fit below the tab buttons.</summary>
    public static float RowY(int row) => 165 - row * 92;

    /// <summary>The height of a row's control.</summary>
    public const float RowHeight = 76;

    public Button TabButtonAt(string name, Vector2 position, Vector2 size)
    {
        var button = ButtonAt(panel.Transform, name + "Tab", LocalText.Get(name), position, size);
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label) label.FontSize = 36;
        return button;
    }

    /// <summary>A menu button with a caption under <paramref name="parent"/> (a page's own action, "Reset to defaults").</summary>
    public Button ButtonAt(Transform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        var copy = GameObject.Instantiate(buttonTemplate, parent);
        copy.Name = name;
        Place(RectTransform.Of(copy), position, size);
        copy.Transform.Find("Icon")?.GameObject.SetActive(false);
        if (copy.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = caption;
            label.Alignment = TextAnchor.MiddleCenter;
            Place(label.RectTransform, Vector2.Zero, Vector2.Zero, stretch: true);
        }
        copy.SetActive(true);
        return copy.GetComponent<Button>()!;
    }

    /// <summary>The colours of the menu's buttons, for other selectables of the screen.</summary>
    public ColorBlock ButtonColors => buttonTemplate.GetComponent<Button>()!.Colors;

    public OptionsBox ChoiceRow(Transform page, string name, string caption, int row, string[] options, int value)
    {
        Label(page, name + "Label", caption, new Vector2(-240, RowY(row)), new Vector2(460, RowHeight), 40, TextAnchor.MiddleLeft, Ink);
        var go = new GameObject(name, page);
        go.SetActive(false);
        Place(RectTransform.Of(go), new Vector2(250, RowY(row)), new Vector2(440, RowHeight));
        FaceImage(go, Face);
        var box = go.AddComponent<OptionsBox>();
        box.Colors = buttonTemplate.GetComponent<Button>()!.Colors;
        box.label = Label(go.Transform, "Value", "", Vector2.Zero, new Vector2(300, RowHeight), 38, TextAnchor.MiddleCenter, Ink);
        box.previous = Arrow(go.Transform, "Previous", "<", -180);
        box.next = Arrow(go.Transform, "Next", ">", 180);
        OptionsBox.Tools.SetFromArray(box, options, value);
        go.SetActive(true);
        return box;
    }

    public OptionsBoxArrow Arrow(Transform parent, string name, string glyph, float x)
    {
        var go = new GameObject(name, parent);
        Place(RectTransform.Of(go), new Vector2(x, 0), new Vector2(70, 70));
        FaceImage(go, Accent);
        Label(go.Transform, "Glyph", glyph, Vector2.Zero, new Vector2(70, 70), 44, TextAnchor.MiddleCenter, Face);
        var arrow = go.AddComponent<OptionsBoxArrow>();
        arrow.disabledColor = Color.FromBytes(0x6b, 0x66, 0x90);
        return arrow;
    }

    public TWidget FloatRow<TWidget, TData>(Transform page, string name, string caption, int row, float min, float max, TData value)
        where TWidget : InputFieldSlider<TData>, new() where TData : IFormattable
    {
        Label(page, name + "Label", caption, new Vector2(-240, RowY(row)), new Vector2(460, RowHeight), 40, TextAnchor.MiddleLeft, Ink);
        var go = new GameObject(name, page);
        go.SetActive(false);
        Place(RectTransform.Of(go), new Vector2(250, RowY(row)), new Vector2(440, RowHeight));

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

    public Image FaceImage(GameObject go, Color color)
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
    public static void Plain(GameObject go, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, Color color)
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

    /// <summary>
    /// Moves a row made by <see cref="ChoiceRow"/> or <see cref="FloatRow{TWidget, TData}"/> into one of two columns,
    /// its caption above its control, for a tab with more rows than one column holds; <paramref name="slot"/> counts
    /// from the top.
    /// </summary>
    public static void StackRow(Transform page, string name, int column, int slot)
    {
        var x = column == 0 ? -StackColumnX : StackColumnX;
        var y = StackTop - slot * StackPitch;
        if (page.Find(name) is { } control) RectTransform.Of(control.GameObject).AnchoredPosition = new Vector2(x, y);
        if (page.Find(name + "Label")?.GameObject.GetComponent<Text>() is not { } caption) return;
        // Starts where the control starts, and may run wider than it.
        Place(caption.RectTransform, new Vector2(x + 40, y + 58), new Vector2(520, 44));
        caption.FontSize = 34;
    }

    private const float StackColumnX = 330, StackTop = 92, StackPitch = 150;

    /// <summary>
    /// Makes <paramref name="list"/> a column of rows, <paramref name="visible"/> of them in view at a time, with a
    /// scrollbar called <paramref name="scrollbar"/> at its right; the caller adds the rows to the result's rows.
    /// </summary>
    public static ScrolledRows ScrolledList(Transform page, RectTransform list, string scrollbar, int visible)
    {
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = list.GameObject.AddComponent<ScrolledRows>();
        scroll.visible = visible;
        var (centre, size) = (list.AnchoredPosition, list.SizeDelta);
        (scroll.track, scroll.thumb) = Scrollbar(page, scrollbar, new Vector2(centre.X + size.X / 2 + 12, centre.Y), size.Y);
        return scroll;
    }

    /// <summary>A thin track beside a scrolled list (<see cref="ScrolledRows"/>) with a thumb showing which rows are in view.</summary>
    private static (RectTransform Track, RectTransform Thumb) Scrollbar(Transform page, string name, Vector2 centre, float height)
    {
        var track = Area(page, name, centre, new Vector2(8, height));
        Plain(track.GameObject, Face);
        var thumb = Area(track.Transform, "Thumb", Vector2.Zero, new Vector2(8, height));
        Plain(thumb.GameObject, Accent);
        return (track, thumb);
    }

    public static RectTransform Area(Transform parent, string name, Vector2 position, Vector2 size, bool stretch = false)
    {
        var go = new GameObject(name, parent);
        var rect = RectTransform.Of(go);
        Place(rect, position, size, stretch);
        return rect;
    }

    public static void Place(RectTransform rect, Vector2 position, Vector2 size, bool stretch = false)
    {
        rect.AnchorMin = stretch ? Vector2.Zero : new Vector2(0.5f, 0.5f);
        rect.AnchorMax = stretch ? Vector2.One : new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private readonly List<Action> _whenOpened = [];

    /// <summary>Runs each time the screen opens: a row whose setting can change elsewhere (a window key, the menu's own switch) shows it again.</summary>
    public void WhenOpened(Action refresh) => _whenOpened.Add(refresh);

    public void Opened()
    {
        foreach (var refresh in _whenOpened) refresh();
    }

    /// <summary>A line of quieter text across the page, for what a row's setting does or when it applies.</summary>
    public static Text Note(Transform page, string name, string value, float y) =>
        Label(page, name, value, new Vector2(0, y), new Vector2(1240, 50), 30, TextAnchor.MiddleCenter, Hint);
}
