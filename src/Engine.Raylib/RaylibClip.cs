using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Scissoring for commands that carry a clip rect (scroll views, masked reels). Call <see cref="Apply"/>
/// before drawing each command; it switches the scissor only when the clip changes, and <see cref="End"/>
/// after the last one.
/// </summary>
public sealed class RaylibClip
{
    bool active;
    int x, y, w, h;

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
        int nx = (int)MathF.Floor(min.X), ny = (int)MathF.Floor(min.Y);
        int nw = Math.Max(0, (int)MathF.Ceiling(max.X) - nx), nh = Math.Max(0, (int)MathF.Ceiling(max.Y) - ny);
        if (active && nx == x && ny == y && nw == w && nh == h) return;
        if (active) Raylib_cs.Raylib.EndScissorMode();
        (x, y, w, h) = (nx, ny, nw, nh);
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
        active = true;
    }

    public void End()
    {
        if (!active) return;
        Raylib_cs.Raylib.EndScissorMode();
        active = false;
    }
}
