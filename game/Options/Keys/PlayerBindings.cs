/// <summary>The player's bindings as the settings screen changes them: each change is saved at once and shown on the buttons that name a bound action.</summary>
public static class PlayerBindings
{
    public static InputBindings Current => Input.Bindings;

    /// <summary>Writes input.json; a file that cannot be written is reported, and the change still applies for this run.</summary>
    public static void Save()
    {
        try { Input.SaveBindings(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"input.json could not be written: {e.Message}"); }
    }

    /// <summary>Saves, and refreshes the shortcut hints of the open scenes' buttons, which show a bound action's key ("E" on the use button).</summary>
    public static void KeysChanged()
    {
        Save();
        foreach (var scene in SceneManager.OpenScenes)
            foreach (var root in scene.RootObjects)
                foreach (var button in root.GetComponentsInChildren<Button>(true))
                    if (button.Shortcut.Length > 0) button.Shortcut = button.Shortcut;
    }
}
