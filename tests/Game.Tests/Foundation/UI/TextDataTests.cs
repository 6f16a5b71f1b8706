/*
 * Checks the text a TextData label shows, first through the static Format call and then on a live
 * label in a canvas. Both tests start from the amounts WithData stores in the player data. The
 * live label is filled when its object is activated and again on an UpdateData event, but not
 * while the object is inactive.
 */
using Engine;
using Engine.UI;
using Game.Foundation;
using GameTool;
using Xunit;

namespace Game.Tests.Foundation.UI;

public sealed class TextDataTests
{
    /// <summary>
    /// The amounts sit on both sides of the shortening limit: 999 stays "999", 1000 becomes "1.0K"
    /// and 12345 becomes "12.3K".
    /// </summary>
    static GameKit WithData(out GameData data)
    {
        var host = new GameKit();
        host.StartAtHome();
        data = GameData.I!;
        data.Coin = 12345;
        data.Diamond = 7;
        data.Heart = 3;
        data.Star = 1000;
        data.WoodPlank = 999;
        return host;
    }

    [Theory]
    [InlineData(TextData.TextType.Coin, 4, 9, "12.3K")]
    [InlineData(TextData.TextType.Diamond, 4, 9, "7")]
    [InlineData(TextData.TextType.Heart, 4, 9, "3")]
    [InlineData(TextData.TextType.Star, 4, 9, "1.0K")]
    [InlineData(TextData.TextType.Wood, 4, 9, "999")]
    [InlineData(TextData.TextType.Level, 4, 9, "LEVEL 10")]
    [InlineData(TextData.TextType.Level, 49, 50, "LEVEL 50")] // every level unlocked: the last one, not 51
    [InlineData(TextData.TextType.NextLevel, 4, 9, "LEVEL 6")]
    [InlineData(TextData.TextType.LevelNonTitle, 4, 9, "5")]
    [InlineData(TextData.TextType.NextLevelNonTitle, 4, 9, "6")]
    [InlineData(TextData.TextType.LevelWin, 4, 9, "LEVEL 4")]
    [InlineData(TextData.TextType.LevelLose, 4, 9, "LEVEL 5")]
    public void Labels_show_their_value(TextData.TextType type, int current, int unlocked, string expected)
    {
        using var host = WithData(out var data);
        // Stored levels count from zero, so unlocked 9 reads "LEVEL 10" and current 4 reads "5".
        // LevelWin is the exception and prints the current 4 as it stands.
        data.LevelUnlocked = unlocked;
        data.CurrentLevel = current;
        Assert.Equal(expected, TextData.Format(type, data));
    }

    [Fact]
    public void A_label_refreshes_on_UpdateData_while_enabled()
    {
        using var host = WithData(out var data);
        var label = UIFactory.Label("Coins", Canvas.Create().Transform, "", 40, new System.Numerics.Vector2(200, 60));
        label.GameObject.SetActive(false);
        label.GameObject.AddComponent<TextData>().textType = TextData.TextType.Coin;
        label.GameObject.SetActive(true);
        Assert.Equal("12.3K", label.Value);

        data.Coin = 2_500_000;
        EventDispatcher.PostEvent(EventID.UpdateData, null, null);
        Assert.Equal("2.5M", label.Value);

        // An inactive label must ignore the event, so the text stays "2.5M" although the stored
        // amount is now 5.
        label.GameObject.SetActive(false);
        data.Coin = 5;
        EventDispatcher.PostEvent(EventID.UpdateData, null, null);
        Assert.Equal("2.5M", label.Value);
    }
}
