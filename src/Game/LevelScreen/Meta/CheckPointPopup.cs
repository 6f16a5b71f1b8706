/*
 * Runs the claim side of a checkpoint prize, from the frozen game to the moment the hero plays on.
 * OnEnable stops time and hides the buttons; a reel that comes to rest calls ShowClaimButton with
 * its prize, and the two claim handlers pay it out. Both handlers end in CheckClosePanel, which
 * uses `claimed` to tell the first claim from the second. Closing runs CloseButtonClick, Resume,
 * the close animation and then EventEndAnimClose, where invincibility is handed over and the menu
 * is popped. `closing` and IsWaitingForAd keep these paths from overlapping.
 */
using GameTool;
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Hero;
using Game.Home;
using Game.Level;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.LevelScreen;

/// <summary>
/// A prize checkpoint's two reels: the free reel's prize is taken with a button, the other's for a rewarded
/// advertisement with the diamond bonus. Play stands still meanwhile; the second claim closes it, and a
/// no-thanks button follows the first.
/// </summary>
public sealed class CheckPointPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.CheckPointPopup;

    public PopupAnimatorController? popupAnimatorController;
    public Button? getItButton, getAdsButton, noThanksButton;
    public bool claimed;
    public RewardConfig? rewardDataCommon, rewardDataAds;
    public bool isCheckInvicible, isCheckInvicibleAds;
    public ItemResourceType answerScrollType1;

    /// <summary>A rewarded advertisement for the second reel is on its way.</summary>
    public bool IsWaitingForAd { get; private set; }

    Coroutine? noThanksRoutine;
    bool created, closing;

    /// <summary>
    /// The `created` guard keeps a repeated call from adding the listeners twice, which would run a
    /// handler twice per click.
    /// </summary>
    protected override void Awake()
    {
        if (created) return;
        created = true;
        getItButton?.OnClick.AddListener(GetItButtonClick);
        getAdsButton?.OnClick.AddListener(GetX2ButtonClick);
        noThanksButton?.OnClick.AddListener(CloseButtonClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    /// <summary>
    /// Puts the popup back to its starting state each time it is shown. With the time scale at 0,
    /// whatever must move here has to run on real time, as the reels and the no-thanks delay do.
    /// </summary>
    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        getItButton?.GameObject.SetActive(false);
        getAdsButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        claimed = isCheckInvicible = isCheckInvicibleAds = false;
        closing = IsWaitingForAd = false;
        popupAnimatorController?.OpenAnimator();
    }

    /// <summary>
    /// Called by a reel once it has stopped. Id 1 is the free reel and any other id the
    /// advertisement reel. The prize is stored before its button appears, because the click
    /// handlers return early without one.
    /// </summary>
    public void ShowClaimButton(int btnId, RewardConfig rewardData)
    {
        if (closing) return;
        if (btnId == 1)
        {
            rewardDataCommon = rewardData;
            getItButton?.GameObject.SetActive(true);
        }
        else
        {
            rewardDataAds = rewardData;
            getAdsButton?.GameObject.SetActive(true);
        }
    }

    static CharacterController? Hero => LevelController.Exists() ? LevelController.Instance.characterController : null;

    /// <summary>
    /// The amount of a prize is the first entry of its value list; a null prize or an empty list
    /// counts as 0.
    /// </summary>
    static int First(RewardConfig? r) => r is { listRewardValue.Count: > 0 } ? r.listRewardValue[0] : 0;

    static void HeartToast(int a) =>
        MetaFeedback.Toast(string.Format(CultureInfo.InvariantCulture, a > 1 ? "You got {0} hearts" : "You got {0} heart", a));

    public void GetItButtonClick()
    {
        // The hidden button doubles as the "already taken" mark: it is switched off on the next
        // step, so a second click or back key pays nothing. A button that is null passes this
        // test.
        if (closing || rewardDataCommon is not { } prize || getItButton is { GameObject.ActiveSelf: false }) return;
        getItButton?.GameObject.SetActive(false);
        StopNoThanks();
        int a = First(prize);
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        if (prize.rewardType == RewardType.Item)
        {
            switch (prize.itemResourceType)
            {
                case ItemResourceType.Coin when data is not null: data.Coin = Feedback.SaturatingAdd(data.Coin, a); break;
                case ItemResourceType.Diamond when data is not null: data.Diamond = Feedback.SaturatingAdd(data.Diamond, a); break;
                case ItemResourceType.Heart when data is not null:
                    data.Heart = Feedback.SaturatingAdd(data.Heart, a);
                    HeartToast(a);
                    break;
                case ItemResourceType.Invincible:
                    MetaFeedback.Toast("You got Invincible");
                    // Only a flag is set here, since play is still frozen; EventEndAnimClose
                    // starts the effect when the popup has gone.
                    isCheckInvicible = true;
                    break;
                // Apple passes a fixed 1 and, on the other reel, Meat a fixed 2; the amount in the
                // prize row is not used for them.
                case ItemResourceType.Apple: Hero?.InscreaseHealth(1, false); break;
            }
            this.PostEvent(EventID.UpdateData);
        }
        CheckClosePanel();
        MetaFeedback.Toast("REWARD SUCCESSFUL");
    }

    /// <summary>One request at a time; a refused advertisement leaves the button.</summary>
    public void GetX2ButtonClick()
    {
        if (closing || IsWaitingForAd || rewardDataAds is null || getAdsButton is { GameObject.ActiveSelf: false }) return;
        IsWaitingForAd = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.CheckPointRewardAds, rewarded =>
        {
            // Cleared before anything else, both so that a refused advertisement can be asked for
            // again and because CloseButtonClick, reached through CheckClosePanel, returns while
            // it is set.
            IsWaitingForAd = false;
            // The answer comes back later, so the popup may have been destroyed or begun closing
            // by then; the state is checked again instead of relying on the test made at the
            // click.
            if (!rewarded || !this.IsAlive() || closing || rewardDataAds is not { } prize) return;
            getAdsButton?.GameObject.SetActive(false);
            noThanksButton?.GameObject.SetActive(false);
            StopNoThanks();
            int a = First(prize);
            var data = GameData.IsInstanceValid() ? GameData.I : null;
            if (data is not null) data.Diamond = Feedback.SaturatingAdd(data.Diamond, MetaFeedback.Bonus);
            if (prize.rewardType == RewardType.Item)
            {
                switch (prize.itemResourceType)
                {
                    case ItemResourceType.Heart when data is not null:
                        data.Heart = Feedback.SaturatingAdd(data.Heart, a);
                        HeartToast(a);
                        break;
                    case ItemResourceType.Invincible: isCheckInvicibleAds = true; break;
                    case ItemResourceType.Meat: Hero?.InscreaseHealth(2, false); break;
                    case ItemResourceType.Coin when data is not null: data.Coin = Feedback.SaturatingAdd(data.Coin, a); break;
                    case ItemResourceType.Diamond when data is not null: data.Diamond = Feedback.SaturatingAdd(data.Diamond, a); break;
                }
                this.PostEvent(EventID.UpdateData);
            }
            CheckClosePanel();
            MetaFeedback.Toast("REWARD SUCCESSFUL");
        });
    }

    /// <summary>
    /// Counts claims with one flag: the first sets it and starts the no-thanks delay, the second
    /// finds it set and closes. The order of the two reels does not matter.
    /// </summary>
    void CheckClosePanel()
    {
        if (claimed)
        {
            CloseButtonClick();
            return;
        }
        claimed = true;
        noThanksRoutine = StartCoroutine(DelayShowNoThanks());
    }

    /// <summary>
    /// Waits three real seconds, as scaled time stands still, and checks `closing` again because
    /// the popup may have started to close meanwhile.
    /// </summary>
    IEnumerator DelayShowNoThanks()
    {
        yield return new WaitForSecondsRealtime(3f);
        if (!closing) noThanksButton?.GameObject.SetActive(true);
        noThanksRoutine = null;
    }

    /// <summary>
    /// Both claims call this before CheckClosePanel, so a delay left from the first claim cannot
    /// bring the button back after the second.
    /// </summary>
    void StopNoThanks()
    {
        if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
        noThanksRoutine = null;
    }

    /// <summary>Closes once, through the interstitial when the remote asks for one; play goes on either way.</summary>
    public void CloseButtonClick()
    {
        // While an advertisement is pending, no thanks is ignored, so the popup stays to receive
        // the answer.
        if (closing || IsWaitingForAd) return;
        closing = true;
        bool inter = FirebaseRemote.Exists() && FirebaseRemote.Instance.gameConfig.ShowInterShopIngame;
        if (inter) LevelScreenAds.Full(AnalyticID.InterPlaceID.CheckPoint, _ => Resume());
        else Resume();
    }

    /// <summary>
    /// Time is restored before the alive check: if the popup was destroyed during the interstitial,
    /// the game must still leave the frozen state. Without an animator the end step is called
    /// directly, since no animation end would trigger it.
    /// </summary>
    void Resume()
    {
        Time.TimeScale = 1f;
        if (!this.IsAlive()) return;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    /// <summary>
    /// Last step of closing. Each invincibility prize passes its own amount to the hero, the free
    /// one first; with no level or hero the calls are skipped.
    /// </summary>
    public void EventEndAnimClose()
    {
        var hero = Hero;
        if (isCheckInvicible) hero?.SetInvincible(First(rewardDataCommon));
        if (isCheckInvicibleAds) hero?.SetInvincible(First(rewardDataAds));
        Pop();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => CheckPointPopupLayout.Build();
}
