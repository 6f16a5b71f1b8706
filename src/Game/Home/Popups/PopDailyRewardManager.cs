/*
 * Grants one of seven daily gifts, then offers it again doubled for an advertisement, and closes.
 * OnEnable fixes dailyIndex, ClaimClick moves the saved progress on, and ClaimDaillyReward pays
 * out and ends in SetAfterClaim; ClaimX2Click later pays through the same method. Progress is kept
 * in two pairs: IndexOfDayDaily with DayClamReward guards the claim and drives the cards, while
 * Day with FirstDay decides in IsDue whether the popup is due. CloseClick is the shared way out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using GameTool;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>
/// Seven gifts, one a day: coins, hearts, diamonds, coins, a weapon skin (coins once owned), diamonds, and a skin
/// with coins (more coins once owned). After a claim the gift can be taken twice more for a rewarded advertisement.
/// Closing hands the home screen back its start-up chain.
/// </summary>
public sealed class PopDailyRewardManager : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.DailyRewardPopup;
    public const int Days = 7;

    public bool checkShowPopupClose;
    public PopupAnimatorController? popupAnimatorController;
    /// <summary>
    /// Indexed by day from 0 to 6. Null entries are skipped, but the loops run up to Days without a
    /// length check, so a replacement array needs seven places.
    /// </summary>
    public GameObject?[] blackObject = new GameObject?[Days], getRewardEff = new GameObject?[Days], canGetObj = new GameObject?[Days],
        receivedObj = new GameObject?[Days];
    public Text?[] dayTxt = new Text?[Days], giftTxt = new Text?[Days];
    public GameObject? lightEffect;
    public Button? noThanksBtn, claimX2Btn, claimBtn;
    public GameObject? coinDay2, coinDay5, coinDay7, skinDay5, skinDay7;
    public Text? giftTxcoinday7;
    public Image? skinDay5Img, skinDay7Img;
    public GameObject? content, listBtn;
    /// <summary>
    /// The gift this showing pays out, counted from 0. It stays put when a claim advances
    /// data.IndexOfDayDaily, so the doubled claim pays the same gift.
    /// </summary>
    public int dailyIndex;

    /// <summary>
    /// closing lets the popup close once per showing, and asking holds back a second advertisement
    /// request while one is open; OnEnable clears both.
    /// </summary>
    bool wired, closing, asking;
    Coroutine? noThanksRoutine;
    Tween? delayedClose;

    /// <summary>The home screen opens the popup when this holds: from the first level that offers it, one claim a day, seven in all.</summary>
    public static bool IsDue(GameData data, DailyRewardConfig? config)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.CurrentLevel < (config?.FirstDailyRewardLevel ?? 0)) return false;
        // Day counts the gifts taken: 0 is due at once, 1 to 6 need a last claim on an earlier
        // day, and 7 ends the run. A last claim dated later than today, as after a clock moved
        // back, is not due either.
        return data.Day == 0 || (data.Day >= 1 && data.Day <= 6 && data.FirstDay < HomeDay.Today);
    }

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    /// <summary>
    /// Without the remote service a new config object is used, so the gifts then come from that
    /// class's own values.
    /// </summary>
    static DailyRewardConfig Config => FirebaseRemote.Exists() ? FirebaseRemote.Instance.dailyRewardConfig : new DailyRewardConfig();

    public override void Init(object[]? initParams)
    {
        base.Init(initParams);
        if (initParams is { Length: > 0 } && initParams[0] is bool b) checkShowPopupClose = b;
    }

    protected override void Start() => Wire();

    /// <summary>
    /// Called from both OnEnable and Start; the flag keeps the listeners from being added twice,
    /// which would run each click twice.
    /// </summary>
    void Wire()
    {
        if (wired) return;
        wired = true;
        noThanksBtn?.OnClick.AddListener(CloseClick);
        claimBtn?.OnClick.AddListener(ClaimClick);
        claimX2Btn?.OnClick.AddListener(ClaimX2Click);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    protected override void OnEnable()
    {
        Wire();
        closing = false;
        asking = false;
        var data = Data;
        var config = Config;
        if (skinDay5Img is not null) skinDay5Img.Sprite = SkinIcons.Weapon(config.DailySkinDay5);
        if (skinDay7Img is not null) skinDay7Img.Sprite = SkinIcons.Avatar(config.DailySkinDay7);
        dailyIndex = data?.IndexOfDayDaily ?? 0;
        foreach (var b in new[] { noThanksBtn, claimX2Btn, claimBtn }) if (b is not null) b.Interactable = true;
        claimX2Btn?.GameObject.SetActive(false);
        noThanksBtn?.GameObject.SetActive(false);
        claimBtn?.GameObject.SetActive(true);
        CheckCollectInDay();
        listBtn?.SetActive(true);
        popupAnimatorController?.OpenAnimator();
    }

    protected override void OnDisable()
    {
        // Keeps the delayed close from ClaimClick from firing after the popup is disabled.
        delayedClose?.Kill();
        delayedClose = null;
    }

    /// <summary>
    /// day counts from 0, so 4 gives the day 5 amount; 6 and any unlisted number give day 7.
    /// </summary>
    static int Gift(DailyRewardConfig c, int day) => day switch
    {
        0 => c.DailyGiftDay1,
        1 => c.DailyGiftDay2,
        2 => c.DailyGiftDay3,
        3 => c.DailyGiftDay4,
        4 => c.DailyGiftDay5,
        5 => c.DailyGiftDay6,
        _ => c.DailyGiftDay7,
    };

    static string Plus(int n) => "+" + n.ToString(CultureInfo.InvariantCulture);

    public void CheckCollectInDay()
    {
        var data = Data;
        var c = Config;
        // k is both the number of gifts taken and the index of the next one. With the third taken
        // today k is 3: cards 0 to 2 are marked received, and card 3 is not highlighted until the
        // day changes.
        int k = data?.IndexOfDayDaily ?? 0;
        bool claimedToday = data is not null && data.DayClamReward == HomeDay.Today;
        for (int i = 0; i < Days; i++)
        {
            if (dayTxt[i] is { } d) d.Value = "Day " + (i + 1).ToString(CultureInfo.InvariantCulture);
            // Day 5 is left out, since its amount shows only when the weapon is already owned and
            // coins take its place.
            if (i != 4 && giftTxt[i] is { } g) g.Value = Plus(Gift(c, i));
        }
        giftTxt[4]?.GameObject.SetActive(false);
        // Skipped once day 5 is taken: that claim may itself have unlocked the weapon, and the
        // check would then turn the card into coins. The day 7 block below follows the same rule.
        if (k <= 4)
        {
            bool owned = data?.CheckWeaponSkinUnlock(c.DailySkinDay5) ?? false;
            coinDay5?.SetActive(owned);
            skinDay5?.SetActive(!owned);
            if (owned && giftTxt[4] is { } g5)
            {
                g5.GameObject.SetActive(true);
                g5.Value = Plus(c.DailyGiftDay5);
            }
        }
        if (k <= 6)
        {
            bool owned = data?.CheckSkinUnlock(c.DailySkinDay7) ?? false;
            skinDay7?.SetActive(!owned);
            coinDay7?.SetActive(owned);
            if (owned)
            {
                if (giftTxt[6] is { } g7) g7.Value = Plus(c.DailyGiftDay7);
                if (giftTxcoinday7 is not null) giftTxcoinday7.Value = Plus(c.DailyGiftDay7);
            }
        }
        for (int i = 0; i < Days; i++)
        {
            blackObject[i]?.SetActive(i < k);
            receivedObj[i]?.SetActive(i < k);
            canGetObj[i]?.SetActive(i == k && !claimedToday);
        }
        if (k > 6) lightEffect?.SetActive(false);
    }

    public void ClaimClick()
    {
        var data = Data;
        if (data is null || closing || data.IndexOfDayDaily >= Days || data.DayClamReward == HomeDay.Today) return;
        StopNoThanks();
        var c = Config;
        // Moved on before the payout, so another click on the same day stops at the check above.
        data.IndexOfDayDaily += 1;
        data.DayClamReward = HomeDay.Today;
        int next = data.IndexOfDayDaily;
        // Must be worked out before ClaimDaillyReward, which unlocks the skin and would make this
        // false. next is already advanced, so 5 means the gift at index 4. A newly won skin gets
        // no doubled offer; the popup closes after a second instead.
        bool skinGift = (next == 5 && !data.CheckWeaponSkinUnlock(c.DailySkinDay5)) || (next == 7 && !data.CheckSkinUnlock(c.DailySkinDay7));
        if (skinGift) delayedClose = Tweens.DelayedCall(1f, CloseClick);
        else ShowClaimX2();
        ClaimDaillyReward(1);
        CheckCollectInDay();
    }

    /// <summary>
    /// The offer grows from nothing to full size over half a second, after a half-second delay, and
    /// the button to decline follows after three seconds from ShowBtn. A wait already running is
    /// stopped first, so that only one is left.
    /// </summary>
    public void ShowClaimX2()
    {
        noThanksBtn?.GameObject.SetActive(false);
        if (claimX2Btn is not null)
        {
            claimX2Btn.GameObject.SetActive(true);
            claimX2Btn.Transform.LocalScale = Vector2.Zero;
            claimX2Btn.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(0.5f).SetUpdate(true);
        }
        StopNoThanks();
        noThanksRoutine = StartCoroutine(ShowBtn());
    }

    IEnumerator ShowBtn()
    {
        yield return new WaitForSecondsRealtime(3f);
        noThanksBtn?.GameObject.SetActive(true);
        noThanksRoutine = null;
    }

    void StopNoThanks()
    {
        if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
        noThanksRoutine = null;
    }

    /// <summary>Grants card <see cref="dailyIndex"/>'s gift <paramref name="a"/> times, straight into the balances.</summary>
    public void ClaimDaillyReward(int a)
    {
        var data = Data;
        if (data is null) return;
        var c = Config;
        // The cast turns a negative index into a huge number, so one comparison rejects both -1
        // and 7. The effect is shown for the first claim only.
        if (a == 1 && (uint)dailyIndex < Days) getRewardEff[dailyIndex]?.SetActive(true);
        switch (dailyIndex)
        {
            case 0: Coins(data, a * c.DailyGiftDay1); break;
            case 1:
                data.Heart = Feedback.SaturatingAdd(data.Heart, a * c.DailyGiftDay2);
                Toast("You got " + N(a * c.DailyGiftDay2) + " hearts");
                break;
            case 2: Diamonds(data, a * c.DailyGiftDay3); break;
            case 3: Coins(data, a * c.DailyGiftDay4); break;
            case 4:
                // The weapon is unlocked and selected whatever a is; only the coins paid when it
                // is already owned are multiplied.
                if (!data.CheckWeaponSkinUnlock(c.DailySkinDay5))
                {
                    data.UnlockWeaponSkin(c.DailySkinDay5);
                    data.WeaponSkinSelectedID = c.DailySkinDay5;
                    this.PostEvent(EventID.UpdateShopSkin);
                    Toast("Unlock New Weapon");
                    HomeTrack.Event("weapon_tracking", ("get_skin", N(c.DailySkinDay5)), ("type", "ads"), ("skin_position", "dailyreward_popup"));
                    Feedback.Track("weapon_tracking", "use_skin", N(c.DailySkinDay5));
                }
                else Coins(data, a * c.DailyGiftDay5);
                break;
            case 5: Diamonds(data, a * c.DailyGiftDay6); break;
            case 6:
                if (!data.CheckSkinUnlock(c.DailySkinDay7))
                {
                    int n = a * c.DailyGiftDay7;
                    data.Coin = Feedback.SaturatingAdd(data.Coin, n);
                    data.UnlockSkin(c.DailySkinDay7);
                    data.SkinSelectedID = c.DailySkinDay7;
                    this.PostEvent(EventID.UpdateShopSkin);
                    Toast("You got " + N(n) + " coins");
                    Toast("Unlock New Skin And Get Some Coins");
                    Feedback.Track("coin_earn", "value", N(n), "placement", "daily_reward");
                    HomeTrack.Event("skin_tracking", ("get_skin", N(c.DailySkinDay7)), ("type", "ads"), ("placement", "dailyreward_popup"));
                    Feedback.Track("skin_tracking", "use_skin", N(c.DailySkinDay7));
                }
                else Coins(data, a * (c.DailyGiftDay5 + c.DailyGiftDay7));
                break;
        }
        // Announces the new balance; SetAfterClaim posts the event again because Day and FirstDay
        // change only there.
        this.PostEvent(EventID.UpdateData);
        SetAfterClaim(a == 1);
    }

    void Coins(GameData data, int n)
    {
        data.Coin = Feedback.SaturatingAdd(data.Coin, n);
        Feedback.Track("coin_earn", "value", N(n), "placement", "daily_reward");
        Toast("You got " + N(n) + " coins");
    }

    void Diamonds(GameData data, int n)
    {
        data.Diamond = Feedback.SaturatingAdd(data.Diamond, n);
        Toast("You got " + N(n) + " diamonds");
        Feedback.Track("diamond_earn", "value", N(n), "placement", "daily_reward");
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Toast(string text)
    {
        if (ToastMgr.Exists()) ToastMgr.Instance.Show(text);
    }

    public void SetAfterClaim(bool isClaimNormal)
    {
        var data = Data;
        // Only the first claim moves Day and FirstDay. If the doubled one did too, a single day
        // would use up two of the seven.
        if (isClaimNormal)
        {
            if (data is not null)
            {
                data.FirstDay = HomeDay.Today;
                data.Day += 1;
            }
            claimBtn?.GameObject.SetActive(false);
        }
        else
        {
            StopNoThanks();
            claimBtn?.GameObject.SetActive(false);
            claimX2Btn?.GameObject.SetActive(false);
            noThanksBtn?.GameObject.SetActive(false);
            CloseClick();
        }
        this.PostEvent(EventID.UpdateData);
    }

    public void ClaimX2Click()
    {
        if (asking || closing) return;
        asking = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.X2DailyReward, rewarded =>
        {
            asking = false;
            // A refused advertisement leaves the popup open with asking cleared, so the button can
            // be pressed again. The popup may also be gone by the time the answer comes, which
            // IsAlive checks.
            if (!rewarded || !this.IsAlive()) return;
            // Pays 2 on top of the 1 from ClaimClick, so a gift of 100 comes to 300 in all. This
            // call already closes through SetAfterClaim, and the CloseClick at the end then
            // changes nothing.
            ClaimDaillyReward(2);
            claimBtn?.GameObject.SetActive(false);
            claimX2Btn?.GameObject.SetActive(false);
            noThanksBtn?.GameObject.SetActive(false);
            StopNoThanks();
            CheckCollectInDay();
            // Separate from the gift, and 0 without the remote service; the tracking call is made
            // even then.
            int bonus = FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig.BonusDiamondRewardAds : 0;
            if (AddItemEffectManager.Exists()) AddItemEffectManager.Instance.ShowStandard(ItemResourceType.Diamond, bonus);
            Feedback.Track("diamond_earn", "value", N(bonus), "placement", "daily_reward");
            CloseClick();
        });
    }

    /// <summary>Plays the close animation once; a second request while closing changes nothing.</summary>
    public void CloseClick()
    {
        if (closing) return;
        closing = true;
        // Cancels the close still waiting from ClaimClick when this one comes first.
        delayedClose?.Kill();
        delayedClose = null;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    /// <summary>
    /// Runs when the close animation ends, or directly without an animator. Pop comes first, so
    /// SetupMenu listeners act only after the popup has been told to leave.
    /// </summary>
    void EventEndAnimClose()
    {
        Pop();
        this.PostEvent(EventID.SetupMenu);
    }

    /// <summary>
    /// Puts the three buttons back to the state OnEnable gives them, before any claim.
    /// </summary>
    public void ShowBtnOnHasSkin()
    {
        claimX2Btn?.GameObject.SetActive(false);
        noThanksBtn?.GameObject.SetActive(false);
        claimBtn?.GameObject.SetActive(true);
    }

    public void ShowDaily() => CheckCollectInDay();

    public void Load()
    {
        CheckCollectInDay();
        ShowBtnOnHasSkin();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => DailyRewardLayout.Build();
}
