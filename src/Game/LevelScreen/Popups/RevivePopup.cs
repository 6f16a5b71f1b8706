/*
 * Handles the choice between one more heart and defeat. OnEnable freezes time, starts the hero
 * preview and hides the give-up button for a while. ReviveClick asks for a rewarded advertisement
 * and OnReviveAnswer grants the heart and closes at once, whereas CloseClick goes through the
 * closing animation to EventEndAnimClose, which opens the lose popup. waitingForAd and closing
 * keep the two paths from running together.
 */
using GameTool;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Ulmframe.UI;

namespace Game.LevelScreen;

/// <summary>
/// The last chance after the hero dies with no heart left: one revive for a rewarded advertisement, or giving up,
/// which closes the display and opens the lose popup. Play stays frozen while it shows; the give-up button appears
/// after 3 s of real time.
/// </summary>
public sealed class RevivePopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.RevivePopup;
    public const float NoThanksDelay = 3f;

    public PopupAnimatorController? popupAnimatorController;
    public Button? reviveBtn;
    public Button? closeBtn;
    public SkeletonGraphic? playerSke;

    /// <summary>
    /// Kept so that a reopening can stop a routine still running from the last time, instead of
    /// having two at work on the same object.
    /// </summary>
    Coroutine? skinRoutine, noThanksRoutine;
    bool waitingForAd, closing, wired;

    protected override void Awake() => Wire();

    void Wire()
    {
        if (wired) return;
        wired = true;
        closeBtn?.OnClick.AddListener(CloseClick);
        reviveBtn?.OnClick.AddListener(ReviveClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    protected override void OnEnable()
    {
        Wire();
        closing = false;
        waitingForAd = false;
        if (reviveBtn is not null) reviveBtn.Interactable = true;
        Time.TimeScale = 0f;
        SetSkin();
        if (noThanksRoutine is not null) StopCoroutine(noThanksRoutine);
        noThanksRoutine = StartCoroutine(ShowNoThanks());
        popupAnimatorController?.OpenAnimator();
    }

    public override void Init(object[]? initParams) => base.Init(initParams);

    public void SetSkin()
    {
        if (skinRoutine is not null) StopCoroutine(skinRoutine);
        skinRoutine = StartCoroutine(WaitSetSkin());
    }

    public IEnumerator WaitSetSkin() => HeroLosePreview.Play(playerSke, "Fail");

    public IEnumerator ShowNoThanks()
    {
        closeBtn?.GameObject.SetActive(false);
        // Real time is needed here: OnEnable sets the time scale to 0, and a scaled wait would
        // never end.
        yield return new WaitForSecondsRealtime(NoThanksDelay);
        closeBtn?.GameObject.SetActive(true);
        noThanksRoutine = null;
    }

    public void ReviveClick()
    {
        // One request at a time: a second tap would lose the first answer.
        if (waitingForAd || closing) return;
        waitingForAd = true;
        if (reviveBtn is not null) reviveBtn.Interactable = false;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.Revive, OnReviveAnswer);
    }

    void OnReviveAnswer(bool rewarded)
    {
        waitingForAd = false;
        if (reviveBtn is not null) reviveBtn.Interactable = true;
        // A refusal leaves the popup open with the button usable again. The alive check covers a
        // popup destroyed while the advertisement ran.
        if (!rewarded || closing || !this.IsAlive()) return;
        closing = true;
        Time.TimeScale = 1f;
        if (GameData.IsInstanceValid())
        {
            var data = GameData.I!;
            // The heart is added before CheckRevive is called, so that call already finds the
            // raised count.
            data.Heart = Feedback.SaturatingAdd(data.Heart, 1);
            this.PostEvent(EventID.UpdateData);
            Feedback.Track("lv_revive_" + data.CurrentLevel.ToString(CultureInfo.InvariantCulture));
        }
        if (GameManager.Exists()) GameManager.Instance.CheckRevive();
        // Repeated so that play resumes at normal speed even if CheckRevive changed the time
        // scale.
        Time.TimeScale = 1f;
        Pop();
    }

    public void CloseClick()
    {
        // Giving up is refused while an answer is pending, so a reward can't arrive after the
        // defeat has begun.
        if (closing || waitingForAd) return;
        closing = true;
        popupAnimatorController?.CloseAnimator();
        int level = GameData.IsInstanceValid() ? GameData.I!.CurrentLevel : 0;
        Feedback.Track("level_result", "lvl_lose", (level + 1).ToString(CultureInfo.InvariantCulture));
        // With an animator, the callback from Wire runs this step when the animation ends; without
        // one it's called here, after the tracking.
        if (popupAnimatorController is null) EventEndAnimClose();
    }

    public void EventEndAnimClose()
    {
        // The popup and the gameplay display are removed before the lose popup is pushed. The time
        // scale isn't changed here.
        Pop();
        CanvasManager.Pop(GlobalUIInfo.GamePlayMenu);
        CanvasManager.Push(GlobalUIInfo.LosePopup, null);
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<RevivePopup>("RevivePopup", new Vector2(960, 820));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        LevelScreenUI.Title("Title", panel.Transform, "REVIVE?", new Vector2(820, 120)).At(0, 320);
        LevelScreenUI.Label("Message", panel.Transform, "Watch a video to keep going", 40, new Vector2(820, 70)).At(0, 230);
        var spot = LevelScreenUI.Frame("PreviewSpot", panel.Transform, new Vector2(420, 380), HudArt.Stone);
        spot.RectTransform.AnchoredPosition = new Vector2(0, 10);
        popup.playerSke = LevelScreenUI.HeroPreview("PlayerSke", spot.Transform, 320);
        popup.playerSke.At(0, -170);
        popup.reviveBtn = LevelScreenUI.Button("ReviveButton", panel.Transform, "REVIVE", "play", new Vector2(520, 140), HudArt.Green, 60).At(0, -290);
        popup.closeBtn = LevelScreenUI.GlyphButton("CloseButton", panel.Transform, "off", 110, HudArt.Red).At(410, 340);
        // The component sits on the close button, whose object ShowNoThanks keeps inactive for the
        // first 3 seconds.
        popup.closeBtn.GameObject.AddComponent<AndroidBackButton>();
        return popup.GameObject;
    }
}
