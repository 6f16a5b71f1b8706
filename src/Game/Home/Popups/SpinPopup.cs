/*
 * Runs the prize wheel popup. OnEnable builds the rewards with GetData and gives them to the
 * wheel; a spin button starts the wheel and takes the price, and when the wheel stops, its
 * callback stores the piece's index and calls RewardSpin to show the prize. GetItRewardButtonClick
 * then gives the prize once, or GetX2RewardButtonClick doubles it after an advertisement, and
 * AfterTake closes the panel. A piece's index must match its place in itemSpinDataInfo. Skins are
 * unlocked as soon as they are shown, items credited only when taken.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using GameTool;
using Ulmframe;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>
/// The prize wheel popup: a spin for stars or diamonds, the reward shown when the wheel stops, taken as it is or
/// doubled for a rewarded advertisement. Closed inside a level, it tells the spin shop nothing was bought.
/// </summary>
public sealed class SpinPopup : SingletonUI<SpinPopup>
{
    public const string ScreenId = GlobalUIInfo.SpinPopup;

    public PopupAnimatorController? popupAnimatorController;
    public List<RewardConfig> itemSpinDataInfo = new();
    public PickerWheel? wheel;
    public Button? spinStarButton, spinDiamondButton, closeButton;
    public ButtonImageController? spinStarButtonImageControl, spinDiamondButtonImageControl;
    public Text? starValueSpinButtonText, diamondValueSpinButtonText;
    public GameObject? lockClickSpiningPanel;
    public SkeletonGraphic? playerSke;
    public float timeRemaining;
    public bool isFreeSpin;
    public GameObject? rewardPanel, rewardPanelChild, listBtnRewardPanelChild;
    public GameObject? rewardItem, rewardSkin, rewardWeaponSkin;
    public Image? rewardItemIconImage, rewardWeaponSkinIconImage;
    public SkeletonGraphic? rewardSkinSkeleton;
    public Text? rewardItemValueText;
    public Button? getItRewardButton, getX2RewardButton, noThanksButton;
    public Text? noThanksText, noThanksValueText;
    public Image? noThanksIcon;
    /// <summary>
    /// Stays set after the prize is taken, so the taking flag, not null, tells whether it can still
    /// be claimed.
    /// </summary>
    public RewardConfig? itemReward;
    public int pieceIndex;

    /// <summary>
    /// The wired flag keeps listeners from being added twice, closing stops a second close, asking
    /// is on while an advertisement is awaited, and taking is on once the present prize has been
    /// claimed.
    /// </summary>
    bool wired, closing, asking, taking;
    Coroutine? noThanksRoutine;
    /// <summary>
    /// Kept so that OnDisable removes the same delegate that OnEnable registered.
    /// </summary>
    Action<Component, object?>? onUpdateData;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    static SpinConfig Config => SpinRewards.Current();

    static GameConfig? Game => FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig : null;

    public override void Init(object[]? initParams) => base.Init(initParams);

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    /// <summary>
    /// Runs from Awake and again from OnEnable, so the flag is what keeps a click from being
    /// handled twice. The take button and the no-thanks button share one handler.
    /// </summary>
    void Wire()
    {
        if (wired) return;
        wired = true;
        spinDiamondButton?.OnClick.AddListener(SpinDiamondButtonClick);
        spinStarButton?.OnClick.AddListener(SpinStarButtonClick);
        closeButton?.OnClick.AddListener(CloseClick);
        getItRewardButton?.OnClick.AddListener(GetItRewardButtonClick);
        noThanksButton?.OnClick.AddListener(GetItRewardButtonClick);
        getX2RewardButton?.OnClick.AddListener(GetX2RewardButtonClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
        wheel?.SetNotifText("");
        CheckButtonSpinDiamond();
    }

    protected override void OnEnable()
    {
        Wire();
        closing = asking = taking = false;
        onUpdateData ??= (_, _) => CheckButtonSpinDiamond();
        this.RegisterListener(EventID.UpdateData, onUpdateData);
        rewardPanel?.SetActive(false);
        lockClickSpiningPanel?.SetActive(false);
        GetData();
        wheel?.SetData(itemSpinDataInfo);
        SetSkin();
        var c = Config;
        if (starValueSpinButtonText is not null) starValueSpinButtonText.Value = c.StarSpin.ToString(CultureInfo.InvariantCulture);
        if (diamondValueSpinButtonText is not null) diamondValueSpinButtonText.Value = c.DiamondSpin.ToString(CultureInfo.InvariantCulture);
        CheckSpinButton();
        popupAnimatorController?.OpenAnimator();
        wheel?.StartFX();
    }

    // The hero preview draws over the canvas: the reward panel hides it.
    protected override void Update()
    {
        bool covered = rewardPanel is not null && rewardPanel.ActiveSelf;
        // Equal values mean the preview is in the wrong state, as it should be on exactly when it
        // is not covered; otherwise nothing is written.
        if (playerSke is not null && playerSke.Enabled == covered) playerSke.Enabled = !covered;
    }

    protected override void OnDisable()
    {
        if (onUpdateData is not null) this.RemoveListener(EventID.UpdateData, onUpdateData);
    }

    /// <summary>The wheel's rewards from the checked remote record; a skin or weapon slot with nothing to offer gives 10 hearts.</summary>
    public void GetData()
    {
        var data = Data;
        // The first opening draws the offered skin and weapon; an id of -1 stands for no offer.
        if (data is not null && !data.FirstTimeOpenSpin)
        {
            data.FirstTimeOpenSpin = true;
            ResetIdSkinSpin();
            ResetIdWeaponSkinSpin();
        }
        // An offered skin the player got elsewhere (shop, daily reward) is replaced, or the slot would stay hearts for good.
        if (data is not null && data.IdSkinSpin != -1 && data.CheckSkinUnlock(data.IdSkinSpin)) ResetIdSkinSpin();
        if (data is not null && data.IdWeaponSkinSpin != -1 && data.CheckWeaponSkinUnlock(data.IdWeaponSkinSpin)) ResetIdWeaponSkinSpin();
        var c = Config;
        // The same index reads all the parallel arrays, so each must be at least as long as
        // ListTypeSpinReward.
        itemSpinDataInfo.Clear();
        for (int i = 0; i < c.ListTypeSpinReward.Length; i++)
        {
            var r = new RewardConfig
            {
                id = i,
                rewardType = (RewardType)c.ListTypeSpinReward[i],
                itemResourceType = (ItemResourceType)c.ListTypeSpin[i],
                listRewardValue = [c.ListValueSpin[i]],
                rate = c.ListPercentageSpin[i],
            };
            // For a skin or weapon on offer, the configured value is replaced by the offered id,
            // so listRewardValue[0] is an id there and an amount for items.
            if (r.rewardType == RewardType.WeaponSkin)
            {
                if (data is not null && data.IdWeaponSkinSpin != -1 && !data.CheckWeaponSkinUnlock(data.IdWeaponSkinSpin)) r.listRewardValue = [data.IdWeaponSkinSpin];
                else Fallback(r);
            }
            else if (r.rewardType == RewardType.Skin)
            {
                if (data is not null && data.IdSkinSpin != -1 && !data.CheckSkinUnlock(data.IdSkinSpin)) r.listRewardValue = [data.IdSkinSpin];
                else Fallback(r);
            }
            itemSpinDataInfo.Add(r);
        }
    }

    /// <summary>
    /// Changes the entry in place and leaves id and rate, so the slot keeps its position and its
    /// rate on the wheel.
    /// </summary>
    static void Fallback(RewardConfig r)
    {
        r.rewardType = RewardType.Item;
        r.itemResourceType = ItemResourceType.Heart;
        r.listRewardValue = [10];
    }

    /// <summary>
    /// Picks at random among the locked diamond skins, turns to the locked coin skins only if there
    /// are none, and stores -1 if both lists are empty.
    /// </summary>
    public static void ResetIdSkinSpin()
    {
        var data = Data;
        if (data is null) return;
        var candidates = data.ListIdSkinDiamondLock();
        if (candidates.Count == 0) candidates = data.ListIdSkinCoinLock();
        data.IdSkinSpin = candidates.Count == 0 ? -1 : Utils.GetRandom(candidates);
    }

    /// <summary>
    /// Draws from the diamond weapons alone, with no coin list to fall back on; also stores -1
    /// while the selected weapon id is -1.
    /// </summary>
    public static void ResetIdWeaponSkinSpin()
    {
        var data = Data;
        if (data is null) return;
        var candidates = data.ListIdWeaponDiamondLock();
        data.IdWeaponSkinSpin = data.WeaponSkinSelectedID == -1 || candidates.Count == 0 ? -1 : Utils.GetRandom(candidates);
    }

    void SetSkin()
    {
        if (playerSke is not null) MixSkinManager.SetSkinMixSkeletonGraphic(playerSke, HeroLosePreview.SelectedSkins());
    }

    /// <summary>
    /// The star button is shown even if the stars fall short, with its image telling so, and the
    /// diamond button comes up only then. At a price of 5, 4 stars show both and 5 stars only the
    /// first. Missing data counts as zero.
    /// </summary>
    public void CheckSpinButton()
    {
        var data = Data;
        var c = Config;
        spinStarButton?.GameObject.SetActive(true);
        bool fewStars = (data?.Star ?? 0) < c.StarSpin;
        spinDiamondButton?.GameObject.SetActive(fewStars);
        spinStarButtonImageControl?.CheckImage(!fewStars);
        CheckButtonSpinDiamond();
    }

    /// <summary>
    /// Changes the image, not the visibility; it also runs on the UpdateData event, so a changed
    /// diamond balance shows while the popup is open.
    /// </summary>
    void CheckButtonSpinDiamond() => spinDiamondButtonImageControl?.CheckImage((Data?.Diamond ?? 0) >= Config.DiamondSpin);

    /// <summary>
    /// Too few stars end the call quietly, whereas the diamond button opens the shop. The price is
    /// taken as the spin begins, and the event follows the change so that listeners see the new
    /// balance.
    /// </summary>
    public void SpinStarButtonClick()
    {
        var data = Data;
        var c = Config;
        if (data is null || data.Star < c.StarSpin || wheel is null || wheel.IsSpinning) return;
        lockClickSpiningPanel?.SetActive(true);
        SetWheelSpin();
        data.Star -= c.StarSpin;
        this.PostEvent(EventID.UpdateData);
    }

    public void SpinDiamondButtonClick()
    {
        var data = Data;
        var c = Config;
        if (data is null || wheel is null || wheel.IsSpinning) return;
        if (data.Diamond < c.DiamondSpin)
        {
            CanvasManager.Push(GlobalUIInfo.ShopPopup, null);
            return;
        }
        lockClickSpiningPanel?.SetActive(true);
        SetWheelSpin();
        Feedback.Track("diamond_spend", "value", c.DiamondSpin.ToString(CultureInfo.InvariantCulture), "placement", "spin");
        data.Diamond -= c.DiamondSpin;
        this.PostEvent(EventID.UpdateData);
    }

    /// <summary>
    /// Hides the spin buttons and sets the callbacks before starting the wheel. At the end the
    /// index must be stored before RewardSpin reads it; then the lock is lifted and CheckSpinButton
    /// brings the buttons back.
    /// </summary>
    void SetWheelSpin()
    {
        spinStarButton?.GameObject.SetActive(false);
        spinDiamondButton?.GameObject.SetActive(false);
        if (wheel is null) return;
        wheel.OnSpinStart(() => Log.Info("Spinning... please wait!!!"));
        wheel.OnSpinEnd(piece =>
        {
            pieceIndex = piece.Index;
            RewardSpin();
            lockClickSpiningPanel?.SetActive(false);
            CheckSpinButton();
            Log.Info("Completed spin");
        });
        wheel.Spin();
    }

    /// <summary>
    /// Clears what the last prize left on the panel, then shows only the parts for this reward
    /// type. Setting taking to false opens the new prize to be claimed.
    /// </summary>
    public void RewardSpin()
    {
        StopNoThanks();
        noThanksButton?.GameObject.SetActive(false);
        rewardPanel?.SetActive(true);
        rewardItem?.SetActive(false);
        rewardSkin?.SetActive(false);
        rewardWeaponSkin?.SetActive(false);
        getItRewardButton?.GameObject.SetActive(false);
        getX2RewardButton?.GameObject.SetActive(false);
        taking = false;
        FXShowRewardPanel();
        if (pieceIndex < 0 || pieceIndex >= itemSpinDataInfo.Count) return;
        itemReward = itemSpinDataInfo[pieceIndex];
        int v = itemReward.listRewardValue.Count > 0 ? itemReward.listRewardValue[0] : 0;
        var data = Data;
        switch (itemReward.rewardType)
        {
            case RewardType.WeaponSkin:
                rewardWeaponSkin?.SetActive(true);
                if (rewardWeaponSkinIconImage is not null) rewardWeaponSkinIconImage.Sprite = SkinIcons.Weapon(v);
                Say("WEAPON");
                getItRewardButton?.GameObject.SetActive(true);
                // Unlocked before any button is pressed, so the weapon is kept even if the prize
                // is not taken; taking only selects it. The draw after it readies the next offer,
                // while the wheel's list stays as it is until GetData.
                if (data is not null && !data.CheckWeaponSkinUnlock(v)) data.UnlockWeaponSkin(v);
                ResetIdWeaponSkinSpin();
                break;
            case RewardType.Skin:
                rewardSkin?.SetActive(true);
                var skin = CharacterSkinPath.SkinCharacterPath + v.ToString(CultureInfo.InvariantCulture);
                if (playerSke is not null) MixSkinManager.SetSkinSkeletonGraphic(playerSke, skin);
                if (rewardSkinSkeleton is not null)
                {
                    MixSkinManager.SetSkinSkeletonGraphic(rewardSkinSkeleton, skin);
                    MixSkinManager.SetAnimation(rewardSkinSkeleton, CharacterState.Win[Rng.Range(0, CharacterState.Win.Count)], true);
                }
                Feedback.Sound("CharacterDance");
                Say("SKIN");
                getItRewardButton?.GameObject.SetActive(true);
                if (data is not null && !data.CheckSkinUnlock(v)) data.UnlockSkin(v);
                ResetIdSkinSpin();
                break;
            case RewardType.Item:
                rewardItem?.SetActive(true);
                var icon = PieceController.ItemIcon(itemReward.itemResourceType);
                if (rewardItemIconImage is not null) rewardItemIconImage.Sprite = icon;
                if (noThanksIcon is not null) noThanksIcon.Sprite = icon;
                var amount = PieceController.Amount(itemReward.itemResourceType, v);
                Say(amount);
                if (noThanksValueText is not null) noThanksValueText.Value = amount;
                // Nothing is credited yet: an item is paid when it is taken. Doubling is offered
                // at once, the plain way out three seconds later.
                getX2RewardButton?.GameObject.SetActive(true);
                // Must follow the writing of the amount, because in the plain style it blanks that
                // text again.
                CheckShowNoThanksRemote();
                noThanksRoutine = StartCoroutine(DelayShowNoThanks());
                break;
        }
        if (AudioManager.Exists()) Feedback.Sound("RewardSuccess");
    }

    void Say(string text)
    {
        if (rewardItemValueText is not null) rewardItemValueText.Value = text;
    }

    /// <summary>
    /// Without a remote config the plain "No, thanks" is used; the other style says "Claim" beside
    /// the icon and amount.
    /// </summary>
    void CheckShowNoThanksRemote()
    {
        bool plain = Game?.UseNormalNoThanks ?? true;
        if (noThanksText is not null) noThanksText.Value = plain ? "No, thanks" : "Claim";
        noThanksIcon?.GameObject.SetActive(!plain);
        if (plain && noThanksValueText is not null) noThanksValueText.Value = "";
    }

    IEnumerator DelayShowNoThanks()
    {
        noThanksButton?.GameObject.SetActive(false);
        yield return new WaitForSeconds(3f);
        noThanksButton?.GameObject.SetActive(true);
        noThanksRoutine = null;
    }

    void StopNoThanks()
    {
        if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
        noThanksRoutine = null;
    }

    /// <summary>
    /// One takes the singular: 1 gives "You got 1 coin", 2 gives "You got 2 coins". A type not
    /// listed gives an empty text.
    /// </summary>
    static string Message(ItemResourceType type, int v)
    {
        bool one = v <= 1;
        string n = v.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            ItemResourceType.Coin => "You got " + n + (one ? " coin" : " coins"),
            ItemResourceType.Diamond => "You got " + n + (one ? " diamond" : " diamonds"),
            ItemResourceType.Heart => "You got " + n + (one ? " heart" : " hearts"),
            ItemResourceType.Magnet => "You got " + n + (one ? " magnet time" : " magnet times"),
            _ => "",
        };
    }

    public void GetItRewardButtonClick()
    {
        // A pending advertisement does not hold this up: if the prize is taken first, the taking
        // flag makes the later callback pay nothing.
        if (itemReward is null || taking) return;
        taking = true;
        StopNoThanks();
        int v = itemReward.listRewardValue.Count > 0 ? itemReward.listRewardValue[0] : 0;
        var data = Data;
        string message = "";
        if (itemReward.rewardType is RewardType.Skin or RewardType.WeaponSkin)
        {
            bool weapon = itemReward.rewardType == RewardType.WeaponSkin;
            if (data is not null)
            {
                if (weapon) data.WeaponSkinSelectedID = v;
                else data.SkinSelectedID = v;
            }
            message = weapon ? "Unlock New Weapon" : "Unlock New Skin";
            var name = weapon ? "weapon_tracking" : "skin_tracking";
            // The id just won is unlocked by now, so the rebuild puts the next offer, or hearts,
            // in its slot and the wheel must be given the list again.
            GetData();
            wheel?.SetData(itemSpinDataInfo);
            this.PostEvent(EventID.UpdateShopSkin);
            this.PostEvent(EventID.UpdateData);
            var id = v.ToString(CultureInfo.InvariantCulture);
            HomeTrack.Event(name, ("get_skin", id), ("type", "spin"), ("placement", "spin"));
            HomeTrack.Event(name, ("use_skin", id));
        }
        else if (itemReward.rewardType == RewardType.Item)
        {
            var type = itemReward.itemResourceType;
            var value = v.ToString(CultureInfo.InvariantCulture);
            switch (type)
            {
                case ItemResourceType.Coin:
                    Fly(ItemResourceType.Coin, v);
                    Feedback.Track("coin_earn", "value", value, "placement", "spin");
                    break;
                case ItemResourceType.Diamond:
                    Fly(ItemResourceType.Diamond, v);
                    Feedback.Track("diamond_earn", "value", value, "placement", "spin");
                    break;
                case ItemResourceType.Heart:
                    if (data is not null) data.Heart = Feedback.SaturatingAdd(data.Heart, v);
                    break;
                case ItemResourceType.Magnet:
                    if (data is not null) data.MagnetTime += v;
                    break;
            }
            message = Message(type, v);
        }
        AfterTake(message);
    }

    /// <summary>
    /// The asking flag keeps a second press from requesting another advertisement. Time passes
    /// before the callback, so it checks again that the reward was earned, the prize is unclaimed
    /// and the popup still exists.
    /// </summary>
    public void GetX2RewardButtonClick()
    {
        if (itemReward is null || asking || taking) return;
        asking = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.X2SpinReward, rewarded =>
        {
            asking = false;
            if (!rewarded || itemReward is null || taking || !this.IsAlive()) return;
            taking = true;
            StopNoThanks();
            int v = itemReward.listRewardValue.Count > 0 ? itemReward.listRewardValue[0] : 0;
            // Nothing was paid before, so d is the whole amount, not an extra. With v = 50 and a
            // bonus of 5, coins give 100 coins and 5 diamonds, while diamonds give 105 in one go.
            int d = 2 * v, b = Game?.BonusDiamondRewardAds ?? 0;
            var data = Data;
            var type = itemReward.itemResourceType;
            switch (type)
            {
                case ItemResourceType.Coin:
                    Fly(ItemResourceType.Coin, d);
                    Fly(ItemResourceType.Diamond, b);
                    Feedback.Track("diamond_earn", "value", b.ToString(CultureInfo.InvariantCulture), "placement", "spin");
                    Feedback.Track("coin_earn", "value", d.ToString(CultureInfo.InvariantCulture), "placement", "spin");
                    break;
                case ItemResourceType.Diamond:
                    Fly(ItemResourceType.Diamond, d + b);
                    Feedback.Track("diamond_earn", "value", (d + b).ToString(CultureInfo.InvariantCulture), "placement", "spin");
                    break;
                case ItemResourceType.Heart:
                    if (data is not null) data.Heart = Feedback.SaturatingAdd(data.Heart, d);
                    Fly(ItemResourceType.Diamond, b);
                    break;
                case ItemResourceType.Magnet:
                    Fly(ItemResourceType.Diamond, b);
                    if (data is not null) data.MagnetTime += d;
                    break;
            }
            AfterTake(Message(type, d));
        });
    }

    /// <summary>
    /// Callers leave coin and diamond balances to this method, so adding to them as well would
    /// count twice. Without the effect manager, only those two types are credited, and only for a
    /// value above zero.
    /// </summary>
    static void Fly(ItemResourceType type, int value)
    {
        if (AddItemEffectManager.Exists()) AddItemEffectManager.Instance.ShowStandard(type, value);
        else if (GameData.IsInstanceValid() && value > 0)
        {
            // No fly-in in this scene: the balance is credited all the same.
            var d = GameData.I!;
            if (type == ItemResourceType.Coin) d.Coin = Feedback.SaturatingAdd(d.Coin, value);
            else if (type == ItemResourceType.Diamond) d.Diamond = Feedback.SaturatingAdd(d.Diamond, value);
        }
    }

    /// <summary>
    /// Shared ending of both ways to take a prize: refreshes the piece, shows the message, starts
    /// closing the panel, then tells listeners to read the data again.
    /// </summary>
    void AfterTake(string message)
    {
        wheel?.UpdateDisplay(pieceIndex);
        if (ToastMgr.Exists()) ToastMgr.Instance.Show(message);
        FXCloseRewardPanel();
        this.PostEvent(EventID.UpdateData);
    }

    void FXShowRewardPanel()
    {
        var content = rewardPanelChild?.Transform;
        var buttons = listBtnRewardPanelChild?.Transform;
        if (content is null || buttons is null) return;
        // Stops a closing animation still under way, which would otherwise pull the scales the
        // other way; both parts then grow one after the other, each to 1.2 and back to 1, in 0.5
        // seconds altogether.
        content.DoKill();
        buttons.DoKill();
        content.LocalScale = Vector2.Zero;
        buttons.LocalScale = Vector2.Zero;
        var s = Tweens.Sequence();
        s.Append(content.DoScale(1.2f, 0.2f)).Append(content.DoScale(1f, 0.05f))
            .Append(buttons.DoScale(1.2f, 0.2f)).Append(buttons.DoScale(1f, 0.05f));
        s.SetUpdate(true);
    }

    /// <summary>
    /// The lock is on for the half second in which buttons and then content shrink, and Hide takes
    /// it off with the panel. If either part is missing there is no animation to wait for, so Hide
    /// runs at once; else the lock would stay.
    /// </summary>
    void FXCloseRewardPanel()
    {
        lockClickSpiningPanel?.SetActive(true);
        var content = rewardPanelChild?.Transform;
        var buttons = listBtnRewardPanelChild?.Transform;
        void Hide()
        {
            rewardPanel?.SetActive(false);
            lockClickSpiningPanel?.SetActive(false);
        }
        if (content is null || buttons is null)
        {
            Hide();
            return;
        }
        content.DoKill();
        buttons.DoKill();
        content.LocalScale = Vector2.One;
        buttons.LocalScale = Vector2.One;
        var s = Tweens.Sequence();
        s.Append(buttons.DoScale(1.2f, 0.05f)).Append(buttons.DoScale(0f, 0.2f))
            .Append(content.DoScale(1.2f, 0.05f)).Append(content.DoScale(0f, 0.2f)).OnComplete(Hide);
        s.SetUpdate(true);
    }

    /// <summary>
    /// Refuses while the wheel turns, since the prize of a paid spin comes only at its end. The
    /// animator calls EventEndAnimClose when its closing ends, as set in Wire; without an animator
    /// it is called directly.
    /// </summary>
    public void CloseClick()
    {
        if (closing || (wheel?.IsSpinning ?? false)) return;
        closing = true;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose()
    {
        // Inside a level the wheel's stand hears that nothing was bought.
        if (GameManager.Exists()) InLevelShopLink.CheckBuy?.Invoke(false);
        Pop();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => SpinPopupLayout.Build();
}
