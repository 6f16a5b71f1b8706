/*
 * Checks the popup that offers a new character or weapon skin in return for an advertisement. The
 * character and weapon popups share SkinOfferPopup, so most tests run once for each, with Owns and
 * Worn picking the matching save fields. The offered id is passed as the second argument to Push.
 * Covered are the answered and the declined advertisement, the delayed close button, and the
 * preview that combines the offer with what the player already wears.
 */
using GameTool;
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home;

public sealed class SkinOfferPopupTests
{
    /// <summary>
    /// Character and weapon skins have separate ownership, so the same id can be owned in one and
    /// locked in the other.
    /// </summary>
    static bool Owns(GameData d, bool weapon, int id) => weapon ? d.CheckWeaponSkinUnlock(id) : d.CheckSkinUnlock(id);

    static int Worn(GameData d, bool weapon) => weapon ? d.WeaponSkinSelectedID : d.SkinSelectedID;

    [Theory]
    [InlineData(false, 11, AnalyticID.RewardPlaceID.GetSkinRecuseAds, "skin_tracking", "new_skin_popup")]
    [InlineData(true, 6, AnalyticID.RewardPlaceID.GetWeaponAds, "weapon_tracking", "new_weapon_popup")]
    public void Taking_the_offer_for_an_advertisement_unlocks_and_wears_it_and_pays_the_bonus(bool weapon, int id, AnalyticID.RewardPlaceID place, string eventName, string placement)
    {
        using var kit = new MetaKit(d => d.Diamond = 0);
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 4;
        int shopUpdates = 0;
        // Counts shop refreshes over the whole test. The total must be 1, so a declined
        // advertisement must not cause one.
        EventDispatcher.RegisterListener(EventID.UpdateShopSkin, (_, _) => shopUpdates++);
        var popup = kit.Push<SkinOfferPopup>(weapon ? GlobalUIInfo.NewWeaponSkinPopup : GlobalUIInfo.NewSkinPopup, false, id);
        kit.Game.RunSeconds(0.5);
        kit.Click(popup.getSkinButt);
        // The second click comes while the first advertisement is still unanswered and must not
        // request another, as the single entry below shows.
        kit.Click(popup.getSkinButt);
        Assert.Equal(place, Assert.Single(kit.Ads.Rewarded).Place);
        kit.Ads.AnswerLast(false);
        Assert.False(Owns(kit.Data, weapon, id));
        Assert.True(MetaKit.IsOpen(weapon ? GlobalUIInfo.NewWeaponSkinPopup : GlobalUIInfo.NewSkinPopup));

        // After a declined answer the button has to work again, so the block on repeated clicks
        // must end with the answer.
        kit.Click(popup.getSkinButt);
        kit.Ads.AnswerLast(true);
        Assert.True(Owns(kit.Data, weapon, id));
        Assert.Equal(id, Worn(kit.Data, weapon));
        Assert.Equal(1, shopUpdates);
        var events = kit.Events(eventName);
        // Getting and wearing the skin are logged as two events, in that order.
        Assert.Equal(2, events.Count);
        Assert.Equal(new Dictionary<string, string> { ["get_skin"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture), ["type"] = "ads", ["placement"] = placement }, events[0]);
        Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), events[1]["use_skin"]);
        Assert.Equal(placement, kit.Events("diamond_earn").Single()["placement"]);
        // The balance starts at 0 and the configured bonus is 4. It is waited for, as is the
        // closing of the popup.
        Assert.True(kit.Game.RunUntil(() => kit.Data.Diamond == 4, 300));
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(weapon ? GlobalUIInfo.NewWeaponSkinPopup : GlobalUIInfo.NewSkinPopup), 120));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_comes_after_three_seconds_and_closing_takes_nothing(bool weapon)
    {
        using var kit = new MetaKit();
        string path = weapon ? GlobalUIInfo.NewWeaponSkinPopup : GlobalUIInfo.NewSkinPopup;
        var popup = kit.Push<SkinOfferPopup>(path, true, 3);
        // At 2.5 seconds the close button is still hidden and Back is ignored. Another 0.7 makes
        // 3.2 seconds, just past the three-second delay, and Back then closes the popup.
        kit.Game.RunSeconds(2.5);
        Assert.False(popup.closeButton!.GameObject.ActiveSelf);
        kit.PressBack();
        Assert.True(MetaKit.IsOpen(path));
        kit.Game.RunSeconds(0.7);
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(path), 120));
        Assert.False(Owns(kit.Data, weapon, 3));
        // Closing must neither grant the skin nor request an advertisement.
        Assert.Empty(kit.Ads.Rewarded);
    }

    [Fact]
    public void The_previews_show_the_offer_with_what_the_player_already_carries()
    {
        // The player wears character skin 2 and weapon skin 5, values that differ from both
        // offers, so a mix-up would show in the names.
        using var kit = new MetaKit(d => { d.SkinSelectedID = 2; d.WeaponSkinSelectedID = 5; });
        var skin = kit.Push<NewSkinPopup>(GlobalUIInfo.NewSkinPopup, true, 8);
        kit.Game.RunFrames(2);
        Assert.Equal("leo/8", SkinName(skin));
        // The offered character 8 replaces the worn one, while the carried weapon 5 is kept. The
        // weapon offer below does the reverse: character 2 stays and weapon 1 is shown.
        Assert.Equal(["leo/8", "weapon/5"], skin.PreviewSkins(kit.Data));
        var weapon = kit.Push<NewWeaponSkinPopup>(GlobalUIInfo.NewWeaponSkinPopup, true, 1);
        kit.Game.RunFrames(2);
        Assert.Equal("leo/2", SkinName(weapon));
        Assert.Equal(["leo/2", "weapon/1"], weapon.PreviewSkins(kit.Data));
        // With no weapon carried, the weapon entry must be left out of the list. Init is called
        // again on the open popup, with its arguments in the same order as in Push.
        kit.Data.WeaponSkinSelectedID = -1;
        skin.Init([true, 9]);
        kit.Game.RunFrames(2);
        Assert.Equal("leo/9", SkinName(skin));
        Assert.Equal(["leo/9"], skin.PreviewSkins(kit.Data));
    }

    /// <summary>
    /// Throws if the preview has no skeleton or skin yet, so run a few frames after opening before
    /// calling it.
    /// </summary>
    static string SkinName(SkinOfferPopup popup) => popup.playerSkin!.Skeleton!.Skin!.Name;
}
