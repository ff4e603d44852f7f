/*
 * Keeps a shared list of MultiTag components and answers questions about tags. MultiTag calls
 * Register and UnRegister as it is enabled and disabled, and FindObject and FindObjects scan the
 * resulting list through FindFirst and FindAll. GetMultiTag and CompareMultiTag do not use that
 * list: they ask the target for its component directly. In both cases MultiTag.Contains decides
 * what matches.
 */
namespace Quarn.Tools;

/// <summary>The registry of enabled multi-tags (in the order they were enabled) and the queries over it.</summary>
public static class MultiTagTools
{
    private sealed class Registry
    {
        public List<MultiTag> All = [];
    }

    public static List<MultiTag> All
    {
        get => LibraryState<Registry>.Current.All;
        // Null becomes an empty list, so callers can loop over All without a null check. A given
        // list is kept, not copied, so later registrations change the caller's list too.
        set => LibraryState<Registry>.Current.All = value ?? [];
    }

    /// <summary>
    /// Swaps in a new list instead of clearing the old one, so code still holding the earlier list
    /// keeps its contents and sees no later registrations.
    /// </summary>
    [OnGameLoad]
    private static void ResetOnLoad() => All = [];

    public static void Register(MultiTag tag)
    {
        // A second entry would make FindObjects return the object twice, and would outlive one
        // UnRegister, which removes a single entry.
        if (All.Contains(tag))
        {
            Log.Error("Trying To Register Pre-Registerd MultiTag " + tag.Name);
            return;
        }
        All.Add(tag);
    }

    public static void UnRegister(MultiTag tag)
    {
        if (!All.Remove(tag)) Log.Error("Trying To UnRegister Non-Registered MultiTag " + tag.Name);
    }

    // ---- one target ----

    public static MultiTag? GetMultiTag(GameObject target) => target.GetComponent<MultiTag>();
    public static MultiTag? GetMultiTag(Component target) => GetMultiTag(target.GameObject);

    /// <summary>The target's element list itself (not a copy), or null without a multi-tag.</summary>
    public static List<TagElement?>? GetMultiTags(GameObject target) => GetMultiTag(target)?.Elements;
    public static List<TagElement?>? GetMultiTags(Component target) => GetMultiTags(target.GameObject);

    /// <summary>
    /// Null means no multi-tag; one without elements gives an empty array. Positions match the
    /// element list, since a missing element becomes "NULL" instead of being left out.
    /// </summary>
    public static string[]? GetMultiTagsValues(GameObject target)
    {
        var elements = GetMultiTags(target);
        if (elements is null) return null;
        var values = new string[elements.Count];
        for (var i = 0; i < values.Length; i++) values[i] = GetTagValue(elements[i]);
        return values;
    }

    public static string[]? GetMultiTagsValues(Component target) => GetMultiTagsValues(target.GameObject);

    public static string GetTagValue(TagElement? element) => element.IsAlive() ? element.Value : "NULL";

    public static bool CompareMultiTag(GameObject target, string value) => GetMultiTag(target)?.Contains(value) ?? false;
    public static bool CompareMultiTag(GameObject target, TagElement element) => GetMultiTag(target)?.Contains(element) ?? false;
    /// <summary>
    /// An empty list gives true when the target has a multi-tag and false when it has none.
    /// </summary>
    public static bool CompareMultiTag(GameObject target, IList<string> values) => GetMultiTag(target)?.Contains(values) ?? false;
    public static bool CompareMultiTag(GameObject target, IList<TagElement> elements) => GetMultiTag(target)?.Contains(elements) ?? false;
    public static bool CompareMultiTag(Component target, string value) => CompareMultiTag(target.GameObject, value);
    public static bool CompareMultiTag(Component target, TagElement element) => CompareMultiTag(target.GameObject, element);
    public static bool CompareMultiTag(Component target, IList<string> values) => CompareMultiTag(target.GameObject, values);
    public static bool CompareMultiTag(Component target, IList<TagElement> elements) => CompareMultiTag(target.GameObject, elements);

    // ---- the registry ----

    public static GameObject? FindObject(string value) => FindFirst(t => t.Contains(value));
    public static GameObject? FindObject(TagElement element) => FindFirst(t => t.Contains(element));
    public static GameObject? FindObject(IList<string> values) => FindFirst(t => t.Contains(values));
    public static GameObject? FindObject(IList<TagElement> elements) => FindFirst(t => t.Contains(elements));

    public static GameObject[] FindObjects(string value) => FindAll(t => t.Contains(value));
    public static GameObject[] FindObjects(TagElement element) => FindAll(t => t.Contains(element));
    public static GameObject[] FindObjects(IList<string> values) => FindAll(t => t.Contains(values));
    public static GameObject[] FindObjects(IList<TagElement> elements) => FindAll(t => t.Contains(elements));

    /// <summary>
    /// Registry order decides which object is returned when several match.
    /// </summary>
    private static GameObject? FindFirst(Func<MultiTag, bool> match)
    {
        foreach (var tag in All)
            if (tag.IsAlive() && match(tag)) return tag.GameObject;
        return null;
    }

    /// <summary>
    /// Returns a separate array, so a caller may disable the objects while looping over it; doing
    /// that while looping over All would change the list mid-enumeration and throw.
    /// </summary>
    private static GameObject[] FindAll(Func<MultiTag, bool> match)
    {
        var found = new List<GameObject>();
        foreach (var tag in All)
            if (tag.IsAlive() && match(tag)) found.Add(tag.GameObject);
        return [.. found];
    }
}
