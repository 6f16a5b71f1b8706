using Engine;

namespace Game.Foundation;

/// <summary>One pool's configuration: the templates its instances are made from and how many of each to make at start.</summary>
public sealed class PoolingInfo
{
    public string name = "";
    public NamePrefabPool namePrefab;
    public List<GameObject> listPrefabs = new();
    public int countStartSpawn;
}
