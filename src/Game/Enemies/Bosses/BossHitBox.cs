using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Enemies.Bosses;

/// <summary>
/// A boss's melee blow: a hurting box (tagged "BossAttackCollider") in front of the boss that is live only during
/// the blow's hurting frames. The hero's own protection after a hit makes it hurt once per blow.
/// </summary>
public sealed class BossHitBox : Behaviour
{
    public const string AttackTag = "BossAttackCollider";

    public BoxCollider2D? box;
    public TriggerDamagePlayer? damage;
    /// <summary>Distance of the box's centre in front of the boss (mirrored when it faces left).</summary>
    public float forward = 1f;
    public float height;

    public bool IsOpen => box is { Enabled: true };

    float openDelay, openSeconds;

    protected override void Awake()
    {
        box ??= GetComponent<BoxCollider2D>();
        damage ??= GetComponent<TriggerDamagePlayer>();
        if (box is not null) box.Enabled = false;
    }

    public void Open(bool facingRight, float delay, float seconds)
    {
        Transform.LocalPosition = new Vector2(facingRight ? forward : -forward, height);
        openDelay = delay;
        openSeconds = seconds;
        StopCoroutine(nameof(Window));
        StartCoroutine(nameof(Window));
    }

    public void Close()
    {
        StopCoroutine(nameof(Window));
        if (box is not null) box.Enabled = false;
    }

    IEnumerator Window()
    {
        if (box is null) yield break;
        box.Enabled = false;
        if (openDelay > 0f) yield return new WaitForSeconds(openDelay);
        box.Enabled = true;
        yield return new WaitForSeconds(openSeconds);
        box.Enabled = false;
    }

    /// <summary>A hit box on <paramref name="boss"/>: <paramref name="size"/>, centred <paramref name="forward"/> ahead at <paramref name="height"/>.</summary>
    public static BossHitBox Create(GameObject boss, string name, Vector2 size, float forward, float height, int hurt = 1)
    {
        var go = new GameObject(name, boss.Transform) { Tag = AttackTag, Layer = boss.Layer };
        var col = go.AddComponent<BoxCollider2D>();
        col.Size = size;
        col.IsTrigger = true;
        var dmg = go.AddComponent<TriggerDamagePlayer>();
        dmg.damage = hurt;
        dmg.characterHitType = CharacterHitType.Attack;
        var hit = go.AddComponent<BossHitBox>();
        hit.box = col;
        hit.damage = dmg;
        hit.forward = forward;
        hit.height = height;
        go.Transform.LocalPosition = new Vector2(forward, height);
        return hit;
    }
}
