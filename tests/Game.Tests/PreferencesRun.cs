using Quarn.Tools;

namespace Game.Tests;

/// <summary>One run of the game over a data folder, with the preferences store configured as at start-up.</summary>
internal static class PreferencesRun
{
    public static GameWorld Open(string dataFolder)
    {
        var world = new GameWorld(dataFolder);
        world.Runtime.Resources.Register("prefs/Saved Prefs X", new SavedPrefsX());
        world.Runtime.RunLoadHooks(typeof(SavedPrefsX).Assembly);
        return world;
    }
}
