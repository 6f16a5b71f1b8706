using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;
using GameTool;

namespace Game.Level;

/// <summary>What the level's blocks do to what they land on and what they leave behind, shared by boxes, bins, boulders and bricks.</summary>
public static partial class BlockHits
{
    /// <summary>An enemy a block fell or rolled onto dies at once.</summary>
    public static bool KillEnemy(Collider2D other, Transform source)
    {
        if (other.GetComponentInParent<BaseEnemy>() is not { } enemy) return false;
        enemy.TakeDamageThenDie(CharacterHitType.None, source);
        return true;
    }

    /// <summary>A boss within reach takes the damage; a falling block also stuns it.</summary>
    public static void HurtBoss(Collider2D other, int damage, bool stun)
    {
        if (other.GetComponentInParent<BaseBoss>() is not { } boss || !boss.canHit) return;
        boss.TakeDamage(damage, CharacterHitType.None);
        if (stun) boss.Stun();
    }

    /// <summary>
    /// The one-time rule: an item the remote list names is given once; a replayed level, or a block whose id the
    /// save already holds, gives a coin instead.
    /// </summary>
    public static bool GivesCoinInstead(string itemName, int id, List<int>? taken)
    {
        var config = Vorlix.FirebaseService.FirebaseRemote.Exists() ? Vorlix.FirebaseService.FirebaseRemote.Instance.gameConfig : null;
        if (config is null || Array.IndexOf(config.ListItemSpawnOneTime, itemName) < 0) return false;
        if (GameData.I is not { } data || !GameData.IsInstanceValid()) return false;
        return data.CurrentLevel < data.LevelUnlocked || (taken is not null && taken.Contains(id));
    }

    /// <summary>A coin that drops and bounces to rest.</summary>
    public static void DropCoin(Vector2 at, ObjectSpawn spawn, int id)
    {
        var go = ItemIngameBase.SpawnFromPool(NamePrefabPool.CoinIngamePrefab, at, spawn, id);
        go?.GetComponent<CoinIngame>()?.SetCoinDynamic();
    }

    /// <summary>A pooled effect at <paramref name="at"/>, given back after <paramref name="seconds"/>.</summary>
    public static GameObject? Effect(NamePrefabPool key, Vector2 at, float seconds, float angle = 0f)
    {
        if (!PoolingManager.Exists()) return null;
        var pool = PoolingManager.Instance;
        var fx = pool.GetObject(key, at);
        if (fx is null) return null;
        fx.Transform.Rotation = angle;
        pool.DisableObject(fx, seconds);
        return fx;
    }

    public static void Shot(string sound)
    {
        if (AudioManager.Exists()) AudioManager.Instance.Shot(sound);
    }

    public static void ShakeCamera(int preset)
    {
        if (CameraController.Exists()) CameraController.Instance.ShakeCamera(preset);
    }

    /// <summary>The hero a contact belongs to (its body, feet, head or strike), or null.</summary>
    public static CharacterController? HeroOf(Collider2D other) => other.GetComponentInParent<CharacterController>();

    public static Vector2 Away(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(d);
    }

    /// <summary>
    /// A block's scrape: it loops while the block slides (moving without falling) and stops when the block comes to rest.
    /// </summary>
    public static void SlideSound(CharacterAudioController? audio, ref bool isAudioMoving, bool moving, bool falling, string clip)
    {
        if (moving && !falling && !isAudioMoving)
        {
            isAudioMoving = true;
            audio?.SetLoop(true);
            audio?.ShotAudioClip(clip);
        }
        else if (!moving && isAudioMoving)
        {
            isAudioMoving = false;
            audio?.SetLoop(false);
            audio?.StopAudioClip();
        }
    }

    /// <summary>The block's own sound player, on the sound-effects channel.</summary>
    public static CharacterAudioController Voice(GameObject go)
    {
        var source = go.AddComponent<Engine.Audio.AudioSource>();
        source.OutputGroup = Engine.Audio.AudioMixer.SoundFX;
        var audio = go.AddComponent<CharacterAudioController>();
        audio.audioSource = source;
        return audio;
    }

    public static int Layer(string name) => Math.Max(0, Layers.NameToLayer(name));

    /// <summary>The level's theme (0 outside a run).</summary>
    public static int Theme() => GameData.I is { } data && GameData.IsInstanceValid() ? data.IdTheme() : 0;
}
