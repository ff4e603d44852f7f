/*
 * Checks events whose calls are stored as a target, a method name and an argument kind, and the
 * callback list that holds plain delegates. Target records each call as text, so one list shows
 * both the order and the argument that arrived. The tests cover invoking, the error text from
 * Resolve, values passed at invoke time, and changes made to a list while it runs.
 */
namespace Engine.Tests;

public class BoundEventTests
{
    private sealed class Target : Behaviour
    {
        public readonly List<string> Calls = [];
        public void Plain() => Calls.Add("plain");
        public void Number(int n) => Calls.Add($"int {n}");
        public void Text(string s) => Calls.Add($"text {s}");
        public void Scale(float f) => Calls.Add($"float {f}");
    }

    [Fact]
    public void Calls_run_in_list_order_then_listeners_and_skip_destroyed_targets()
    {
        using var world = new TestWorld();
        var t = new GameObject("t").AddComponent<Target>();
        var gone = new GameObject("gone").AddComponent<Target>();
        var e = new BoundEvent();
        e.Calls.Add(new BoundCall { Target = t, Method = "Number", Argument = BoundArgument.Int, IntArgument = 3 });
        e.Calls.Add(new BoundCall { Target = gone, Method = "Plain" });
        e.Calls.Add(new BoundCall { Target = t, Method = "Text", Argument = BoundArgument.String, StringArgument = "hi" });
        e.AddListener(() => t.Calls.Add("listener"));
        // Destroyed after the call was bound but before Invoke, so the event still holds the dead
        // target and has to pass over it without stopping the calls behind it.
        GameObject.DestroyNow(gone.GameObject);
        e.Invoke();
        Assert.Equal(["int 3", "text hi", "listener"], t.Calls);
        Assert.Empty(gone.Calls);
    }

    [Fact]
    public void Resolving_names_the_missing_operation()
    {
        using var world = new TestWorld();
        var t = new GameObject("t").AddComponent<Target>();
        // Null means the method was found; otherwise Resolve returns the message to show.
        Assert.Null(new BoundCall { Target = t, Method = "Scale", Argument = BoundArgument.Float }.Resolve());
        // Number exists but takes an int, so the argument kind must match as well as the name.
        Assert.Equal("Target has no public operation 'Number' taking one String argument",
            new BoundCall { Target = t, Method = "Number", Argument = BoundArgument.String }.Resolve());
    }

    [Fact]
    public void Typed_events_pass_their_argument_to_dynamic_calls()
    {
        using var world = new TestWorld();
        var t = new GameObject("t").AddComponent<Target>();
        var e = new BoundEvent<float>();
        // Dynamic takes the value given to Invoke instead of one stored in the call.
        e.Calls.Add(new BoundCall { Target = t, Method = "Scale", Argument = BoundArgument.Dynamic });
        e.Invoke(0.5f);
        Assert.Equal(["float 0.5"], t.Calls);
    }

    [Fact]
    public void A_callback_list_runs_over_the_list_as_it_stood_when_the_call_began()
    {
        var list = new CallbackList();
        var log = new List<string>();
        void Second() => log.Add("second");
        // The first callback changes the list in the middle of a run: neither the addition nor the
        // removal may affect that run.
        list.Add(() => { log.Add("first"); list.Add(() => log.Add("late")); list.Remove(Second); });
        list.Add(Second);
        // Added twice on purpose, to show that Remove takes off a single entry.
        list.Add(Second);
        list.Invoke();
        Assert.Equal(["first", "second", "second"], log);
        log.Clear();
        list.Invoke(); // one "second" was removed, one "late" was added by the first call
        Assert.Equal(["first", "second", "late"], log);
    }
}
