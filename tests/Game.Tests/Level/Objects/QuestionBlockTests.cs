/*
 * Plays question blocks of the sandbox map from the save to the reward in the hero's hands. The
 * first test checks which reward a block settles on at level start, given the unlocked level and
 * the banked blocks. The others release blocks, by real jumps, by a hero posed under the block or
 * by calling Release, and follow the Releases count, the sprite and the pooled rewards that come
 * out.
 */
using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Tests.Level.Objects;

public class QuestionBlockTests
{
    // Level index 3 (the fourth level); the shipped remote lists "Heart" among the one-time rewards.
    [Theory]
    [InlineData("HeartBlock", 3, new int[0], ItemQuestionBlock.Heart)]
    [InlineData("HeartBlock", 5, new int[0], ItemQuestionBlock.Coin)]
    [InlineData("HeartBlock", 3, new[] { 1 }, ItemQuestionBlock.Coin)]
    [InlineData("HeartBlock", 3, new[] { 0, 2 }, ItemQuestionBlock.Heart)]
    [InlineData("DiamondBlock", 5, new[] { 2 }, ItemQuestionBlock.Diamond)]
    public void A_one_time_reward_turns_to_coins_below_the_frontier_and_once_its_block_was_banked(string block, int unlocked, int[] banked, ItemQuestionBlock expected)
    {
        using var kit = ObjectsKit.Start(save: d =>
        {
            // This callback runs after ObjectsKit.Start has raised LevelUnlocked to 3, so the
            // value here wins. With the level at index 3, unlocked 3 is the frontier and keeps the
            // heart, while 5 makes it a replay that pays coins. Banking 1 also turns the heart to
            // coins but banking 0 and 2 does not, so only the block's own number counts.
            d.LevelUnlocked = unlocked;
            foreach (var id in banked) d.AddQuestionBlock(id);
        });
        var q = kit.Get<QuestionBlockController>(block);
        Assert.Equal(expected, q.itemRewardType);
    }

    [Fact]
    public void A_jump_from_below_bumps_out_each_charge_and_a_head_touch_without_a_jump_or_while_falling_releases_nothing()
    {
        using var kit = ObjectsKit.Start();
        var block = kit.Get<QuestionBlockController>("CoinBlock");
        Assert.Equal(3, block.currentAmount);
        var charged = block.displaySpriteRender!.Sprite;

        var pool = global::Game.Foundation.PoolingManager.Instance;
        // Each round moves the hero aside, lets him land, then puts him under the block for a
        // fresh jump. The coin count in round 2 looks at active pooled coins only, with one charge
        // released so far: three coins for one bump.
        for (int bump = 1; bump <= 3; bump++)
        {
            kit.StandAt("CoinBlock", 3f);
            kit.RunSeconds(0.8);
            if (bump == 2) Assert.Equal(3, pool.GetComponentsInChildren<CoinIngame>(false).Length);
            kit.StandAt("CoinBlock");
            kit.RunSeconds(0.8);
            kit.Game.Input.Hold(Key.UpArrow, kit.Game.Frame + 1, 20);
            Assert.True(kit.RunUntil(() => block.Releases == bump, 90), "bump " + bump);
            // The charged sprite stays through bumps 1 and 2 and gives way to the first end sprite
            // on the third, which spends the last charge.
            Assert.Same(bump < 3 ? charged : block.spriteEndReward[0], block.displaySpriteRender.Sprite);
            kit.RunSeconds(1.2);
        }
        Assert.Equal(0, block.currentAmount);

        // An emptied block gives nothing more.
        kit.StandAt("CoinBlock");
        kit.RunSeconds(0.8);
        kit.Game.Input.Hold(Key.UpArrow, kit.Game.Frame + 1, 20);
        kit.RunSeconds(1.5);
        Assert.Equal(3, block.Releases);

        // The heart block, touched by the head with no jump held, or while falling.
        var heart = kit.Get<QuestionBlockController>("HeartBlock");
        var hero = kit.Hero;
        // Releases adds up over the cases, so the one that does release comes last and the two
        // before it must leave the count at 0.
        foreach (var (clickJump, falling, releases) in new[] { (false, false, 0), (true, true, 0), (true, false, 1) })
        {
            kit.StandAt("HeartBlock", -3f);
            kit.RunSeconds(0.5);
            hero.isClickJump = clickJump;
            hero.isFalling = falling;
            var under = heart.Transform.Position - new Vector2(0f, 1.55f);
            hero.Transform.Position = under;
            hero.myBody!.Position = under;
            // Without gravity the hero stays with his head at the block instead of dropping away
            // during the six frames.
            hero.myBody.GravityScale = 0f;
            kit.RunFrames(3);
            // The flags are set a second time so that the case still holds if the hero's own
            // frames changed them.
            hero.isClickJump = clickJump;
            hero.isFalling = falling;
            kit.RunFrames(3);
            hero.myBody.GravityScale = hero.originalGravityScale;
            Assert.Equal(releases, heart.Releases);
        }
    }

    [Fact]
    public void A_heart_from_a_block_reports_the_block_when_taken_and_leaves_the_level_s_heart_record_alone()
    {
        using var kit = ObjectsKit.Start(save: d => d.Heart = 0);
        var block = kit.Get<QuestionBlockController>("HeartBlock");
        block.Release();
        Assert.Equal(1, block.Releases);
        kit.RunSeconds(1.2);
        var heart = global::Game.Foundation.PoolingManager.Instance.GetComponentsInChildren<HeartInGame>(false).Single();
        Assert.Equal(ObjectSpawn.QuestionBlock, heart.objectSpawn);
        Assert.Equal(block.idQuestion, heart.id);
        Assert.Equal(block.target!.Position.X, heart.Transform.Position.X, 1);
        kit.Level.Place(heart.Transform.Position - new Vector2(0f, 0.5f));
        Assert.True(kit.RunUntil(() => kit.Data.Heart > 0, 240), "the heart was taken");
        // The block's number goes into the run's list of question blocks; the level's heart list
        // stays empty, and the save does not count a level heart of the same number as collected.
        Assert.Contains(block.idQuestion, kit.Run.listQuestionBlockId);
        Assert.Empty(kit.Run.listHeartLevelIdCollected);
        Assert.False(kit.Data.IsHeartIngameCollected(block.idQuestion));
    }
}
