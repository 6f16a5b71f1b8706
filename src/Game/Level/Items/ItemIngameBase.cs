using GameTool;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// Base of every pickup: the first touch by the hero collects it once, with a haptic pulse, and a pickup that a
/// block spawned reports the block's id to the run. Each kind credits its reward, shows its sparkle and hides.
/// The collected state is reset whenever the object is enabled (the pool hands pickups out again); the spawner
/// sets the id and the spawn kind.
/// </summary>
public abstract class ItemIngameBase : Behaviour
{
    public int id = -1;
    public BoxCollider2D? myCollider;
    public Game.Hero.CharacterController? characterController;
    public bool isCollected;
    public ObjectSpawn objectSpawn;

    public int ID { get => id; set => id = value; }

    public ObjectSpawn SpawnObject { get => objectSpawn; set => objectSpawn = value; }

    protected override void OnEnable() => SetupStart();

    public virtual void SetupStart()
    {
        if (pending is { } p)
        {
            objectSpawn = p.Spawn;
            id = p.Id;
            pending = null;
        }
        Transform.DoKill();
        characterController = null;
        isCollected = false;
    }

    /// <summary>Collects once; returns false when already collected (a kind then stops).</summary>
    public virtual bool Collect()
    {
        if (isCollected) return false;
        isCollected = true;
        if (VibrationManager.Exists()) VibrationManager.Instance.Vibrate(HapticType.MediumImpact);
        if (GameManager.Exists())
        {
            var run = GameManager.Instance;
            switch (objectSpawn)
            {
                case ObjectSpawn.QuestionBlock: run.QuestionCollect(id); break;
                case ObjectSpawn.Brick: run.BrickCollect(id); break;
                case ObjectSpawn.WoodBox: run.WoodBoxCollect(id); break;
            }
        }
        return true;
    }

    public virtual void ShowVFXCollect() { }

    public virtual void EffectShowStart() { }

    /// <summary>
    /// Placed in the map with a number of its own, so it may be saved as taken. A pickup a block spawned carries the
    /// block's number, and a dropped one none: recording those would hide an unrelated placed pickup for good.
    /// </summary>
    protected bool IsPlaced => objectSpawn == ObjectSpawn.None && id >= 0;

    static (ObjectSpawn Spawn, int Id)? pending;

    [RuntimeReset]
    static void ResetPending() => pending = null;

    /// <summary>
    /// A pickup from the pool with its spawn kind and id set before its set-up runs (the pool activates what it
    /// hands out, and the set-up tests the id).
    /// </summary>
    public static GameObject? SpawnFromPool(NamePrefabPool key, System.Numerics.Vector2 position, ObjectSpawn spawn = ObjectSpawn.None, int id = -1)
    {
        if (!PoolingManager.Exists()) return null;
        pending = (spawn, id);
        try { return PoolingManager.Instance.GetObject(key, position); }
        finally { pending = null; }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    protected virtual void OnContact(Collider2D other)
    {
        if (isCollected) return;
        if (!other.CompareTag("Player") && !other.CompareTag("Pet")) return;
        if (!PickupHero.TryFind(other, out var hero)) return;
        characterController = hero;
        PickupHero.MarkCollectedBefore(hero);
        Collect();
    }

    /// <summary>The sparkle at <paramref name="at"/>, given back to the pool after 3 s.</summary>
    protected static void Sparkle(System.Numerics.Vector2 at)
    {
        if (!PoolingManager.Exists()) return;
        var pool = PoolingManager.Instance;
        if (pool.GetObject(NamePrefabPool.SparkleCoin, at) is { } fx) pool.DisableObject(fx, 3f);
    }

    protected static void Shot(string sound)
    {
        if (AudioManager.Exists()) AudioManager.Instance.Shot(sound);
    }
}
