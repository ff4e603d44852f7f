namespace Trevik;

/// <summary>The movement sounds of a terrain: one set per texture layer, chosen by the layer that dominates under the feet.</summary>
public class TerrainSoundSurface : Behaviour
{
    public Terrain? terrain;
    public List<SetData> sets = [];

    public Terrain? Terrain => terrain;

    public List<SetData> Sets => sets;

    protected override void Awake()
    {
        if (!terrain.IsAlive()) terrain = GetComponent<Terrain>();
    }

    /// <summary>Takes the terrain on this object and rebuilds the sets for its layers (what an editor reset does).</summary>
    public virtual void Reset()
    {
        terrain = GetComponent<Terrain>();
        UpdateSoundsSetsCount();
    }

    /// <summary>The set of the dominant layer at the position; none when the layer has no entry.</summary>
    public virtual MovementSoundSet? GetSet(Vector3 worldPosition)
    {
        if (!terrain.IsAlive()) return null;
        var index = GetMainTexture(terrain, worldPosition);
        return index >= 0 && index < sets.Count ? sets[index].Set : null;
    }

    /// <summary>The index of the largest layer weight at the position: ties go to the lower index, all zero gives 0.</summary>
    public static int GetMainTexture(Terrain terrain, Vector3 worldPosition)
    {
        var mix = GetTextureMix(terrain, worldPosition);
        var best = 0;
        for (var i = 1; i < mix.Count; i++)
            if (mix[i] > mix[best]) best = i;
        return best;
    }

    /// <summary>
    /// The layer weights at the position, in layer order. A position off the terrain, or on its far edge, reads the
    /// nearest cell of the alpha map.
    /// </summary>
    public static List<float> GetTextureMix(Terrain terrain, Vector3 worldPosition)
    {
        var result = new List<float>();
        if (terrain.Data is not { } data || data.AlphamapWidth == 0 || data.AlphamapHeight == 0) return result;
        var origin = terrain.Transform.Position;
        var size = data.Size;
        var x = Cell((worldPosition.X - origin.X) / size.X * data.AlphamapWidth, data.AlphamapWidth);
        var z = Cell((worldPosition.Z - origin.Z) / size.Z * data.AlphamapHeight, data.AlphamapHeight);
        var weights = data.GetAlphamaps(x, z, 1, 1);
        for (var layer = 0; layer < weights.GetLength(2); layer++) result.Add(weights[0, 0, layer]);
        return result;
    }

    private static int Cell(float position, int count) =>
        float.IsFinite(position) ? Math.Clamp((int)position, 0, count - 1) : 0;

    public virtual string GetSplatMapTextureName(int index) =>
        terrain?.Data is { } data && index >= 0 && index < data.LayerTextureNames.Length ? data.LayerTextureNames[index] : "";

    /// <summary>One entry per layer of the terrain, keeping each set assigned to a texture name across reorders.</summary>
    public virtual void UpdateSoundsSetsCount()
    {
        var names = terrain?.Data?.LayerTextureNames ?? [];
        var rebuilt = new List<SetData>(names.Length);
        foreach (var name in names)
        {
            var entry = new SetData(name);
            foreach (var old in sets)
                if (old is not null && old.TextureName == name) { entry.Set = old.Set; break; }
            rebuilt.Add(entry);
        }
        sets = rebuilt;
    }

    [Serializable]
    public class SetData
    {
        public MovementSoundSet? set;

        public SetData() { }

        public SetData(string textureName) => TextureName = textureName;

        public string TextureName { get; set; } = "";

        [RuntimeOnly] public MovementSoundSet? Set { get => set; set => this.set = value; }
    }
}
