using Engine.Rendering;
using Engine.Tiled;
using Game.Level;

namespace LevelTool;

/// <summary>
/// Paints a tileset's stand-in image from the game's generated tiles, each at its id's place, so that Tiled shows
/// the tiles the game will draw. The game itself never reads these images.
/// </summary>
public static class TilesetImages
{
    /// <summary>The tileset's image: <c>imagewidth</c>×<c>imageheight</c>, each tile with an <c>art</c> painted in its cell.</summary>
    public static Texture2D Paint(TiledTileset tileset)
    {
        if (tileset.Columns <= 0 || tileset.TileWidth != PixelArt.TileSize || tileset.TileHeight != PixelArt.TileSize)
            throw new InvalidOperationException($"tileset '{tileset.Name}' is not a grid of {PixelArt.TileSize}-pixel tiles");
        int theme = tileset.Properties.GetInt("theme");
        int rows = (tileset.TileCount + tileset.Columns - 1) / tileset.Columns;
        int width = Math.Max(tileset.ImageWidth, tileset.Columns * tileset.TileWidth);
        int height = Math.Max(tileset.ImageHeight, rows * tileset.TileHeight);
        var image = new Texture2D(width, height, tileset.Name);
        foreach (var (id, tile) in tileset.Tiles)
        {
            var art = tile.Properties.Find("art")?.AsString();
            if (art is null || art == "None") continue;
            var painted = LevelTileArt.Paint(theme, art);
            var (column, row) = tileset.ImageCell(id);
            int x0 = tileset.Margin + column * (tileset.TileWidth + tileset.Spacing), y0 = tileset.Margin + row * (tileset.TileHeight + tileset.Spacing);
            for (int y = 0; y < painted.Height; y++)
                for (int x = 0; x < painted.Width; x++) image.SetPixel(x0 + x, y0 + y, painted.GetPixel(x, y));
        }
        image.Apply();
        return image;
    }
}
