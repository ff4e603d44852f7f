/*
 * Pins down when value events notify and what happens when a listener sets the value during a
 * notification. Such a nested set is held back until the current round has reached its listeners,
 * then told as a change of its own. Listeners come in two forms, one given the new value and one
 * given new and old, and the tests record the calls to compare order and count.
 */
namespace Tools.Tests;

public sealed class ValueEventTests
{
    [Fact]
    public void Setting_the_value_it_holds_still_notifies_each_listener_once_with_the_old_value()
    {
        var e = new BoolValueEvent(false);
        var calls = new List<string>();
        e.OnValueChangedSimple += v => calls.Add($"simple {v} sees {e.Value}");
        e.OnValueChangedComplex += (v, old) => calls.Add($"complex {v} {old}");
        // The value is already false, so an equality check in the setter would leave the list
        // empty.
        e.Value = false;
        Assert.Equal(["simple False sees False", "complex False False"], calls);
    }

    [Fact]
    public void Constructors_store_without_notifying_and_clear_all_silences_every_listener()
    {
        var e = new StringValueEvent("start");
        var heard = 0;
        // Both kinds of listener raise one counter, so zero at the end shows that ClearAll removed
        // both.
        e.OnValueChangedSimple += _ => heard++;
        e.OnValueChangedComplex += (_, _) => heard++;
        Assert.Equal("start", e.Value);
        Assert.Null(new StringValueEvent().Value);
        Assert.Equal('\0', new CharValueEvent().Value);
        e.ClearAll();
        e.Value = "next";
        Assert.Equal(0, heard);
        Assert.Equal("next", e.Value);
    }

    [Fact]
    public void A_listener_that_sets_the_value_is_heard_once_after_the_outer_change_and_the_last_value_wins()
    {
        var e = new IntValueEvent(0);
        var seen = new List<(int New, int Old)>();
        e.OnValueChangedComplex += (v, old) =>
        {
            seen.Add((v, old));
            // Setting 25 reports (25, 0). The nested set then reports (10, 25), and since 10 is
            // not above 10 the chain ends.
            if (v > 10) e.Value = 10; // clamp
        };
        e.Value = 25;
        Assert.Equal(10, e.Value);
        Assert.Equal([(25, 0), (10, 25)], seen);

        // Two listeners setting it during one change: the later one's value is the one stored and told, once.
        var other = new IntValueEvent(0);
        var told = new List<int>();
        // On 1, the first listener asks for 2 and the next for 3. The later request replaces the
        // earlier one, so 2 is never told.
        other.OnValueChangedSimple += v => { told.Add(v); if (v == 1) other.Value = 2; };
        other.OnValueChangedSimple += v => { if (v == 1) other.Value = 3; };
        other.Value = 1;
        Assert.Equal(3, other.Value);
        Assert.Equal([1, 3], told);
    }

    [Fact]
    public void A_listener_that_always_sets_the_value_stops_after_a_bounded_chain()
    {
        var e = new IntValueEvent();
        var calls = 0;
        e.OnValueChangedSimple += v => { calls++; e.Value = v + 1; };
        e.Value = 1;
        // The exact limit is left open; only more than one call and at most 100 are required.
        Assert.InRange(calls, 2, 100);
        Assert.True(e.Value > 1);
        // Once the chain is over, the event works normally again.
        calls = 0;
        // Removes the listener that keeps raising the value, so the single call counted below
        // comes from the new one.
        e.ClearAll();
        e.OnValueChangedSimple += _ => calls++;
        e.Value = 3;
        Assert.Equal((1, 3), (calls, e.Value));
    }
}
