/*
 * Walks a frame's commands once, in list order, and hands each to the drawer for its kind. Shapes
 * need no state, while the text and sprite drawers live in fields because they keep caches between
 * frames.
 */
using Engine.Rendering;

namespace Engine.Raylib.Drawing;

/// <summary>Draws a frame's commands in their sorted order, each by its kind.</summary>
internal sealed class FrameDrawer
{
    readonly TextDrawer text = new();
    readonly SpriteDrawer sprites = new();

    public void Draw(RenderFrame frame, in ViewMapping view)
    {
        var commands = frame.Commands;
        var points = frame.Points;
        // Advances the frame count by which the sprite cache ages its textures, so it runs once
        // per frame.
        sprites.BeginFrame();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // A skipped sprite doesn't refresh its texture's last use either.
            if (c.Color.A <= 0f) continue;
            switch (c.Kind)
            {
                case DrawKind.Rect: ShapeDrawer.Rect(c, view); break;
                case DrawKind.RoundedRect: ShapeDrawer.RoundedRect(c, view); break;
                case DrawKind.Circle: ShapeDrawer.Circle(c, view); break;
                case DrawKind.Line: ShapeDrawer.Line(c, view); break;
                case DrawKind.Polygon: ShapeDrawer.Polygon(c, view, points); break;
                case DrawKind.Text: text.Draw(c, view); break;
                case DrawKind.Sprite: sprites.Draw(c, view); break;
            }
        }
    }
}
