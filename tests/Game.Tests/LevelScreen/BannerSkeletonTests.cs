/*
 * Checks that the banner skeletons contain the animations and boss skins the level screens ask for
 * by name, so a renamed or missing one shows up in a test run. A GameKit is opened before
 * SkeletonLibrary loads anything.
 */
using Engine.Animation;
using Game.LevelScreen;

namespace Game.Tests.LevelScreen;

public sealed class BannerSkeletonTests
{
    [Theory]
    [InlineData(BossBanners.WarningName, "animation")]
    [InlineData(BossBanners.DefeatName, "animation")]
    [InlineData(VictoryPopup.SkeletonName, "victory1")]
    [InlineData(VictoryPopup.SkeletonName, "victory2")]
    public void Every_animation_the_screens_play_is_in_its_banner(string skeleton, string animation)
    {
        using var game = new GameKit();
        var data = SkeletonLibrary.Load(skeleton);
        Assert.NotNull(data);
        Assert.True(data.HasAnimation(animation), $"{skeleton} lacks {animation}");
    }

    [Fact]
    public void The_defeat_banner_has_a_skin_for_every_boss()
    {
        using var game = new GameKit();
        var data = SkeletonLibrary.Load(BossBanners.DefeatName)!;
        // Ids start at 0, so the skins run from B0 to B followed by BossCount - 1.
        for (int id = 0; id < BossBanners.BossCount; id++) Assert.NotNull(data.FindSkin("B" + id));
    }
}
