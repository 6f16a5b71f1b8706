using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Tests.Level.Movers;

/// <summary>The planks of the crusher pass that set off once the hero steps on them, played with the keys.</summary>
public class TriggerPlankTests
{
    const int Level = 33;

    /// <summary>The level with the hero a few steps before the first lake's plank.</summary>
    static (LevelKit Kit, SetParent Plank, PlatformTriggerMoveAuto Trigger) AtTheFirstLake()
    {
        var kit = LevelKit.Start(Level);
        kit.RunFrames(20);
        var plank = kit.Objects<SetParent>()[0];
        kit.Place(plank.Transform.Position + new Vector2(-4f, 0.3f));
        return (kit, plank, kit.Objects<PlatformTriggerMoveAuto>()[0]);
    }

    [Fact]
    public void A_plank_sets_off_when_the_hero_steps_on_carries_him_over_the_lake_and_stays_on_the_far_shore()
    {
        var (kit, plank, trigger) = AtTheFirstLake();
        using var _ = kit;
        var start = plank.Transform.Position;
        var end = start + trigger.endPos;

        Assert.True(kit.WalkRightUntil(() => !trigger.col!.Enabled), "stepping on set the plank off");
        Assert.Same(plank.Transform, kit.Hero.Transform.Parent);
        Assert.True(kit.RunUntil(() => plank.Transform.Position == end, 300), "the plank crossed the lake");
        kit.RunFrames(5);
        Assert.True(kit.Hero.isGround);
        Assert.InRange(kit.Hero.Transform.Position.X, end.X - 1.5f, end.X + 1.5f);
        Assert.Equal(kit.Hero.maxHealth, kit.Hero.currentHealth);

        // Off onto the far shore: the hero is his own again and the plank stays where it went.
        Assert.True(kit.WalkRightUntil(() => kit.Hero.Transform.Position.X > end.X + 3f));
        Assert.NotSame(plank.Transform, kit.Hero.Transform.Parent);
        kit.RunSeconds(2);
        Assert.Equal(end, plank.Transform.Position);
    }

    [Fact]
    public void A_hero_who_falls_after_setting_a_plank_off_comes_back_to_find_it_at_its_start_and_ready()
    {
        var (kit, plank, trigger) = AtTheFirstLake();
        using var _ = kit;
        var start = plank.Transform.Position;
        Assert.True(kit.WalkRightUntil(() => !trigger.col!.Enabled));
        kit.RunSeconds(1);

        // Knocked into the lake halfway over: he comes back at the start of the level.
        kit.Kill();
        Assert.True(kit.RunUntil(() => kit.Hero.isDead, 60));
        Assert.True(kit.RunUntil(() => !kit.Hero.isDead && kit.Hero.isGround, 900), "the hero came back");
        Assert.True(kit.Hero.Transform.Position.X < start.X - 5f, "back at the start");
        Assert.Equal(start, plank.Transform.Position);
        Assert.True(trigger.col!.Enabled);

        // And the plank takes him over this time.
        kit.Place(new Vector2(start.X - 4f, start.Y + 0.3f));
        Assert.True(kit.WalkRightUntil(() => !trigger.col.Enabled));
        Assert.True(kit.RunUntil(() => plank.Transform.Position == start + trigger.endPos, 300));
        Assert.Same(plank.Transform, kit.Hero.Transform.Parent);
    }
}
