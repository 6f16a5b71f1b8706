using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using Vorlix.FirebaseService;

namespace Game.Level;

/// <summary>
/// A floating block the hero bumps from below with a jump. Each bump, up to its charges, pops it up and releases its
/// reward: coins at its points, or one pickup jumping out to <see cref="target"/>. A reward the remote marks as
/// one-time gives coins instead on a level already beaten, and on the frontier once a won run has banked this block.
/// </summary>
public sealed class QuestionBlockController : Behaviour
{
    public SpriteRenderer? displaySpriteRender;
    public Sprite[] spriteHaveReward = [];
    public Sprite[] spriteEndReward = [];
    /// <summary>The look's theme; −1 (unset in the map) takes the level's theme.</summary>
    public int idTheme = -1;
    public int amount = 1;
    public int currentAmount;
    public ItemQuestionBlock itemRewardType;
    public int idQuestion;
    public Vector2 originalStartPos;
    public List<ItemQuestionSpawnInfo> listItemSpawn = new();
    /// <summary>Map points of the coins (a polyline); when given they replace the block's own points.</summary>
    public List<Vector2> coinPoints = new();
    public float timeDelaySpawn = 0.05f;
    public bool addJumpForce = true;
    public Transform? target;
    public float jumpPower = 5f;
    public float jumpTime = 1f;
    public CharacterAudioController? characterAudioController;
    public string nameStoneHit = "StoneBreak";
    public int amountItem = 1;
    public int currentAmountItem = 1;

    /// <summary>Rewards released so far (a coin shower counts once).</summary>
    public int Releases { get; private set; }

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    public void SetIDChest(int id) => idQuestion = id;

    public void SetSpriteTheme(int theme)
    {
        idTheme = theme;
        ShowSprite();
    }

    protected override void Awake()
    {
        if (coinPoints.Count == 0) return;
        var info = new ItemQuestionSpawnInfo();
        foreach (var p in coinPoints)
        {
            var point = new GameObject("CoinPoint", Transform);
            point.Transform.Position = p;
            info.listSpawnPos.Add(point.Transform);
        }
        listItemSpawn = [info];
    }

    protected override void Start()
    {
        originalStartPos = Transform.Position;
        if (idTheme < 0) idTheme = Data?.IdTheme() ?? 0;
        currentAmount = amount;
        ShowSprite();
        if (IsOneTimeSpent()) itemRewardType = ItemQuestionBlock.Coin;
    }

    bool IsOneTimeSpent()
    {
        var oneTime = FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig.ListItemSpawnOneTime : [];
        if (Array.IndexOf(oneTime, itemRewardType.ToString()) < 0 || Data is not { } data) return false;
        return data.CurrentLevel < data.LevelUnlocked || data.ListCurrentQuestionBlock.Contains(idQuestion);
    }

    void ShowSprite()
    {
        if (displaySpriteRender is null) return;
        var sprites = currentAmount <= 0 ? spriteEndReward : spriteHaveReward;
        if (sprites.Length == 0) return;
        displaySpriteRender.Sprite = sprites[Math.Clamp(idTheme, 0, sprites.Length - 1)];
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("HeadCollider") || other.GetComponentInParent<CharacterController>() is not { } hero) return;
        if (!hero.isClickJump || hero.isFalling) return;
        hero.ResetVelocityY();
        Release();
    }

    /// <summary>One bump: a charge is used, the block pops, its reward comes out.</summary>
    public void Release()
    {
        if (currentAmount <= 0) return;
        currentAmount--;
        var t = Transform;
        t.DoKill();
        t.DoMoveY(originalStartPos.Y + 0.3f, 2f).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() => t.DoMoveY(originalStartPos.Y, 2f).SetSpeedBased().SetEase(Ease.Linear));
        if (currentAmount <= 0) ShowSprite();
        Releases++;
        SpawnReward();
        if (AudioManager.Exists()) AudioManager.Instance.Shot("QuestionBlock");
    }

    void SpawnReward()
    {
        switch (itemRewardType)
        {
            case ItemQuestionBlock.Coin:
                StartCoroutine(SpawnCoins());
                break;
            case ItemQuestionBlock.Heart:
                JumpOut(NamePrefabPool.HeartItemPrefab, 0f);
                break;
            case ItemQuestionBlock.Diamond:
                JumpOut(NamePrefabPool.DiamondInGamePrefab, 0f);
                break;
            case ItemQuestionBlock.Magnet:
                JumpOut(NamePrefabPool.MagnetItemPrefab, 1.2f);
                break;
            case ItemQuestionBlock.Invincible:
                JumpOut(NamePrefabPool.InvincibleItemPrefab, 1.2f);
                break;
            case ItemQuestionBlock.Apple:
                JumpOut(NamePrefabPool.AppleItemIngamePrefab, 1.2f);
                break;
            case ItemQuestionBlock.Meat:
                JumpOut(NamePrefabPool.MeatItemIngamePrefab, 1.2f);
                break;
        }
    }

    IEnumerator SpawnCoins()
    {
        foreach (var group in listItemSpawn)
            foreach (var point in group.listSpawnPos)
            {
                if (point is null || !point.IsAlive()) continue;
                if (ItemIngameBase.SpawnFromPool(NamePrefabPool.CoinIngamePrefab, point.Position)?.GetComponent<CoinIngame>() is { } coin)
                {
                    coin.SetCoinStatic();
                    coin.EffectShowStart();
                }
                yield return new WaitForSeconds(timeDelaySpawn);
            }
    }

    // The pickup carries the block's kind and number from the moment the pool enables it.
    void JumpOut(NamePrefabPool key, float above)
    {
        var item = ItemIngameBase.SpawnFromPool(key, originalStartPos + new Vector2(0f, above), ObjectSpawn.QuestionBlock, idQuestion);
        if (item is null || !addJumpForce || target is null) return;
        item.Transform.DoJump(target.Position, jumpPower, 1, jumpTime).SetEase(Ease.OutQuad);
    }

    /// <summary>The map object: a solid block in the theme's look, with three coin points above it and a landing spot.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("QuestionBlock") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
        var block = go.AddComponent<QuestionBlockController>();
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        block.displaySpriteRender = LevelPieces.Draw(go, PlayObjectArt.QuestionBlock(0), "Ground", 2);
        block.spriteHaveReward = [PlayObjectArt.QuestionBlock(0), PlayObjectArt.QuestionBlock(1), PlayObjectArt.QuestionBlock(2)];
        block.spriteEndReward = [PlayObjectArt.QuestionBlockEmpty(0), PlayObjectArt.QuestionBlockEmpty(1), PlayObjectArt.QuestionBlockEmpty(2)];
        var coins = new ItemQuestionSpawnInfo();
        for (int i = -1; i <= 1; i++)
        {
            var p = new GameObject("CoinPoint", go.Transform);
            p.Transform.LocalPosition = new Vector2(i * 0.8f, 1.3f + (i == 0 ? 0.5f : 0f));
            coins.listSpawnPos.Add(p.Transform);
        }
        block.listItemSpawn.Add(coins);
        var spot = new GameObject("Target", go.Transform);
        spot.Transform.LocalPosition = new Vector2(1.6f, 0.2f);
        block.target = spot.Transform;
        return go;
    }
}
