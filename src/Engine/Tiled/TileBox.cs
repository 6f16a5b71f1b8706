namespace Engine.Tiled;

/// <summary>A rectangle of grid cells of one kind: (X, Y) is its top-left cell.</summary>
public readonly record struct TileBox(int X, int Y, int Width, int Height, int Kind)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;
}
