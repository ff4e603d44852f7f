/*
 * Checks how clip events and state callbacks travel from an Animator to C# handlers. Each test
 * builds its controller and clips in code, inside a ToolsWorld that xUnit makes anew for the test
 * and disposes after it. Clip events arrive through an AnimatorEventRewind on the Animator's own
 * object, while state callbacks arrive through StateMachineCallbackRewind behaviours attached to
 * states and state machines. Where order matters, the handlers write into one shared list, so the
 * assertions cover the sequence as well as the number of calls.
 */
namespace Tools.Tests;

public sealed class AnimationRelayTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// "wave" is the controller's only state, so it plays without a trigger. The relay goes on the
    /// same object as the Animator, where the clip's events look for a receiver.
    /// </summary>
    private (Animator, AnimatorEventRewind) Relay(params (float Time, string Id)[] events)
    {
        var clip = new AnimationClip("wave") { Length = 1f };
        foreach (var (time, id) in events) clip.AddEvent(time, "Event", id);
        var controller = new AnimatorController();
        controller.AddState("wave", clip);
        var go = new GameObject("Hand");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, go.AddComponent<AnimatorEventRewind>());
    }

    [Fact]
    public void Clip_events_reach_their_handlers_and_every_general_listener()
    {
        // Half a second covers the events at 0.1, 0.2 and 0.3 but not the end of the one-second
        // clip. That makes five entries: two for each "step", its own handler first, and one for
        // "nobody", which has no handler.
        var (_, relay) = Relay((0.1f, "step"), (0.2f, "nobody"), (0.3f, "step"));
        var heard = new List<string>();
        relay.AddHandler("step", () => heard.Add("step handler"));
        relay.OnEvent.Add(id => heard.Add("any " + id));
        _world.Runtime.RunFor(0.5f);
        Assert.Equal(["step handler", "any step", "any nobody", "step handler", "any step"], heard);
        Assert.Empty(_world.Logs.Messages(LogLevel.Warning)); // the relay is a receiver for every ID
    }

    [Fact]
    public void Removing_the_only_handler_keeps_the_entry_and_clear_handlers_empties_every_entry_whatever_its_argument_as_meant()
    {
        var (_, relay) = Relay();
        var calls = 0;
        Action count = () => calls++;
        relay.AddHandler("a", count);
        relay.AddHandler("b", count);
        // The entry for "a" stays but is now empty, so raising "a" reaches only the general
        // listener: 0 handler calls, 1 general call.
        relay.RemoveHandler("a", count);
        relay.RemoveHandler("never added", count);
        var general = 0;
        relay.OnEvent.Add(_ => general++);
        relay.Event("a");
        Assert.Equal((0, 1), (calls, general));
        Assert.True(relay.Dispatcher.ContainsKey("a"));
        relay.ClearHandler("b");
        relay.Event("b");
        Assert.Equal(0, calls);
        relay.ClearHandlers("unused argument, meant: every entry goes");
        Assert.Empty(relay.Dispatcher);
    }

    [Fact]
    public void State_relays_call_simple_then_complex_and_behaviours_are_found_by_name()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Next", AnimatorParameterType.Trigger);
        controller.AddState("idle", new AnimationClip("idle") { Length = 1, Loop = true }).Behaviours.Add(new StateMachineCallbackRewind { _name = "idle" });
        var open = controller.AddState("open", new AnimationClip("open") { Length = 1, Loop = true });
        open.StateMachine = "Door";
        open.Behaviours.Add(new StateMachineCallbackRewind { _name = "open" });
        // The machine's behaviour shares its name with the one on the idle state, so a lookup by
        // name has to choose. The animator lists the state behaviours before this one, which puts
        // it at index 2.
        controller.AddStateMachine("Door").Behaviours.Add(new StateMachineCallbackRewind { _name = "idle" }); // a second "idle"
        controller.AddTransition("idle", "open").When("Next", AnimatorConditionMode.If);
        var animator = new GameObject("Door").AddComponent<Animator>();
        animator.Controller = controller;

        var idle = animator.GetBehaviour<StateMachineCallbackRewind>("idle")!;
        Assert.Same(animator.GetBehaviours<StateMachineCallbackRewind>()[0], idle); // the first in the animator's order
        Assert.Null(animator.GetBehaviour<StateMachineCallbackRewind>("none"));
        var door = animator.GetBehaviours<StateMachineCallbackRewind>()[2];

        var log = new List<string>();
        idle.StateEnter.Simple += () => log.Add("enter");
        idle.StateEnter.Complex += (a, info, layer) => log.Add($"enter {info.Name} {layer} {a == animator}");
        idle.StateExit.Simple += () => log.Add("exit");
        door.StateMachineExit.Simple += () => log.Add("left the door machine");
        door.StateMachineEnter.Complex += (_, hash) => log.Add($"door machine {hash == Animator.StringToHash("Door")}");
        // The handlers are attached before this step because it is the one that enters "idle" and
        // logs the first two entries.
        _world.Step(0.05f);
        animator.SetTrigger("Next");
        _world.Step(0.05f);
        // No step follows, so the last three entries show that Play leaves the machine and enters
        // "idle" within the call itself.
        animator.Play("idle");
        Assert.Equal(["enter", "enter idle 0 True", "exit", "door machine True", "left the door machine", "enter", "enter idle 0 True"], log);
    }
}
