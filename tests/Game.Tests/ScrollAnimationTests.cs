/*
 * Shows that the component disables its animator about 1.5 seconds after the panel appears, and
 * that hiding the panel enables it again and cancels the pending stop.
 */
namespace Game.Tests;

public class ScrollAnimationTests
{
    [Fact]
    public void Scroll_animation_component_plays_for_a_while_each_time_it_is_shown()
    {
        using var world = new GameWorld();
        var panel = GameWorld.Object("Grid", active: false);
        var animator = panel.AddComponent<Animator>();
        panel.AddComponent<Stopscrollanim>();
        panel.SetActive(true);
        world.RunFor(1.4f);
        Assert.True(animator.Enabled);
        world.RunFor(0.2f);
        Assert.False(animator.Enabled);

        panel.SetActive(false);
        Assert.True(animator.Enabled);
        panel.SetActive(true);
        world.RunFor(1f);
        panel.SetActive(false);
        panel.SetActive(true);
        // Two seconds after the earlier showing but only one after the latest, so only a surviving
        // old stop could have disabled the animator.
        world.RunFor(1f);
        Assert.True(animator.Enabled); // the earlier showing's stop was cancelled
        world.RunFor(0.6f);
        Assert.False(animator.Enabled);
    }
}
