/*
 * Runs one visit to the home screen from the result the last level left in isWin, isGoHome and the
 * collected amounts. Start lets CheckShowPopup set the popup flags before SetUpMenu draws the
 * level and enters one of two chains: CheckShowPopupWin for a fresh result, CheckShowOnlyPopup
 * otherwise. A chain opens one popup per call and clears its flag first, so calling it again moves
 * on to the next link and finally to a panel or the credit. After a win, PlayAudio leads through
 * DelayTimeEffectWin to AddCollectedResource, which empties the collected amounts and sets
 * isGoHome, so the result counts once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using GameTool;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>
/// The home screen: the hero, the level to play and the meta buttons. At each start it draws the day's missions,
/// decides which popups are due, runs the daily reward or the post-level chain (chest, lottery, new skin, new weapon)
/// and then the win or lose panel, and credits the finished level's coins, diamonds and stars with the fly-in.
/// </summary>
public partial class HomeMenuUI
{
    public const string ScreenId = GlobalUIInfo.HomeMenu;

    /// <summary>The gift cards, opened from the home screen's gift button.</summary>
    public const string GiftCardPopup = GlobalUIInfo.PersonalPopup;

    public Button? giftCardButton;

    /// <summary>No code sets it; a skin shop that wants the tried skin kept sets it.</summary>
    public static bool cantResetTrySkin;

    /// <summary>A mission of the day was finished: the missions button shows its badge.</summary>
    public static bool showMissionNoti;

    [RuntimeReset]
    static void ResetScreenStatics()
    {
        // Statics outlive the screen, so both go back to their defaults here; a new static flag
        // that should not carry over belongs in this method too.
        cantResetTrySkin = false;
        showMissionNoti = false;
    }

    /// <summary>
    /// CheckShowPopup raises these flags and the chain lowers each one just before it opens the
    /// popup, so a repeated call does not open it again.
    /// </summary>
    public bool isShowLotteryPopup, isShowNewSkinPopup, isShowDailyRewardPopup, isShowNewWeaponSkinPopup;
    public int levelStartShowGoSpin = 8, levelSpaceShowGoSpin = 2;
    public int selectedSkinID;
    /// <summary>
    /// Two separate latches, isPlayClicked for Play and isPlaygame for PlayButtonClick. Nothing
    /// here lowers them again, so each path loads a level once per screen instance.
    /// </summary>
    public bool isPlaygame, isPlayClicked;

    public GameObject? blockClickObj;
    public SelectLevelPopup? selectLevelPopup;
    public Button? selectLevelBack;
    public Image? ground;
    public List<IUISprite?> listGroundSprite = new();
    public List<GameObject?> listBG = new();
    public Button? settingButton, skinButton, shopButton, spinButton, mergeButton, playButton, dailyMissionButton, selectLevelButton,
        tapToPlayButton, getX2Button;
    public SkeletonGraphic? playerSke, victorySke;
    public GameObject? starParent;
    public List<Image> listStarImage = new();
    public List<ParticleSystem> listEffectWin = new();
    public GameObject? winContent, failedContent;
    public List<GameObject?> notifiButtons = new();
    public GameObject? notiMission;
    public Text? levelTitleTxt, levelTxt, levelTxtNext, levelDefeatTxt, coinX2Txt;

    Coroutine? tapToPlayRoutine, victoryRoutine;
    /// <summary>
    /// Kept in fields because removal needs the same delegate that was registered; a new lambda at
    /// each call would not match.
    /// </summary>
    Action<Component, object?>? onUpdateShopSkin, onSetupMenu;
    bool started, listening, x2Taken;
    int x2Coins, x2Diamonds;

    /// <summary>The result this visit hands over, read once at the start (a finished level came home, or not).</summary>
    bool freshResult;

    public override void Init(object[]? initParams) => base.Init(initParams);

    protected override void Start()
    {
        if (started) return;
        started = true;
        // Taken before the steps below, because ShowFailedContent and AddCollectedResource set
        // isGoHome to true later in the visit.
        freshResult = !isGoHome;
        CheckShowPopup();
        selectedSkinID = Data?.SkinSelectedID ?? 0;
        LevelScreenAds.BottomBanner();
        StartCoroutine(WaitDisableBlockClick());
        WireButtons();
        AddMoreGames();
        PlayIdle();
        if (Data is { } d && d.CheckSkinUnlock(selectedSkinID)) d.SkinSelectedID = selectedSkinID;
        SetUpMenu();
        SetSkin();
        // Listening starts after the first SetUpMenu and SetSkin, so an event raised while they
        // run cannot enter them a second time.
        Listen(true);
        CheckButtonNotification();
    }

    protected override void OnEnable()
    {
        // Before Start has run this does nothing, as Start registers the listeners itself;
        // afterwards it restores those that OnDisable removed.
        if (started) Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    // Skeletons draw apart from the canvas, over every screen: while a popup or the level map covers the home
    // screen, its hero and banner are not drawn.
    protected override void Update()
    {
        bool covered = CanvasManager.IsPopupShow() || (selectLevelPopup is not null && selectLevelPopup.GameObject.ActiveSelf);
        // Enabled equal to covered means the state is the wrong way round, so the property is
        // written only when it has to flip, not each frame.
        if (playerSke is not null && playerSke.Enabled == covered) playerSke.Enabled = !covered;
        if (victorySke is not null && victorySke.Enabled == covered) victorySke.Enabled = !covered;
    }

    void Listen(bool on)
    {
        if (on == listening) return;
        listening = on;
        onUpdateShopSkin ??= (_, _) => SetSkin();
        onSetupMenu ??= (_, _) => SetUpMenu();
        if (on)
        {
            this.RegisterListener(EventID.UpdateShopSkin, onUpdateShopSkin);
            this.RegisterListener(EventID.SetupMenu, onSetupMenu);
        }
        else
        {
            this.RemoveListener(EventID.UpdateShopSkin, onUpdateShopSkin);
            this.RemoveListener(EventID.SetupMenu, onSetupMenu);
        }
    }

    /// <summary>
    /// Null when no GameData instance exists; callers then fall back to level 0 or skip the step,
    /// so the screen can still be drawn.
    /// </summary>
    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    static FirebaseRemote? Remote => FirebaseRemote.Exists() ? FirebaseRemote.Instance : null;

    void WireButtons()
    {
        // Listeners add up, so this must run once per screen; the started guard in Start sees to
        // that. PLAY and NEXT share one handler.
        settingButton?.OnClick.AddListener(SettingButtonClick);
        skinButton?.OnClick.AddListener(() => SkinButtonClick(0));
        shopButton?.OnClick.AddListener(ShopButtonClick);
        spinButton?.OnClick.AddListener(SpinButtonClick);
        mergeButton?.OnClick.AddListener(MergeButtonClick);
        playButton?.OnClick.AddListener(Play);
        dailyMissionButton?.OnClick.AddListener(DailyMissionButtonClick);
        selectLevelButton?.OnClick.AddListener(() => SelectLevelButtonClick(true));
        selectLevelBack?.OnClick.AddListener(() => SelectLevelButtonClick(false));
        getX2Button?.OnClick.AddListener(GetX2Reward);
        tapToPlayButton?.OnClick.AddListener(Play);
        giftCardButton?.OnClick.AddListener(GiftCardButtonClick);
    }

    public void GiftCardButtonClick() => CanvasManager.Push(GiftCardPopup, null);

    /// <summary>The more-games widget, small, between the left buttons and the hero; under the panels and the map.</summary>
    void AddMoreGames()
    {
        var widget = Game.Sdk.MoreGamesHook.AddTo(Transform);
        RectTransform.Of(widget.GameObject).Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(240, -210), new Vector2(300, 600));
        widget.Transform.LocalScale = new Vector2(0.55f);
        // Taking over the play button's index pushes that button and the siblings after it one
        // place up, which leaves the widget beneath them.
        if (playButton is not null) widget.Transform.SetSiblingIndex(playButton.Transform.GetSiblingIndex());
    }

    IEnumerator WaitDisableBlockClick()
    {
        ActiveBlockClick(true);
        // Real time, so a paused or slowed game clock cannot stretch the lock on taps.
        yield return new WaitForSecondsRealtime(1f);
        ActiveBlockClick(false);
    }

    public void ActiveBlockClick(bool value) => blockClickObj?.SetActive(value);

    void PlayIdle()
    {
        if (playerSke is null) return;
        MixSkinManager.SetAnimation(playerSke, Pick(CharacterState.IdleCharacter), true);
    }

    static string Pick(IReadOnlyList<string> names) => names[Rng.Range(0, names.Count)];

    // Start checks --------------------------------------------------------------------------------

    public void CheckShowPopup()
    {
        var data = Data;
        if (data is null) return;
        int current = data.CurrentLevel;
        if (isWin)
        {
            // The lottery is due when the level is in the configured list, has not had its lottery
            // yet and is the newest unlocked one. With 5 in the list, 4 saved, and both current
            // and unlocked at 5, it is due; ShowLaterPopups then saves 5, and 5 < 5 fails. Without
            // a remote config there is none.
            var lottery = Remote?.lotteryConfig;
            isShowLotteryPopup = lottery is not null && Array.IndexOf(lottery.LevelShowLottery, current) >= 0
                && data.LevelShowLottery < current && current == data.LevelUnlocked;
            isShowNewSkinPopup = !data.CheckSkinUnlock(idSkinRescue);
            isShowNewWeaponSkinPopup = !data.CheckWeaponSkinUnlock(idSkinWeapon);
        }
        isShowDailyRewardPopup = PopDailyRewardManager.IsDue(data, Remote?.dailyRewardConfig);
        RegenerateMissions(data);
    }

    /// <summary>A new day brings a new set of missions, every progress starting again.</summary>
    public static void RegenerateMissions(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int today = HomeDay.Today;
        // A saved day of 0 means no missions were drawn yet, so there is no progress to reset
        // before the draw. With 100 saved, today 100 or an earlier 99 (a clock set back) keeps the
        // set, while 101 resets, clears, draws and saves 101. The day is written last, so a draw
        // that throws leaves the missions due.
        if (data.DayMission != 0 && data.DayMission >= today) return;
        if (data.DayMission != 0) AchievementManager.Ensure().ResetAchievementState();
        data.ClearMission();
        MissionDraw.Draw(data);
        data.DayMission = today;
    }

    public void SetUpMenu()
    {
        var data = Data;
        int theme = GameData.IdTheme(data?.LevelUnlocked ?? 0);
        if (ground is not null && theme < listGroundSprite.Count) ground.Sprite = listGroundSprite[theme];
        for (int i = 0; i < listBG.Count; i++) listBG[i]?.SetActive(i == theme);
        // The titles first: the daily reward stops here, over a screen that already names the level.
        int unlocked = data?.LevelUnlocked ?? 0;
        // Levels count from 0 but are shown from 1, so unlocked 4 reads LEVEL 5. When the value
        // equals TotalLevel it is shown as it is, since there is no level after it to name.
        int n = unlocked == GameData.TotalLevel ? unlocked : unlocked + 1;
        var number = n.ToString(CultureInfo.InvariantCulture);
        if (levelTitleTxt is not null) levelTitleTxt.Value = "LEVEL " + number;
        if (levelTxt is not null) levelTxt.Value = "Level " + number;
        if (levelTxtNext is not null) levelTxtNext.Value = "Level " + number;
        if (isShowDailyRewardPopup)
        {
            // The flag drops before the push, so the next SetUpMenu call, for instance through the
            // SetupMenu event, passes this block and does the rest. If the popup cannot open, Push
            // returns null and the method goes on.
            isShowDailyRewardPopup = false;
            if (CanvasManager.Push(GlobalUIInfo.DailyRewardPopup, null) is not null) return;
        }
        // Back to the plain screen first, as this method can run more than once a visit; the win
        // and loss panels then hide the title and play button again.
        winContent?.SetActive(false);
        failedContent?.SetActive(false);
        selectLevelPopup?.GameObject.SetActive(false);
        selectLevelBack?.GameObject.SetActive(false);
        getX2Button?.GameObject.SetActive(false);
        tapToPlayButton?.GameObject.SetActive(false);
        levelTitleTxt?.GameObject.SetActive(true);
        playButton?.GameObject.SetActive(true);
        if (isGoHome) CheckShowOnlyPopup();
        else CheckShowPopupWin();
    }

    /// <summary>The chain after a finished level; each chain popup calls it again when it closes.</summary>
    public void CheckShowPopupWin()
    {
        if (!isWin)
        {
            ShowFailedContent();
            StartCoroutine(PlayAudio());
            return;
        }
        // Each call opens at most one popup and returns. After a win with a chest and a new skin,
        // the first call opens the chest, the second the skin, and the third finds no flag left
        // and shows the win panel.
        if (collectedKeyOpenChest)
        {
            collectedKeyOpenChest = false;
            if (OpenChained(GlobalUIInfo.OpenChestPopup, [true])) return;
        }
        if (ShowLaterPopups()) return;
        ShowWinContent();
        if (tapToPlayRoutine is not null) StopCoroutine(tapToPlayRoutine);
        tapToPlayRoutine = StartCoroutine(ShowTapToPlayBtn());
        StartCoroutine(PlayAudio());
    }

    /// <summary>The chain when no fresh result came home: the offers still due, else the go-to-spin cadence.</summary>
    public void CheckShowOnlyPopup()
    {
        if (ShowLaterPopups()) return;
        var data = Data;
        if (data is not null && data.CurrentLevel >= levelStartShowGoSpin && data.Star > 20)
        {
            // With a spacing of 2 the saved counter runs 1, 2, 0, so the spin offer comes on each
            // third pass that gets this far. The other passes fall through to the credit.
            int counter = data.LevelSpaceShowGoSpinCurrent;
            data.LevelSpaceShowGoSpinCurrent = counter < levelSpaceShowGoSpin ? counter + 1 : 0;
            if (data.LevelSpaceShowGoSpinCurrent == 0)
            {
                StartCoroutine(StartGoToSpinAfter(1f));
                return;
            }
        }
        StartCoroutine(AddCollectedResource());
    }

    // Lottery, new skin, new weapon skin: shared by both chains.
    bool ShowLaterPopups()
    {
        if (isShowLotteryPopup)
        {
            isShowLotteryPopup = false;
            // Saved before the push, so the level counts as done even if the popup cannot be
            // shown.
            if (Data is { } d) d.LevelShowLottery = d.CurrentLevel;
            if (OpenChained(GlobalUIInfo.LotteryPopup, [true])) return true;
        }
        if (isShowNewSkinPopup)
        {
            isShowNewSkinPopup = false;
            // The id is copied and reset before the push, so a later CheckShowPopup does not offer
            // the same skin from a leftover id.
            int id = idSkinRescue;
            idSkinRescue = 0;
            if (OpenChained(GlobalUIInfo.NewSkinPopup, [true, id])) return true;
        }
        if (isShowNewWeaponSkinPopup)
        {
            isShowNewWeaponSkinPopup = false;
            int id = idSkinWeapon;
            idSkinWeapon = 0;
            if (OpenChained(GlobalUIInfo.NewWeaponSkinPopup, [true, id])) return true;
        }
        return false;
    }

    // A popup the game cannot open (its screen is missing) must not stall the chain: it goes on at once.
    static bool OpenChained(string path, object[] parameters) => CanvasManager.Push(path, parameters) is not null;

    IEnumerator StartGoToSpinAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        CanvasManager.Push(GlobalUIInfo.GoToSpinPopup, null);
    }

    // Panels --------------------------------------------------------------------------------------

    public void ShowWinContent()
    {
        starParent?.SetActive(showStarReward);
        levelTitleTxt?.GameObject.SetActive(false);
        playButton?.GameObject.SetActive(false);
        getX2Button?.GameObject.SetActive(true);
        // The doubled reward is worked out now: the credit that follows clears the result.
        x2Coins = collectedCoins;
        x2Diamonds = collectedDiamond;
        x2Taken = false;
        // With 30 collected the text reads +60, the sum GetX2Reward hands to the fly-in.
        if (coinX2Txt is not null) coinX2Txt.Value = "+" + (2 * x2Coins).ToString(CultureInfo.InvariantCulture);
        if (playerSke is null) return;
        // The win animation loops; at its sixth completion the hero goes back to idling.
        int loops = 0;
        MixSkinManager.SetAnimation(playerSke, Pick(CharacterState.Win), true, 1f, _ =>
        {
            if (++loops > 5) PlayIdle();
        });
    }

    public void ShowFailedContent()
    {
        levelTitleTxt?.GameObject.SetActive(false);
        failedContent?.SetActive(true);
        int current = Data?.CurrentLevel ?? 0;
        int n = current == GameData.TotalLevel ? current : current + 1;
        if (levelDefeatTxt is not null) levelDefeatTxt.Value = "LEVEL " + n.ToString(CultureInfo.InvariantCulture);
        // The loss was shown: a later visit with no level in between is a plain visit.
        isGoHome = true;
        if (playerSke is null) return;
        MixSkinManager.SetAnimation(playerSke, CharacterState.Lose, false, 1f, _ => MixSkinManager.SetAnimation(playerSke, CharacterState.LoseLoop, true));
    }

    IEnumerator ShowTapToPlayBtn()
    {
        yield return new WaitForSeconds(3f);
        tapToPlayButton?.GameObject.SetActive(true);
        tapToPlayRoutine = null;
    }

    IEnumerator PlayAudio()
    {
        // More than sound: after a win this starts DelayTimeEffectWin, and with it the stars and
        // the credit. In real time the victory begins after 0.5 seconds and the dance sound
        // follows at 1.5.
        yield return new WaitForSecondsRealtime(0.5f);
        if (!isWin)
        {
            Feedback.Sound("Lose");
            yield break;
        }
        if (victoryRoutine is not null) StopCoroutine(victoryRoutine);
        victoryRoutine = StartCoroutine(DelayTimeEffectWin());
        yield return new WaitForSecondsRealtime(1f);
        Feedback.Sound("CharacterDance");
    }

    IEnumerator DelayTimeEffectWin()
    {
        // Fade tweens run on the image and scale tweens on its transform, so both are killed
        // before the reset. Stars start transparent at three times their size, from where
        // ShowStarEffect shrinks them to 1.
        foreach (var star in listStarImage)
        {
            star.DoKill();
            star.Transform.DoKill();
            star.Color = Color.White with { A = 0 };
            star.Transform.LocalScale = new Vector2(3f);
        }
        // Waits frame by frame until the skeleton can play; leaving when it is destroyed keeps the
        // loop from running on forever.
        while (victorySke is not null && !victorySke.IsValid)
        {
            if (!victorySke.IsAlive()) yield break;
            yield return null;
        }
        winContent?.SetActive(true);
        // Stars and credit wait for the end of victory1; without a skeleton there is no end to
        // wait for and they start at once. The fireworks below run alongside the animation.
        if (victorySke is not null)
            MixSkinManager.SetAnimation(victorySke, "victory1", false, 1f, _ =>
            {
                MixSkinManager.SetAnimation(victorySke, "victory2", false);
                ShowStarEffect();
                StartCoroutine(AddCollectedResource());
            });
        else
        {
            ShowStarEffect();
            StartCoroutine(AddCollectedResource());
        }
        yield return LevelScreenUI.WinFireworks(listEffectWin);
        victoryRoutine = null;
    }

    void ShowStarEffect()
    {
        // A win has already moved CurrentLevel on, so the finished level is the one before it. The
        // clamp turns missing level data into 0 stars and keeps the count within the images there
        // are.
        var level = Data?.GetLevelData((Data?.CurrentLevel ?? 0) - 1);
        int stars = Math.Clamp(level?.starProgress ?? 0, 0, listStarImage.Count);
        for (int k = 0; k < stars; k++)
        {
            var star = listStarImage[k];
            // Delays are 0.5, 0.75 and 1 second, so the stars land one after another and three are
            // in place after 1.5 seconds.
            float delay = 0.5f + 0.25f * k;
            star.Transform.DoScale(1f, 0.5f).SetEase(Ease.InOutBack).SetDelay(delay);
            star.DoFade(1f, 0.5f).SetDelay(delay);
        }
    }

    // Credit --------------------------------------------------------------------------------------

    /// <summary>
    /// Credits the finished level's coins and diamonds and flies its stars to the wheel button. The result is
    /// spent once credited: a later visit with no level in between credits nothing.
    /// </summary>
    public IEnumerator AddCollectedResource()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        // The amounts move into locals and the fields are emptied before the fly-in, so a second
        // run finds zeros. Setting isGoHome makes the next SetUpMenu take the plain chain instead
        // of repeating the win.
        int coins = collectedCoins, diamonds = collectedDiamond, stars = collectedStar;
        collectedCoins = collectedDiamond = collectedStar = 0;
        isGoHome = true;
        Feedback.Track("diamond_earn", "value", diamonds.ToString(CultureInfo.InvariantCulture), "placement", "home");
        Feedback.Track("coin_earn", "value", coins.ToString(CultureInfo.InvariantCulture), "placement", "home");
        if (!AddItemEffectManager.Exists()) yield break;
        var fly = AddItemEffectManager.Instance;
        fly.ShowStandard(ItemResourceType.Coin, coins);
        fly.ShowStandard(ItemResourceType.Diamond, diamonds);
        if (stars <= 0) yield break;
        fly.ShowItemsUIWithEndPos(ItemResourceType.StarLevel, spinButton?.Transform, stars, 10, 1, 1, 0.1f, 1f, Ease.InOutQuad,
            AddItemEffectManager.TypeEffect.Type2, null, PulseSpinButton, true);
    }

    void PulseSpinButton()
    {
        if (spinButton is not null && spinButton.IsAlive())
        {
            var t = spinButton.Transform;
            // A pulse may still be running when the next one is asked for; killing it and
            // returning to scale 1 keeps the button from growing step by step. Two yoyo loops of
            // 0.5 seconds go up to 1.2 and back.
            t.DoKill();
            t.LocalScale = Vector2.One;
            t.DoScale(1.2f, 0.5f).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo);
        }
        if (Data is { } d && Remote is { } r && d.Star >= r.spinConfig.StarSpin && notifiButtons.Count > 0) notifiButtons[0]?.SetActive(true);
    }

    public void GetX2Reward()
    {
        if (x2Taken) return;
        // The answer comes later than the tap, so the callback checks again: the reward may have
        // been taken or the screen destroyed since.
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.X2RewardWinPopup, rewarded =>
        {
            if (!rewarded || x2Taken || !this.IsAlive()) return;
            x2Taken = true;
            // Taps stay blocked while the icons fly, and the NEXT timer is stopped below so that
            // its button does not appear after the claim.
            ActiveBlockClick(true);
            int coins = 2 * x2Coins, diamonds = 2 * x2Diamonds;
            if (AddItemEffectManager.Exists()) AddItemEffectManager.Instance.ShowStandard(ItemResourceType.Coin, coins);
            if (tapToPlayRoutine is not null) StopCoroutine(tapToPlayRoutine);
            tapToPlayRoutine = null;
            getX2Button?.GameObject.SetActive(false);
            tapToPlayButton?.GameObject.SetActive(false);
            playButton?.GameObject.SetActive(true);
            Feedback.Track("coin_earn", "value", coins.ToString(CultureInfo.InvariantCulture), "placement", "victory");
            if (AddItemEffectManager.Exists()) AddItemEffectManager.Instance.ShowStandard(ItemResourceType.Diamond, diamonds);
            Feedback.Track("diamond_earn", "value", diamonds.ToString(CultureInfo.InvariantCulture), "placement", "victory");
            StartCoroutine(AfterX2Landed());
        });
    }

    // Every share lands before the next level loads (leaving earlier would lose the last icons' credit).
    IEnumerator AfterX2Landed()
    {
        while (AddItemEffectManager.Exists() && AddItemEffectManager.Instance.RunningCount > 0) yield return null;
        // With ShowPlayButtonAfterGetX2 on, the player gets control back and presses play; with it
        // off, or with no remote config, the next level loads at once.
        if (Remote?.gameConfig.ShowPlayButtonAfterGetX2 == true) ActiveBlockClick(false);
        else Play();
    }

    // Buttons -------------------------------------------------------------------------------------

    /// <summary>The play and tap-to-play buttons: the highest unlocked level. Only the first tap of a visit loads it.</summary>
    public void Play()
    {
        if (isPlayClicked) return;
        // The map and this button share SelectLevelPopup.isClicked, so whichever is tapped first
        // wins and one visit does not load two levels.
        bool mapShown = selectLevelPopup is not null && selectLevelPopup.GameObject.ActiveSelf;
        if (mapShown && SelectLevelPopup.isClicked) return;
        collectedCoins = collectedDiamond = collectedStar = 0;
        if (Data is { } d)
        {
            d.isLevelBonus = false;
            d.CurrentLevel = d.LevelUnlocked;
        }
        LevelScreenAds.HideBanner();
        if (mapShown) SelectLevelPopup.isClicked = true;
        isPlayClicked = true;
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneGamePlay();
    }

    /// <summary>Starts the highest unlocked level at once (the skin shop, after a skin is tried).</summary>
    public void PlayButtonClick()
    {
        // Has its own latch and, unlike Play, marks isWin false and leaves the collected amounts
        // and isLevelBonus alone.
        if (isPlaygame) return;
        isPlaygame = true;
        isWin = false;
        LevelScreenAds.HideBanner();
        if (Data is { } d) d.CurrentLevel = d.LevelUnlocked;
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneGamePlay();
    }

    public void ShowSelectLevel() => CanvasManager.Push(GlobalUIInfo.SelectLevelPopup, null);

    public void SettingButtonClick() => CanvasManager.Push(GlobalUIInfo.SettingPopup, null);

    public void SkinButtonClick(int shopIndex)
    {
        CanvasManager.Push(GlobalUIInfo.SkinPopup, [shopIndex]);
        if (notifiButtons.Count > 1) notifiButtons[1]?.SetActive(false);
    }

    public void ShopButtonClick() => CanvasManager.Push(GlobalUIInfo.ShopPopup, null);

    public void SpinButtonClick()
    {
        CanvasManager.Push(GlobalUIInfo.SpinPopup, null);
        if (notifiButtons.Count > 0) notifiButtons[0]?.SetActive(false);
    }

    public void MergeButtonClick()
    {
        LevelScreenAds.HideBanner();
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneMerge();
    }

    public void DailyMissionButtonClick()
    {
        CanvasManager.Push(GlobalUIInfo.AchievementPopup, null);
        showMissionNoti = false;
        notiMission?.SetActive(false);
    }

    public void SelectLevelButtonClick(bool isOpen)
    {
        // While a fresh result is still on show, the play button stays as the panel left it; it
        // returns on a plain visit or once the result is spent.
        if (!freshResult || isGoHome) playButton?.GameObject.SetActive(true);
        selectLevelPopup?.GameObject.SetActive(isOpen);
        selectLevelBack?.GameObject.SetActive(isOpen);
        settingButton?.GameObject.SetActive(!isOpen);
        collectedDiamond = collectedStar = collectedCoins = 0;
    }

    // Hero preview and badges ---------------------------------------------------------------------

    public void SetSkin()
    {
        var data = Data;
        if (data is null) return;
        if (!cantResetTrySkin && !GameManager.Exists())
        {
            // A last id of -1 means no skin is on trial. With 3 worn and 7 tried, the last id
            // holds 3 and the selected one 7; here 3 is selected again and the last id returns to
            // -1, so the restore happens once. It comes before the preview is drawn, which then
            // shows the restored skin.
            if (data.LastSkinSelectedID != -1)
            {
                data.SkinSelectedID = data.LastSkinSelectedID;
                data.LastSkinSelectedID = -1;
            }
            if (data.LastWeaponSkinSelectedID != -1)
            {
                data.WeaponSkinSelectedID = data.LastWeaponSkinSelectedID;
                data.LastWeaponSkinSelectedID = -1;
            }
        }
        if (playerSke is not null) MixSkinManager.SetSkinMixSkeletonGraphic(playerSke, HeroLosePreview.SelectedSkins());
    }

    /// <summary>
    /// The upper bound is exclusive, so the first two rolls give 0 to 99 and the last 0 or 1.
    /// </summary>
    public void CheckButtonNotification() => ShowBadges(notifiButtons, Rng.Range(0, 100), Rng.Range(0, 100), Rng.Range(0, 2));

    /// <summary>The badge roll: <paramref name="roll"/> 0–99 decides how many light, the other two which.</summary>
    internal void ShowBadges(List<GameObject?> badges, int roll, int one, int skip)
    {
        foreach (var b in badges) b?.SetActive(false);
        int n = badges.Count;
        if (n > 0)
        {
            // Rolls 0 to 30 light one badge, 31 to 70 the first two, 71 to 95 all but the skipped
            // one and 96 to 99 all. The modulo keeps the pick within the list: 57 with two badges
            // gives index 1.
            if (roll <= 30) badges[one % n]?.SetActive(true);
            else if (roll <= 70)
            {
                badges[0]?.SetActive(true);
                if (n > 1) badges[1]?.SetActive(true);
            }
            else if (roll <= 95)
            {
                for (int i = 0; i < n; i++)
                    if (i != skip) badges[i]?.SetActive(true);
            }
            else
                foreach (var b in badges) b?.SetActive(true);
        }
        // Not part of the roll: it follows the missions flag, even when the badge list is empty.
        notiMission?.SetActive(showMissionNoti);
    }
}
