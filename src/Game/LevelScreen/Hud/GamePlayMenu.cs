/*
 * Drives the display over a level. Awake wires the buttons once and paints the first state, Start
 * fades in the level information, and OnEnable and OnDisable attach and detach the four event
 * handlers. After that level play calls the public methods, which write to the widgets directly or
 * start a coroutine or tween. Each restartable animation keeps its handle in a field, so a new
 * request first stops the one before it. The counter methods end in CheckContentItemImage, which
 * shows, hides and re-centres the strip behind them.
 */
using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Ulmframe;
using Ulmframe.UI;

namespace Game.LevelScreen;

/// <summary>
/// The heads-up display laid over a level: on-screen controls, title and star lights, hearts and avatar, the
/// two-layer health bar, the magnet and invincibility timers, the counters, the boss panel with its warning and
/// defeat banners, the skip, pause and shop buttons. It does no per-frame work: it changes when a button is
/// pressed, one of four events arrives, or level play calls it.
/// </summary>
public sealed partial class GamePlayMenu : SingletonUI<GamePlayMenu>
{
    public const string ScreenId = GlobalUIInfo.GamePlayMenu;
    public const string LevelTitleFormat = "LEVEL {0}";

    /// <summary>
    /// These widget references are not assigned in this class and may be null; the methods test for
    /// that and skip the part that is absent.
    /// </summary>
    public Text? levelText;
    public GameObject? keyObj;
    /// <summary>
    /// The counter icons are also the end points of the collect fly-ins and the start points of the
    /// reverse fly.
    /// </summary>
    public RectTransform? rectIconCoin, rectIconDiamond, rectIconHeart, rectIconMagnet, rectIconKeyGate, rectIconWoodPlank, rectIconKeyOpenChest;
    public RectTransform[] listRectIconStarLevel = [];
    public HoldButton? jumpButtonEventTrigger, attackButtonEventTrigger, interactiveButtonEventTrigger, jumpEscapeButtonEventTrigger, attackButtonEscapeEventTrigger;
    public Image? contentItemImage;
    public GameObject? mainContentObj;
    public Button? skipButton;
    public Text? heartValueText;
    public Image? iconAvatar;
    public Image? heal_real, heal_fake;
    public GameObject? line_prefab;
    public RectTransform? posInssLine;
    /// <summary>
    /// The health fraction last asked for, which the bar may still be moving towards.
    /// </summary>
    public float heal_temp;
    public GameObject? mainChildKeyOpenGateObject, mainChildMagnetObject;
    public Text? timeText;
    public GameObject? mainChildWoodPlankObject;
    public Text? woodPlankAmountText;
    public GameObject? mainChildKeyOpenChestObject;
    public Text? keyOpenChestAmountText;
    public GameObject? mainChildIncredibleObject;
    public Image? fillFakeItemIncredibleImage;
    public Button? pauseBtn, debugStatsButton;
    public DirectionPad? dpad1, dpad2;
    public GameObject? controlElement, controlEscapeElement;
    public GameObject? tapToPlay;
    public Button? tapToPlayBtn;
    public GameObject? bossInfoObj;
    public Image? bossHealthFillImage, bossHealthFillFakeImage;
    public Image? bossFadeBGImage;
    public Text? bossNameText;
    public SkeletonGraphic? warningBossSkeleton, defeatBossSkeleton;
    public CanvasGroup? levelInfoCanvasGroup;
    public GameObject? starLevelInfoObj;
    public Image[] listStarLevelImage = [];
    public TweenAnimation? starBGDoAnim;
    public TweenAnimation[] listWarningDoAnim = [];
    public GameObject? attackButton;
    public GameObject? tutTextGP;
    public bool isAtkButtOn;

    /// <summary>The run's coin count beside the coin icon (refreshed with the other balances).</summary>
    public Text? coinValueText;

    /// <summary>
    /// Kept in fields because RemoveListener has to receive the same delegates that
    /// RegisterListener got; a lambda written anew in OnDisable would not match, and the handler
    /// would stay attached.
    /// </summary>
    readonly Action<Component, object?> onUpdateData, onCheckAttack, onDeactiveMagnet, onUpdateShopSkin;
    /// <summary>
    /// Each is set while its routine runs and cleared by the routine's last step, so a new start
    /// knows whether there is one to stop.
    /// </summary>
    Coroutine? healthRoutine, sizeContentRoutine, infoRoutine;
    /// <summary>
    /// Stopping a coroutine does not stop the tweens it started, so these are killed separately.
    /// Kill is also called on handles that were never assigned, as Awake does through
    /// ActiveMainChildItemIncredible.
    /// </summary>
    TweenHandle healRealTween, healFakeTween, incredibleTween, bossFillTween, bossFakeTween, fadeTween, infoTween;
    bool wired;

    public GamePlayMenu()
    {
        onUpdateData = (_, _) => RefreshBalances();
        onCheckAttack = (_, _) => CheckAttackButtonStart();
        onDeactiveMagnet = (_, _) => mainChildMagnetObject?.SetActive(false);
        onUpdateShopSkin = (_, _) => SetIconAvatar();
    }

    // Lifecycle ------------------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        Wire();
        SetIconAvatar();
        levelText?.SetText(LevelTitle());
        CheckAttackButtonStart();
        CheckContentItemImage();
        RefreshBalances();
        CheckShowStarLevel();
        // Comes after CheckAttackButtonStart, which looks only at the weapon; this check hides the
        // attack button again if the hero stands in a shop.
        CheckInteractiveButton();
        // Hidden directly; the next call refreshes the strip behind the counters for both panels.
        mainChildMagnetObject?.SetActive(false);
        ActiveMainChildItemIncredible(false);
        // The information starts invisible, and StartInfoFade is what brings it in.
        if (levelInfoCanvasGroup is not null) levelInfoCanvasGroup.Alpha = 0;
        PlaceFlyInManager();
    }

    // The level is built right after the display opens: its kind is known from the first frame on.
    protected override void Start() => EffectShowStarStart();

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.UpdateData, onUpdateData);
        this.RegisterListener(EventID.CheckStateAtkButton, onCheckAttack);
        this.RegisterListener(EventID.DeactiveMagnet, onDeactiveMagnet);
        this.RegisterListener(EventID.UpdateShopSkin, onUpdateShopSkin);
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.UpdateData, onUpdateData);
        this.RemoveListener(EventID.CheckStateAtkButton, onCheckAttack);
        this.RemoveListener(EventID.DeactiveMagnet, onDeactiveMagnet);
        this.RemoveListener(EventID.UpdateShopSkin, onUpdateShopSkin);
        // Comes after the listeners are removed, so the UpdateData events posted by the payout do
        // not repaint a display that is closing.
        SettleCollectRuns();
    }

    public override void Init(object[]? initParams) => base.Init(initParams);

    void Wire()
    {
        // A second pass would add every listener again, and one press would then act twice.
        if (wired) return;
        wired = true;
        pauseBtn?.OnClick.AddListener(PauseGame);
        debugStatsButton?.OnClick.AddListener(DebugStatsButtonClick);
        tapToPlayBtn?.OnClick.AddListener(TapToPlayClick);
        SetJumpButtonEvent();
        SetAttackButtonEvent();
        SetInteractiveButtonEvent();
        SetJumpEscapeButtonEvent();
    }

    void SetJumpButtonEvent()
    {
        // Jump reports both press and release, because the bridge is told when the button is held
        // and when it is let go; attack reports only the press.
        jumpButtonEventTrigger?.OnPress.AddListener(JumpPressed);
        jumpButtonEventTrigger?.OnRelease.AddListener(JumpReleased);
    }

    void SetAttackButtonEvent()
    {
        attackButtonEventTrigger?.OnPress.AddListener(AttackPressed);
        attackButtonEscapeEventTrigger?.OnPress.AddListener(AttackPressed);
    }

    void SetInteractiveButtonEvent() => interactiveButtonEventTrigger?.OnPress.AddListener(InteractiveButtonClick);

    void SetJumpEscapeButtonEvent()
    {
        jumpEscapeButtonEventTrigger?.OnPress.AddListener(JumpPressed);
        jumpEscapeButtonEventTrigger?.OnRelease.AddListener(JumpReleased);
    }

    /// <summary>The scene's reward fly-in lives beside the display, not in it: the lose popup still credits after the display has closed.</summary>
    void PlaceFlyInManager()
    {
        // An existing manager is kept, so a display opened again does not place a second one.
        // Without a live canvas there is nothing to place it on.
        if (AddItemEffectManager.Exists() || CanvasManager._UICanvas is not { } canvas || !canvas.IsAlive()) return;
        AddItemEffectManager.Place(canvas);
    }

    // Buttons --------------------------------------------------------------------------------------

    public void PauseGame() => CanvasManager.Push(GlobalUIInfo.PausePopup, null);

    public void DebugStatsButtonClick() => CanvasManager.Push(GlobalUIInfo.DebugStatsPopup, null);

    // Title, balances, avatar ------------------------------------------------------------------------

    /// <summary>"LEVEL n" for the level in play; past the last level it stays at the last level's number.</summary>
    public static string LevelTitle()
    {
        int current = GameData.IsInstanceValid() ? GameData.I!.CurrentLevel : 0;
        // CurrentLevel counts from 0. With a TotalLevel of 10, level 0 shows "LEVEL 1", level 9
        // shows "LEVEL 10", and 12 also shows "LEVEL 10". Without game data the title is "LEVEL
        // 1".
        int shown = current > GameData.TotalLevel - 1 ? GameData.TotalLevel : current + 1;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTitleFormat, shown);
    }

    public void SetLevelText(string text) => levelText?.SetText(text);

    public void UpdateHeartValueText(string text) => heartValueText?.SetText(text);

    void RefreshBalances()
    {
        if (!GameData.IsInstanceValid()) return;
        // Hearts come from the saved balance, while the coin text shows the coins of the current
        // run.
        heartValueText?.SetText("X " + AbbrevationUtility.AbbreviateNumber(GameData.I!.Heart));
        RefreshCoinText();
    }

    /// <summary>Shows the run's coins beside the coin icon.</summary>
    public void RefreshCoinText() => coinValueText?.SetText(AbbrevationUtility.AbbreviateNumber(RunCoins()));

    void SetIconAvatar()
    {
        if (iconAvatar is null || !GameData.IsInstanceValid()) return;
        // Painted from the skin the hero wears, so the portrait looks like the hero on screen.
        iconAvatar.Sprite = Home.SkinIcons.Portrait(GameData.I!.SkinSelectedID);
    }

    void CheckAttackButtonStart() => attackButton?.SetActive(WeaponSelected());

    /// <summary>
    /// An id of -1 means that no weapon is selected; missing game data counts as weaponless too.
    /// </summary>
    static bool WeaponSelected() => GameData.IsInstanceValid() && GameData.I!.WeaponSkinSelectedID != -1;

    // Controls ---------------------------------------------------------------------------------------

    public void SetActiveControl(bool value) => controlElement?.SetActive(value);

    public void SetActiveControlEscape(bool value) => controlEscapeElement?.SetActive(value);

    public void SetActiveTapToPlay(bool value)
    {
        // The object can be destroyed while this field still refers to it, so being non-null is
        // not enough.
        if (tapToPlay is not null && tapToPlay.IsAlive()) tapToPlay.SetActive(value);
    }

    public void ResetMoveButton()
    {
        dpad1?.Release();
        dpad2?.Release();
    }

    public void ShowMainContentObj(bool value) => mainContentObj?.SetActive(value);

    public void ShowSkipButton(bool value) => skipButton?.GameObject.SetActive(value);

    /// <summary>Adds one more click handler to the skip button; handlers stay for the life of the display.</summary>
    public void SkipButtonEvent(Action? callback)
    {
        if (callback is null || skipButton is null) return;
        skipButton.OnClick.AddListener(callback);
    }

    /// <summary>Chooses between the attack and the interaction button from the weapon and the shop the hero stands in.</summary>
    public void CheckInteractiveButton()
    {
        // In effect the interaction button shows exactly when there is a shop, and the attack
        // button only with a weapon and no shop. The two are never switched on together.
        bool weapon = WeaponSelected();
        bool shop = ShopTypeHere() != 0;
        var interactive = interactiveButtonEventTrigger?.GameObject;
        if (weapon)
        {
            interactive?.SetActive(shop);
            attackButton?.SetActive(!shop);
        }
        else
        {
            // A weaponless hero still needs the button to open the shop it stands in.
            if (shop) interactive?.SetActive(true);
            else interactive?.SetActive(false);
            attackButton?.SetActive(false);
        }
    }

    // Health -----------------------------------------------------------------------------------------

    /// <summary>Moves the health bar to current / max: a hit drops the front layer first and the trailing one a second later; a heal fills the trailing layer first.</summary>
    public void SetHealth(int currentHealth, int maxHealth, bool isRevive)
    {
        _ = isRevive;
        if (heal_real is null || heal_fake is null) return;
        // The cast comes before the division, so 3 of 4 gives 0.75 and not the integer 0. A
        // maximum of zero or less shows an empty bar.
        float f = maxHealth > 0 ? (float)currentHealth / maxHealth : 0f;
        heal_temp = f;
        // The old routine may be waiting to start its second layer; left running, it would move
        // that layer in the middle of the new change.
        if (healthRoutine is not null) StopCoroutine(healthRoutine);
        // On an inactive display the bar does not move, and only heal_temp takes the new value.
        healthRoutine = GameObject.ActiveInHierarchy ? StartCoroutine(HealthRoutine(f)) : null;
    }

    IEnumerator HealthRoutine(float f)
    {
        var real = heal_real!;
        var fake = heal_fake!;
        healRealTween.Kill();
        healFakeTween.Kill();
        // Compared with the fill on screen, not the last target, so a change arriving
        // mid-animation is judged by what the player sees. A hit from 1 to 0.75 moves the front
        // layer for 0.5 s, and the trailing layer follows from 1 s to 1.5 s.
        if (f < real.FillAmount)
        {
            healRealTween = real.DoFillAmount(f, 0.5f).SetEase(Ease.Linear);
            yield return new WaitForSeconds(1f);
            if (fake.FillAmount != real.FillAmount) healFakeTween = fake.DoFillAmount(real.FillAmount, 0.5f).SetEase(Ease.Linear);
        }
        else
        {
            healFakeTween = fake.DoFillAmount(f, 0.5f).SetEase(Ease.Linear);
            // Slightly longer than the 0.5 s fill, so the trailing layer has reached its target
            // before the front layer copies its level.
            yield return new WaitForSeconds(0.6f);
            if (real.FillAmount != fake.FillAmount) healRealTween = real.DoFillAmount(fake.FillAmount, 0.5f).SetEase(Ease.Linear);
        }
        healthRoutine = null;
    }

    /// <summary>Makes sure the bar shows at least <paramref name="maxHealth"/> separator lines; lines are never removed.</summary>
    public void SetLine_healbar(int maxHealth)
    {
        if (posInssLine is null || line_prefab is null) return;
        // Only separator copies count, whatever else the holder carries.
        int lines = 0;
        var holder = posInssLine.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).GameObject.Name == SeparatorName) lines++;
        // Goes on from the lines already there: with 3 lines and a maximum of 5 it adds 2, and
        // with a maximum of 2 it adds none.
        for (; lines < maxHealth; lines++)
        {
            var line = EngineObject.Instantiate(line_prefab, holder, false);
            // The count above goes by this name; without it the next call would find no lines and
            // add a full set again.
            line.Name = SeparatorName;
            line.SetActive(true);
        }
    }

    const string SeparatorName = "HealthLine";

    public void PlayWarningAnimation()
    {
        foreach (var anim in listWarningDoAnim) anim?.Restart();
    }

    public void DisplayEffectItemIncredible(float timeToDisplay)
    {
        // Must come before the tween is started, because this call kills the running tween and
        // resets the fill to 0.
        ActiveMainChildItemIncredible(true);
        if (fillFakeItemIncredibleImage is null) return;
        incredibleTween.Kill();
        fillFakeItemIncredibleImage.FillAmount = 0;
        // Fills evenly from 0 to 1 over timeToDisplay. The panel stays on when it is full; hiding
        // it takes ActiveMainChildItemIncredible(false).
        incredibleTween = fillFakeItemIncredibleImage.DoFillAmount(1f, timeToDisplay).SetEase(Ease.Linear);
    }

    public void ActiveMainChildItemIncredible(bool active)
    {
        mainChildIncredibleObject?.SetActive(active);
        incredibleTween.Kill();
        if (fillFakeItemIncredibleImage is not null) fillFakeItemIncredibleImage.FillAmount = 0;
        CheckContentItemImage();
    }

    // Counters ---------------------------------------------------------------------------------------

    public void ActiveMainChildMagnet(bool active)
    {
        mainChildMagnetObject?.SetActive(active);
        CheckContentItemImage();
    }

    public void DisplayTime(float seconds) => timeText?.SetText(AbbrevationUtility.AbbrevationTimeAuto(seconds));

    public void ActiveKeyObj(bool value) => keyObj?.SetActive(value);

    public void DisplayKeyOpenChestAmount(int value) => keyOpenChestAmountText?.SetText(AbbrevationUtility.AbbreviateNumber(value));

    public void DisplayWoodPlankAmount(int value) =>
        woodPlankAmountText?.SetText(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void ActiveMainChildKeyOpenGate(bool value)
    {
        mainChildKeyOpenGateObject?.SetActive(value);
        CheckContentItemImage();
    }

    public void ActiveMainChildWoodPlank(bool value)
    {
        mainChildWoodPlankObject?.SetActive(value);
        CheckContentItemImage();
    }

    public void ActiveMainChildKeyOpenChest(bool value)
    {
        mainChildKeyOpenChestObject?.SetActive(value);
        CheckContentItemImage();
    }

    /// <summary>The strip behind the counters shows only while one of them does, and stays centred on its anchor as it grows.</summary>
    void CheckContentItemImage()
    {
        if (contentItemImage is null) return;
        // Hidden through its alpha and not by deactivation, because the counters are its children:
        // they would vanish with it, and the check for active children would then find none.
        contentItemImage.Color = HaveChildItemContentActive() ? Color.White : Color.White with { A = 0 };
        if (!GameObject.ActiveInHierarchy) return;
        // Several counters can change within one frame; only the last request stays pending, so
        // the strip is placed once.
        if (sizeContentRoutine is not null) StopCoroutine(sizeContentRoutine);
        sizeContentRoutine = StartCoroutine(WaitSetSizeContent());
    }

    bool HaveChildItemContentActive()
    {
        if (contentItemImage is null) return false;
        var t = contentItemImage.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveInHierarchy) return true;
        return false;
    }

    IEnumerator WaitSetSizeContent()
    {
        // The strip's size is read at the end of the frame, once the layout has had time to follow
        // the panels switched on or off.
        yield return WaitForEndOfFrame.Instance;
        if (contentItemImage is not null)
        {
            var rt = contentItemImage.RectTransform;
            // Moves the strip left by half its width: a width of 200 gives an x of -100. The
            // height of its position is kept.
            rt.AnchoredPosition = new Vector2(-0.5f * rt.Size.X, rt.AnchoredPosition.Y);
        }
        sizeContentRoutine = null;
    }

    // Boss panel ----------------------------------------------------------------------------------

    public void SetActiveBossInfo(bool value) => bossInfoObj?.SetActive(value);

    public void SetBossNameText(string text) => bossNameText?.SetText(text);

    public void UpdateBossHealthDisplay(float fraction)
    {
        if (bossHealthFillImage is null || bossHealthFillFakeImage is null) return;
        var front = bossHealthFillImage;
        var back = bossHealthFillFakeImage;
        bossFillTween.Kill();
        bossFakeTween.Kill();
        float c = front.FillAmount;
        // Killing a tween can leave the back bar below the front one. It is lifted to the front's
        // level first, so the loss about to be shown is visible behind it.
        if (back.FillAmount < c) back.FillAmount = c;
        if (fraction < c)
        {
            // Speed based, so the numbers are rates and not durations. A drop from 1 to 0.8 takes
            // the front bar 0.4 s at 0.5 per second; the back bar waits 0.5 s and then covers it
            // in 0.2 s.
            bossFillTween = front.DoFillAmount(fraction, 0.5f).SetSpeedBased().SetEase(Ease.InOutQuad);
            bossFakeTween = back.DoFillAmount(fraction, 1f).SetSpeedBased().SetDelay(0.5f).SetEase(Ease.InOutQuad);
        }
        else
        {
            // On a rise, or with no change, only the front bar moves. The back bar is then set to
            // the level the front had before, where it lies hidden behind it until the next call
            // lifts it.
            bossFillTween = front.DoFillAmount(fraction, 1f).SetSpeedBased().SetEase(Ease.InOutQuart).OnComplete(() => back.FillAmount = c);
        }
    }

    public void ActiveBossWarning(bool isActive, Action? callback = null)
    {
        if (warningBossSkeleton is null) return;
        if (!isActive)
        {
            warningBossSkeleton.GameObject.SetActive(false);
            return;
        }
        warningBossSkeleton.GameObject.SetActive(true);
        // The callback runs only from the animation's handler; hiding the banner, or having no
        // skeleton, returns without calling it.
        MixSkinManager.SetAnimation(warningBossSkeleton, BannerAnimation, false, 1f, _ => callback?.Invoke());
        Feedback.Sound("WarningBoss");
        Feedback.Haptic();
    }

    public const string BannerAnimation = "animation";

    public void ActiveBossDefeat(bool isActive, Action? callback = null)
    {
        if (!isActive)
        {
            warningBossSkeleton?.GameObject.SetActive(false);
            // Killing the fade also keeps its completion handler from showing the defeat banner
            // after the sequence has been switched off.
            fadeTween.Kill();
            if (bossFadeBGImage is not null)
            {
                bossFadeBGImage.Color = new Color(0, 0, 0, 0);
                bossFadeBGImage.GameObject.SetActive(false);
            }
            return;
        }
        if (bossFadeBGImage is null) return;
        var fade = bossFadeBGImage;
        // Starts fully transparent, so activating the background does not flash before the fade
        // begins.
        fade.Color = new Color(0, 0, 0, 0);
        fade.GameObject.SetActive(true);
        fadeTween.Kill();
        // The sequence is chained by handlers: the background darkens to half black in 1 s, then
        // the banner plays, and its handler runs the callback and fades the background out again
        // over 1 s.
        fadeTween = fade.DoFade(0.5f, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Without a banner the callback still runs once the fade is over, so a caller waiting
            // for it can go on.
            if (defeatBossSkeleton is null) { callback?.Invoke(); return; }
            defeatBossSkeleton.GameObject.SetActive(true);
            // The skin follows the boss id: id 2 selects "B2".
            MixSkinManager.SetSkinSkeletonGraphic(defeatBossSkeleton, "B" + BossId().ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Lets only the first call of the animation handler count; a repeat would run the
            // callback again and restart the fade-out.
            bool done = false;
            MixSkinManager.SetAnimation(defeatBossSkeleton, BannerAnimation, false, 1f, _ =>
            {
                if (done) return;
                done = true;
                callback?.Invoke();
                // Stored in the same field, so switching the banner off or starting another defeat
                // can also stop the fade-out.
                fadeTween = fade.DoFade(0f, 1f).SetEase(Ease.Linear);
            });
            Feedback.Sound("BloodySwipeCut");
        });
    }

    // Stars and level information -------------------------------------------------------------------

    public void CheckShowStarLevel()
    {
        int shown = StarsShown();
        // The slots fill from the left end of the array: with 2 stars shown, images 0 and 1 are
        // opaque and image 2 is transparent. Unlit stars stay active and are hidden only by their
        // alpha.
        for (int i = 0; i < listStarLevelImage.Length; i++)
            if (listStarLevelImage[i] is { } img) img.Color = i < shown ? Color.White : Color.White with { A = 0 };
    }

    public void ShowEffectCollectStarFull()
    {
        // The closing effect plays only once three stars are shown.
        if (StarsShown() < 3) return;
        foreach (var img in listStarLevelImage)
            img?.GameObject.GetComponent<TweenAnimation>()?.Restart();
    }

    public void ShowBGStarAnim() => starBGDoAnim?.Restart();

    /// <summary>The star slot of the star just taken (clamped to the three slots).</summary>
    public Transform? GetParrentSlotStar()
    {
        // An empty array has to leave here, because Math.Clamp throws when its upper bound of -1
        // is below 0. CollectTarget accepts the null.
        if (listRectIconStarLevel.Length == 0) return null;
        // The count is turned into an index: 2 stars taken give slot 1. No star yet would give -1
        // and is raised to slot 0.
        int i = Math.Clamp(StarsTaken() - 1, 0, listRectIconStarLevel.Length - 1);
        return listRectIconStarLevel[i].Transform;
    }

    public void WaitProgressAppear() { }

    void EffectShowStarStart()
    {
        if (levelInfoCanvasGroup is null) return;
        levelInfoCanvasGroup.Alpha = 0;
        // Boss and bonus levels skip the opening fade and keep the information invisible; other
        // levels show it after 1.5 s.
        if (IsBossOrBonusLevel()) return;
        StartInfoFade(1.5f);
    }

    /// <summary>The level information fades in, stays 2 s and fades out (the star fly-in shows it this way).</summary>
    public void EffectInfoCollectStar() => StartInfoFade(0f);

    void StartInfoFade(float delay)
    {
        if (levelInfoCanvasGroup is null || !GameObject.ActiveInHierarchy) return;
        // Tween and routine are both stopped but the alpha is kept, so a star taken during a
        // fade-out brightens the information from its current level instead of blinking.
        infoTween.Kill();
        if (infoRoutine is not null) StopCoroutine(infoRoutine);
        infoRoutine = StartCoroutine(InfoFade(delay));
    }

    IEnumerator InfoFade(float delay)
    {
        var group = levelInfoCanvasGroup!;
        if (delay > 0) yield return new WaitForSeconds(delay);
        infoTween = group.DoFade(1f, 0.5f).SetEase(Ease.Linear);
        // The first 0.5 s cover the fade-in, which runs alongside this wait; the other 2 s are the
        // time at full view. With no delay the whole showing lasts 3 s.
        yield return new WaitForSeconds(0.5f + 2f);
        infoTween = group.DoFade(0f, 0.5f).SetEase(Ease.Linear);
        // Cleared while the fade-out is still running, which is why StartInfoFade kills infoTween
        // whether or not a routine is left.
        infoRoutine = null;
    }
}
