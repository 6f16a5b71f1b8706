using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>Builds the level screen's widgets in its blocky style: framed panels and buttons, outlined labels, icons and the hero preview.</summary>
public static class LevelScreenUI
{
    /// <summary>Skeletons are renderers, drawn apart from the canvas's graphics: one order up keeps them over the screen that shows them.</summary>
    public const int UiSkeletonOrder = 1;

    public static readonly Color TitleColor = new(1f, 0.86f, 0.32f);
    public static readonly Color Outline = new(0.08f, 0.05f, 0.02f, 0.9f);

    public static Image Frame(string name, Transform parent, Vector2 size, Palette palette)
    {
        var img = UIFactory.Panel(name, parent, size, Color.White);
        img.Sprite = HudArt.Frame(palette);
        img.Type = ImageType.Sliced;
        return img;
    }

    public static Image Flat(string name, Transform parent, Vector2 size, Palette palette)
    {
        var img = UIFactory.Panel(name, parent, size, Color.White);
        img.Sprite = HudArt.Flat(palette);
        img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>An outlined label that shrinks its font to stay inside its box.</summary>
    public static Text Label(string name, Transform parent, string text, float fontSize, Vector2 size, Color? color = null, bool bold = true)
    {
        var t = UIFactory.Label(name, parent, text, fontSize, size, color ?? Color.White);
        t.Bold = bold;
        t.OutlineWidth = Math.Max(2f, fontSize / 14f);
        t.OutlineColor = Outline;
        t.AutoSize = true;
        t.MaxSize = fontSize;
        t.MinSize = Math.Min(fontSize, 14f);
        t.WordWrap = false;
        t.RaycastTarget = false;
        return t;
    }

    public static Text Title(string name, Transform parent, string text, Vector2 size, float fontSize = 84) =>
        Label(name, parent, text, fontSize, size, TitleColor);

    public static Image Icon(string name, Transform parent, IUISprite? sprite, Vector2 size)
    {
        var img = UIFactory.Panel(name, parent, size, Color.White);
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A framed button with an optional glyph on its left and a label filling the rest.</summary>
    public static Button Button(string name, Transform parent, string label, string? glyph, Vector2 size, Palette palette, float fontSize = 48)
    {
        var img = Frame(name, parent, size, palette);
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        float glyphSize = Math.Min(size.Y * 0.6f, 72);
        float left = glyph is null ? 0 : glyphSize + 24;
        if (glyph is not null)
        {
            var g = Icon("Glyph", img.Transform, HudArt.Glyph(glyph), new Vector2(glyphSize));
            g.RectTransform.AnchoredPosition = label.Length == 0 ? Vector2.Zero : new Vector2(-size.X / 2 + 20 + glyphSize / 2, 0);
        }
        if (label.Length > 0)
        {
            var t = Label("Label", img.Transform, label, fontSize, new Vector2(size.X - left - 36, size.Y - 24));
            t.RectTransform.AnchoredPosition = new Vector2(left / 2, 0);
        }
        return b;
    }

    /// <summary>Puts an icon at the button's right end and narrows its label to the room left between glyph and icon.</summary>
    public static Image TrailingIcon(Button button, IUISprite? icon, float size)
    {
        var rt = RectTransform.Of(button.GameObject);
        var w = rt.SizeDelta.X;
        var img = Icon("TrailingIcon", button.Transform, icon, new Vector2(size));
        img.RectTransform.AnchoredPosition = new Vector2(w / 2 - 24 - size / 2, 0);
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            float glyph = Math.Min(rt.SizeDelta.Y * 0.6f, 72) + 24;
            float left = -w / 2 + 20 + glyph, right = w / 2 - 36 - size;
            label.RectTransform.SizeDelta = new Vector2(right - left, label.RectTransform.SizeDelta.Y);
            label.RectTransform.AnchoredPosition = new Vector2((left + right) / 2, 0);
        }
        return img;
    }

    /// <summary>A square glyph button (pause, home, replay ...).</summary>
    public static Button GlyphButton(string name, Transform parent, string glyph, float size, Palette palette) =>
        Button(name, parent, "", glyph, new Vector2(size), palette);

    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static T At<T>(this T c, float x, float y) where T : Component
    {
        RectTransform.Of(c.GameObject).AnchoredPosition = new Vector2(x, y);
        return c;
    }

    /// <summary>Draws the element's subtree above the UI skeletons (a caption over a banner).</summary>
    public static T OverSkeletons<T>(this T c) where T : Component
    {
        var canvas = c.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = UiSkeletonOrder + 1;
        return c;
    }

    /// <summary>The hero in the selected skin, drawn in the UI at about <paramref name="height"/> canvas units tall, ticking in real time.</summary>
    public static SkeletonGraphic HeroPreview(string name, Transform parent, float height)
    {
        var rt = UIFactory.Element(name, parent, new Vector2(height * 0.8f, height));
        var ske = rt.GameObject.AddComponent<SkeletonGraphic>();
        ske.SkeletonData = HeroSkeletonAsset.Load();
        ske.SortingOrder = UiSkeletonOrder;
        // The hero's skeleton is about 1.7 units tall with its feet at the origin.
        ske.Transform.LocalScale = new Vector2(height / 1.8f);
        return ske;
    }

    /// <summary>One burst of sparks for a win, on demand and in real time so a paused screen still shows it.</summary>
    public static ParticleSystem WinFirework(RectTransform at, Color color) => Sparks(at.GameObject, color, 40, 360f, 320f, 0.5f);

    /// <summary>
    /// A one-shot burst of blocky sparks on a UI object, in canvas units and real time, drawn over the screen it sits
    /// on; it plays when asked (or on enabling, with <paramref name="playOnEnable"/>).
    /// </summary>
    public static ParticleSystem Sparks(GameObject on, Color color, int count, float spread, float maxSpeed, float gravity, bool playOnEnable = false)
    {
        var fx = on.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = playOnEnable;
        fx.Looping = false;
        fx.Duration = 0.6f;
        fx.RateOverTime = 0;
        fx.StartColor = color;
        fx.StartSpeed = new MinMax(160f, maxSpeed);
        fx.StartLifetime = new MinMax(0.6f, 1f);
        fx.StartSize = new MinMax(10f, 18f);
        fx.Spread = spread;
        fx.GravityModifier = gravity;
        fx.UseUnscaledTime = true;
        fx.SizeOverLifetimeEnd = 0.2f;
        fx.ColorOverLifetimeEnd = color with { A = 0 };
        fx.SortingLayerName = "UI";
        fx.SortWithCanvas = true;
        fx.Bursts.Add(new ParticleBurst(0f, count));
        return fx;
    }

    /// <summary>The win tune, then the five bursts two by two a second apart, with the fireworks' bang on the second pair.</summary>
    public static IEnumerator WinFireworks(List<ParticleSystem> bursts)
    {
        Feedback.Sound("Victory");
        yield return new WaitForSeconds(1f);
        Play(bursts, 0);
        Play(bursts, 1);
        yield return new WaitForSeconds(1f);
        Play(bursts, 2);
        Play(bursts, 3);
        Feedback.Sound("FireworkWin");
        yield return new WaitForSeconds(1f);
        Play(bursts, 4);
    }

    static void Play(List<ParticleSystem> bursts, int i)
    {
        if (i < bursts.Count) bursts[i]?.Play();
    }
}
