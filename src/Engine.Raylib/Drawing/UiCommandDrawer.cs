using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The UI's part of drawing a frame: clip rects as scissors and UI text (font id above 0) with the
/// TrueType atlases (screen-space text with a font id too). The frame drawer calls it around and before each command.
/// </summary>
internal sealed class UiCommandDrawer
{
    readonly RaylibFonts fonts = new();
    readonly RaylibClip clip = new();

    public void BeginFrame(in ViewMapping view)
    {
        clip.Begin((int)MathF.Round(view.ViewportPosition.X), (int)MathF.Round(view.ViewportPosition.Y),
            (int)MathF.Round(view.ViewportSize.X), (int)MathF.Round(view.ViewportSize.Y));
    }

    /// <summary>Sets the scissor for the command; false when the command is wholly clipped away.</summary>
    public bool Clip(in DrawCommand c, in ViewMapping view)
    {
        if (c.HasClip && (c.ClipMax.X <= c.ClipMin.X || c.ClipMax.Y <= c.ClipMin.Y)) return false;
        if (c.ScreenSpace) { clip.End(); return true; }
        var m = WorldToScreen(view);
        clip.Apply(c, m);
        return true;
    }

    /// <summary>Draws UI text; false for text the frame drawer's own text path handles.</summary>
    public bool TryDrawText(in DrawCommand c, in ViewMapping view)
    {
        if (c.FontId <= 0) return false;
        if (c.ScreenSpace)
        {
            // Screen-space lines (overlays) are already in window pixels: A is the line box's top-left corner.
            if (c.Text is null) return true;
            fonts.DrawLine(c.Text, c.A, c.FontSize, c.FontId, RaylibFonts.ToRaylib(c.Color), c.OutlineWidth, RaylibFonts.ToRaylib(c.OutlineColor));
            return true;
        }
        var m = WorldToScreen(view);
        fonts.DrawCommand(c, m);
        return true;
    }

    public void EndFrame() => clip.End();

    static Matrix3x2 WorldToScreen(in ViewMapping v)
    {
        float ppu = v.PixelsPerUnit;
        return new Matrix3x2(ppu, 0, 0, -ppu,
            v.ViewportPosition.X + v.ViewportSize.X * 0.5f - v.Camera.X * ppu,
            v.ViewportPosition.Y + v.ViewportSize.Y * 0.5f + v.Camera.Y * ppu);
    }
}
