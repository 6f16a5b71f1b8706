using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// The crush guard of a moving platform: a ray on the platform's crushing side looks for the hero, and only
/// while the hero there is pinned (standing on ground under it, or pressed against a wall) is the crushing area
/// shown. A hero crushed this way goes through the platform until it leaves the platform's trigger.
/// </summary>
public sealed class PlatformMoveAutoController : Behaviour
{
    public GameObject? attackCol;
    public PlatformAutoType platformAutoType = PlatformAutoType.Vertical;
    public SpriteRenderer? platformSprite;
    public int playerLayerMask;
    public bool moveLeft;
    public Vector2 dir;
    public float size;

    /// <summary>The path platform this guard rides on (the map names it); the guard becomes part of it.</summary>
    public PlatformMoveController? platformMove;

    BoxCollider2D? leaveZone;

    protected override void Start()
    {
        if (playerLayerMask == 0) playerLayerMask = Layers.GetMask("Character");
        if (platformMove is not null)
        {
            Transform.SetParent(platformMove.Transform, false);
            Transform.LocalPosition = Vector2.Zero;
            platformSprite ??= platformMove.GetComponentInChildren<SpriteRenderer>();
        }
        attackCol?.SetActive(false);
        var drawn = platformSprite?.DrawnSize ?? new Vector2(3f, 1f);
        var hurt = attackCol?.GetComponent<BoxCollider2D>();
        if (platformAutoType == PlatformAutoType.Vertical)
        {
            dir = -Vector2.UnitY;
            size = drawn.Y / 2f + 1f;
            if (attackCol is not null) attackCol.Transform.LocalPosition = new Vector2(0f, -drawn.Y / 2f);
            if (hurt is not null) hurt.Size = new Vector2(drawn.X - 0.2f, 0.3f);
        }
        else
        {
            // The ray watches the side the crushing area is on.
            dir = moveLeft ? -Vector2.UnitX : Vector2.UnitX;
            size = drawn.X / 2f + 1f;
            if (attackCol is not null) attackCol.Transform.LocalPosition = new Vector2(moveLeft ? -drawn.X / 2f : drawn.X / 2f, 0f);
            if (hurt is not null) hurt.Size = new Vector2(0.3f, drawn.Y - 0.2f);
        }
        if (leaveZone is not null) leaveZone.Size = drawn + new Vector2(0.8f, 0.8f);
    }

    protected override void Update()
    {
        ReleaseCrushedOnceClear();
        if (attackCol is null) return;
        var hit = Physics2D.Raycast(Transform.Position, dir, size, playerLayerMask);
        if (hit.Collider is null)
        {
            if (attackCol.ActiveSelf) attackCol.SetActive(false);
            return;
        }
        if (hit.Collider.GetComponentInParent<CharacterController>() is not { } hero) return;
        bool pinned = platformAutoType == PlatformAutoType.Vertical ? hero.isGround : hero.isFacingGround;
        if (pinned && !attackCol.ActiveSelf) attackCol.SetActive(true);
    }

    // A hero crushed through the platform is solid again once it is clear of it. Turning the hurt hero's body
    // into a trigger ends its contacts for a step while it is still inside: that hero is watched until it is out.
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponentInParent<CharacterController>() is not { } hero) return;
        if (Inside(other)) { crushed = hero; return; }
        crushed = null;
        hero.ResetCollider();
    }

    CharacterController? crushed;

    bool Inside(Collider2D body) => leaveZone is not null && body.Enabled && body.GameObject.ActiveInHierarchy && leaveZone.Bounds.Intersects(body.Bounds);

    void ReleaseCrushedOnceClear()
    {
        if (crushed is null) return;
        if (crushed.IsAlive() && crushed.myCollider is { } body && Inside(body)) return;
        if (crushed.IsAlive()) crushed.ResetCollider();
        crushed = null;
    }

    /// <summary>
    /// The map object (placed over the path platform it guards): the crushing area, hidden until the hero is
    /// pinned, and the trigger the hero must leave to be solid again.
    /// </summary>
    public static GameObject Create()
    {
        var go = new GameObject("PlatformAutoGuard");
        var guard = go.AddComponent<PlatformMoveAutoController>();
        guard.leaveZone = LevelPieces.Trigger(go, new Vector2(3.8f, 1.8f));
        var attack = new GameObject("AttackCol", go.Transform);
        LevelPieces.Trigger(attack, new Vector2(2.8f, 0.3f));
        attack.AddComponent<TriggerDamagePlayer>().characterHitType = CharacterHitType.PlatformAuto;
        guard.attackCol = attack;
        return go;
    }
}
