using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws text commands. The size is the line height (world units, or pixels in screen space); the anchor
/// is the middle of the line's height, its left, centre or right end by the alignment.
/// </summary>
internal sealed unsafe class TextDrawer
{
    const int CacheLimit = 1024;
    // Texts repeat frame after frame; keep their UTF-8 form so drawing them allocates nothing.
    readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    Font font;
    bool loaded;

    public void Draw(in DrawCommand c, in ViewMapping view)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        if (!loaded)
        {
            font = RL.GetFontDefault();
            loaded = true;
        }
        float size = view.Length(c, c.FontSize);
        if (!(size >= 1f)) return;
        float spacing = size / 10f; // the built-in font is 10 pixels tall with 1 pixel between letters
        var m = ShapeDrawer.TransformOf(c);
        var anchor = view.Point(c, Vector2.Transform(c.A, m));
        // Text turns with its transform but never reads backwards: a mirror only turns the baseline round.
        float ax = m.M11, ay = m.M12;
        if (m.M11 * m.M22 - m.M12 * m.M21 < 0f) (ax, ay) = (-ax, -ay);
        float degrees = MathF.Atan2(ay, ax) * 180f / MathF.PI;
        if (!c.ScreenSpace) degrees = -degrees; // the screen's y axis points down
        var bytes = Bytes(c.Text);
        fixed (byte* p = bytes)
        {
            var text = (sbyte*)p;
            var measured = RL.MeasureTextEx(font, text, size, spacing);
            float ox = c.Align switch { TextAlign.Left => 0f, TextAlign.Right => measured.X, _ => measured.X / 2f };
            RL.DrawTextPro(font, text, anchor, new Vector2(ox, measured.Y / 2f), degrees, size, spacing, RaylibColor.From(c.Color));
        }
    }

    byte[] Bytes(string text)
    {
        if (utf8.TryGetValue(text, out var b)) return b;
        if (utf8.Count >= CacheLimit) utf8.Clear();
        b = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, b);
        utf8[text] = b;
        return b;
    }
}
