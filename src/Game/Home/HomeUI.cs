using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The level screen's framed buttons with the home screen's glyphs, and where home popups sit.</summary>
static class HomeUI
{
    /// <summary>Popups stand this far above the middle, clear of a banner along the bottom edge.</summary>
    public const float PopupLift = 60;

    public static Button Button(string name, Transform parent, string label, string? glyph, Vector2 size, Palette palette, float fontSize = 48)
    {
        var b = LevelScreenUI.Button(name, parent, label, glyph, size, palette, fontSize);
        if (glyph is not null) SwapGlyph(b, glyph);
        return b;
    }

    public static Button GlyphButton(string name, Transform parent, string glyph, float size, Palette palette) =>
        Button(name, parent, "", glyph, new Vector2(size), palette);

    static void SwapGlyph(Button button, string glyph)
    {
        foreach (var img in button.GetComponentsInChildren<Image>(true))
            if (img.GameObject.Name == "Glyph") img.Sprite = HomeArt.Glyph(glyph);
    }

    /// <summary>Lifts a popup's panel over the bottom banner.</summary>
    public static void Lift(Image panel) => panel.RectTransform.AnchoredPosition = new Vector2(0, PopupLift);
}
