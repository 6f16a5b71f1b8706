/*
 * Paints the image of a shipped tileset and compares it with the generated art pixel by pixel,
 * then checks the start and end of the encoded PNG.
 */
using Engine.Tiled;
using Game.Level;

namespace LevelTool.Tests;

public class TilesetImagesTests
{
    [Fact]
    public void A_shipped_tileset_image_shows_each_generated_tile_at_its_id()
    {
        var root = LevelCheckerTests.ShippedResources();
        var tileset = new TiledReader(new TiledDirectorySource(root)).LoadTileset("Prefabs/Levels/Tilesets/Theme2.tsj");

        var image = TilesetImages.Paint(tileset);

        Assert.Equal((tileset.ImageWidth, tileset.ImageHeight), (image.Width, image.Height));
        var oneWay = LevelTileArt.Paint(2, "OneWay"); // id 13: column 5, row 1 of 8 columns
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                Assert.Equal(oneWay.GetPixel(x, y), image.GetPixel(5 * 16 + x, 16 + y));
        Assert.Equal(0f, image.GetPixel(0 * 16 + 8, 3 * 16 + 8).A); // id 24, the invisible wall, stays clear

        var png = Engine.Rendering.PngEncoder.Encode(image);
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        // The last chunk of a PNG is 12 bytes: length, type and checksum of 4 each, so its type
        // starts 8 bytes before the end.
        Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(png, png.Length - 8, 4));
    }
}
