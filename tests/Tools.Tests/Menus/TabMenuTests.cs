/*
 * Tests TabMenu, which keeps named pages and shows the one at Index. MakeMenu fills a menu through
 * Add, and Shown reads back which page objects are active, so index and visible pages are checked
 * separately. The cases cover navigation past the ends, refused additions and removals, the index
 * after a removal and a button tied to a tab.
 */
namespace Tools.Tests.Menus;

public sealed class TabMenuTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Add returns the new tab's index, so the assert checks numbering from 0 in the order added.
    /// The pages keep that order, so one index fits both menu and pages.
    /// </summary>
    private static (TabMenu Menu, GameObject[] Pages) MakeMenu(params string[] names)
    {
        var menu = HeadlessWorld.Spawn<TabMenu>("Tabs");
        var pages = names.Select(name => HeadlessWorld.Object(name)).ToArray();
        for (var i = 0; i < names.Length; i++) Assert.Equal(i, menu.Add(names[i], pages[i]));
        return (menu, pages);
    }

    /// <summary>
    /// Joins all live, active pages, so two shown at once give "Controls,Video" and fail against a
    /// single name.
    /// </summary>
    private static string Shown(GameObject[] pages) => string.Join(",", pages.Where(p => p.IsAlive() && p.ActiveSelf).Select(p => p.Name));

    /// <summary>
    /// Past the end means back to the first tab: 5 gives 0, where a remainder would give 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    [InlineData(-1, 2)]
    public void Navigating_shows_exactly_one_tab_and_wraps_past_the_ends(int to, int expected)
    {
        var (menu, pages) = MakeMenu("Controls", "Video", "Audio");
        menu.NavigateTo(to);
        Assert.Equal(expected, menu.Index);
        Assert.Equal(pages[expected].Name, Shown(pages));
        Assert.Equal(["Controls", "Video", "Audio"], menu.TabsNames);
    }

    [Fact]
    public void A_menu_without_tabs_ignores_navigation_and_has_no_names()
    {
        var menu = HeadlessWorld.Spawn<TabMenu>("Tabs");
        menu.NavigateTo(3);
        // Index is 0 even with no tabs, so it does not prove that a tab exists there.
        Assert.Equal(0, menu.Index);
        Assert.Empty(menu.TabsNames);
    }

    [Fact]
    public void Adding_a_name_twice_or_removing_an_unknown_one_is_refused_with_its_message()
    {
        var (menu, _) = MakeMenu("Audio");
        Assert.Equal("Tab With Name Audio Already Added", Assert.Throws<ArgumentException>(() => menu.Add("Audio", null)).Message);
        Assert.Equal("No Tab With Name Video Was Found", Assert.Throws<ArgumentException>(() => menu.Remove("Video", false)).Message);
        Assert.Single(menu.Tabs);
    }

    [Theory]
    // current tab, tab removed, index after, tab shown after
    [InlineData(2, "Controls", 1, "Audio")]   // one before: the same tab stays current
    [InlineData(1, "Video", 0, "Controls")]   // the current one: the one before it shows
    [InlineData(0, "Controls", 0, "Video")]   // the current first one: the new first shows
    [InlineData(0, "Audio", 0, "Controls")]   // one after: nothing moves
    public void Removing_a_tab_keeps_the_index_on_a_tab(int current, string removed, int index, string shown)
    {
        var (menu, pages) = MakeMenu("Controls", "Video", "Audio");
        menu.NavigateTo(current);
        // The index drops by one when the removed tab is at or before the current one, but not
        // below 0: from 2, removing Controls gives 1, still Audio.
        Assert.True(menu.Remove(removed, destroyMenu: true));
        _world.Step();
        Assert.Equal(index, menu.Index);
        Assert.Equal(shown, menu.Tabs[menu.Index].name);
        Assert.Equal(shown, Shown(pages));
        Assert.False(pages.Single(p => p.Name == removed).IsAlive());
    }

    [Fact]
    public void A_tab_button_opens_its_tab_and_becomes_selected()
    {
        var (menu, pages) = MakeMenu("Controls", "Video");
        var go = HeadlessWorld.Object("VideoButton", active: false);
        var button = go.AddComponent<Button>();
        var tabButton = go.AddComponent<TabButton>();
        tabButton.Menu = menu;
        tabButton.Index = 1;
        go.SetActive(true);
        button.Press();
        Assert.Equal(1, menu.Index);
        Assert.Equal("Video", Shown(pages));
        Assert.Same(go, EventSystem.Current.CurrentSelectedGameObject);
        // Two tabs allow indexes 0 and 1. Binding a button to 2 is refused, whereas NavigateTo
        // would wrap.
        Assert.Throws<ArgumentOutOfRangeException>(() => menu.InitButton(button, 2));
    }
}
