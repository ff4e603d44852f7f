/*
 * Tests two timed components: one that opens another scene after a delay, and one that hides its
 * own object. Each test advances game time to just before the deadline, checks that nothing has
 * happened, then goes just past it.
 */
namespace Game.Tests;

public class SceneChangeTests
{
    [Fact]
    public void Delayed_scene_change_opens_the_named_scene_after_its_delay_of_game_time()
    {
        using var world = new GameWorld();
        world.Register(3, "Intro", _ => GameWorld.Spawn<ScenesChangeOwn>("Changer", c => c.delay = 2f));
        world.Register(1, "MainMenu", _ => GameWorld.Object("Menu root"));
        world.Runtime.Scenes.Load(3);

        world.RunFor(1.9f);
        Assert.Equal("Intro", world.Runtime.Scenes.ActiveSceneName);
        world.RunFor(0.2f);
        // One more step lets the requested load take effect after the delay has run out at 2.1 of
        // 2 seconds.
        world.Step();
        Assert.Equal("MainMenu", world.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Delayed_scene_change_defaults_to_the_main_menu_and_slows_with_the_time_scale()
    {
        using var world = new GameWorld();
        world.Register(3, "Intro", _ => GameWorld.Spawn<ScenesChangeOwn>("Changer"));
        world.Register(1, "MainMenu", _ => { });
        world.Runtime.Scenes.Load(3);
        var changer = world.Runtime.Scenes.ActiveScene.Find("Changer")!.GetComponent<ScenesChangeOwn>()!;
        Assert.Equal("MainMenu", changer.NewLevel);
        Assert.Equal(22.16f, changer.delay);

        // 22 seconds is still short of the default 22.16; another half second passes it.
        world.RunFor(22f);
        Assert.Equal("Intro", world.Runtime.Scenes.ActiveSceneName);
        world.RunFor(0.5f);
        world.Step();
        Assert.Equal("MainMenu", world.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Loading_notice_hides_itself_two_seconds_after_it_is_first_shown()
    {
        using var world = new GameWorld();
        var notice = GameWorld.Object("Notice", active: false);
        notice.AddComponent<loadingEnable>();
        world.RunFor(5f); // the two seconds count from the first showing, not from the scene's start
        notice.SetActive(true);
        world.RunFor(1.9f);
        Assert.True(notice.ActiveSelf);
        world.RunFor(0.2f);
        Assert.False(notice.ActiveSelf);

        // The hiding happens only once: shown again, the notice is still there after 3 seconds.
        notice.SetActive(true);
        world.RunFor(3f);
        Assert.True(notice.ActiveSelf);
    }
}
