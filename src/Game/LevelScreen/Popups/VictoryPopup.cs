/*
 * Shows the result of a won level, pays out its coins and diamonds, and leads on to the chest
 * popup or home. OnEnable works out the amounts and starts coroutines for the delayed claim
 * button, the banner with its fireworks, and the slot check that follows the arrow. The arrow
 * tween restarts in the other direction at each end, and the slot under it sets valueXCoin. Both
 * claim buttons stop the arrow, credit the amounts and reach StartClose, which leads to
 * EventEndAnimClose. claiming and closing stop a second payout.
 */
using GameTool;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Home;
using Game.Level;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.LevelScreen;

/// <summary>
/// A win screen: the victory banner with fireworks, the level's stars, the run's coins and diamonds, and a
/// multiplier slider whose sweeping arrow picks x2, x3 or x5 for a rewarded advertisement, beside a plain claim.
/// A won level normally goes on without it; it works the same when a screen opens it.
/// </summary>
public sealed class VictoryPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.VictoryPopup;
    public const string SkeletonName = "VictoryBanner";
    /// <summary>
    /// One entry for each slot from left to right. Five slots need six bounds in
    /// listLimitPosXSlotSlider, and slotTweens has to be at least this long.
    /// </summary>
    public static readonly int[] SlotMultipliers = [2, 3, 5, 3, 2];

    public PopupAnimatorController? popupAnimatorController;
    public Button? rewardCoinButton, noThanksButton;
    public Text? valueRewardCoinText, valueCoinCollectedValueText, valueDiamondCollectedValueText, noThanksText, noThanksValueText;
    public Image? iconRewardNoThanks;
    public SkeletonGraphic? victorySke;
    public GameObject? starParent;
    public List<Image> listStarImage = new();
    public List<ParticleSystem> listEffectWin = new();
    public GameObject? blockClickObj;
    public RectTransform? arrowRect;
    /// <summary>
    /// Slot bounds in ascending order: slot k runs from entry k up to, but not including, entry k +
    /// 1. The first and last are also the arrow's turning points.
    /// </summary>
    public List<float> listLimitPosXSlotSlider = new();
    public List<Text> listTextSlotSlider = new();
    public bool arrowMoveLeft;
    public int valueCoin;
    public int valueXCoin = 2;
    public int valueDiamond;
    public int indexSlotSlider = -1;

    Coroutine? noThanksRoutine, effectRoutine, arrowRoutine;
    TweenHandle arrowTween;
    readonly TweenHandle[] slotTweens = new TweenHandle[5];
    Action? moveArrow;
    bool claiming, closing, wired;

    protected override void Awake()
    {
        moveArrow = MoveArrowSliderVFX;
        Wire();
        if (AudioManager.Exists()) AudioManager.Instance.mixerAudioManager?.ChangeMusicVolume(0f);
    }

    void Wire()
    {
        if (wired) return;
        wired = true;
        noThanksButton?.OnClick.AddListener(NoThanksButtonClick);
        rewardCoinButton?.OnClick.AddListener(RewardCoinButtonClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    protected override void OnEnable()
    {
        Wire();
        claiming = closing = false;
        indexSlotSlider = -1;
        this.PostEvent(EventID.EndGame);
        LevelScreenAds.HideBanner();
        if (API.Exists()) API.Instance.RequestReview();
        valueCoin = GameManager.Exists() ? GameManager.Instance.coinCollect : 0;
        valueDiamond = GameManager.Exists() ? GameManager.Instance.diamondCollect : 0;
        // A run that collected 0 coins takes the configured reward, while a run with 1 coin keeps
        // 1. This comes before the texts below, which show the final amount.
        if (valueCoin <= 0) valueCoin = WinReward();
        rewardCoinButton?.GameObject.SetActive(true);
        valueCoinCollectedValueText?.SetText(AbbrevationUtility.AbbreviateNumber(valueCoin));
        valueDiamondCollectedValueText?.SetText(AbbrevationUtility.AbbreviateNumber(valueDiamond));
        noThanksValueText?.SetText(valueCoin.ToString(CultureInfo.InvariantCulture));
        ShowRewardValue();
        // Has to follow the line that writes noThanksValueText, because the plain variant blanks
        // that text.
        CheckShowNoThanksRemote();
        blockClickObj?.SetActive(false);
        if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
        noThanksRoutine = StartCoroutine(DelayShowNoThanks());
        CheckShowStar();
        StopAllParticleWin();
        if (effectRoutine is not null) StopCoroutine(effectRoutine);
        effectRoutine = StartCoroutine(DelayTimeEffectWin());
        MoveArrowSliderVFX();
        popupAnimatorController?.OpenAnimator();
    }

    protected override void OnDisable()
    {
        arrowTween.Kill();
        // MoveArrowSliderVFX starts the slot check only when this is null; a stale handle would
        // leave the next opening without one.
        arrowRoutine = null;
    }

    public override void Init(object[]? initParams) => base.Init(initParams);

    /// <summary>The remote win reward of the level in play, read within the list (a run without coins still wins something).</summary>
    static int WinReward()
    {
        if (!FirebaseRemote.Exists()) return 0;
        // The index is capped at the last level: with 50 levels, a CurrentLevel of 50 reads entry
        // 49.
        int level = GameData.IsInstanceValid() ? Math.Min(GameData.I!.CurrentLevel, GameData.TotalLevel - 1) : 0;
        return FirebaseRemote.Instance.gameConfig.CoinWinRewardAt(level);
    }

    /// <summary>
    /// The cast comes before the multiplication, so 1,000,000,000 coins times 3 gives 3,000,000,000
    /// instead of overflowing an int.
    /// </summary>
    void ShowRewardValue() =>
        valueRewardCoinText?.SetText(AbbrevationUtility.AbbreviateNumber((long)valueCoin * valueXCoin));

    public void CheckShowNoThanksRemote()
    {
        bool plain = FirebaseRemote.Exists() && FirebaseRemote.Instance.gameConfig.UseNormalNoThanks;
        noThanksText?.SetText(plain ? "No, thanks" : "Claim");
        iconRewardNoThanks?.GameObject.SetActive(!plain);
        if (plain) noThanksValueText?.SetText("");
        // A caption alone sits in the middle of its button.
        if (noThanksText is not null) RectTransform.Of(noThanksText.GameObject).AnchoredPosition = new Vector2(plain ? 0 : -80, 0);
    }

    public IEnumerator DelayShowNoThanks()
    {
        noThanksButton?.GameObject.SetActive(false);
        // Scaled time, unlike the revive popup: the wait stands still while the time scale is 0.
        yield return new WaitForSeconds(3f);
        if (!claiming) noThanksButton?.GameObject.SetActive(true);
        noThanksRoutine = null;
    }

    public void CheckShowStar()
    {
        // The pattern covers both types, so this reads as: a controller exists and the level is
        // Boss or Bonus. Without a controller the stars are shown.
        bool hidden = LevelController.Exists() && LevelController.Instance.levelType is LevelType.Boss or LevelType.Bonus;
        starParent?.SetActive(!hidden);
    }

    public void StopAllParticleWin()
    {
        foreach (var fx in listEffectWin) fx?.Stop(true, true);
    }

    public IEnumerator DelayTimeEffectWin()
    {
        foreach (var star in listStarImage)
        {
            if (star is null) continue;
            // Scale is animated on the transform and fade on the image, so tweens left from an
            // earlier opening have to be killed on both. The star then waits invisible at triple
            // size for ShowStarEffect to shrink it to 1.
            star.Transform.DoKill();
            star.DoKill();
            star.Color = Color.White with { A = 0 };
            star.Transform.LocalScale = new Vector2(3f);
        }
        if (victorySke is not null)
        {
            victorySke.Transform.DoKill();
            RectTransform.Of(victorySke.GameObject).AnchoredPosition = Vector2.Zero;
        }
        // The skeleton may not be ready in the first frames; this looks again each frame and gives
        // up if it has been destroyed.
        while (victorySke is not null && !victorySke.IsValid)
        {
            if (!victorySke.IsAlive()) yield break;
            yield return null;
        }
        // The stars and the banner's movement hang on this callback, while the fireworks start
        // without waiting for it.
        if (victorySke is not null) MixSkinManager.SetAnimation(victorySke, "victory1", false, 1f, _ => OnBannerShown());
        yield return LevelScreenUI.WinFireworks(listEffectWin);
        effectRoutine = null;
    }

    void OnBannerShown()
    {
        ShowStarEffect();
        if (victorySke is null || !victorySke.IsAlive()) return;
        var rt = RectTransform.Of(victorySke.GameObject);
        rt.DoAnchorPosY(230f, 0.5f).SetDelay(1f).SetEase(Ease.InQuart).SetUpdate(true)
            .OnComplete(() => MixSkinManager.SetAnimation(victorySke, "victory2", false));
    }

    public void ShowStarEffect()
    {
        // Clamped to the images present: 5 stars with 3 images light 3, and a negative count
        // lights none. The delays for three are 0.5, 0.75 and 1 s, so the last star settles at 1.5
        // s.
        int stars = GameManager.Exists() ? Math.Clamp(GameManager.Instance.starInLevelCollect, 0, listStarImage.Count) : 0;
        for (int i = 0; i < stars; i++)
        {
            var star = listStarImage[i];
            float delay = 0.5f + 0.25f * i;
            star.Transform.DoScale(1f, 0.5f).SetDelay(delay).SetEase(Ease.InOutBack);
            star.DoFade(1f, 0.5f).SetDelay(delay).SetEase(Ease.Linear);
        }
    }

    // Slider ---------------------------------------------------------------------------------------

    public void MoveArrowSliderVFX()
    {
        if (arrowRect is null || listLimitPosXSlotSlider.Count < 2) return;
        arrowTween.Kill();
        float x = arrowMoveLeft ? listLimitPosXSlotSlider[0] : listLimitPosXSlotSlider[^1];
        // With SetSpeedBased the 500 is a speed in units per second, not a duration: 1000 units
        // take about 2 s, and an arrow stopped halfway needs only the time for the rest.
        arrowTween = arrowRect.DoAnchorPosX(x, 500f).SetSpeedBased().SetEase(Ease.InOutQuad).OnComplete(FlipArrow);
        if (arrowRoutine is null && GameObject.ActiveInHierarchy) arrowRoutine = StartCoroutine(CheckIndexArrowMove());
    }

    void FlipArrow()
    {
        arrowMoveLeft = !arrowMoveLeft;
        moveArrow?.Invoke();
    }

    /// <summary>
    /// Killing the tween doesn't run FlipArrow, so the arrow stays put. The slot check goes on, but
    /// with the arrow still it keeps the same multiplier.
    /// </summary>
    public void StopSlider() => arrowTween.Kill();

    public IEnumerator CheckIndexArrowMove()
    {
        while (GameObject.ActiveInHierarchy)
        {
            UpdateSlot();
            yield return null;
        }
        arrowRoutine = null;
    }

    /// <summary>The slot under the arrow sets the multiplier; the new slot's label lights up.</summary>
    public void UpdateSlot()
    {
        if (arrowRect is null) return;
        int slot = SlotAt(arrowRect.AnchoredPosition.X);
        // Outside the bounds the last multiplier stays. With six bounds, an arrow at the right end
        // equals the last one, SlotAt returns -1 and slot 4 remains chosen. The equality test
        // keeps the haptic from firing every frame.
        if (slot < 0 || slot == indexSlotSlider) return;
        if (indexSlotSlider >= 0 && indexSlotSlider < listTextSlotSlider.Count) listTextSlotSlider[indexSlotSlider].Color = Color.White;
        indexSlotSlider = slot;
        valueXCoin = SlotMultipliers[slot];
        if (slot < listTextSlotSlider.Count)
        {
            var label = listTextSlotSlider[slot];
            // An unfinished pulse is killed and the scale reset, or the new one would start from a
            // half-grown label. Two yoyo loops of 0.2 s go to 1.5 and back in 0.4 s.
            slotTweens[slot].Kill();
            label.Transform.LocalScale = Vector2.One;
            label.Color = new Color(0, 1, 0);
            slotTweens[slot] = label.Transform.DoScale(1.5f, 0.2f).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo);
        }
        ShowRewardValue();
        Feedback.Haptic();
    }

    /// <summary>The slot whose bounds hold <paramref name="x"/>, or −1 outside them all.</summary>
    public int SlotAt(float x)
    {
        // Six bounds give five slots and four give three; an empty list gives -1, so the loop
        // doesn't run and the result is -1.
        int slots = Math.Min(SlotMultipliers.Length, listLimitPosXSlotSlider.Count - 1);
        for (int k = 0; k < slots; k++)
            if (listLimitPosXSlotSlider[k] <= x && x < listLimitPosXSlotSlider[k + 1]) return k;
        return -1;
    }

    // Claims ---------------------------------------------------------------------------------------

    public void RewardCoinButtonClick()
    {
        if (claiming || closing) return;
        claiming = true;
        blockClickObj?.SetActive(true);
        StopSlider();
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.X2RewardWinPopup, rewarded =>
        {
            if (!this.IsAlive()) return;
            if (!rewarded)
            {
                claiming = false;
                blockClickObj?.SetActive(false);
                MoveArrowSliderVFX();
                return;
            }
            if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
            noThanksRoutine = null;
            rewardCoinButton?.GameObject.SetActive(false);
            noThanksButton?.GameObject.SetActive(false);
            // Multiplied as long and then capped, so a product of 3,000,000,000 is paid as
            // 2,147,483,647.
            int coins = (int)Math.Min(int.MaxValue, (long)valueCoin * valueXCoin);
            // Closing hangs on the coin credit alone; the diamonds are credited with no follow-up,
            // so the exit is asked for once.
            CreditThen(ItemResourceType.Coin, coins, StartClose);
            Feedback.Track("coin_earn", "value", Decimal(coins), "placement", "victory");
            int bonus = FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig.BonusDiamondRewardAds : 0;
            int diamonds = Feedback.SaturatingAdd(bonus, valueDiamond);
            CreditThen(ItemResourceType.Diamond, diamonds, null);
            Feedback.Track("diamond_earn", "value", Decimal(diamonds), "placement", "victory");
        });
    }

    public void NoThanksButtonClick()
    {
        if (claiming || closing) return;
        claiming = true;
        blockClickObj?.SetActive(true);
        StopSlider();
        // The order is coins, then interstitial, then close; the advertisement's result is
        // ignored, so the exit doesn't depend on it.
        CreditThen(ItemResourceType.Coin, valueCoin, () => LevelScreenAds.Full(AnalyticID.InterPlaceID.NextLevel, _ => StartClose()));
        Feedback.Track("coin_earn", "value", Decimal(valueCoin), "placement", "victory");
        CreditThen(ItemResourceType.Diamond, valueDiamond, null);
        Feedback.Track("diamond_earn", "value", Decimal(valueDiamond), "placement", "victory");
    }

    /// <summary>Credits with the standard fly-in, then continues; with nothing to credit it continues at once instead of waiting forever.</summary>
    static void CreditThen(ItemResourceType type, int value, Action? then)
    {
        if (value > 0 && AddItemEffectManager.Exists()) AddItemEffectManager.Instance.ShowStandard(type, value, then);
        else then?.Invoke();
    }

    static string Decimal(int v) => v.ToString(CultureInfo.InvariantCulture);

    void StartClose()
    {
        if (closing || !this.IsAlive()) return;
        closing = true;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void CloseButtonClick() => StartClose();

    public void EventEndAnimClose()
    {
        blockClickObj?.SetActive(false);
        // A collected key leads to the chest popup, and the home scene isn't requested on that
        // path.
        if (GameManager.Exists() && GameManager.Instance.keyOpenChestCollected)
            CanvasManager.Push(GlobalUIInfo.OpenChestPopup, [true]);
        else
        {
            HomeMenuUI.isGoHome = true;
            if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneHome();
        }
        Pop();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => VictoryPopupLayout.Build();
}
