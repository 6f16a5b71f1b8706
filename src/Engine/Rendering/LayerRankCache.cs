namespace Engine.Rendering;

/// <summary>A sorting layer's rank found once by name and kept until the name or the layer list changes.</summary>
internal struct LayerRankCache
{
    string? name;
    int version;
    int rank;
    bool known;

    public int Get(string? layerName)
    {
        int v = SortingLayers.Version;
        if (!known || version != v || !ReferenceEquals(layerName, name))
        {
            rank = SortingLayers.Rank(layerName);
            name = layerName;
            version = v;
            known = true;
        }
        return rank;
    }
}
