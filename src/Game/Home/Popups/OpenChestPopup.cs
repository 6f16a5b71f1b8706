/*
 * Runs a prize chest from shut to claimed. OnEnable shuts the chest and offers a paid opening,
 * while a true first argument to Init starts a free one once the open animation ends. All three
 * routes meet in OpenChest, which draws the prize before the reel moves; OpenRoutine, Scrolling
 * and StopScrolling then play out that result until CheckShowRewardPanel sets IsPrizePending. A
 * claim or the close button clears that flag and credits the prize, and AfterClaim brings the shut
 * chest back. The flags chestShut, isScrolling, closing and IsPrizePending decide which clicks
 * count.
 */
using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>
/// A reward chest: it opens, a reel of prizes fades in, runs two full turns and stops on a weighted pick, and
/// the prize panel shows what was won. Skins are taken as they are; an item can be doubled for a rewarded
/// advertisement. The chest then shuts and can be opened again for diamonds or an advertisement.
/// </summary>
public sealed class OpenChestPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.OpenChestPopup;
    /// <summary>Price of a paid opening when the remote one is missing or not positive.</summary>
    public const int DefaultDiamondOpenChest = 30;

    public PopupAnimatorController? popupAnimatorController;
    public Button? closeButton, openAdsButton, openDiamondButton;
    public Text? valueDiamondOpenButtonText;
    /// <summary>The chest picture; its spawn, idle and open motions are played by this popup.</summary>
    public Image? chestImage;
    public Engine.Animation.SkeletonGraphic? characterSkeleton;
    public GameObject? rewardChestObj;
    public RectTransform? displaySlotItemReward, sliceRect;
    public GameObject? blockClickObj;
    public CanvasGroup? mainDisplayCanvasGroup, rewardScrollPanelCanvasGroup;
    public ParticleSystem? chestBlastFxParticle, chestBeamFxParticle;
    /// <summary>
    /// Runs parallel to listSlotItemChestRect: entry i of both is the same cell. Create gives it id
    /// i, so an index into the drawn records also names the cell that must stop in the middle.
    /// </summary>
    public List<SlotItemChestController> listSlotItemChestControl = new();
    public List<RectTransform> listSlotItemChestRect = new();
    public GameObject? rewardPanel;
    public RectTransform? itemEffectRect;
    public GameObject? parrentListIconCoinAndDiamondObj;
    public List<Image> listIconCoinAndDiamondImage = new();
    public Image? moreItemImage, iconWeaponSkinImage;
    public Text? valueRewardText;
    public Button? getItButton, get2XButton, noThanksButton;
    public Text? noThanksText, noThanksValueText;
    public Image? iconRewardNoThanks;
    public GameObject? lightObject;
    /// <summary>
    /// Distances along the strip. With ten cells 200 wide, one full turn (totalSizeOfSlotItem.X) is
    /// 2000. currentEndPosSlotItemChest is the rightmost occupied place and moves one cell right
    /// for each recycled cell.
    /// </summary>
    public Vector2 startPosSlotItemChest, endPosSlotItemChest, currentEndPosSlotItemChest, sizeOneSlotItem, totalSizeOfSlotItem;
    public float minPosXHide;
    public bool isScrolling;
    /// <summary>
    /// Full turns before the stop. A whole turn ends on the same cell, so this changes the length
    /// of the run but not the prize.
    /// </summary>
    public int maxTurnScroll = 2;
    /// <summary>
    /// Index of the winning cell, fixed by SetDataForSlotItem before the reel starts; Scrolling
    /// merely turns it into a distance.
    /// </summary>
    public int answer;
    public RewardConfig? rewardData;
    public List<RewardConfig> listRewardChestDataConfig = new();
    /// <summary>
    /// One record per cell, in cell order, refilled for each opening. These are new objects, so the
    /// weights PickIndex writes do not touch the configured rows.
    /// </summary>
    public List<RewardConfig> listRewardChestDataReward = new();
    public List<int> listIdSkinCanGet = new(), listIdWeaponSkinCanGet = new();
    /// <summary>
    /// The first marks a free opening that has not been used up; the second turns true once the
    /// chest has popped in, which is what FreeOpening waits for.
    /// </summary>
    public bool isCanOpenChestEnable, isCloseChestDone;
    public double accumulatedWeight;

    /// <summary>A prize is on show and not yet credited; closing now still grants it.</summary>
    public bool IsPrizePending { get; private set; }

    Coroutine? noThanksRoutine;
    /// <summary>
    /// Holds what Run started, so that StopRoutines can end it all together. The "no thanks" delay
    /// is kept apart in noThanksRoutine and needs StopNoThanks.
    /// </summary>
    readonly List<Coroutine> routines = new();
    /// <summary>
    /// Kept in a field because RemoveListener must be given the same delegate that was registered.
    /// </summary>
    Action<Component, object?>? onUpdateData;
    /// <summary>
    /// The strip x at which the next tick sounds; it falls as the strip runs left.
    /// </summary>
    float tickMark;
    /// <summary>
    /// chestShut is true only while a new opening may start. closing stays set until the next
    /// OnEnable, so a popup on its way out accepts no further opening or close.
    /// </summary>
    bool created, closing, chestShut;

    protected override void Awake() => Create();

    /// <summary>
    /// Called from both Awake and OnEnable; the created flag keeps the button listeners from being
    /// added twice, which would run each click twice.
    /// </summary>
    void Create()
    {
        if (created) return;
        created = true;
        closeButton?.OnClick.AddListener(CloseButtonClick);
        openAdsButton?.OnClick.AddListener(OpenWithAdsButtonClick);
        openDiamondButton?.OnClick.AddListener(OpenDiamondButtonClick);
        getItButton?.OnClick.AddListener(GetItButtonClick);
        noThanksButton?.OnClick.AddListener(GetItButtonClick);
        get2XButton?.OnClick.AddListener(GetX2ButtonClick);
        popupAnimatorController?.SetEventEndAnimOpenPopup(EventEndAnimOpen);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
        for (int i = 0; i < listSlotItemChestControl.Count; i++) listSlotItemChestControl[i].SetId(i);
        // The first cell's size stands for all of them, so the cells must be equally wide or the
        // reel stops off centre.
        if (listSlotItemChestRect.Count > 0) sizeOneSlotItem = listSlotItemChestRect[0].SizeDelta;
        totalSizeOfSlotItem = new Vector2(sizeOneSlotItem.X * listSlotItemChestRect.Count, sizeOneSlotItem.Y);
        endPosSlotItemChest = new Vector2(sizeOneSlotItem.X * (listSlotItemChestRect.Count - 1), 0);
        valueDiamondOpenButtonText?.SetText(MetaFeedback.Decimal(DiamondOpenChest));
        onUpdateData = (_, _) => CheckShowUI();
    }

    /// <summary>The remote price of a paid opening; a missing, zero or negative one falls back to the shipped price.</summary>
    public static int DiamondOpenChest
    {
        get
        {
            if (!FirebaseRemote.Exists()) return DefaultDiamondOpenChest;
            var remote = FirebaseRemote.Instance;
            // The main remote value wins, then the remote default, then the constant: 0 and 40
            // give 40, while 0 and 0 give 30.
            if (remote.openChestConfig.DiamondOpenChest > 0) return remote.openChestConfig.DiamondOpenChest;
            return remote.openChestConfigDF.DiamondOpenChest > 0 ? remote.openChestConfigDF.DiamondOpenChest : DefaultDiamondOpenChest;
        }
    }

    protected override void OnEnable()
    {
        Create();
        closing = false;
        // Cleared here, so Init has to run after OnEnable for a free opening to survive.
        isCanOpenChestEnable = false;
        if (onUpdateData is not null) this.RegisterListener(EventID.UpdateData, onUpdateData);
        if (API.Exists()) API.Instance.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
        popupAnimatorController?.OpenAnimator();
        CloseChest();
    }

    protected override void OnDisable()
    {
        if (onUpdateData is not null) this.RemoveListener(EventID.UpdateData, onUpdateData);
        LevelScreenAds.HideBanner();
        displaySlotItemReward?.DoKill();
    }

    /// <summary>
    /// Only a first argument that is exactly the boolean true asks for a free opening; null, an
    /// empty array or another type leaves the paid offer standing.
    /// </summary>
    public override void Init(object[]? initParams)
    {
        base.Init(initParams);
        isCanOpenChestEnable = initParams is { Length: > 0 } && initParams[0] is true;
        if (!isCanOpenChestEnable) return;
        // OnEnable has already shown one of these buttons, so a free opening has to hide it again.
        openAdsButton?.GameObject.SetActive(false);
        openDiamondButton?.GameObject.SetActive(false);
    }

    // Closed chest ---------------------------------------------------------------------------------

    void CloseChest()
    {
        isScrolling = false;
        IsPrizePending = false;
        blockClickObj?.SetActive(false);
        Fade(mainDisplayCanvasGroup, 1f, 0f);
        Fade(rewardScrollPanelCanvasGroup, 1f, 0f);
        // Old routines must be stopped before IdleChest is started, or the new one would be
        // stopped with them.
        StopRoutines();
        Run(IdleChest());
        ResetReel();
        // Must come before CheckShowUI, which offers nothing while the chest counts as open.
        chestShut = true;
        CheckShowUI();
        SortSlotItemChest();
        DisableRewardPanel();
        chestBlastFxParticle?.Stop(true, true);
        chestBeamFxParticle?.Stop(true, true);
    }

    /// <summary>
    /// Hides the reel and puts the strip back to x = 0. Both the cell places and the stopping
    /// distance are measured from there, so a strip left at its last stop would throw off the next
    /// run.
    /// </summary>
    void ResetReel()
    {
        rewardChestObj?.SetActive(false);
        if (displaySlotItemReward is null) return;
        displaySlotItemReward.DoKill();
        displaySlotItemReward.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Offers exactly one paid opening (diamonds when they cover the price, else an advertisement), and only while the chest stands shut.</summary>
    public void CheckShowUI()
    {
        // No paid opening is offered while a free one waits behind the click blocker for the chest
        // to pop in.
        bool offer = chestShut && !(isCanOpenChestEnable && !isCloseChestDone && blockClickObj is { ActiveSelf: true });
        // At a price of 30, a balance of 30 shows the diamond button and 29 the advertisement
        // button; without game data it is the advertisement button.
        bool rich = GameData.IsInstanceValid() && GameData.I!.Diamond >= DiamondOpenChest;
        openDiamondButton?.GameObject.SetActive(offer && rich);
        openAdsButton?.GameObject.SetActive(offer && !rich);
    }

    /// <summary>
    /// Undoes the recycling of the last run by laying the cells out by id again. It relies on the
    /// strip standing at 0, which ResetReel sees to.
    /// </summary>
    public void SortSlotItemChest()
    {
        currentEndPosSlotItemChest = endPosSlotItemChest;
        for (int i = 0; i < listSlotItemChestControl.Count; i++)
        {
            var cell = listSlotItemChestControl[i];
            cell.SortPosition();
            // With ten cells 200 wide and a start at 0, cells 0 to 6 stand at 0 to 1200 and cells
            // 7, 8 and 9 at −600, −400 and −200.
            RectTransform.Of(cell.GameObject).AnchoredPosition = new Vector2(startPosSlotItemChest.X + sizeOneSlotItem.X * StripSlot(cell.GetId()), startPosSlotItemChest.Y);
        }
        // The rightmost cell is the last one that was not moved to the left: cell 6 at 1200 in a
        // reel of ten. The first recycled cell then lands at 1400, right beside it.
        currentEndPosSlotItemChest = new Vector2(startPosSlotItemChest.X + sizeOneSlotItem.X * StripSlot(listSlotItemChestControl.Count - LeadCells - 1), startPosSlotItemChest.Y);
    }

    /// <summary>The last cells stand left of cell 0 (at −1, −2, ... widths), so the window is full from the start; slot k still shows cell k mod n.</summary>
    int StripSlot(int id) => id < listSlotItemChestControl.Count - LeadCells ? id : id - listSlotItemChestControl.Count;

    /// <summary>
    /// Ten cells give 3, six give 2, and four or fewer give 0, so a short reel keeps its cells to
    /// the right of the start.
    /// </summary>
    int LeadCells => Math.Max(0, Math.Min(3, listSlotItemChestControl.Count - 4));

    public void DisableRewardPanel()
    {
        StopNoThanks();
        get2XButton?.GameObject.SetActive(false);
        getItButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        rewardPanel?.SetActive(false);
    }

    /// <summary>
    /// Pops the shut chest in, marks it ready after 0.4 seconds and then lets it breathe. The last
    /// tween loops without end until OpenRoutine kills it.
    /// </summary>
    IEnumerator IdleChest()
    {
        isCloseChestDone = false;
        if (chestImage is null) yield break;
        chestImage.Sprite = MetaArt.Chest(false);
        var t = chestImage.Transform;
        t.DoKill();
        t.LocalScale = new Vector2(0.2f);
        t.DoScale(1f, 0.4f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.4f);
        // Set only after the wait, because it releases FreeOpening, and opening earlier would cut
        // into the pop.
        isCloseChestDone = true;
        CheckShowUI();
        t.DoScale(1.04f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    // Openings -------------------------------------------------------------------------------------

    public void EventEndAnimOpen()
    {
        // The open animation ends for paid visits too; those wait for a button instead.
        if (!isCanOpenChestEnable) return;
        Run(FreeOpening());
    }

    /// <summary>
    /// Puts up the blocker first, so nothing can be clicked between the end of the open animation
    /// and the start of the opening.
    /// </summary>
    IEnumerator FreeOpening()
    {
        blockClickObj?.SetActive(true);
        while (!isCloseChestDone) yield return null;
        OpenChest();
    }

    public void OpenDiamondButtonClick()
    {
        if (!chestShut || closing || !GameData.IsInstanceValid()) return;
        // Read once, so that the check, the tracked amount and the deduction use the same number
        // even if the remote price changes.
        int price = DiamondOpenChest;
        var data = GameData.I!;
        if (data.Diamond < price)
        {
            CanvasManager.Push(GlobalUIInfo.ShopPopup, null);
            return;
        }
        Feedback.Track("diamond_spend", "value", MetaFeedback.Decimal(price), "placement", "openchest");
        data.Diamond -= price;
        // The chest still counts as shut here, so this popup's own listener may swap the buttons:
        // 45 diamonds less 30 leaves 15, which calls for the advertisement. OpenChest then hides
        // both.
        this.PostEvent(EventID.UpdateData);
        OpenChest();
    }

    public void OpenWithAdsButtonClick()
    {
        if (!chestShut || closing) return;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.OpenChestAds, rewarded =>
        {
            // The answer arrives later. By then the popup may be gone or closing, or the chest
            // opened another way, and in those cases nothing is opened or credited.
            if (!rewarded || !this.IsAlive() || !chestShut || closing) return;
            OpenChest();
            // Watching the advertisement also pays a diamond bonus, separate from the prize in the
            // chest.
            int bonus = MetaFeedback.Bonus;
            MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
            MetaFeedback.Earn(ItemResourceType.Diamond, bonus, "chestpopup");
        });
    }

    /// <summary>
    /// Shared by the free, diamond and advertisement openings. It does not check or charge
    /// anything, so callers must have made sure that the chest is shut and paid for.
    /// </summary>
    public void OpenChest()
    {
        // Cleared before anything else, so a second click or a late advertisement result finds the
        // chest already open.
        chestShut = false;
        isScrolling = false;
        displaySlotItemReward?.DoKill();
        openAdsButton?.GameObject.SetActive(false);
        openDiamondButton?.GameObject.SetActive(false);
        StopRoutines();
        Run(OpenRoutine());
        // The routine has started, but it waits at least a second before it calls Scrolling, so
        // the cells and the prize are in place by then.
        SortSlotItemChest();
        SetDataForSlotItem();
    }

    /// <summary>Fills the reel: one uniformly drawn row per cell, at most one locked skin and one locked weapon skin, never an owned one.</summary>
    public void SetDataForSlotItem()
    {
        listIdSkinCanGet.Clear();
        listIdWeaponSkinCanGet.Clear();
        listRewardChestDataReward.Clear();
        if (GameData.IsInstanceValid())
        {
            var data = GameData.I!;
            listIdSkinCanGet.AddRange(data.ListIdSkinCoinLock());
            listIdSkinCanGet.AddRange(data.ListIdSkinDiamondLock());
            // A player with no weapon selected is offered no weapon skins; the list stays empty
            // and TakeId falls back to the first row.
            if (data.WeaponSkinSelectedID != CharacterSkinPath.NoWeapon)
            {
                listIdWeaponSkinCanGet.AddRange(data.ListIdWeaponCoinLock());
                listIdWeaponSkinCanGet.AddRange(data.ListIdWeaponDiamondLock());
            }
        }
        int skins = 0, weapons = 0;
        foreach (var cell in listSlotItemChestControl)
        {
            // Each row is equally likely to fill a cell, whatever its rate. The rate counts only
            // later, when PickIndex chooses among the filled cells.
            var row = Utils.GetRandom(listRewardChestDataConfig);
            var record = row?.rewardType switch
            {
                RewardType.Skin => TakeId(row, listIdSkinCanGet, ref skins),
                RewardType.WeaponSkin => TakeId(row, listIdWeaponSkinCanGet, ref weapons),
                null => Fallback(),
                _ => new RewardConfig { rewardType = row.rewardType, itemResourceType = row.itemResourceType, rate = row.rate, listRewardValue = { Utils.GetRandom(row.listRewardValue) } },
            };
            // The cell shows the same record that may be won, with one amount already chosen, so
            // the amount on the reel is the amount credited.
            cell.UpdateDisplay(record);
            listRewardChestDataReward.Add(record);
        }
        answer = GetRandomPieceIndex();
        // PickIndex returns 0 for an empty reel too, so the count is checked before indexing.
        rewardData = listRewardChestDataReward.Count > 0 ? listRewardChestDataReward[answer] : null;
    }

    /// <summary>
    /// Gives a cell a random locked id, or the fallback row when no id is left or this reel already
    /// holds a skin of the same kind. The counter is passed by reference so that it carries over
    /// from cell to cell.
    /// </summary>
    RewardConfig TakeId(RewardConfig row, List<int> candidates, ref int placed)
    {
        if (candidates.Count == 0 || placed > 0) return Fallback();
        int id = Utils.GetRandom(candidates);
        candidates.Remove(id);
        placed++;
        return new RewardConfig { rewardType = row.rewardType, rate = row.rate, listRewardValue = { id } };
    }

    /// <summary>
    /// Copies the first configured row with its own rate, so a skin cell that falls back becomes as
    /// likely as that row: 30 instead of 5 with the shipped rows.
    /// </summary>
    RewardConfig Fallback()
    {
        if (listRewardChestDataConfig.Count == 0) return new RewardConfig();
        var row = listRewardChestDataConfig[0];
        return new RewardConfig { rewardType = row.rewardType, itemResourceType = row.itemResourceType, rate = row.rate, listRewardValue = { Utils.GetRandom(row.listRewardValue) } };
    }

    /// <summary>The weighted pick over the reel's cells with a generator seeded afresh for this pick.</summary>
    public int GetRandomPieceIndex() =>
        PickIndex(listRewardChestDataReward, new Random(Rng.Range(0, int.MaxValue)).NextDouble(), out accumulatedWeight);

    /// <summary>Running sums of the rates; the first cell whose sum reaches r × total, or cell 0 when none does.</summary>
    public static int PickIndex(List<RewardConfig> cells, double r, out double total)
    {
        // Rates 30, 5 and 15 give sums 30, 35 and 50. With r = 0.65 the mark is 32.5, and the
        // first sum to reach it is 35, so index 1 is picked.
        total = 0;
        foreach (var cell in cells)
        {
            // A negative rate counts as 0, which keeps the sums from falling and so the search
            // below valid.
            total += Math.Max(0f, cell.rate);
            cell.weight = total;
        }
        for (int i = 0; i < cells.Count; i++)
            if (cells[i].weight >= r * total) return i;
        // With r below 1 the last sum reaches the mark, so this is left for an empty list.
        return 0;
    }

    /// <summary>
    /// Plays the opening in about 2.2 seconds: shake, burst, light, fade to the reel, then
    /// Scrolling. Without a chest picture it skips to the fades.
    /// </summary>
    IEnumerator OpenRoutine()
    {
        blockClickObj?.SetActive(true);
        if (chestImage is not null)
        {
            var t = chestImage.Transform;
            t.DoKill();
            // The idle loop can be killed at any size up to 1.04, so the scale is put back before
            // the next motion starts from it.
            t.LocalScale = Vector2.One;
            t.DoShakePosition(0.5f, new Vector2(12, 6));
            yield return new WaitForSeconds(0.5f);
            HandleChestAnimationStateEvent("fx");
            chestImage.Sprite = MetaArt.Chest(true);
            t.DoScale(1.15f, 0.15f).SetLoops(2, LoopType.Yoyo);
            yield return new WaitForSeconds(0.2f);
            HandleChestAnimationStateEvent("fx2");
            yield return new WaitForSeconds(0.5f);
        }
        Fade(mainDisplayCanvasGroup, 0f, 0.5f);
        yield return new WaitForSeconds(0.5f);
        // The strip must be back at 0 before Scrolling, whose target is an absolute position.
        ResetReel();
        rewardChestObj?.SetActive(true);
        // Makes the reel invisible at once, since it was left at full alpha when the chest was
        // shut; the next fade would otherwise have nothing to do.
        Fade(rewardScrollPanelCanvasGroup, 0f, 0f);
        Fade(rewardScrollPanelCanvasGroup, 1f, 0.5f);
        chestBlastFxParticle?.Stop(true, true);
        chestBeamFxParticle?.Stop(true, true);
        yield return new WaitForSeconds(0.5f);
        Scrolling();
    }

    /// <summary>The chest's two moments: the lid bursts ("fx") and the light rises ("fx2").</summary>
    public void HandleChestAnimationStateEvent(string name)
    {
        if (name == "fx")
        {
            chestBlastFxParticle?.Play();
            MetaFeedback.Sound("OpenChestStart");
        }
        else if (name == "fx2") chestBeamFxParticle?.Play();
    }

    // Reel ------------------------------------------------------------------------------------------

    public void Scrolling()
    {
        if (isScrolling || displaySlotItemReward is null) return;
        // Sets the recycling limit before isScrolling lets Update use it.
        CalculateOpenChestSlotPos();
        isScrolling = true;
        // Two turns of 2000 plus the winning cell's offset. For answer 3 the target is −4600,
        // which brings place 23 to the middle, and 23 mod 10 is cell 3.
        float target = -(totalSizeOfSlotItem.X * maxTurnScroll + sizeOneSlotItem.X * answer);
        blockClickObj?.SetActive(true);
        displaySlotItemReward.DoKill();
        tickMark = displaySlotItemReward.AnchoredPosition.X - 1.5f * sizeOneSlotItem.X;
        var reel = displaySlotItemReward;
        // The strip runs 100 past the target, half a cell, and then eases back; StopScrolling is
        // called only when the second tween ends. With SetSpeedBased, 5000 and 500 are speeds and
        // not durations.
        reel.DoAnchorPosX(target - 100, 5000f).SetSpeedBased().SetEase(Ease.OutQuad).OnComplete(() =>
            reel.DoAnchorPosX(target, 500f).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(StopScrolling));
    }

    /// <summary>Where a cell left of the window is recycled to the strip's right end.</summary>
    public void CalculateOpenChestSlotPos()
    {
        // For a window 1160 wide, half is 580 and the limit becomes −580 − 300 − 110 = −990. The
        // 110 covers the overshoot of 100 in Scrolling.
        float half = sliceRect is null ? 0 : sliceRect.SizeDelta.X / 2;
        // One and a half cells past the window, and the overshoot, so no cell leaves while it can come back into view.
        minPosXHide = -half - 1.5f * sizeOneSlotItem.X - 110;
    }

    void StopScrolling()
    {
        blockClickObj?.SetActive(false);
        isScrolling = false;
        Fade(rewardScrollPanelCanvasGroup, 0f, 0.5f);
        CheckShowRewardPanel();
    }

    protected override void Update()
    {
        if (!isScrolling || displaySlotItemReward is null) return;
        CheckSlotItemMove();
        UpdateSetAudioSlice();
    }

    /// <summary>
    /// Makes ten cells look endless by moving each one that has left the window to the right end.
    /// Since cells return in the order they left, place k keeps showing cell k mod 10.
    /// </summary>
    public void CheckSlotItemMove()
    {
        if (displaySlotItemReward is null) return;
        float offset = displaySlotItemReward.AnchoredPosition.X;
        foreach (var rect in listSlotItemChestRect)
        {
            var at = rect.AnchoredPosition;
            // The strip's offset plus the cell's own x gives its place in the window. Cell 7 at
            // −600 is recycled once the strip reaches −390.
            if (offset + at.X > minPosXHide) continue;
            rect.Transform.SetAsLastSibling();
            currentEndPosSlotItemChest = new Vector2(currentEndPosSlotItemChest.X + sizeOneSlotItem.X, at.Y);
            rect.AnchoredPosition = currentEndPosSlotItemChest;
        }
    }

    /// <summary>
    /// Ticks once for every one and a half cells, or 300 units, and at most once per frame. The
    /// ease back to the right makes no sound, because the strip then stays above the next mark.
    /// </summary>
    void UpdateSetAudioSlice()
    {
        if (displaySlotItemReward is null || displaySlotItemReward.AnchoredPosition.X > tickMark) return;
        tickMark -= 1.5f * sizeOneSlotItem.X;
        MetaFeedback.Sound("TickFrame");
        Feedback.Haptic();
    }

    // Prize -------------------------------------------------------------------------------------------

    public void CheckShowRewardPanel()
    {
        // Everything is switched off first, since the panel is reused and would otherwise still
        // show the last prize.
        get2XButton?.GameObject.SetActive(false);
        getItButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        parrentListIconCoinAndDiamondObj?.SetActive(false);
        moreItemImage?.GameObject.SetActive(false);
        iconWeaponSkinImage?.GameObject.SetActive(false);
        characterSkeleton?.GameObject.SetActive(false);
        valueRewardText?.SetText("");
        var prize = rewardData ?? new RewardConfig();
        int value = FirstValue(prize);
        switch (prize.rewardType)
        {
            case RewardType.WeaponSkin:
                if (iconWeaponSkinImage is null) break;
                iconWeaponSkinImage.Sprite = SkinIcons.Weapon(value);
                iconWeaponSkinImage.GameObject.SetActive(true);
                break;
            case RewardType.Item:
                var icon = MetaArt.Item(prize.itemResourceType);
                var amount = MetaFeedback.Amount(prize.itemResourceType, value);
                valueRewardText?.SetText(amount);
                // Written before CheckShowNoThanksRemote runs, which blanks it again in the plain
                // wording.
                noThanksValueText?.SetText(amount);
                if (prize.itemResourceType is ItemResourceType.Coin or ItemResourceType.Diamond)
                {
                    foreach (var img in listIconCoinAndDiamondImage) img.Sprite = icon;
                    parrentListIconCoinAndDiamondObj?.SetActive(true);
                }
                else if (moreItemImage is not null)
                {
                    moreItemImage.Sprite = icon;
                    moreItemImage.GameObject.SetActive(true);
                }
                if (iconRewardNoThanks is not null) iconRewardNoThanks.Sprite = icon;
                break;
            case RewardType.Skin:
                if (characterSkeleton is null) break;
                characterSkeleton.GameObject.SetActive(true);
                MixSkinManager.SetSkinMixSkeletonGraphic(characterSkeleton, [CharacterSkinPath.Skin(value)]);
                MixSkinManager.SetAnimation(characterSkeleton, "idle", true);
                break;
        }
        CheckShowNoThanksRemote();
        if (mainDisplayCanvasGroup is not null) mainDisplayCanvasGroup.Alpha = 0;
        // Alpha 0 alone would leave the hidden chest buttons able to take clicks.
        SetGroupInput(mainDisplayCanvasGroup, false);
        rewardPanel?.SetActive(true);
        // From here on the prize is owed: both claims and the close button test this flag and
        // clear it.
        IsPrizePending = prize.rewardType != RewardType.None;
        blockClickObj?.SetActive(false);
        lightObject?.SetActive(false);
        // Without the picture's rect there is no tween to wait for, so the buttons must be shown
        // directly or the prize could not be claimed by button.
        if (itemEffectRect is null) { ShowPrizeButtons(); return; }
        itemEffectRect.DoKill();
        // The move runs on the rect and the scaling on its Transform, so each is killed on its own
        // target.
        itemEffectRect.Transform.DoKill();
        itemEffectRect.AnchoredPosition = Vector2.Zero;
        itemEffectRect.Transform.LocalScale = Vector2.One;
        // The buttons appear after 0.7 seconds, a delay of 0.5 and a move of 0.2, while the
        // picture is still growing.
        itemEffectRect.DoAnchorPosY(120f, 0.2f).SetDelay(0.5f).SetEase(Ease.InOutSine).OnComplete(ShowPrizeButtons);
        itemEffectRect.Transform.DoScale(1.2f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        MetaFeedback.Sound("RewardOpenChest");
    }

    void ShowPrizeButtons()
    {
        // The popup may have been closed during the delay, which grants the prize; the buttons
        // must not come up after that.
        if (!IsPrizePending) return;
        lightObject?.SetActive(true);
        switch (rewardData?.rewardType)
        {
            case RewardType.Skin or RewardType.WeaponSkin:
                getItButton?.GameObject.SetActive(true);
                break;
            case RewardType.Item:
                get2XButton?.GameObject.SetActive(true);
                StopNoThanks();
                noThanksRoutine = StartCoroutine(DelayShowNoThanks());
                break;
        }
    }

    /// <summary>
    /// Holds the undoubled claim back for three seconds, so the doubling button stands alone at
    /// first.
    /// </summary>
    IEnumerator DelayShowNoThanks()
    {
        noThanksButton?.GameObject.SetActive(false);
        yield return new WaitForSeconds(3f);
        if (IsPrizePending) noThanksButton?.GameObject.SetActive(true);
        noThanksRoutine = null;
    }

    /// <summary>
    /// Harmless to call when nothing is waiting, so claims and resets call it without checking.
    /// </summary>
    void StopNoThanks()
    {
        if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
        noThanksRoutine = null;
    }

    public void CheckShowNoThanksRemote()
    {
        bool plain = MetaFeedback.PlainNoThanks;
        noThanksText?.SetText(plain ? "No, thanks" : "Claim");
        iconRewardNoThanks?.GameObject.SetActive(!plain);
        if (plain) noThanksValueText?.SetText("");
        // Alone, the caption sits in the middle; with the icon and amount beside it, it moves 80
        // to the left.
        if (noThanksText is not null) RectTransform.Of(noThanksText.GameObject).AnchoredPosition = new Vector2(plain ? 0 : -80, 0);
    }

    /// <summary>
    /// A drawn record carries one value, an amount for items and an id for skins; a record without
    /// any reads as 0.
    /// </summary>
    static int FirstValue(RewardConfig prize) => prize.listRewardValue.Count > 0 ? prize.listRewardValue[0] : 0;

    // Claims ------------------------------------------------------------------------------------------

    public void GetItButtonClick()
    {
        // Serves both the "get it" and the "no thanks" button, and ignores a second click once the
        // prize is credited.
        if (!IsPrizePending) return;
        StopNoThanks();
        GrantPlain();
        AfterClaim();
    }

    /// <summary>Credits the prize as it stands, undoubled.</summary>
    void GrantPlain()
    {
        // Cleared before crediting, so nothing set off by the events below can grant the prize
        // again. Callers check the flag first.
        IsPrizePending = false;
        var prize = rewardData!;
        int value = FirstValue(prize);
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        switch (prize.rewardType)
        {
            case RewardType.WeaponSkin when data is not null:
                data.UnlockWeaponSkin(value);
                data.WeaponSkinSelectedID = value;
                this.PostEvent(EventID.UpdateShopSkin);
                break;
            case RewardType.Skin when data is not null:
                data.UnlockSkin(value);
                data.SkinSelectedID = value;
                var id = MetaFeedback.Decimal(value);
                TrackSkin("skin_tracking", id, "chest_popup");
                this.PostEvent(EventID.UpdateShopSkin);
                break;
            case RewardType.Item:
                CreditItem(prize.itemResourceType, value);
                MetaFeedback.Earn(prize.itemResourceType, value, "chestpopup");
                break;
        }
        // The chest still counts as open here, so this popup's listener keeps the opening buttons
        // hidden until AfterClaim.
        if (prize.rewardType != RewardType.None) this.PostEvent(EventID.UpdateData);
    }

    /// <summary>Sends a won skin's two events: where it came from, then that it is worn.</summary>
    internal static void TrackSkin(string eventName, string id, string placement)
    {
        // The first event needs a live TrackingManager and is skipped without one; the second is
        // sent either way.
        if (Vorlix.Analytics.TrackingManager.Exists())
            Vorlix.Analytics.TrackingManager.Instance.TrackEvent(eventName, new Dictionary<string, object> { ["get_skin"] = id, ["type"] = "ads", ["placement"] = placement });
        Feedback.Track(eventName, "use_skin", id);
    }

    static void CreditItem(ItemResourceType type, int value)
    {
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        switch (type)
        {
            case ItemResourceType.Heart when data is not null:
                // Added with a cap, so a very large count does not wrap round to a negative one.
                data.Heart = Feedback.SaturatingAdd(data.Heart, value);
                MetaFeedback.Toast(string.Format(System.Globalization.CultureInfo.InvariantCulture, value > 1 ? "You got {0} hearts" : "You got {0} heart", value));
                break;
            case ItemResourceType.Magnet when data is not null:
                data.MagnetTime += value;
                break;
            // Takes coins and diamonds, and also hearts and magnet time when there is no game data
            // for the cases above.
            default:
                MetaFeedback.Credit(type, value);
                break;
        }
    }

    public void GetX2ButtonClick()
    {
        if (!IsPrizePending || rewardData?.rewardType != RewardType.Item) return;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.X2RewardOpenChest, rewarded =>
        {
            // While the advertisement ran, the prize may have been claimed plainly or by closing;
            // doubling it then would pay twice.
            if (!rewarded || !this.IsAlive() || !IsPrizePending) return;
            IsPrizePending = false;
            StopNoThanks();
            noThanksButton?.GameObject.SetActive(false);
            var type = rewardData.itemResourceType;
            // Doubled as a long and then capped: 1,500,000,000 becomes 3,000,000,000 and is cut to
            // 2,147,483,647 instead of overflowing.
            int doubled = (int)Math.Min(int.MaxValue, 2L * FirstValue(rewardData));
            int bonus = MetaFeedback.Bonus;
            // For a diamond prize the bonus is added to it and credited in one sum: 10 diamonds
            // give 20 plus the bonus. For other prizes the bonus is a credit of its own.
            if (type == ItemResourceType.Diamond)
            {
                int all = Feedback.SaturatingAdd(doubled, bonus);
                MetaFeedback.Credit(type, all);
                MetaFeedback.Earn(type, all, "chestpopup");
            }
            else
            {
                CreditItem(type, doubled);
                MetaFeedback.Earn(type, doubled, "chestpopup");
                MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
                if (type is not (ItemResourceType.Heart or ItemResourceType.Magnet)) MetaFeedback.Earn(ItemResourceType.Diamond, bonus, "chestpopup");
            }
            this.PostEvent(EventID.UpdateData);
            AfterClaim();
        });
    }

    void AfterClaim()
    {
        DisableRewardPanel();
        CloseChestAfterDisableRewardPanel();
        if (mainDisplayCanvasGroup is not null) mainDisplayCanvasGroup.Alpha = 0;
        // CloseChestAfterDisableRewardPanel leaves this group alone, so the fade brings the chest
        // back and also returns the input that CheckShowRewardPanel switched off.
        Fade(mainDisplayCanvasGroup, 1f, 0.5f);
        MetaFeedback.Toast("REWARD SUCCESSFUL");
    }

    void CloseChestAfterDisableRewardPanel()
    {
        isCloseChestDone = false;
        isScrolling = false;
        blockClickObj?.SetActive(false);
        if (rewardScrollPanelCanvasGroup is not null) rewardScrollPanelCanvasGroup.Alpha = 1;
        StopRoutines();
        Run(IdleChest());
        ResetReel();
        chestShut = true;
        // A free opening is good for one chest; from now on CheckShowUI offers paid ones.
        isCanOpenChestEnable = false;
        CheckShowUI();
        SortSlotItemChest();
        DisableRewardPanel();
        chestBlastFxParticle?.Stop(true, true);
        chestBeamFxParticle?.Stop(true, true);
    }

    // Close -------------------------------------------------------------------------------------------

    /// <summary>Closes once; a prize still on show is granted as a plain claim first, so nothing paid for is lost.</summary>
    public void CloseButtonClick()
    {
        // The blocker is up from the start of an opening until its prize is shown, so the popup
        // cannot be left between paying and winning.
        if (closing || isScrolling || (blockClickObj is { ActiveSelf: true } && !IsPrizePending)) return;
        closing = true;
        if (IsPrizePending)
        {
            StopNoThanks();
            GrantPlain();
        }
        // With an animator, EventEndAnimClose follows when its close animation ends; without one
        // it has to be called here.
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose()
    {
        // When a GameManager exists, the home scene is loaded as the popup goes; otherwise the
        // popup is just removed and a live home menu goes on with its own check.
        if (GameManager.Exists())
        {
            HomeMenuUI.isGoHome = true;
            if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneHome();
            Pop();
            return;
        }
        Pop();
        if (HomeMenuUI.IsInstanceValid()) HomeMenuUI.I.CheckShowPopupWin();
    }

    // Helpers -----------------------------------------------------------------------------------------

    void Run(IEnumerator routine) => routines.Add(StartCoroutine(routine));

    void StopRoutines()
    {
        foreach (var r in routines) StopCoroutine(r);
        routines.Clear();
    }

    /// <summary>Fades a group; a group on its way out or invisible takes no input.</summary>
    static void Fade(CanvasGroup? group, float alpha, float duration)
    {
        if (group is null) return;
        // A fade still running would go on writing the alpha and fight the new one.
        group.DoKill();
        // Input switches when the fade begins, not when it ends, so a group fading out cannot be
        // clicked on its way.
        SetGroupInput(group, alpha > 0);
        if (duration <= 0) group.Alpha = alpha;
        else group.DoFade(alpha, duration).SetEase(Ease.Linear);
    }

    static void SetGroupInput(CanvasGroup? group, bool on)
    {
        if (group is null) return;
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => OpenChestPopupLayout.Build();
}
