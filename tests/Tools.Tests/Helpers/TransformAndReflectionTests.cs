/*
 * Checks the transform helpers and the reflection helpers that follow a dotted path. The transform
 * tests build small hierarchies in a ToolsWorld and compare positions, angles and visiting order.
 * The reflection tests use the Holder and Inner classes, whose private fields and methods can be
 * reached from outside only by reflection, and read the effects back through public members.
 * Failing paths are tested for the member their message names.
 */
namespace Tools.Tests.Helpers;

public class Holder
{
    private readonly Inner inner = new();
    public int Calls;
    /// <summary>
    /// Stays null, which gives the tests a path that breaks off at a null value.
    /// </summary>
    public Inner? missing;
    private void Touch(int by) => Calls += by;
    public Inner Shared => inner;
}

public class Inner
{
    private string secret = "deep";
    protected int count;
    /// <summary>
    /// The two overloads differ only in their parameter type, so a call by name has to choose by
    /// the argument it is given.
    /// </summary>
    private void Bump(int by) => count += by;
    private void Bump(string text) => secret += text;
    public int Count => count;
    public string Secret => secret;
}

/// <summary>
/// Reflection on a derived type does not return the private members of its base, so a lookup
/// starting here must climb to Holder to find "inner" and "Touch".
/// </summary>
public sealed class DerivedHolder : Holder;

public sealed class TransformAndReflectionTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void IsChild_walks_up_to_the_root_and_a_transform_is_not_its_own_child()
    {
        var root = new GameObject("root").Transform;
        var child = new GameObject("child", root).Transform;
        var grandchild = new GameObject("grandchild", child).Transform;
        Assert.True(QuarnTools.Transform.IsChild(root, grandchild));
        Assert.False(QuarnTools.Transform.IsChild(root, root));
        Assert.False(QuarnTools.Transform.IsChild(grandchild, root));

        var visited = new List<string>();
        QuarnTools.Transform.ForAllChildern(root, t => visited.Add(t.GameObject.Name));
        // The walk includes the starting transform and visits a parent before its children.
        Assert.Equal(["root", "child", "grandchild"], visited);
    }

    [Fact]
    public void Facing_turns_only_about_the_vertical_axis()
    {
        var viewer = new GameObject("viewer").Transform;
        viewer.Position = new Vector3(1f, 0f, 1f);
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(2f, 10f, 1f); // to the right and far above
        // The target lies at (1, 10, 0) from the viewer. With the height ignored, only the
        // direction along +x is left, which is a turn of 90 degrees from +z.
        QuarnTools.Transform.FaceTransform(viewer, target);
        Assert.Equal(0f, viewer.EulerAngles.X, 3);
        Assert.Equal(90f, viewer.EulerAngles.Y, 3);
        Assert.Equal(0f, viewer.EulerAngles.Z, 3);
        // Seen from (1, 0, 1), this point lies towards -x, hence 270, and the next one towards -z,
        // hence 180.
        Assert.Equal(270f, QuarnTools.Transform.GetFacingAngles(viewer, new Vector3(-5f, -3f, 1f)).Y, 3);
        Assert.Equal(180f, QuarnTools.Transform.GetFacingAngles(viewer, new Vector3(1f, 0f, -4f)).Y, 3);
    }

    [Fact]
    public void Single_components_are_replaced_in_world_and_local_space()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var t = new GameObject("t", parent).Transform;
        t.SetPositionX(12f);
        // World x 12 under a parent at x 10 leaves a local x of 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), t.LocalPosition);
        t.SetLocalPositionY(3f);
        t.SetPositionZ(-1f);
        Assert.Equal(new Vector3(12f, 3f, -1f), t.Position);
        t.SetLocalEulerAnglesY(30f);
        Assert.Equal(30f, t.LocalEulerAngles.Y, 3);
        // The parent is not turned, so the local 30 degrees about y are also the world's, and must
        // survive a change of x.
        t.SetEulerAnglesX(10f);
        Assert.Equal(10f, t.EulerAngles.X, 3);
        Assert.Equal(30f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void DestroyChildern_destroys_every_child_object()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", root.Transform);
        QuarnTools.Transform.DestroyChildern(root.Transform);
        // The step gives the destruction time to take effect before the children are checked.
        _world.Step();
        Assert.False(a.IsAlive() || b.IsAlive());
        Assert.True(root.IsAlive());
    }

    [Fact]
    public void Reflection_follows_dotted_fields_public_or_not_and_calls_the_last_as_a_method()
    {
        var holder = new DerivedHolder();
        Assert.Equal("deep", QuarnTools.Reflection.GetField(holder, "inner.secret"));
        QuarnTools.Reflection.InvokeMethod(holder, "inner.Bump", 2);
        QuarnTools.Reflection.InvokeMethod(holder, "inner.Bump", "er");
        QuarnTools.Reflection.InvokeMethod(holder, "Touch", 5); // private, on the base class
        // The int went to one Bump and raised the count to 2, the text went to the other and made
        // "deep" into "deeper", and Touch added 5.
        Assert.Equal((2, "deeper", 5), (holder.Shared.Count, holder.Shared.Secret, holder.Calls));
        Assert.Equal(["a", "b"], QuarnTools.Reflection.ParsePath("a.b"));
    }

    [Fact]
    public void A_path_that_leads_nowhere_names_the_missing_member()
    {
        var holder = new Holder();
        Assert.Contains("\"nothing\"", Assert.Throws<ArgumentException>(() => QuarnTools.Reflection.GetField(holder, "inner.nothing")).Message);
        // Bump exists, but neither overload takes a double, so the method is reported as missing.
        Assert.Contains("\"Bump\"", Assert.Throws<ArgumentException>(() => QuarnTools.Reflection.InvokeMethod(holder, "inner.Bump", 1.5)).Message);
        // A null on the way raises a different exception, and the message names the member that
        // could not be read from it.
        Assert.Contains("\"secret\"", Assert.Throws<NullReferenceException>(() => QuarnTools.Reflection.GetField(holder, "missing.secret")).Message);
    }
}
