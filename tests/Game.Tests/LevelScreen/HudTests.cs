/*
 * Checks the display shown during a level, GamePlayMenu, opened by a LevelScreenKit for a chosen
 * level, level type, weapon and saved data. The tests call the display's methods or post events on
 * the manager, let time run, then read its texts, fills and colours. The health and boss bars each
 * have a front and a trailing layer that move one after the other, so those tests take samples
 * inside the delay as well as after it. Saved values reach the texts through posted events, which
 * the display hears while it is open.
 */
using GameTool;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

public sealed class HudTests
{
    [Fact]
    public void A_level_opens_the_display_with_its_title_hearts_and_the_scenes_reward_fly_in()
    {
        using var kit = new LevelScreenKit(currentLevel: 4, setup: d => d.Heart = 3);
        var hud = kit.Hud;
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.GamePlayMenu));
        // Levels are counted from 0 and titled from 1, so level 4 reads LEVEL 5.
        Assert.Equal("LEVEL 5", hud.levelText!.Value);
        Assert.Equal("X 3", hud.heartValueText!.Value);
        Assert.True(hud.controlElement!.ActiveSelf);
        Assert.True(hud.attackButton!.ActiveSelf); // a weapon is carried
        Assert.False(hud.mainChildMagnetObject!.ActiveSelf);
        Assert.True(AddItemEffectManager.Exists());
    }

    /// <summary>
    /// The title number is the level plus one, held at 50: 49 gives 50, and 50 or 57 would give 51
    /// or 58 but stay at LEVEL 50.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(49, "LEVEL 50")]
    [InlineData(50, "LEVEL 50")]
    [InlineData(57, "LEVEL 50")]
    public void The_title_stops_at_the_last_level(int current, string title)
    {
        using var kit = new LevelScreenKit(currentLevel: current);
        Assert.Equal(title, kit.Hud.levelText!.Value);
    }

    [Fact]
    public void The_portrait_is_the_head_of_the_skin_the_hero_wears_and_follows_a_change_of_skin()
    {
        using var kit = new LevelScreenKit(setup: d => d.SkinSelectedID = 0);
        var portrait = Assert.IsType<UISprite>(kit.Hud.iconAvatar!.Sprite);
        Assert.Equal("skin-portrait-0", portrait.Sprite.Texture.Name); // painted from the hero skeleton's head
        kit.Data.SkinSelectedID = 3;
        // Posted after the new id is stored, so that a listener reading the data finds 3.
        kit.Manager.PostEvent(EventID.UpdateShopSkin);
        Assert.Equal("skin-portrait-3", Assert.IsType<UISprite>(kit.Hud.iconAvatar!.Sprite).Sprite.Texture.Name);
    }

    [Fact]
    public void A_hit_drops_the_front_layer_first_and_a_heal_fills_the_trailing_layer_first()
    {
        using var kit = new LevelScreenKit();
        var hud = kit.Hud;
        // Both layers are filled and settled first, so that the later samples start from a known
        // 1.
        hud.SetHealth(3, 3, false);
        kit.Game.RunSeconds(2);
        Assert.Equal(1f, hud.heal_real!.FillAmount, 3);
        Assert.Equal(1f, hud.heal_fake!.FillAmount, 3);

        hud.SetHealth(1, 3, false);
        // Samples at 0.7 s, when the front has reached 1/3 but the trailing layer is still
        // waiting. At 1.9 s the trailing layer has arrived too.
        kit.Game.RunSeconds(0.7);
        Assert.Equal(1 / 3f, hud.heal_real.FillAmount, 2);
        Assert.Equal(1f, hud.heal_fake.FillAmount, 3); // the trailing layer waits a second
        kit.Game.RunSeconds(1.2);
        Assert.Equal(1 / 3f, hud.heal_fake.FillAmount, 2);

        // A heal swaps the roles: the trailing layer jumps ahead to 2/3 and the front catches up.
        // The sample at 0.55 s falls just short of the front's 0.6 s delay.
        hud.SetHealth(2, 3, false);
        kit.Game.RunSeconds(0.55);
        Assert.Equal(2 / 3f, hud.heal_fake.FillAmount, 2);
        Assert.Equal(1 / 3f, hud.heal_real.FillAmount, 2); // the front follows after 0.6 s
        kit.Game.RunSeconds(1.2);
        Assert.Equal(2 / 3f, hud.heal_real.FillAmount, 2);
    }

    [Fact]
    public void The_health_bar_freezes_with_play_and_keeps_its_separators()
    {
        using var kit = new LevelScreenKit();
        var hud = kit.Hud;
        hud.SetLine_healbar(5);
        hud.SetLine_healbar(5);
        hud.SetLine_healbar(3);
        // Asking for 5 twice must not give 10 lines, and asking for 3 takes none away. The count
        // rises only when more are wanted, as with 6 below.
        Assert.Equal(5, Lines(hud));
        hud.SetLine_healbar(6);
        Assert.Equal(6, Lines(hud));

        Time.TimeScale = 0;
        hud.SetHealth(0, 3, false);
        kit.Game.RunSeconds(2);
        // A health of 0 was asked for, yet the front stays full because the bar's movement runs on
        // game time.
        Assert.Equal(1f, hud.heal_real!.FillAmount, 3);
    }

    /// <summary>
    /// Counts the separators in use: inactive children of the holder are left out.
    /// </summary>
    static int Lines(GamePlayMenu hud)
    {
        int n = 0;
        var holder = hud.posInssLine!.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void The_invincibility_timer_fills_over_its_seconds_and_empties_when_it_ends()
    {
        using var kit = new LevelScreenKit();
        var hud = kit.Hud;
        hud.DisplayEffectItemIncredible(4f);
        kit.Game.RunSeconds(2);
        Assert.True(hud.mainChildIncredibleObject!.ActiveInHierarchy);
        // 2 of 4 seconds have passed, so the fill should be near 0.5; the range allows for frame
        // steps.
        Assert.InRange(hud.fillFakeItemIncredibleImage!.FillAmount, 0.45f, 0.55f);

        hud.DisplayEffectItemIncredible(4f); // a fresh boost starts the fill again
        kit.Game.RunSeconds(1);
        // One second into the new boost is 1/4. Had the fill carried on from before, it would be
        // at 3/4.
        Assert.InRange(hud.fillFakeItemIncredibleImage.FillAmount, 0.2f, 0.3f);

        hud.ActiveMainChildItemIncredible(false);
        kit.Game.RunSeconds(1);
        Assert.False(hud.mainChildIncredibleObject.ActiveSelf);
        Assert.Equal(0f, hud.fillFakeItemIncredibleImage.FillAmount);
    }

    [Fact]
    public void The_counter_strip_shows_only_with_a_counter_and_stays_centred_as_it_grows()
    {
        using var kit = new LevelScreenKit();
        var hud = kit.Hud;
        var strip = hud.contentItemImage!;
        // The strip is hidden through its alpha, so the colour is what tells whether it shows.
        Assert.Equal(0f, strip.Color.A);

        hud.ActiveMainChildMagnet(true);
        hud.DisplayTime(75);
        // The size is read after a few frames, so that the layout has taken in the new counter.
        kit.Game.RunFrames(3);
        float one = strip.RectTransform.Size.X;
        Assert.Equal(1f, strip.Color.A);
        // 75 seconds are 1 minute and 15 seconds, both padded to two digits.
        Assert.Equal("01:15", hud.timeText!.Value);
        // Sitting at minus half its width keeps the strip centred: a strip 200 wide belongs at
        // -100. The wider strip below must have moved further left by the same rule.
        Assert.Equal(-0.5f * one, strip.RectTransform.AnchoredPosition.X, 1);

        hud.ActiveMainChildWoodPlank(true);
        hud.DisplayWoodPlankAmount(3);
        kit.Game.RunFrames(3);
        float two = strip.RectTransform.Size.X;
        Assert.True(two > one);
        Assert.Equal(-0.5f * two, strip.RectTransform.AnchoredPosition.X, 1);

        hud.ActiveMainChildMagnet(false);
        hud.ActiveMainChildWoodPlank(false);
        kit.Game.RunFrames(3);
        Assert.Equal(0f, strip.Color.A);
    }

    [Fact]
    public void Closing_the_display_stops_its_listeners_and_opening_it_again_restores_them()
    {
        using var kit = new LevelScreenKit(setup: d => d.Heart = 1);
        var hud = kit.Hud;
        CanvasManager.Pop(GlobalUIInfo.GamePlayMenu);
        kit.Data.Heart = 7;
        kit.Manager.PostEvent(EventID.UpdateData);
        // The data already holds 7, but the closed display no longer hears the event and keeps its
        // old text.
        Assert.Equal("X 1", hud.heartValueText!.Value);

        CanvasManager.Push(GlobalUIInfo.GamePlayMenu, null);
        // Opening again brings back the same object, so its listeners have to be registered on
        // each opening and not just on creation.
        Assert.Same(hud, GamePlayMenu.I);
        kit.Manager.PostEvent(EventID.UpdateData);
        Assert.Equal("X 7", hud.heartValueText.Value);
    }

    /// <summary>
    /// Weapon 0 is a real weapon and -1 stands for none, so a test for greater than 0 would wrongly
    /// hide the button.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Without_a_shop_the_attack_button_follows_the_weapon(int weapon)
    {
        // The first two levels keep a weaponless hero weaponless.
        using var kit = new LevelScreenKit(currentLevel: 1, weapon: weapon);
        kit.Hud.CheckInteractiveButton();
        Assert.Equal(weapon != -1, kit.Hud.attackButton!.ActiveSelf);
        Assert.False(kit.Hud.interactiveButtonEventTrigger!.GameObject.ActiveSelf);
        kit.Hud.InteractiveButtonClick(); // outside a shop: nothing opens, nothing is sent
        Assert.False(CanvasManager.IsPopupShow());
        Assert.Empty(kit.Events("screen_follow"));
    }

    [Fact]
    public void Stars_light_as_they_are_shown_and_the_level_information_stays_hidden_in_boss_levels()
    {
        // The boss kit is disposed at the end of this block, before the normal level's kit is
        // opened.
        using (var kit = new LevelScreenKit(type: LevelType.Boss))
        {
            var hud = kit.Hud;
            kit.Manager.starInLevelFakeCollect = 2;
            hud.CheckShowStarLevel();
            // A count of 2 lights the first two of the three stars, from the left of the list.
            Assert.Equal([1f, 1f, 0f], hud.listStarLevelImage.Select(i => i.Color.A));
            kit.Game.RunSeconds(2.5);
            Assert.Equal(0f, hud.levelInfoCanvasGroup!.Alpha);
        }

        using var normal = new LevelScreenKit(type: LevelType.Normal);
        // The same 2.5 s as in the boss level, when the information is fully visible here; by 5.5
        // s it has faded out again.
        normal.Game.RunSeconds(2.5);
        Assert.Equal(1f, normal.Hud.levelInfoCanvasGroup!.Alpha, 2);
        normal.Game.RunSeconds(3);
        Assert.Equal(0f, normal.Hud.levelInfoCanvasGroup.Alpha, 2);
    }

    [Fact]
    public void The_skip_button_runs_every_handler_added_to_it()
    {
        using var kit = new LevelScreenKit();
        var hud = kit.Hud;
        int first = 0, second = 0;
        hud.ShowSkipButton(true);
        // Handlers add up: the second call must not replace the first, and one click then runs
        // both.
        hud.SkipButtonEvent(() => first++);
        hud.SkipButtonEvent(() => second++);
        kit.Click(hud.skipButton);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void The_boss_defeat_dims_the_screen_plays_the_bosss_banner_and_calls_back_once()
    {
        using var kit = new LevelScreenKit(type: LevelType.Boss);
        var hud = kit.Hud;
        // Set before the banner is started, because the boss id picks the skin: 3 gives B3.
        LevelController.bossId = 3;
        int called = 0;
        hud.ActiveBossDefeat(true, () => called++);
        kit.Game.RunSeconds(1.1);
        Assert.Equal(0.5f, hud.bossFadeBGImage!.Color.A, 2);
        Assert.True(hud.defeatBossSkeleton!.GameObject.ActiveSelf);
        // The skin's name may be a list joined with plus signs, and the boss's own skin is its
        // last part: from default + B3 this takes B3.
        Assert.Equal("B3", hud.defeatBossSkeleton.Skeleton!.Skin!.Name.Split('+')[^1].Trim());
        kit.Game.RunSeconds(4);
        // About 5 seconds after the start the banner is over: one callback, and the dimming is
        // gone.
        Assert.Equal(1, called);
        Assert.Equal(0f, hud.bossFadeBGImage.Color.A, 2);

        int warned = 0;
        hud.ActiveBossWarning(true, () => warned++);
        kit.Game.RunSeconds(3);
        Assert.Equal(1, warned);
        hud.ActiveBossDefeat(false);
        // Switching the defeat off also hides the warning and the dim background, at once and
        // without a frame in between.
        Assert.False(hud.warningBossSkeleton!.GameObject.ActiveSelf);
        Assert.False(hud.bossFadeBGImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_boss_bar_drops_its_front_first_and_the_trailing_layer_follows()
    {
        using var kit = new LevelScreenKit(type: LevelType.Boss);
        var hud = kit.Hud;
        hud.SetActiveBossInfo(true);
        // Fills the bar to 1 first, so the drop to 0.6 has a known start.
        hud.UpdateBossHealthDisplay(1f);
        kit.Game.RunSeconds(1.2);
        Assert.Equal(1f, hud.bossHealthFillImage!.FillAmount, 2);

        hud.UpdateBossHealthDisplay(0.6f);
        // 0.45 s lies inside the trailing layer's half-second wait, while the front is already on
        // its way down.
        kit.Game.RunSeconds(0.45);
        Assert.Equal(1f, hud.bossHealthFillFakeImage!.FillAmount, 2); // waits half a second
        Assert.True(hud.bossHealthFillImage.FillAmount < 1f);
        kit.Game.RunSeconds(1.2);
        Assert.Equal(0.6f, hud.bossHealthFillImage.FillAmount, 2);
        Assert.Equal(0.6f, hud.bossHealthFillFakeImage.FillAmount, 2);
    }

    [Fact]
    public void The_reverse_fly_leaves_its_counter_for_a_point_of_the_level_and_credits_nothing()
    {
        using var kit = new LevelScreenKit(setup: d => d.Heart = 2);
        var hud = kit.Hud;
        // The key counter is made visible first, so that its disappearance below can be put down
        // to the fly.
        hud.ActiveKeyObj(true);
        int arrived = 0, done = 0;
        hud.EffectItemSpriteToPos(ItemResourceType.KeyOpenGate, new System.Numerics.Vector2(2, -1), 2, 1, 1, 30, 0, 0.1f, 10, Engine.Tweening.Ease.InOutQuad,
            () => arrived++, () => done++);
        kit.Game.RunFrames(2);
        Assert.False(hud.keyObj!.ActiveSelf);
        kit.Game.RunSeconds(3);
        // Two icons arrive and report one by one, while the closing callback runs once for the
        // whole fly.
        Assert.Equal((2, 1), (arrived, done));
        // The hearts are still at the 2 they started with.
        Assert.Equal(2, kit.Data.Heart);
    }
}
