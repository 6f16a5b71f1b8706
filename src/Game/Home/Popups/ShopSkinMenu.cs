/*
 * Previews character and weapon skins on a skeleton and lets the player buy, unlock, try or wear
 * them. PressedTabBtn binds the cells to ids from SkinConfig and hands the starting id to
 * CheckSkin, which sets labels, prices, buttons and preview. Handlers that change what is owned or
 * worn act on the previewed id, write to GameData and post UpdateShopSkin. The previewed ids,
 * skinIndex and weaponSkinIndex, are kept apart from the worn ones, currentSkinShopPick and
 * currentWeaponSkinShopPick. Create must run before a tab is filled, since Fill only binds cells
 * that exist.
 */
using GameTool;
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Ulmframe;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>
/// The skin shop: character skins and weapon skins to preview, buy for coins or diamonds, unlock by advertisement
/// (rescued characters once their level is reached), try for one level, and wear; plus coins for an advertisement.
/// </summary>
public sealed class ShopSkinMenu : SingletonUI<ShopSkinMenu>
{
    public const string ScreenId = GlobalUIInfo.SkinPopup;
    public const int CoinAdsReward = 200;

    public PopupAnimatorController? popupAnimatorController;
    /// <summary>
    /// Indexed by the number behind SkinShopType, as is the contents array; PressedTabBtn clamps to
    /// 0 to 3, so both need four slots.
    /// </summary>
    public TabObjectUI?[] tabObjects = new TabObjectUI?[4];
    public GameObject? tabWeaponInactivate, tabWeaponActivate;
    public GameObject? buyCoinButton, buyDiamondButton, tryButton, selectButton, getAdsButton;
    public Text? skinCoinCostText, skinDiamondCostText;
    public GameObject?[] contents = new GameObject?[4];
    /// <summary>
    /// Each list runs parallel to one id array in SkinConfig: the cell at position i shows the id
    /// at position i.
    /// </summary>
    public List<SkinShopItem> skinRescueItems = new(), skinCoinItems = new(), skinDiamondItems = new(), weaponSkinCoinItems = new(), weaponSkinDiamondItems = new();
    public GameObject? skinPremiumItemsHolder, weaponSkinHolder;
    /// <summary>
    /// The ids being previewed, which need not be owned or worn.
    /// </summary>
    public int skinIndex, weaponSkinIndex;
    public SkinShopType skinShopType;
    public SkinType skinType;
    public Color selectedSprite = new(0.3f, 0.7f, 0.3f), selectSprite = Color.White;
    public SkeletonGraphic? playerSke;
    public Text? infoSkinText;
    public Button? closeBtn;
    /// <summary>
    /// Copies of the worn ids, read again from GameData on every tab press and used by Fill to find
    /// the worn item.
    /// </summary>
    public int currentSkinShopPick, currentWeaponSkinShopPick;
    /// <summary>
    /// Lowered once a try is granted, so that OnDisable hides the banner instead of asking for it.
    /// </summary>
    public bool showBannerBack = true;
    /// <summary>Makes one cell under the given holder.</summary>
    public Func<Transform, SkinShopItem>? skinItemPrefab;
    /// <summary>
    /// Raised by a purchase or a granted try, and handed to InLevelShopLink when the menu closes
    /// during a level.
    /// </summary>
    public bool isCheckBuy;
    /// <summary>
    /// False while a change animation plays. Picks made meanwhile still swap the skin but do not
    /// start another animation.
    /// </summary>
    public bool canSetAnimChange = true;
    public GameObject? weaponNoti;
    public Image? skinTypeImage, bucImage;
    public Color typeCommon = Color.White, typeRare = Color.White;
    public List<Color> listBucTheme = new();
    public bool isSkinFromCommonToRare;

    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate OnEnable registered; a new
    /// lambda would not match it.
    /// </summary>
    Action<Component, object?>? onShopChange;
    Coroutine? previewRoutine;
    /// <summary>
    /// One pending advertisement blocks all three advertisement buttons until its callback runs.
    /// </summary>
    bool created, closing, waitingAd;

    /// <summary>
    /// Without FirebaseRemote each read builds a new SkinConfig, so methods take it once into a
    /// local and work from that one.
    /// </summary>
    static SkinConfig Config => FirebaseRemote.Exists() ? FirebaseRemote.Instance.skinConfig : new SkinConfig();

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    bool OnWeaponTab => skinShopType == SkinShopType.Weapon;

    protected override void Awake()
    {
        base.Awake();
        Create();
    }

    void Create()
    {
        // Awake and OnEnable both call this; a second pass would double the cells and the close
        // listener.
        if (created) return;
        created = true;
        var c = Config;
        var skins = skinPremiumItemsHolder?.Transform;
        var weapons = weaponSkinHolder?.Transform;
        // Character cells share one holder and weapon cells another, so the call order is the
        // order of creation: coin, diamond, rescue when the flag is set, and rescue, diamond, coin
        // when it is not. Weapons likewise swap between diamond first and coin first.
        if (isSkinFromCommonToRare)
        {
            Cells(skins, c.SkinCoinDefaults, skinCoinItems);
            Cells(skins, c.SkinDiamondDefaults, skinDiamondItems);
            Cells(skins, c.SkinRescueDefaults, skinRescueItems);
            Cells(weapons, c.WeaponSkinDiamondDefaults, weaponSkinDiamondItems);
            Cells(weapons, c.WeaponSkinCoinDefaults, weaponSkinCoinItems);
        }
        else
        {
            Cells(skins, c.SkinRescueDefaults, skinRescueItems);
            Cells(skins, c.SkinDiamondDefaults, skinDiamondItems);
            Cells(skins, c.SkinCoinDefaults, skinCoinItems);
            Cells(weapons, c.WeaponSkinCoinDefaults, weaponSkinCoinItems);
            Cells(weapons, c.WeaponSkinDiamondDefaults, weaponSkinDiamondItems);
        }
        closeBtn?.OnClick.AddListener(Close);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
        // The event's arguments are ignored; the worn character skin is simply read again.
        onShopChange = (_, _) => currentSkinShopPick = Data?.SkinSelectedID ?? 0;
    }

    void Cells(Transform? holder, int[] ids, List<SkinShopItem> into)
    {
        // With no holder or no factory the list stays empty, and Fill then has nothing to bind.
        // Cells are made without an id, which Fill gives them later.
        if (holder is null || skinItemPrefab is null) return;
        foreach (var _ in ids)
        {
            var cell = skinItemPrefab(holder);
            cell.shop = this;
            into.Add(cell);
        }
    }

    public override void Init(object[]? initParams)
    {
        base.Init(initParams);
        // The weapon tab's objects appear only when the player carries a weapon.
        bool carried = (Data?.WeaponSkinSelectedID ?? CharacterSkinPath.NoWeapon) != CharacterSkinPath.NoWeapon;
        tabWeaponInactivate?.SetActive(carried);
        tabWeaponActivate?.SetActive(carried);
        for (int i = 0; i < tabObjects.Length; i++)
        {
            if (i == 0) tabObjects[i]?.Select();
            else tabObjects[i]?.UnSelect();
        }
    }

    protected override void OnEnable()
    {
        Create();
        closing = waitingAd = false;
        isCheckBuy = false;
        var data = Data;
        // Without saved data the preview starts at skin 0 with no weapon.
        skinIndex = currentSkinShopPick = data?.SkinSelectedID ?? 0;
        weaponSkinIndex = currentWeaponSkinShopPick = data?.WeaponSkinSelectedID ?? CharacterSkinPath.NoWeapon;
        // The hint stays up until the weapon tab has been opened once, which PressedTabBtn
        // records.
        weaponNoti?.SetActive(data is not null && !data.FirstTimeOpenWeapon);
        PressedTabBtn(0);
        LevelScreenAds.BottomBanner();
        // Opening the first tab has already requested a preview with a change animation. If that
        // one is still waiting for the skeleton, this call replaces it with one that plays no
        // change animation.
        Preview(false);
        showBannerBack = true;
        popupAnimatorController?.OpenAnimator();
        // The theme number is clamped to the list, so with three colours theme 5 uses the last
        // one, at index 2.
        if (bucImage is not null && listBucTheme.Count > 0 && data is not null) bucImage.Color = listBucTheme[Math.Clamp(data.IdTheme(), 0, listBucTheme.Count - 1)];
        if (onShopChange is not null) this.RegisterListener(EventID.UpdateShopSkin, onShopChange);
    }

    protected override void OnDisable()
    {
        // Outside a level the banner is asked for again, unless a try is about to start play;
        // during a level it is hidden.
        if (!GameManager.Exists() && showBannerBack) LevelScreenAds.BottomBanner();
        else LevelScreenAds.HideBanner();
        if (onShopChange is not null) this.RemoveListener(EventID.UpdateShopSkin, onShopChange);
    }

    // Tabs and preview ---------------------------------------------------------------------------------

    public void PressedTabBtn(int index)
    {
        // The old tab is switched off before the new one is switched on, so pressing the current
        // tab again still leaves it shown.
        int old = (int)skinShopType;
        if (old >= 0 && old < tabObjects.Length) tabObjects[old]?.UnSelect();
        if (old >= 0 && old < contents.Length) contents[old]?.SetActive(false);
        skinShopType = (SkinShopType)Math.Clamp(index, 0, 3);
        tabObjects[(int)skinShopType]?.Select();
        contents[(int)skinShopType]?.SetActive(true);
        var data = Data;
        currentSkinShopPick = data?.SkinSelectedID ?? 0;
        currentWeaponSkinShopPick = data?.WeaponSkinSelectedID ?? CharacterSkinPath.NoWeapon;
        var c = Config;
        if (OnWeaponTab)
        {
            // Opening this tab once is enough to retire the hint for good, as the flag is kept in
            // GameData.
            if (data is not null && !data.FirstTimeOpenWeapon) data.FirstTimeOpenWeapon = true;
            weaponNoti?.SetActive(false);
            skinTypeImage?.GameObject.SetActive(false);
            // An unworn character preview is dropped here, so weapons are shown on the character
            // skin being worn.
            skinIndex = currentSkinShopPick;
            // A starting choice only: the first diamond weapon, else the first coin weapon, else
            // 0. It must be set before the Fill calls, which replace it with the worn weapon if
            // that is listed.
            weaponSkinIndex = c.WeaponSkinDiamondDefaults.Length > 0 ? c.WeaponSkinDiamondDefaults[0] : (c.WeaponSkinCoinDefaults.Length > 0 ? c.WeaponSkinCoinDefaults[0] : 0);
            Fill(weaponSkinCoinItems, c.WeaponSkinCoinDefaults, SkinShopType.Weapon, SkinType.None, true);
            Fill(weaponSkinDiamondItems, c.WeaponSkinDiamondDefaults, SkinShopType.Weapon, SkinType.None, true);
            CheckSkin(weaponSkinIndex, SkinType.None, true);
            return;
        }
        skinTypeImage?.GameObject.SetActive(true);
        // The character tabs likewise drop an unworn weapon preview and show the worn weapon.
        weaponSkinIndex = currentWeaponSkinShopPick;
        // Used when the worn skin is in none of the three lists; otherwise Fill sets the kind of
        // the list that holds it.
        skinType = SkinType.Coin;
        Fill(skinRescueItems, c.SkinRescueDefaults, SkinShopType.Rescue, SkinType.Rescue, false);
        Fill(skinCoinItems, c.SkinCoinDefaults, SkinShopType.Common, SkinType.Coin, false);
        Fill(skinDiamondItems, c.SkinDiamondDefaults, SkinShopType.Common, SkinType.Diamond, false);
        CheckSkin(skinIndex, skinType, true);
    }

    void Fill(List<SkinShopItem> cells, int[] ids, SkinShopType shopType, SkinType type, bool weapon)
    {
        // Stops at the shorter of the two. The cells were made once in Create, so ids added to the
        // configuration later get no cell.
        for (int i = 0; i < cells.Count && i < ids.Length; i++)
        {
            int id = ids[i];
            // Besides binding cells, this moves the preview onto the worn item, which is why
            // callers read the index only after filling.
            if (weapon && id == currentWeaponSkinShopPick) weaponSkinIndex = id;
            if (!weapon && id == currentSkinShopPick)
            {
                skinIndex = id;
                skinType = type;
            }
            cells[i].SetData(id, shopType, type);
        }
    }

    public void CheckSkin(int id, SkinType kind, bool animSkinChange)
    {
        // Cleared first, because only a rescued character whose level is not reached writes a text
        // here.
        infoSkinText?.SetText("");
        skinType = kind;
        var data = Data;
        var c = Config;
        if (OnWeaponTab)
        {
            weaponSkinIndex = id;
            SetLabel(tryButton, 1, "TRY WEAPON");
            Show(getAdsButton, false);
            // Both price buttons are hidden before OfferPrice, which only ever turns one on;
            // otherwise the price of the last item could stay up.
            Show(buyCoinButton, false);
            Show(buyDiamondButton, false);
            // Without saved data an item counts as not owned, so the try button is shown instead
            // of select.
            bool owned = data?.CheckWeaponSkinUnlock(id) ?? false;
            Show(selectButton, owned);
            Show(tryButton, !owned);
            if (!owned) OfferPrice(id, c.WeaponSkinCoinDefaults, c.ListCoinPriceWeapon, c.WeaponSkinDiamondDefaults, c.ListDiamondPriceWeapon);
        }
        else
        {
            skinIndex = id;
            SetLabel(tryButton, 1, "TRY SKIN");
            bool owned = data?.CheckSkinUnlock(id) ?? false;
            switch (kind)
            {
                case SkinType.Coin or SkinType.Diamond:
                    if (skinTypeImage is not null) skinTypeImage.Color = typeCommon;
                    Show(getAdsButton, false);
                    Show(buyCoinButton, false);
                    Show(buyDiamondButton, false);
                    Show(selectButton, owned);
                    Show(tryButton, !owned);
                    if (!owned) OfferPrice(id, c.SkinCoinDefaults, c.ListCoinPrize, c.SkinDiamondDefaults, c.ListDiamondPrize);
                    break;
                case SkinType.Rescue:
                    if (skinTypeImage is not null) skinTypeImage.Color = typeRare;
                    Show(buyCoinButton, false);
                    Show(buyDiamondButton, false);
                    // An owned rescued character can be worn at once, whatever level has been
                    // reached.
                    if (owned)
                    {
                        Show(selectButton, true);
                        Show(tryButton, false);
                        Show(getAdsButton, false);
                        break;
                    }
                    // The level is found by the character's position in the rescue list, with 0
                    // passed as the fallback.
                    int level = SkinConfig.At(c.ListLevelRescue, Array.IndexOf(c.SkinRescueDefaults, id), 0, nameof(SkinConfig.ListLevelRescue));
                    // Levels count from 0 and are shown from 1. For a listed level of 9,
                    // LevelUnlocked 8 shows "UNLOCK AT LEVEL 10" with the try button, while 9
                    // shows the advertisement button.
                    bool reached = (data?.LevelUnlocked ?? 0) >= level;
                    Show(getAdsButton, reached);
                    Show(selectButton, false);
                    Show(tryButton, !reached);
                    if (!reached) infoSkinText?.SetText("UNLOCK AT LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture));
                    break;
            }
        }
        // The worn id is taken from GameData, not from the cached picks, so callers must save a
        // new choice before they call CheckSkin.
        if (selectButton is { ActiveSelf: true })
        {
            int worn = OnWeaponTab ? data?.WeaponSkinSelectedID ?? -1 : data?.SkinSelectedID ?? -1;
            bool wearing = (OnWeaponTab ? weaponSkinIndex : skinIndex) == worn;
            SetLabel(selectButton, 0, wearing ? "SELECTED" : "SELECT");
            if (selectButton.GetComponent<Image>() is { } face) face.Color = wearing ? selectedSprite : selectSprite;
        }
        Preview(animSkinChange);
        // Sent on every preview change, not only after a purchase. A listener that called
        // CheckSkin would cause the event to be posted again.
        this.PostEvent(EventID.UpdateShopSkin);
    }

    /// <summary>The coin price when the id is sold for coins, else the diamond price when sold for diamonds, else no buy button.</summary>
    void OfferPrice(int id, int[] coinIds, int[] coinPrices, int[] diamondIds, int[] diamondPrices)
    {
        // Ids and prices are paired by position, so the id at index 2 costs the price at index 2.
        int i = Array.IndexOf(coinIds, id);
        if (i >= 0)
        {
            Show(buyCoinButton, true);
            skinCoinCostText?.SetText(Price(coinPrices, i).ToString(CultureInfo.InvariantCulture));
            return;
        }
        i = Array.IndexOf(diamondIds, id);
        if (i < 0) return;
        Show(buyDiamondButton, true);
        skinDiamondCostText?.SetText(Price(diamondPrices, i).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A listed price; a missing or negative one reads as not for sale at any balance.</summary>
    static int Price(int[] prices, int index)
    {
        // Buy uses this too, so the price shown and the price charged follow the same rule. A
        // listed 0 is kept and costs nothing.
        int p = SkinConfig.At(prices, index, int.MaxValue, "price");
        return p < 0 ? int.MaxValue : p;
    }

    static void Show(GameObject? o, bool on) => o?.SetActive(on);

    static void SetLabel(GameObject? button, int child, string text)
    {
        if (button is null) return;
        var labels = button.GetComponentsInChildren<Text>();
        if (labels.Length == 0) return;
        // The position is clamped to the last label, so a button with a single text takes it even
        // when the second is asked for.
        labels[Math.Min(child, labels.Length - 1)].SetText(text);
    }

    void Preview(bool animSkinChange)
    {
        // At most one preview waits at a time; a newer pick replaces the older one.
        if (previewRoutine is not null) StopCoroutine(previewRoutine);
        // A coroutine needs an active object to run on, so nothing is started while the menu is
        // hidden.
        if (!GameObject.ActiveInHierarchy) return;
        previewRoutine = StartCoroutine(PreviewRoutine(animSkinChange));
    }

    IEnumerator PreviewRoutine(bool animSkinChange)
    {
        // Waits frame by frame until the skeleton is usable, and gives up if it is destroyed
        // meanwhile.
        while (playerSke is not null && !playerSke.IsValid)
        {
            if (!playerSke.IsAlive()) yield break;
            yield return null;
        }
        previewRoutine = null;
        if (playerSke is null) yield break;
        // With no weapon worn, only the character skin is applied and the idle starts at once,
        // without a change animation.
        if ((Data?.WeaponSkinSelectedID ?? CharacterSkinPath.NoWeapon) == CharacterSkinPath.NoWeapon)
        {
            MixSkinManager.SetSkinMixSkeletonGraphic(playerSke, [CharacterSkinPath.Skin(skinIndex)]);
            Idle();
            yield break;
        }
        MixSkinManager.SetSkinMixSkeletonGraphic(playerSke, [CharacterSkinPath.Skin(skinIndex), CharacterSkinPath.WeaponSkin(weaponSkinIndex)]);
        if (!animSkinChange || !canSetAnimChange) yield break;
        // Lowered before the animation starts and raised by its end callback, which also returns
        // the figure to idle.
        canSetAnimChange = false;
        string change = OnWeaponTab ? CharacterState.WeaponChange[Rng.Range(0, CharacterState.WeaponChange.Count)] : CharacterState.SkinChange;
        // A null result is taken to mean that nothing plays and no callback will come. The flag is
        // raised by hand, or later change animations would stay blocked.
        if (MixSkinManager.SetAnimation(playerSke, change, false, 1f, _ => { canSetAnimChange = true; Idle(); }) is null)
        {
            canSetAnimChange = true;
            Idle();
        }
    }

    void Idle()
    {
        if (playerSke is not null) MixSkinManager.SetAnimation(playerSke, CharacterState.IdleCharacter[Rng.Range(0, CharacterState.IdleCharacter.Count)], true);
    }

    void BuySuccess()
    {
        // The win animation takes over from any change animation, so the flag is not left waiting
        // for that one's callback.
        canSetAnimChange = true;
        if (playerSke is not null) MixSkinManager.SetAnimation(playerSke, CharacterState.Win[Rng.Range(0, CharacterState.Win.Count)], false, 1f, _ => Idle());
        MetaFeedback.Sound("CharacterDance");
    }

    // Purchases --------------------------------------------------------------------------------------------

    int PreviewedId => OnWeaponTab ? weaponSkinIndex : skinIndex;

    string TrackName => OnWeaponTab ? "weapon_tracking" : "skin_tracking";

    public void BuyCoinClick() => Buy(false);

    public void BuyDiamondClick() => Buy(true);

    void Buy(bool diamonds)
    {
        // Buys the previewed item in the chosen currency, then wears it. The id must be listed for
        // that currency and not yet owned, or nothing happens.
        var data = Data;
        if (data is null) return;
        var c = Config;
        int id = PreviewedId;
        int[] ids = OnWeaponTab ? (diamonds ? c.WeaponSkinDiamondDefaults : c.WeaponSkinCoinDefaults) : (diamonds ? c.SkinDiamondDefaults : c.SkinCoinDefaults);
        int[] prices = OnWeaponTab ? (diamonds ? c.ListDiamondPriceWeapon : c.ListCoinPriceWeapon) : (diamonds ? c.ListDiamondPrize : c.ListCoinPrize);
        int index = Array.IndexOf(ids, id);
        if (index < 0 || Owns(data, id)) return;
        int price = Price(prices, index);
        int balance = diamonds ? data.Diamond : data.Coin;
        // A balance equal to the price is enough: with a price of 500, a balance of 500 leaves 0,
        // while 499 opens the currency shop and spends nothing.
        if (balance < price)
        {
            OpenShopPopup();
            return;
        }
        string value = price.ToString(CultureInfo.InvariantCulture);
        Feedback.Track(diamonds ? "diamond_spend" : "coin_spend", "value", value, "placement", "skin_shop");
        if (diamonds) data.Diamond -= price;
        else data.Coin -= price;
        isCheckBuy = true;
        MetaFeedback.Sound("Win");
        var idText = id.ToString(CultureInfo.InvariantCulture);
        if (Vorlix.Analytics.TrackingManager.Exists())
            Vorlix.Analytics.TrackingManager.Instance.TrackEvent(TrackName, new Dictionary<string, object>
            {
                ["get_skin"] = idText, ["type"] = diamonds ? "diamond" : "coin", ["skin_price"] = price, ["placement"] = "skin_shop",
            });
        Feedback.Track(TrackName, "use_skin", idText);
        // Unlocking and wearing come before CheckSkin, which then finds the item owned and worn
        // and labels it "SELECTED".
        Wear(data, id, unlock: true);
        CheckSkin(id, OnWeaponTab ? SkinType.None : diamonds ? SkinType.Diamond : SkinType.Coin, false);
        this.PostEvent(EventID.UpdateShopSkin);
        this.PostEvent(EventID.UpdateData);
        BuySuccess();
    }

    bool Owns(GameData data, int id) => OnWeaponTab ? data.CheckWeaponSkinUnlock(id) : data.CheckSkinUnlock(id);

    /// <summary>
    /// Writes the worn id to GameData and to the cached pick together so the two agree. Buy unlocks
    /// first; SelectSkinClick has already checked ownership and does not.
    /// </summary>
    void Wear(GameData data, int id, bool unlock)
    {
        if (OnWeaponTab)
        {
            if (unlock) data.UnlockWeaponSkin(id);
            data.WeaponSkinSelectedID = id;
            currentWeaponSkinShopPick = id;
        }
        else
        {
            if (unlock) data.UnlockSkin(id);
            data.SkinSelectedID = id;
            currentSkinShopPick = id;
        }
    }

    public void SelectSkinClick()
    {
        var data = Data;
        if (data is null) return;
        int id = PreviewedId;
        // Stops on an item not owned, and on one already worn, so neither is tracked or
        // celebrated.
        if (!Owns(data, id) || id == (OnWeaponTab ? data.WeaponSkinSelectedID : data.SkinSelectedID)) return;
        Feedback.Track(TrackName, "use_skin", id.ToString(CultureInfo.InvariantCulture));
        Wear(data, id, unlock: false);
        CheckSkin(id, skinType, false);
        this.PostEvent(EventID.UpdateShopSkin);
        BuySuccess();
    }

    /// <summary>A rescued character whose level is reached, unlocked for a rewarded advertisement.</summary>
    public void GetAdsClick()
    {
        if (waitingAd || closing) return;
        waitingAd = true;
        // Taken before the advertisement, since the preview may have moved on by the time the
        // callback runs.
        int id = skinIndex;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.GetAdsShop, rewarded =>
        {
            // Lowered before the result is checked, so a refused reward leaves the buttons usable.
            // The unlock also needs a living menu and a GameData instance.
            waitingAd = false;
            if (!rewarded || !this.IsAlive() || Data is not { } data) return;
            OpenChestPopup.TrackSkin("skin_tracking", id.ToString(CultureInfo.InvariantCulture), "skin_shop");
            data.UnlockSkin(id);
            data.SkinSelectedID = id;
            currentSkinShopPick = id;
            this.PostEvent(EventID.UpdateShopSkin);
            CheckSkin(id, skinType, false);
            BuySuccess();
            // Diamonds come on top of the unlock. The amount is read once so that the credited and
            // tracked values match.
            int bonus = MetaFeedback.Bonus;
            MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
            Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(bonus), "placement", "skin_shop");
        });
    }

    /// <summary>Wears a look not owned for one level; the owned one worn before is kept to be put back.</summary>
    public void TryClick()
    {
        if (waitingAd || closing) return;
        waitingAd = true;
        // Tab and id are fixed together before the advertisement, so switching tabs meanwhile
        // cannot store a weapon id as a character skin.
        bool weapon = OnWeaponTab;
        int id = PreviewedId;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.TrySkinShop, rewarded =>
        {
            waitingAd = false;
            if (!rewarded || !this.IsAlive() || Data is not { } data) return;
            if (weapon)
            {
                // Only an owned look is remembered. With owned weapon 2 worn, trying 5 remembers
                // 2; trying 7 next leaves 2 in place, because 5 is not owned.
                if (data.CheckWeaponSkinUnlock(data.WeaponSkinSelectedID)) data.LastWeaponSkinSelectedID = data.WeaponSkinSelectedID;
                data.WeaponSkinSelectedID = id;
            }
            else
            {
                if (data.CheckSkinUnlock(data.SkinSelectedID)) data.LastSkinSelectedID = data.SkinSelectedID;
                data.SkinSelectedID = id;
            }
            string name = weapon ? "weapon_tracking" : "skin_tracking";
            var idText = id.ToString(CultureInfo.InvariantCulture);
            if (Vorlix.Analytics.TrackingManager.Exists())
                Vorlix.Analytics.TrackingManager.Instance.TrackEvent(name, new Dictionary<string, object> { ["try_skin"] = idText, ["type"] = "ads", ["placement"] = "skin_shop" });
            Feedback.Track(name, "use_skin", idText);
            showBannerBack = false;
            isCheckBuy = true;
            // Outside a level the try starts play at once through the home menu. During a level
            // the menu stays open, so the picks, listeners and figure are brought up to date
            // below.
            if (!GameManager.Exists())
            {
                if (HomeMenuUI.IsInstanceValid()) HomeMenuUI.I.PlayButtonClick();
                return;
            }
            if (weapon) currentWeaponSkinShopPick = id;
            else currentSkinShopPick = id;
            this.PostEvent(EventID.UpdateShopSkin);
            this.PostEvent(EventID.UpdateData);
            BuySuccess();
        });
    }

    public void PressedCoinAdsBtn()
    {
        if (waitingAd || closing) return;
        waitingAd = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.GetCoinAds, rewarded =>
        {
            waitingAd = false;
            // The reward is a fixed amount and does not depend on the tab or the previewed item.
            if (!rewarded || !this.IsAlive()) return;
            MetaFeedback.Credit(ItemResourceType.Coin, CoinAdsReward);
            Feedback.Track("coin_earn", "value", MetaFeedback.Decimal(CoinAdsReward), "placement", "skin_shop");
        });
    }

    public void OpenShopPopup() => CanvasManager.Push(GlobalUIInfo.ShopPopup, [false]);

    // Close ----------------------------------------------------------------------------------------------

    public void Close()
    {
        if (closing) return;
        // Also makes the advertisement buttons refuse new requests while the menu closes.
        closing = true;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose()
    {
        if (GameManager.Exists())
        {
            bool bought = isCheckBuy;
            // During a level the menu is popped only inside this callback, so it stays up until
            // InLevelShopLink runs it. The purchase flag is handed over first and cleared
            // afterwards.
            InLevelShopLink.Report(AnalyticID.InterPlaceID.CloseSkinPopup, bought, () =>
            {
                isCheckBuy = false;
                Pop();
            });
            return;
        }
        // Outside a level nothing is reported, and the flag is cleared for the next opening.
        isCheckBuy = false;
        Pop();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => ShopSkinMenuLayout.Build();
}
