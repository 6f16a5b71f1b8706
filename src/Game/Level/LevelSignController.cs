using System.Globalization;
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Level;

/// <summary>A sign in the world showing the level's number.</summary>
public sealed class LevelSignController : Behaviour
{
    public TextRenderer? levelText;

    protected override void Start() => SetLevelText();

    /// <summary>"LEVEL n", n counted from 1; past the last level the last number stays.</summary>
    public static string LevelCaption(int currentLevel) =>
        "LEVEL " + (currentLevel == GameData.TotalLevel ? currentLevel : currentLevel + 1).ToString(CultureInfo.InvariantCulture);

    public void SetLevelText()
    {
        levelText ??= GetComponentInChildren<TextRenderer>();
        if (levelText is null || GameData.I is not { } data || !GameData.IsInstanceValid()) return;
        levelText.Text = LevelCaption(data.CurrentLevel);
    }
}
