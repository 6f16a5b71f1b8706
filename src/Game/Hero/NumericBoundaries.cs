using Engine;
using Engine.Tiled.Building;

namespace Game.Hero;

/// <summary>A level's camera limits: the world lines the camera's view may not cross. A map's limits rectangle becomes one.</summary>
public sealed class NumericBoundaries : Behaviour
{
    public bool UseTopBoundary = true;
    public float TopBoundary;
    public bool UseBottomBoundary = true;
    public float BottomBoundary;
    public bool UseLeftBoundary = true;
    public float LeftBoundary;
    public bool UseRightBoundary = true;
    public float RightBoundary;

    public void Set(float top, float bottom, float left, float right)
    {
        read = true;
        TopBoundary = top;
        BottomBoundary = bottom;
        LeftBoundary = left;
        RightBoundary = right;
        UseTopBoundary = UseBottomBoundary = UseLeftBoundary = UseRightBoundary = true;
    }

    bool read;

    /// <summary>Takes the limits from the map rectangle this object was built from (once), unless they were set in code.</summary>
    public NumericBoundaries FromMap()
    {
        if (read) return this;
        if (GetComponent<MapObjectInfo>() is { Size: var size } && size.X > 0 && size.Y > 0)
        {
            read = true;
            var c = Transform.Position;
            Set(c.Y + size.Y / 2, c.Y - size.Y / 2, c.X - size.X / 2, c.X + size.X / 2);
        }
        return this;
    }
}
