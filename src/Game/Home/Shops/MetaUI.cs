using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>Pieces the meta screens share beyond the level screen's widgets: bursts of sparks and amount-with-icon rows.</summary>
static class MetaUI
{
    /// <summary>A one-shot burst of sparks at a point of the UI, played by the screen.</summary>
    public static ParticleSystem Burst(string name, Transform parent, Vector2 at, Color color, int count = 40, float spread = 360)
    {
        var rt = UIFactory.Element(name, parent, new Vector2(10));
        rt.AnchoredPosition = at;
        return LevelScreenUI.Sparks(rt.GameObject, color, count, spread, 360f, 0.4f);
    }

    /// <summary>A button whose face is a framed palette block with a caption, plus its button component.</summary>
    public static Button Plain(string name, Transform parent, string caption, Vector2 size, Palette palette, float fontSize = 44)
    {
        var frame = LevelScreenUI.Frame(name, parent, size, palette);
        var b = frame.GameObject.AddComponent<Button>();
        b.TargetGraphic = frame;
        LevelScreenUI.Label("Label", frame.Transform, caption, fontSize, new Vector2(size.X - 36, size.Y - 24));
        return b;
    }
}
