/*
 * Drives the screen shown after a lost level, from payout to the return home. OnEnable reads the
 * run's coins from GameManager, passes them to the fly-in, starts the hero preview and decides
 * whether the doubling offer appears. From there RewardCoinButtonClick leads to OnDoubleAnswer,
 * while CloseButtonClick leads through the close animation to EventEndAnimClose, which loads the
 * home scene. The flags waitingForAd and closing keep those two paths from overlapping.
 */
using GameTool;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Foundation;
using Game.Home;
using Game.Level;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.LevelScreen;

/// <summary>
/// Ends a lost level: credits the run's coins with the reward fly-in, offers twice as many again for a rewarded
/// advertisement (when that is at least 100), and goes home after an interstitial. The run's diamonds are not kept.
/// </summary>
public sealed class LosePopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.LosePopup;
    public const int DoubleThreshold = 100;

    public PopupAnimatorController? popupAnimatorController;
    public Button? homeButton;
    public Button? rewardCoinButton;
    public Text? valueRewardCoinText;
    public SkeletonGraphic? playerSke;
    public int valueCoin;

    /// <summary>The run's coins as the popup shows them.</summary>
    public Text? valueCoinText;

    /// <summary>The coin balance where the credited coins land.</summary>
    public Text? balanceText;

    /// <summary>
    /// Held in a field so that OnDisable removes the very delegate OnEnable registered; a new
    /// lambda would not match. The constructor assigns it because a field initializer cannot call
    /// an instance method.
    /// </summary>
    readonly Action<Component, object?> onUpdateData;

    public LosePopup() => onUpdateData = (_, _) => ShowBalance();

    void ShowBalance()
    {
        if (GameData.IsInstanceValid()) balanceText?.SetText(AbbrevationUtility.AbbreviateNumber(GameData.I!.Coin));
    }

    Coroutine? skinRoutine;
    bool waitingForAd, closing, wired;

    protected override void Awake() => Wire();

    void Wire()
    {
        // Both Awake and OnEnable call this, so the flag keeps a click from being handled twice.
        if (wired) return;
        wired = true;
        homeButton?.OnClick.AddListener(CloseButtonClick);
        rewardCoinButton?.OnClick.AddListener(RewardCoinButtonClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    protected override void OnEnable()
    {
        Wire();
        closing = false;
        waitingForAd = false;
        // Registered before the coins are handed over, so an UpdateData event raised by the credit
        // already redraws the balance.
        this.RegisterListener(EventID.UpdateData, onUpdateData);
        ShowBalance();
        LevelScreenAds.BottomBanner();
        // Without a GameManager the run counts as 0 coins: nothing flies in, no earning is tracked
        // and the doubling offer stays hidden.
        valueCoin = GameManager.Exists() ? GameManager.Instance.coinCollect : 0;
        valueCoinText?.SetText(AbbrevationUtility.AbbreviateNumber(valueCoin));
        if (valueCoin > 0)
        {
            Fly(ItemResourceType.Coin, valueCoin);
            Feedback.Track("coin_earn", "value", Decimal(valueCoin), "placement", "lose");
        }
        SetSkin();
        CheckShowButton();
        popupAnimatorController?.OpenAnimator();
    }

    protected override void OnDisable() => this.RemoveListener(EventID.UpdateData, onUpdateData);

    public override void Init(object[]? initParams) => base.Init(initParams);

    static void Fly(ItemResourceType type, int value)
    {
        if (value > 0 && AddItemEffectManager.Exists()) AddItemEffectManager.Instance.ShowStandard(type, value);
    }

    static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void SetSkin()
    {
        // Stops a preview still waiting from an earlier call, so two routines do not set the skin
        // and play the sounds twice.
        if (skinRoutine is not null) StopCoroutine(skinRoutine);
        skinRoutine = StartCoroutine(WaitSetSkin());
    }

    public IEnumerator WaitSetSkin() => HeroLosePreview.Play(playerSke, "Lose");

    public void CheckShowButton()
    {
        if (rewardCoinButton is null) return;
        rewardCoinButton.GameObject.SetActive(false);
        // Computed as long because doubling a large int would overflow. The offer starts at 50
        // coins (2 x 50 = 100), while 49 gives 98 and stays hidden. A run of 60 has already paid
        // 60, and the advertisement adds 120 for 180 in all.
        long doubled = 2L * valueCoin;
        valueRewardCoinText?.SetText("+" + doubled.ToString(CultureInfo.InvariantCulture));
        rewardCoinButton.GameObject.SetActive(doubled >= DoubleThreshold);
        rewardCoinButton.Interactable = true;
    }

    public void RewardCoinButtonClick()
    {
        if (waitingForAd || closing) return;
        // Set before the request, because without the advertising facade the answer comes back
        // inside the call; set afterwards, the flag would stay true and block both buttons.
        waitingForAd = true;
        SetButtonsInteractable(false);
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.X2RewardLosePopup, OnDoubleAnswer);
    }

    void OnDoubleAnswer(bool rewarded)
    {
        waitingForAd = false;
        // Buttons come back before the answer is judged, so a refused advertisement leaves both
        // the offer and the way home usable.
        SetButtonsInteractable(true);
        if (!rewarded || !this.IsAlive()) return;
        int doubled = Feedback.SaturatingAdd(valueCoin, valueCoin);
        Fly(ItemResourceType.Coin, doubled);
        Feedback.Track("coin_earn", "value", Decimal(doubled), "placement", "losex2");
        // Diamonds granted on top of the coins, as configured remotely; without the remote
        // configuration the bonus is 0 and Fly skips it.
        int bonus = FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig.BonusDiamondRewardAds : 0;
        Fly(ItemResourceType.Diamond, bonus);
        Feedback.Track("diamond_earn", "value", Decimal(bonus), "placement", "losex2");
        // Hiding the button limits the offer to one use per opening.
        rewardCoinButton?.GameObject.SetActive(false);
    }

    void SetButtonsInteractable(bool on)
    {
        if (rewardCoinButton is not null) rewardCoinButton.Interactable = on;
        if (homeButton is not null) homeButton.Interactable = on;
    }

    public void CloseButtonClick()
    {
        if (closing || waitingForAd) return;
        // Stays set until the next OnEnable, so repeated clicks cannot start the close animation
        // or the interstitial again.
        closing = true;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    /// <summary>
    /// Reached from the animator's end event, or directly when there is no animator. The answer is
    /// ignored, so the player goes home whether or not an interstitial was shown.
    /// </summary>
    public void EventEndAnimClose() => LevelScreenAds.Full(AnalyticID.InterPlaceID.HomeLose, _ =>
    {
        // Time scale is global and outlives a scene change, so it is restored before the home
        // scene loads.
        Time.TimeScale = 1f;
        HomeMenuUI.isGoHome = false;
        HomeMenuUI.isWin = false;
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneHome();
    });

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<LosePopup>("LosePopup", new Vector2(1000, 860));
        LevelScreenPopups.Dress(panel, HudArt.Stone);
        popup.popupAnimatorController = anim;
        LevelScreenUI.Title("Title", panel.Transform, "LEVEL FAILED", new Vector2(880, 120), 80).At(0, 340);
        var spot = LevelScreenUI.Frame("PreviewSpot", panel.Transform, new Vector2(400, 340), HudArt.Dark);
        spot.RectTransform.AnchoredPosition = new Vector2(0, 90);
        popup.playerSke = LevelScreenUI.HeroPreview("PlayerSke", spot.Transform, 290);
        // The frame is 340 high, so 150 below its centre puts the hero's origin 20 above the lower
        // edge.
        popup.playerSke.At(0, -150);
        var coins = LevelScreenUI.Frame("CoinsCollected", panel.Transform, new Vector2(420, 100), HudArt.Dark).At(0, -145);
        LevelScreenUI.Icon("CoinIcon", coins.Transform, HudArt.Icon(ItemIcons.Prefix + "Coin"), new Vector2(66)).At(-140, 0);
        popup.valueCoinText = LevelScreenUI.Label("Value", coins.Transform, "0", 54, new Vector2(260, 80), LevelScreenUI.TitleColor).At(40, 0);
        popup.rewardCoinButton = LevelScreenUI.Button("RewardCoinButton", panel.Transform, "+0", "play", new Vector2(420, 130), HudArt.Green, 56)
            .At(-220, -300);
        // Looks the label up by its child name; if that name changed, the reference would be null
        // and CheckShowButton would silently leave "+0" on the button.
        popup.valueRewardCoinText = popup.rewardCoinButton.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        LevelScreenUI.TrailingIcon(popup.rewardCoinButton, HudArt.Icon(ItemIcons.Prefix + "Coin"), 54);
        popup.homeButton = LevelScreenUI.Button("HomeButton", panel.Transform, "HOME", "home", new Vector2(360, 130), HudArt.Blue, 56).At(240, -300);
        popup.homeButton.GameObject.AddComponent<AndroidBackButton>();
        // The balance sits where the reward fly-in's coin counter is, so the coins visibly land on it.
        var balance = LevelScreenUI.Frame("CoinBalance", popup.Transform, new Vector2(260, 90), HudArt.Dark);
        // Parented to the popup rather than the panel, so it is placed against the screen corner.
        // The icon lies 90 left of the frame's centre, and the 90 added here cancels that,
        // bringing the icon onto the counter's position.
        balance.RectTransform.Place(HudLayout.TopRight, HudLayout.CoinCounter + new Vector2(90, 0));
        LevelScreenUI.Icon("CoinIcon", balance.Transform, HudArt.Icon(ItemIcons.Prefix + "Coin"), new Vector2(60)).At(-90, 0);
        popup.balanceText = LevelScreenUI.Label("Value", balance.Transform, "0", 44, new Vector2(150, 70));
        popup.balanceText.Alignment = TextAnchor.MiddleLeft;
        popup.balanceText.RectTransform.AnchoredPosition = new Vector2(30, 0);
        return popup.GameObject;
    }
}
