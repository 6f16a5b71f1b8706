/*
 * Checks that generated pixel art depends only on pattern, palette and seed, that rows of
 * characters turn into the right pixels, and that textures and sprites with impossible sizes are
 * refused when constructed.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PixelArtTests
{
    public static TheoryData<PixelPattern> Patterns()
    {
        var d = new TheoryData<PixelPattern>();
        // Taking the values from the enum means a newly added pattern is tested without a change
        // here.
        foreach (var p in Enum.GetValues<PixelPattern>()) d.Add(p);
        return d;
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void The_same_seed_paints_the_same_pixels(PixelPattern pattern)
    {
        for (int theme = 0; theme < Palette.ThemeCount; theme++)
        {
            var a = PixelArt.Generate(pattern, Palette.Theme(theme), 42);
            var b = PixelArt.Generate(pattern, Palette.Theme(theme), 42);
            Assert.Equal(16, a.Width);
            Assert.Equal(a.Pixels, b.Pixels);
            // Pixels are four bytes each with alpha last, so indexes 3, 7, 11 and so on are the
            // alphas; one above zero proves the picture is not blank. Ids differ even for equal
            // pixels.
            Assert.Contains(a.Pixels.Where((_, i) => i % 4 == 3), alpha => alpha > 0);
            Assert.NotEqual(a.Id, b.Id);
        }
    }

    [Fact]
    public void Seeds_and_themes_change_the_picture()
    {
        // Each comparison with noise1 changes one input: noise2 only the seed, dunes only the
        // theme.
        var noise1 = PixelArt.Generate(PixelPattern.Noise, Palette.Theme(0), 1);
        var noise2 = PixelArt.Generate(PixelPattern.Noise, Palette.Theme(0), 2);
        var dunes = PixelArt.Generate(PixelPattern.Noise, Palette.Theme(1), 1);
        Assert.NotEqual(noise1.Pixels, noise2.Pixels);
        Assert.NotEqual(noise1.Pixels, dunes.Pixels);
        Assert.Equal(Palette.FromSeed(9).Colors, Palette.FromSeed(9).Colors);
        Assert.Equal(FilterMode.Point, noise1.Filter);
    }

    [Fact]
    public void Rows_of_characters_become_a_texture()
    {
        // The first string is row y = 0. A digit picks a palette colour, here 0 for Shadow and 4
        // for Highlight, and a dot leaves the pixel transparent.
        var tex = PixelArt.FromRows(["0.", ".4"], Palette.Theme(2));
        Assert.Equal(Palette.Theme(2).Shadow.ToBytes(), tex.GetPixel(0, 0).ToBytes());
        Assert.Equal(0f, tex.GetPixel(1, 0).A);
        Assert.Equal(Palette.Theme(2).Highlight.ToBytes(), tex.GetPixel(1, 1).ToBytes());
    }

    [Theory]
    [InlineData(0, 16)]
    [InlineData(16, 0)]
    [InlineData(-1, 4)]
    public void Impossible_texture_sizes_are_refused(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(w, h));

    /// <summary>
    /// The rectangle ends at 8 + 16 = 24, past the 16 pixel edge on both axes.
    /// </summary>
    [Fact]
    public void A_sprite_must_lie_inside_its_texture() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(new Texture2D(16, 16), new PixelRect(8, 8, 16, 16), default));
}
