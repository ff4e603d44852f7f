/// <summary>The player's bindings as the settings screen changes them: each change is saved at once (the buttons that name a bound action follow by themselves).</summary>
public static class PlayerBindings
{
    public static InputBindings Current => Input.Bindings;

    /// <summary>Writes input.json; a file that cannot be written is reported, and the change still applies for this run.</summary>
    public static void Save()
    {
        try { Input.SaveBindings(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"input.json could not be written: {e.Message}"); }
    }
}
