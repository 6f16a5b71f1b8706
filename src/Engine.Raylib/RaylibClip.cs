using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Scissoring for commands that carry a clip rect (scroll views, masked reels). Call <see cref="Begin"/>
/// with the frame's outer scissor (the letterboxed view), <see cref="Apply"/> before each command (it
/// switches only when the clip changes, always inside the outer one), and <see cref="End"/> after the last.
/// </summary>
public sealed class RaylibClip
{
    bool active;
    int x, y, w, h;
    int ox, oy, ow = int.MaxValue / 2, oh = int.MaxValue / 2;
    bool outer;

    public void Begin(int outerX, int outerY, int outerWidth, int outerHeight)
    {
        (ox, oy, ow, oh) = (outerX, outerY, outerWidth, outerHeight);
        outer = true;
        active = false;
    }

    public void Apply(in Engine.Rendering.DrawCommand c, in Matrix3x2 worldToScreen)
    {
        if (!c.HasClip)
        {
            End();
            return;
        }
        var a = Vector2.Transform(c.ClipMin, worldToScreen);
        var b = Vector2.Transform(c.ClipMax, worldToScreen);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        int nx = Math.Max(ox, (int)MathF.Floor(min.X)), ny = Math.Max(oy, (int)MathF.Floor(min.Y));
        int nw = Math.Max(0, Math.Min(ox + ow, (int)MathF.Ceiling(max.X)) - nx), nh = Math.Max(0, Math.Min(oy + oh, (int)MathF.Ceiling(max.Y)) - ny);
        if (active && nx == x && ny == y && nw == w && nh == h) return;
        if (active) Raylib_cs.Raylib.EndScissorMode();
        (x, y, w, h) = (nx, ny, nw, nh);
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
        active = true;
    }

    /// <summary>Back to the outer scissor (or none).</summary>
    public void End()
    {
        if (!active) return;
        Raylib_cs.Raylib.EndScissorMode();
        if (outer) Raylib_cs.Raylib.BeginScissorMode(ox, oy, ow, oh);
        active = false;
    }
}
