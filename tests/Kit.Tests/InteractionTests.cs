/*
 * Checks how the player's look selects an interactable and how the use key then triggers it. Setup
 * builds a world with a cube straight ahead, wires an InteractionController to shared input and
 * selection records, and runs a few frames so that a first selection is made. Tests then press
 * keys or turn the view, step the world, and read the selection from InteractionData and the
 * number of uses from the target. The caller of Setup has to dispose the world it gets back.
 */
namespace Kit.Tests;

public class InteractionTests
{
    private sealed class CountingInteractable : InteractableBase
    {
        public int Uses;
        public override void OnInteract()
        {
            // The base call writes the "INTERACTED" log line that the hold test looks for.
            base.OnInteract();
            Uses++;
        }
    }

    private const float Reach = 5f;
    private const float CastRadius = 0.05f;

    /// <summary>A player looking along +z at a 0.5 m cube (its centre <paramref name="distance"/> ahead), with an interaction controller on the camera rig.</summary>
    private static (KitWorld World, InteractionController Interaction, InteractionData Data, T Target) Setup<T>(Action<T>? configure = null, float distance = 3f, Action<KitWorld>? furnish = null)
        where T : InteractableBase, new()
    {
        // Order matters here: the furnishing must stand before the first frame, because a
        // selection made earlier survives a later look at a plain wall. The target is likewise
        // configured before the player and its controller exist.
        var world = new KitWorld();
        var cube = world.Box("Cube", new Vector3(0f, KitWorld.EyeHeight, distance), new Vector3(0.5f, 0.5f, 0.5f));
        furnish?.Invoke(world);
        var target = cube.AddComponent<T>();
        configure?.Invoke(target);
        world.SpawnPlayer(Vector3.Zero);
        var data = new InteractionData();
        var interaction = world.Look.GameObject.AddComponent<InteractionController>();
        interaction.interactionInputData = world.InteractionInput;
        interaction.interactionData = data;
        interaction.rayDistance = Reach;
        interaction.raySphereRadius = CastRadius;
        world.RunFrames(3);
        return (world, interaction, data, target);
    }

    /// <summary>
    /// The cube's near face is 0.25 m before its centre. With a reach of 5 and a cast radius of
    /// 0.05, a face at 4.98 is hit and one at 5.07 lies just past the sphere's furthest point at
    /// 5.05. The wall case puts a face at 1.45 in front of a cube that is otherwise in reach.
    /// </summary>
    [Theory]
    [InlineData("face 2 cm inside the reach", Reach + 0.25f - 0.02f, false, true)]
    [InlineData("face 2 cm beyond the reach and the cast's radius", Reach + 0.25f + CastRadius + 0.02f, false, false)]
    [InlineData("a wall between the eye and the cube", 3f, true, false)]
    public void The_look_cast_selects_a_cube_only_within_its_reach_and_not_through_a_wall(string name, float distance, bool wall, bool selected)
    {
        var (world, _, data, target) = Setup<CountingInteractable>(distance: distance,
            furnish: wall ? w => w.Box("Wall", new Vector3(0f, KitWorld.EyeHeight, 1.5f), new Vector3(2f, 2f, 0.1f)) : null);
        using var _ = world;
        // Compares identity, so a row expecting no selection also passes if some other object is
        // selected; the message names what it was.
        Assert.True(selected == ReferenceEquals(target, data.Interactable), $"{name}: selected {data.Interactable?.GameObject.Name ?? "nothing"}");
    }

    [Fact]
    public void A_hold_interaction_fires_after_its_hold_time_and_an_early_release_resets_the_timer()
    {
        var (world, interaction, data, target) = Setup<CountingInteractable>();
        using var _ = world;
        Assert.Same(target, data.Interactable);

        world.Input.Press(Key.E);
        world.RunFor(0.5f);
        Assert.Equal(0, target.Uses);
        // A timer that has visibly run makes the reset to 0 after the release meaningful.
        Assert.True(interaction.HoldTimer > 0.4f);
        world.Input.Release(Key.E);
        world.Step();
        Assert.Equal(0f, interaction.HoldTimer);

        world.Input.Press(Key.E);
        // Had the first half second been kept, the total of 1.4 s would have fired by now. No use
        // at 0.9 s and one at 1.1 s place the hold time between the two.
        world.RunFor(0.9f);
        Assert.Equal(0, target.Uses);
        world.RunFor(0.2f);
        Assert.Equal(1, target.Uses);
        Assert.True(world.Runtime.Logs.Contains("INTERACTED: Cube"));
        // Still held: the cube is selected again, but the use needs a new press.
        world.RunFor(2f);
        Assert.Equal(1, target.Uses);
        Assert.Same(target, data.Interactable);
    }

    [Fact]
    public void A_press_interaction_fires_in_the_frame_of_the_press_and_a_disabled_one_never()
    {
        var (world, _, _, target) = Setup<CountingInteractable>(t => t.holdInteract = false);
        // The first world is disposed before the second is built, since new objects are created
        // without saying which world they belong to.
        using (world)
        {
            world.Input.Tap(Key.E);
            world.Step();
            Assert.Equal(1, target.Uses);
        }

        var (world2, _, data, idle) = Setup<CountingInteractable>(t => { t.holdInteract = false; t.isInteractable = false; });
        using (world2)
        {
            // A disabled interactable is still selected; only its use is refused, so the zero
            // below is not merely a missed cast.
            Assert.Same(idle, data.Interactable);
            world2.Input.Tap(Key.E);
            world2.RunFrames(3);
            Assert.Equal(0, idle.Uses);
        }
    }

    /// <summary>
    /// A cast that hits something without an interactable leaves the selection as it was, and only
    /// one that hits nothing empties it. At 0.2 degrees per pixel, 450 pixels turn the view by 90
    /// degrees towards the wall, whose face is 2.9 m away, and 900 more turn it right round.
    /// </summary>
    [Fact]
    public void Looking_at_a_plain_wall_keeps_the_selection_and_at_empty_space_clears_it()
    {
        var (world, _, data, target) = Setup<CountingInteractable>();
        using var _ = world;
        world.Box("Wall", new Vector3(3f, KitWorld.EyeHeight, 0f), new Vector3(0.2f, 3f, 3f));
        world.Input.MoveMouse(450f, 0f); // face the wall (+x)
        world.RunFrames(3);
        Assert.Same(target, data.Interactable);
        world.Input.MoveMouse(900f, 0f); // face -x: nothing within reach
        world.RunFrames(3);
        Assert.True(data.IsEmpty());
    }

    [Fact]
    public void A_destroy_interactable_logs_its_name_and_disappears()
    {
        var (world, _, data, target) = Setup<DestroyInteractable>(t => t.holdInteract = false);
        using var _ = world;
        world.Input.Tap(Key.E);
        world.RunFrames(2);
        Assert.True(world.Runtime.Logs.Contains("INTERACTED: Cube"));
        Assert.False(target.GameObject.IsAlive());
        // The selection must not go on holding an interactable whose object is gone.
        Assert.True(data.IsEmpty());
    }
}
