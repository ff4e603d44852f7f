/*
 * Runs the scene helpers against a live headless world: the component spawner, world-space bounds,
 * delayed destruction and lazy resource loading. Every test gets its own world, disposed
 * afterwards, and the objects it creates land in that world's active scene. Time moves only when a
 * test calls Step or RunFor, so the checks on delayed destruction depend on the order of adding,
 * stepping and asserting.
 */
namespace Tools.Tests.Scene;

public sealed class SceneUtilityTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An empty component, enough for the spawner to search for and for its error message to name.
    /// </summary>
    private sealed class Lamp : Behaviour;

    [Serializable]
    private sealed class LampSpawner : ComponentSpawner<Lamp>;

    [Fact]
    public void A_spawner_uses_the_component_already_in_the_scene_and_otherwise_copies_the_template()
    {
        var template = GameObject.CreateTemplate("Lamp");
        template.AddComponent<Lamp>();
        var spawner = new LampSpawner { prefab = template };
        var made = spawner.Spawn();
        Assert.Equal("Lamp", made.GameObject.Name);
        Assert.False(made.GameObject.IsTemplate);
        Assert.Same(made, spawner.Spawn()); // found, not copied again
        // A single root after two Spawn calls also shows that the template itself is not counted
        // among the scene's objects.
        Assert.Single(_world.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_spawner_whose_template_lacks_the_component_removes_its_copy_and_says_so()
    {
        var spawner = new LampSpawner { prefab = GameObject.CreateTemplate("Bulb") };
        var e = Assert.Throws<InvalidOperationException>(() => spawner.Spawn());
        Assert.Equal("Instantiated Prefab Bulb Doesn't Have A Lamp Attached", e.Message);
        // No step runs between the exception and this check, so the failed copy must already have
        // left the scene's roots.
        Assert.Empty(_world.Runtime.Scenes.ActiveScene.RootObjects);
        Assert.Equal("LampSpawner's Prefab Is Null", Assert.Throws<NullReferenceException>(() => new LampSpawner().Spawn()).Message);
    }

    [Fact]
    public void World_bounds_follow_the_object_rotation_and_scale()
    {
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(10, 0, 0);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var calculator = box.AddComponent<BoundsCalculator>();
        // The centre (1, 0, 0) scales to (2, 0, 0), turns to (0, 0, -2) and moves by the position
        // to (10, 0, -2). The size scales to (2, 1, 1), and the quarter turn swaps x and z, giving
        // (1, 1, 2).
        calculator.value = new Bounds(new Vector3(1, 0, 0), new Vector3(1, 1, 1));
        var world = calculator.WorldValue;
        // Local x is scaled by 2 and turned onto world -z.
        Assert.Equal(new Vector3(10, 0, -2), world.Center, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1, 1, 2), world.Size, new Vector3Comparer(1e-4f));
        Assert.Equal(world, calculator.worldValue);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_trash_destroys_after_the_delay_and_forgets_objects_destroyed_by_others()
    {
        var soon = new GameObject("Soon");
        var later = new GameObject("Later");
        var gone = new GameObject("Gone");
        GameTrash.Add(soon, 0f);
        GameTrash.Add(later, 0.5f, reParent: false);
        GameTrash.Add(gone, 5f);
        Assert.Same(GameTrash.Current.Transform, soon.Transform.Parent);
        Assert.Equal("Game Trash", GameTrash.Current.Name);
        // Destroyed behind the trash's back with its 5 second delay still pending. The entry must
        // drop out of the list without logging an error.
        GameObject.DestroyNow(gone);
        _world.Step(0.1f);
        Assert.False(soon.IsAlive());
        Assert.True(later.IsAlive());
        Assert.Single(GameTrash.Current.list);
        // Together with the earlier 0.1 step this reaches 0.6 seconds, past the 0.5 second delay.
        _world.Runtime.RunFor(0.5f);
        Assert.False(later.IsAlive());
        Assert.Empty(GameTrash.Current.list);
        Assert.Empty(_world.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_trash_list_runs_only_when_its_owner_updates_it()
    {
        var list = new TrashList();
        var a = new GameObject("A");
        var b = new GameObject("B");
        list.Add(a, 0f);
        list.Add(b, 10f);
        _world.Step();
        // The delay of 0 has run out, but stepping the world does not drive a bare list; its owner
        // must call Update.
        Assert.True(a.IsAlive());
        list.Update();
        _world.Step();
        Assert.False(a.IsAlive());
        // b still had most of its 10 seconds left, so Clear destroys pending objects and does not
        // merely forget them.
        list.Clear();
        _world.Step();
        Assert.False(b.IsAlive());
        Assert.Empty(list.list);
    }

    [Fact]
    public void An_auto_resource_loads_on_first_use()
    {
        var clip = AudioClip.FromSamples("pop", new float[10], 44100);
        var resource = new AutoResource<AudioClip>("sounds/pop");
        // A miss is not remembered: the same resource finds the clip once it is registered.
        Assert.Null(resource.Value);
        _world.Runtime.Resources.Register("sounds/pop", clip);
        Assert.Same(clip, resource.Value);
    }
}
