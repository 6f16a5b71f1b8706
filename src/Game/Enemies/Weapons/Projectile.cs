using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// A pooled bullet (arrow, fireball, a boss's fire bullet or snowball): hurts the hero it touches, flies past
/// enemies and gates, breaks on anything solid or after 5 s, with its impact effect.
/// </summary>
public sealed class Projectile : Behaviour
{
    const string DestroyCall = nameof(DestroyProjecttile);
    const float LifeTime = 5f;

    public Rigidbody2D? rigidBody;
    public Collider2D? myCollider;
    public Transform? childTrans;
    public int damage = 1;
    public float force = 50f;
    public bool targetStick = true;
    public bool isShakeCamIfDestroy;
    public NamePrefabPool explosionVfxName;

    protected override void Awake()
    {
        rigidBody ??= GetComponent<Rigidbody2D>();
        myCollider ??= GetComponent<Collider2D>();
    }

    /// <summary>Arms a fresh flight: damage, force, a still dynamic body, the collider on and the 5 s limit.</summary>
    public void Setup(int damage, float force)
    {
        this.damage = damage;
        this.force = force;
        if (rigidBody is not null)
        {
            rigidBody.BodyType = RigidbodyType2D.Dynamic;
            rigidBody.Velocity = Vector2.Zero;
        }
        if (myCollider is not null) myCollider.Enabled = true;
        CancelInvoke(DestroyCall);
        Invoke(DestroyCall, LifeTime);
    }

    public void SetRotation(float angle) => Transform.Rotation = angle;

    public void AddForce() => rigidBody?.AddForce(Transform.Right * force, ForceMode2D.Impulse);

    public void AddForceWithDirection(Vector2 direction) => rigidBody?.AddForce(direction * force, ForceMode2D.Impulse);

    public void SetScaleChild(Vector2 scale)
    {
        if (childTrans is not null) childTrans.LocalScale = scale;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (other.CompareTag("Player"))
        {
            var hero = other.GetComponentInParent<CharacterController>();
            if (hero is not null && hero.CanTakeDame) hero.Hit(damage, Transform, CharacterHitType.None, 1.5f);
            DestroyProjecttile();
        }
        else if (other.CompareTag("Enemy") || other.CompareTag("Gate")) { }
        // Pickups, checkpoints and the hero's own sensing boxes are not in the way.
        else if (other.IsTrigger) { }
        else DestroyProjecttile();
    }

    /// <summary>Breaks once: the impact effect, the optional shake, then back to the pool.</summary>
    public void DestroyProjecttile()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (explosionVfxName != NamePrefabPool.None && PoolingManager.Exists())
        {
            var pool = PoolingManager.Instance;
            if (pool.GetObject(explosionVfxName, Transform.Position) is { } fx) pool.DisableObject(fx, 3f);
        }
        if (isShakeCamIfDestroy && CameraController.Exists()) CameraController.Instance.ShakeCamera(0);
        CancelInvoke(DestroyCall);
        GameObject.SetActive(false);
    }

    // A flight cut short by the pool (or a scene switch) must not end the next one early.
    protected override void OnDisable() => CancelInvoke(DestroyCall);
}
