/*
 * Shows the day's missions as rows cloned from a template and lets the player draw a new set.
 * Awake copies the mission indexes from GameData, and Init wires the buttons and builds the rows
 * from AchievementManager's entries and states. A redraw replaces missions, states and rows
 * together, since each depends on the one before. Closing plays the animation first, and
 * EventEndAnimClose then takes the popup off the stack and clears the mission notice.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>
/// The day's five missions with their progress and claims; a new set for a rewarded advertisement. The last row
/// is always the mission that counts the rewards collected.
/// </summary>
public sealed class AchievementPopup : SingletonUI<AchievementPopup>
{
    public const string ScreenId = GlobalUIInfo.AchievementPopup;
    public const float RowWidth = 1380, RowHeight = 135;

    public PopupAnimatorController? popupAnimatorController;
    public RectTransform? scrollContent;
    public ScrollRect? scrollRect;
    public UIAchievement? prefab;
    public GameObject? blockClickObj;
    public CanvasGroup? canvasGroup;
    public Button? closeBtn, refreshBtn;
    /// <summary>
    /// These two only set the height of the scroll content, 6 * 135 = 810; which missions appear
    /// comes from listMissionIndex.
    /// </summary>
    public int startAchievementID, endAchievementID = 6;
    public List<int> listMissionIndex = new();
    public List<UIAchievement> listCurrentMission = new();

    bool wired, closing, refreshing;

    protected override void Awake()
    {
        base.Awake();
        CheckRefreshMission();
    }

    protected override void Start()
    {
        // Init calls Start directly so that the buttons work at once; the flag keeps another call
        // from adding the listeners twice.
        if (wired) return;
        wired = true;
        closeBtn?.OnClick.AddListener(Close);
        refreshBtn?.OnClick.AddListener(() => RefreshMission(true));
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    protected override void OnEnable()
    {
        closing = false;
        popupAnimatorController?.OpenAnimator();
    }

    public override void Init(object[]? initParams)
    {
        base.Init(initParams);
        Start();
        AddAchievements();
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1;
    }

    public void CheckRefreshMission()
    {
        listMissionIndex.Clear();
        if (GameData.IsInstanceValid()) listMissionIndex.AddRange(GameData.I!.ListMission);
    }

    public void AddAchievements()
    {
        if (scrollContent is null) return;
        // Goes backwards so that removing a child can't shift those still to come. Each old row is
        // hidden first, so it can't show among the new ones even if its destruction comes later.
        for (int i = scrollContent.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = scrollContent.Transform.GetChild(i).GameObject;
            child.SetActive(false);
            Destroy(child);
        }
        listCurrentMission.Clear();
        scrollContent.SizeDelta = new Vector2(RowWidth, (endAchievementID - startAchievementID) * RowHeight);
        var am = AchievementManager.Ensure();
        // A shorter saved list shows the missions it has; a longer one shows the first rows.
        int rows = Math.Min(listMissionIndex.Count, GameData.MissionGroup.Length);
        for (int k = 0; k < rows; k++)
        {
            int id = listMissionIndex[k];
            // An index outside the list is passed over without leaving a gap, because a row's
            // place follows from the rows already added and not from k.
            if (!am.AchievementExists(id)) continue;
            AddAchievementToUI(am.AchievementList[id], am.States[id]);
        }
    }

    public void AddAchievementToUI(AchievementInfromation info, AchievementState state)
    {
        if (prefab is null || scrollContent is null) return;
        var row = Instantiate(prefab.GameObject, scrollContent.Transform, false).GetComponent<UIAchievement>()!;
        row.GameObject.SetActive(true);
        row.Transform.SetAsLastSibling();
        row.Transform.LocalScale = Vector2.One;
        // Measured from the top edge to the row's middle: the first row is at -67.5, the second at
        // -206.5, the fifth at -623.5. The row must join the list only after this, or it would
        // count itself.
        RectTransform.Of(row.GameObject).AnchoredPosition = new Vector2(0, -RowHeight / 2 - listCurrentMission.Count * (RowHeight + 4));
        row.Set(info, state);
        listCurrentMission.Add(row);
    }

    /// <summary>
    /// With ad set, the new set is drawn only if the advertisement was rewarded. The flag blocks a
    /// second request until the callback, and by then the popup may be gone, hence the IsAlive
    /// check.
    /// </summary>
    public void RefreshMission(bool ad)
    {
        if (refreshing) return;
        if (!ad)
        {
            Redraw();
            return;
        }
        refreshing = true;
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.RefreshMission, rewarded =>
        {
            refreshing = false;
            if (rewarded && this.IsAlive()) Redraw();
        });
    }

    /// <summary>
    /// The order matters: AddAchievements comes last because it reads both the indexes drawn and
    /// the new states. The reset clears the progress of all achievements, not just the day's.
    /// Without game data nothing is touched and the old rows stay.
    /// </summary>
    void Redraw()
    {
        if (!GameData.IsInstanceValid()) return;
        listMissionIndex.Clear();
        GameData.I!.ClearMission();
        AchievementManager.Ensure().ResetAchievementState();
        MissionDraw.Draw(GameData.I!, listMissionIndex);
        AddAchievements();
    }

    /// <summary>A mission reward was collected: the collecting mission counts it, and its row is redrawn.</summary>
    public void UpdateCompleteAllMission()
    {
        // Reported before the row is set, so that the row is drawn from the state after the
        // report.
        AchivementController.Report("26", 1);
        // MissionGroup's numbers count from one and the lists from zero, so 26 becomes index 25.
        int collector = GameData.MissionGroup[^1] - 1;
        var am = AchievementManager.Ensure();
        foreach (var row in listCurrentMission)
            if (row.Information == am.AchievementList[collector]) row.Set(am.AchievementList[collector], am.States[collector]);
    }

    /// <summary>
    /// The flag stops a second tap during the closing animation from closing twice; OnEnable clears
    /// it for the next showing. Without an animator the end step is called directly.
    /// </summary>
    public void Close()
    {
        if (closing) return;
        closing = true;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose()
    {
        Pop();
        // Cleared before CheckButtonNotification, so that the home screen checks its buttons with
        // the notice already off.
        HomeMenuUI.showMissionNoti = false;
        if (HomeMenuUI.IsInstanceValid()) HomeMenuUI.I.CheckButtonNotification();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<AchievementPopup>("AchievementPopup", new Vector2(1560, 900));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        HomeUI.Lift(panel);
        LevelScreenUI.Title("Title", panel.Transform, "DAILY MISSIONS", new Vector2(760, 110), 76).At(40, 385);
        popup.closeBtn = PopupShell.CloseButton(panel, null);
        var scroll = UIFactory.ScrollView("Scroll", panel.Transform, new Vector2(1420, 700), new Vector2(RowWidth, 5 * RowHeight), new Color(0, 0, 0, 0.2f));
        RectTransform.Of(scroll.GameObject).AnchoredPosition = new Vector2(0, -40);
        popup.scrollRect = scroll;
        popup.scrollContent = scroll.Content;
        // The template hangs under the popup and not under the scroll content, where
        // AddAchievements would destroy it with the old rows.
        popup.prefab = Row(popup.Transform);
        popup.refreshBtn = HomeUI.Button("RefreshButton", panel.Transform, "NEW SET", "ad", new Vector2(360, 100), HudArt.Gold, 40).At(-560, 385);
        return popup.GameObject;
    }

    /// <summary>The row template: icon, title and description, a progress bar, the reward and the claim buttons.</summary>
    static UIAchievement Row(Transform parent)
    {
        var frame = LevelScreenUI.Frame("MissionRow", parent, new Vector2(RowWidth, RowHeight), HudArt.Stone);
        // Anchored to the top middle of the parent, which is why AddAchievementToUI places rows at
        // negative heights.
        frame.RectTransform.AnchorMin = frame.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        var row = frame.GameObject.AddComponent<UIAchievement>();
        var t = frame.Transform;
        row.Content = frame.GameObject;
        var iconFrame = LevelScreenUI.Frame("IconFrame", t, new Vector2(105, 105), HudArt.Dark);
        iconFrame.RectTransform.AnchoredPosition = new Vector2(-620, 0);
        row.Icon = LevelScreenUI.Icon("Icon", iconFrame.Transform, HomeArt.Glyph("mission"), new Vector2(70));
        row.Icon.Color = LevelScreenUI.TitleColor;
        row.OverlayIcon = LevelScreenUI.Icon("Overlay", iconFrame.Transform, HomeArt.Glyph("lock"), new Vector2(60));
        row.OverlayIcon.GameObject.SetActive(false);
        row.Title = LevelScreenUI.Label("Title", t, "", 40, new Vector2(560, 50), LevelScreenUI.TitleColor).At(-255, 32);
        row.Title.Alignment = TextAnchor.MiddleLeft;
        row.Description = LevelScreenUI.Label("Description", t, "", 30, new Vector2(560, 40), bold: false).At(-255, -12);
        row.Description.Alignment = TextAnchor.MiddleLeft;
        var bar = LevelScreenUI.Flat("Bar", t, new Vector2(560, 30), HudArt.Dark).At(-255, -48);
        row.ProgressBar = UIFactory.Panel("Fill", bar.Transform, new Vector2(550, 22), new Color(0.35f, 0.86f, 0.35f));
        row.ProgressBar.Type = ImageType.Filled;
        row.ProgressBar.FillMethod = FillMethod.Horizontal;
        row.Percent = LevelScreenUI.Label("Percent", bar.Transform, "", 22, new Vector2(540, 28));

        var reward = UIFactory.Element("RewardContent", t, new Vector2(220, 110));
        reward.AnchoredPosition = new Vector2(190, 0);
        row.RewardContent = reward.GameObject;
        row.RewardIcon = LevelScreenUI.Icon("RewardIcon", reward.Transform, HudArt.Icon(ItemIcons.Prefix + "Coin"), new Vector2(64)).At(-60, 0);
        row.rewardSpites = [HudArt.Icon(ItemIcons.Prefix + "Coin"), HudArt.Icon(ItemIcons.Prefix + "Diamond")];
        row.RewardValue = LevelScreenUI.Label("RewardValue", reward.Transform, "0", 44, new Vector2(130, 70)).At(40, 0);
        row.AfterRewardContent = LevelScreenUI.Label("Collected", t, "COLLECTED", 40, new Vector2(300, 70), new Color(0.6f, 1f, 0.6f)).At(190, 0).GameObject;
        row.ClaimButton = LevelScreenUI.Button("ClaimButton", t, "CLAIM", null, new Vector2(180, 96), HudArt.Green, 38).At(430, 0);
        row.ClaimX2Button = HomeUI.Button("ClaimX2Button", t, "X2", "ad", new Vector2(170, 96), HudArt.Gold, 38).At(610, 0);
        // Centred at 520 and 330 wide, it lies over both claim buttons at 430 and 610, so it and
        // they are meant to be shown in turn. It can't be pressed and only tells the state.
        row.OnGoingButton = LevelScreenUI.Button("OnGoingButton", t, "ONGOING", null, new Vector2(330, 96), HudArt.Stone, 36).At(520, 0);
        row.OnGoingButton.Interactable = false;
        // The template stays hidden; each copy is switched on by AddAchievementToUI.
        frame.GameObject.SetActive(false);
        return row;
    }
}
