/*
 * Exercises the object tree: copying templates, poses under parents, Euler conversions, sibling
 * order with component searches, and destruction of a component. Tests that build live objects
 * open a TestWorld first, because creating a GameObject outside a running game throws; the two
 * Euler tests are pure maths and open none. Holder carries the references a copy has to redirect
 * and a counter that shows whether Awake ran. Computed vectors are compared through AssertNear,
 * since rotations leave rounding error.
 */
namespace Engine.Tests;

public class ObjectTreeTests
{
    /// <summary>
    /// The fields cover different ways a copy can hold a reference: directly to a component, to an
    /// object outside the tree, inside a list, and inside a nested plain object.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Transform? Target;
        public GameObject? Outside;
        public List<Holder> Friends = [];
        public Data Settings = new();
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    /// <summary>
    /// Not a component, so a copier has to clone the instance itself and also redirect the Link
    /// inside it.
    /// </summary>
    [Serializable]
    private sealed class Data
    {
        public int Value;
        public Holder? Link;
    }

    [Fact]
    public void A_copy_is_deep_and_references_inside_the_template_point_into_the_copy()
    {
        using var world = new TestWorld();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("door");
        var hinge = new GameObject("hinge", template.Transform);
        var a = template.AddComponent<Holder>();
        var b = hinge.AddComponent<Holder>();
        a.Target = hinge.Transform;
        a.Outside = outside;
        a.Friends.Add(b);
        a.Settings.Value = 3;
        a.Settings.Link = b;
        Assert.Equal(0, a.Awakes); // templates get no calls

        var copy = GameObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var ca = copy.GetComponent<Holder>()!;
        var cb = copy.Transform.Find("hinge")!.GetComponent<Holder>()!;
        // No step has run since Instantiate, so Awake must have been called before it returned.
        Assert.Equal(1, ca.Awakes);
        // Target pointed at the template's own hinge and has to move to the copy's hinge; Outside
        // lies beyond the copied tree and must stay the same object.
        Assert.Same(cb.Transform, ca.Target);
        Assert.Same(outside, ca.Outside);
        Assert.Same(cb, Assert.Single(ca.Friends));
        Assert.NotSame(a.Friends, ca.Friends);
        Assert.NotSame(a.Settings, ca.Settings);
        Assert.Equal(3, ca.Settings.Value);
        Assert.Same(cb, ca.Settings.Link);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(world.Runtime.Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void World_pose_follows_parents_and_reparenting_can_keep_it()
    {
        using var world = new TestWorld();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Euler.ToQuaternion(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +90° yaw turns forward (+Z) to the right (+X).
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        // With the parent gone, its scale has to be folded into the child's own, so 1 becomes 2.
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(12, 0, 0), child.Transform.LocalPosition); // local values kept, so it moves
        // The kept local (12,0,0) is scaled to (24,0,0), yawed to (0,0,-24) and offset by
        // (10,0,0).
        AssertNear(new Vector3(10, 0, -24), child.Transform.Position);
        // The child hangs under the parent again, so this call would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 0f)]
    [InlineData(80f, 0f, 270f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        var q1 = Euler.ToQuaternion(x, y, z);
        var q2 = Euler.ToQuaternion(back);
        // Rotations are compared, not angles, because one rotation has several angle triples. Abs
        // is needed as q and -q are the same rotation; a dot above 0.9999 allows about 1.6° of
        // difference.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void Positive_pitch_looks_down()
    {
        AssertNear(Vector3.Normalize(new Vector3(0, -1, 1)), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(45, 0, 0)));
    }

    [Fact]
    public void Sibling_order_and_component_searches_follow_the_tree()
    {
        using var world = new TestWorld();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", root.Transform);
        var deep = new GameObject("deep", a.Transform);
        var hb = b.AddComponent<Holder>();
        var hd = deep.AddComponent<Holder>();
        Assert.Same(hd, root.GetComponentInChildren<Holder>()); // depth first: a's subtree comes before b
        b.Transform.SiblingIndex = 0;
        Assert.Same(hb, root.GetComponentInChildren<Holder>());
        Assert.Equal([hb, hd], root.GetComponentsInChildren<Holder>());
        // Only a is switched off, yet deep below it drops out of the default search too.
        a.SetActive(false);
        Assert.Equal([hb], root.GetComponentsInChildren<Holder>());
        Assert.Equal([hb, hd], root.GetComponentsInChildren<Holder>(includeInactive: true));
        // The path lookup still passes through a, which is inactive here.
        Assert.Same(deep.Transform, root.Transform.Find("a/deep"));
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        using var world = new TestWorld();
        var go = new GameObject("x");
        var h = go.AddComponent<Holder>();
        GameObject.Destroy(h);
        // Destruction is deferred: the component stays reachable until the next step.
        Assert.Same(h, go.GetComponent<Holder>());
        world.Step();
        Assert.Null(go.GetComponent<Holder>());
        Assert.False(h.IsAlive());
        Assert.True(go.IsAlive());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
