/*
 * Runs a card-prize screen from deal to close. OnEnable starts the CheckPercentGroup coroutine,
 * which numbers the slots and deals a card per frame through RandomPercent and CheckPercentSlot
 * into TreasureSlot.InitCard. The slots then animate themselves and call back: RandomCard after
 * the shuffle, Pick on a tap, Booster for an advertisement. Pick leads to DelayOpen, which turns
 * the cards over and finally shows the close button. The working copies of the group lists shrink
 * in step as groups are dealt, and slot number 0 marks the card that is received.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Home;
using Game.Level;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.LevelScreen;

/// <summary>
/// The treasure cards of a level: a row of cards dealt by weighted draw (each from a different group), shown,
/// turned down and shuffled; whichever card is picked, the first dealt one is received there, and the others can
/// be taken for rewarded advertisements.
/// </summary>
public sealed class TreasurePopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.TreasurePopup;

    public PopupAnimatorController? popupAnimatorController;
    public Button? closeButton;
    public int totalCard = 3;
    public List<TreasureSlot> listTreasureSlot = new();
    public List<RewardConfig> listItemsTreasure = new();
    /// <summary>
    /// Shares of the groups in percent, index for index with percentSlots. The draw counts on a
    /// total of 100, with the skin group last and another group before it that is also held back
    /// from the first card.
    /// </summary>
    public List<float> percentGroup = new();
    public List<float> currentPercentGroup = new();
    public List<double> groupValue = new();
    public List<PercentSlotTreasure> percentSlots = new();
    public List<PercentSlotTreasure> currentpercentSlots = new();
    public float minRan;
    public float maxRan = 100;
    public bool isCheckInvicible;
    public float plusInvicible;
    public HorizontalLayoutGroup? horizontal;
    public Text? titleText;

    public const string PickTitle = "PICK A CARD", PrizeTitle = "YOUR PRIZE";

    /// <summary>A rewarded advertisement asked for a card is on its way; no other card or close is taken meanwhile.</summary>
    public bool IsWaitingForAd { get; private set; }

    /// <summary>
    /// created keeps Awake from adding its listeners twice; picked and closing hold for one opening
    /// and are cleared by OnEnable.
    /// </summary>
    bool created, picked, closing;

    public float MiddleX => listTreasureSlot.Count > 1 ? RectTransform.Of(listTreasureSlot[1].GameObject).AnchoredPosition.X : 0;

    protected override void Awake()
    {
        if (created) return;
        created = true;
        closeButton?.OnClick.AddListener(Close);
        popupAnimatorController?.SetEventEndAnimClosePopup(Pop);
        foreach (var slot in listTreasureSlot) slot.treasurePopup = this;
    }

    protected override void OnEnable()
    {
        closeButton?.GameObject.SetActive(false);
        isCheckInvicible = false;
        picked = closing = IsWaitingForAd = false;
        if (titleText is not null) titleText.Value = PickTitle;
        LevelScreenAds.BottomBanner();
        StartCoroutine(CheckPercentGroup());
        popupAnimatorController?.OpenAnimator();
    }

    protected override void OnDisable()
    {
        LevelScreenAds.HideBanner();
        foreach (var slot in listTreasureSlot) slot.ResetData();
    }

    IEnumerator CheckPercentGroup()
    {
        int next = 0;
        // ResetData puts id_slot back to -1 on disable, so a reopened popup numbers its cards
        // afresh from 0 in list order.
        foreach (var slot in listTreasureSlot)
            if (slot.id_slot == -1) slot.id_slot = next++;
        minRan = 0;
        maxRan = 100;
        // The layout group stays off while the cards slide, or it would compete with the tweens
        // for their positions.
        if (horizontal is not null) horizontal.Enabled = false;
        // Working copies, because the draw removes entries and the configured lists must survive
        // for the next opening.
        currentpercentSlots = new List<PercentSlotTreasure>(percentSlots);
        currentPercentGroup = new List<float>(percentGroup);
        UpdateGroupPercent();
        for (int c = totalCard; c >= 1; c--)
        {
            int position = totalCard - c;
            int targetRan;
            if (c == totalCard)
            {
                // With the shares 25, 15, 20, 25, 10, 5 the first card is drawn below 100 - 5 - 10
                // = 85 from the first four groups, so the card that will be received is neither a
                // diamond nor a skin.
                maxRan = 100 - Last(percentGroup, 0) - Last(percentGroup, 1);
                targetRan = 2;
            }
            else if (GameData.IsInstanceValid() && GameData.I!.ListIdSkinCoinLock().Count > 0)
            {
                maxRan = 100;
                targetRan = 0;
            }
            else
            {
                // The skin group stays out: the draw ends where its share begins.
                targetRan = currentpercentSlots.Count > 0 && currentpercentSlots[^1].treasureGroup == TreasureGroup.Skin ? 1 : 0;
                maxRan = 100 - (targetRan == 1 ? currentPercentGroup[^1] : 0);
            }
            RandomPercent(targetRan, position);
            yield return null;
        }
    }

    static float Last(List<float> list, int fromEnd) => list.Count > fromEnd ? list[list.Count - 1 - fromEnd] : 0;

    /// <summary>Deals the card at <paramref name="_idCard"/> from the first eligible group whose bound reaches the draw (the last eligible one when the draw lies above them all).</summary>
    public void RandomPercent(int targetRan, int _idCard)
    {
        int eligible = currentPercentGroup.Count - targetRan;
        if (eligible <= 0) return;
        float r = Rng.Range(minRan, Math.Max(minRan, maxRan));
        int chosen = eligible - 1;
        for (int i = 0; i < eligible; i++)
            if (groupValue[i] >= r) { chosen = i; break; }
        // Raising the floor by the dealt share keeps the last bound at 100. When the 15 share goes
        // first, the floor becomes 15 and the remaining 25, 20, 25, 10, 5 get the bounds 40, 60,
        // 85, 95, 100.
        minRan += currentPercentGroup[chosen];
        CheckPercentSlot(currentpercentSlots[chosen].treasureGroup, _idCard);
        // Both lists lose the same index, which keeps them aligned and stops a group from being
        // dealt twice.
        currentpercentSlots.RemoveAt(chosen);
        currentPercentGroup.RemoveAt(chosen);
        UpdateGroupPercent();
    }

    public void UpdateGroupPercent()
    {
        groupValue.Clear();
        double sum = minRan;
        foreach (var p in currentPercentGroup)
        {
            sum += p;
            groupValue.Add(Math.Round(sum, 1, MidpointRounding.ToEven));
        }
    }

    /// <summary>Picks the group's variant by its running chances (the last variant when they fall short) and deals the card.</summary>
    public void CheckPercentSlot(TreasureGroup _typeGroup, int _idCard)
    {
        if (_idCard < 0 || _idCard >= listTreasureSlot.Count) return;
        var slots = percentSlots.Find(p => p.treasureGroup == _typeGroup);
        if (slots is null || slots.percentSlot.Count == 0) return;
        // For gold with chances 50, 35, 15, a draw of 60 is not below 50 but is below 85, so j is
        // 1 and row 4 gives 100 coins.
        int n = Rng.Range(0, 100);
        float sum = 0;
        int j = slots.percentSlot.Count - 1;
        for (int k = 0; k < slots.percentSlot.Count; k++)
        {
            sum += slots.percentSlot[k];
            if (sum > n) { j = k; break; }
        }
        // Healing has a row for each variant, so j selects the row and the value index stays 0.
        // The other groups have a single row, where j selects the value.
        int row = _typeGroup switch { TreasureGroup.ReciveHeal => j, TreasureGroup.Invicible => 2, TreasureGroup.Heart => 3, TreasureGroup.Gold => 4, TreasureGroup.Diamond => 5, _ => 6 };
        if (row >= listItemsTreasure.Count) return;
        var values = listItemsTreasure[row].listRewardValue;
        int index = _typeGroup == TreasureGroup.ReciveHeal ? 0 : j;
        int value = index < values.Count ? values[index] : 0;
        // Kept from the deal until Closed uses it; a group is dealt once per opening, so a second
        // card cannot overwrite it.
        if (_typeGroup == TreasureGroup.Invicible) plusInvicible = value;
        listTreasureSlot[_idCard].InitCard(row, value, _typeGroup);
    }

    /// <summary>The card layout takes the cards back once the shuffle is over.</summary>
    public void RandomCard()
    {
        if (horizontal is not null) horizontal.Enabled = true;
    }

    TreasureSlot? Received => listTreasureSlot.Find(s => s.id_slot == 0);

    /// <summary>Whichever card is tapped, the first dealt card is received in its place.</summary>
    public void Pick(TreasureSlot tapped)
    {
        if (picked || Received is not { } first) return;
        picked = true;
        if (titleText is not null) titleText.Value = PrizeTitle;
        foreach (var slot in listTreasureSlot) slot.firstClick?.GameObject.SetActive(false);
        // Swapping position and sibling order puts the prize where the player tapped. Both indices
        // are read before either is set, since moving one card can shift the others.
        if (first != tapped)
        {
            var a = RectTransform.Of(first.GameObject);
            var b = RectTransform.Of(tapped.GameObject);
            int ia = first.Transform.GetSiblingIndex(), ib = tapped.Transform.GetSiblingIndex();
            (a.AnchoredPosition, b.AnchoredPosition) = (b.AnchoredPosition, a.AnchoredPosition);
            first.Transform.SetSiblingIndex(ib);
            tapped.Transform.SetSiblingIndex(ia);
        }
        // The prize is granted before the reveal starts, so it does not depend on the animation
        // finishing.
        first.Reward();
        SetClickOpen();
    }

    public void SetClickOpen() => StartCoroutine(DelayOpen());

    IEnumerator DelayOpen()
    {
        Received?.OpenCard();
        yield return new WaitForSeconds(1f);
        foreach (var slot in listTreasureSlot)
            if (slot.id_slot > 0) slot.OpenCard();
        yield return new WaitForSeconds(3f);
        closeButton?.GameObject.SetActive(true);
    }

    public void Booster(TreasureSlot slot)
    {
        // Number 0 is the card already received through Pick and -1 is a card not numbered, so
        // neither can be taken here.
        if (IsWaitingForAd || closing || slot.IsRewarded || slot.id_slot <= 0) return;
        // Set before the request because LevelScreenAds.Reward may answer at once; set afterwards,
        // it would stay true and block Close.
        IsWaitingForAd = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.GetPiggyChestAds, rewarded =>
        {
            IsWaitingForAd = false;
            if (!rewarded || !this.IsAlive() || closing) return;
            Time.TimeScale = 1f;
            slot.Reward();
            slot.ShowFX();
            int bonus = MetaFeedback.Bonus;
            MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
            Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(bonus), "placement", "treasure");
        });
    }

    /// <summary>Closes once: the interstitial when asked for, then any invincibility won, then the close animation.</summary>
    public void Close()
    {
        if (closing || IsWaitingForAd) return;
        closing = true;
        closeButton?.GameObject.SetActive(false);
        bool inter = FirebaseRemote.Exists() && FirebaseRemote.Instance.gameConfig.ShowInterShopIngame;
        if (inter) LevelScreenAds.Full(AnalyticID.InterPlaceID.CloseCardTreasurePopup, _ => Closed());
        else Closed();
    }

    void Closed()
    {
        if (!this.IsAlive()) return;
        // The deal sets plusInvicible, but TreasureSlot.Reward raises the flag, so an
        // invincibility card left untaken has no effect. Applying it here starts it after the
        // interstitial.
        if (isCheckInvicible && LevelController.Exists()) LevelController.Instance.characterController?.SetInvincible(plusInvicible);
        if (popupAnimatorController is null) Pop();
        else popupAnimatorController.CloseAnimator();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => TreasurePopupLayout.Build();
}
