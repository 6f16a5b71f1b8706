/*
 * Checks the debug panel that changes the hero's stats and the saved record during play. Open
 * presses the display's debug button and returns the panel, and Row finds the line for one stat,
 * whose slider, text field or toggle the tests then set. Effects are read back from the hero and
 * the saved data, since the panel acts on both directly.
 */
using Engine;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen.Meta;

public sealed class DebugStatsPopupTests
{
    // typed text → slider (two decimals, halves to even, clamped to 0..100); null: not a number, the slider stays
    [Theory]
    [InlineData("0.125", 0.12f)]
    [InlineData("0.375", 0.38f)]
    [InlineData("7.5", 7.5f)]
    [InlineData("250", 100f)]
    [InlineData("1,5", null)]
    [InlineData("abc", null)]
    public void Typed_numbers_set_the_slider_at_two_decimals_with_a_decimal_point(string text, float? slider)
    {
        using var kit = new LevelScreenKit(currentLevel: 0);
        var panel = Open(kit);
        var row = Row(panel, StatsDebugType.JumpForce);
        // The value is read before typing, because a refused text must leave the slider exactly
        // there.
        float before = row.slider!.Value;
        row.inputField!.Value = text;
        Assert.Equal(slider ?? before, row.slider.Value, 3);
    }

    /// <summary>
    /// The button has to be activated first, since Click fails on a hidden one.
    /// </summary>
    static DebugStatsPopup Open(LevelScreenKit kit)
    {
        // A developers' build shows the display's debug button.
        kit.Hud.debugStatsButton!.GameObject.SetActive(true);
        kit.Click(kit.Hud.debugStatsButton);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.DebugStatsPopup));
        kit.Game.RunFrames(2);
        return kit.Top<DebugStatsPopup>();
    }

    /// <summary>
    /// Single makes the lookup fail if a stat has no line or more than one.
    /// </summary>
    static StatsConfigSlotController Row(DebugStatsPopup panel, StatsDebugType type) =>
        panel.GetComponentsInChildren<StatsConfigSlotController>().Single(r => r.type == type);

    [Fact]
    public void The_panel_stops_play_tunes_the_hero_and_fills_the_record_and_closing_goes_on()
    {
        using var kit = new LevelScreenKit(currentLevel: 0, setup: d => { d.Coin = 3; d.Diamond = 4; });
        var hero = kit.Level.characterController;
        Assert.NotNull(hero);
        var panel = Open(kit);
        Assert.Equal(0f, Time.TimeScale);
        var jump = Row(panel, StatsDebugType.JumpForce);
        Assert.Equal(hero.GetOriginalJumpForce(), jump.slider!.Value, 3);
        Assert.Equal("JUMP FORCE:", jump.titleText!.Value);
        jump.inputField!.Value = "12.345";
        // Setting Value stands for typing; OnEndEdit is raised by hand for leaving the field,
        // after which the field must show the rounded number. 12.345 lies halfway and goes to the
        // even digit, 12.34.
        jump.inputField.OnEndEdit.Invoke(jump.inputField.Value);
        Assert.Equal(12.34f, hero.GetOriginalJumpForce(), 3);
        Assert.Equal("12.34", jump.inputField.Value);

        // While the hero is moving to the gate, the slider must not change his speed. The flag is
        // cleared again so the later steps run in normal play.
        hero.isMovingToGate = true;
        Row(panel, StatsDebugType.MoveSpeed).slider!.Value = 42;
        Assert.NotEqual(42f, hero.GetOriginalMoveSpeed());
        hero.isMovingToGate = false;

        Row(panel, StatsDebugType.UnlimitedGem).toggle!.IsOn = true;
        Row(panel, StatsDebugType.UnlimitedCoin).toggle!.IsOn = true;
        Assert.Equal(100_000_000, kit.Data.Diamond);
        Assert.Equal(1_000_000_000, kit.Data.Coin);
        // Switching the toggle off does not take the diamonds back.
        Row(panel, StatsDebugType.UnlimitedGem).toggle!.IsOn = false;
        Assert.Equal(100_000_000, kit.Data.Diamond);
        Row(panel, StatsDebugType.UnlockFullLevel).toggle!.IsOn = true;
        Assert.Equal(GameData.TotalLevel, kit.Data.LevelUnlocked);

        kit.Game.Input.Tap(Key.Escape);
        kit.Game.RunFrames(3);
        Assert.False(LevelScreenKit.IsOpen(GlobalUIInfo.DebugStatsPopup));
        Assert.Equal(1f, Time.TimeScale);
    }
}
