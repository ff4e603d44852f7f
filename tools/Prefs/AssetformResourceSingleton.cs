namespace Quarn.Tools;

/// <summary>An asset type of which the game uses one instance, found among its resources.</summary>
public abstract class AssetformResourceSingleton<TObject> : EngineObject where TObject : EngineObject
{
    public static ResourceSingleton<TObject> Resource { get; } = new();

    public static TObject? Instance => Resource.Current;

    public static bool InstanceAvailable => Resource.AssetValid;
}
