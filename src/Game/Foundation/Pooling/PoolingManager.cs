using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>
/// Hands out reusable objects by key and takes them back when they are deactivated, at once or after a delay
/// of game time. An instance is free exactly when it is inactive. Lives under the kept root, so its pools
/// outlive scene switches.
/// </summary>
public sealed class PoolingManager : SingletonMonoBehaviour<PoolingManager>
{
    static readonly string[] KeyNames = Enum.GetNames<NamePrefabPool>();

    public PoolingInfo[] gameObjectPoolingInfo = [];
    public List<ParrentPoolInfo> listParrentPool = new();

    // Delayed returns, in game time. Kept as a list of structs so a return costs no allocation.
    struct PendingReturn
    {
        public GameObject Target;
        public double Due;
        public int Frame;
    }

    readonly List<PendingReturn> pending = new(32);

    /// <summary>Delayed returns not yet run.</summary>
    public int PendingReturnCount => pending.Count;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        if (gameObjectPoolingInfo.Length == 0) gameObjectPoolingInfo = PoolingConfig.LoadInfos();
    }

    protected override void Start() => StartSpawnObject();

    protected override void OnDisable() => pending.Clear(); // delayed returns are routines of the manager: they die with it

    protected override void Update()
    {
        if (pending.Count == 0) return;
        var now = Runtime.Current.Time.TimeAsDouble;
        int frame = Time.FrameCount;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Frame == frame || now < p.Due) continue;
            pending.RemoveAt(i--);
            if (p.Target.IsAlive()) p.Target.SetActive(false);
        }
    }

    /// <summary>Builds every configured pool with its start copies; runs once before the manager's first frame.</summary>
    public void StartSpawnObject()
    {
        foreach (var info in gameObjectPoolingInfo)
        {
            var pool = MakePool(info.namePrefab);
            if (info.listPrefabs.Count == 0) Log.Info(pool.name + " prefab is null"); // templates not made yet: a note for the log file
            else
            {
                var keyName = KeyName(info.namePrefab);
                foreach (var template in info.listPrefabs)
                {
                    if (template is null) continue;
                    for (int i = 0; i < info.countStartSpawn; i++)
                    {
                        var obj = Instantiate(template, pool.parrentSpawnObj!.Transform, false);
                        obj.Name = keyName;
                        obj.SetActive(false);
                        pool.listGameObjectPool.Add(obj);
                    }
                }
            }
            listParrentPool.Add(pool);
        }
    }

    /// <summary>A free instance of the key, activated (and moved under <paramref name="parent"/> when given), or a new one; null when nothing serves the key.</summary>
    public GameObject? GetObject(NamePrefabPool name, Transform? parent = null)
    {
        if (listParrentPool.Count > 0)
        {
            for (int p = 0; p < listParrentPool.Count; p++)
            {
                var pool = listParrentPool[p];
                if (pool.namePool != name) continue;
                var list = pool.listGameObjectPool;
                for (int i = 0; i < list.Count; i++)
                {
                    var obj = list[i];
                    if (!obj.IsAlive() || obj.ActiveSelf) continue;
                    if (parent is not null) obj.Transform.SetParent(parent, true);
                    obj.SetActive(true);
                    return obj;
                }
                var row = FindRow(name);
                if (row is null) continue;
                return Grow(pool, row, parent);
            }
            return null;
        }

        var first = FindRow(name);
        if (first is null) return null;
        var made = MakePool(name);
        var instance = Grow(made, first, parent);
        listParrentPool.Add(made);
        return instance;
    }

    /// <summary>As <see cref="GetObject(NamePrefabPool, Transform?)"/>, then places the object at a world position.</summary>
    public GameObject? GetObject(NamePrefabPool name, Vector2 position, Transform? parent = null)
    {
        var obj = GetObject(name, parent);
        if (obj is not null) obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Gives <paramref name="obj"/> back after <paramref name="time"/> seconds of game time (0: next frame).</summary>
    public void DisableObject(GameObject? obj, float time)
    {
        if (obj is null) return;
        pending.Add(new PendingReturn { Target = obj, Due = Runtime.Current.Time.TimeAsDouble + Math.Max(0f, time), Frame = Time.FrameCount });
    }

    /// <summary>Drops every pending return and deactivates every pooled instance; destroyed entries leave their pools.</summary>
    public void DisableAllObject()
    {
        pending.Clear();
        StopAllCoroutines();
        foreach (var pool in listParrentPool)
        {
            var list = pool.listGameObjectPool;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].IsAlive()) list[i].SetActive(false);
                else list.RemoveAt(i);
            }
        }
    }

    /// <summary>Sets each configuration row's key to its position plus 1: the table's layout.</summary>
    public void SetNamePrefabBool()
    {
        for (int i = 0; i < gameObjectPoolingInfo.Length; i++) gameObjectPoolingInfo[i].namePrefab = (NamePrefabPool)(i + 1);
    }

    PoolingInfo? FindRow(NamePrefabPool name)
    {
        foreach (var info in gameObjectPoolingInfo)
            if (info.namePrefab == name) return info;
        return null;
    }

    ParrentPoolInfo MakePool(NamePrefabPool key)
    {
        var poolName = KeyName(key) + " Pool";
        var holder = new GameObject(poolName);
        holder.Transform.SetParent(Transform, false);
        holder.Transform.LocalPosition = Vector2.Zero;
        return new ParrentPoolInfo { name = poolName, namePool = key, parrentSpawnObj = holder };
    }

    // A grown instance is handed out active like a reused one: callers treat the result as in use, and an
    // inactive one would look free and be handed out a second time.
    GameObject? Grow(ParrentPoolInfo pool, PoolingInfo row, Transform? parent)
    {
        var template = Utils.GetRandom(row.listPrefabs);
        if (template is null) return null;
        var obj = Instantiate(template, parent ?? pool.parrentSpawnObj!.Transform, true);
        obj.Name = KeyName(pool.namePool);
        pool.listGameObjectPool.Add(obj);
        obj.SetActive(true);
        return obj;
    }

    static string KeyName(NamePrefabPool key) => (uint)key < (uint)KeyNames.Length ? KeyNames[(int)key] : key.ToString();
}
