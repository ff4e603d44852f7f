/*
 * Builds two widget trees straight into the running engine, so a runtime has to exist before
 * either screen is asked for; nothing here lays out or draws. Sample and Busy each start from
 * Canvas and stack the small builders: Element places a rectangle, Panel and Label put a graphic
 * on one, and Button joins both. The caller steps the runtime afterwards and uses the returned
 * parts or widget count to judge the frame.
 */
namespace UiBench;

/// <summary>Interface screens built by code for the benchmark and the screenshot check.</summary>
internal static class SampleScreens
{
    /// <summary>
    /// Positions and sizes below are written for a 1280x720 screen; the scaler adapts them to the
    /// real window, so a different --size needs no change to the screens.
    /// </summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>
    /// Equal anchors make size the element's own size; anchors that differ on an axis make it an
    /// addition to the parent's span there. The title in Sample, for instance, has size (-40, 70)
    /// under a 900-wide panel and comes out 860 wide and 70 high. Without a pivot the element is
    /// placed by its centre.
    /// </summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Both anchors sit at the parent's centre, so position is the offset between the two centres.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Element(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Stretched anchors with zero size fill the parent, which leaves alignment alone to place the
    /// text. The label takes no raycasts, so pointer hits over a caption reach the graphic beneath
    /// it.
    /// </summary>
    public static Text Label(Transform parent, string text, int size, TextAnchor alignment, Color color)
    {
        var rt = Element(parent, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = rt.GameObject.AddComponent<Text>();
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color;
        label.Value = text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Without a sprite the button stays a plain coloured rectangle. The slice border of 6 equals
    /// the corner size drawn by RoundedSprite, so stretching leaves the corners undistorted.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = Panel(parent, name, position, size, new Color(0.2f, 0.45f, 0.85f));
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
            image.SliceBorder = new Vector4(6, 6, 6, 6);
        }
        var button = image.GameObject.AddComponent<Button>();
        Label(image.Transform, caption, 24, TextAnchor.MiddleCenter, Color.White);
        return button;
    }

    /// <summary>A rounded-corner panel picture: white with a darker 2-pixel rim, for sliced images.</summary>
    public static Sprite RoundedSprite()
    {
        const int n = 24;
        var texture = new Texture(n, n) { Name = "rounded" };
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Distance into the 6-pixel band along each edge: with n = 24, x = 0 gives 6, x =
                // 6 to 17 give 0, and x = 23 gives 6 again.
                var dx = Math.Max(0, Math.Max(6 - x, x - (n - 7)));
                var dy = Math.Max(0, Math.Max(6 - y, y - (n - 7)));
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha fades over one pixel of distance: the corner pixel (0, 0) has d of about
                // 8.5 and is clear, (2, 2) has about 5.7 and gets 0.84, and anything up to 5.5 is
                // opaque.
                var alpha = Math.Clamp(6.5f - d, 0f, 1f);
                var rim = d > 4.5f || x < 2 || y < 2 || x >= n - 2 || y >= n - 2;
                texture.SetPixel(x, y, rim ? new Color(0.75f, 0.75f, 0.8f, alpha) : new Color(1, 1, 1, alpha));
            }
        texture.Apply();
        return Sprite.Whole(texture);
    }

    /// <summary>
    /// The sample screen: a dark panel with a Latin title, a Chinese line, a rich-text line, a filled bar, a
    /// radial fill and three buttons. Returns the parts the screenshot check looks at.
    /// </summary>
    public static (Image Bar, Image Ring, Button Play) Sample()
    {
        var canvas = Canvas("Sample").transform();
        var sprite = RoundedSprite();
        var panel = Panel(canvas, "Panel", Vector2.Zero, new(900, 560), new Color(0.16f, 0.18f, 0.26f));
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;
        panel.SliceBorder = new Vector4(8, 8, 8, 8);

        // The three text strips hang from the panel's top edge by a top pivot and cover 20 to 90,
        // 100 to 160 and 170 to 210 units below it, so a taller strip must push the next ones
        // down.
        var title = Element(panel.Transform, "Title", new(0, 1), new(1, 1), new(0, -20), new(-40, 70), new(0.5f, 1));
        Label(title.Transform, "Hush House", 56, TextAnchor.MiddleCenter, Color.White);

        var chinese = Element(panel.Transform, "Door", new(0, 1), new(1, 1), new(0, -100), new(-40, 60), new(0.5f, 1));
        Label(chinese.Transform, "开门 / 锁门 — 找到钥匙", 44, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f));

        var rich = Element(panel.Transform, "Tip", new(0, 1), new(1, 1), new(0, -170), new(-40, 40), new(0.5f, 1));
        var tip = Label(rich.Transform, "Hold <color=#ff5050>E</color> to pick up the <b>teddy bear</b>", 28, TextAnchor.MiddleCenter, Color.White);
        tip.SupportRichText = true;

        var track = Panel(panel.Transform, "Track", new(-100, -20), new(500, 36), new Color(0.25f, 0.25f, 0.3f));
        // The fill has the track's full size and is cut by FillAmount: 0.6 of 500 shows 300 units,
        // and the rest of the track stays visible beside it.
        var bar = Panel(track.Transform, "Fill", Vector2.Zero, new(500, 36), new Color(0.2f, 0.85f, 0.3f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;

        var ring = Panel(panel.Transform, "Ring", new(300, -20), new(120, 120), new Color(0.95f, 0.55f, 0.1f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.7f;

        // Centres 250 apart with a width of 220 leave gaps of 30 between the buttons.
        var play = Button(panel.Transform, "Play", "Play 开始", new(-250, -190), new(220, 70), sprite);
        var store = Button(panel.Transform, "Store", "Store", new(0, -190), new(220, 70), sprite);
        store.Interactable = false;
        var quit = Button(panel.Transform, "Quit", "Quit", new(250, -190), new(220, 70), sprite);
        quit.Shortcut = "Escape";
        return (bar, ring, play);
    }

    private static Transform transform(this GameObject go) => go.Transform;

    /// <summary>
    /// 300 widgets: a grid of 60 buttons (image, label: 120 elements and graphics), a column of 60 labelled
    /// rows with fills (image and two texts each), arranged by layout groups.
    /// </summary>
    public static int Busy()
    {
        var canvas = Canvas("Busy").Transform;
        var sprite = RoundedSprite();
        var count = 0;
        var grid = Element(canvas, "Grid", new(0, 0), new(0.6f, 1), Vector2.Zero, Vector2.Zero);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Six columns would need 6 * 120 + 5 * 6 + 20 = 770 units, just over the grid's 768, so
        // five fit; 60 buttons then take 12 rows, 614 units high.
        layout.CellSize = new Vector2(120, 44);
        layout.Spacing = new Vector2(6, 6);
        layout.Padding = new RectOffset(10, 10, 10, 10);
        for (var i = 0; i < 60; i++)
        {
            Button(grid.Transform, "B" + i, "Level " + (i + 1), Vector2.Zero, new(120, 44), sprite);
            // Counts the graphics made, here image and caption. The benchmark stops if the
            // interface collects fewer than the total, 60 * 2 + 60 * 3 = 300, so a graphic taken
            // out above must leave this sum too.
            count += 2;
        }
        var column = Element(canvas, "Column", new(0.6f, 0), new(1, 1), Vector2.Zero, Vector2.Zero);
        var vertical = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // With 59 gaps of 1, a height of 720 leaves about 11 units per row, which is why the row
        // texts use size 9.
        vertical.Spacing = 1;
        vertical.ChildForceExpandHeight = true;
        for (var i = 0; i < 60; i++)
        {
            var row = Panel(column.Transform, "Row" + i, Vector2.Zero, new(100, 10), new Color(0.1f, 0.3f, 0.5f, 0.8f));
            row.Type = ImageType.Filled;
            // Cycles through 0.1 to 1.0 every ten rows, so no row is empty: i = 0 gives 0.1, i = 9
            // gives 1.0 and i = 10 gives 0.1 again.
            row.FillAmount = (i % 10 + 1) / 10f;
            var name = Label(row.Transform, "Item " + i, 9, TextAnchor.MiddleLeft, Color.White);
            name.HorizontalOverflow = HorizontalWrapMode.Overflow;
            var value = Label(row.Transform, "物品 " + (i * 7), 9, TextAnchor.MiddleRight, Color.Yellow);
            value.HorizontalOverflow = HorizontalWrapMode.Overflow;
            count += 3;
        }
        return count;
    }
}
