/*
 * Runs a panel of three on/off switches whose values live in GameData. OnEnable copies the saved
 * values into the toggles without raising their change events, then plays the opening animation.
 * From then on a changed switch runs its toggle method, which reads the new state, stores it and
 * tracks it. Closing goes from CloseClick through the animator's closing animation to
 * EventEndAnimClose, which pops the screen. Build makes the prefab and fills the public fields,
 * and Wire can attach listeners only to fields that are already set.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using GameTool;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>Sound effects, music and vibration switches, each saved at once and reported, and the game's version.</summary>
public sealed class SettingPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.SettingPopup;

    public PopupAnimatorController? popupAnimatorController;
    public Button? closeBtn, outsideCloseButton;
    public Toggle? soundToggle, musicToggle, vibrateToggle;
    public Text? versionText;

    /// <summary>
    /// The first flag keeps the listeners from being added twice; the second is raised by the first
    /// close and lowered again in OnEnable.
    /// </summary>
    bool wired, closing;

    static readonly string ScreenName = nameof(AnalyticID.ScreenID.Popup_settings);

    public override void Init(object[]? initParams) => base.Init(initParams);

    protected override void Start() => Wire();

    /// <summary>
    /// Both Start and OnEnable call this, so whichever comes first does the work. A second pass
    /// would handle and track each change twice.
    /// </summary>
    void Wire()
    {
        if (wired) return;
        wired = true;
        closeBtn?.OnClick.AddListener(CloseClick);
        soundToggle?.OnValueChanged.AddListener(_ => ToggleSound());
        musicToggle?.OnValueChanged.AddListener(_ => ToggleMusic());
        vibrateToggle?.OnValueChanged.AddListener(_ => ToggleVibrate());
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    protected override void OnEnable()
    {
        Wire();
        closing = false;
        // Without a GameData instance the fallback for each switch is on.
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        // Set quietly: showing the saved switches is no change to report.
        soundToggle?.SetIsOnWithoutNotify(data?.SoundFX ?? true);
        musicToggle?.SetIsOnWithoutNotify(data?.Music ?? true);
        vibrateToggle?.SetIsOnWithoutNotify(data?.Vibrate ?? true);
        Mark(soundToggle);
        Mark(musicToggle);
        Mark(vibrateToggle);
        UpdateVersion();
        popupAnimatorController?.OpenAnimator();
    }

    /// <summary>The toggle's mark (the image drawn last under it, over its glyph) shows while the switch is off.</summary>
    static void Mark(Toggle? toggle)
    {
        if (toggle is null) return;
        // The argument asks for inactive children too, since a mark hidden by an earlier call must
        // still be found to be shown again.
        var images = toggle.GetComponentsInChildren<Image>(true);
        // The length check keeps a toggle that has a single image from losing that image as if it
        // were the mark.
        if (images.Length > 1) images[^1].GameObject.SetActive(!toggle.IsOn);
    }

    public void ToggleSound()
    {
        // This runs after the toggle has changed, so IsOn is already the new value. Saving and
        // applying are guarded separately, so either works without the other.
        if (soundToggle is null) return;
        bool on = soundToggle.IsOn;
        Mark(soundToggle);
        if (GameData.IsInstanceValid()) GameData.I!.SoundFX = on;
        if (AudioManager.Exists()) AudioManager.Instance.SetSoundFX(on);
        Feedback.Track("screen_follow", ScreenName, on ? "sfx_on" : "sfx_off");
    }

    public void ToggleMusic()
    {
        if (musicToggle is null) return;
        bool on = musicToggle.IsOn;
        Mark(musicToggle);
        if (GameData.IsInstanceValid()) GameData.I!.Music = on;
        if (AudioManager.Exists()) AudioManager.Instance.SetMusic(on);
        Feedback.Track("screen_follow", ScreenName, on ? "music_on" : "music_off");
    }

    public void ToggleVibrate()
    {
        if (vibrateToggle is null) return;
        bool on = vibrateToggle.IsOn;
        // Unlike sound and music, nothing is applied at once here; the choice is only stored and
        // tracked.
        if (GameData.IsInstanceValid()) GameData.I!.Vibrate = on;
        Mark(vibrateToggle);
        Feedback.Track("screen_follow", ScreenName, on ? "vibrate_on" : "vibrate_off");
    }

    public void CloseClick()
    {
        // A second tap while the closing animation plays is ignored, so the screen is not popped
        // twice.
        if (closing) return;
        closing = true;
        // Without an animator no end-of-animation event would arrive, so the pop is called
        // directly.
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose() => Pop();

    public static string Version => typeof(SettingPopup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(SettingPopup).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public void UpdateVersion()
    {
        if (versionText is not null) versionText.Value = "Version " + Version;
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<SettingPopup>("SettingPopup", new Vector2(1000, 760));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        HomeUI.Lift(panel);
        LevelScreenUI.Title("Title", panel.Transform, "SETTINGS", new Vector2(700, 120), 88).At(0, 280);
        popup.closeBtn = PopupShell.CloseButton(panel, null);
        // Frames 200 wide placed 290 apart leave gaps of 90, and the captions, 260 wide, do not
        // overlap.
        popup.soundToggle = Switch("SoundToggle", panel.Transform, "sound", "SOUND", -290);
        popup.musicToggle = Switch("MusicToggle", panel.Transform, "music", "MUSIC", 0);
        popup.vibrateToggle = Switch("VibrateToggle", panel.Transform, "vibrate", "HAPTICS", 290);
        popup.versionText = LevelScreenUI.Label("Version", panel.Transform, "Version", 34, new Vector2(700, 50), new Color(0.95f, 0.9f, 0.8f), bold: false).At(0, -300);
        return popup.GameObject;
    }

    static Toggle Switch(string name, Transform parent, string glyph, string caption, float x)
    {
        var box = LevelScreenUI.Frame(name, parent, new Vector2(200, 200), HudArt.Blue);
        box.RectTransform.AnchoredPosition = new Vector2(x, 20);
        var t = box.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = box;
        LevelScreenUI.Icon("Glyph", box.Transform, HudArt.Glyph(glyph), new Vector2(110));
        // This has to stay the last image added under the box, because Mark takes the last one
        // found as the mark.
        var off = LevelScreenUI.Icon("Off", box.Transform, HudArt.Glyph("off"), new Vector2(150));
        off.Color = new Color(1f, 0.3f, 0.25f);
        LevelScreenUI.Label("Caption", box.Transform, caption, 36, new Vector2(260, 50)).At(0, -140);
        t.SetIsOnWithoutNotify(true);
        return t;
    }
}
