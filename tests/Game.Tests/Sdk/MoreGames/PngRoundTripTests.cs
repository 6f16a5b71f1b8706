/*
 * Encodes a small generated brick picture with PngEncoder, decodes those bytes with PngDecoder,
 * and compares size before pixels, so encoder and decoder are checked against each other, not an
 * outside PNG.
 */
using Engine.Rendering;
using Game.Sdk;

namespace Game.Tests.Sdk.MoreGames;

public class PngRoundTripTests
{
    [Fact]
    public void Generated_art_written_as_a_png_reads_back_pixel_for_pixel()
    {
        var art = PixelArt.Generate(PixelPattern.Bricks, Palette.Theme(2), seed: 5, size: 24);
        Assert.True(PngDecoder.TryDecode(PngEncoder.Encode(art), out var read, out var error), error);
        Assert.Equal((art.Width, art.Height), (read!.Width, read.Height));
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
                Assert.Equal(art.GetPixel(x, y), read.GetPixel(x, y));
    }
}
