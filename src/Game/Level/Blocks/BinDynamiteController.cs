using GameTool;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// A dynamite bin: landing on it or striking it lights a fuse that counts down from three; at nought it blows up,
/// hurting the hero, killing enemies, shoving boxes and boulders, breaking bricks, hurting a boss and setting off
/// the bins around it. A bin dropped on an enemy blows up at once.
/// </summary>
public sealed class BinDynamiteController : BoxPlatformBase, Enemies.IBlastBin
{
    public TextRenderer? timeText;
    public float timeValue = 3f;
    public float currentTime = 3f;
    public float range = 1f;
    public float force = 50f;
    public int dame = 1;
    public int detectDameLayerMask;
    public SpriteRenderer? tnt_display;
    public Color color_Original = Color.White;
    public Color color_explosion = new(1f, 0.35f, 0.35f);
    public GameObject? fx_explosion;
    public bool isWaitDetonate;
    public bool isDetonate;

    readonly List<Collider2D> found = new();
    readonly List<GameObject> struck = new();
    Coroutine? fuse;

    public override void SetUpStart()
    {
        base.SetUpStart();
        isWaitDetonate = isDetonate = false;
        if (timeText is not null) timeText.Text = "";
        fx_explosion?.SetActive(false);
        if (tnt_display is not null) tnt_display.Color = color_Original;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Jet"))
        {
            JetEnter(other);
            return;
        }
        if (isWaitDetonate || isDetonate) return;
        bool heroFeet = other.CompareTag("BottomCollider") && BlockHits.HeroOf(other) is not null;
        if (heroFeet || other.CompareTag("AttackCollider") || other.CompareTag("BossAttackCollider")) LightFuse();
    }

    public void LightFuse()
    {
        currentTime = timeValue;
        isWaitDetonate = true;
        ShowTime();
        fx_explosion?.SetActive(true);
        if (tnt_display is { } sprite)
        {
            sprite.DoColor(color_explosion, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
            sprite.Transform.DoScale(sprite.Transform.LocalScale * 1.1f, 0.15f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        }
        BlockHits.Shot("PressBomb");
        fuse = StartCoroutine(CountDown());
    }

    IEnumerator CountDown()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            currentTime -= 1f;
            ShowTime();
            if (currentTime <= 0f)
            {
                fuse = null;
                Detonate();
                yield break;
            }
        }
    }

    void ShowTime()
    {
        if (timeText is not null) timeText.Text = ((int)MathF.Max(0f, currentTime)).ToString(CultureInfo.InvariantCulture);
    }

    // A bin never rides a platform: landing on one only hands it back to where it was placed.
    protected override void CollisionBegin(Collision2D collision)
    {
        CollisionEnd(collision);
        var other = collision.Collider;
        if (other.CompareTag("Ground") && isFalling) characterAudioController?.ShotAudioClipNoAdd(nameAudioHit);
        else if (other.CompareTag("Enemy") && isFalling)
        {
            BlockHits.KillEnemy(other, Transform);
            Detonate();
        }
    }

    /// <summary>Blows the bin up now; only the first call does anything.</summary>
    public void Detonate()
    {
        if (isDetonate) return;
        isDetonate = true;
        isWaitDetonate = false;
        if (fuse is not null) StopCoroutine(fuse);
        fuse = null;
        tnt_display?.DoKill();
        tnt_display?.Transform.DoKill();
        var at = Transform.Position;
        found.Clear();
        struck.Clear();
        Physics2D.OverlapCircleAll(at, range, found, detectDameLayerMask);
        // Each bin keeps its own lists: a bin set off in the chain runs its whole blast inside this loop.
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            var root = c.AttachedRigidbody?.GameObject ?? c.GameObject;
            if (root == GameObject || struck.Contains(root)) continue;
            struck.Add(root);
            Blast(c, at);
        }
        found.Clear();
        struck.Clear();
        BlockHits.Effect(NamePrefabPool.ExplosionVFX, at, 3f);
        GameObject.SetActive(false);
        BlockHits.ShakeCamera(6);
    }

    void Blast(Collider2D c, Vector2 at)
    {
        if (c.CompareTag("Player"))
        {
            if (BlockHits.HeroOf(c) is { } hero && hero.CanTakeDame) hero.Hit(dame, Transform, CharacterHitType.Explosion, 1.5f);
        }
        else if (c.CompareTag("Enemy")) BlockHits.KillEnemy(c, Transform);
        else if (c.CompareTag("Box"))
        {
            if (c.GetComponentInParent<BoxPlatformBase>() is { } box) box.CheckWithDetonate(BlockHits.Away(at, box.Transform.Position), force, c.ClosestPoint(at));
        }
        else if (c.CompareTag("RockCircle"))
        {
            if (c.GetComponentInParent<CircleRockController>() is { } rock) rock.ForceWithDirection(BlockHits.Away(at, rock.Transform.Position), force);
        }
        else if (c.CompareTag("BinDynamite")) c.GetComponentInParent<BinDynamiteController>()?.Detonate();
        else if (c.CompareTag("BrickPlatform")) c.GetComponentInParent<BrickPlatformController>()?.DestroyBrick(false);
        else if (c.CompareTag("Boss")) BlockHits.HurtBoss(c, dame, stun: false);
    }
}
