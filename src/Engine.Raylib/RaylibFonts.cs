using System.Numerics;
using Raylib_cs;
using UiFont = Engine.UI.Font;
using UiFonts = Engine.UI.Fonts;

namespace Engine.Raylib;

/// <summary>
/// The UI's TrueType faces as Raylib glyph atlases. Glyphs are placed with the advances the engine
/// measured from the same file, so what is drawn matches what the layout measured without a window.
/// Load after the window opens; unload before it closes.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    /// <summary>Atlas glyph height in pixels: big enough to stay crisp on a 1080-line window.</summary>
    public const int AtlasSize = 96;

    readonly Dictionary<int, Font> atlases = new();
    readonly int[] codepoints = BuildCodepoints();

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c); // Latin-1 and Latin Extended-A
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return list.ToArray();
    }

    Font Atlas(int fontId)
    {
        if (atlases.TryGetValue(fontId, out var f)) return f;
        var path = UiFonts.PathOf(fontId == UiFonts.Bold ? UiFonts.Bold : UiFonts.Regular);
        var engineFont = UiFonts.Get(fontId);
        if (engineFont.Path is { } own) path = own;
        f = Raylib_cs.Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (f.Texture.Id != 0)
        {
            // Mipmaps and trilinear filtering keep small text smooth and large text sharp.
            Raylib_cs.Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        }
        atlases[fontId] = f;
        return f;
    }

    /// <summary>
    /// Draws one line of text with its line box's top-left corner at <paramref name="topLeft"/> (screen pixels),
    /// <paramref name="lineHeight"/> pixels high, with an optional outline drawn around it first, turned
    /// clockwise on screen by <paramref name="degrees"/> about that corner.
    /// </summary>
    public void DrawLine(string text, Vector2 topLeft, float lineHeight, int fontId, Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor, float degrees = 0f, float squeeze = 1f)
    {
        if (string.IsNullOrEmpty(text) || lineHeight < 0.5f || squeeze <= 0f) return;
        if (MathF.Abs(degrees) > 0.01f || MathF.Abs(squeeze - 1f) > 1e-4f)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(topLeft.X, topLeft.Y, 0);
            Rlgl.Rotatef(degrees, 0, 0, 1);
            Rlgl.Scalef(squeeze, 1, 1);
            DrawLine(text, Vector2.Zero, lineHeight, fontId, color, outline, outlineColor);
            Rlgl.PopMatrix();
            return;
        }
        var atlas = Atlas(fontId <= 0 ? UiFonts.Regular : fontId);
        var metrics = UiFonts.Get(fontId <= 0 ? UiFonts.Regular : fontId);
        if (outline >= 0.5f && outlineColor.A > 0)
        {
            // Eight copies around the text make a cheap, even outline.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Glyphs(atlas, metrics, text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, lineHeight, outlineColor);
            }
        }
        Glyphs(atlas, metrics, text, topLeft, lineHeight, color);
    }

    static void Glyphs(Font atlas, UiFont metrics, string text, Vector2 at, float lineHeight, Raylib_cs.Color color)
    {
        float x = at.X;
        foreach (char c in text)
        {
            if (c != ' ') Raylib_cs.Raylib.DrawTextCodepoint(atlas, c, new Vector2(x, at.Y), lineHeight, color);
            x += metrics.Advance(c, lineHeight);
        }
    }

    /// <summary>
    /// Draws a UI text command (FontId above 0). <paramref name="worldToScreen"/> maps world points to window
    /// pixels (a scale with y flipped, and a translation).
    /// </summary>
    public void DrawCommand(in Engine.Rendering.DrawCommand c, in Matrix3x2 worldToScreen)
    {
        if (c.Text is null) return;
        float pixelsPerUnit = MathF.Abs(worldToScreen.M22);
        var at = Vector2.Transform(c.A, worldToScreen);
        var t = c.Transform; // a squeeze across, then a turn
        float degrees = -MathF.Atan2(-t.M21, t.M22) * 180f / MathF.PI; // the screen's y points down
        float up = MathF.Sqrt(t.M21 * t.M21 + t.M22 * t.M22);
        float squeeze = up > 1e-9f ? MathF.Sqrt(t.M11 * t.M11 + t.M12 * t.M12) / up : 1f;
        DrawLine(c.Text, at, c.FontSize * pixelsPerUnit, c.FontId, ToRaylib(c.Color), c.OutlineWidth * pixelsPerUnit, ToRaylib(c.OutlineColor), degrees, squeeze);
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var f in atlases.Values) if (f.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(f);
        atlases.Clear();
    }
}
