/*
 * Checks how flying reward icons become saved counts, by two routes: the screen fly-in behind
 * kit.FlyIn and the collect fly-in of the level display. Both divide a value over their icons,
 * credit a share as each icon lands and leave the remainder to the last one. They differ in a
 * pause: the screen route keeps running at a TimeScale of 0, while the collect route stands still.
 * Shares still in the air are paid when the scene or the display goes away.
 */
using GameTool;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

public sealed class FlyInTests
{
    /// <summary>
    /// A class, so that the listener and the test share one counter; a returned int would be a copy
    /// frozen at 0.
    /// </summary>
    sealed class Updates
    {
        public int Count;
    }

    /// <summary>
    /// Must be called before the fly-in starts, as posts made before the listener is registered are
    /// not counted.
    /// </summary>
    static Updates CountUpdates(LevelScreenKit kit)
    {
        var u = new Updates();
        kit.Manager.RegisterListener(EventID.UpdateData, (_, _) => u.Count++);
        return u;
    }

    [Fact]
    public void The_standard_fly_in_credits_each_arrival_and_the_last_icon_carries_the_remainder()
    {
        using var kit = new LevelScreenKit(setup: d => d.Coin = 100);
        var updates = CountUpdates(kit);
        var seen = new List<int>();
        // -1 means not called yet; 0 would not do, because the gain itself could be 0.
        int callbackAt = -1;
        kit.FlyIn.ShowItemsUI(ItemResourceType.Coin, 25, 10, 1, 1, 0.1f, 1f, Ease.InOutQuad, AddItemEffectManager.TypeEffect.Type2,
            () => seen.Add(kit.Data.Coin - 100), () => callbackAt = kit.Data.Coin - 100, true);

        Assert.True(kit.Game.RunUntil(() => callbackAt >= 0, 600));
        Assert.True(callbackAt < 25); // the final callback does not wait for the last icon
        kit.Game.RunSeconds(1.5);
        // 25 over 10 icons is 2 each in whole numbers. Nine icons bring 18 and the last one brings
        // the other 7.
        Assert.Equal([2, 4, 6, 8, 10, 12, 14, 16, 18, 25], seen);
        Assert.Equal(125, kit.Data.Coin);
        // One UpdateData post per icon, not one per coin.
        Assert.Equal(10, updates.Count);
        Assert.Equal(0, kit.FlyIn.RunningCount);
    }

    [Theory]
    [InlineData(ItemResourceType.Diamond, 0, 3, 0)]
    [InlineData(ItemResourceType.Heart, 0, 0, 4)]
    [InlineData(ItemResourceType.Magnet, 0, 0, 0)]
    public void Only_coins_diamonds_and_hearts_are_credited(ItemResourceType type, int coins, int diamonds, int hearts)
    {
        using var kit = new LevelScreenKit(setup: d => { d.Coin = 0; d.Diamond = 0; d.Heart = 0; });
        var updates = CountUpdates(kit);
        float magnet = kit.Data.MagnetTime;
        kit.FlyIn.ShowItemsUI(type, type == ItemResourceType.Heart ? 4 : 3, 10, 1, 1, 0.1f, 1f, Ease.InOutQuad, AddItemEffectManager.TypeEffect.Type1);
        kit.Game.RunSeconds(4);
        Assert.Equal((coins, diamonds, hearts), (kit.Data.Coin, kit.Data.Diamond, kit.Data.Heart));
        // Magnet icons fly and post like the others, but their landing must leave the magnet time
        // alone.
        Assert.Equal(magnet, kit.Data.MagnetTime);
        Assert.Equal(type == ItemResourceType.Heart ? 4 : 3, updates.Count); // a value of 3 flies 3 icons; each posts
    }

    [Fact]
    public void Nothing_flies_for_nothing_and_the_callback_never_runs()
    {
        using var kit = new LevelScreenKit(setup: d => d.Coin = 5);
        bool called = false;
        kit.FlyIn.ShowStandard(ItemResourceType.Coin, 0, () => called = true);
        // The same rule for the sprite route: with a count of 0 its final callback must stay
        // silent too.
        kit.FlyIn.ShowItemsSpriteToPos(ItemResourceType.Heart, Vector2.Zero, Vector2.One, 0, 1, 1, 0, 0, 0.1f, 10, Ease.InOutQuad, null, () => called = true);
        kit.Game.RunSeconds(3);
        Assert.False(called);
        Assert.Equal(5, kit.Data.Coin);
        Assert.Equal(0, kit.FlyIn.RunningCount);
    }

    [Fact]
    public void Screen_fly_ins_run_while_play_is_frozen()
    {
        using var kit = new LevelScreenKit(setup: d => d.Coin = 0);
        Time.TimeScale = 0;
        kit.FlyIn.ShowStandard(ItemResourceType.Coin, 40);
        kit.Game.RunSeconds(3.5);
        Assert.Equal(40, kit.Data.Coin);
    }

    [Fact]
    public void Leaving_the_scene_mid_flight_pays_every_share_not_yet_credited()
    {
        using var kit = new LevelScreenKit(setup: d => { d.Coin = 0; d.Diamond = 0; });
        kit.FlyIn.ShowStandard(ItemResourceType.Coin, 95);
        kit.FlyIn.ShowStandard(ItemResourceType.Diamond, 7);
        kit.Game.RunSeconds(1.9); // a few coins have landed
        // Between 1 and 94 proves the flight was really cut midway; at 0 or 95 the test would show
        // nothing about shares still owed.
        Assert.InRange(kit.Data.Coin, 1, 94);

        kit.Game.Runtime.Scenes.LoadNow(HomeScene.Name);
        // No frame runs between the load and this check, so the outstanding shares must be paid
        // during the scene change itself.
        Assert.Equal(95, kit.Data.Coin);
        Assert.Equal(7, kit.Data.Diamond);
        kit.Game.RunSeconds(3); // late tweens of the old scene credit nothing more
        Assert.Equal(95, kit.Data.Coin);
        Assert.Equal(7, kit.Data.Diamond);
    }

    [Fact]
    public void The_burst_never_sits_within_half_a_unit_of_its_badge()
    {
        // The values lie on both sides of zero and around the limit, with 0 itself among them, as
        // it has no sign to push along.
        foreach (var v in new[] { -2f, -0.7f, -0.5f, -0.49f, -0.01f, 0f, 0.2f, 0.49f, 0.5f, 1.9f })
            Assert.True(MathF.Abs(AddItemEffectManager.AwayFromZero(v)) >= 0.5f, $"{v}");
    }

    [Fact]
    public void The_collect_fly_in_splits_its_value_over_the_icons_and_credits_on_landing()
    {
        using var kit = new LevelScreenKit(setup: d => d.Heart = 0);
        var hud = kit.Hud;
        var seen = new List<int>();
        int called = 0;
        hud.EffectCollectItem(ItemResourceType.Heart, 7, 3, Vector2.Zero, 1, 1, 0, 0, 0.1f, 0.8f, Ease.InOutQuad, () => seen.Add(kit.Data.Heart), () => called++, true);
        kit.Game.RunSeconds(2);
        // 7 over 3 icons is 2 each with 1 left over, so the last brings 3: 2, 4, 7.
        Assert.Equal([2, 4, 7], seen);
        Assert.Equal(1, called);
        Assert.Equal("X 7", hud.heartValueText!.Value);

        // More icons than value: one per unit. Nothing to fly: nothing at all, not even the callback.
        hud.EffectCollectItem(ItemResourceType.Heart, 2, 3, Vector2.Zero, 1, 1, 0, 0, 0.1f, 0.8f, Ease.InOutQuad, () => called += 10, null, true);
        hud.EffectCollectItem(ItemResourceType.Heart, 0, 3, Vector2.Zero, 1, 1, 0, 0, 0.1f, 0.8f, Ease.InOutQuad, null, () => called += 100, true);
        kit.Game.RunSeconds(2);
        Assert.Equal(9, kit.Data.Heart);
        // 1 from the first run, then 10 for each of the two icons of the second: 1 + 20 = 21. A
        // callback from the empty fly-in would have added 100.
        Assert.Equal(21, called);
    }

    [Fact]
    public void The_collect_fly_in_stands_still_in_a_pause_and_pays_out_when_the_display_closes()
    {
        using var kit = new LevelScreenKit(setup: d => d.Heart = 0);
        var hud = kit.Hud;
        hud.EffectCollectItem(ItemResourceType.Heart, 5, 5, Vector2.Zero, 1, 1, 0, 0, 0.1f, 0.8f, Ease.InOutQuad, null, null, true);
        // Two frames get the icons under way before play freezes.
        kit.Game.RunFrames(2);
        Time.TimeScale = 0;
        kit.Game.RunSeconds(2);
        Assert.Equal(0, kit.Data.Heart);

        CanvasManager.Pop(GlobalUIInfo.GamePlayMenu);
        // Checked straight after the close, with time still frozen, so the payment cannot come
        // from a tween that finished.
        Assert.Equal(5, kit.Data.Heart);
        Assert.Equal(0, hud.CollectRunCount);
    }

    [Fact]
    public void Collected_stars_light_the_star_row_and_planks_count_in_the_run()
    {
        using var kit = new LevelScreenKit();
        var hud = kit.Hud;
        kit.Manager.starInLevelCollect = 1;
        hud.EffectCollectItem(ItemResourceType.StarLevel, 1, 1, Vector2.Zero, 0.5f, 1, 0, 6, 0.1f, 0.5f, Ease.OutQuad, null, null, false);
        hud.EffectCollectItem(ItemResourceType.WoodPlank, 3, 3, Vector2.Zero, 1, 1, 0, 0, 0.1f, 0.8f, Ease.InOutQuad, null, null, true);
        kit.Game.RunSeconds(2);
        // The landing star raises starInLevelFakeCollect, the count the star row lights by;
        // starInLevelCollect was already set to 1 above.
        Assert.Equal(1, kit.Manager.starInLevelFakeCollect);
        Assert.Equal(1f, hud.listStarLevelImage[0].Color.A);
        Assert.Equal(3, kit.Manager.woodPlankCollect);
        Assert.Equal("3", hud.woodPlankAmountText!.Value);
        // The test never switches the plank counter on, so the fly-in has to do it.
        Assert.True(hud.mainChildWoodPlankObject!.ActiveSelf);
    }
}
