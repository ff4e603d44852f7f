namespace Quarn.Tools;

/// <summary>
/// Finds the one asset of a type among the game's resources: of every registered asset of the type, the first whose
/// name contains "override" (in any letter case), otherwise the first; the find is cached for the running game.
/// </summary>
public sealed class ResourceSingleton<TObject> where TObject : EngineObject
{
    /// <summary>The asset found last, and the game it was found in.</summary>
    private TObject? current;
    private Runtime? _foundIn;

    public static TObject? GetCurrent()
    {
        if (Runtime.CurrentOrNull is not { } runtime) return null;
        var all = runtime.Resources.LoadAll<TObject>();
        foreach (var asset in all)
            if (asset.Name.Contains("override", StringComparison.OrdinalIgnoreCase)) return asset;
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The cached asset while it belongs to the running game and lives; otherwise a fresh find, cached.</summary>
    public TObject? Current
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            if (current.IsAlive() && _foundIn == runtime) return current;
            current = GetCurrent();
            _foundIn = current is null ? null : runtime;
            return current;
        }
    }

    public bool AssetValid => Current is not null;
}
