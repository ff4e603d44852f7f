/*
 * Drives an Animator through simulated time and checks what it does to a scene. A test opens a
 * TestWorld, builds clips and an AnimatorController in code, attaches the controller to an
 * Animator on a new GameObject, then advances time with Step, RunFor or RunFrames. Between
 * advances it calls Play, Rebind or the parameter setters and compares transforms, component
 * values, state info, warnings or recorded callbacks with values worked out from the clip lengths.
 * Door, Hands and WithEvents build the set-ups, while EventListener and Recording write down calls
 * so that their order can be compared.
 */
namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Maps angles above 180 to negative ones, so a panel resting a hair below zero reads as -0.001
    /// rather than 359.999 and still compares equal to 0 within the tolerance.
    /// </summary>
    private static float Yaw(Transform t) => Euler.FromQuaternion(t.LocalRotation).Y is var y && y > 180f ? y - 360f : Euler.FromQuaternion(t.LocalRotation).Y;

    /// <summary>A door: the panel child swings 0 → 90° in "open" and back in "close"; it rests in "idle".</summary>
    private static (Animator Animator, Transform Panel) Door()
    {
        var open = new AnimationClip("DoorOpen") { Length = 1f };
        // The path names the child below the object that holds the animator, so it must match the
        // name given to the panel. The ease is symmetric, which puts the panel at 45 degrees at
        // half time.
        open.AddCurve("Panel", "LocalEulerAngles.y", AnimationCurve.EaseInOut(0, 0, 1, 90));
        var close = new AnimationClip("DoorClose") { Length = 1f };
        close.AddCurve("Panel", "LocalEulerAngles.y", AnimationCurve.EaseInOut(0, 90, 1, 0));
        var controller = new AnimatorController("Door");
        // No default state is set here, so the first state added is the one the animator starts
        // in. It has no clip, which leaves the panel at its own rotation.
        controller.AddState("idle");
        controller.AddState("open", open);
        controller.AddState("close", close);

        var door = new GameObject("Door");
        var panel = new GameObject("Panel", door.Transform);
        // No curve drives the position. An offset other than zero lets the door test notice if the
        // animator overwrites it.
        panel.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var animator = door.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, panel.Transform);
    }

    [Fact]
    public void A_door_plays_open_then_close_and_ends_closed()
    {
        using var world = new TestWorld();
        var (animator, panel) = Door();
        world.Runtime.RunFor(0.5f);
        Assert.Equal(0f, Yaw(panel), 3);
        Assert.Equal("idle", animator.GetCurrentStateInfo().Name);

        // Play takes effect at once: the state name is checked before another frame runs.
        animator.Play("open");
        Assert.Equal("open", animator.GetCurrentStateInfo().Name);
        world.Runtime.RunFor(0.5f);
        // Half a second into the one-second clip is near 45 degrees; the wide range leaves room
        // for how frames fall.
        Assert.InRange(Yaw(panel), 30f, 60f);
        world.Runtime.RunFor(1f);
        // By now 1.5 s have been played of a clip that is 1 s long and does not loop, so the panel
        // holds the last key and the normalized time has reached at least 1.
        Assert.Equal(90f, Yaw(panel), 2);
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime >= 1f);

        animator.Play("close");
        world.Runtime.RunFor(1.5f);
        Assert.Equal(0f, Yaw(panel), 2);
        Assert.Equal(new Vector3(0.5f, 0, 0), panel.LocalPosition); // only the animated numbers move
        // Nothing leads out of a finished state without a transition, so the animator stays in
        // "close" rather than going back to "idle".
        Assert.Equal("close", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void The_time_scale_slows_animators()
    {
        using var world = new TestWorld();
        var (animator, panel) = Door();
        world.Step();
        animator.Play("open");
        world.Runtime.Clock.TimeScale = 0.01f;
        world.Runtime.RunFrames(60); // one real second is a hundredth of the clip
        // One second times 0.01 over a clip of length 1 gives a normalized time of 0.01. Even a
        // straight line from 0 to 90 would have turned the panel by only 0.9 degrees.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.005f, 0.02f);
        Assert.InRange(Yaw(panel), 0f, 1f);
    }

    /// <summary>Hands: "Washing" = 1 and trigger "Pick" lead out of idle; "Holding" keeps the hold state.</summary>
    private static Animator Hands(AnimationClip? wash = null)
    {
        var controller = new AnimatorController("Hands");
        controller.AddParameter("Washing", AnimatorParameterType.Int);
        controller.AddParameter("Pick", AnimatorParameterType.Trigger);
        controller.AddParameter("Holding", AnimatorParameterType.Bool);
        controller.AddState("idle");
        // The default clips have no curves; their Length alone gives the exit times something to
        // measure, 0.5 s for "wash" and 0.25 s for "pick".
        controller.AddState("wash", wash ?? new AnimationClip("wash") { Length = 0.5f });
        controller.AddState("pick", new AnimationClip("pick") { Length = 0.25f });
        controller.AddState("hold");
        controller.AddTransition("idle", "wash").When("Washing", AnimatorConditionMode.Equals, 1);
        // Both parts must hold: the clip has been played once and Washing is no longer 1. Clearing
        // the number early therefore does not cut the wash short.
        controller.AddTransition("wash", "idle").AfterExitTime(1f).When("Washing", AnimatorConditionMode.NotEqual, 1);
        controller.AddTransition("idle", "pick").When("Pick", AnimatorConditionMode.If);
        // The two ways out of "pick" test Holding in opposite senses, so exactly one of them is
        // open when the clip ends.
        controller.AddTransition("pick", "hold").AfterExitTime(1f).When("Holding", AnimatorConditionMode.If);
        controller.AddTransition("pick", "idle").AfterExitTime(1f).When("Holding", AnimatorConditionMode.IfNot);
        controller.AddTransition("hold", "idle").When("Holding", AnimatorConditionMode.IfNot);
        controller.DefaultState = "idle";
        var animator = new GameObject("Hands").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Parameter_transitions_follow_ints_triggers_bools_and_exit_times()
    {
        using var world = new TestWorld();
        var hands = Hands();
        world.Step();
        Assert.Equal("idle", hands.GetCurrentStateInfo().Name);

        hands.SetInteger("Washing", 1);
        Assert.Equal(1, hands.GetInteger("Washing"));
        world.Step();
        Assert.Equal("wash", hands.GetCurrentStateInfo().Name);
        hands.SetInteger("Washing", 0);
        world.Runtime.RunFor(0.3f);
        Assert.Equal("wash", hands.GetCurrentStateInfo().Name); // waits for its exit time
        // Together with the 0.3 s before, 0.6 s have passed, which is beyond the 0.5 s clip.
        // Washing is 0, so "idle" does not lead straight back to "wash".
        world.Runtime.RunFor(0.3f);
        Assert.Equal("idle", hands.GetCurrentStateInfo().Name);

        // Holding is set before the pick ends because it decides where "pick" leads; left false,
        // the hands would return to "idle".
        hands.SetBool("Holding", true);
        hands.SetTrigger("Pick");
        world.Step();
        Assert.Equal("pick", hands.GetCurrentStateInfo().Name);
        Assert.False(hands.GetTrigger("Pick")); // used up by the transition
        world.Runtime.RunFor(0.3f);
        Assert.Equal("hold", hands.GetCurrentStateInfo().Name);
        // "hold" has no exit time, so only clearing Holding ends it, however long it lasts.
        world.Runtime.RunFor(1f);
        Assert.Equal("hold", hands.GetCurrentStateInfo().Name);
        hands.SetBool("Holding", false);
        world.Step();
        Assert.Equal("idle", hands.GetCurrentStateInfo().Name);

        // A trigger reset before the animator sees it lets nothing through.
        hands.SetTrigger("Pick");
        hands.ResetTrigger("Pick");
        world.Runtime.RunFor(0.2f);
        Assert.Equal("idle", hands.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Wrong_parameter_names_and_types_are_reported_and_change_nothing()
    {
        using var world = new TestWorld();
        var hands = Hands();
        // The setters report the problem themselves: no frame is run between these calls and the
        // log checks, which match the wording of the messages.
        hands.SetInteger("Thing in hand", 2);
        hands.SetBool("Washing", true);
        Assert.True(world.Logs.Contains("Animator on 'Hands': parameter 'Thing in hand' does not exist.", LogLevel.Warning));
        Assert.True(world.Logs.Contains("Animator on 'Hands': parameter 'Washing' is a Int, not a Bool.", LogLevel.Warning));
        Assert.Equal(0, hands.GetInteger("Washing"));
    }

    [Fact]
    public void A_blended_transition_cross_fades_the_driven_values()
    {
        using var world = new TestWorld();
        var left = new AnimationClip("left") { Loop = true, Length = 1 };
        left.AddCurve("", "LocalPosition.x", AnimationCurve.Constant(0, 1, 0));
        var right = new AnimationClip("right") { Loop = true, Length = 1 };
        right.AddCurve("", "LocalPosition.x", AnimationCurve.Constant(0, 1, 10));
        right.AddCurve("", "LocalScale.y", AnimationCurve.Constant(0, 1, 3)); // only in the target: fades from the pose at the start
        var controller = new AnimatorController();
        controller.AddParameter("Go", AnimatorParameterType.Trigger);
        controller.AddState("left", left);
        controller.AddState("right", right);
        // The blend lasts 0.5 s, and the checks below depend on that length.
        controller.AddTransition("left", "right").When("Go", AnimatorConditionMode.If).BlendOver(0.5f);
        var go = new GameObject("mover");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;

        world.Runtime.RunFor(0.2f);
        Assert.Equal(0f, go.Transform.LocalPosition.X);
        animator.SetTrigger("Go");
        // Five frames of 0.05 s bring the blend to about its middle: x is near 5 between 0 and 10,
        // and the y scale near 2 between its starting 1 and 3. The ranges allow for a frame more
        // or less.
        world.Runtime.RunFor(0.25f, 0.05f);
        Assert.True(animator.IsInTransition());
        Assert.Equal("right", animator.GetNextStateInfo().Name);
        Assert.InRange(go.Transform.LocalPosition.X, 3f, 7f);
        Assert.InRange(go.Transform.LocalScale.Y, 1.6f, 2.4f);
        // In all 0.65 s have passed since the trigger, more than the blend needs, so the target
        // has become the current state and its values apply in full.
        world.Runtime.RunFor(0.4f, 0.05f);
        Assert.False(animator.IsInTransition());
        Assert.Equal("right", animator.GetCurrentStateInfo().Name);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(3f, go.Transform.LocalScale.Y, 4);
    }

    /// <summary>A level grid that scrolls from x = 0 to x = -100 over two seconds.</summary>
    [Fact]
    public void Rebind_and_disable_hold_the_initial_pose_and_enabling_plays_again_from_the_start()
    {
        using var world = new TestWorld();
        var scroll = new AnimationClip("scroll") { Length = 2 };
        scroll.AddCurve("", "LocalPosition.x", AnimationCurve.Linear(0, 0, 2, -100));
        var controller = new AnimatorController();
        controller.AddState("scroll", scroll);
        var grid = new GameObject("Grid");
        // The height of 5 is not animated; it makes the initial pose differ from a position reset
        // to zero.
        grid.Transform.LocalPosition = new Vector3(0, 5, 0);
        var animator = grid.AddComponent<Animator>();
        animator.Controller = controller;

        world.Runtime.RunFor(1f);
        Assert.InRange(grid.Transform.LocalPosition.X, -55f, -45f);

        // Rebind writes the starting pose back immediately, as the check before the next frame
        // shows. Disabling then keeps the following two seconds from moving the grid.
        animator.Rebind();
        animator.Enabled = false;
        Assert.Equal(new Vector3(0, 5, 0), grid.Transform.LocalPosition);
        world.Runtime.RunFor(2f);
        Assert.Equal(new Vector3(0, 5, 0), grid.Transform.LocalPosition);

        animator.Rebind();
        animator.Enabled = true;
        world.Runtime.RunFor(0.5f);
        // At 50 units a second, half a second from the start gives -25. Carrying on from the
        // earlier 1 s would give about -75.
        Assert.InRange(grid.Transform.LocalPosition.X, -30f, -20f);
        Assert.Equal("scroll", animator.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// Being a struct, this is copied when read from a component, so animating one number inside it
    /// only shows if the changed value is stored back.
    /// </summary>
    private struct Tint
    {
        public float r, a;
        public override readonly string ToString() => $"{r} {a}";
    }

    /// <summary>
    /// Offers a field, a nested struct and a property as targets. The clip finds them by text, so
    /// renaming the class or a member means changing the curves too. The starting values are what
    /// Rebind must bring back.
    /// </summary>
    private sealed class Gauge : Behaviour
    {
        public float fillAmount = 1f;
        public Tint color = new() { r = 0.5f, a = 1f };
        /// <summary>
        /// An int driven by a float curve: the line from 0 to 4 must arrive as 1 after a quarter of
        /// the clip and as 4 at its end.
        /// </summary>
        public int Level { get; set; }
    }

    [Fact]
    public void Clips_drive_component_members_nested_values_and_the_active_switch()
    {
        using var world = new TestWorld();
        var root = new GameObject("Hud");
        var bar = new GameObject("Bar", root.Transform);
        var gauge = bar.AddComponent<Gauge>();
        var badge = new GameObject("Badge", root.Transform);

        var clip = new AnimationClip("fade") { Length = 1 };
        clip.AddCurve("Bar", "fillAmount", AnimationCurve.Linear(0, 1, 1, 0), "Gauge");
        clip.AddCurve("Bar", "color.a", AnimationCurve.Linear(0, 1, 1, 0), "Gauge");
        clip.AddCurve("Bar", "Level", AnimationCurve.Linear(0, 0, 1, 4), "Gauge");
        // The infinite outgoing tangent makes a step instead of a slope: the badge stays on until
        // 0.5 s and then switches off.
        clip.AddCurve("Badge", "Active", new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(0.5f, 0)));
        // No such child exists. The curve must yield a warning while the others in the same clip
        // go on working.
        clip.AddCurve("Missing/Child", "LocalScale.x", AnimationCurve.Constant(0, 1, 2));
        var controller = new AnimatorController();
        controller.AddState("fade", clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        world.Runtime.RunFor(0.25f);
        Assert.InRange(gauge.fillAmount, 0.7f, 0.8f);
        Assert.InRange(gauge.color.a, 0.7f, 0.8f);
        Assert.Equal(1, gauge.Level);
        Assert.True(badge.ActiveSelf);
        world.Runtime.RunFor(0.5f);
        Assert.False(badge.ActiveSelf);
        // This passes the clip's end at 1 s, so the values checked next are those of the last
        // keys.
        world.Runtime.RunFor(0.5f);
        Assert.Equal(0f, gauge.fillAmount);
        Assert.Equal(0f, gauge.color.a);
        Assert.Equal(4, gauge.Level);
        Assert.True(world.Logs.Contains("Animator on 'Hud': clip 'fade' cannot animate Missing/Child:LocalScale.x: 'Hud' has no descendant 'Missing/Child'.", LogLevel.Warning));

        animator.Rebind();
        Assert.Equal(1f, gauge.fillAmount);
        Assert.Equal(1f, gauge.color.a);
        Assert.True(badge.ActiveSelf);
    }

    /// <summary>
    /// Events reach these methods by name, with a string, an int or no argument, and a private
    /// method is called as well. Heard keeps the order of arrival.
    /// </summary>
    private sealed class EventListener : Behaviour
    {
        public readonly List<string> Heard = [];
        public void Event(string id) => Heard.Add(id);
        public void Step(int foot) => Heard.Add($"step {foot}");
        private void Done() => Heard.Add("done");
    }

    private static (Animator, EventListener) WithEvents(bool loop)
    {
        var clip = new AnimationClip("walk") { Length = 1, Loop = loop };
        clip.AddEvent(0.5f, "Event", "mid");
        // Listed after the event at 0.5 s although it comes first in time; the expected order
        // follows the times, not the list.
        clip.Events.Add(new AnimationEvent { Time = 0f, Function = "Step", IntParameter = 2 });
        // Sits exactly on the loop point, where "done" must be heard before the "step 2" of the
        // next round.
        clip.AddEvent(1f, "Done");
        var controller = new AnimatorController();
        controller.AddState("walk", clip);
        var go = new GameObject("walker");
        var listener = go.AddComponent<EventListener>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, listener);
    }

    [Fact]
    public void Events_fire_once_per_loop_also_when_a_frame_steps_over_them()
    {
        using var world = new TestWorld();
        var (animator, listener) = WithEvents(loop: true);
        world.Runtime.RunFrames(11, 0.3f); // 3.3 s in steps of 0.3: every event time falls between frames
        // Three full loops give nine entries, and the start of the fourth adds the last "step 2".
        Assert.Equal(["step 2", "mid", "done", "step 2", "mid", "done", "step 2", "mid", "done", "step 2"], listener.Heard);

        // One frame that covers two and a half loops fires each event once per loop it passed.
        listener.Heard.Clear();
        // At ten times the speed, one frame of 0.25 s covers 2.5 s of the clip.
        animator.Speed = 10f;
        world.Step(0.25f);
        Assert.Equal(["mid", "done", "step 2", "mid", "done", "step 2", "mid"], listener.Heard); // 3.3 s → 5.8 s
    }

    [Fact]
    public void Events_of_a_clip_that_does_not_loop_fire_once()
    {
        using var world = new TestWorld();
        var (_, listener) = WithEvents(loop: false);
        // Three times the clip's length, so an event that fired again after the end would show up.
        world.Runtime.RunFor(3f);
        Assert.Equal(["step 2", "mid", "done"], listener.Heard);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        using var world = new TestWorld();
        var clip = new AnimationClip("c") { Length = 0.5f, Loop = true };
        clip.AddEvent(0.1f, "Nobody");
        var controller = new AnimatorController();
        controller.AddState("s", clip);
        var animator = new GameObject("lonely").AddComponent<Animator>();
        animator.Controller = controller;
        world.Runtime.RunFor(2f);
        // The clip passes the event about four times in two seconds, yet the warning may appear
        // only once.
        Assert.Equal(1, world.Logs.Count("Animator on 'lonely': animation event 'Nobody' has no receiver."));
    }

    [Serializable]
    private sealed class Recording : StateMachineBehaviour
    {
        public string Label = "";
        /// <summary>
        /// Stays null until a test assigns a list, and Note then writes nothing. This keeps the
        /// second animator's callbacks out of the log.
        /// </summary>
        [NonSerialized] public List<string>? Log;

        private void Note(string what) => Log?.Add($"{Label}.{what}");
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Note($"Enter({stateInfo.Name})");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Note($"Update({stateInfo.Name})");
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Note($"Exit({stateInfo.Name})");
        /// <summary>
        /// Records whether the hash is that of "Sub", so a call for the wrong machine would show as
        /// False in the log.
        /// </summary>
        public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => Note($"MachineEnter({stateMachinePathHash == Animator.StringToHash("Sub")})");
        public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => Note($"MachineExit({stateMachinePathHash == Animator.StringToHash("Sub")})");
    }

    [Fact]
    public void State_callbacks_come_in_order_and_each_animator_has_its_own_behaviours()
    {
        using var world = new TestWorld();
        var controller = new AnimatorController();
        controller.AddParameter("Next", AnimatorParameterType.Trigger);
        controller.AddState("a", new AnimationClip("a") { Length = 1, Loop = true }).Behaviours.Add(new Recording { Label = "A" });
        var b = controller.AddState("b", new AnimationClip("b") { Length = 1, Loop = true });
        // The state joins its machine by name, and the machine itself is added just below. From
        // then on the machine's behaviours also hear the callbacks of this state.
        b.StateMachine = "Sub";
        b.Behaviours.Add(new Recording { Label = "B" });
        controller.AddStateMachine("Sub").Behaviours.Add(new Recording { Label = "Sub" });
        controller.AddTransition("a", "b").When("Next", AnimatorConditionMode.If).BlendOver(0.1f);

        var animator = new GameObject("one").AddComponent<Animator>();
        animator.Controller = controller;
        var other = new GameObject("two").AddComponent<Animator>();
        other.Controller = controller;

        var log = new List<string>();
        var mine = animator.GetBehaviours<Recording>();
        Assert.Equal(["A", "B", "Sub"], mine.Select(r => r.Label));
        // The list must be attached before the first frame, or the opening Enter would be missed.
        foreach (var r in mine) r.Log = log;
        Assert.NotSame(mine[0], other.GetBehaviour<Recording>());
        // The behaviours on the controller serve as patterns: an animator works with instances of
        // its own, so two animators sharing a controller do not share state.
        Assert.NotSame(controller.States[0].Behaviours[0], mine[0]);

        world.Step(0.05f);
        world.Step(0.05f);
        // The first frame both enters and updates the state; the second only updates it.
        Assert.Equal(["A.Enter(a)", "A.Update(a)", "A.Update(a)"], log);

        log.Clear();
        animator.SetTrigger("Next");
        world.Step(0.06f); // the blend begins
        world.Step(0.1f); // and lasts 0.1 s
        // The machine is entered before its state, and both states are updated while the blend
        // lasts. "a" gets a last update before its exit, in the frame that completes the blend.
        Assert.Equal([
            "Sub.MachineEnter(True)", "B.Enter(b)", "Sub.Enter(b)",
            "A.Update(a)", "B.Update(b)", "Sub.Update(b)",
            "A.Update(a)", "B.Update(b)", "Sub.Update(b)", "A.Exit(a)",
        ], log);

        log.Clear();
        animator.Play("a");
        // Play switches without a blend and makes these calls before it returns, with no frame
        // run. The state is left before its machine, and the new state is entered last.
        Assert.Equal(["B.Exit(b)", "Sub.Exit(b)", "Sub.MachineExit(True)", "A.Enter(a)"], log);
    }
}
