/*
 * Drives pickups through a running level held by a LevelKit and checks what each leaves behind. A
 * test finds a pickup placed in the map or spawns one from the pool, puts the hero on it, and then
 * reads the pickup's active flag next to the run's counters and the saved data. Run counters such
 * as coins and stars belong to the current GameManager and go with it, while hearts taken are
 * recorded in the kit's data and outlive a replay. Some rewards arrive only after a fly-in, so
 * those checks wait with RunUntil instead of asserting straight after the touch.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Level;

namespace Game.Tests.Level;

public class PickupTests
{
    [Fact]
    public void A_touch_and_the_magnet_in_the_same_frame_credit_a_coin_once()
    {
        using var kit = LevelKit.Start();
        var coin = kit.Objects<CoinIngame>().First(c => c.GameObject.ActiveSelf);
        // The magnet is put exactly on the coin, so the follow has no distance to cover and can
        // finish in the same frames as the hero's touch.
        var at = coin.Transform.Position;
        var magnet = new GameObject("Magnet") { Tag = "Magnet" };
        magnet.Transform.Position = at;
        coin.SetFollow(magnet.Transform);
        // Taken before any contact, so the later check measures one credit only: a coin counted by
        // both touch and magnet would end at before plus twice the coin value.
        int before = kit.Run.coinCollect;

        kit.Place(at - new Vector2(0, 0.4f), 1);
        kit.RunFrames(3);

        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(before + kit.Run.coinValuePerOne, kit.Run.coinCollect);
        Assert.Equal(kit.Run.coinCollect.ToString(System.Globalization.CultureInfo.InvariantCulture), Game.LevelScreen.GamePlayMenu.I.coinValueText!.Value);
    }

    [Fact]
    public void A_taken_heart_stays_taken_while_a_star_of_a_lost_run_comes_back()
    {
        using var kit = LevelKit.Start(2);
        kit.PlaceAt("Heart");
        var star = kit.Objects<StarLevelItem>().First();
        kit.Place(star.Transform.Position - new Vector2(0, 0.5f));
        // There is no wait here: the touch has to be handled by the time Place returns.
        Assert.False(star.GameObject.ActiveSelf);
        Assert.True(kit.RunUntil(() => kit.Data.Heart == 1, 120), "the heart's fly-in did not credit it"); // on landing
        Assert.Equal(1, kit.Run.starInLevelCollect);

        // The old manager is kept because it still exists while the scene reloads. Without the
        // comparison in the wait below, the condition could hold at once for the run that is being
        // left.
        var before = kit.Run;
        kit.Run.Replay();
        Assert.True(kit.RunUntil(() => GameManager.Exists() && GameManager.Instance != before
            && LevelController.Exists() && LevelController.Instance.characterController is not null, 600));
        kit.RunFrames(2);
        // Single also demands that the replayed level still contains its one heart, hidden and not
        // absent.
        Assert.False(kit.Objects<HeartInGame>().Single().GameObject.ActiveSelf);
        Assert.All(kit.Objects<StarLevelItem>(), s => Assert.True(s.GameObject.ActiveSelf));
        Assert.Equal(0, kit.Run.starInLevelCollect);
    }

    [Fact]
    public void A_heart_from_a_block_reports_the_block_and_leaves_the_placed_hearts_alone()
    {
        using var kit = LevelKit.Start(2);
        // The block gets the same number as the placed heart on purpose. If the two kinds of id
        // shared one record, the collision would show in the checks below.
        int placed = kit.Objects<HeartInGame>().Single().id;
        var spawned = ItemIngameBase.SpawnFromPool(NamePrefabPool.HeartItemPrefab, new Vector2(30, 12), ObjectSpawn.QuestionBlock, placed)!;
        var heart = spawned.GetComponent<HeartInGame>()!;
        Assert.Equal((ObjectSpawn.QuestionBlock, placed), (heart.SpawnObject, heart.ID));
        Assert.True(spawned.ActiveSelf);

        kit.Place(new Vector2(30, 11.5f));
        Assert.False(spawned.ActiveSelf);
        // The pickup reports its id to the list of its source, so the number lands among the
        // question blocks, while the heart record for the same number stays empty.
        Assert.Equal([placed], kit.Run.listQuestionBlockId);
        Assert.False(kit.Data.IsHeartIngameCollected(placed));
        Assert.True(kit.Objects<HeartInGame>().Single(h => h.SpawnObject == ObjectSpawn.None).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bonus_level_keeps_its_own_taken_records()
    {
        using var kit = LevelKit.Start(2);
        kit.Data.isLevelBonus = true;
        kit.Data.currentLevelBonus = 1;
        // The bonus flag is set before the heart is touched, because it decides which record the
        // id goes to. Id 0 is then looked up twice with only the flag changed: true as a bonus
        // level, false as a normal one.
        kit.PlaceAt("Heart");
        Assert.True(kit.Data.IsHeartIngameCollected(0));
        kit.Data.isLevelBonus = false;
        Assert.False(kit.Data.IsHeartIngameCollected(0));
    }

    [Fact]
    public void A_falling_coin_bounces_to_the_ground_and_settles_there_as_a_hanging_coin()
    {
        using var kit = LevelKit.Start();
        // Spawned at height 8 over ground whose top is 4, the coin has about four units to fall,
        // and the four seconds below leave time for the bounces too.
        var go = ItemIngameBase.SpawnFromPool(NamePrefabPool.CoinIngamePrefab, new Vector2(12, 8))!;
        var coin = go.GetComponent<CoinIngame>()!;
        coin.SetCoinDynamic();
        Assert.True(coin.isCoinDynamic);
        kit.RunSeconds(4);
        Assert.Equal(CoinIngame.TYPECOIN.COIN_STATIC, coin.typecoin);
        Assert.InRange(coin.Transform.Position.Y, 4f, 5f); // on the ground, whose top is at 4
        Assert.Equal(Vector2.Zero, coin.myCollider!.Offset);
    }

    [Fact]
    public void Every_kind_of_pickup_gives_what_it_is_for_and_hides()
    {
        using var kit = LevelKit.Start().WatchScreens();
        var at = new Vector2(12, 4);
        // Spawns the pickup 0.6 above the spot, stands the hero there and requires the pickup to
        // be hidden at once.
        GameObject Take(NamePrefabPool key)
        {
            var go = ItemIngameBase.SpawnFromPool(key, at + new Vector2(0, 0.6f))!;
            kit.Place(at);
            Assert.False(go.ActiveSelf, key + " was not collected");
            // The hero steps four units aside, so the next pickup spawned at the same spot is not
            // touched before its own Place call.
            kit.Place(at + new Vector2(-4, 0), 2);
            return go;
        }

        // Starting at 1 leaves room to see both heals: the apple gives 1 + 1 = 2, then the meat
        // gives 2 + 2 = 4, or less where maxHealth is lower, such as 3.
        kit.Hero.currentHealth = 1;
        Take(NamePrefabPool.AppleItemIngamePrefab);
        Assert.Equal(2, kit.Hero.currentHealth);
        Take(NamePrefabPool.MeatItemIngamePrefab);
        Assert.Equal(Math.Min(4, kit.Hero.maxHealth), kit.Hero.currentHealth); // meat heals two

        Take(NamePrefabPool.InvincibleItemPrefab);
        Assert.True(kit.Hero.isInvincible);

        // The time is credited with a delay, so the starting value is kept and the wait ends as
        // soon as the time has grown, whatever the amount.
        float magnet = kit.Data.MagnetTime;
        Take(NamePrefabPool.MagnetItemPrefab);
        Assert.True(kit.RunUntil(() => kit.Data.MagnetTime > magnet, 120), "the magnet time was not credited");

        int diamonds = kit.Run.diamondCollect;
        Take(NamePrefabPool.DiamondInGamePrefab);
        Assert.Equal(diamonds + 1, kit.Run.diamondCollect);

        Take(NamePrefabPool.TreasureItemIngame);
        Assert.Equal(1, kit.Asked(TreasureIngame.PopupPath));
    }
}
