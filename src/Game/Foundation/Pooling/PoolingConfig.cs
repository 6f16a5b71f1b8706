using Engine;

namespace Game.Foundation;

/// <summary>
/// The pool's configuration as shipped (Resources/Data/PoolingConfig.json): per key, the resource paths of its
/// templates and the copies made at start. A path with no registered prefab is left out of its row.
/// </summary>
public sealed class PoolingConfig
{
    public const string ResourcePath = "Data/PoolingConfig";

    public sealed class Row
    {
        public string name = "";
        public NamePrefabPool namePrefab;
        public List<string> listPrefabPaths = new();
        public int countStartSpawn;
    }

    public List<Row> gameObjectPoolingInfo = new();

    /// <summary>The shipped rows with their templates loaded.</summary>
    public static PoolingInfo[] LoadInfos()
    {
        var config = DesignTables.Read<PoolingConfig>(ResourcePath);
        var infos = new PoolingInfo[config.gameObjectPoolingInfo.Count];
        for (int i = 0; i < infos.Length; i++)
        {
            var row = config.gameObjectPoolingInfo[i];
            var info = new PoolingInfo { name = row.name, namePrefab = row.namePrefab, countStartSpawn = row.countStartSpawn };
            foreach (var path in row.listPrefabPaths)
                if (Resources.Load(path) is { } template) info.listPrefabs.Add(template);
            infos[i] = info;
        }
        return infos;
    }
}
