/*
 * Drives one reel from dealing to stopping. OnEnable resets the strip and starts WaitToScroll,
 * which places the slots, deals the prizes, picks `answer` and then calls Scrolling. The result is
 * thus fixed before anything moves. During the roll a tween shifts the whole strip down while
 * Update moves slots that have left the window back to the top, so seven slots serve as an endless
 * band. Stopped hands the prize to the popup, which also carries the free reel's prize type across
 * to the other reel.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Home;
using Game.Level;

namespace Game.LevelScreen;

/// <summary>One checkpoint reel: deals a prize to each slot, rolls two full turns in real time and stops on a weighted pick.</summary>
public sealed class ScrollSlotCheckPointController : Behaviour
{
    public CheckPointPopup? checkPointPopup;
    public RectTransform? sliceRect, displaySlotItemReward;
    public GameObject? blockClickObj;
    public float minPosYHide;
    public bool isScrolling;
    public int maxTurnScroll = 2;
    public int btnId = 1;
    public int answer;
    public Vector2 startPosSlotItemCheckPoint, endPosSlotItemCheckPoint, currentEndPosSlotItemCheckPoint, sizeOneSlotItem, totalSizeOfSlotItem;
    public List<SlotItemCheckPointController> listSlotItemCheckPointControl = new();
    public List<RectTransform> listSlotItemCheckPointRect = new();
    public RewardConfig? rewardData;
    public List<RewardConfig> listRewardChestDataConfig = new();
    public List<RewardConfig> listRewardChestDataReward = new();
    public double accumulatedWeight;

    float tickMark;
    bool measured;

    bool Free => btnId == 1;

    /// <summary>The last slots stand below slot 0 so the window is full from the start; position k still shows slot k mod n.</summary>
    int LeadCells => Math.Max(0, Math.Min(2, listSlotItemCheckPointControl.Count - 4));

    /// <summary>
    /// Maps a slot to its starting step. With 7 slots LeadCells is 2, so slots 0 to 4 stand at
    /// steps 0 to 4, slot 5 at -2 and slot 6 at -1.
    /// </summary>
    int StripSlot(int id) => id < listSlotItemCheckPointControl.Count - LeadCells ? id : id - listSlotItemCheckPointControl.Count;

    protected override void OnEnable()
    {
        // Measured once; the result gives 150 per slot and 1050 per turn for seven slots.
        if (!measured && listSlotItemCheckPointRect.Count > 0)
        {
            measured = true;
            sizeOneSlotItem = listSlotItemCheckPointRect[0].SizeDelta;
            totalSizeOfSlotItem = new Vector2(sizeOneSlotItem.X, sizeOneSlotItem.Y * listSlotItemCheckPointRect.Count);
        }
        for (int i = 0; i < listSlotItemCheckPointControl.Count; i++) listSlotItemCheckPointControl[i].SetId(i);
        isScrolling = false;
        if (displaySlotItemReward is not null)
        {
            displaySlotItemReward.DoKill();
            displaySlotItemReward.AnchoredPosition = Vector2.Zero;
        }
        StartCoroutine(WaitToScroll());
    }

    protected override void OnDisable() => displaySlotItemReward?.DoKill();

    /// <summary>
    /// The free reel deals after 0.01 s and the other after 0.3 s, so the free prize type is known
    /// when the second reel picks its stop. Both begin to roll after 0.51 s in total. The waits use
    /// real time because play is frozen.
    /// </summary>
    IEnumerator WaitToScroll()
    {
        yield return new WaitForSecondsRealtime(Free ? 0.01f : 0.3f);
        SortSlotItemChest();
        SetDataForSlotItem();
        yield return new WaitForSecondsRealtime(Free ? 0.5f : 0.21f);
        Scrolling();
    }

    public void SortSlotItemChest()
    {
        endPosSlotItemCheckPoint = new Vector2(0, sizeOneSlotItem.Y * (listSlotItemCheckPointControl.Count - 1));
        foreach (var slot in listSlotItemCheckPointControl)
        {
            slot.SortPosition();
            RectTransform.Of(slot.GameObject).AnchoredPosition = new Vector2(startPosSlotItemCheckPoint.X, startPosSlotItemCheckPoint.Y + sizeOneSlotItem.Y * StripSlot(slot.GetId()));
        }
        // The topmost slot's place, 600 with seven slots. Recycled slots are stacked upwards from
        // here: slot 5 goes to 750, slot 6 to 900, slot 0 to 1050.
        currentEndPosSlotItemCheckPoint = new Vector2(startPosSlotItemCheckPoint.X, startPosSlotItemCheckPoint.Y + sizeOneSlotItem.Y * StripSlot(listSlotItemCheckPointControl.Count - LeadCells - 1));
    }

    public void SetDataForSlotItem()
    {
        listRewardChestDataReward.Clear();
        var hero = LevelController.Exists() ? LevelController.Instance.characterController : null;
        // A shift of 1 passes over the first row, so nobody with IsMaxHeath set is dealt the
        // healing item.
        int shift = hero is not null && hero.IsMaxHeath ? 1 : 0;
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        int c = data?.InvincibleCount ?? 0;
        // Read before the loop changes the counter. With 7 rows the last usable index is 6, or 5
        // when the count is above 1, which drops the final row. Shift 1 and a count of 2 deal rows
        // 1, 2, 3, 4, 5, 5, 5.
        int last = listRewardChestDataConfig.Count - (c > 1 ? 2 : 1);
        foreach (var slot in listSlotItemCheckPointControl)
        {
            if (listRewardChestDataConfig.Count == 0) break;
            var row = listRewardChestDataConfig[Math.Clamp(Math.Min(shift + slot.GetId(), last), 0, listRewardChestDataConfig.Count - 1)];
            // A new object with one drawn value, so the configured row keeps its alternatives and
            // the slot shows the same amount that is later paid.
            var prize = new RewardConfig { rewardType = row.rewardType, itemResourceType = row.itemResourceType, rate = row.rate, listRewardValue = { Utils.GetRandom(row.listRewardValue) } };
            slot.UpdateDisplay(prize);
            listRewardChestDataReward.Add(prize);
            if (data is not null)
            {
                // Runs 0, 1, 2, 0 and moves once per slot. Seven slots advance it by one overall,
                // so, if nothing else changes it, one deal in three starts at 2 and leaves out the
                // last row.
                int next = data.InvincibleCount + 1;
                data.InvincibleCount = next >= 3 ? 0 : next;
            }
        }
        answer = PickStop();
        rewardData = listRewardChestDataReward.Count > 0 ? listRewardChestDataReward[answer] : null;
        if (Free && checkPointPopup is not null && rewardData is not null) checkPointPopup.answerScrollType1 = rewardData.itemResourceType;
    }

    /// <summary>The advertisement reel follows a free diamond prize with its own first diamond slot; without one it picks by weight.</summary>
    int PickStop()
    {
        if (!Free && checkPointPopup?.answerScrollType1 == ItemResourceType.Diamond)
        {
            int diamond = listRewardChestDataReward.FindIndex(r => r.itemResourceType == ItemResourceType.Diamond);
            if (diamond >= 0) return diamond;
        }
        return GetRandomPieceIndex();
    }

    public int GetRandomPieceIndex() =>
        OpenChestPopup.PickIndex(listRewardChestDataReward, new Random(Rng.Range(0, int.MaxValue)).NextDouble(), out accumulatedWeight);

    public void Scrolling()
    {
        if (isScrolling || displaySlotItemReward is null) return;
        CalculateOpenChestSlotPos();
        isScrolling = true;
        // Two full turns plus the answer. For answer 3 this is -(2100 + 450) = -2550, where step
        // 17 is centred, and 17 mod 7 is slot 3.
        float target = -(totalSizeOfSlotItem.Y * maxTurnScroll + sizeOneSlotItem.Y * answer);
        blockClickObj?.SetActive(true);
        var strip = displaySlotItemReward;
        strip.DoKill();
        tickMark = strip.AnchoredPosition.Y - 1.5f * sizeOneSlotItem.Y;
        // Rolls 100 past the target, then eases back. The numbers 5000 and 500 are speeds, not
        // durations, and SetUpdate(true) keeps the tween running at time scale 0.
        strip.DoAnchorPosY(target - 100, 5000f).SetSpeedBased().SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(() =>
            strip.DoAnchorPosY(target, 500f).SetSpeedBased().SetEase(Ease.InOutSine).SetUpdate(true).OnComplete(Stopped));
    }

    void Stopped()
    {
        blockClickObj?.SetActive(false);
        isScrolling = false;
        if (rewardData is not null) checkPointPopup?.ShowClaimButton(btnId, rewardData);
    }

    /// <summary>Where a slot that has left the window downwards (with the overshoot's margin) is moved to the strip's top.</summary>
    public void CalculateOpenChestSlotPos()
    {
        float half = sliceRect is null ? 0 : sliceRect.SizeDelta.Y / 2;
        // With a window of 460 and slots of 150 this is -230 - 225 - 110 = -565. The 110 exceeds
        // the overshoot of 100, so a slot moved during the overshoot is not missed when the strip
        // eases back.
        minPosYHide = -half - 1.5f * sizeOneSlotItem.Y - 110;
    }

    protected override void Update()
    {
        if (!isScrolling || displaySlotItemReward is null) return;
        CheckSlotItemMove();
        UpdateSetAudioSlice();
    }

    /// <summary>
    /// Compares each slot's place relative to the window with the limit. The strip itself keeps
    /// moving down, so a slot's new place is one step above the highest so far.
    /// </summary>
    public void CheckSlotItemMove()
    {
        if (displaySlotItemReward is null) return;
        float offset = displaySlotItemReward.AnchoredPosition.Y;
        foreach (var rect in listSlotItemCheckPointRect)
        {
            if (offset + rect.AnchoredPosition.Y > minPosYHide) continue;
            rect.Transform.SetAsLastSibling();
            currentEndPosSlotItemCheckPoint = new Vector2(currentEndPosSlotItemCheckPoint.X, currentEndPosSlotItemCheckPoint.Y + sizeOneSlotItem.Y);
            rect.AnchoredPosition = currentEndPosSlotItemCheckPoint;
        }
    }

    /// <summary>
    /// A tick for every 225 travelled, at most one per frame. The backward ease goes up, away from
    /// the next mark, and makes no sound.
    /// </summary>
    void UpdateSetAudioSlice()
    {
        if (displaySlotItemReward is null || displaySlotItemReward.AnchoredPosition.Y > tickMark) return;
        tickMark -= 1.5f * sizeOneSlotItem.Y;
        MetaFeedback.Sound("TickFrame");
        Feedback.Haptic();
    }
}
