/*
 * Checks which game an object belongs to, using the renderer's light list and the Switches
 * counters as evidence. The first test opens no TestWorld, so plain creation must throw while a
 * template can still be made; the others open a world and watch lights come and go as objects are
 * copied or switched.
 */
namespace Engine.Tests;

/// <summary>Objects reach the running game through their scene, not through whichever runtime the calling thread has.</summary>
public class ObjectWorldTests
{
    private sealed class Switches : Behaviour
    {
        public int Enables, Disables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void Without_a_running_game_a_new_object_is_refused_and_a_template_is_asked_for_by_name()
    {
        Assert.Throws<InvalidOperationException>(() => new GameObject("stray"));
        var template = GameObject.CreateTemplate("door");
        Assert.True(template.IsTemplate);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void A_template_registers_nowhere_and_its_copy_joins_the_runtime_of_the_scene_it_is_placed_in()
    {
        using var world = new TestWorld();
        var template = GameObject.CreateTemplate("lamp");
        var light = template.AddComponent<Light>();
        var switches = template.AddComponent<Switches>();
        // A live Light would be in this list, so an empty one shows that adding it to a template
        // does not enable it.
        Assert.Empty(world.Runtime.Rendering.Lights);
        Assert.Equal(0, switches.Enables);

        var copy = GameObject.Instantiate(template);
        Assert.Same(world.Runtime, copy.Scene!.Runtime);
        Assert.Single(world.Runtime.Rendering.Lights);
        Assert.NotSame(light, world.Runtime.Rendering.Lights[0]);
        // OnEnable has run on the copy inside Instantiate, and the template's own counter stays at
        // zero.
        Assert.Equal(1, copy.GetComponent<Switches>()!.Enables);
        Assert.Equal(0, switches.Enables);
    }

    [Fact]
    public void Switching_an_object_from_a_thread_without_a_runtime_still_reaches_its_own_game()
    {
        using var world = new TestWorld();
        var go = new GameObject("lamp");
        var switches = go.AddComponent<Switches>();
        go.AddComponent<Light>();
        Assert.Single(world.Runtime.Rendering.Lights);

        var other = new Thread(() => go.SetActive(false));
        other.Start();
        // Join makes the other thread's writes visible here. No step follows, so SetActive itself
        // has to call OnDisable and take the light out.
        other.Join();

        Assert.Equal(1, switches.Disables);
        Assert.Empty(world.Runtime.Rendering.Lights);
    }
}
