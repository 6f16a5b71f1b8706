using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// A ceiling spike that watches the column between itself and the ground below it: a hero stepping into that
/// column releases it (after a shake, when set), and it drops, hurting the hero or any enemy it passes, and
/// shatters on the hero or on the ground. It is not re-armed within the level.
/// </summary>
public class SpikeFallBase : Behaviour
{
    public Rigidbody2D? myBody;
    public BoxCollider2D? myCollider;
    public CharacterAudioController? characterAudioController;
    public TweenAnimation? shakeAnimation;
    public int characterLayerMask;
    public int groundLayer;
    public int damage = 1;
    public float gravityScaleFall = 1f;
    public float sizeXBoxCast = 1f;
    public NamePrefabPool breakVFXNamePool = NamePrefabPool.SpikeFallVFX;
    public bool isShakeBeforeFall;
    public bool canRaycast;
    public bool isFalling;

    readonly List<Collider2D> found = new(8);
    Action? onShakeEnd;

    protected override void Awake()
    {
        myBody ??= GetComponent<Rigidbody2D>();
        myCollider ??= GetComponent<BoxCollider2D>();
        if (characterLayerMask == 0) characterLayerMask = Layers.GetMask("Character");
        if (groundLayer == 0) groundLayer = Layers.GetMask("Ground", "Platform");
    }

    protected override void OnDestroy()
    {
        if (shakeAnimation is not null && onShakeEnd is not null) shakeAnimation.Completed -= onShakeEnd;
    }

    protected override void Start()
    {
        if (myBody is not null) myBody.BodyType = RigidbodyType2D.Kinematic;
        canRaycast = true;
        if (GetComponentInChildren<SpriteRenderer>() is { } art) art.Sprite = HazardArt.SpikeFall(LevelTheme.Of(this));
    }

    protected override void Update()
    {
        if (!canRaycast) return;
        var at = Transform.Position;
        var ray = Physics2D.Raycast(at, -Transform.Up, float.PositiveInfinity, groundLayer, QueryTriggers.Ignore);
        float h = ray.Collider is not null ? ray.Distance : 0f;
        if (h <= 0f) return;
        Physics2D.OverlapBoxAll(new Vector2(at.X, at.Y - h / 2f), new Vector2(sizeXBoxCast, h), 0f, found, characterLayerMask);
        for (int i = 0; i < found.Count; i++)
            if (found[i].CompareTag("Player"))
            {
                Fall();
                break;
            }
        found.Clear();
    }

    /// <summary>Releases the spike: it shakes first when set, else drops at once.</summary>
    public void Fall()
    {
        canRaycast = false;
        isFalling = true;
        this.DoKill();
        if (isShakeBeforeFall && shakeAnimation is not null)
        {
            if (onShakeEnd is null)
            {
                onShakeEnd = FallBeforeShake;
                shakeAnimation.Completed += onShakeEnd;
            }
            shakeAnimation.Restart();
            return;
        }
        FallBeforeShake();
    }

    /// <summary>The drop itself: the body falls under gravity.</summary>
    public void FallBeforeShake()
    {
        if (myBody is null) return;
        myBody.BodyType = RigidbodyType2D.Dynamic;
        myBody.GravityScale = gravityScaleFall;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var layer = other.GameObject.Layer;
        if (layer == Layers.NameToLayer("Character") && other.CompareTag("Player"))
        {
            if (!isFalling) return;
            if (other.GetComponentInParent<CharacterController>() is { CanTakeDame: true } hero)
                hero.Hit(damage, Transform, CharacterHitType.None, 1.5f);
            Break();
        }
        else if (layer == Layers.NameToLayer("Ground") || layer == Layers.NameToLayer("Platform") || layer == Layers.NameToLayer("Obstacle"))
        {
            if (isFalling) Break();
        }
        else if (other.CompareTag("Enemy") && other.GetComponentInParent<BaseEnemy>() is { } enemy)
            enemy.TakeDamage(damage, CharacterHitType.None, Transform);
    }

    /// <summary>Shatters: the break effect where the spike is, and the spike is gone.</summary>
    public virtual void Break()
    {
        CharacterController.TakeEffect(breakVFXNamePool, Transform.Position, 2f);
        GameObject.SetActive(false);
    }

    /// <summary>The map object (a one-unit box under a ceiling): a spike, kinematic until it falls, with a shake before the drop.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("SpikeFall");
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.FreezeRotation = true;
        var box = LevelPieces.Trigger(go, new Vector2(0.6f, 0.8f));
        var art = new GameObject("Art", go.Transform);
        LevelPieces.Draw(art, HazardArt.SpikeFall(0), "Item");
        var shake = art.AddComponent<TweenAnimation>();
        shake.Type = TweenAnimationType.ShakePosition;
        shake.EndValue = new Vector2(0.08f, 0f);
        shake.Duration = 0.5f;
        shake.Vibrato = 20;
        shake.AutoPlay = false;
        var spike = go.AddComponent<SpikeFallBase>();
        spike.myBody = body;
        spike.myCollider = box;
        spike.shakeAnimation = shake;
        spike.isShakeBeforeFall = true;
        return go;
    }
}
