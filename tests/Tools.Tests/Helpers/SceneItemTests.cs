/*
 * Checks the helpers that work on whole object trees: layers, bounds, component lookups, collision
 * switches and scene-wide searches. Each test builds a small hierarchy in its own ToolsWorld and
 * compares the result with values worked out by hand. Whether inactive objects count differs
 * between the helpers, so several tests hide an object to show which way each one goes. The last
 * two cover searches in a closed scene and outside a running game.
 */
namespace Tools.Tests.Helpers;

/// <summary>
/// Has no behaviour of its own, so a search for it finds just what the test has added.
/// </summary>
public sealed class Probe : Behaviour;

public sealed class SceneItemTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The mesh is a cube of side 1 centred on its object, so the expected bounds follow from the
    /// transforms alone.
    /// </summary>
    private static GameObject Cube(string name, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.AddComponent<MeshRenderer>().Mesh = MeshShapes.Cube(1f);
        return go;
    }

    /// <summary>
    /// Allows for rounding, since the rotations go through sines and cosines and seldom give exact
    /// results.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Layers_are_set_down_the_tree_and_an_unknown_name_is_a_clear_error()
    {
        var root = new GameObject("root");
        var leaf = new GameObject("leaf", new GameObject("mid", root.Transform).Transform);
        root.SetLayer("Water");
        Assert.Equal(Layers.Water, leaf.Layer);
        root.SetLayer(Layers.UI);
        Assert.Equal(Layers.UI, leaf.Layer);

        var e = Assert.Throws<ArgumentException>(() => root.SetLayer("No Such Layer"));
        Assert.Contains("\"No Such Layer\"", e.Message);
        // The unknown name is rejected before anything changes, so the root keeps its earlier
        // layer.
        Assert.Equal(Layers.UI, root.Layer);
    }

    [Fact]
    public void World_bounds_hold_rotated_and_scaled_renderers_and_bare_descendants()
    {
        var root = Cube("root");
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // Scale acts along the object's own axes before the turn. Each half side is then 1, and
        // reaches cos 45° + sin 45° = √2 along x and z, or 2√2 across; the height stays 1.
        root.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var bounds = root.GetWorldBounds();
        // A 2 x 1 x 2 box turned 45 degrees spans 2√2 across x and z.
        Near(new Vector3(2f * MathF.Sqrt(2f), 1f, 2f * MathF.Sqrt(2f)), bounds.Size);

        var marker = new GameObject("marker", root.Transform);
        // The cube's top is at 0.5, so the bounds reach y = 5 only if an object without a renderer
        // adds its position.
        marker.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.True(root.GetWorldBounds().Contains(new Vector3(0f, 5f, 0f)));
    }

    [Fact]
    public void World_bounds_without_renderers_are_the_box_around_the_positions()
    {
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(1f, 0f, 0f);
        // The two positions (1, 0, 0) and (3, 2, 0) span 2 in x and y, with their middle at (2, 1,
        // 0). The depth stays zero.
        new GameObject("a", root.Transform).Transform.Position = new Vector3(3f, 2f, 0f);
        var bounds = root.GetWorldBounds();
        Near(new Vector3(2f, 1f, 0f), bounds.Center);
        Near(new Vector3(2f, 2f, 0f), bounds.Size);
    }

    [Fact]
    public void Local_bounds_are_in_the_objects_own_units_and_axes()
    {
        var root = Cube("root");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // The root's position, turn and scale must all drop out of the result. Measured in world
        // units the sizes would be three times as large.
        root.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        var child = Cube("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);

        var bounds = root.GetLocalBounds();
        // In local space the unit cube and the unit cube two units in front: 1 wide, 1 high, from z -0.5 to 2.5.
        Near(new Vector3(0f, 0f, 1f), bounds.Center);
        Near(new Vector3(1f, 1f, 3f), bounds.Size);
    }

    [Fact]
    public void Component_lookups_prefer_the_object_then_its_active_descendants()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden", root.Transform);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var deep = new GameObject("deep", new GameObject("mid", root.Transform).Transform);
        var deepProbe = deep.AddComponent<Probe>();

        // "hidden" comes first among the children but is inactive, so the search passes over it
        // and finds the probe two levels down.
        Assert.Same(deepProbe, root.GetLocalComponent<Probe>());
        var own = root.AddComponent<Probe>();
        Assert.Same(own, root.Transform.GetLocalComponent<Probe>());
        // An existing component is returned, not doubled. Only "bare", which has none, gets a new
        // one.
        Assert.Same(own, root.GetOrAddComponent<Probe>());
        Assert.Same(deepProbe, deep.GetOrAddComponent<Probe>());
        var added = new GameObject("bare").GetOrAddComponent<Probe>();
        Assert.NotNull(added);

        // Nested lists take inactive objects too: own first, then the children in order.
        Assert.Equal([own, hidden.GetComponent<Probe>()!, deepProbe], root.GetNestedComponents<Probe>());
    }

    [Fact]
    public void Collisions_between_two_objects_are_switched_for_all_their_active_colliders()
    {
        var a = new GameObject("a");
        var a1 = a.AddComponent<BoxCollider>();
        var a2 = new GameObject("a2", a.Transform).AddComponent<BoxCollider>();
        var b = new GameObject("b");
        var b1 = b.AddComponent<BoxCollider>();
        var inactive = new GameObject("off", b.Transform);
        var b2 = inactive.AddComponent<BoxCollider>();
        inactive.SetActive(false);

        // The argument says whether the two objects collide, the opposite sense of
        // GetIgnoreCollision, so false here must read as true there.
        a.SetCollision(b, false);
        Assert.True(Physics.GetIgnoreCollision(a1, b1));
        Assert.True(Physics.GetIgnoreCollision(a2, b1));
        // The collider on the inactive child is left out of the switch, so this pair still
        // collides.
        Assert.False(Physics.GetIgnoreCollision(a1, b2));
        a.SetCollision(b, true);
        Assert.False(Physics.GetIgnoreCollision(a1, b1));
        Assert.False(Physics.GetIgnoreCollision(a2, b1));
    }

    [Fact]
    public void All_components_of_the_open_scenes_and_an_unloaded_scene_logs_instead()
    {
        var first = new GameObject("first").AddComponent<Probe>();
        var off = new GameObject("off");
        var second = off.AddComponent<Probe>();
        off.SetActive(false);
        // The search takes in the component on the inactive object as well.
        Assert.Equal([first, second], QuarnTools.SceneItem.GetAllComponents<Probe>(false));

        var scene = SceneManager.ActiveScene;
        Assert.Equal([first, second], scene.GetAllComponents<Probe>(false));

        // The scene variable still refers to the closed scene, so it can be asked again. The
        // search then returns an empty result and logs an error; it does not throw.
        _world.Runtime.Scenes.Close(scene);
        Assert.Empty(scene.GetAllComponents<Probe>(false));
        Assert.Contains(_world.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "(" + scene.Name + ") must be loaded to be able to get its components");
    }

    [Fact]
    public void Outside_a_running_game_touching_every_component_needs_permission()
    {
        var scene = SceneManager.ActiveScene;
        // Ends the running game early, after the scene has been fetched. The class's own Dispose
        // calls this a second time when the test is over, so ToolsWorld must put up with two
        // calls.
        _world.Dispose();
        var e = Assert.Throws<ArgumentException>(() => QuarnTools.SceneItem.GetAllComponents<Probe>(false));
        Assert.StartsWith("Allow At EditTime arguments is false, please note", e.Message);
        Assert.Throws<ArgumentException>(() => scene.GetAllComponents<Probe>(false));
        // With permission the search runs, and finds nothing because this test has added no Probe.
        Assert.Empty(QuarnTools.SceneItem.GetAllComponents<Probe>(true));
    }
}
