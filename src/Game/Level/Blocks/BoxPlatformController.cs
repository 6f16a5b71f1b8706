using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A wooden or stone box. Wood breaks when struck, blasted or dropped on something, giving planks and its item;
/// stone never breaks: it chips, crushes what it falls on and knocks bricks out.
/// </summary>
public sealed class BoxPlatformController : BoxPlatformBase
{
    public MaterialType materialType;
    public bool canSpawnWoodPlank = true;
    public int amount = 1;
    public bool canHitStone = true;
    public ItemWoodBoxSpawn itemWoodBoxSpawn;
    public int idWoodBox = -1;
    public bool isDestroyed;

    public void SetIDWoodBox(int id) => idWoodBox = id;

    bool IsWood => materialType == MaterialType.WOOD;

    public override void SetUpStart()
    {
        base.SetUpStart();
        (nameAudioSliding, nameAudioHit) = IsWood ? ("SlidingWood", "WoodHit") : ("SlidingStone", "StoneHit");
        var taken = GameData.I is { } d && GameData.IsInstanceValid() ? d.ListCurrentWoodBox : null;
        if (itemWoodBoxSpawn != ItemWoodBoxSpawn.None && BlockHits.GivesCoinInstead(itemWoodBoxSpawn.ToString(), idWoodBox, taken))
            itemWoodBoxSpawn = ItemWoodBoxSpawn.Coin;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        JetEnter(other);
        if (IsWood && (other.CompareTag("AttackCollider") || other.CompareTag("BossAttackCollider"))) DestroyBox(Transform.Position);
    }

    protected override void CollisionBegin(Collision2D collision)
    {
        base.CollisionBegin(collision);
        var other = collision.Collider;
        if (other.CompareTag("Enemy"))
        {
            if (!isFalling) return;
            BlockHits.KillEnemy(other, Transform);
            Land(collision);
        }
        else if (other.CompareTag("Boss"))
        {
            if (!isFalling) return;
            BlockHits.HurtBoss(other, 1, stun: true);
            Land(collision);
        }
        else if (other.CompareTag("BrickPlatform"))
        {
            if (!IsWood) other.GetComponentInParent<BrickPlatformController>()?.DestroyBrick(false);
        }
        else if (other.CompareTag("Ground") && isFalling)
            characterAudioController?.ShotAudioClipNoAdd(nameAudioHit);
    }

    // What a box does to what it fell on: stone chips where it touched, wood breaks.
    void Land(Collision2D collision)
    {
        if (IsWood)
        {
            DestroyBox(Transform.Position);
            return;
        }
        var at = collision.ContactCount > 0 ? collision.Contacts[0].Point : Transform.Position;
        BlockHits.Effect(NamePrefabPool.BoxStoneBreak, at, 3f);
        characterAudioController?.ShotAudioClipNoAdd(nameStoneHit);
    }

    public override void CheckWithDetonate(Vector2 dir, float force, Vector2 pos)
    {
        if (IsWood)
        {
            DestroyBox(Transform.Position);
            return;
        }
        DestroyBox(pos);
        ForceWithDirection(dir, force);
    }

    public override void DestroyBox(Vector2 contactPos)
    {
        if (!IsWood)
        {
            if (!canHitStone) return;
            BlockHits.Effect(NamePrefabPool.BoxStoneBreak, contactPos, 3f);
            characterAudioController?.ShotAudioClipNoAdd(nameStoneHit);
            return;
        }
        // A strike and a blast in the same step break the box once: one item, one count.
        if (isDestroyed) return;
        isDestroyed = true;
        if (myCollider is not null) myCollider.Enabled = false;
        var at = Transform.Position;
        if (canSpawnWoodPlank) WoodPlanks.Collect(at, amount);
        BlockHits.Effect(NamePrefabPool.BoxWoodBreak, at, 3f);
        Release(at);
        GameObject.SetActive(false);
        Home.AchivementController.ReportBoxBroken();
    }

    // The box's item is marked with the box, so that a one-time item taken once is a coin from then on.
    void Release(Vector2 at)
    {
        switch (itemWoodBoxSpawn)
        {
            case ItemWoodBoxSpawn.Meat: ItemIngameBase.SpawnFromPool(NamePrefabPool.MeatItemIngamePrefab, at, ObjectSpawn.WoodBox, idWoodBox); break;
            case ItemWoodBoxSpawn.Apple: ItemIngameBase.SpawnFromPool(NamePrefabPool.AppleItemIngamePrefab, at, ObjectSpawn.WoodBox, idWoodBox); break;
            case ItemWoodBoxSpawn.Coin: BlockHits.DropCoin(at, ObjectSpawn.WoodBox, idWoodBox); break;
        }
    }
}
