/*
 * Tests when interstitials are asked for and how delayed work is timed. InertEnable and
 * showinertad react to being enabled, so the tests drive them with SetActive and count the
 * showInsert calls in the host. Delays run through ADManager's list of timeouts or through
 * myadmanager, and time moves only by Step or RunReal. The advert interval and the static intime
 * counters are shared between triggers, so one trigger's request can hold back another's.
 */
namespace Bridge.Tests;

/// <summary>The interstitial triggers, the advert timer component and the manager's delayed callbacks.</summary>
public sealed class TriggerAndTimerTests
{
    [Fact]
    public void A_start_count_of_2_makes_the_first_showing_ask_for_nothing()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3, configure: m => m.startAdtime = 2);
        // Spawned inactive, so that the SetActive below is the first showing and not the second.
        var screen = BridgeWorld.Spawn<InertEnable>("Complete", active: false).GameObject;
        screen.SetActive(true);
        Assert.Equal(0, world.Host.Count("showInsert"));
        Assert.True(world.Logs.Contains("Complete==onenable1"));

        screen.SetActive(false);
        world.RunReal(2f);
        screen.SetActive(true);
        // The host's count runs from the start of the test, so 1 covers both showings: none for
        // the first, one for the second.
        Assert.Equal(1, world.Host.Count("showInsert"));
    }

    [Fact]
    public void Type_3_skips_the_first_showing_then_counts_and_asks()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3);
        // Spawning it active is itself the first showing. With isdelay off a request is made
        // inside the enabling call, so no step is needed before counting.
        var trigger = BridgeWorld.Spawn<showinertad>("Failed", t => { t.type = 3; t.isdelay = false; }, active: true);
        Assert.Equal(0, showinertad.intime);
        Assert.Equal(0, world.Host.Count("showInsert"));

        trigger.GameObject.SetActive(false);
        trigger.GameObject.SetActive(true);
        Assert.Equal(1, showinertad.intime);
        Assert.Equal(1, world.Host.Count("showInsert"));
    }

    [Fact]
    public void Delayed_triggers_wait_their_time_and_the_two_counters_are_separate()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3);
        BridgeWorld.Spawn<showinertad>("Later", t => t.incd = 0.5f);
        BridgeWorld.Spawn<InertEnable>("Now", t => t.isdelay = true);
        // Both counters rise as soon as the components are enabled, before either request is due.
        Assert.Equal(1, showinertad.intime);
        Assert.Equal(1, InertEnable.intime);
        world.Step(0.1f);
        Assert.Equal(1, world.Host.Count("showInsert")); // the 0.01 s one; the other is inside the interval then
        world.RunReal(2f);
        Assert.True(world.Logs.Contains("Later==onenable1"));
        Assert.Contains(world.Logs.Entries, e => e.Message.StartsWith("==插屏间隔未到==", StringComparison.Ordinal));
        // The 0.5 s trigger did fire, as its log line shows, but the interval since the first
        // request turned it down, so the count stays at 1.
        Assert.Equal(1, world.Host.Count("showInsert"));
    }

    [Fact]
    public void Type_2_waits_three_and_a_half_seconds_without_counting()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3);
        var trigger = BridgeWorld.Spawn<showinertad>("Intro", t => t.type = 2);
        world.RunReal(3.3f);
        Assert.Equal(0, world.Host.Count("showInsert"));
        // 3.3 s and 0.4 s make 3.7 s, so the two checks enclose the 3.5 s wait.
        world.RunReal(0.4f);
        Assert.Equal(1, world.Host.Count("showInsert"));
        Assert.Equal(0, showinertad.intime);
        // The trigger turns itself into type 1 after its wait, so a later showing no longer
        // follows the type 2 path.
        Assert.Equal(1, trigger.type);
    }

    [Fact]
    public void A_real_time_trigger_goes_through_the_advert_timer_and_runs_behind_a_paused_game()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3);
        // The timer component has to exist before the trigger, which hands its incd of 1 s over to
        // insertdelay1 when it is enabled.
        var timers = BridgeWorld.Spawn<myadmanager>("Timers");
        BridgeWorld.Spawn<showinertad>("Paused", t => { t.istime = true; t.incd = 1f; });
        Assert.Equal(1f, timers.insertdelay1);
        // At this scale 1.2 s of real time is only 0.012 s of game time, so a timer on game time
        // would not be due.
        Time.TimeScale = 0.01f;
        world.RunReal(1.2f);
        Assert.Equal(1, world.Host.Count("showInsert"));
        Assert.True(world.Logs.Contains("==================="));
    }

    [Fact]
    public void The_advert_timer_refreshes_the_native_icon_when_there_are_more_games()
    {
        using var world = new BridgeWorld(gnhw.CN, ggtype: 3, configure: m => m.hasMore = true);
        BridgeWorld.Spawn<myadmanager>("Timers", t => { t.icontimecd = 10f; t.x = 1; t.y = 2; t.s = 3; });
        world.RunReal(2.6f);
        Assert.Equal(["showNative(1,2,3)"], world.Host.Log.Where(c => c.StartsWith("showNative", StringComparison.Ordinal)));
        // The first request has gone out by 2.6 s; icontimecd is 10 s, so ten more seconds bring
        // exactly one further call.
        world.RunReal(10f);
        Assert.Equal(2, world.Host.Count("showNative"));
    }

    [Fact]
    public void Two_delayed_callbacks_due_in_one_frame_both_run_in_that_frame()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var ran = new List<string>();
        world.Manager.setTimeOut(() => ran.Add("a"), 0.3f);
        world.Manager.setTimeOut(() => ran.Add("b"), 0.35f);
        world.Manager.setTimeOut(() => ran.Add("c"), 2f);
        world.Step(0.2f);
        Assert.Empty(ran);
        // The clock goes from 0.2 to 0.4 s and passes both 0.3 and 0.35. Taking "a" off the list
        // must not make the loop skip "b"; only "c" may remain.
        world.Step(0.2f);
        Assert.Equal(["a", "b"], ran);
        Assert.Single(world.Manager.times);
    }

    [Fact]
    public void Delayed_callbacks_count_real_time()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var ran = false;
        Time.TimeScale = 0.01f;
        world.Manager.setTimeOut(() => ran = true, 1f);
        world.RunReal(1.1f);
        Assert.True(ran);
    }

    [Fact]
    public void A_delayed_callback_of_a_destroyed_component_is_skipped()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var owner = BridgeWorld.Spawn<CallbackOwner>("Owner");
        // The method is passed directly, so the delegate's target is the component itself; a
        // lambda would hide the owner behind another object.
        world.Manager.setTimeOut(owner.Hit, 0.1f);
        GameObject.Destroy(owner.GameObject);
        // This short step lets the destruction take effect before the callback falls due at 0.1 s.
        // The entry must then leave the list without being run.
        world.Step(0.01f);
        world.RunReal(0.5f);
        Assert.Equal(0, owner.Hits);
        Assert.Empty(world.Manager.times);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_serving()
    {
        using var world = new BridgeWorld(gnhw.CN);
        var copy = BridgeWorld.Spawn<ADManager>("ADManager");
        world.Step();
        Assert.False(copy.IsAlive());
        Assert.Same(world.Manager, ADManager._instance);
        // One banner request in all shows that the copy left before doing the manager's start-up
        // work a second time.
        Assert.Equal(1, world.Host.Count("showBanner"));
    }
}

/// <summary>
/// A component that counts its calls. Hits is an ordinary property, so a test can still read it
/// after the game object is destroyed.
/// </summary>
public sealed class CallbackOwner : Behaviour
{
    public int Hits { get; private set; }
    public void Hit() => Hits++;
}
