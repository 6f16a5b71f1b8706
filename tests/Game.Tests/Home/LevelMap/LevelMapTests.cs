/*
 * Checks the level map that home opens: which slots can be chosen, what a choice stores in the
 * player data, and that leaving the map clears a pending result. Tests enter home first and then
 * call OpenMap, because the map is reached through home's own button. SelectLevelPopup.isClicked,
 * a static flag, tells that a choice has been taken.
 */
using Game.Foundation;
using Game.Home;
using Game.Level;

namespace Game.Tests.Home.LevelMap;

public sealed class LevelMapTests
{
    static SelectLevelPopup OpenMap(HomeKit kit)
    {
        kit.Click(kit.Home.selectLevelButton);
        kit.Game.RunFrames(3);
        return kit.Home.selectLevelPopup!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(49)]
    [InlineData(50)]
    public void The_map_opens_every_level_up_to_the_next_and_the_bonus_levels_earned(int unlocked)
    {
        using var kit = new HomeKit(level: unlocked);
        kit.Enter();
        var map = OpenMap(kit);
        Assert.Equal(50, map.listLevelButt.Count);
        // The level after the last unlocked one is open too, but the number stops at the total
        // when all are unlocked. The cases sit on both sides of a full ten and of the end.
        int next = Math.Min(unlocked + 1, GameData.TotalLevel);
        for (int i = 0; i < 50; i++)
        {
            var slot = map.listLevelButt[i];
            int number = i + 1;
            Assert.Equal(number <= next, slot.selectButton!.Interactable);
            Assert.Equal(number == next, slot.arrowlevel!.ActiveSelf);
            // A boss slot shows its boss instead of a number.
            bool numbered = number <= unlocked + 1 && slot.levelType != LevelType.Boss;
            Assert.Equal(numbered ? number.ToString(System.Globalization.CultureInfo.InvariantCulture) : "", slot.levelText!.Value);
        }
        // One bonus level comes with each full ten, by integer division: 9 unlocked gives none, 10
        // gives one, 49 gives four.
        Assert.Equal(Enumerable.Range(1, 5).Select(n => n <= unlocked / 10), map.listLevelBonus.Select(b => b.selectButton!.Interactable));
        Assert.Equal(GameData.IdTheme(unlocked), map.indexThemeRect);
        Assert.True(map.listRectThemeChapter[map.indexThemeRect].GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < kit.Data.TotalThemeClear()), map.listEffectGate.Select(g => g!.ActiveSelf));
    }

    [Fact]
    public void A_locked_level_starts_nothing_and_only_the_first_choice_counts()
    {
        using var kit = new HomeKit(level: 4);
        kit.Enter();
        var map = OpenMap(kit);
        // Calls the handler directly, past the slot's disabled button, so the handler itself must
        // refuse level 21 while 4 are unlocked.
        map.listLevelButt[20].OnClickLevel(21);
        Assert.Equal((4, 4), (kit.Data.CurrentLevel, kit.Data.LevelUnlocked));
        Assert.False(SelectLevelPopup.isClicked);

        kit.Click(map.listLevelButt[2]);
        kit.Click(map.listLevelButt[1]);
        kit.Home.Play();
        // The stored level is one below the number on the slot: index 2 is level 3 and gives 2.
        // The later tap on level 2 and the call to Play must not change it.
        Assert.Equal(2, kit.Data.CurrentLevel);
        Assert.Equal(4, kit.Data.LevelUnlocked);
        Assert.True(SelectLevelPopup.isClicked);
    }

    [Fact]
    public void A_bonus_level_is_played_after_a_watched_advertisement()
    {
        using var kit = new HomeKit(level: 12);
        kit.Enter();
        var map = OpenMap(kit);
        var bonus = map.listLevelBonus[0];
        bonus.OnClickLevel(bonus.levelIndex);
        kit.Ads.AnswerLast(false);
        Assert.False(kit.Data.isLevelBonus);
        // A refusal must not use up the choice, since the same slot has to start another
        // advertisement right after it.
        bonus.OnClickLevel(bonus.levelIndex);
        kit.Ads.AnswerLast(true);
        Assert.True(kit.Data.isLevelBonus);
        Assert.Equal(1, kit.Data.currentLevelBonus);
        Assert.True(SelectLevelPopup.isClicked);
    }

    [Fact]
    public void Opening_and_closing_the_map_clears_the_result_so_a_later_start_credits_nothing()
    {
        using var kit = new HomeKit();
        HomeMenuUI.isGoHome = true;
        HomeMenuUI.collectedCoins = 70;
        kit.Enter();
        OpenMap(kit);
        Assert.False(kit.Home.settingButton!.GameObject.ActiveSelf);
        kit.Click(kit.Home.selectLevelBack);
        Assert.False(kit.Home.selectLevelPopup!.GameObject.ActiveSelf);
        Assert.True(kit.Home.settingButton.GameObject.ActiveSelf);
        Assert.Equal(0, HomeMenuUI.collectedCoins);
    }
}
