namespace Quarn.Tools;

/// <summary>
/// Finds the one asset of a type among the game's resources: of every registered asset of the type, the first whose
/// name contains "override" (in any letter case), otherwise the first; the find is cached for the running game.
/// </summary>
public sealed class ResourceSingleton<TObject> where TObject : EngineObject
{
    /// <summary>The asset found last, and the game it was found in.</summary>
    private TObject? current;
    private Game? _foundIn;

    /// <summary>Stands for one running game: the toolkit keeps one per game.</summary>
    private sealed class Game;

    public static TObject? GetCurrent()
    {
        if (!App.IsRunning) return null;
        var all = Resources.LoadAll<TObject>();
        foreach (var asset in all)
            if (asset.Name.Contains("override", StringComparison.OrdinalIgnoreCase)) return asset;
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The cached asset while it belongs to the running game and lives; otherwise a fresh find, cached.</summary>
    public TObject? Current
    {
        get
        {
            var game = LibraryState<Game>.Current;
            if (current.IsAlive() && _foundIn == game) return current;
            current = GetCurrent();
            _foundIn = current is null ? null : game;
            return current;
        }
    }

    public bool AssetValid => Current is not null;
}
