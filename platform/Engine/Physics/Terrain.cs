namespace Engine;

/// <summary>A terrain on its object: the data that its collider, its drawing and its sound surfaces read.</summary>
public sealed class Terrain : Behaviour
{
    public TerrainData? Data { get; set; }

    /// <summary>The world position of the terrain's corner (its object's position).</summary>
    public Vector3 GetPosition() => Transform.Position;

    /// <summary>The ground height above the terrain object at a world position.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (Data is null) return 0f;
        var local = worldPosition - Transform.Position;
        return Data.GetInterpolatedHeight(local.X, local.Z);
    }
}
