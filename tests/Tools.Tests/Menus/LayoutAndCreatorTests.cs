/*
 * Tests layout separators, a list creator, canvas scale profiles, URL and scene buttons and the
 * cursor switch. Where start-up matters, a test adds and configures components on an inactive
 * object, then activates it and steps the world. The separator tests step twice after a change
 * before they read the child order. Objects from GameObject.CreateTemplate serve as the sources
 * for copies. One ToolsWorld belongs to each test, since xUnit creates and disposes the class
 * around it.
 */
namespace Tools.Tests.Menus;

public sealed class LayoutAndCreatorTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The Image sits on a child and not on the root, so colouring a copy means searching below its
    /// root. Without the LayoutSeperatorElement marker a separator could not be told from a row,
    /// and LayoutSeperator switches itself off.
    /// </summary>
    private static GameObject SeperatorTemplate(bool withElement = true)
    {
        var template = GameObject.CreateTemplate("Line");
        RectTransform.Of(template);
        if (withElement) template.AddComponent<LayoutSeperatorElement>();
        template.AddComponent<LayoutElement>();
        var image = GameObject.CreateTemplate("Fill");
        image.Transform.SetParent(template.Transform);
        image.AddComponent<Image>();
        return template;
    }

    /// <summary>
    /// Rows, layout group, template, colour and size are all in place before the list is activated,
    /// so the component starts with complete settings. Rows are named from Row0 upwards.
    /// </summary>
    private (LayoutSeperator Seperator, GameObject[] Rows) MakeList(bool horizontal = false, GameObject? template = null, int rows = 3)
    {
        var list = HeadlessWorld.Object("List", active: false);
        if (horizontal) list.AddComponent<HorizontalLayoutGroup>(); else list.AddComponent<VerticalLayoutGroup>();
        var made = Enumerable.Range(0, rows).Select(i => HeadlessWorld.Object("Row" + i, parent: list.Transform)).ToArray();
        var seperator = list.AddComponent<LayoutSeperator>();
        seperator.template = template ?? SeperatorTemplate();
        seperator.color = Color.Red;
        seperator.size = 3;
        list.SetActive(true);
        _world.Step();
        _world.Step();
        return (seperator, made);
    }

    /// <summary>The children in order: rows by name, separators as "|".</summary>
    private static string Order(LayoutSeperator seperator)
    {
        var t = seperator.Transform;
        var names = new List<string>();
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // Destroyed and inactive children are left out, so a hidden row does not show in the
            // result.
            if (child.IsAlive() && child.ActiveSelf) names.Add(child.GetComponent<LayoutSeperatorElement>().IsAlive() ? "|" : child.Name);
        }
        return string.Join(" ", names);
    }

    [Fact]
    public void Separators_go_between_visible_children_and_follow_hiding_and_swapping()
    {
        var (seperator, rows) = MakeList();
        Assert.Equal("Row0 | Row1 | Row2", Order(seperator));

        // Two visible rows need just one separator. A leftover would show as a second bar in the
        // string.
        rows[1].SetActive(false);
        _world.Step();
        _world.Step();
        Assert.Equal("Row0 | Row2", Order(seperator));

        // Same count, another child: one row hidden, another shown.
        rows[1].SetActive(true);
        rows[2].SetActive(false);
        _world.Step();
        _world.Step();
        Assert.Equal("Row0 | Row1", Order(seperator));
        // Childern holds the visible rows in order, without the hidden row and without the
        // separators between them.
        Assert.Equal([rows[0].Transform, rows[1].Transform], seperator.Childern);

        // A foreign child with the marker must not be taken for a row. Two rows are still visible,
        // so Seperators keeps a single entry.
        var marked = HeadlessWorld.Object("Marked", parent: seperator.Transform);
        marked.AddComponent<LayoutSeperatorElement>();
        _world.Step();
        _world.Step();
        Assert.Single(seperator.Seperators);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_separator_copy_is_coloured_and_sized_across_the_layout(bool horizontal)
    {
        var (seperator, _) = MakeList(horizontal, rows: 2);
        var copy = Assert.Single(seperator.Seperators);
        Assert.Equal(Color.Red, copy.GetComponentInChildren<Image>(true)!.Color);
        var element = copy.GetComponent<LayoutElement>()!;
        var rect = RectTransform.Of(copy).Rect;
        // The size 3 set in MakeList is the thickness along the layout direction: width between
        // rows side by side, height between stacked ones. The final 3 in the rectangle checks is
        // the number of decimals compared, not the size.
        if (horizontal) { Assert.Equal(3, element.MinWidth); Assert.Equal(3, rect.Width, 3); }
        else { Assert.Equal(3, element.MinHeight); Assert.Equal(3, rect.Height, 3); }
    }

    [Fact]
    public void Without_a_layout_group_or_a_marked_template_the_separator_warns_and_stops()
    {
        // The template is a valid one, so the missing layout group is the sole reason to stop.
        var bare = HeadlessWorld.Spawn<LayoutSeperator>("Bare", s => s.template = SeperatorTemplate());
        _world.Step();
        Assert.False(bare.Enabled);
        Assert.Contains(_world.Logs.Entries, e => e.Message == "No Layout Group Found On (Bare), Seperator Cannot Work");

        // The reverse case: the layout group is there, but the template lacks the marker. The
        // component must switch itself off and make no copies.
        var (unmarked, _) = MakeList(template: SeperatorTemplate(withElement: false));
        Assert.False(unmarked.Enabled);
        Assert.Empty(unmarked.Seperators);
    }

    public sealed class LevelEntry : UITemplate<int>
    {
        /// <summary>
        /// Starts at -1, which is no valid index, so an entry that EditInstance never reached
        /// differs from the one at index 0.
        /// </summary>
        public int edited = -1;
        /// <summary>
        /// Despite the method's name, this text comes first in the object name: 3 gives "Level 3-UI
        /// Template".
        /// </summary>
        public override string GetLabelSuffix(int data) => "Level " + data;
    }

    [Serializable]
    private sealed class LevelList : ListUICreator<int, LevelEntry>
    {
        /// <summary>
        /// Stores the index on the entry it was given, which shows afterwards which entry each call
        /// was meant for.
        /// </summary>
        public override void EditInstance(int index, LevelEntry template, int data) => template.edited = index;
    }

    [Fact]
    public void A_list_creator_names_edits_and_destroys_its_entries()
    {
        var prefab = GameObject.CreateTemplate("Entry");
        prefab.AddComponent<LevelEntry>();
        var parent = HeadlessWorld.Object("Grid");
        var creator = new LevelList { prefab = prefab, parent = RectTransform.Of(parent) };

        creator.Create([3, 4]);
        creator.Create([5]); // into a list that is not empty: the entry just made is the one edited
        Assert.Equal(["Level 3-UI Template", "Level 4-UI Template", "Level 5-UI Template"], creator.Instances.Select(i => i.GameObject.Name));
        // The index starts at 0 again in each Create call, while Instances keeps growing. Looking
        // up the entry by that index would edit Level 3 a second time and leave Level 5 at -1.
        Assert.Equal([0, 1, 0], creator.Instances.Select(i => i.edited));
        Assert.All(creator.Instances, i => Assert.Same(parent.Transform, i.Transform.Parent));
        Assert.Equal([3, 4, 5], creator.Instances.Select(i => i.Data));

        // ToArray takes the objects now, because DestroyInstances empties the list and they could
        // not be checked afterwards.
        var made = creator.Instances.Select(i => i.GameObject).ToArray();
        creator.DestroyInstances();
        _world.Step();
        Assert.Empty(creator.Instances);
        Assert.All(made, go => Assert.False(go.IsAlive()));
        Assert.Equal(0, parent.Transform.ChildCount);

        var plain = new LevelList { prefab = GameObject.CreateTemplate("Plain"), parent = RectTransform.Of(parent) };
        // The prefab has no LevelEntry, so Create throws, and no stray copy may stay under the
        // parent. Assert.Throws wants the exact type, so an exception derived from Exception would
        // fail here.
        Assert.Throws<Exception>(() => plain.Create(1));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    private sealed class Scaling : CanvasScaleController
    {
        /// <summary>
        /// Puts the same profile in all three fields, so the result does not depend on which of
        /// them the controller picks.
        /// </summary>
        public void Use(CanvasScaleProfile profile) => _PC = mobile = console = profile;
    }

    [Fact]
    public void A_profile_changes_only_what_it_enables()
    {
        var go = HeadlessWorld.Object("Canvas", active: false);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        // Only scale is enabled. Mode, resolution and match were given recognisable values above
        // to show that the other overrides leave them alone.
        go.AddComponent<Scaling>().Use(new CanvasScaleProfile { scale = new FloatOverrideValue(true, 1.5f) });
        go.SetActive(true);
        _world.Step();
        Assert.Equal((1.5f, ScaleMode.ScaleWithScreenSize, new Vector2(1280, 720), 0.5f),
            (scaler.ScaleFactor, scaler.UiScaleMode, scaler.ReferenceResolution, scaler.MatchWidthOrHeight));

        // Applied on top of the first profile. Scale is not enabled here, so 1.5 stays, while the
        // one match override replaces resolution, screen match mode and match value together.
        new CanvasScaleProfile
        {
            scaleMode = new ScaleModeOverrideValue(true, ScaleMode.ConstantPixelSize),
            matchMode = new MatchModeOverrideValue(true, new MatchModeData(new Vector2(800, 600), ScreenMatchMode.Expand, 1f)),
        }.Apply(scaler);
        Assert.Equal((1.5f, ScaleMode.ConstantPixelSize, new Vector2(800, 600), ScreenMatchMode.Expand, 1f),
            (scaler.ScaleFactor, scaler.UiScaleMode, scaler.ReferenceResolution, scaler.ScreenMatchMode, scaler.MatchWidthOrHeight));
    }

    /// <summary>
    /// The http and https addresses must reach the opener; the file and javascript schemes and the
    /// empty text must be dropped without an exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void A_url_button_opens_only_web_addresses(string url, bool opened)
    {
        var seen = new List<Uri>();
        // A recorder takes the place of the host's opener, so an opened address lands in the list.
        // It is set before the button is pressed.
        _world.Runtime.Host.UrlOpener = seen.Add;
        var go = HeadlessWorld.Object("Privacy", active: false);
        var button = go.AddComponent<Button>();
        go.AddComponent<URLButton>().URL = url;
        go.SetActive(true);
        _world.Step();
        button.Press();
        Assert.Equal(opened, seen.Count == 1);
    }

    [Fact]
    public void A_scene_button_loads_its_scene_and_the_cursor_shows_or_locks()
    {
        // The name must match the one in the button's GameScene. The scene's callback does
        // nothing, as only the active scene name is checked.
        _world.Register(5, "Store", _ => { });
        var go = HeadlessWorld.Object("ToStore", active: false);
        var button = go.AddComponent<Button>();
        go.AddComponent<LoadSceneButton>().Scene = new GameScene { name = "Store" };
        go.SetActive(true);
        _world.Step();
        button.Press();
        _world.Step();
        Assert.Equal("Store", SceneManager.ActiveSceneName);

        // One switch drives two settings: false hides and locks the cursor, true shows and frees
        // it.
        BasicCursor.Active = false;
        Assert.Equal((false, CursorLockMode.Locked), (Cursor.Visible, Cursor.LockState));
        BasicCursor.Active = true;
        Assert.Equal((true, CursorLockMode.None), (Cursor.Visible, Cursor.LockState));
    }
}
