/*
 * Runs the lucky-box popup: it picks a locked skin as best prize, deals the boxes half a second
 * after opening, and turns taps into rewards. A free or advertised tap goes through
 * SetOpenBoxReward, which counts the opening, checks the guarantee for advertised ones, and
 * otherwise draws from the weighted list. Two counters drive it: currentOpenRewardTurn lives in
 * the popup, CountRewardLottery in GameData. Reaching the turn limit closes the popup by itself;
 * otherwise a close button appears after three seconds. The closing flag stops openings once
 * closing begins.
 */
using GameTool;
using System.Collections;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>
/// Four closed boxes: the first may be free, the others are opened for rewarded advertisements. Each gives a
/// drawn reward; a best-prize skin shown at the top is guaranteed after enough advertised openings.
/// </summary>
public sealed class LotteryPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.LotteryPopup;

    public PopupAnimatorController? popupAnimatorController;
    public Image? bestPrizeImageDisplayCharacter;
    public GameObject? bestPrizeSkinShowObj;
    public Button? closeButton;
    /// <summary>
    /// Openings since the deal or since the last restart; both the guarantee check and a skin drawn
    /// from the list set it back to 0.
    /// </summary>
    public int currentOpenRewardTurn;
    public List<int> listIdSkinBestPrizeAvailable = new();
    /// <summary>
    /// The skin id on offer, or -1 when none is left or it has been given. Setting it to -1 on
    /// giving keeps one deal from handing out the same skin twice.
    /// </summary>
    public int indexSkin = -1;
    public List<RewardConfig> listItemLotteryConfigs = new();
    public LotterySlotController[] listLottery = [];
    public int maxOpenRewardTurn = 4;
    public bool checkShowPopupClose;

    /// <summary>The boxes are set and take taps (not during the half second before they are dealt).</summary>
    public bool IsReady { get; private set; }

    readonly List<Coroutine> routines = new();
    Coroutine? closeDelay, autoClose;
    bool created, closing, waitingAd;

    protected override void Awake() => Create();

    void Create()
    {
        // Awake and OnEnable both call this; the guard keeps each box's listeners from being added
        // twice.
        if (created) return;
        created = true;
        closeButton?.GameObject.SetActive(false);
        closeButton?.OnClick.AddListener(CloseClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
        CheckListIDSkinBestPrizeAvailable();
        foreach (var box in listLottery)
        {
            var b = box;
            b.openNormalButton?.OnClick.AddListener(() => OpenBoxNormalClick(b));
            b.openWithAdsButton?.OnClick.AddListener(() => OpenBoxClick(b));
        }
    }

    public override void Init(object[]? initParams)
    {
        base.Init(initParams);
        // Only a first parameter that is a boxed true sets the flag; null, an empty array or
        // another type gives false.
        checkShowPopupClose = initParams is { Length: > 0 } && initParams[0] is true;
    }

    protected override void OnEnable()
    {
        Create();
        closing = waitingAd = false;
        IsReady = false;
        LevelScreenAds.BottomBanner();
        CheckListIDSkinBestPrizeAvailable();
        // The boxes stay hidden until InitData deals them, and IsReady is false meanwhile, so no
        // opening gets through.
        foreach (var box in listLottery) box.GameObject.SetActive(false);
        Run(DealAfter(0.5f));
        popupAnimatorController?.OpenAnimator();
    }

    protected override void OnDisable() => StopRoutines();

    static LotteryConfig? Config => FirebaseRemote.Exists() ? FirebaseRemote.Instance.lotteryConfig : null;

    /// <summary>
    /// Draws the best prize anew from the locked diamond skins, turning to locked coin skins only
    /// when no diamond skin is left. With no game data or nothing locked, indexSkin becomes -1 and
    /// the prize frame is hidden.
    /// </summary>
    public void CheckListIDSkinBestPrizeAvailable()
    {
        listIdSkinBestPrizeAvailable.Clear();
        if (GameData.IsInstanceValid())
        {
            var data = GameData.I!;
            listIdSkinBestPrizeAvailable.AddRange(data.ListIdSkinDiamondLock());
            if (listIdSkinBestPrizeAvailable.Count == 0) listIdSkinBestPrizeAvailable.AddRange(data.ListIdSkinCoinLock());
        }
        indexSkin = listIdSkinBestPrizeAvailable.Count == 0 ? -1 : listIdSkinBestPrizeAvailable[Rng.Range(0, listIdSkinBestPrizeAvailable.Count)];
        bestPrizeSkinShowObj?.SetActive(indexSkin != -1);
        if (indexSkin != -1 && bestPrizeImageDisplayCharacter is not null) bestPrizeImageDisplayCharacter.Sprite = SkinIcons.Avatar(indexSkin);
    }

    IEnumerator DealAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        InitData();
    }

    public void InitData()
    {
        if (closeButton is not null)
        {
            closeButton.GameObject.SetActive(false);
            closeButton.Interactable = true;
        }
        // Also stops the DealAfter routine that may be calling this; nothing is lost, as this call
        // is its last step.
        StopRoutines();
        currentOpenRewardTurn = 0;
        foreach (var box in listLottery)
        {
            box.GameObject.SetActive(true);
            box.CloseBox();
            box.EnableAnimation();
        }
        ShowListBtn();
        IsReady = true;
    }

    void ShowListBtn()
    {
        // In free mode no close delay starts here, so the close button stays hidden until a free
        // box is opened. A missing config counts as not free.
        if (Config?.FreeLotteryFirstOpen == true)
        {
            foreach (var box in listLottery) box.ShowNomal();
            return;
        }
        foreach (var box in listLottery) box.ShowOnlyAds();
        DelayShowHome();
    }

    void DelayShowHome()
    {
        // Stops the earlier wait first, so the three seconds count from the latest call and only
        // one wait runs.
        if (closeDelay is not null) StopCoroutine(closeDelay);
        closeDelay = StartCoroutine(ShowCloseAfter());
    }

    IEnumerator ShowCloseAfter()
    {
        closeButton?.GameObject.SetActive(false);
        yield return new WaitForSeconds(3f);
        closeButton?.GameObject.SetActive(true);
        closeDelay = null;
    }

    // Openings -------------------------------------------------------------------------------------------

    public void OpenBoxNormalClick(LotterySlotController box)
    {
        if (!IsReady || closing || !box.CanOpen(false)) return;
        SetOpenBoxReward(box, false);
        DelayShowHome();
        // Runs after the reward, so the boxes get the updated count: 1 after a first opening, but
        // 0 if the list drew the skin.
        foreach (var b in listLottery) b.CheckWithAnotherBoxOpen(currentOpenRewardTurn);
    }

    /// <summary>One advertisement at a time; a refused one leaves the box closed and counts nothing.</summary>
    public void OpenBoxClick(LotterySlotController box)
    {
        if (!IsReady || closing || waitingAd || !box.CanOpen(true)) return;
        // Set before the request, so a callback that arrives at once can still clear it.
        waitingAd = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.LotteryOpenBoxAds, rewarded =>
        {
            waitingAd = false;
            // Conditions are checked again because time passes during the advertisement: the popup
            // may be gone or closing, or the box already open.
            if (!rewarded || !this.IsAlive() || closing || box.isOpen) return;
            SetOpenBoxReward(box, true);
            int bonus = MetaFeedback.Bonus;
            MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
            Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(bonus), "placement", "lottery");
        });
    }

    public void SetOpenBoxReward(LotterySlotController box, bool isAds)
    {
        currentOpenRewardTurn++;
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        // A missing config or negative value becomes 0, and at 0 every advertised opening passes
        // CheckRewardSkin.
        int max = Math.Max(0, Config?.MaxCountAdsRewardSkin ?? 0);
        if (isAds && data is not null && data.CountRewardLottery < max) data.CountRewardLottery++;
        // Must come before CheckRewardSkin, which sets the turn back to 0; in the other order a
        // fourth, advertised box would not start the automatic close.
        CheckOpenAllLottery();
        // The check runs first and restarts the counters even when no skin is left; the opening
        // then falls through to the ordinary draw.
        if (isAds && CheckRewardSkin(data, max) && indexSkin != -1)
        {
            box.OpenBox(new RewardConfig { rewardType = RewardType.Skin, listRewardValue = { indexSkin } });
            indexSkin = -1;
            return;
        }
        if (listItemLotteryConfigs.Count == 0) return;
        var entry = listItemLotteryConfigs[RandomRateReward(listItemLotteryConfigs, Rng.Value)];
        var reward = new RewardConfig { rewardType = entry.rewardType, itemResourceType = entry.itemResourceType };
        // A skin entry carries no id of its own: it gives the skin on offer and restarts both
        // counters, as the guarantee does.
        if (entry.rewardType == RewardType.Skin)
        {
            if (indexSkin != -1)
            {
                reward.listRewardValue.Add(indexSkin);
                currentOpenRewardTurn = 0;
                indexSkin = -1;
                if (data is not null) data.CountRewardLottery = 0;
                box.OpenBox(reward);
                return;
            }
            // With no skin left, the first entry stands in, so it must not itself be a skin entry.
            entry = listItemLotteryConfigs[0];
            reward.rewardType = entry.rewardType;
            reward.itemResourceType = entry.itemResourceType;
        }
        if (entry.listRewardValue.Count > 0) reward.listRewardValue.Add(entry.listRewardValue[Rng.Range(0, entry.listRewardValue.Count)]);
        box.OpenBox(reward);
    }

    void CheckOpenAllLottery()
    {
        if (currentOpenRewardTurn < maxOpenRewardTurn) return;
        if (autoClose is not null) StopCoroutine(autoClose);
        autoClose = StartCoroutine(CloseAfterAll());
    }

    IEnumerator CloseAfterAll()
    {
        // CloseClick ignores taps while the button is not interactable, so the last reward stays
        // in view for the full 2.5 seconds.
        if (closeButton is not null) closeButton.Interactable = false;
        yield return new WaitForSeconds(2.5f);
        if (closeButton is not null) closeButton.Interactable = true;
        autoClose = null;
        StartClose();
    }

    /// <summary>The pity check of an advertised opening: after the fourth box or enough advertisements both counters start again.</summary>
    bool CheckRewardSkin(GameData? data, int max)
    {
        // With max 3, the third counted advertisement makes 3 < 3 false and passes, even on the
        // first box of a new deal, because that count is kept in GameData.
        if (currentOpenRewardTurn < 4 && (data?.CountRewardLottery ?? 0) < max) return false;
        currentOpenRewardTurn = 0;
        if (data is not null) data.CountRewardLottery = 0;
        return true;
    }

    /// <summary>Shares of 1 in list order (zero shares skipped); a draw no share covers gives entry 0.</summary>
    public static int RandomRateReward(List<RewardConfig> entries, float r)
    {
        // Each entry owns the span from sum up to, but not including, sum + rate. With shares 0.35
        // and 0.2, a draw of 0.5 misses 0 to 0.35, falls in 0.35 to 0.55 and gives index 1.
        float sum = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            float rate = entries[i].rate;
            if (rate == 0) continue;
            if (r >= sum && r < sum + rate) return i;
            sum += rate;
        }
        return 0;
    }

    // Closing ------------------------------------------------------------------------------------------

    public void CloseClick()
    {
        if (closeButton is { Interactable: false }) return;
        StartClose();
    }

    void StartClose()
    {
        if (closing) return;
        closing = true;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose()
    {
        Pop();
        if (!checkShowPopupClose) return;
        // Cleared before the home screen is told, so a repeated end event cannot ask it for its
        // next popup twice.
        checkShowPopupClose = false;
        if (HomeMenuUI.IsInstanceValid()) HomeMenuUI.I.CheckShowPopupWin();
    }

    void Run(IEnumerator routine) => routines.Add(StartCoroutine(routine));

    void StopRoutines()
    {
        // Called on disable and before each deal, so no wait from an earlier showing can deal
        // boxes or close the popup later.
        foreach (var r in routines) StopCoroutine(r);
        routines.Clear();
        if (closeDelay is not null) StopCoroutine(closeDelay);
        if (autoClose is not null) StopCoroutine(autoClose);
        closeDelay = autoClose = null;
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => LotteryPopupLayout.Build();
}
