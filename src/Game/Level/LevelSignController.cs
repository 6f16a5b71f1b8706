using System.Globalization;
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Level;

/// <summary>A sign in the world showing the level's number.</summary>
public sealed class LevelSignController : Behaviour
{
    public TextRenderer? levelText;

    /// <summary>How much bigger than its pixels a wooden sign is drawn.</summary>
    public const float ArtScale = 2.2f;

    /// <summary>The widest a caption may be on a sign: the board's inner panel, 12 of its 16 pixels, less a margin.</summary>
    public const float CaptionWidth = 12f / 16f * ArtScale * 0.9f;

    SpriteRenderer? art;

    protected override void Awake()
    {
        float height = LevelPieces.StandOnBottom(this, art, new System.Numerics.Vector2(1, 2));
        if (levelText is not null && art is not null)
            levelText.Transform.LocalPosition = new System.Numerics.Vector2(0, art.Transform.LocalPosition.Y + height * 0.25f);
    }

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
        art.Transform.LocalScale = new System.Numerics.Vector2(ArtScale, ArtScale);
        var sign = go.AddComponent<LevelSignController>();
        sign.art = LevelPieces.Draw(art, LevelArt.Sign, "BelowGround");
        sign.levelText = Caption(go.Transform, "LEVEL", 0.42f);
        return go;
    }

    /// <summary>Bold writing on a wooden sign's board, kept inside the board however long it gets.</summary>
    public static TextRenderer Caption(Transform sign, string text, float size)
    {
        var caption = LevelPieces.Caption(sign, text, size, System.Numerics.Vector2.Zero, new Color(1f, 0.95f, 0.8f), "BelowGround", 5);
        caption.FontId = Engine.UI.Fonts.Bold;
        caption.MaxWidth = CaptionWidth;
        return caption;
    }

    public void SetLevelText()
    {
        levelText ??= GetComponentInChildren<TextRenderer>();
        if (levelText is null || GameData.I is not { } data || !GameData.IsInstanceValid()) return;
        levelText.Text = LevelCaption(data.CurrentLevel);
    }
}
