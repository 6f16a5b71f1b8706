/*
 * Runs a screen where a meter is struck up to three times, each strike offering the prize drawn
 * for it. SetupData draws the prizes into listRewardConfigAnswer; HitFunction raises indexHit and
 * starts Swing, which lifts the meter, opens the prize panel and then offers the next hit.
 * indexHit counts the hits made, so the current prize sits at indexHit - 1. IsPrizePending,
 * waitingAd, closing and blockClickObj keep clicks from overlapping these steps. Drawn prizes
 * reach the player through Grant, called by the take and doubling buttons.
 */
using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>
/// The arcade hammer: the hero strikes a strength meter up to three times (the first free, the others for
/// rewarded advertisements); each harder hit wins the next of three prizes, and an item can be doubled.
/// </summary>
public sealed class ArcadeHammerPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.ArcadeHammerPopup;

    public PopupAnimatorController? popupAnimatorController;
    /// <summary>The strength meter's fill; each power level drives it higher.</summary>
    public Image? dynamometerFill;
    public SkeletonGraphic? characterSpine;
    public Button? btnHit, btnHitAds, btnClose;
    public Text? buttonHitAdsText;
    public ParticleSystem? collectParticle;
    public List<ArcadeHammerSlotController> listHammerSlotControl = new();
    /// <summary>
    /// Item pools for the three hits. The first is used directly; the second and third are
    /// fallbacks for when no weapon skin or hero skin can be offered.
    /// </summary>
    public List<RewardConfig> listRewardConfigHit1 = new(), listRewardConfigHit2 = new(), listRewardConfigHit3 = new();
    /// <summary>
    /// Candidate ids, rebuilt from the game data by Offers before each draw or recheck.
    /// </summary>
    public List<int> listIdSkinAvailable = new(), listIdWeaponSkinAvailable = new();
    /// <summary>
    /// The drawn prizes in hit order; entry i also fills slot i on screen.
    /// </summary>
    public List<RewardConfig> listRewardConfigAnswer = new();
    public GameObject? blockClickObj;
    public int indexHit;
    public string nameAnimDynamometer = "one", nameIdleAnimDynamometer = "idle_one", nameAnimHammer = "hammer1", nameAudioHammerHit = "HammerHitLevel1", nameAudioHammerHitArcade = "HammerArcadeLevel1";
    public GameObject? rewardPanel;
    public Button? getItButton, getX2Button, noThanksButton;
    public Text? noThanksText, noThanksValueText;
    public Image? iconRewardNoThanks, iconItemImage, iconWeaponSkinImage;
    public Text? valueItemText;
    public SkeletonGraphic? characterSkeletonReward;
    /// <summary>
    /// True until the first OnEnable, so the prizes just drawn are not rechecked; later openings do
    /// recheck them.
    /// </summary>
    public bool isCheckStart = true;
    public bool isCheckBuy;

    /// <summary>The prize on the panel, not yet taken.</summary>
    public bool IsPrizePending { get; private set; }

    /// <summary>How high the meter's fill stands after a hit at each power level, and how hard the popup shakes.</summary>
    static readonly float[] MeterHeight = [0.2f, 0.45f, 0.75f, 1f];
    static readonly float[] ShakeStrength = [20, 20, 50, 100];

    Coroutine? noThanksRoutine, hitRoutine;
    /// <summary>
    /// Kept in a field because OnDisable must remove the same delegate that OnEnable registered.
    /// </summary>
    Action<Component, object?>? onShopChange;
    bool created, closing, waitingAd;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    protected override void Awake()
    {
        // A repeated Awake would add each click listener twice and draw new prizes over the old
        // ones.
        if (created) return;
        created = true;
        btnHit?.OnClick.AddListener(() => HitFunction(false));
        btnHitAds?.OnClick.AddListener(() => HitFunction(true));
        btnClose?.OnClick.AddListener(CloseClick);
        getItButton?.OnClick.AddListener(GetItButtonClick);
        noThanksButton?.OnClick.AddListener(GetItButtonClick);
        getX2Button?.OnClick.AddListener(GetX2ButtonClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
        onShopChange = (_, _) => SetHeroSkin();
        SetupEnable();
    }

    public override void Init(object[]? initParams) => base.Init(initParams);

    void SetupEnable()
    {
        // The reset comes first because the animation names and the hit buttons below are chosen
        // from indexHit. SetupData must likewise run before UpdateUISlot, which copies its prizes
        // into the slots.
        indexHit = 0;
        collectParticle?.Stop(true, true);
        SetAnimNameDynamometer();
        StartCoroutine(WaitSetStartAnim());
        rewardPanel?.SetActive(false);
        SetupData();
        UpdateUISlot();
        CheckButtonHit();
    }

    IEnumerator WaitSetStartAnim()
    {
        // The skeleton may not be ready yet, so this checks once per frame and gives up if the
        // graphic is destroyed meanwhile.
        while (characterSpine is not null && !characterSpine.IsValid)
        {
            if (!characterSpine.IsAlive()) yield break;
            yield return null;
        }
        SetHeroSkin();
        if (characterSpine is not null) MixSkinManager.SetAnimation(characterSpine, CharacterState.IdleHammer, true);
    }

    void SetHeroSkin()
    {
        // Falls back to skin 0 while there is no game data.
        if (characterSpine is { IsValid: true }) MixSkinManager.SetSkinMixSkeletonGraphic(characterSpine, [CharacterSkinPath.Skin(Data?.SkinSelectedID ?? 0)]);
    }

    protected override void OnEnable()
    {
        // Closing leaves its flag set, and a reopened popup would then refuse hits and further
        // closing.
        closing = waitingAd = false;
        if (!isCheckStart) CheckRewardEnable();
        isCheckStart = false;
        popupAnimatorController?.OpenAnimator();
        if (onShopChange is not null) this.RegisterListener(EventID.UpdateShopSkin, onShopChange);
    }

    protected override void OnDisable()
    {
        if (onShopChange is not null) this.RemoveListener(EventID.UpdateShopSkin, onShopChange);
    }

    // Prizes --------------------------------------------------------------------------------------------

    void Offers(bool firstListFirst)
    {
        listIdSkinAvailable.Clear();
        listIdWeaponSkinAvailable.Clear();
        if (Data is not { } d) return;
        // For a first draw the diamond list is used only when the coin list is empty. A recheck
        // merges both, so a diamond prize drawn earlier still counts as valid.
        if (firstListFirst)
        {
            listIdSkinAvailable.AddRange(d.ListIdSkinCoinLock());
            if (listIdSkinAvailable.Count == 0) listIdSkinAvailable.AddRange(d.ListIdSkinDiamondLock());
        }
        else
        {
            listIdSkinAvailable.AddRange(d.ListIdSkinCoinLock());
            listIdSkinAvailable.AddRange(d.ListIdSkinDiamondLock());
        }
        // With no weapon selected the weapon list stays empty, and the second prize falls back to
        // an item.
        if (d.WeaponSkinSelectedID == CharacterSkinPath.NoWeapon) return;
        listIdWeaponSkinAvailable.AddRange(d.ListIdWeaponCoinLock());
        if (!firstListFirst || listIdWeaponSkinAvailable.Count == 0) listIdWeaponSkinAvailable.AddRange(d.ListIdWeaponDiamondLock());
    }

    public void SetupData()
    {
        listRewardConfigAnswer.Clear();
        Offers(firstListFirst: true);
        // Each draw ends in an empty config when its pool gives null, so the list has three
        // entries and hit numbers keep matching slots.
        listRewardConfigAnswer.Add(Utils.GetRandom(listRewardConfigHit1) ?? new RewardConfig());
        listRewardConfigAnswer.Add(listIdWeaponSkinAvailable.Count > 0
            ? new RewardConfig { rewardType = RewardType.WeaponSkin, listRewardValue = { Utils.GetRandom(listIdWeaponSkinAvailable) } }
            : Utils.GetRandom(listRewardConfigHit2) ?? new RewardConfig());
        listRewardConfigAnswer.Add(listIdSkinAvailable.Count > 0
            ? new RewardConfig { rewardType = RewardType.Skin, listRewardValue = { Utils.GetRandom(listIdSkinAvailable) } }
            : Utils.GetRandom(listRewardConfigHit3) ?? new RewardConfig());
    }

    /// <summary>A prize that can no longer be offered (bought meanwhile) gives way to another offer or to the slot's item.</summary>
    public void CheckRewardEnable()
    {
        Offers(firstListFirst: false);
        for (int i = 0; i < listRewardConfigAnswer.Count; i++)
        {
            var r = listRewardConfigAnswer[i];
            // A prize without a value is looked up as -1.
            int v = r.listRewardValue.Count > 0 ? r.listRewardValue[0] : -1;
            if (r.rewardType == RewardType.WeaponSkin)
            {
                // No candidates left turns the slot into an item from its fallback pool. Otherwise
                // only an id that has dropped out is redrawn, so a prize that is still valid stays
                // the same between openings.
                if (listIdWeaponSkinAvailable.Count == 0) listRewardConfigAnswer[i] = Utils.GetRandom(listRewardConfigHit2) ?? new RewardConfig();
                else if (!listIdWeaponSkinAvailable.Contains(v)) r.listRewardValue = [Utils.GetRandom(listIdWeaponSkinAvailable)];
            }
            else if (r.rewardType == RewardType.Skin)
            {
                if (listIdSkinAvailable.Count == 0) listRewardConfigAnswer[i] = Utils.GetRandom(listRewardConfigHit3) ?? new RewardConfig();
                else if (!listIdSkinAvailable.Contains(v)) r.listRewardValue = [Utils.GetRandom(listIdSkinAvailable)];
            }
        }
        UpdateUISlot();
    }

    void UpdateUISlot()
    {
        for (int i = 0; i < listHammerSlotControl.Count && i < listRewardConfigAnswer.Count; i++)
        {
            listHammerSlotControl[i].config = listRewardConfigAnswer[i];
            listHammerSlotControl[i].UpdateUI();
        }
    }

    void CheckButtonHit()
    {
        // After the third hit both buttons stay hidden, as HitEffect left them. Before that, the
        // free button belongs to hit one and the advertisement button to hits two and three.
        if (indexHit >= 3) return;
        btnHit?.GameObject.SetActive(indexHit == 0);
        btnHitAds?.GameObject.SetActive(indexHit > 0);
        if (indexHit > 0) buttonHitAdsText?.SetText(indexHit == 1 ? "SUPER HIT" : "MEGA HIT");
    }

    void SetAnimNameDynamometer()
    {
        (nameAnimDynamometer, nameIdleAnimDynamometer, nameAnimHammer, nameAudioHammerHit, nameAudioHammerHitArcade) = indexHit switch
        {
            0 => ("one", "idle_one", "hammer1", "HammerHitLevel1", "HammerArcadeLevel1"),
            1 => ("one", "idle_two", "hammer1", "HammerHitLevel1", "HammerArcadeLevel1"),
            2 => ("two", "idle_three", "hammer2", "HammerHitLevel2", "HammerArcadeLevel2"),
            _ => ("three", "idle_one", "hammer3", "HammerHitLevel3", "HammerArcadeLevel3"),
        };
    }

    // Hits -------------------------------------------------------------------------------------------------

    public void HitFunction(bool isAds)
    {
        // Refuses a hit while one is swinging, a prize waits to be taken, an advertisement is
        // pending or the popup is closing.
        if (indexHit >= 3 || closing || IsPrizePending || waitingAd || blockClickObj is { ActiveSelf: true }) return;
        if (!isAds)
        {
            // The free hit is only ever the first; the test further down keeps the advertisement
            // button from replacing it.
            if (indexHit != 0) return;
            indexHit++;
            // Must follow the increment and precede HitEffect: the names are chosen by the new
            // count, and HitEffect plays the chosen sound. The first hit therefore uses case 1,
            // and the third uses the last case with the level 3 sounds.
            SetAnimNameDynamometer();
            HitEffect();
            return;
        }
        if (indexHit == 0) return;
        waitingAd = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.MoreHitHammerAds, rewarded =>
        {
            waitingAd = false;
            // The popup may have been destroyed or begun closing while the advertisement ran; then
            // neither the hit nor the bonus is given.
            if (!rewarded || !this.IsAlive() || closing) return;
            indexHit++;
            SetAnimNameDynamometer();
            HitEffect();
            // Watching the advertisement also credits a diamond bonus, separate from the prize the
            // hit wins.
            int bonus = MetaFeedback.Bonus;
            MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
            Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(bonus), "placement", "hammer");
        });
    }

    void HitEffect()
    {
        // Blocks clicks for the whole swing; Swing lifts the block at its end, and CheckButtonHit
        // brings back the right button.
        blockClickObj?.SetActive(true);
        btnHit?.GameObject.SetActive(false);
        btnHitAds?.GameObject.SetActive(false);
        if (hitRoutine is not null) StopCoroutine(hitRoutine);
        hitRoutine = StartCoroutine(Swing());
        MetaFeedback.Sound(nameAudioHammerHit);
    }

    /// <summary>The swing: the strike lands a quarter second in, the meter climbs, and the prize shows a second after it settles.</summary>
    IEnumerator Swing()
    {
        // The combo animation follows the hit number, and its end callback returns the hero to the
        // looping idle.
        if (characterSpine is not null)
            MixSkinManager.SetAnimation(characterSpine, "attack_combo" + Math.Clamp(indexHit, 1, 3), false, 1f, _ => MixSkinManager.SetAnimation(characterSpine, CharacterState.IdleHammer, true));
        yield return new WaitForSeconds(0.25f);
        HammerEventAttack();
        yield return new WaitForSeconds(0.6f);
        // Hits count from one and slots from zero, so the second hit plays its particles at slot
        // 1.
        int slot = indexHit - 1;
        if (collectParticle is not null && slot < listHammerSlotControl.Count)
        {
            collectParticle.Transform.Position = listHammerSlotControl[slot].Transform.Position;
            collectParticle.Play();
        }
        MetaFeedback.Sound("RewardEpic");
        yield return new WaitForSeconds(1f);
        // The panel opens before the click block is lifted, so IsPrizePending already holds back
        // the next hit when clicks work again.
        CheckShowRewardPanel();
        CheckButtonHit();
        blockClickObj?.SetActive(false);
        hitRoutine = null;
    }

    void HammerEventAttack()
    {
        if (dynamometerFill is not null)
        {
            dynamometerFill.FillAmount = 0;
            // indexHit has already been raised, so the three hits fill the meter to 0.45, 0.75 and
            // 1, and shake with 20, 50 and 100.
            float target = MeterHeight[Math.Clamp(indexHit, 0, 3)];
            StartCoroutine(RaiseMeter(target));
        }
        MetaFeedback.Sound(nameAudioHammerHitArcade);
        Feedback.Haptic();
        float s = ShakeStrength[Math.Clamp(indexHit, 0, 3)];
        popupAnimatorController?.Shake(0.5f, new Vector2(s, s), 10, 90f, Ease.InOutQuad);
    }

    IEnumerator RaiseMeter(float target)
    {
        for (float t = 0; t < 0.4f && dynamometerFill is not null; t += Time.DeltaTime)
        {
            // Eases out over 0.4 seconds, fast at first and slowing near the top: halfway, at 0.2,
            // the fill is 1 - 0.5 * 0.5, or 0.75 of the target.
            dynamometerFill.FillAmount = target * (1 - (1 - t / 0.4f) * (1 - t / 0.4f));
            yield return null;
        }
        // The last frame rarely lands exactly on 0.4, so the target is set outright.
        if (dynamometerFill is not null) dynamometerFill.FillAmount = target;
    }

    // Prize panel ------------------------------------------------------------------------------------------

    RewardConfig? Prize => indexHit >= 1 && indexHit - 1 < listRewardConfigAnswer.Count ? listRewardConfigAnswer[indexHit - 1] : null;

    void CheckShowRewardPanel()
    {
        if (Prize is not { } r) return;
        rewardPanel?.SetActive(true);
        // The hero is drawn over the screen's panels, so it steps away while the prize is shown.
        characterSpine?.GameObject.SetActive(false);
        // Everything is hidden first, and each case below turns on only its own parts; otherwise
        // pieces of the previous prize would remain.
        getItButton?.GameObject.SetActive(false);
        getX2Button?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        iconItemImage?.GameObject.SetActive(false);
        iconWeaponSkinImage?.GameObject.SetActive(false);
        characterSkeletonReward?.GameObject.SetActive(false);
        valueItemText?.SetText("");
        // A delay still running from an earlier prize could reveal the refusal button too soon.
        if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
        int v = r.listRewardValue.Count > 0 ? r.listRewardValue[0] : 0;
        IsPrizePending = r.rewardType != RewardType.None;
        switch (r.rewardType)
        {
            case RewardType.WeaponSkin:
                if (iconWeaponSkinImage is not null)
                {
                    iconWeaponSkinImage.Sprite = SkinIcons.Weapon(v);
                    iconWeaponSkinImage.GameObject.SetActive(true);
                }
                getItButton?.GameObject.SetActive(true);
                break;
            case RewardType.Skin:
                if (characterSkeletonReward is not null)
                {
                    characterSkeletonReward.GameObject.SetActive(true);
                    MixSkinManager.SetSkinMixSkeletonGraphic(characterSkeletonReward, [CharacterSkinPath.Skin(v)]);
                    MixSkinManager.SetAnimation(characterSkeletonReward, CharacterState.Win[Rng.Range(0, CharacterState.Win.Count)], true);
                }
                MetaFeedback.Sound("CharacterDance");
                getItButton?.GameObject.SetActive(true);
                break;
            case RewardType.Item:
                var icon = MetaArt.Item(r.itemResourceType);
                if (iconItemImage is not null)
                {
                    iconItemImage.Sprite = icon;
                    iconItemImage.GameObject.SetActive(true);
                }
                if (iconRewardNoThanks is not null) iconRewardNoThanks.Sprite = icon;
                string amount = MetaFeedback.Amount(r.itemResourceType, v);
                valueItemText?.SetText(amount);
                noThanksValueText?.SetText(amount);
                // The plain form shows a centred "No, thanks" without icon or amount. The other
                // says "Claim" and moves 80 units left, with the icon and amount shown. Both
                // buttons lead to the same single payment.
                bool plain = MetaFeedback.PlainNoThanks;
                noThanksText?.SetText(plain ? "No, thanks" : "Claim");
                iconRewardNoThanks?.GameObject.SetActive(!plain);
                if (plain) noThanksValueText?.SetText("");
                if (noThanksText is not null) RectTransform.Of(noThanksText.GameObject).AnchoredPosition = new Vector2(plain ? 0 : -80, 0);
                getX2Button?.GameObject.SetActive(true);
                noThanksRoutine = StartCoroutine(DelayNoThanks());
                break;
        }
    }

    IEnumerator DelayNoThanks()
    {
        noThanksButton?.GameObject.SetActive(false);
        // For three seconds doubling is the only choice on the panel. The flag is tested
        // afterwards because the prize may have been taken during the wait.
        yield return new WaitForSeconds(3f);
        if (IsPrizePending) noThanksButton?.GameObject.SetActive(true);
        noThanksRoutine = null;
    }

    public void GetItButtonClick()
    {
        // Serves both the take button and the refusal button, so declining the doubling still
        // grants the item once.
        if (!IsPrizePending || Prize is not { } r) return;
        // Cleared before granting, so a second click finds nothing to take.
        IsPrizePending = false;
        Grant(r, 1);
        HidePanel();
        MetaFeedback.Toast("REWARD SUCCESSFUL");
        MarkUsed();
    }

    /// <summary>Doubling also marks the hammer as used: the prize was taken.</summary>
    public void GetX2ButtonClick()
    {
        // Only items can be doubled; a skin is unlocked once and has no amount.
        if (!IsPrizePending || waitingAd || Prize is not { rewardType: RewardType.Item } r) return;
        waitingAd = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.X2RewardHammer, rewarded =>
        {
            waitingAd = false;
            // The refusal button can take the prize while the advertisement is pending, so the
            // flag is tested again before the doubled grant.
            if (!rewarded || !this.IsAlive() || !IsPrizePending) return;
            IsPrizePending = false;
            if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
            Grant(r, 2);
            HidePanel();
            int bonus = MetaFeedback.Bonus;
            MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
            Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(bonus), "placement", "hammer");
            MarkUsed();
        });
    }

    void HidePanel()
    {
        rewardPanel?.SetActive(false);
        if (characterSpine is null) return;
        characterSpine.GameObject.SetActive(true);
        // The hero was inactive while the panel was open, so its skin and idle are applied again.
        // Grant runs before this, so a skin just won is the one it returns in.
        StartCoroutine(WaitSetStartAnim());
    }

    void Grant(RewardConfig r, int times)
    {
        var data = Data;
        int v = r.listRewardValue.Count > 0 ? r.listRewardValue[0] : 0;
        switch (r.rewardType)
        {
            case RewardType.WeaponSkin when data is not null:
                data.UnlockWeaponSkin(v);
                // A won weapon skin is selected as well as unlocked, and the event lets listeners
                // redraw; the hero skin below works the same way.
                data.WeaponSkinSelectedID = v;
                this.PostEvent(EventID.UpdateShopSkin);
                break;
            case RewardType.Skin when data is not null:
                data.UnlockSkin(v);
                data.SkinSelectedID = v;
                OpenChestPopup.TrackSkin("skin_tracking", MetaFeedback.Decimal(v), "hammer_popup");
                this.PostEvent(EventID.UpdateShopSkin);
                break;
            case RewardType.Item:
                // Multiplies as long and caps the result, so 1,500,000,000 doubled becomes
                // 2,147,483,647 instead of wrapping to a negative amount.
                int d = (int)Math.Min(int.MaxValue, (long)v * times);
                // Magnet prizes extend MagnetTime directly, while other items go through the
                // shared credit and earn calls.
                if (r.itemResourceType == ItemResourceType.Magnet) { if (data is not null) data.MagnetTime += d; }
                else
                {
                    MetaFeedback.Credit(r.itemResourceType, d);
                    MetaFeedback.Earn(r.itemResourceType, d, "hammer");
                }
                break;
        }
        this.PostEvent(EventID.UpdateData);
    }

    static void MarkUsed()
    {
        // Reported only while a GameManager exists.
        if (GameManager.Exists()) InLevelShopLink.HammerUsed?.Invoke();
    }

    // Close ------------------------------------------------------------------------------------------------

    public void CloseClick()
    {
        if (closing || blockClickObj is { ActiveSelf: true }) return;
        // Set before the animation starts, so further clicks are ignored and a late hit
        // advertisement gives nothing.
        closing = true;
        // With an animator, the handler registered in Awake calls EventEndAnimClose once the
        // closing animation ends; without one it is called directly.
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose()
    {
        if (GameManager.Exists())
        {
            // While a GameManager exists, the popup is removed only inside the callback, and the
            // return below keeps Pop from also running at once. isCheckBuy is passed on before
            // being cleared.
            InLevelShopLink.Report(AnalyticID.InterPlaceID.CloseHammerPopup, isCheckBuy, () =>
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
    static GameObject Build() => ArcadeHammerPopupLayout.Build();
}
