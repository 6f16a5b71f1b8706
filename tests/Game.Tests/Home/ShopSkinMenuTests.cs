/*
 * Checks the skin shop from the player's side: buying with coins or diamonds, unlocking a rescued
 * character for an advertisement, trying a skin on, and opening the weapon tab. Every test builds
 * a MetaKit with chosen save data, opens the shop through Open, clicks cells found by CellOf, and
 * then reads the buttons, the save data and the logged events. Advertisements stay pending until
 * the test answers them with AnswerLast. Prices and ids come from the shared remote skin
 * configuration, so a test that changes it does so before opening the shop.
 */
using GameTool;
using Game.Foundation;
using Game.Home;
using Vorlix.FirebaseService;

namespace Game.Tests.Home;

public sealed class ShopSkinMenuTests
{
    static SkinConfig Config => FirebaseRemote.Instance.skinConfig;

    /// <summary>
    /// Half a second of game time passes before the shop is handed back, so callers click a popup
    /// that has had time to open.
    /// </summary>
    static ShopSkinMenu Open(MetaKit kit)
    {
        var shop = kit.Push<ShopSkinMenu>(GlobalUIInfo.SkinPopup, 0);
        kit.Game.RunSeconds(0.5);
        return shop;
    }

    /// <summary>
    /// An id alone is not enough, because character and weapon skins are numbered separately and
    /// may share one. The cell must also be of the kind the shop is showing, so switch tabs before
    /// calling this. First throws when no cell matches.
    /// </summary>
    static SkinShopItem CellOf(ShopSkinMenu shop, int id) =>
        shop.skinCoinItems.Concat(shop.skinDiamondItems).Concat(shop.skinRescueItems).Concat(shop.weaponSkinCoinItems).Concat(shop.weaponSkinDiamondItems)
            .First(c => c.idSkin == id && (c.skinShopType == SkinShopType.Weapon) == (shop.skinShopType == SkinShopType.Weapon));

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Buying_with_enough_takes_the_price_and_wears_it_and_with_too_little_opens_the_currency_shop(bool diamonds, bool weapon)
    {
        // Weapon skin 0 counts as carrying a weapon, which the weapon cases need: with -1 the
        // weapon tab is hidden.
        using var kit = new MetaKit(d => { d.Coin = 0; d.Diamond = 0; d.WeaponSkinSelectedID = 0; });
        var shop = Open(kit);
        if (weapon) kit.Click(shop.tabObjects[3]!.unselectedObj!.GetComponent<Engine.UI.Button>());
        var c = Config;
        int[] ids = weapon ? (diamonds ? c.WeaponSkinDiamondDefaults : c.WeaponSkinCoinDefaults) : (diamonds ? c.SkinDiamondDefaults : c.SkinCoinDefaults);
        int[] prices = weapon ? (diamonds ? c.ListDiamondPriceWeapon : c.ListCoinPriceWeapon) : (diamonds ? c.ListDiamondPrize : c.ListCoinPrize);
        // Ids and prices are parallel arrays, so k indexes both. The first skin not yet owned is
        // taken, since an owned one would show the select button instead of a price.
        int k = Enumerable.Range(0, ids.Length).First(i => !(weapon ? kit.Data.CheckWeaponSkinUnlock(ids[i]) : kit.Data.CheckSkinUnlock(ids[i])));
        int id = ids[k], price = prices[k];
        var cell = CellOf(shop, id);
        kit.Click(cell);
        var buy = diamonds ? shop.buyDiamondButton : shop.buyCoinButton;
        Assert.True(buy!.ActiveSelf && shop.tryButton!.ActiveSelf && !shop.selectButton!.ActiveSelf);
        Assert.True(cell.lockObject!.ActiveSelf);

        // One unit short is the tightest refusal: at a price of 500 the player holds 499, and must
        // still hold 499 after the click.
        if (diamonds) kit.Data.Diamond = price - 1; else kit.Data.Coin = price - 1;
        kit.Click(buy.GetComponent<Engine.UI.Button>());
        Assert.Equal(price - 1, diamonds ? kit.Data.Diamond : kit.Data.Coin);
        Assert.False(weapon ? kit.Data.CheckWeaponSkinUnlock(id) : kit.Data.CheckSkinUnlock(id));
        Assert.True(MetaKit.IsOpen(GlobalUIInfo.ShopPopup));
        // The currency shop gets half a second to open before Back is pressed, and the test then
        // waits until it has closed, so that the next click reaches the skin shop.
        kit.Game.RunSeconds(0.5);
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.ShopPopup), 120));

        // Seven above the price makes the remainder exactly 7, which shows that the price was
        // taken once. The cell is not clicked again, so the selection has to survive the trip to
        // the currency shop.
        if (diamonds) kit.Data.Diamond = price + 7; else kit.Data.Coin = price + 7;
        kit.Click(buy.GetComponent<Engine.UI.Button>());
        Assert.Equal(7, diamonds ? kit.Data.Diamond : kit.Data.Coin);
        Assert.True(weapon ? kit.Data.CheckWeaponSkinUnlock(id) : kit.Data.CheckSkinUnlock(id));
        Assert.Equal(id, weapon ? kit.Data.WeaponSkinSelectedID : kit.Data.SkinSelectedID);
        Assert.False(cell.lockObject.ActiveSelf);
        Assert.True(cell.checkImage!.ActiveSelf);
        Assert.True(shop.selectButton.ActiveSelf);
        Assert.Equal("SELECTED", shop.selectButton.GetComponentInChildren<Engine.UI.Text>()!.Value);
        // The purchase must be the first tracking event. Single on the spend event also proves
        // that the refused attempt logged no spending.
        var events = kit.Events(weapon ? "weapon_tracking" : "skin_tracking");
        Assert.Equal(diamonds ? "diamond" : "coin", events[0]["type"]);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), events[0]["skin_price"]);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Events(diamonds ? "diamond_spend" : "coin_spend").Single()["value"]);
    }

    [Fact]
    public void A_rescued_character_waits_for_its_level_then_unlocks_for_an_advertisement()
    {
        using var kit = new MetaKit(d => d.Diamond = 0);
        var c = Config;
        // Both lists are parallel, so they are cut to one entry together: one character, tied to
        // level value 9.
        c.SkinRescueDefaults = [c.SkinRescueDefaults[0]];
        c.ListLevelRescue = [9];
        int id = c.SkinRescueDefaults[0];
        kit.Data.LevelUnlocked = 8;
        var shop = Open(kit);
        kit.Click(CellOf(shop, id));
        // The configured level is one lower than the number shown: 9 reads as level 10. With
        // LevelUnlocked at 8 the character can be tried but not obtained.
        Assert.Equal("UNLOCK AT LEVEL 10", shop.infoSkinText!.Value);
        Assert.True(shop.tryButton!.ActiveSelf);
        Assert.False(shop.getAdsButton!.ActiveSelf || shop.buyCoinButton!.ActiveSelf || shop.buyDiamondButton!.ActiveSelf);

        // The save data is changed behind the shop's back, so the cell is clicked again to bring
        // the text and buttons up to date. Reaching 9 exactly is enough.
        kit.Data.LevelUnlocked = 9;
        kit.Click(CellOf(shop, id));
        Assert.Equal("", shop.infoSkinText.Value);
        Assert.True(shop.getAdsButton.ActiveSelf);
        Assert.False(shop.tryButton.ActiveSelf);
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 2;
        kit.Click(shop.getAdsButton.GetComponent<Engine.UI.Button>());
        Assert.Equal(AnalyticID.RewardPlaceID.GetAdsShop, Assert.Single(kit.Ads.Rewarded).Place);
        kit.Ads.AnswerLast(true);
        Assert.True(kit.Data.CheckSkinUnlock(id));
        Assert.Equal(id, kit.Data.SkinSelectedID);
        // The skin is owned as soon as the advertisement is answered, but the bonus is waited for:
        // the balance has to go from 0 to the configured 2.
        Assert.True(kit.Game.RunUntil(() => kit.Data.Diamond == 2, 300));
        Assert.True(shop.selectButton!.ActiveSelf);
    }

    [Fact]
    public void A_trial_remembers_the_owned_look_even_when_tried_over_another_trial_and_a_purchase_later_keeps_it()
    {
        using var kit = new MetaKit(d => d.Coin = 0);
        var c = Config;
        int owned = kit.Data.SkinSelectedID;
        // First and Last give two different skins as long as at least two are locked, which the
        // trial over another trial depends on.
        int first = c.SkinCoinDefaults.First(i => !kit.Data.CheckSkinUnlock(i));
        int second = c.SkinCoinDefaults.Last(i => !kit.Data.CheckSkinUnlock(i));
        var shop = Open(kit);
        foreach (var id in new[] { first, second })
        {
            kit.Click(CellOf(shop, id));
            kit.Click(shop.tryButton!.GetComponent<Engine.UI.Button>());
            Assert.Equal(AnalyticID.RewardPlaceID.TrySkinShop, kit.Ads.Rewarded[^1].Place);
            kit.Ads.AnswerLast(true);
            Assert.Equal(id, kit.Data.SkinSelectedID);
            // After the second trial the remembered skin must still be the owned one, not the
            // first trial's. Otherwise the player would later be returned to a skin that was
            // merely borrowed.
            Assert.Equal(owned, kit.Data.LastSkinSelectedID);
            Assert.True(shop.isCheckBuy);
        }
        Assert.Equal("skin_shop", kit.Events("skin_tracking")[0]["placement"]);
        Assert.Equal(second.ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Events("skin_tracking")[2]["try_skin"]);

        kit.Click(CellOf(shop, second));
        kit.Click(shop.tryButton!.GetComponent<Engine.UI.Button>());
        // A declined advertisement changes nothing: the skin on trial stays on, and it is still
        // not owned.
        kit.Ads.AnswerLast(false);
        Assert.Equal(second, kit.Data.SkinSelectedID);
        Assert.False(kit.Data.CheckSkinUnlock(second));
    }

    [Fact]
    public void Coins_for_an_advertisement_and_the_weapon_tab_only_with_a_weapon()
    {
        // A selected weapon skin of -1 means that no weapon is carried, which hides the weapon
        // tab.
        using var kit = new MetaKit(d => { d.Coin = 5; d.WeaponSkinSelectedID = -1; });
        var shop = Open(kit);
        Assert.False(shop.tabWeaponActivate!.ActiveSelf);
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.SkinPopup), 120));
        // The shop is closed first and opened again after this change, so the tab is judged on a
        // fresh opening.
        kit.Data.WeaponSkinSelectedID = 0;
        shop = Open(kit);
        Assert.True(shop.tabWeaponActivate!.ActiveSelf);
        Assert.True(shop.weaponNoti!.ActiveSelf);
        // Visiting the weapon tab, index 3, clears its notice and records the visit in the save
        // data.
        shop.PressedTabBtn(3);
        Assert.False(shop.weaponNoti.ActiveSelf);
        Assert.True(kit.Data.FirstTimeOpenWeapon);
        shop.PressedCoinAdsBtn();
        Assert.Equal(AnalyticID.RewardPlaceID.GetCoinAds, Assert.Single(kit.Ads.Rewarded).Place);
        kit.Ads.AnswerLast(true);
        // The starting 5 coins plus a reward of 200 make 205. The total is waited for because the
        // coins need not arrive at once.
        Assert.True(kit.Game.RunUntil(() => kit.Data.Coin == 205, 300));
    }
}
