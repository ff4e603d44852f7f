/*
 * Checks the character store: browsing with the arrows, prices, buying and selecting. OpenStore
 * prepares the wallet, the stored balance and the menu, and the tests then call the store directly
 * and look at its buttons and labels. Ownership is kept in settings as UnlockedPlayer followed by
 * the character's index, and the balance as TotalCoinsEarned, so a purchase has to change both the
 * settings and what is shown.
 */
namespace Game.Tests;

public class StoreTests
{
    /// <summary>
    /// Prices go by character index: 0 is free, 1 costs 100 and 2 costs 1500. The first run is
    /// marked as done before the menu opens, because an unmarked run would have its starting
    /// balance granted over the one stored here.
    /// </summary>
    private static MenuScene OpenStore(GameWorld world, int characters, int balance)
    {
        Services.Wallet(prices: [0, 100, 1500]);
        world.Settings.SetInt("FirstTimeComing_1", 1);
        world.Settings.SetInt("TotalCoinsEarned", balance);
        var scene = MenuScene.Open(world, m => m.CharacterCount = characters);
        scene.Menu.showSelectionScene();
        world.Step();
        return scene;
    }

    [Fact]
    public void Character_0_is_owned_from_the_first_start()
    {
        using var world = new GameWorld();
        var scene = OpenStore(world, 3, 0);
        // OpenStore does not write this key, so the store itself must have recorded the ownership.
        Assert.Equal(1, world.Settings.GetInt("UnlockedPlayer0"));
        Assert.True(scene.SelectButton.ActiveSelf);
        Assert.False(scene.BuyButton.ActiveSelf);
        Assert.False(scene.Price.ActiveSelf);
    }

    [Fact]
    public void With_three_characters_the_arrows_hide_at_each_end()
    {
        using var world = new GameWorld();
        var scene = OpenStore(world, 3, 0);
        Assert.False(scene.LeftArrow.ActiveSelf);
        Assert.True(scene.RightArrow.ActiveSelf);

        scene.Store.leftRightState(true);
        Assert.True(scene.LeftArrow.ActiveSelf);
        Assert.True(scene.RightArrow.ActiveSelf);
        Assert.False(scene.Characters[0].ActiveSelf);
        Assert.True(scene.Characters[1].ActiveSelf);

        scene.Store.leftRightState(true);
        Assert.True(scene.LeftArrow.ActiveSelf);
        Assert.False(scene.RightArrow.ActiveSelf);
        Assert.True(scene.Characters[2].ActiveSelf);

        // Two moves to the left lead from index 2 back to 0, where the left arrow has to disappear
        // again and the right one return.
        scene.Store.leftRightState(false);
        scene.Store.leftRightState(false);
        Assert.Equal(0, scene.Store.currentSelected);
        Assert.False(scene.LeftArrow.ActiveSelf);
        Assert.True(scene.RightArrow.ActiveSelf);
    }

    [Fact]
    public void With_two_characters_both_arrows_end_up_hidden_at_the_second()
    {
        using var world = new GameWorld();
        var scene = OpenStore(world, 2, 0);
        scene.Store.leftRightState(true);
        Assert.False(scene.LeftArrow.ActiveSelf);
        Assert.False(scene.RightArrow.ActiveSelf);
    }

    [Fact]
    public void A_character_not_owned_shows_its_price_as_a_plain_number()
    {
        using var world = new GameWorld();
        var scene = OpenStore(world, 3, 0);
        scene.Store.leftRightState(true);
        scene.Store.leftRightState(true);
        Assert.True(scene.Price.ActiveSelf);
        Assert.True(scene.BuyButton.ActiveSelf);
        Assert.False(scene.SelectButton.ActiveSelf);
        // The number carries no thousands separator and no currency, so 1500 must not turn into
        // "1,500".
        Assert.Equal("1500", scene.PriceText.Value);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_owns_the_character()
    {
        using var world = new GameWorld();
        // The balance equals the price of character 1, which tests the edge of the comparison: 100
        // is enough for 100 and leaves 0. One coin less, in the next test, is refused.
        var scene = OpenStore(world, 3, 100);
        scene.Store.leftRightState(true);
        scene.Store.buyProduct();
        Assert.Equal(0, world.Settings.GetInt("TotalCoinsEarned"));
        Assert.Equal(0, scene.Store.temp);
        Assert.Equal(1, world.Settings.GetInt("UnlockedPlayer1"));
        Assert.True(scene.SelectButton.ActiveSelf);
        Assert.False(scene.BuyButton.ActiveSelf);
        Assert.False(scene.Price.ActiveSelf);
        Assert.All(scene.CoinLabels, label => Assert.Equal("0", label.Value));
        Assert.False(scene.NotEnoughCoins.ActiveSelf);

        // Moving away and back makes the store work out the buttons afresh for character 1, which
        // shows that the ownership lasts beyond the moment of buying.
        scene.Store.leftRightState(true);
        scene.Store.leftRightState(false);
        Assert.True(scene.SelectButton.ActiveSelf);
    }

    [Fact]
    public void Buying_without_enough_coins_only_shows_the_refusal()
    {
        using var world = new GameWorld();
        var scene = OpenStore(world, 3, 99);
        scene.Store.leftRightState(true);
        scene.Store.buyProduct();
        Assert.True(scene.NotEnoughCoins.ActiveSelf);
        // A refusal must change nothing: the balance stays 99, the character stays locked and the
        // buy button remains for another try.
        Assert.Equal(99, world.Settings.GetInt("TotalCoinsEarned"));
        Assert.Equal(0, world.Settings.GetInt("UnlockedPlayer1"));
        Assert.True(scene.BuyButton.ActiveSelf);
        Assert.Equal("99", scene.CoinLabels[0].Value);
    }

    [Fact]
    public void Selecting_stores_the_character_and_opens_the_level_grid()
    {
        using var world = new GameWorld();
        var scene = OpenStore(world, 3, 0);
        scene.Store.selectedPlayer();
        // Index 0 is also what a missing key would normally read as, so the default of -1 is what
        // proves that the choice was stored.
        Assert.Equal(0, world.Settings.GetInt("currentSelectedPlayer", -1));
        Assert.True(scene.LevelGrid.ActiveSelf);
        Assert.False(scene.Selection.ActiveSelf);
        Assert.False(scene.BackButton.ActiveSelf);
        // The back button is hidden when the grid opens and comes back only after a delay, which
        // has ended by 1.6 s.
        world.RunFor(1.6f);
        Assert.True(scene.BackButton.ActiveSelf);
    }
}
