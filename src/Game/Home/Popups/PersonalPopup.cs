/*
 * Runs a saved board of cards that each reveal one drawn reward, and clears it when a timed period
 * runs out. OnEnable reads the save through CheckDataPersonalItem, which restores the recorded
 * cards or shows an empty board. A flip goes through SetDataPersonalItem, which picks an open
 * category, fills a PersonalItemData record, stores it and refreshes the card. CheckTimeReset
 * turns the stored start into timeRemaining and starts Countdown; both that coroutine and the load
 * path end a period through ResetBoard.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>
/// The gift cards: a board of face-down cards, each flipped for a drawn reward that is paid for with rewarded
/// advertisements by its rarity and then claimed. The board and its draw counts are saved and start again
/// when the remote period (hours) has passed.
/// </summary>
public sealed class PersonalPopup : SingletonUI<PersonalPopup>
{
    public const string ScreenId = GlobalUIInfo.PersonalPopup;
    /// <summary>The period when the remote one is missing or not positive.</summary>
    public const int DefaultResetHours = 24;

    public PopupAnimatorController? popupAnimatorController;
    public Button? closeButton;
    public Text? infoTimeResetText;
    public GameObject? handTutorial;
    public List<PersonalItemController> listPersonalItemSlot = new();
    public List<RewardConfig> listItemPersonalInfo = new(), listItemPersonalGoldInfo = new(), listItemPersonalRareInfo = new();
    /// <summary>
    /// Category numbers for the draw: 0 common items, 1 normal skins, 2 epic skins or gold-list
    /// items, 3 weapon skins or rare-list items. Paired by position with ListCountCardReward, so
    /// both lists must change together.
    /// </summary>
    public List<int> ListIdRewardFlipCard = [0, 1, 2, 3];
    /// <summary>
    /// Draws each category allows per period; a position missing here counts as 0 and closes the
    /// category. The defaults add up to 1 + 2 + 1 + 1 = 5.
    /// </summary>
    public List<int> ListCountCardReward = [1, 2, 1, 1];
    public float timeRemaining;
    /// <summary>
    /// Set once the clock has been read; OnEnable and ResetBoard clear it so that the next
    /// CheckTimeReset works again.
    /// </summary>
    public bool isCheckTimeReset;

    Coroutine? countdown;
    bool created, closing;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    static PersonalConfig? Config => FirebaseRemote.Exists() ? FirebaseRemote.Instance.personalConfig : null;

    protected override void Awake()
    {
        base.Awake();
        if (created) return;
        created = true;
        // A card's id is its position in the list, and saved records are matched back by that id,
        // so reordering the list moves saved rewards to other cards.
        for (int i = 0; i < listPersonalItemSlot.Count; i++)
        {
            listPersonalItemSlot[i].popup = this;
            listPersonalItemSlot[i].SetId(i);
        }
        closeButton?.OnClick.AddListener(CloseButtonClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    /// <summary>With true, the hand shows over the cards until the first card is tapped.</summary>
    public override void Init(object[]? initParams)
    {
        base.Init(initParams);
        handTutorial?.SetActive(initParams is { Length: > 0 } && initParams[0] is true);
    }

    public void OnCardTapped() => handTutorial?.SetActive(false);

    protected override void OnEnable()
    {
        closing = false;
        isCheckTimeReset = false;
        CheckDataPersonalItem();
        popupAnimatorController?.OpenAnimator();
    }

    /// <summary>
    /// The ticking stops here, but the period runs on: after the next OnEnable the remainder is
    /// worked out again from the stored start.
    /// </summary>
    protected override void OnDisable()
    {
        if (countdown is not null) StopCoroutine(countdown);
        countdown = null;
    }

    public void CheckDataPersonalItem()
    {
        var data = Data;
        if (data is null) return;
        if (data.ListPersonalItemData().Count > 0)
        {
            CheckTimeReset();
            // One second or less counts as over, the same limit at which Countdown ends.
            if (timeRemaining <= 1) ResetBoard(data);
        }
        // Read again, because ResetBoard may just have emptied the save.
        var saved = data.ListPersonalItemData();
        if (saved.Count > 0)
        {
            foreach (var record in saved)
            {
                if (record.id < 0 || record.id >= listPersonalItemSlot.Count) continue;
                var card = listPersonalItemSlot[record.id];
                card.SetItemData(record);
                card.UpdateUI(true);
            }
            return;
        }
        foreach (var card in listPersonalItemSlot) card.ResetData();
        infoTimeResetText?.SetText("");
    }

    /// <summary>
    /// Clearing the start text makes the next CheckTimeReset open a new period, and clearing the
    /// flag lets that call through. The cards themselves are not touched, so callers must reset
    /// them afterwards.
    /// </summary>
    void ResetBoard(GameData data)
    {
        data.ResetListPersonalItemData();
        data.TimeResetPersonal = "";
        isCheckTimeReset = false;
        if (countdown is not null) StopCoroutine(countdown);
        countdown = null;
    }

    /// <summary>
    /// Remote hours win when positive, then the personalConfigDF ones, then DefaultResetHours: 0
    /// from both gives 24 * 3600 = 86400 seconds.
    /// </summary>
    static float PeriodSeconds
    {
        get
        {
            int hours = Config?.TimeResetPersonal ?? 0;
            if (hours <= 0 && FirebaseRemote.Exists()) hours = FirebaseRemote.Instance.personalConfigDF.TimeResetPersonal;
            return (hours > 0 ? hours : DefaultResetHours) * 3600f;
        }
    }

    /// <summary>The period start is kept as round-trip UTC; a clock moved back never adds time, and unreadable text counts as a period over.</summary>
    public void CheckTimeReset()
    {
        if (isCheckTimeReset || Data is not { } data) return;
        isCheckTimeReset = true;
        var now = HomeDay.UtcNow;
        if (string.IsNullOrEmpty(data.TimeResetPersonal))
        {
            data.TimeResetPersonal = now.ToString("o", CultureInfo.InvariantCulture);
            timeRemaining = PeriodSeconds;
        }
        else if (DateTime.TryParse(data.TimeResetPersonal, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var start))
        {
            // With a 24-hour period and a start 10 hours ago, 86400 - 36000 leaves 50400 seconds.
            // A start in the future gives a negative span, which is held at 0.
            double elapsed = Math.Max(0, (now - start.ToUniversalTime()).TotalSeconds);
            timeRemaining = (float)(PeriodSeconds - elapsed);
        }
        else timeRemaining = 0;
        if (countdown is not null) StopCoroutine(countdown);
        countdown = timeRemaining > 1 ? StartCoroutine(Countdown()) : null;
    }

    /// <summary>
    /// Takes a second off before each display, so the label is filled on the first pass: from 3 it
    /// shows 2, then 1 a second later, and stops.
    /// </summary>
    IEnumerator Countdown()
    {
        while (true)
        {
            timeRemaining -= 1;
            infoTimeResetText?.SetText(string.Format(CultureInfo.InvariantCulture, "RESET AFTER {0}", AbbrevationUtility.AbbrevationTimeAuto(Math.Max(0, timeRemaining))));
            if (timeRemaining <= 1) break;
            yield return new WaitForSecondsRealtime(1f);
        }
        // Forgotten before ResetBoard runs, so that ResetBoard does not stop the coroutine it is
        // called from.
        countdown = null;
        // The period is over with the board open: it starts again empty.
        if (Data is { } data)
        {
            ResetBoard(data);
            foreach (var card in listPersonalItemSlot) card.ResetData();
            infoTimeResetText?.SetText("");
        }
    }

    /// <summary>
    /// A missing config gives 1, and a configured 0 or less is raised to 1.
    /// </summary>
    public int GetCountAdsProgress(int id)
    {
        var c = Config;
        int n = id switch { 1 => c?.EpicItemAdsCount ?? 1, 2 => c?.RareItemAdsCount ?? 1, 3 => c?.WeaponItemAdsCount ?? 1, _ => c?.CommonItemAdsCount ?? 1 };
        return Math.Max(1, n);
    }

    public int IndexOfIdReward(int id) => ListIdRewardFlipCard.IndexOf(id);

    public static ItemResourceInfo? GetItemResourceInfo(ItemResourceType type) => Data?.itemResourceData.GetItemResourceInfo(type);

    public List<int> LockedNormalSkinList() => NotOffered(Data?.ListIdSkinCoinLock(), weapon: false);

    public List<int> LockedEpicSkinList() => NotOffered(Data?.ListIdSkinDiamondLock(), weapon: false);

    public List<int> LockedWeaponSkinList() => NotOffered(Data?.ListIdWeaponDiamondLock(), weapon: true);

    /// <summary>
    /// Keeps the locked ids not yet put on a card. Skin adds each drawn id to the list checked
    /// here, so a later card does not offer it again.
    /// </summary>
    static List<int> NotOffered(List<int>? ids, bool weapon)
    {
        var result = new List<int>();
        if (ids is null || Data is not { } data) return result;
        foreach (var id in ids)
            if (!(weapon ? data.IsAddedListWeaponSkinIDPersonal(id) : data.IsAddedListSkinIDPersonal(id))) result.Add(id);
        return result;
    }

    /// <summary>Draws a card's reward from the categories still open this period (the common item once all are used).</summary>
    public void SetDataPersonalItem(PersonalItemController card)
    {
        if (Data is not { } data) return;
        var open = new List<int>();
        for (int i = 0; i < ListIdRewardFlipCard.Count; i++)
        {
            int category = ListIdRewardFlipCard[i];
            int used = data.GetPersonalCardOpenedRewardItemData(category)?.count ?? 0;
            if (used < (i < ListCountCardReward.Count ? ListCountCardReward[i] : 0)) open.Add(category);
        }
        // With the default limits five flips use everything up, so a sixth card gets category 0
        // and a common item.
        int drawn = open.Count > 0 ? open[Rng.Range(0, open.Count)] : 0;
        var record = new PersonalItemData { id = card.GetID(), isFlip = true };
        // A category with no skin to offer falls back to items: 2 to the gold rows, 3 to the rare
        // ones, and 1 through default to the common ones. The number handed on is the stored
        // rarity, not the category: category 1 skins get 0.
        switch (drawn)
        {
            case 1 when LockedNormalSkinList() is { Count: > 0 } skins:
                Skin(record, skins, RewardType.Skin, 0, data);
                break;
            case 2 when LockedEpicSkinList() is { Count: > 0 } skins:
                Skin(record, skins, RewardType.Skin, 1, data);
                break;
            case 2:
                Item(record, listItemPersonalGoldInfo, 1);
                break;
            case 3 when data.WeaponSkinSelectedID != CharacterSkinPath.NoWeapon && LockedWeaponSkinList() is { Count: > 0 } weapons:
                Skin(record, weapons, RewardType.WeaponSkin, 3, data);
                break;
            case 3:
                Item(record, listItemPersonalRareInfo, 2);
                break;
            default:
                Item(record, listItemPersonalInfo, 0);
                break;
        }
        // Counts the category drawn, not the reward given, so a category 1 draw that ended as a
        // common item still uses up one of its two places.
        var counter = data.GetPersonalCardOpenedRewardItemData(drawn);
        data.SetPersonalCardOpenedRewardCountData(new PersonalCardOpenedRewardCountData { id = drawn, count = (counter?.count ?? 0) + 1 });
        data.SetPresonalItemData(record);
        card.SetItemData(data.GetPersonalItemData(record.id) ?? record);
        card.UpdateUI(false);
        MetaFeedback.Sound(record.idRewardType != 0 ? "PositivePoint2" : "PositivePoint1");
        // The first flip of a period finds no start text and stamps it here, so the period runs
        // from that flip and not from opening the popup.
        CheckTimeReset();
    }

    /// <summary>
    /// For skins rewardValue holds the skin's id, not an amount. The list must not be empty, which
    /// the guards in SetDataPersonalItem ensure.
    /// </summary>
    static void Skin(PersonalItemData record, List<int> ids, RewardType type, int rarity, GameData data)
    {
        int id = ids[Rng.Range(0, ids.Count)];
        record.rewardType = type;
        record.idRewardType = rarity;
        record.rewardValue = id;
        if (type == RewardType.Skin) data.AddListSkinIDPersonal(id);
        else data.AddListWeaponSkinIDPersonal(id);
    }

    static void Item(PersonalItemData record, List<RewardConfig> rows, int rarity)
    {
        record.rewardType = RewardType.Item;
        record.idRewardType = rarity;
        if (Utils.GetRandom(rows) is not { } row) return;
        record.itemResourceType = row.itemResourceType;
        record.rewardValue = row.listRewardValue.Count > 0 ? row.listRewardValue[Rng.Range(0, row.listRewardValue.Count)] : 0;
    }

    public void CheckSlotItemProgress()
    {
        foreach (var card in listPersonalItemSlot)
        {
            card.UpdateProgressBar(true);
            card.CheckShowButton();
        }
    }

    public void CloseButtonClick()
    {
        if (closing) return;
        closing = true;
        // With an animator, Pop waits for the end-of-animation callback set in Awake.
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose() => Pop();

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => PersonalPopupLayout.Build();
}
