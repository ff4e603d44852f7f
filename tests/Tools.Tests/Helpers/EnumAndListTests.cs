/*
 * Checks the enumeration, list and SoundSet helpers, mostly with plain values that need no running
 * world. The enumeration helpers work on values sorted by number, and the index of a value is its
 * place in that order. Several tests pin down edge results a caller might not expect, such as an
 * index of 0 when nothing matched or an ArgumentNullException for a list that is merely empty. The
 * random picks are drawn often enough that a correct helper practically cannot fail.
 */
namespace Tools.Tests.Helpers;

/// <summary>
/// Declared out of numeric order on purpose of the index tests: sorted, the values are -2, 3, 10,
/// so UIElement has index 0, FirstValue 1 and Last 2.
/// </summary>
public enum Sample { FirstValue = 3, UIElement = -2, Last = 10 }

/// <summary>
/// High uses the top bit of an unsigned 64-bit value, which does not fit in a signed long, so a
/// flag test must handle the full unsigned range.
/// </summary>
[Flags]
public enum Marks : ulong { None = 0, Low = 1, High = 1UL << 63 }

public class EnumAndListTests
{
    [Fact]
    public void Enumerations_step_in_numeric_order_and_wrap_at_both_ends()
    {
        Assert.Equal(3, QuarnTools.Enum.GetLength<Sample>());
        Assert.Equal(Sample.UIElement, QuarnTools.Enum.FromIndex<Sample>(0));
        Assert.Equal(1, QuarnTools.Enum.ToIndex(Sample.FirstValue));
        Assert.Equal(Sample.UIElement, Sample.Last.GetNextValue());
        Assert.Equal(Sample.Last, Sample.UIElement.GetPreviousValue());
        // The next value is found by index, not by adding one: 3 is followed by 10.
        Assert.Equal(Sample.Last, Sample.FirstValue.GetNextValue());
        Assert.Equal(Sample.Last, QuarnTools.Enum.Parse<Sample>("Last"));
        Assert.Equal(Sample.FirstValue, QuarnTools.Enum.Parse<Sample>("3"));
    }

    [Fact]
    public void Values_outside_an_enumeration_fail()
    {
        Assert.Equal("Enum Value 7 Not Defined", Assert.Throws<ArgumentException>(() => QuarnTools.Enum.ToIndex((Sample)7)).Message);
        // Three values give the indices 0 to 2, so 3 is the first one past the end.
        Assert.Throws<IndexOutOfRangeException>(() => QuarnTools.Enum.FromIndex<Sample>(3));
        Assert.Throws<ArgumentException>(() => ((Sample)7).GetNextValue());
        // Names are matched with their case, so "last" does not find Last.
        Assert.Throws<ArgumentException>(() => QuarnTools.Enum.Parse<Sample>("last"));
    }

    [Fact]
    public void Flags_and_friendly_names()
    {
        Assert.True(QuarnTools.Enum.HasFlag(Marks.Low | Marks.High, Marks.High));
        Assert.False(QuarnTools.Enum.HasFlag(Marks.Low, Marks.High));
        // A flag of zero has no bits that could be missing, so it counts as set in any value.
        Assert.True(QuarnTools.Enum.HasFlag(Marks.Low, Marks.None));
        // The space goes before a capital that a small letter follows, even at the start of the
        // text. In "UIElement" only the second E qualifies, which keeps "UI" together.
        Assert.Equal(" First Value", Sample.FirstValue.ToFriendlyString());
        Assert.Equal("UI Element", Sample.UIElement.ToFriendlyString());
        Assert.Equal("last!", Sample.Last.ToFriendlyString(v => v.ToString().ToLowerInvariant() + "!"));
    }

    [Fact]
    public void Finding_members_and_indices()
    {
        string[] words = ["ant", "bee", "cat"];
        Assert.Equal("bee", words.FindMember(w => w.StartsWith('b')));
        Assert.Null(words.FindMember(w => w.StartsWith('z')));
        // All three words have length 3, so this also shows that the first match wins.
        Assert.True(words.FindMember(w => w.Length == 3, out var first));
        Assert.Equal("ant", first);
        Assert.True(words.FindMemberIndex(w => w == "cat", out var index));
        Assert.Equal(2, index);
        // No match still sets the index to 0, which is a valid index: only the answer tells.
        Assert.False(words.FindMemberIndex(w => w == "dog", out index));
        Assert.Equal(0, index);

        var asked = new List<string>();
        // The walk ends at the first true answer, so "cat" is never asked about.
        words.Untill(w => { asked.Add(w); return w == "bee"; });
        Assert.Equal(["ant", "bee"], asked);
        var visits = new List<string>();
        words.ForEach((w, i) => visits.Add(i + w));
        Assert.Equal(["0ant", "1bee", "2cat"], visits);
        Assert.Equal([3, 3, 3], words.GetArrayOf(w => w.Length));
    }

    [Fact]
    public void Range_and_emptiness_checks()
    {
        int[] three = [1, 2, 3];
        Assert.True(three.IsInRange(2));
        Assert.False(three.IsInRange(3));
        Assert.False(three.IsInRange(-1));
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.False(three.IsNullOrEmpty());
        Assert.True(new[] { 1, 3 }.IsSubsetOf(three));
        Assert.False(new[] { 1, 4 }.IsSubsetOf(three));
    }

    [Fact]
    public void Random_picks_need_elements()
    {
        // An empty list raises the same exception type as a null one. Comparing the type's name
        // rules out a plain ArgumentException, which ThrowsAny would let through.
        Assert.Equal("ArgumentNullException", Assert.ThrowsAny<ArgumentException>(() => new List<int>().GetRandomIndex()).GetType().Name);
        Assert.Throws<ArgumentNullException>(() => ((List<int>?)null).GetRandom());
        Assert.Equal(0, new[] { 9 }.GetRandomIndex());
        var seen = new HashSet<int>();
        // The chance that 500 draws miss one of three values is about 3 × (2/3)^500, which is
        // practically nil.
        for (var i = 0; i < 500; i++) seen.Add(new[] { 1, 2, 3 }.GetRandom());
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_random_index_order_holds_every_index_once()
    {
        var list = Enumerable.Range(0, 50).ToList();
        var order = QuarnTools.List.GetRandomIndexArray(list);
        // Sorted, the order must equal 0 to 49, which rules out both gaps and repeats.
        Assert.Equal(list, order.Order());
        Assert.NotEqual(list, order); // 1 in 50! to fail
        Assert.Empty(QuarnTools.List.GetRandomIndexArray(new List<int>()));
    }

    [Fact]
    public void Missing_elements_include_destroyed_engine_objects_and_are_removed_from_the_end()
    {
        using var world = new ToolsWorld();
        var kept = new GameObject("kept");
        var gone = new GameObject("gone");
        GameObject.DestroyNow(gone);
        // The list holds a real null, a destroyed object that is still a non-null reference, and
        // one live object twice. Only the first two kinds go; the repeat stays.
        var list = new List<GameObject?> { null, kept, gone, kept };
        Assert.True(list.ContainsNulls());
        list.RemoveNulls();
        Assert.Equal([kept, kept], list);
        Assert.False(list.ContainsNulls());
    }

    [Fact]
    public void A_sound_set_picks_among_its_clips_and_an_empty_set_raises()
    {
        var a = AudioClip.FromSamples("a", [0f], 8000);
        var b = AudioClip.FromSamples("b", [0f], 8000);
        Assert.Same(a, new SoundSet(a).RandomClip);
        var seen = new HashSet<AudioClip>();
        var set = new SoundSet(a, b);
        for (var i = 0; i < 200; i++) seen.Add(set.RandomClip);
        Assert.Equal(2, seen.Count);
        Assert.Throws<ArgumentNullException>(() => new SoundSet().RandomClip);
        var leftOut = new SoundSet();
        // Puts null into the serialized field, as data without that field might. Clips must then
        // read as empty, and RandomClip must fail just as it does for an empty set.
        SerializedMembers.Find(typeof(SoundSet), "clips")!.Set(leftOut, null);
        Assert.Empty(leftOut.Clips);
        Assert.Throws<ArgumentNullException>(() => leftOut.RandomClip);
    }
}
