/*
 * Runs the pause screen from opening to one of four exits. OnEnable stops time and copies the
 * saved settings into the switches; the toggle handlers write later changes back to GameData and,
 * for sound and music, to AudioManager. Resume leaves through the closing animation, while home,
 * replay and skip wait for an advertisement callback. The four exits share the busy flag, and each
 * one that goes through posts ContinueGame and sets the time scale back to 1.
 */
using GameTool;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Home;
using Game.Level;
using Ulmframe.UI;

namespace Game.LevelScreen;

/// <summary>
/// Freezes the level and offers resume, the three settings switches, and home, replay and skip. Home and replay
/// go through an interstitial; a skip costs a rewarded advertisement. A bonus level offers no skip: skipping
/// advances the numbered level and would reload the bonus level.
/// </summary>
public sealed class PausePopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.PausePopup;

    public PopupAnimatorController? popupAnimatorController;
    public Button? playButton, homeButton, skipLevelButton, replayButton;
    public GameObject? listBtn;
    public Toggle? soundToggle, musicToggle, vibrateToggle;

    /// <summary>The "off" marks of the three switches.</summary>
    public Image? soundOff, musicOff, vibrateOff;

    /// <summary>Where the level in play lies in its block of ten.</summary>
    public ProgressBar? progressBar;

    /// <summary>
    /// busy is held from a tap until the advertisement answers or, on resume, until the next
    /// OnEnable. wired records that the listeners are attached, as a second pass would make each
    /// tap fire twice.
    /// </summary>
    bool busy, wired;

    protected override void Awake() => Wire();

    /// <summary>
    /// Called from both Awake and OnEnable; the first call does the work. The flag is set even when
    /// a field is null, so a control assigned after that call gets no listener.
    /// </summary>
    void Wire()
    {
        if (wired) return;
        wired = true;
        playButton?.OnClick.AddListener(PlayButtonClick);
        homeButton?.OnClick.AddListener(HomeButtonClick);
        skipLevelButton?.OnClick.AddListener(SkipLevelButtonClick);
        replayButton?.OnClick.AddListener(ReplayButtonClick);
        soundToggle?.OnValueChanged.AddListener(_ => ToggleSound());
        musicToggle?.OnValueChanged.AddListener(_ => ToggleMusic());
        vibrateToggle?.OnValueChanged.AddListener(_ => ToggleVibrate());
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    protected override void OnEnable()
    {
        Wire();
        busy = false;
        Time.TimeScale = 0f;
        LevelScreenAds.BottomBanner();
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        // SetIsOnWithoutNotify keeps the listeners silent, so opening the popup neither saves the
        // values again nor sends tracking events. Without GameData the three switches show as on.
        soundToggle?.SetIsOnWithoutNotify(data?.SoundFX ?? true);
        musicToggle?.SetIsOnWithoutNotify(data?.Music ?? true);
        vibrateToggle?.SetIsOnWithoutNotify(data?.Vibrate ?? true);
        ShowOffMarks();
        // The row holds home, replay and skip. CurrentLevel counts from 0, so the first level, or
        // missing data, shows just the resume button and the switches.
        listBtn?.SetActive((data?.CurrentLevel ?? 0) > 0);
        skipLevelButton?.GameObject.SetActive(!(data?.isLevelBonus ?? false));
        if (progressBar is not null)
        {
            progressBar.CheckLevel();
            progressBar.ActiveParent(true);
        }
        popupAnimatorController?.OpenAnimator();
    }

    protected override void OnDisable()
    {
        // Time stays stopped if the internet popup is showing, because play would otherwise run on
        // behind it.
        if (CanvasManager.IsSpecificUIShown(GlobalUIInfo.InternetPopup) is null) Time.TimeScale = 1f;
        LevelScreenAds.HideBanner();
    }

    public override void Init(object[]? initParams) => base.Init(initParams);

    void ShowOffMarks()
    {
        if (soundOff is not null && soundToggle is not null) soundOff.Enabled = !soundToggle.IsOn;
        if (musicOff is not null && musicToggle is not null) musicOff.Enabled = !musicToggle.IsOn;
        if (vibrateOff is not null && vibrateToggle is not null) vibrateOff.Enabled = !vibrateToggle.IsOn;
    }

    /// <summary>
    /// The toggle has already changed when this runs; the new state is stored, applied to the audio
    /// and then shown. Without GameData the sound still changes but isn't saved.
    /// </summary>
    public void ToggleSound()
    {
        if (soundToggle is null) return;
        bool on = soundToggle.IsOn;
        if (GameData.IsInstanceValid()) GameData.I!.SoundFX = on;
        if (AudioManager.Exists()) AudioManager.Instance.SetSoundFX(on);
        ShowOffMarks();
        Feedback.Track("screen_follow", SettingsScreenName, on ? "sfx_on" : "sfx_off");
    }

    public void ToggleMusic()
    {
        if (musicToggle is null) return;
        bool on = musicToggle.IsOn;
        if (GameData.IsInstanceValid()) GameData.I!.Music = on;
        if (AudioManager.Exists()) AudioManager.Instance.SetMusic(on);
        ShowOffMarks();
        Feedback.Track("screen_follow", SettingsScreenName, on ? "music_on" : "music_off");
    }

    public void ToggleVibrate()
    {
        if (vibrateToggle is null) return;
        bool on = vibrateToggle.IsOn;
        if (GameData.IsInstanceValid()) GameData.I!.Vibrate = on;
        ShowOffMarks();
        Feedback.Track("screen_follow", SettingsScreenName, on ? "vibrate_on" : "vibrate_off");
    }

    static readonly string SettingsScreenName = nameof(AnalyticID.ScreenID.Popup_settings);

    public void PlayButtonClick()
    {
        if (busy) return;
        busy = true;
        // CloseAnimator ends in EventEndAnimClose through the callback set in Wire; with no
        // animator the end step is called directly, or the popup would stay open. busy isn't
        // cleared here, so taps during the animation do nothing.
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose()
    {
        this.PostEvent(EventID.ContinueGame);
        Pop();
        Time.TimeScale = 1f;
    }

    public void HomeButtonClick()
    {
        if (busy) return;
        busy = true;
        // The callback ignores the advertisement's result, so the player goes home whatever the
        // answer was.
        LevelScreenAds.Full(AnalyticID.InterPlaceID.BackHome, _ =>
        {
            busy = false;
            if (!SceneLoadManager.Exists()) return;
            int level = GameData.IsInstanceValid() ? GameData.I!.CurrentLevel : 0;
            // The report counts levels from 1: CurrentLevel 0 is sent as "1".
            Feedback.Track("level_result", "lvl_quit", (level + 1).ToString(CultureInfo.InvariantCulture));
            Time.TimeScale = 1f;
            this.PostEvent(EventID.ContinueGame);
            HomeMenuUI.isGoHome = true;
            SceneLoadManager.Instance.LoadSceneHome();
        });
    }

    public void ReplayButtonClick()
    {
        if (busy) return;
        busy = true;
        LevelScreenAds.Full(AnalyticID.InterPlaceID.Replay, _ =>
        {
            busy = false;
            if (!SceneLoadManager.Exists()) return;
            Time.TimeScale = 1f;
            this.PostEvent(EventID.ContinueGame);
            Pop();
            SceneLoadManager.Instance.LoadSceneGamePlay();
        });
    }

    public void SkipLevelButtonClick()
    {
        if (busy) return;
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        if (data is null || data.isLevelBonus) return;
        // CurrentLevel is an index, so the last level is TotalLevel - 1: with 50 levels, index 49
        // gets the toast and 48 may still skip. The check comes before busy is set, so this early
        // return doesn't lock the buttons.
        if (data.CurrentLevel >= GameData.TotalLevel - 1)
        {
            if (ToastMgr.Exists()) ToastMgr.Instance.Show(ToastMgr.TextComingSoon);
            return;
        }
        busy = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.SkipLevel, rewarded =>
        {
            busy = false;
            // A refused reward leaves the popup open and time stopped; busy is already cleared, so
            // the player can try again.
            if (!rewarded || !GameManager.Exists()) return;
            Time.TimeScale = 1f;
            this.PostEvent(EventID.ContinueGame);
            Pop();
            GameManager.Instance.SkipLevel(false);
        });
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<PausePopup>("PausePopup", new Vector2(1000, 980));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        LevelScreenUI.Title("Title", panel.Transform, "PAUSED", new Vector2(800, 120), 88).At(0, 405);
        popup.progressBar = ProgressBar.Build(panel.Transform, new Vector2(0, 270));
        (popup.soundToggle, popup.soundOff) = Switch("SoundToggle", panel.Transform, "sound", "SOUND", -280);
        (popup.musicToggle, popup.musicOff) = Switch("MusicToggle", panel.Transform, "music", "MUSIC", 0);
        (popup.vibrateToggle, popup.vibrateOff) = Switch("VibrateToggle", panel.Transform, "vibrate", "HAPTICS", 280);
        popup.playButton = LevelScreenUI.Button("PlayButton", panel.Transform, "RESUME", "play", new Vector2(560, 140), HudArt.Green, 60).At(0, -150);
        popup.playButton.GameObject.AddComponent<AndroidBackButton>();
        var row = UIFactory.Element("ListButton", panel.Transform, new Vector2(860, 150));
        row.AnchoredPosition = new Vector2(0, -330);
        popup.listBtn = row.GameObject;
        // Centres 290 apart and buttons 260 wide leave gaps of 30; the three span 840 of the row's
        // 860.
        popup.homeButton = LevelScreenUI.Button("HomeButton", row.Transform, "HOME", "home", new Vector2(260, 120), HudArt.Blue, 40).At(-290, 0);
        popup.replayButton = LevelScreenUI.Button("ReplayButton", row.Transform, "REPLAY", "replay", new Vector2(260, 120), HudArt.Blue, 40).At(0, 0);
        popup.skipLevelButton = LevelScreenUI.Button("SkipLevelButton", row.Transform, "SKIP", "skip", new Vector2(260, 120), HudArt.Gold, 40).At(290, 0);
        return popup.GameObject;
    }

    /// <summary>
    /// Builds one switch and returns it with its off mark, which ShowOffMarks enables when the
    /// toggle is off. The switch starts on, and OnEnable replaces that with the saved value.
    /// </summary>
    static (Toggle, Image) Switch(string name, Transform parent, string glyph, string caption, float x)
    {
        var box = LevelScreenUI.Frame(name, parent, new Vector2(170, 170), HudArt.Blue);
        box.RectTransform.AnchoredPosition = new Vector2(x, 70);
        var t = box.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = box;
        LevelScreenUI.Icon("Glyph", box.Transform, HudArt.Glyph(glyph), new Vector2(96));
        var off = LevelScreenUI.Icon("Off", box.Transform, HudArt.Glyph("off"), new Vector2(120));
        off.Color = new Color(1f, 0.3f, 0.25f);
        LevelScreenUI.Label("Caption", box.Transform, caption, 30, new Vector2(220, 44)).At(0, -118);
        t.SetIsOnWithoutNotify(true);
        return (t, off);
    }
}
