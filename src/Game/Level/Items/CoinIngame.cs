/*
 * Keeps the coin's picture in a single particle, so while a dynamic coin falls its root stays put
 * and Update copies the particle's position to the collider offset and to posFX. Setting typecoin
 * switches the emitter between hanging and falling. The first ground hit, or a magnet's touch,
 * starts a wait in a coroutine, after which Settle moves the root to the landing place and makes
 * the coin static. A static coin touched by a magnet is pulled from Update through StepTowards and
 * collected on arrival, while a hero's touch collects it through the base class.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A coin, drawn by a one-particle emitter: a static coin hangs in place, a dynamic one falls and bounces as a
/// particle and settles where it lands. The trigger area travels with the drawn coin. A magnet pulls a static coin in.
/// </summary>
public sealed class CoinIngame : ItemIngameBase
{
    public enum TYPECOIN
    {
        COIN_STATIC = 0,
        COIN_DYNAMIC = 1,
    }

    public const float FollowSpeed = 10f;
    public const float CollectDistance = 0.1f;
    // The emitter's gravity while the coin falls, in multiples of the world's gravity.
    public const float DynamicGravity = 2.5f;

    TYPECOIN _typecoin;
    public bool isFollow;
    /// <summary>
    /// Goes true on the switch to dynamic and false at the first ground hit or magnet touch, while
    /// _typecoin stays COIN_DYNAMIC until Settle. In between, the coin may still bounce, but
    /// further hits start no new wait.
    /// </summary>
    public bool isCoinDynamic;
    public Transform? posFollowTrans;
    public ParticleSystem? myparticle;
    public Transform? posFX;

    readonly ParticleCollisionQuery groundQuery;
    readonly Action<ParticleSystem, Vector2> onParticleCollided;

    public CoinIngame()
    {
        groundQuery = HitGround;
        onParticleCollided = (_, _) => OnGround();
    }

    public TYPECOIN typecoin
    {
        get => _typecoin;
        set
        {
            _typecoin = value;
            // Without an emitter only the type is recorded; isCoinDynamic keeps its old value.
            if (myparticle is null) return;
            if (value == TYPECOIN.COIN_DYNAMIC)
            {
                isCoinDynamic = true;
                myparticle.CollisionQuery = groundQuery;
                myparticle.GravityModifier = DynamicGravity;
                myparticle.StartSpeed = new MinMax(3f, 6f);
                myparticle.Spread = 35f;
                // Start speed and spread act when a particle is emitted, so the hanging particle
                // is dropped and the burst replayed to launch a new one.
                myparticle.Clear();
                myparticle.Play();
            }
            else if (value == TYPECOIN.COIN_STATIC)
            {
                // The live particle is not replaced here; Settle clears it and replays the burst
                // once these values are in place.
                isCoinDynamic = false;
                myparticle.CollisionQuery = null;
                myparticle.GravityModifier = 0f;
                myparticle.StartSpeed = 0f;
                myparticle.Spread = 0f;
            }
        }
    }

    public void SetCoinDynamic() => typecoin = TYPECOIN.COIN_DYNAMIC;

    public void SetCoinStatic() => typecoin = TYPECOIN.COIN_STATIC;

    protected override void Awake()
    {
        if (myparticle is not null) myparticle.ParticleCollided += onParticleCollided;
    }

    public override void SetupStart()
    {
        base.SetupStart();
        posFollowTrans = null;
        isFollow = false;
        if (myCollider is not null)
        {
            // A reused coin can come back with its collider switched off by the pop-in and its
            // offset at the last particle's place. The coin type is not reset here.
            myCollider.Enabled = true;
            myCollider.Offset = Vector2.Zero;
        }
        Transform.DoKill();
        Transform.LocalScale = Vector2.One;
    }

    /// <summary>Starts following <paramref name="target"/> (the magnet), leaving its parent; ignored while already following.</summary>
    public void SetFollow(Transform target)
    {
        if (isFollow) return;
        isFollow = true;
        posFollowTrans = target;
        Transform.SetParent(null, true);
    }

    protected override void Update()
    {
        // A magnet that is destroyed or inactive halts the pull: the coin stays where it is with
        // isFollow still set, and moves on if the same magnet becomes active again.
        if (isFollow && posFollowTrans is not null && posFollowTrans.IsAlive() && posFollowTrans.GameObject.ActiveInHierarchy)
        {
            if (StepTowards(Transform, posFollowTrans.Position))
            {
                Collect();
                return;
            }
        }
        TrackParticle();
        Transform.Rotation = 0f;
    }

    /// <summary>Moves <paramref name="t"/> towards <paramref name="target"/> at the follow speed; true once within collecting distance.</summary>
    public static bool StepTowards(Transform t, Vector2 target)
    {
        var pos = t.Position;
        var to = target - pos;
        float step = FollowSpeed * Time.DeltaTime;
        float len = to.Length();
        // Landing on the target when it is within one step prevents overshoot and also avoids
        // dividing by a zero length. From 1 unit away with a 0.02 s frame the step is 10 * 0.02 =
        // 0.2, which leaves 0.8 and returns false.
        t.Position = len <= step ? target : pos + to / len * step;
        return Vector2.Distance(t.Position, target) < CollectDistance;
    }

    // The trigger area and the effect anchor go where the drawn coin is.
    void TrackParticle()
    {
        if (myparticle is null || myCollider is null) return;
        var live = myparticle.Particles;
        for (int i = 0; i < live.Length; i++)
        {
            var p = live[i].Position;
            // The limit is a squared distance, so moves of up to 0.01 units are skipped and a
            // resting coin does not keep rewriting its collider.
            if (Vector2.DistanceSquared(p, myCollider.Offset) <= 0.0001f) continue;
            myCollider.Offset = p;
            if (posFX is not null) posFX.LocalPosition = p;
        }
    }

    bool HitGround(Vector2 from, Vector2 to, out Vector2 point, out Vector2 normal)
    {
        var delta = to - from;
        float len = delta.Length();
        // The ray covers just the stretch from one point to the other. A zero-length move has no
        // direction, so it takes the default hit, whose missing collider makes the result false.
        var hit = len > 0 ? Physics2D.Raycast(from, delta / len, len, Layers.GetMask("Ground", "Platform")) : default;
        point = hit.Point;
        normal = hit.Normal;
        return hit.Collider is not null;
    }

    void OnGround()
    {
        // Bounces call this again; clearing the flag lets only the first one start the 1.25 s
        // wait.
        if (_typecoin != TYPECOIN.COIN_DYNAMIC || !isCoinDynamic) return;
        isCoinDynamic = false;
        StartCoroutine(SettleAfter(1.25f));
    }

    IEnumerator SettleAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Settle();
    }

    void Settle()
    {
        // The type goes first so that the replayed particle starts with no speed, gravity or
        // collision query.
        typecoin = TYPECOIN.COIN_STATIC;
        if (myCollider is not null) myCollider.Enabled = false;
        myparticle?.Clear();
        if (posFX is not null)
        {
            // The root must take the anchor's world position before the anchor is zeroed, or the
            // landing place is lost. With the root at (2, 5) and the anchor at local (1, -3), the
            // root moves to (3, 2) and both offsets return to zero, so the coin appears not to
            // jump.
            Transform.Position = posFX.Position;
            posFX.LocalPosition = Vector2.Zero;
        }
        if (myCollider is not null) myCollider.Offset = Vector2.Zero;
        myparticle?.Play();
        if (myCollider is not null) myCollider.Enabled = true;
    }

    protected override void OnContact(Collider2D other)
    {
        base.OnContact(other);
        if (isCollected || !other.CompareTag("Magnet")) return;
        if (_typecoin == TYPECOIN.COIN_STATIC)
        {
            // The magnet lights up for every coin it pulls in.
            if (!isFollow) other.GetComponent<Game.Hero.CharacterMagnetController>()?.TriggerCoin();
            // Comes after the magnet's signal because it sets isFollow, which that test reads;
            // repeated touches then neither signal nor change the target.
            SetFollow(other.Transform);
        }
        else if (_typecoin == TYPECOIN.COIN_DYNAMIC)
        {
            // Cleared first so that a later ground hit does not start the longer wait as well.
            isCoinDynamic = false;
            if (GameObject.ActiveInHierarchy) StartCoroutine(SettleAfter(0.6f));
        }
    }

    public override void EffectShowStart()
    {
        // The coin cannot be touched during the 0.4 s pop from 0 to 1.2 and back to 1. Call this
        // after SetupStart, which would kill the tween and enable the collider at once.
        if (myCollider is not null) myCollider.Enabled = false;
        Transform.DoKill();
        Transform.LocalScale = Vector2.Zero;
        Transform.DoScale(1.2f, 0.2f).SetEase(Ease.InQuad).OnComplete(() =>
            Transform.DoScale(1f, 0.2f).SetEase(Ease.OutQuad).OnComplete(() => { if (myCollider is not null) myCollider.Enabled = true; }));
    }

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        // Without a run nothing is credited, and the fallback value only feeds the floating text.
        int value = GameManager.Exists() ? GameManager.Instance.coinValuePerOne : GameData.CoinInGameValue;
        if (GameManager.Exists()) GameManager.Instance.CollectCoin(value);
        ShowVFXCollect();
        Shot("CollectCoin");
        ShowValueText(ColliderCentre(), value);
        Transform.DoKill();
        Transform.LocalScale = Vector2.One;
        GameObject.SetActive(false);
        return true;
    }

    /// <summary>
    /// The offset is local to the root, so a falling coin gives its effects the place where it is
    /// drawn, not the place where it was spawned.
    /// </summary>
    Vector2 ColliderCentre() => myCollider is null ? Transform.Position : Transform.TransformPoint(myCollider.Offset);

    public override void ShowVFXCollect() => Sparkle(ColliderCentre());

    // The floating "+value" text.
    static void ShowValueText(Vector2 at, int value)
    {
        if (!PoolingManager.Exists() || PoolingManager.Instance.GetObject(NamePrefabPool.InGameText, at) is not { } text) return;
        text.GetComponentInChildren<GameTextEff>()?.SetText(GameTextType.Coin, "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Prefab("Prefabs/Pool/CoinIngamePrefab")]
    public static GameObject Create()
    {
        var go = new GameObject("CoinIngamePrefab");
        var coin = go.AddComponent<CoinIngame>();
        coin.myCollider = LevelPieces.Trigger(go, new Vector2(0.6f, 0.6f));
        var drawn = new GameObject("Coin");
        drawn.Transform.SetParent(go.Transform, false);
        var ps = drawn.AddComponent<ParticleSystem>();
        ps.Sprite = LevelArt.Coin;
        ps.Shape = ParticleShape.Sprite;
        // Matches the coin art: 10 pixels at 16 pixels per unit is 0.625.
        ps.StartSize = 0.625f;
        ps.StartSpeed = 0f;
        // A billion seconds is over 31 years, so the one particle from the burst does not expire
        // during play; with a zero rate and no looping, nothing else would replace it.
        ps.StartLifetime = 1e9f;
        ps.MaxParticles = 1;
        ps.RateOverTime = 0f;
        ps.Looping = false;
        ps.Duration = 1e9f;
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        ps.Spread = 0f;
        ps.Bounce = 0.35f;
        ps.SortingLayerName = "Item";
        coin.myparticle = ps;
        var fx = new GameObject("posFX");
        fx.Transform.SetParent(go.Transform, false);
        coin.posFX = fx.Transform;
        return go;
    }
}
