/*
 * Checks that the level tile atlases are shared across game runtimes: the same objects come back
 * after one kit is disposed and another started.
 */
using Engine.Tiled.Building;
using Game.Level;

namespace Game.Tests.Level;

public class LevelTileArtTests
{
    [Fact]
    public void Each_theme_is_painted_once_and_kept_for_the_next_runtime()
    {
        TileAtlas[] first;
        using (new GameKit())
            first = [LevelTileArt.Shared.GetAtlas(0), LevelTileArt.Shared.GetAtlas(1), LevelTileArt.Shared.GetAtlas(2)];
        using var game = new GameKit();
        for (int theme = 0; theme < 3; theme++)
        {
            var atlas = LevelTileArt.Shared.GetAtlas(theme);
            Assert.Same(first[theme], atlas);
            Assert.All(LevelTileArt.ArtNames, art => Assert.True(atlas.TryGetUv(art, out _), art));
        }
        // Three different texture ids rule out themes sharing one picture.
        Assert.Equal(3, first.Select(a => a.Texture.Id).Distinct().Count());
        // Themes run from 0 to 2, so 3 is the first index refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelTileArt.Shared.GetAtlas(3));
    }
}
