/*
 * Runs the skill tree popup, which pairs each slot with the chain step at the same index and keeps
 * one slot selected. OnEnable gives the slots their steps, selects the first step not yet owned
 * and sets the bars. CheckSelectSlotSkill moves the selection and redraws the panel, and the buy
 * buttons act on whatever is selected: Buy takes the price, UnlockSkill saves the level, and
 * AfterUnlock moves on to the next slot. Ownership is not kept here but read from GameData each
 * time.
 */
using GameTool;
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Ulmframe;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>
/// The skill tree: one chain of steps {skill, level, price}; a step is bought for coins or diamonds once the step
/// before it is owned, and the hero, the pet and the pickups take the skill at once.
/// </summary>
public sealed class SkillPopup : SingletonUI<SkillPopup>
{
    public const string ScreenId = GlobalUIInfo.SkillPopup;

    public Image? displayIconSkillSelect;
    public Text? infoSkillSelectText, nameSkillSelectText;
    public GameObject? blockClickObj;
    public Button? buyWithCoinButton, buyWithDiamondButton, closeButton;
    public Text? valueCoinBuyButtonText, valueDiamondBuyButtonText;
    public List<SkillUnlockConfig> listSkillUnlockConfig = new();
    public List<AbilitySkillSlotController> listAbilitySkillSlotController = new();
    /// <summary>The bars between slots: bar i − 1 joins slot i − 1 to slot i.</summary>
    public List<Image> listImageLineSkill = new();
    /// <summary>
    /// Holds the slot selected now, in spite of its name; the panel and the buy buttons work from
    /// it.
    /// </summary>
    public AbilitySkillSlotController? previousSkillSlotClick;
    public SkillInfo? currentSkillInfoSelect;
    public PriceItemConfig? currentPriceConfig;
    /// <summary>
    /// Set by a purchase and kept until the popup closes, so that the close report can tell whether
    /// anything was bought.
    /// </summary>
    public bool isCheckBuy;

    bool created, closing;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    protected override void Awake()
    {
        base.Awake();
        if (created) return;
        created = true;
        buyWithCoinButton?.OnClick.AddListener(BuyWithCoinButtonClick);
        buyWithDiamondButton?.OnClick.AddListener(BuyWithDiamondButtonClick);
        closeButton?.OnClick.AddListener(CloseButtonClick);
        foreach (var slot in listAbilitySkillSlotController) slot.popup = this;
    }

    protected override void OnEnable()
    {
        closing = false;
        LevelScreenAds.BottomBanner();
        for (int i = 0; i < listAbilitySkillSlotController.Count && i < listSkillUnlockConfig.Count; i++)
            listAbilitySkillSlotController[i].SetupStart(listSkillUnlockConfig[i]);
        CheckStartSlotClick();
        CheckLineStart();
    }

    protected override void OnDisable()
    {
        // If the popup is switched off while a bar fills, the coroutine may not reach its end, and
        // a blocker left on would make Buy refuse from then on.
        blockClickObj?.SetActive(false);
        if (GameManager.Exists()) LevelScreenAds.HideBanner();
    }

    /// <summary>
    /// Compares levels, so a saved Magnet level of 2 owns both Magnet steps while a level of 1
    /// leaves the second one open. No saved record means not owned.
    /// </summary>
    public static bool IsSkillUnlocked(SkillUnlockConfig config) =>
        Data?.GetSkillData(config.skillName) is { } saved && saved.level >= config.level;

    /// <summary>
    /// Goes by the place in the chain, not by skill: Magnet 2 stands after MoreCoin 1 and waits for
    /// that step, not for Magnet 1 directly. A step outside the chain cannot be unlocked.
    /// </summary>
    public bool CheckCanUnlock(SkillUnlockConfig config)
    {
        int i = listSkillUnlockConfig.IndexOf(config);
        if (i < 0) return false;
        if (i == 0) return true;
        var before = listSkillUnlockConfig[i - 1];
        return Data?.GetSkillData(before.skillName) is not null && IsSkillUnlocked(before);
    }

    void CheckStartSlotClick()
    {
        if (previousSkillSlotClick is not null) Select(previousSkillSlotClick, false);
        previousSkillSlotClick = null;
        AbilitySkillSlotController? first = null;
        foreach (var slot in listAbilitySkillSlotController)
            if (slot.skillUnlockConfig is { } c && !IsSkillUnlocked(c)) { first = slot; break; }
        first ??= listAbilitySkillSlotController.Count > 0 ? listAbilitySkillSlotController[^1] : null;
        if (first is not null) Select(first, true);
        UpdateDisplaySkill();
    }

    /// <summary>
    /// Switching off only clears the frame; the selection fields stay, so the caller must select
    /// another slot or clear them.
    /// </summary>
    void Select(AbilitySkillSlotController slot, bool on)
    {
        slot.isSelected = on;
        slot.UpdateFrame();
        if (!on) return;
        previousSkillSlotClick = slot;
        currentSkillInfoSelect = slot.skillInfo;
        currentPriceConfig = slot.skillUnlockConfig?.priceItemConfig;
    }

    void CheckLineStart()
    {
        for (int i = 1; i < listSkillUnlockConfig.Count && i - 1 < listImageLineSkill.Count; i++)
            listImageLineSkill[i - 1].FillAmount = IsSkillUnlocked(listSkillUnlockConfig[i]) ? 1 : 0;
    }

    public void CheckSelectSlotSkill(AbilitySkillSlotController slot)
    {
        if (slot == previousSkillSlotClick)
        {
            UpdateDisplaySkill();
            return;
        }
        if (previousSkillSlotClick is not null) Select(previousSkillSlotClick, false);
        Select(slot, true);
        UpdateDisplaySkill();
    }

    public void UpdateDisplaySkill()
    {
        var slot = previousSkillSlotClick;
        if (slot?.skillUnlockConfig is not { } step) return;
        var info = slot.skillInfo;
        if (displayIconSkillSelect is not null) displayIconSkillSelect.Sprite = MetaArt.Skill(step.skillName);
        nameSkillSelectText?.SetText(info?.skillNameString ?? "");
        infoSkillSelectText?.SetText(EffectText(step, info));
        UpdateButtonBuy();
    }

    /// <summary>
    /// A step out of reach shows only "Unavailable". Otherwise ownership is asked for the skill as
    /// a whole, and the value is stats[level], capped at the last entry: with three entries a level
    /// 2 step reads stats[2], with two it reads stats[1].
    /// </summary>
    string EffectText(SkillUnlockConfig step, SkillInfo? info)
    {
        if (!CheckCanUnlock(step)) return "Unavailable";
        if (info is null) return "";
        bool owned = Data?.IsSkillUnlocked(info.id) ?? false;
        if (owned && info.stats.Count > 0) return Unlocked(info, Number(info.stats[Math.Min(step.level, info.stats.Count - 1)].statsModifier));
        return NotUnlocked(info);
    }

    static string Unlocked(SkillInfo info, string v) => info.skillName switch
    {
        SkillNameType.Pet or SkillNameType.StarFinder => info.detail,
        SkillNameType.Magnet or SkillNameType.SpiritDamage => info.skillInfoText + ": <color=green>" + v + "</color>",
        SkillNameType.MaxHealth => "Gain: <color=green>+" + v + "</color> HP",
        SkillNameType.MoreCoin => info.skillInfoText + ": <color=green>X" + v + "</color>",
        _ => "",
    };

    /// <summary>
    /// Previews the skill with stats[0], or "0" if the list is empty, by borrowing the texts of
    /// Unlocked; Magnet shows its detail instead of a figure.
    /// </summary>
    static string NotUnlocked(SkillInfo info)
    {
        string first = info.stats.Count > 0 ? Number(info.stats[0].statsModifier) : "0";
        return info.skillName switch
        {
            SkillNameType.Pet or SkillNameType.StarFinder or SkillNameType.Magnet => info.detail,
            SkillNameType.SpiritDamage or SkillNameType.MaxHealth or SkillNameType.MoreCoin => Unlocked(info, first),
            _ => "",
        };
    }

    static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    void UpdateButtonBuy()
    {
        // Both buttons go off first, so a step that is owned, out of reach or without a price
        // shows none, and any other shows just one.
        buyWithCoinButton?.GameObject.SetActive(false);
        buyWithDiamondButton?.GameObject.SetActive(false);
        var step = previousSkillSlotClick?.skillUnlockConfig;
        if (step is null || !CheckCanUnlock(step) || IsSkillUnlocked(step) || currentPriceConfig is not { } price) return;
        bool coin = price.currencyType == CurrencyType.Coin;
        (coin ? buyWithCoinButton : buyWithDiamondButton)?.GameObject.SetActive(true);
        (coin ? valueCoinBuyButtonText : valueDiamondBuyButtonText)?.SetText(price.priceValue.ToString(CultureInfo.InvariantCulture));
    }

    public void BuyWithCoinButtonClick() => Buy(CurrencyType.Coin);

    public void BuyWithDiamondButtonClick() => Buy(CurrencyType.Diamond);

    /// <summary>
    /// The currency comes from the pressed button, which UpdateButtonBuy shows only if it fits the
    /// price. The conditions are checked again here, and nothing is bought while the blocker is on.
    /// A negative price counts as zero, and too small a balance opens the shop instead.
    /// </summary>
    void Buy(CurrencyType currency)
    {
        var data = Data;
        var step = previousSkillSlotClick?.skillUnlockConfig;
        if (data is null || step is null || currentPriceConfig is not { } price || blockClickObj is { ActiveSelf: true }) return;
        if (!CheckCanUnlock(step) || IsSkillUnlocked(step)) return;
        int value = Math.Max(0, price.priceValue);
        bool diamonds = currency == CurrencyType.Diamond;
        if ((diamonds ? data.Diamond : data.Coin) < value)
        {
            CanvasManager.Push(GlobalUIInfo.ShopPopup, null);
            return;
        }
        if (diamonds) data.Diamond -= value;
        else data.Coin -= value;
        Feedback.Track(diamonds ? "diamond_spend" : "coin_spend", "value", value.ToString(CultureInfo.InvariantCulture), "placement", "skill_shop");
        UnlockSkill();
        if (diamonds) MetaFeedback.Sound("UnlockSkill");
        this.PostEvent(EventID.UpdateData);
    }

    /// <summary>
    /// Saves the level first, since the redraw reads it back. Slot 0 has no bar and goes to
    /// AfterUnlock at once; a slot with a bar gets there when FillLine ends, so a purchase does not
    /// run it twice.
    /// </summary>
    void UnlockSkill()
    {
        var slot = previousSkillSlotClick;
        if (slot?.skillUnlockConfig is not { } step || slot.skillInfo is not { } info || Data is not { } data) return;
        data.SetSkillData(new SkillData { id = info.id, level = step.level });
        int index = listAbilitySkillSlotController.IndexOf(slot);
        if (index >= 1 && index - 1 < listImageLineSkill.Count) StartCoroutine(FillLine(listImageLineSkill[index - 1], slot, index));
        UpdateDisplaySkill();
        this.PostEvent(EventID.UpdateSkill, step.skillName);
        isCheckBuy = true;
        if (index < 1 || index - 1 >= listImageLineSkill.Count) AfterUnlock(slot, index);
    }

    IEnumerator FillLine(Image bar, AbilitySkillSlotController slot, int index)
    {
        blockClickObj?.SetActive(true);
        float from = bar.FillAmount;
        for (float t = 0; t < 0.25f; t += Time.DeltaTime)
        {
            float k = t / 0.25f;
            // Eases in and out: a quarter of the time gives 0.125 of the way, half gives 0.5,
            // three quarters 0.875.
            bar.FillAmount = from + (1 - from) * (k < 0.5f ? 2 * k * k : 1 - MathF.Pow(-2 * k + 2, 2) / 2);
            yield return null;
        }
        // The loop ends before k reaches 1, so the full bar is set here.
        bar.FillAmount = 1;
        AfterUnlock(slot, index);
        blockClickObj?.SetActive(false);
    }

    void AfterUnlock(AbilitySkillSlotController slot, int index)
    {
        slot.UpdateDisplaySkill();
        slot.EffectUnlocked();
        if (index + 1 < listAbilitySkillSlotController.Count) CheckSelectSlotSkill(listAbilitySkillSlotController[index + 1]);
    }

    public void CloseButtonClick()
    {
        if (closing) return;
        closing = true;
        if (GameManager.Exists())
        {
            // Inside a level the popup closes only in the callback that Report is given, and
            // isCheckBuy is passed before it is reset.
            InLevelShopLink.Report(AnalyticID.InterPlaceID.CloseSkillPopup, isCheckBuy, () =>
            {
                isCheckBuy = false;
                Pop();
            });
            return;
        }
        isCheckBuy = false;
        Pop();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => SkillPopupLayout.Build();
}
