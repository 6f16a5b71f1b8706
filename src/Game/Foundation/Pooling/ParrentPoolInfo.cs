using Engine;

namespace Game.Foundation;

/// <summary>One pool at run time: its holder object and its instances in creation order.</summary>
public sealed class ParrentPoolInfo
{
    public string name = "";
    public NamePrefabPool namePool;
    public GameObject? parrentSpawnObj;
    public List<GameObject> listGameObjectPool = new();
}
