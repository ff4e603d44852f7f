/*
 * Checks the tag registry behind MultiTagTools and the MultiTag component that feeds it. An
 * enabled component is registered and can be found by value, by element or by a list of values; a
 * disabled one leaves the registry but still answers when asked directly. The faults test
 * separates misuse that is only logged from misuse that throws.
 */
namespace Tools.Tests;

public sealed class MultiTagTests : IDisposable
{
    private readonly ToolsWorld _world = new();
    /// <summary>
    /// Queries by element match the instance itself, so objects are tagged with these shared
    /// elements and not with new ones of equal value.
    /// </summary>
    private readonly TagElement _door = new("Door"), _locked = new("Locked"), _red = new("Red");

    public void Dispose() => _world.Dispose();

    private MultiTag Tagged(string name, params TagElement?[] tags)
    {
        var tag = new GameObject(name).AddComponent<MultiTag>();
        // Fills the list directly and not through AddTag, so no duplicate check comes between; a
        // null among the tags stays in the list as an entry.
        tag.elements.AddRange(tags);
        return tag;
    }

    [Fact]
    public void Queries_find_tagged_objects_in_registration_order_and_compare_exactly()
    {
        var front = Tagged("Front", _door, _locked);
        var back = Tagged("Back", _door);
        var box = Tagged("Box", _red);

        Assert.Equal(front.GameObject, MultiTagTools.FindObject("Door"));
        Assert.Equal([front.GameObject, back.GameObject], MultiTagTools.FindObjects(_door));
        // A list asks for objects that carry all of its values: Back has Door but not Locked and
        // drops out.
        Assert.Equal([front.GameObject], MultiTagTools.FindObjects(["Door", "Locked"]));
        Assert.Empty(MultiTagTools.FindObjects("door")); // letter case matters
        Assert.Null(MultiTagTools.FindObject(new TagElement("Door"))); // another element with the same value is not the element
        Assert.Equal(front.GameObject, MultiTagTools.FindObject(new List<string>())); // an empty list is contained by everyone
        Assert.True(MultiTagTools.CompareMultiTag(box.Transform, "Red"));
        Assert.False(MultiTagTools.CompareMultiTag(new GameObject("Plain"), "Red"));
    }

    [Fact]
    public void Disabled_tags_leave_the_registry_but_still_answer_and_return_at_the_end()
    {
        var first = Tagged("First", _door);
        var second = Tagged("Second", _door);
        first.GameObject.SetActive(false);
        Assert.Equal([second.GameObject], MultiTagTools.FindObjects("Door"));
        // The comparison reads the component on the object and not the registry, so an inactive
        // object still matches.
        Assert.True(MultiTagTools.CompareMultiTag(first.GameObject, "Door"));
        first.GameObject.SetActive(true);
        // Coming back registers the tag anew at the end, so the order turns from First, Second
        // into Second, First.
        Assert.Equal([second.GameObject, first.GameObject], MultiTagTools.FindObjects("Door"));
    }

    [Fact]
    public void Values_list_missing_entries_as_NULL_and_the_element_list_is_the_component_own()
    {
        var tag = Tagged("Crate", _red, null);
        Assert.Equal(["Red", "NULL"], MultiTagTools.GetMultiTagsValues(tag.GameObject)!);
        Assert.Same(tag.elements, MultiTagTools.GetMultiTags(tag));
        Assert.Null(MultiTagTools.GetMultiTagsValues(new GameObject("Plain")));
    }

    [Fact]
    public void Faults_log_or_raise_the_fixed_texts()
    {
        var tag = Tagged("Crate", _red);
        tag.AddTag(_red);
        Assert.True(_world.Logs.Contains("Trying to add a duplicate Tag Element of Red"));
        tag.RemoveTag(_door);
        Assert.True(_world.Logs.Contains("Trying To Remove Non-Added Tag Door"));
        MultiTagTools.Register(tag);
        Assert.True(_world.Logs.Contains("Trying To Register Pre-Registerd MultiTag Crate"));
        // Disabling already takes the tag out of the registry, so the explicit call that follows
        // finds nothing to remove.
        tag.Enabled = false;
        MultiTagTools.UnRegister(tag);
        Assert.True(_world.Logs.Contains("Trying To UnRegister Non-Registered MultiTag Crate"));
        Assert.Single(tag.elements);

        // Removing by a value that is not there throws, whereas removing by element above only
        // logs.
        var missing = Assert.Throws<ArgumentException>(() => tag.RemoveTag("Blue"));
        Assert.Equal("No Tag Element Of Value Blue Was Found In MultiTag Crate", missing.Message);
        // One element is left, so 0 is the only valid index and 1 is the first outside.
        var range = Assert.Throws<ArgumentOutOfRangeException>(() => tag.GetElement(1));
        Assert.Equal("index", range.ParamName);
        Assert.StartsWith("Index 1 Out Of Tag Elements Range", range.Message);
        tag.RemoveTag("Red");
        Assert.Equal(0, tag.Length);
    }
}
