/*
 * Converts engine colours to Raylib's through their byte channels, alpha included.
 */
namespace Engine.Raylib.Drawing;

internal static class RaylibColor
{
    public static Raylib_cs.Color From(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
