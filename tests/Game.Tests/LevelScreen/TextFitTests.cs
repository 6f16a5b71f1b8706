/*
 * Fills each level screen with very large values and checks that its labels still fit their boxes,
 * by comparing the width at the font size really used with the width of the box.
 */
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

using GameTool;

namespace Game.Tests.LevelScreen;

public sealed class TextFitTests
{
    [Theory]
    [InlineData(GlobalUIInfo.GamePlayMenu)]
    [InlineData(GlobalUIInfo.PausePopup)]
    [InlineData(GlobalUIInfo.RevivePopup)]
    [InlineData(GlobalUIInfo.LosePopup)]
    [InlineData(GlobalUIInfo.VictoryPopup)]
    public void No_text_of_the_level_screens_runs_out_of_its_box_even_with_big_numbers(string screen)
    {
        using var kit = new LevelScreenKit(currentLevel: 48, setup: d => { d.Heart = 999_999; d.Coin = 9_999_999; });
        kit.Manager.coinCollect = 999_999;
        kit.Manager.diamondCollect = 99_999;
        var hud = kit.Hud;
        hud.PostEvent(EventID.UpdateData);
        hud.DisplayTime(35_999);
        hud.DisplayWoodPlankAmount(99_999);
        hud.DisplayKeyOpenChestAmount(999_999);
        hud.SetBossNameText("ANCIENT STONE GOLEM");
        // The HUD is already up in the kit; the other screens have to be pushed.
        var shown = screen == GlobalUIInfo.GamePlayMenu ? hud : CanvasManager.Push(screen, null)!;
        kit.Game.RunSeconds(0.5);

        var overflowing = new List<string>();
        foreach (var text in shown.GetComponentsInChildren<Text>(true))
        {
            if (text.Value.Length == 0) continue;
            var box = text.RectTransform.Size;
            // Scales the width to the resolved font size: 300 at size 40 becomes 225 at 30.
            float width = text.PreferredWidth * text.ResolvedFontSize / text.FontSize;
            // One unit of slack absorbs rounding. Extra lines are accepted just where wrapping is
            // on.
            if (width > box.X + 1 || text.LineCount > 1 && !text.WordWrap)
                overflowing.Add($"{text.GameObject.Name} '{text.Value}' is {width:0} wide in {box.X:0}");
        }
        Assert.Empty(overflowing);
    }
}
