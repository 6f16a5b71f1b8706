/*
 * Runs the first level in a LevelScreenKit and checks what the player sees and can do there. A
 * test builds its own kit, lets game time pass with RunSeconds so that the scene, the hero or a
 * popup can settle, then acts through clicks, held pointers or GameManager.CheckRevive. Results
 * are read from the display, the shown popups, the saved data and the hero's position.
 * Time.TimeScale is shared by the whole engine, so the kit is held in a using declaration, whose
 * Dispose sets it back to 1.
 */
using Engine;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

/// <summary>The first level as the player meets it: its display, then pausing, dying without a heart and giving up.</summary>
public sealed class LevelOneScreenTests
{
    /// <summary>
    /// Level numbers count from zero in the data and from one on the display, so currentLevel 0
    /// must read "LEVEL 1". The weapon id of -1 is what keeps the attack button hidden.
    /// </summary>
    [Fact]
    public void The_first_level_shows_health_stars_coins_and_the_controls()
    {
        using var kit = new LevelScreenKit(currentLevel: 0, weapon: -1);
        kit.Game.RunSeconds(0.5);
        var hud = kit.Hud;
        Assert.True(LevelController.Exists());
        Assert.NotNull(LevelController.Instance.characterController);
        Assert.True(hud.heal_real!.GameObject.ActiveInHierarchy);
        Assert.True(hud.posInssLine!.Transform.ChildCount >= 3); // a separator per health point
        Assert.Equal(1f, hud.heal_real.FillAmount, 2);
        Assert.Equal(3, hud.listStarLevelImage.Length);
        Assert.True(hud.rectIconCoin!.GameObject.ActiveInHierarchy);
        Assert.True(hud.controlElement!.ActiveInHierarchy);
        Assert.True(hud.jumpButtonEventTrigger!.GameObject.ActiveInHierarchy);
        Assert.False(hud.attackButton!.ActiveSelf); // no weapon on the first level
        Assert.Equal("LEVEL 1", hud.levelText!.Value);
    }

    [Fact]
    public void Pausing_dying_and_giving_up_each_show_their_screen()
    {
        // Heart is set to 0 before the level is entered, because the kit runs its setup ahead of
        // Enter.
        using var kit = new LevelScreenKit(currentLevel: 0, weapon: -1, setup: d => d.Heart = 0);
        kit.Game.RunSeconds(0.5);
        kit.Click(kit.Hud.pauseBtn);
        kit.Game.RunSeconds(0.5);
        var pause = (PausePopup)CanvasManager.IsSpecificUIShown(GlobalUIInfo.PausePopup)!;
        kit.Click(pause.playButton);
        kit.Game.RunSeconds(0.5);
        Assert.Equal(1f, Time.TimeScale);

        // The run's coins are kept apart from the saved ones: 12 are put in coinCollect here, and
        // Data.Coin must read 12 once the lose popup is open.
        kit.Manager.coinCollect = 12;
        LevelController.Instance.isHaveFirstCheckPoint = true; // past the first checkpoint, without a heart
        kit.Manager.CheckRevive();
        kit.Game.RunSeconds(1.4);
        var revive = Assert.IsType<RevivePopup>(CanvasManager.IsSpecificUIShown(GlobalUIInfo.RevivePopup));
        // The close button takes clicks only while it is active, and kit.Click asserts that, so
        // this wait has to outlast the button's delay.
        kit.Game.RunSeconds(3.2);
        kit.Click(revive.closeBtn);
        kit.Game.RunSeconds(3);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.LosePopup));
        Assert.Equal(12, kit.Data.Coin);
    }

    [Fact]
    public void The_on_screen_jump_button_makes_the_hero_jump_with_the_mouse()
    {
        using var kit = new LevelScreenKit(currentLevel: 0, weapon: -1);
        kit.Game.RunSeconds(1.5); // land on the ground
        var hero = LevelController.Instance.characterController!;
        // The height is read after landing; taken during the fall it would be too high a base for
        // the comparison below.
        float ground = hero.Transform.Position.Y;
        var at = Engine.UI.RectTransform.Of(kit.Hud.jumpButtonEventTrigger!.GameObject).ScreenPoint();
        // Press and release are sent apart, with 0.25 seconds of play between them, so the hero is
        // measured while still in the air.
        kit.Game.Input.PointerDown(at);
        kit.Game.RunSeconds(0.25);
        kit.Game.Input.PointerUp();
        Assert.True(hero.Transform.Position.Y > ground + 0.3f, $"the hero stayed at {hero.Transform.Position.Y} (ground {ground})");
    }

    [Fact]
    public void Holding_the_right_of_the_pad_walks_the_hero_right_and_letting_go_stops_him()
    {
        using var kit = new LevelScreenKit(currentLevel: 0, weapon: -1);
        kit.Game.RunSeconds(1.5);
        var hero = LevelController.Instance.characterController!;
        float start = hero.Transform.Position.X;
        // The point is given as fractions of the pad's rectangle: 0.9 across and 0.5 up lies near
        // its right edge at middle height.
        var at = Engine.UI.RectTransform.Of(kit.Hud.dpad1!.GameObject).ScreenPoint(0.9f, 0.5f);
        kit.Game.Input.PointerDown(at);
        kit.Game.RunSeconds(0.5);
        float moved = hero.Transform.Position.X;
        Assert.True(moved > start + 0.5f, $"the hero went from {start} to {moved}");

        kit.Game.Input.PointerUp();
        // The first half second lets the hero come to rest; the second must then leave his
        // position the same to one decimal.
        kit.Game.RunSeconds(0.5);
        float settled = hero.Transform.Position.X;
        kit.Game.RunSeconds(0.5);
        Assert.Equal(settled, hero.Transform.Position.X, 1);
    }

    [Fact]
    public void A_revive_for_a_video_past_a_checkpoint_leaves_the_hearts_where_they_were()
    {
        using var kit = new LevelScreenKit(currentLevel: 0, weapon: -1, setup: d => d.Heart = 0);
        kit.Game.RunSeconds(0.5);
        LevelController.Instance.isHaveFirstCheckPoint = true;
        kit.Manager.CheckRevive();
        kit.Game.RunSeconds(1.4);
        var revive = Assert.IsType<RevivePopup>(CanvasManager.IsSpecificUIShown(GlobalUIInfo.RevivePopup));
        kit.Game.RunSeconds(0.5);
        kit.Click(revive.reviveBtn);
        // The scripted advertising holds the request until this call, which reports the video as
        // watched. The revive is thus paid by the video, and the heart count stays at 0.
        kit.Ads.AnswerLast(true);
        kit.Game.RunSeconds(3);
        Assert.Equal(0, kit.Data.Heart);
        Assert.False(LevelScreenKit.IsOpen(GlobalUIInfo.RevivePopup));
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.GamePlayMenu));
        Assert.Equal(1f, Time.TimeScale);
    }
}
