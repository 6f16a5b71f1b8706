using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Level;

namespace Game.Enemies;

/// <summary>An enemy's drop table: rolled once before its first frame, spawned once where it dies.</summary>
public sealed class EnemyDeathSpawn : Behaviour
{
    public ItemEnemyType itemSpawnType;
    public List<ItemSpawnInfo> spawnItems = new();
    public List<int> percentValue = new();
    public Vector2 originalStartPos;

    protected override void Start() => Roll();

    /// <summary>Fills the running sums and draws the drop; <paramref name="roll"/> replaces the draw (0 to 100).</summary>
    public void Roll(int? roll = null)
    {
        percentValue.Clear();
        int sum = 0;
        foreach (var info in spawnItems)
        {
            sum += (int)info.percentAppearItem;
            percentValue.Add(sum);
        }
        if (spawnItems.Count > 0 && sum != 100)
        {
            Log.Error(string.Format("Your {0} setup percent is not enough or over 100 !!!", GameObject.Name));
            Log.Error("Your max percent value : " + sum);
        }
        int r = roll ?? Rng.Range(0, 101);
        for (int i = 0; i < percentValue.Count; i++)
            if (percentValue[i] > r)
            {
                itemSpawnType = spawnItems[i].itemResourceType;
                return;
            }
    }

    /// <summary>The rolled drop at the enemy's position now.</summary>
    public void SpawnItemReward(EnemyType enemy)
    {
        originalStartPos = Transform.Position;
        float x = originalStartPos.X, y = originalStartPos.Y;
        switch (itemSpawnType)
        {
            case ItemEnemyType.Coin:
                int n = Rng.Range(1, 5);
                if (n == 3)
                {
                    Coin(x, y);
                    Coin(x + 0.75f, y);
                    Coin(x + 0.4f, y + 0.8f);
                }
                else
                {
                    int rows = n == 4 ? 2 : 1;
                    for (int col = 0, made = 0; col < 2 && made < n; col++)
                        for (int row = 0; row < rows && made < n; row++, made++) Coin(x + col * 0.75f, y + row);
                }
                break;
            case ItemEnemyType.KeyOpenChest:
                // The pool has enabled the key (its set-up ran): it now belongs to no level spot.
                Drop(NamePrefabPool.KeyOpenChestPrefab)?.GetComponent<IKeyChestDrop>()?.SetIsInLevel(false);
                break;
            case ItemEnemyType.Heart:
                if (IsFrontierLevel()) Drop(NamePrefabPool.HeartItemPrefab);
                break;
            case ItemEnemyType.Apple:
                Drop(NamePrefabPool.AppleItemIngamePrefab);
                break;
            case ItemEnemyType.PigMeat:
                if (enemy is EnemyType.Pig or EnemyType.Piggy) Drop(NamePrefabPool.MeatItemIngamePrefab);
                else Log.Info("Is this enemy look like a pig, bruh ?!!");
                break;
            case ItemEnemyType.PigTreasure:
                Drop(NamePrefabPool.TreasureItemIngame);
                break;
        }
    }

    static bool IsFrontierLevel() =>
        GameData.I is { } data && GameData.IsInstanceValid() && data.CurrentLevel == data.LevelUnlocked;

    // Dropped pickups belong to no block and carry no level number: -1 is never saved as taken.
    GameObject? Drop(NamePrefabPool key) => ItemIngameBase.SpawnFromPool(key, originalStartPos, ObjectSpawn.None, -1);

    void Coin(float x, float y)
    {
        var coin = ItemIngameBase.SpawnFromPool(NamePrefabPool.CoinIngamePrefab, new Vector2(x, y), ObjectSpawn.None, -1);
        coin?.GetComponent<CoinIngame>()?.SetCoinDynamic();
    }
}
