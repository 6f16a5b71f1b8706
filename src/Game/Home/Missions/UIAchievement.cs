/*
 * Fills one achievement row from its definition and saved state, pays the reward on a claim and,
 * when used as a toast, times its own removal. Set keeps both objects and redraws from them, so a
 * claim changes the state and then calls Set again through AfterClaim. Claim pays at once, while
 * ClaimX2 first waits for a rewarded advertisement. Both set Collected before paying, and that
 * flag is what stops a second payment.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using GameTool;

namespace Game.Home;

/// <summary>One achievement row: a toast, or a mission of the missions popup with its claim buttons.</summary>
public sealed class UIAchievement : Behaviour
{
    public Text? Title, Description, Percent, RewardValue, SpoilerText;
    public Image? Icon, OverlayIcon, ProgressBar, RewardIcon;
    public IUISprite? progressBarNotComplete, progressBarComplete;
    public IUISprite?[] rewardSpites = [];
    public GameObject? SpoilerOverlay, RewardContent, AfterRewardContent, Content;
    public Button? ClaimButton, ClaimX2Button, OnGoingButton;
    public AchievenmentStack? AS;

    AchievementInfromation? info;
    AchievementState? state;
    /// <summary>
    /// True while a doubled claim waits for its advertisement, so a second click cannot request
    /// another.
    /// </summary>
    bool busy;

    public AchievementInfromation? Information => info;

    public void Set(AchievementInfromation Information, AchievementState State)
    {
        info = Information;
        state = State;
        var am = AchievementManager.instance;
        // A hidden achievement returns early: the fields and buttons below keep whatever they held
        // before.
        if (Information.Spoiler && !State.Achieved)
        {
            SpoilerOverlay?.SetActive(true);
            if (SpoilerText is not null) SpoilerText.Value = am?.SpoilerAchievementMessage ?? "Hidden";
            return;
        }
        SpoilerOverlay?.SetActive(false);
        if (Title is not null) Title.Value = Information.DisplayName;
        if (Description is not null) Description.Value = Information.Description;
        if (OverlayIcon is not null)
        {
            bool locked = Information.LockOverlay && !State.Achieved;
            OverlayIcon.GameObject.SetActive(locked);
            if (locked) OverlayIcon.Sprite = Information.LockedIcon;
        }
        if (Icon is not null && Information.AchievedIcon is not null) Icon.Sprite = Information.AchievedIcon;

        if (Information.Progression)
        {
            // Without exact progress the row shows the last notified step: a frequency of 5 and an
            // update count of 3 give 15, even when Progress is 17.
            float p = am?.ShowExactProgress == true ? State.Progress : Information.NotificationFrequency * State.LastProgressUpdate;
            if (State.Achieved) p = Information.ProgressGoal;
            Show(ClaimButton, false);
            Show(ClaimX2Button, false);
            Show(OnGoingButton, true);
            if (Percent is not null)
                Percent.Value = Number(p) + Information.ProgressSuffix + " / " + Number(Information.ProgressGoal) + Information.ProgressSuffix;
            if (ProgressBar is not null)
            {
                ProgressBar.Sprite = progressBarNotComplete ?? ProgressBar.Sprite;
                // A goal of zero or less counts as full, which avoids dividing by zero; 15 of 20
                // fills 0.75.
                ProgressBar.FillAmount = Information.ProgressGoal > 0 ? Math.Clamp(p / Information.ProgressGoal, 0, 1) : 1;
            }
        }
        else
        {
            if (ProgressBar is not null)
            {
                ProgressBar.Sprite = progressBarComplete ?? ProgressBar.Sprite;
                ProgressBar.FillAmount = State.Achieved ? 1 : 0;
            }
            if (Percent is not null) Percent.Value = State.Achieved ? "(Achieved)" : "(Locked)";
        }

        if (State.Achieved && State.Collected)
        {
            RewardContent?.SetActive(false);
            AfterRewardContent?.SetActive(true);
            Show(ClaimButton, false);
            Show(ClaimX2Button, false);
            Show(OnGoingButton, false);
            return;
        }
        RewardContent?.SetActive(true);
        AfterRewardContent?.SetActive(false);
        if (RewardValue is not null) RewardValue.Value = Number(Information.rewardValue);
        int type = (int)Information.achievementRewardType;
        // A reward type beyond the end of the sprite list leaves the icon as it was.
        if (RewardIcon is not null && type < rewardSpites.Length) RewardIcon.Sprite = rewardSpites[type];
        bool claimable = State.Achieved;
        Show(ClaimButton, claimable);
        Show(ClaimX2Button, claimable);
        Show(OnGoingButton, !claimable);
        if (!claimable) return;
        // Set may run many times on one row, so old listeners go first; otherwise one click would
        // claim repeatedly.
        ClaimButton?.OnClick.RemoveAllListeners();
        ClaimButton?.OnClick.AddListener(Claim);
        ClaimX2Button?.OnClick.RemoveAllListeners();
        ClaimX2Button?.OnClick.AddListener(ClaimX2);
    }

    static void Show(Button? b, bool on) => b?.GameObject.SetActive(on);

    static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    void Claim()
    {
        if (info is null || state is null || state.Collected) return;
        state.Collected = true;
        ClaimButtonClick(info);
        AfterClaim();
    }

    void ClaimX2()
    {
        if (info is null || busy) return;
        busy = true;
        ClaimX2ButtonClick(info, AfterClaim);
    }

    void AfterClaim()
    {
        if (info is null || state is null) return;
        // Redraws first, now with Collected set, so the claim buttons disappear; the state is
        // saved last.
        Set(info, state);
        if (AchievementPopup.IsInstanceValid()) AchievementPopup.I.UpdateCompleteAllMission();
        AchievementManager.instance?.SaveAchievementState();
    }

    public void ClaimButtonClick(AchievementInfromation infromation) => Pay(infromation, 1);

    public void ClaimX2ButtonClick(AchievementInfromation infromation, Action? callBack)
    {
        LevelScreenAds.Reward(AnalyticID.RewardPlaceID.X2RewardMission, rewarded =>
        {
            // Cleared whatever the outcome, so a refused advertisement can be tried again.
            // Collected is tested afterwards because the plain claim stays possible while the
            // advertisement is pending.
            busy = false;
            if (!rewarded || state is null || state.Collected) return;
            state.Collected = true;
            callBack?.Invoke();
            Pay(infromation, 2);
        });
    }

    // The event carries the row's value (also for the doubled claim); the fly-in credits the whole units, times the factor.
    void Pay(AchievementInfromation infromation, int factor)
    {
        var value = Number(infromation.rewardValue);
        var item = infromation.achievementRewardType switch
        {
            AchievementRewardType.Coin => ItemResourceType.Coin,
            AchievementRewardType.Diamond => ItemResourceType.Diamond,
            _ => ItemResourceType.None,
        };
        if (item != ItemResourceType.None)
        {
            Feedback.Track(item == ItemResourceType.Coin ? "coin_earn" : "diamond_earn", "value", value, "placement", "achievement");
            // The cast applies before the factor, so a value of 2.5 doubled credits 4, not 5.
            if (AddItemEffectManager.Exists()) AddItemEffectManager.Instance.ShowStandard(item, (int)infromation.rewardValue * factor);
        }
        this.PostEvent(EventID.UpdateData);
    }

    /// <summary>
    /// Called when the row is shown, not when it is built, so time spent in the backlog does not
    /// shorten its display.
    /// </summary>
    public void StartDeathTimer() => StartCoroutine(DeathTimer());

    IEnumerator DeathTimer()
    {
        yield return new WaitForSeconds(AchievementManager.instance?.DisplayTime ?? 3);
        // The toast's "ScaleDown": it shrinks away.
        Transform.DoScale(0f, 0.1f);
        // Matches the length of the shrink, so the row is gone from view before it is destroyed.
        yield return new WaitForSeconds(0.1f);
        // Each ending toast lets in at most one parked row, which keeps the number on screen from
        // growing.
        AS?.CheckBackLog();
        Destroy(GameObject);
    }
}
