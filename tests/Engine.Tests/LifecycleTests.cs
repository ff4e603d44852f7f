/*
 * Pins the order of a behaviour's call points and the moment when activation, destruction and load
 * hooks take effect. Recorder writes its call points into the world's traces under its label, and
 * the tests compare those traces with an exact list after a Step or a SetActive call. Traces pile
 * up until ClearTraces, so tests clear them between the parts they check. Follower, ChildFinder
 * and LoadHook cover what traces do not show: nested switching, lookups during Awake and hooks run
 * for an assembly.
 */
namespace Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public string Label = "";
        public Action<Recorder>? OnUpdate;

        private void Note(string point) => HeadlessWorld.Trace($"{Label}.{point}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>Switches another object along with its own (a call point that changes activity mid-change).</summary>
    private sealed class Follower : Behaviour
    {
        public GameObject? Other;
        public int Enables;
        /// <summary>
        /// Called from inside another object's SetActive, this starts a second activity change
        /// before the first has ended.
        /// </summary>
        protected internal override void OnEnable() { Enables++; Other?.SetActive(true); }
        protected internal override void OnDisable() => Other?.SetActive(false);
    }

    [Fact]
    public void Switching_a_panel_and_its_children_on_and_off_allocates_nothing_and_switches_made_by_call_points_still_land()
    {
        using var world = new TestWorld();
        var panel = new GameObject("panel");
        var followed = new GameObject("followed");
        followed.SetActive(false);
        var followers = new Follower[6];
        for (var i = 0; i < followers.Length; i++)
        {
            followers[i] = new GameObject($"child {i}", panel.Transform).AddComponent<Follower>();
            if (i == 0) followers[i].Other = followed;
        }
        world.Step();
        // One round before measuring gets one-time allocations out of the way, so that the loop
        // counts only what a repeated switch allocates.
        panel.SetActive(false);
        panel.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            panel.SetActive(false);
            Assert.False(followed.ActiveSelf);
            panel.SetActive(true);
            Assert.True(followed.ActiveSelf);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Twelve enables: one from AddComponent, one from the round before measuring and ten from
        // the loop.
        Assert.All(followers, f => Assert.Equal(12, f.Enables));
    }

    /// <summary>
    /// AddComponent runs Awake and OnEnable at once on an active object, before the label is set,
    /// so those traces read ".Awake" and ".OnEnable". On an inactive object they come later and
    /// carry the label.
    /// </summary>
    private static Recorder Add(GameObject go, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void Call_points_run_in_frame_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        using var world = new TestWorld();
        var go = new GameObject("a");
        var a = Add(go, "a"); // Awake/OnEnable ran with empty label; relabel from now on
        world.ClearTraces();
        world.Step(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], world.Traces);

        world.ClearTraces();
        a.OnUpdate = self => { GameObject.Destroy(self.GameObject); Assert.True(self.GameObject.IsAlive()); };
        world.Step(0.02f);
        // Destroy does not cut the frame short: LateUpdate still runs, then OnDisable and
        // OnDestroy. Start is absent because it ran in the frame before.
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], world.Traces);
        Assert.False(go.IsAlive());
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void Inactive_objects_get_no_calls_until_activated_and_deactivation_disables_children()
    {
        using var world = new TestWorld();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.Transform);
        Add(child, "c");
        world.Step();
        Assert.Empty(world.Traces);

        parent.SetActive(true);
        // SetActive wakes the child at once, with no Step in between; Start waits for the next
        // frame.
        Assert.Equal(["c.Awake", "c.OnEnable"], world.Traces);
        world.ClearTraces();
        world.Step();
        Assert.Equal(["c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate"], world.Traces); // 2/60 s owe one step

        world.ClearTraces();
        parent.SetActive(false);
        world.Step();
        Assert.Equal(["c.OnDisable"], world.Traces);
        // The child's own switch was never touched; it is off only through its parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Objects_created_deactivated_and_destroyed_in_the_middle_of_a_frame()
    {
        using var world = new TestWorld();
        world.Runtime.Clock.FixedDeltaTime = 10f; // no physics steps in these frames
        // a is made first, and its Update runs ahead of c and d, so it can change them before
        // their turn.
        var a = Add(new GameObject("a"), "a");
        var c = Add(new GameObject("c"), "c");
        var d = Add(new GameObject("d"), "d");
        world.Step(0.01f);
        world.ClearTraces();

        a.OnUpdate = _ =>
        {
            a.OnUpdate = null;
            Add(new GameObject("b"), "b").Label = "b";
            c.GameObject.SetActive(false);
            GameObject.Destroy(d.GameObject);
        };
        world.Step(0.01f);
        // c goes off at once and loses its Update, while the destroyed d keeps Update and
        // LateUpdate and goes at the end of the frame. b wakes in mid-frame but gets Start and its
        // first Update in the next one.
        Assert.Equal(
            ["a.Update", ".Awake", ".OnEnable", "c.OnDisable", "d.Update", "a.LateUpdate", "d.LateUpdate", "d.OnDisable", "d.OnDestroy"],
            world.Traces);

        world.ClearTraces();
        world.Step(0.01f);
        Assert.Equal(["b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], world.Traces);
    }

    private sealed class ChildFinder : Behaviour
    {
        public Recorder? Found;
        protected internal override void Awake() => Found = GetComponentInChildren<Recorder>();
    }

    [Fact]
    public void A_parent_waking_with_its_tree_already_sees_its_children_active()
    {
        using var world = new TestWorld();
        var parent = new GameObject("p");
        // Off while the tree is built, so ChildFinder's Awake waits for SetActive, when the child
        // is there to find.
        parent.SetActive(false);
        var finder = parent.AddComponent<ChildFinder>();
        var child = Add(new GameObject("c", parent.Transform), "c");
        parent.SetActive(true);
        Assert.Same(child, finder.Found);
    }

    /// <summary>
    /// The hooks are private and marked by their attribute. The parameterless one and the one
    /// taking a Runtime are run; NotAHook would throw if it were called.
    /// </summary>
    private static class LoadHook
    {
        public static int Runs;
        [OnGameLoad] private static void Mark() => Runs++;
        [OnGameLoad] private static void MarkGame(Runtime runtime) => runtime.GetLibraryState<GameMarks>().Runs++;
        [OnGameLoad] private static void NotAHook(int notAGame) => throw new InvalidOperationException("a hook with other parameters is not run");
    }

    private sealed class GameMarks
    {
        public int Runs;
    }

    [Fact]
    public void Load_hooks_run_once_per_call_and_a_hook_taking_the_runtime_is_given_the_loading_game()
    {
        using var world = new TestWorld();
        // LoadHook.Runs is static and outlives a world, so the test compares with the earlier
        // value. GameMarks belongs to this runtime and starts at 0.
        var before = LoadHook.Runs;
        world.Runtime.RunLoadHooks(typeof(LoadHook).Assembly);
        Assert.Equal(before + 1, LoadHook.Runs);
        Assert.Equal(1, world.Runtime.GetLibraryState<GameMarks>().Runs);
        Assert.Empty(world.Logs.Messages(LogLevel.Error));
    }
}
