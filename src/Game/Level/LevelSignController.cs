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

    /// <summary>The map object: a wooden sign with the level's number on it.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("LevelSign");
        var art = new GameObject("Art");
        art.Transform.SetParent(go.Transform, false);
        art.Transform.LocalScale = new System.Numerics.Vector2(2f, 2f);
        LevelPieces.Draw(art, LevelArt.Sign, "BelowGround");
        var sign = go.AddComponent<LevelSignController>();
        sign.levelText = LevelPieces.Caption(go.Transform, "LEVEL", 0.4f, new System.Numerics.Vector2(0, 0.3f), new Color(1f, 0.95f, 0.8f));
        return go;
    }

    public void SetLevelText()
    {
        levelText ??= GetComponentInChildren<TextRenderer>();
        if (levelText is null || GameData.I is not { } data || !GameData.IsInstanceValid()) return;
        levelText.Text = LevelCaption(data.CurrentLevel);
    }
}
