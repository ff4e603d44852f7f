/// <summary>Small builders for the desktop host's panels, in the look of the game's own dialogs.</summary>
internal static class HostUi
{
    /// <summary>
    /// The one colour here given an alpha: at 0.78, what lies behind an open dialog stays faintly
    /// visible.
    /// </summary>
    public static readonly Color Shade = new(0.016f, 0.012f, 0.06f, 0.78f);
    public static readonly Color Night = new(0.114f, 0.094f, 0.314f);
    public static readonly Color Gold = new(1f, 0.827f, 0.42f);
    public static readonly Color Ink = new(0.957f, 0.925f, 1f);
    public static readonly Color Muted = new(0.725f, 0.69f, 0.867f);
    public static readonly Color Plum = new(0.353f, 0.137f, 0.251f);
    public static readonly Color Violet = new(0.231f, 0.184f, 0.478f);

    /// <summary>
    /// Anchors are fractions of the parent. On an axis where both anchors agree, size is the
    /// element's own size; where they differ, size is added to the span between them, so zero fills
    /// that span and a negative value shrinks it.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent) { Layer = Layers.NameToLayer("UI") };
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    public static RectTransform Fill(string name, Transform parent) => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// With no sprite name, the rectangle is drawn in the plain colour. Raycast stays on by
    /// default, so the picture catches the pointer; decoration laid over something clickable should
    /// pass false.
    /// </summary>
    public static Image Picture(RectTransform rect, string? sprite, Color color, bool sliced = false, bool raycast = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite is null ? null : Resources.Load<Sprite>(sprite);
        // Slicing is set only once a sprite has really loaded; the border keeps 36 units at each
        // edge unstretched, so one picture fits cards and buttons of different sizes.
        if (sliced && image.Sprite is not null)
        {
            image.Type = ImageType.Sliced;
            image.SliceBorder = new Vector4(36, 36, 36, 36);
        }
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(RectTransform rect, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Text never takes the pointer, so a press on a caption reaches the button picture beneath
        // it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A modal panel: a full-screen shade that keeps the pointer and shortcuts from what lies behind, and a card with a title.</summary>
    public static (GameObject Root, RectTransform Card, Text Title) Dialog(string name, Transform parent, Vector2 size)
    {
        var root = Fill(name, parent);
        Picture(root, null, Shade);
        var card = Centred("Card", root.Transform, Vector2.Zero, size);
        Picture(card, "pictures/panel", Night, sliced: true);
        Picture(Fill("Rim", card.Transform), "pictures/outline", new Color(1f, 0.81f, 0.35f, 0.56f), sliced: true, raycast: false);
        // Hangs from the card's top edge: the pivot at height 1 puts its top 36 below that edge,
        // and the width is the card's minus 80, so a card 1000 wide gives a title of 920. The text
        // starts empty for the caller to fill through the returned Title.
        var title = Label(Rect("Title", card.Transform, new Vector2(0, 1), Vector2.One, new Vector2(0, -36), new Vector2(-80, 80), new Vector2(0.5f, 1)), "", 54, Gold, bold: true);
        // Built hidden; the caller shows the dialog by activating the returned Root.
        root.GameObject.SetActive(false);
        return (root.GameObject, card, title);
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string label, Color face, Color ink, Action onClick, string shortcut = "", bool navigable = true)
    {
        var rect = Centred(name, parent, position, size);
        var image = Picture(rect, "pictures/button", face, sliced: true);
        var button = rect.GameObject.AddComponent<Button>();
        // The face picture is the graphic the button tints or swaps for its states, so it must
        // exist before this assignment.
        button.TargetGraphic = image;
        if (!navigable) button.Navigation.Mode = NavigationMode.None;
        button.OnClick.AddListener(onClick);
        Label(Fill("Label", rect.Transform), label, 40, ink, bold: true);
        if (shortcut.Length > 0) button.Shortcut = shortcut;
        return button;
    }
}
