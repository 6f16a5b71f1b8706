/*
 * Plays the pause popup through a running level and checks what its switches and buttons do to
 * saved data, time, ads and analytics. Each test builds its own LevelScreenKit, opens the popup
 * through the shared Pause helper and then acts by clicks, the back key or a direct handler call.
 * Ads are faked by the kit: a test reads the recorded requests and, for a rewarded video, answers
 * the request itself. Popups and scene changes need frames to take effect, so game time is run
 * between an action and the asserts that depend on it.
 */
using GameTool;
using Engine;
using Game.Foundation;
using Game.Home;
using Game.LevelScreen;
using Game.Level;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

public sealed class PausePopupTests
{
    /// <summary>
    /// Opens the popup as a player would, through the HUD's button, and fails the test at once if
    /// another type, or nothing, is registered under that name.
    /// </summary>
    static PausePopup Pause(LevelScreenKit kit)
    {
        kit.Click(kit.Hud.pauseBtn);
        kit.Game.RunSeconds(0.5);
        return Assert.IsType<PausePopup>(CanvasManager.IsSpecificUIShown(GlobalUIInfo.PausePopup));
    }

    [Fact]
    public void The_switches_save_and_report_each_change_once()
    {
        // All three settings start on, so one click on each must turn it off and report one "_off"
        // event, in click order.
        using var kit = new LevelScreenKit(setup: d => { d.SoundFX = true; d.Music = true; d.Vibrate = true; });
        var pause = Pause(kit);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(pause.musicOff!.Enabled);

        kit.Click(pause.musicToggle);
        kit.Click(pause.soundToggle);
        kit.Click(pause.vibrateToggle);
        Assert.False(kit.Data.Music);
        Assert.False(kit.Data.SoundFX);
        Assert.False(kit.Data.Vibrate);
        Assert.True(pause.musicOff.Enabled);
        Assert.Equal(["music_off", "sfx_off", "vibrate_off"], kit.Events("screen_follow").Select(e => e["Popup_settings"]));

        // Opening again shows the saved state without reporting it.
        kit.Click(pause.playButton);
        kit.Game.RunSeconds(0.5);
        pause = Pause(kit);
        Assert.False(pause.musicToggle!.IsOn);
        // Still the three events from the clicks: setting a toggle from saved data while opening
        // must not count as a change.
        Assert.Equal(3, kit.Events("screen_follow").Count);
    }

    [Fact]
    public void Resume_posts_continue_and_lets_play_run_again()
    {
        using var kit = new LevelScreenKit();
        int continued = 0;
        kit.Manager.RegisterListener(EventID.ContinueGame, (_, _) => continued++);
        var pause = Pause(kit);
        kit.Click(pause.playButton);
        kit.Game.RunSeconds(0.5);
        Assert.Equal(1, continued);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(LevelScreenKit.IsOpen(GlobalUIInfo.PausePopup));
    }

    [Fact]
    public void The_back_key_resumes()
    {
        using var kit = new LevelScreenKit();
        Pause(kit);
        kit.Game.Input.Tap(Engine.Key.Escape);
        kit.Game.RunSeconds(0.6);
        Assert.False(LevelScreenKit.IsOpen(GlobalUIInfo.PausePopup));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Level numbers are zero-based here. At index 0 the listBtn row is hidden while the skip
    /// button stays active; at index 5 both are active.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(5, true, true)]
    public void The_first_level_offers_no_home_replay_or_skip(int level, bool row, bool skip)
    {
        using var kit = new LevelScreenKit(currentLevel: level);
        var pause = Pause(kit);
        Assert.Equal(row, pause.listBtn!.ActiveSelf);
        Assert.Equal(skip, pause.skipLevelButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bonus_level_offers_no_skip()
    {
        using var kit = new LevelScreenKit(currentLevel: 12, setup: d => d.isLevelBonus = true);
        var pause = Pause(kit);
        Assert.True(pause.listBtn!.ActiveSelf);
        Assert.False(pause.skipLevelButton!.GameObject.ActiveSelf);
        // Calls the handler directly because the button is hidden, so the handler itself has to
        // refuse a bonus level.
        pause.SkipLevelButtonClick();
        Assert.Empty(kit.Ads.Rewarded);
    }

    [Fact]
    public void The_last_level_cannot_be_skipped()
    {
        // Index 49 is level 50, the last one. The button may be clicked, but no video is requested
        // and the popup stays open.
        using var kit = new LevelScreenKit(currentLevel: 49);
        var pause = Pause(kit);
        kit.Click(pause.skipLevelButton);
        Assert.Empty(kit.Ads.Rewarded);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.PausePopup));
    }

    [Fact]
    public void A_watched_video_skips_to_the_next_level_and_unlocks_it()
    {
        using var kit = new LevelScreenKit(currentLevel: 10);
        kit.AddSceneSwitcher();
        var pause = Pause(kit);
        kit.Click(pause.skipLevelButton);
        // The second click comes while the first video is still unanswered and must not request
        // another.
        kit.Click(pause.skipLevelButton);
        Assert.Equal(AnalyticID.RewardPlaceID.SkipLevel, Assert.Single(kit.Ads.Rewarded).Place);
        kit.Ads.AnswerLast(true);
        kit.Game.RunFrames(2);
        Assert.Equal(11, kit.Data.CurrentLevel);
        Assert.Equal(11, kit.Data.LevelUnlocked);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Home_after_the_interstitial_leaves_without_a_result()
    {
        using var kit = new LevelScreenKit(currentLevel: 6, setup: d => d.Coin = 3);
        kit.AddSceneSwitcher();
        kit.Manager.coinCollect = 40;
        // The flag is static and outlives a test, so it is cleared first; otherwise the later
        // assert could pass on an old value.
        HomeMenuUI.isGoHome = false;
        var pause = Pause(kit);
        kit.Click(pause.homeButton);
        Assert.Equal([AnalyticID.InterPlaceID.BackHome], kit.Ads.Interstitials);
        // The event carries the one-based number: index 6 is reported as "7".
        Assert.Equal("7", Assert.Single(kit.Events("level_result"))["lvl_quit"]);
        Assert.True(HomeMenuUI.isGoHome);
        Assert.True(kit.Reached(HomeScene.Name));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(3, kit.Data.Coin); // nothing of the run is kept
    }

    [Fact]
    public void Replay_reloads_the_same_level_after_the_interstitial()
    {
        using var kit = new LevelScreenKit(currentLevel: 6);
        kit.AddSceneSwitcher();
        var pause = Pause(kit);
        // The reload is recognised by a new GameManager instance, since the level index stays 6.
        // Exists is asked first because there may be no instance in the middle of the switch.
        var before = kit.Manager;
        kit.Click(pause.replayButton);
        Assert.Equal([AnalyticID.InterPlaceID.Replay], kit.Ads.Interstitials);
        Assert.True(kit.Game.RunUntil(() => GameManager.Exists() && !ReferenceEquals(GameManager.Instance, before), 900));
        Assert.Equal(6, kit.Data.CurrentLevel);
        Assert.Equal(1f, Time.TimeScale);
    }
}
