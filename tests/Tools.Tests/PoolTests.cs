/*
 * Checks that a pool reuses released copies of its template and makes a new one only when none is
 * free. Spark is released by an explicit Disable, while an AutoPoolItem becomes free as soon as
 * its object is deactivated. An item's avalibility value is true while it is free and false while
 * it is handed out.
 */
namespace Tools.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    public sealed class Spark : PoolItem<Spark>;

    [Serializable]
    public sealed class SparkPool : PoolController<Spark>;

    /// <summary>
    /// A template is not among the root objects of the scene, so a test can assert that the scene
    /// is empty although one exists.
    /// </summary>
    private static GameObject Template<T>() where T : Component, new()
    {
        var template = GameObject.CreateTemplate("Spark");
        template.AddComponent<T>();
        return template;
    }

    [Fact]
    public void A_released_copy_is_reused_oldest_first_and_moved_without_making_another()
    {
        var pool = new SparkPool { prefab = Template<Spark>() };
        var a = pool.Get();
        var b = pool.Get(new Vector3(1, 0, 0));
        var c = pool.Get();
        Assert.Equal(3, pool.List.Count);
        Assert.False(b.avalibility.Value);

        // c is released before b, yet b comes back first: oldest means first made, not first
        // released.
        c.Disable();
        b.Disable();
        Assert.False(b.GameObject.ActiveSelf);
        var again = pool.Get(new Vector3(0, 5, 0), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
        Assert.Same(b, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 5, 0), again.Transform.Position);
        Assert.Equal(3, pool.List.Count);
        Assert.Same(c, pool.Get());
        // a was not released, and b and c are out again, so this call has to make a fourth copy.
        Assert.NotSame(a, pool.Get());
        Assert.Equal(4, pool.List.Count);
    }

    [Fact]
    public void A_copy_destroyed_by_other_code_is_never_handed_out()
    {
        var pool = new SparkPool { prefab = Template<Spark>() };
        var doomed = pool.Get();
        doomed.Disable();
        // The copy is free in the pool when it is destroyed, so being free is not enough for Get
        // to hand it out; it must also be alive.
        GameObject.DestroyNow(doomed.GameObject);
        var next = pool.Get();
        Assert.NotSame(doomed, next);
        Assert.True(next.IsAlive());
        Assert.DoesNotContain(doomed, pool.List);
    }

    [Fact]
    public void A_template_without_the_item_raises_a_clear_error_and_leaves_no_copy()
    {
        var template = GameObject.CreateTemplate("Plain");
        var pool = new SparkPool { prefab = template };
        var e = Assert.Throws<InvalidOperationException>(() => pool.Get());
        Assert.Equal("Pool template Plain has no Spark component", e.Message);
        Assert.Empty(_world.Runtime.Scenes.ActiveScene.RootObjects);
        // A pool without a prefab fails with another exception type than one whose prefab lacks
        // the item.
        Assert.Throws<NullReferenceException>(() => new SparkPool().Get());
    }

    [Fact]
    public void Auto_items_are_free_once_anyone_deactivates_them_and_copies_go_under_the_parent()
    {
        var holder = new GameObject("Pool").AddComponent<AutoPoolBehaviour>();
        holder.controller.prefab = Template<AutoPoolItem>();
        holder.controller.parent = holder.Transform;
        var first = holder.Controller.Get(new Vector3(2, 0, 0));
        Assert.Same(holder.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(2, 0, 0), first.Transform.Position);
        Assert.False(first.avalibility.Value);
        // The first copy is still in use, so a second one has to be made.
        Assert.NotSame(first, holder.Controller.Get());

        var freed = 0;
        // The handler receives the new value and counts only changes to free, so a later return to
        // use would not raise the count.
        first.avalibility.OnValueChangedSimple += free => { if (free) freed++; };
        first.GameObject.SetActive(false); // an unrelated script switches it off
        Assert.Equal(1, freed);
        Assert.Same(first, holder.Controller.Get());
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.False(first.avalibility.Value);
    }
}
