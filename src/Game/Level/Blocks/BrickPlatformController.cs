using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A brick the hero breaks by jumping into it from below or by striking it. Each hit gives the brick's item and
/// bumps the brick; the last hit breaks it. Red bricks show cracks while they take more than one hit.
/// </summary>
public sealed class BrickPlatformController : Behaviour, Enemies.IBlastBrick
{
    public const float BumpHeight = 0.3f;
    public const float BumpSpeed = 2f;

    public bool isRedBrick;
    public ItemBrickSpawn itemBrickSpawn;
    public int impactCount = 1;
    public int idBrick = -1;
    public Vector2 originalStartPos;
    public Sprite[] redBrick = [];
    public Sprite[] whiteBrick = [];
    public Sprite[] redBrickBreak = [];
    public SpriteRenderer? brickSprite;
    public int idTheme;

    public void SetIDBrick(int id) => idBrick = id;

    protected override void Start()
    {
        originalStartPos = Transform.Position;
        var taken = GameData.I is { } d && GameData.IsInstanceValid() ? d.ListCurrentBrick : null;
        if (itemBrickSpawn != ItemBrickSpawn.None && BlockHits.GivesCoinInstead(itemBrickSpawn.ToString(), idBrick, taken))
            itemBrickSpawn = ItemBrickSpawn.Coin;
        SetSpriteTheme(BlockHits.Theme());
    }

    /// <summary>The brick's look in <paramref name="theme"/>.</summary>
    public void SetSpriteTheme(int theme)
    {
        idTheme = theme;
        UpdateSprite();
    }

    void UpdateSprite()
    {
        if (brickSprite is null) return;
        var set = !isRedBrick ? whiteBrick : impactCount > 1 ? redBrickBreak : redBrick;
        if (set.Length > 0) brickSprite.Sprite = set[Math.Clamp(idTheme, 0, set.Length - 1)];
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("HeadCollider"))
        {
            if (BlockHits.HeroOf(other) is not { } hero || !hero.isJumping || hero.isFalling) return;
            if (hero.myBody is { } body) body.Velocity = body.Velocity with { Y = 0f };
            DestroyBrick(true);
        }
        else if (other.CompareTag("AttackCollider")) DestroyBrick(false);
    }

    /// <summary>One hit: the item first, then the bump, or the break on the last hit.</summary>
    public void DestroyBrick(bool headImpact)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var at = Transform.Position;
        Release(at);
        if (impactCount > 0)
        {
            impactCount--;
            var t = Transform;
            t.DoKill();
            float top = originalStartPos.Y + BumpHeight;
            t.DoMoveY(top, BumpSpeed).SetSpeedBased().SetEase(Ease.Linear)
                .OnComplete(() => t.DoMoveY(originalStartPos.Y, BumpSpeed).SetSpeedBased());
            if (impactCount > 0)
            {
                BlockHits.Shot("QuestionBlock");
                UpdateSprite();
            }
            else
            {
                BlockHits.Effect(BreakEffect(), at, 2f);
                t.DoKill();
                GameObject.SetActive(false);
            }
        }
        Home.AchivementController.ReportBrickStruck();
    }

    NamePrefabPool BreakEffect() => isRedBrick
        ? idTheme == 2 ? NamePrefabPool.BrickBreakTheme3 : NamePrefabPool.BrickBreak
        : idTheme == 2 ? NamePrefabPool.BrickWhiteBreakTheme3 : NamePrefabPool.BrickWhiteBreak;

    // The item is marked with the brick, so that a one-time item taken once is a coin from then on.
    void Release(Vector2 at)
    {
        switch (itemBrickSpawn)
        {
            case ItemBrickSpawn.Coin: BlockHits.DropCoin(impactCount >= 2 ? at + Vector2.UnitY : at, ObjectSpawn.Brick, idBrick); break;
            case ItemBrickSpawn.Diamond: ItemIngameBase.SpawnFromPool(NamePrefabPool.DiamondInGamePrefab, at, ObjectSpawn.Brick, idBrick); break;
            case ItemBrickSpawn.Key: ItemIngameBase.SpawnFromPool(NamePrefabPool.KeyOpenChestPrefab, at, ObjectSpawn.Brick, idBrick); break;
            case ItemBrickSpawn.Heart: ItemIngameBase.SpawnFromPool(NamePrefabPool.HeartItemPrefab, at, ObjectSpawn.Brick, idBrick); break;
        }
    }
}
