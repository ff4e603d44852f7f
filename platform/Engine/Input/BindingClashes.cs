namespace Engine;

/// <summary>
/// Keys bound to two actions that are read at the same moment clash: one press would do both (E used to use and to
/// lean). Play reads <see cref="PlayActions"/> together; menus read their own (Submit, Cancel) apart from play, so a
/// key may serve one play action and one menu action.
/// </summary>
public static class BindingClashes
{
    public static readonly string[] PlayActions = ["Horizontal", "Vertical", "Lean", "Jump", "Sprint", "Crouch", "Prone", "Interact", "Pause", "Fire2"];

    /// <summary>One line per clashing key: the key and the two actions (an axis' directions count as two).</summary>
    public static List<string> Find(InputBindings bindings)
    {
        var owners = new Dictionary<Key, string>();
        var clashes = new List<string>();
        foreach (var action in PlayActions)
        {
            if (bindings.FindAxis(action) is { } axis)
            {
                Claim(owners, clashes, axis.Positive, action + " +");
                Claim(owners, clashes, axis.Negative, action + " -");
            }
            if (bindings.FindButton(action) is { } button) Claim(owners, clashes, button.Keys, action);
        }
        return clashes;
    }

    private static void Claim(Dictionary<Key, string> owners, List<string> clashes, List<Key> keys, string action)
    {
        foreach (var key in keys)
        {
            if (key == Key.None) continue;
            // A key given twice to one action does nothing twice: only another action makes a clash.
            if (!owners.TryGetValue(key, out var owner)) owners[key] = action;
            else if (owner != action) clashes.Add($"{key} is bound to both \"{owner}\" and \"{action}\"");
        }
    }
}
