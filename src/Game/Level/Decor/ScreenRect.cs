using System.Numerics;

namespace Game.Level;

/// <summary>An axis-aligned rectangle by its lowest corner and its size.</summary>
public record struct ScreenRect(float x, float y, float width, float height)
{
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 size => new(width, height);

    public static ScreenRect FromMinMax(Vector2 lo, Vector2 hi) => new(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
}
