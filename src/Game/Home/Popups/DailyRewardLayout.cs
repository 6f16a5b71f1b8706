/*
 * Builds the seven-day reward popup and binds its parts to PopDailyRewardManager. One loop makes
 * each day's card with all its possible states stacked on it: the claimable rim, icon, claim
 * effect, dark cover and check mark. Days 5 and 7 get extra groups because their gift can be shown
 * in two forms. The manager's arrays are filled by zero-based day, so index 4 is day 5. Which
 * state is visible is mostly left to the manager; only the claim effects and the two doubling
 * buttons are switched off here.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The daily reward's template: four cards above, days 5 and 6 and the wide seventh card below, the claims underneath.</summary>
static class DailyRewardLayout
{
    /// <summary>
    /// Card centres by zero-based day, 340 apart. The last is midway between 170 and 510, so the
    /// card of 640 spans x 20 to 660, exactly the width of the two cards of 300 above it.
    /// </summary>
    static readonly Vector2[] Places =
    [
        new(-510, 175), new(-170, 175), new(170, 175), new(510, 175),
        new(-510, -140), new(-170, -140), new(340, -140),
    ];

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<PopDailyRewardManager>("DailyRewardPopup", new Vector2(1500, 920));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        HomeUI.Lift(panel);
        popup.content = panel.GameObject;
        LevelScreenUI.Title("Title", panel.Transform, "DAILY REWARD", new Vector2(900, 110), 80).At(0, 385);
        var light = LevelScreenUI.Icon("LightEffect", panel.Transform, HomeArt.Dot("glow", 40, new Color(1f, 0.95f, 0.6f, 0.25f), new Color(1f, 0.9f, 0.5f, 0.1f)), new Vector2(280));
        // Sits behind the seventh card, since the glow is added to the panel before the cards are.
        light.RectTransform.AnchoredPosition = Places[6];
        popup.lightEffect = light.GameObject;
        var coin = HudArt.Icon(ItemIcons.Prefix + "Coin");
        var heart = HudArt.Icon(ItemIcons.Prefix + "Heart");
        var diamond = HudArt.Icon(ItemIcons.Prefix + "Diamond");
        // One entry per day; null at days 5 and 7 skips the common icon, because their own blocks
        // below build it.
        IUISprite?[] icons = [coin, heart, diamond, coin, null, diamond, null];
        // Places and icons hold seven entries each, so Days must not exceed 7 unless both are
        // extended.
        for (int i = 0; i < PopDailyRewardManager.Days; i++)
        {
            var size = i == 6 ? new Vector2(640, 290) : new Vector2(300, 290);
            // Larger than the card by 24 in each direction, 324 by 314 for a normal day, and added
            // before it, so only a gold rim of 12 shows around the card.
            var can = LevelScreenUI.Frame("CanGet" + (i + 1), panel.Transform, size + new Vector2(24), HudArt.Gold);
            can.RectTransform.AnchoredPosition = Places[i];
            popup.canGetObj[i] = can.GameObject;
            var card = LevelScreenUI.Frame("Day" + (i + 1), panel.Transform, size, i == 6 ? HudArt.Red : HudArt.Blue);
            card.RectTransform.AnchoredPosition = Places[i];
            var t = card.Transform;
            popup.dayTxt[i] = LevelScreenUI.Label("DayText", t, "Day " + (i + 1), 40, new Vector2(size.X - 40, 54)).At(0, 105);
            popup.giftTxt[i] = LevelScreenUI.Label("GiftText", t, "+0", 44, new Vector2(size.X - 40, 60), LevelScreenUI.TitleColor).At(0, -100);
            if (icons[i] is { } icon)
            {
                var img = LevelScreenUI.Icon("Icon", t, icon, new Vector2(120));
                // Day 2's icon is the heart from the list above, whatever the field's name
                // suggests; the manager gets it to switch on its own.
                if (i == 1) popup.coinDay2 = img.GameObject;
            }
            if (i == 4)
            {
                // The coin and the weapon group share the card's centre, so the manager has to
                // show one and hide the other.
                popup.coinDay5 = LevelScreenUI.Icon("CoinDay5", t, coin, new Vector2(120)).GameObject;
                var skin = UIFactory.Element("SkinDay5", t, new Vector2(150));
                popup.skinDay5 = skin.GameObject;
                popup.skinDay5Img = LevelScreenUI.Icon("WeaponIcon", skin.Transform, null, new Vector2(140));
                // Placed against the card first, on the spot of GiftText, then moved under the
                // skin group so that it appears and disappears with the weapon icon.
                LevelScreenUI.Label("Caption", t, "WEAPON", 36, new Vector2(260, 50), LevelScreenUI.TitleColor).At(0, -100).Transform.SetParent(skin.Transform, true);
            }
            if (i == 6)
            {
                // Holds the coin together with its own amount, so one switch swaps the pair for
                // the skin group, which shows skin, plus and coin side by side.
                var coin7 = UIFactory.Element("CoinDay7", t, new Vector2(300, 200));
                coin7.AnchoredPosition = new Vector2(0, 0);
                popup.coinDay7 = coin7.GameObject;
                LevelScreenUI.Icon("Coin", coin7.Transform, coin, new Vector2(130));
                popup.giftTxcoinday7 = LevelScreenUI.Label("CoinText", coin7.Transform, "+0", 40, new Vector2(200, 60), LevelScreenUI.TitleColor).At(130, -40);
                var skin = UIFactory.Element("SkinDay7", t, new Vector2(560, 200));
                popup.skinDay7 = skin.GameObject;
                popup.skinDay7Img = LevelScreenUI.Icon("SkinIcon", skin.Transform, null, new Vector2(150)).At(-120, 0);
                LevelScreenUI.Icon("Plus", skin.Transform, HomeArt.Glyph("plus"), new Vector2(60)).At(20, 0);
                LevelScreenUI.Icon("Coin", skin.Transform, coin, new Vector2(110)).At(140, 0);
            }
            var fx = LevelScreenUI.Icon("ClaimEffect", t, HomeArt.Dot("claim", 24, new Color(1f, 1f, 0.7f, 0.35f), new Color(1f, 0.9f, 0.4f, 0.6f)), size * 0.9f);
            fx.GameObject.SetActive(false);
            popup.getRewardEff[i] = fx.GameObject;
            // Added after the texts and icons so it darkens them, and before the check mark so
            // that stays bright. It is 12 smaller than the card, leaving a rim of 6 undimmed.
            var black = UIFactory.Panel("Claimed", t, size - new Vector2(12), new Color(0, 0, 0, 0.55f));
            black.RaycastTarget = false;
            popup.blackObject[i] = black.GameObject;
            var received = LevelScreenUI.Icon("Received", t, HomeArt.Glyph("check"), new Vector2(130));
            received.Color = new Color(0.5f, 1f, 0.5f);
            popup.receivedObj[i] = received.GameObject;
        }
        var row = UIFactory.Element("ListButton", panel.Transform, new Vector2(1200, 130));
        row.AnchoredPosition = new Vector2(0, -370);
        // The shared parent lets the manager show or hide the whole row of claims at once.
        popup.listBtn = row.GameObject;
        popup.claimBtn = LevelScreenUI.Button("ClaimButton", row.Transform, "CLAIM", null, new Vector2(400, 120), HudArt.Green, 54).At(0, 0);
        popup.claimX2Btn = HomeUI.Button("ClaimX2Button", row.Transform, "CLAIM X2", "ad", new Vector2(440, 120), HudArt.Gold, 48).At(-240, 0);
        popup.noThanksBtn = LevelScreenUI.Button("NoThanksButton", row.Transform, "NO, THANKS", null, new Vector2(400, 110), HudArt.Stone, 40).At(240, 0);
        // CLAIM spans x -200 to 200 in the middle, across both of these, so the row starts with
        // CLAIM alone and the pair is for after it.
        popup.claimX2Btn.GameObject.SetActive(false);
        popup.noThanksBtn.GameObject.SetActive(false);
        // The back key claims the day's gift, then says no thanks to the doubling once that shows.
        popup.claimBtn.GameObject.AddComponent<AndroidBackButton>();
        popup.noThanksBtn.GameObject.AddComponent<AndroidBackButton>();
        return popup.GameObject;
    }
}
