/*
 * Starts the game on a temporary data folder, clicks the menu's three link buttons and checks
 * which addresses are opened, which host page appears and what is logged. StartWith writes the
 * links file before the world is built and replaces the opener with the caller's list, so that
 * list records each address in the order of the clicks. An address that cannot be used must leave
 * the list empty and the menu working.
 */
namespace WholeGame.Tests;

/// <summary>
/// The menu's privacy, more-games and rating buttons open the addresses of the data folder's app-links.json, and
/// without a usable one show the host's page for it.
/// </summary>
public sealed class FrontLinksTests
{
    private const string Buttons = "MenuCanvas/Main/Buttons/";

    /// <summary>Starts the game on a data folder holding <paramref name="links"/> (or no file) and the consent given.</summary>
    private static WholeGameWorld StartWith(string? links, List<Uri> opened)
    {
        var data = new TempFolder("links");
        if (links is not null) File.WriteAllText(data.File("app-links.json"), links);
        var world = new WholeGameWorld(data);
        // The world takes over the folder, which this method does not dispose itself because the
        // game goes on using it after the return.
        world.Own(data);
        world.Runtime.Host.UrlOpener = opened.Add; // never a real browser from a test
        StoredSettings.SetInt("Consent", 1);
        world.Runtime.Scenes.Load(0);
        world.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 30, "the main menu");
        world.Run(1f);
        return world;
    }

    [Fact]
    public void Each_link_button_opens_its_configured_address()
    {
        var opened = new List<Uri>();
        // The comment line, the trailing comma and the blanks around the second address must all
        // be accepted; the address is opened without its blanks.
        using var world = StartWith("""
            // set by whoever packages the game
            { "privacy": "https://example.org/privacy", "moreGames": " https://example.org/games ", "rate": "https://example.org/rate", }
            """, opened);
        world.Click(Buttons + "Privacy");
        world.Click(Buttons + "MoreGames");
        world.Click(Buttons + "Rate");
        Assert.Equal(["https://example.org/privacy", "https://example.org/games", "https://example.org/rate"], opened.Select(u => u.AbsoluteUri));
        Assert.DoesNotContain(world.Logs.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("app-links"));
        Assert.False(Overlay(world).PageShown, "an opened address shows no page as well");
    }

    [Fact]
    public void Without_a_usable_address_each_button_shows_the_hosts_page_for_it()
    {
        var opened = new List<Uri>();
        // Three ways of having no usable address: privacy is missing, moreGames has a scheme that
        // is not opened, and rate is empty.
        using var world = StartWith("""{ "moreGames": "javascript:alert(1)", "rate": "" }""", opened);
        foreach (var (button, page) in new[] { ("Privacy", "Privacy policy"), ("MoreGames", "More games"), ("Rate", "Rate the game") })
        {
            world.Click(Buttons + button);
            Assert.True(Overlay(world).PageShown, $"{button} showed no page");
            Assert.Equal(page, Overlay(world).PageTitle);
            // Closed before the next round, so a page seen there was opened by that round's own
            // button.
            world.Key(Key.Escape); // closes the page
            Assert.False(Overlay(world).PageShown);
        }
        Assert.Empty(opened);
    }

    private static HostOverlay Overlay(WholeGameWorld world) => ((DesktopHost)world.Runtime.NativeHost!).Overlay;

    /// <summary>
    /// A missing file and blank addresses name no warning. A value of the wrong type, an array in
    /// place of the object or broken JSON discards the whole file, so even its valid privacy
    /// address opens nothing. Other schemes than http and https are refused with a warning of their
    /// own.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("""{ "privacy": "", "rate": "  " }""", null)]
    [InlineData("""{ "privacy": "https://example.org/privacy", "rate": 5 }""", "was not read")]
    [InlineData("""[ "https://example.org/privacy" ]""", "was not read")]
    [InlineData("""{ "privacy": "https://example.org/privacy" """, "was not read")]
    [InlineData("""{ "privacy": "file:///etc/passwd", "moreGames": "javascript:alert(1)" }""", "only http and https")]
    public void Without_a_usable_address_the_buttons_open_nothing(string? links, string? warning)
    {
        var opened = new List<Uri>();
        using var world = StartWith(links, opened);
        world.Click(Buttons + "Privacy");
        world.Click(Buttons + "MoreGames");
        world.Click(Buttons + "Rate");
        Assert.Empty(opened);
        Assert.True(world.Shown(Buttons + "Play"), "the menu stays usable");
        // A null warning leaves the log unchecked; it does not demand that the log is silent.
        if (warning is not null) Assert.Contains(world.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning));
    }
}
