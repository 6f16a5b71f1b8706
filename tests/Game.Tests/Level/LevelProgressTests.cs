/*
 * Follows the hero through deaths, checkpoints, the gate and the end sign of a running level. The
 * tests put the hero at named map objects, let the physics notice, and then run frames until the
 * level reacts. What a death leads to depends on two things they set up first: whether a
 * checkpoint was reached and whether a heart is left. Delays are pinned by looking once just
 * before and once just after the moment.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Level;
using GameTool;

namespace Game.Tests.Level;

public class LevelProgressTests
{
    const string RevivePopup = GameManager.RevivePopupPath;

    [Fact]
    public void Before_any_checkpoint_a_death_revives_for_free_at_the_start()
    {
        using var kit = LevelKit.Start().WatchScreens();
        var start = kit.Hero.Transform.Position;
        kit.Place(start + new Vector2(6, 0));
        kit.Kill();
        // The death has to be seen first: the hero is alive right after Kill, so waiting only for
        // a living hero could pass at once.
        Assert.True(kit.RunUntil(() => kit.Hero.isDead, 10));
        Assert.True(kit.RunUntil(() => !kit.Hero.isDead, 300), "the hero was not revived");
        // The save has no hearts, so this revival cannot have been paid for with one.
        Assert.Equal(0, kit.Data.Heart);
        Assert.Equal(0, kit.Asked(RevivePopup));
        Assert.InRange(Vector2.Distance(start, kit.Hero.Transform.Position), 0f, 0.2f);
    }

    [Fact]
    public void After_a_checkpoint_a_heart_is_spent_and_the_hero_comes_back_there()
    {
        using var kit = LevelKit.Start().WatchScreens();
        kit.Data.Heart = 2;
        kit.PlaceAt("CheckPoint");
        var checkpoint = kit.Objects<CheckPointController>().Single();
        Assert.True(checkpoint.isChecked);
        Assert.True(kit.Level.isHaveFirstCheckPoint);
        Assert.Equal(checkpoint.Transform.Position, kit.Level.reviveTrans!.Position);

        // Eight units away from the checkpoint, so that coming back there can be told from
        // reviving on the spot.
        kit.Place(kit.Hero.Transform.Position + new Vector2(8, 0));
        kit.Kill();
        Assert.True(kit.RunUntil(() => kit.Hero.isDead, 10));
        // The frame of death is kept to time the heart: it must go no sooner than 60 frames later,
        // when the camera has had its second.
        int deadAt = kit.Game.Frame;
        Assert.True(kit.RunUntil(() => kit.Data.Heart == 1, 200));
        Assert.InRange(kit.Game.Frame - deadAt, 60, 200); // the camera goes to the checkpoint first, for a second
        Assert.True(kit.RunUntil(() => !kit.Hero.isDead, 300), "the hero was not revived");
        Assert.Equal(1, kit.Data.Heart);
        Assert.InRange(kit.Hero.Transform.Position.X - checkpoint.Transform.Position.X, -0.2f, 0.2f);
        Assert.Equal(0, kit.Asked(RevivePopup));
    }

    [Fact]
    public void After_a_checkpoint_without_hearts_the_revive_popup_opens_once()
    {
        using var kit = LevelKit.Start().WatchScreens();
        kit.PlaceAt("CheckPoint");
        kit.Kill();
        Assert.True(kit.RunUntil(() => kit.Run.isLose, 300));
        // A second death report while the popup is pending schedules nothing more.
        kit.Run.PostEvent(EventID.PlayerDead);
        kit.RunSeconds(1.1);
        // The popup has to open between 1.1 and 1.4 seconds after the loss. The two seconds that
        // follow would bring out a second one scheduled by the extra death report.
        Assert.Equal(0, kit.Asked(RevivePopup));
        kit.RunSeconds(0.3);
        Assert.Equal(1, kit.Asked(RevivePopup));
        kit.RunSeconds(2);
        Assert.Equal(1, kit.Asked(RevivePopup));
        Assert.True(kit.Run.IsEndGame());
    }

    [Fact]
    public void A_later_checkpoint_moves_the_revive_point_and_a_reached_one_does_nothing_again()
    {
        using var kit = LevelKit.Start();
        var first = kit.Objects<CheckPointController>().Single();
        var made = CheckPointController.Create();
        made.Transform.SetParent(kit.Level.Transform, false);
        // The position is set after the parent: SetParent with false keeps the local values, so a
        // world position given earlier would shift with the level.
        made.Transform.Position = first.Transform.Position + new Vector2(10, 0);
        var second = made.GetComponent<CheckPointController>()!;
        // Lets the new checkpoint start up before the hero touches anything.
        kit.RunFrames(2);

        kit.PlaceAt("CheckPoint");
        Assert.Equal(first.Transform.Position, kit.Level.reviveTrans!.Position);
        kit.Place(second.Transform.Position - new Vector2(0, 1f));
        Assert.True(second.isChecked);
        Assert.Equal(second.Transform.Position, kit.Level.reviveTrans.Position);
        // Going back to the first checkpoint, already checked, must not pull the revive point back
        // from the second.
        kit.PlaceAt("CheckPoint");
        Assert.Equal(second.Transform.Position, kit.Level.reviveTrans.Position);
    }

    [Fact]
    public void The_gate_ignores_the_hero_until_the_key_is_collected_and_once_the_level_has_ended()
    {
        using var kit = LevelKit.Start();
        var gate = kit.Objects<GateCompleteController>().Single();
        // The hero stands in the gate for a full second without the key, so the gate has had every
        // chance to react.
        kit.PlaceAt("Gate", -0.5f);
        kit.RunSeconds(1);
        Assert.False(gate.isComplete);
        Assert.False(gate.IsGateOpen);
        Assert.False(kit.Run.isWin);

        // With the key, but after the level was lost: still nothing.
        kit.PlaceAt("GateKey");
        Assert.True(kit.Run.isKeyCollected);
        Assert.True(gate.isKeyCollected);
        kit.Run.isLose = true;
        kit.PlaceAt("Gate", -0.5f);
        kit.RunSeconds(0.5);
        Assert.False(gate.isComplete);

        // The hero has not moved since the loss was set. The gate completes within three frames of
        // its being cleared, so it keeps looking at a hero standing in it and needs no new entry.
        kit.Run.isLose = false;
        kit.RunFrames(3);
        Assert.True(gate.isComplete);
        // The hero's key flies into the gate, which opens and counts the win.
        Assert.True(kit.RunUntil(() => kit.Run.isWin, 120));
        Assert.True(gate.IsGateOpen);
        Assert.True(kit.RunUntil(() => kit.Data.CurrentLevel == 1, 400), "the win did not move on");
    }

    [Fact]
    public void The_end_sign_moves_on_three_seconds_after_the_hero_touches_it()
    {
        using var kit = LevelKit.Start(2);
        var sign = kit.Objects<CompleteLevelSignController>().Single();
        // The target lies 10 units to the right while isMoveLeft is true and 10 to the left once
        // it is false; the flag is put back before the sign is used.
        Assert.Equal(sign.Transform.Position.X + 10, sign.GetPosXMove());
        sign.isMoveLeft = false;
        Assert.Equal(sign.Transform.Position.X - 10, sign.GetPosXMove());
        sign.isMoveLeft = true;

        kit.PlaceAt("EndSign", -0.3f);
        // Nothing may happen by 2.8 seconds, and at 3.2 the level must have moved on. PlaceAt runs
        // three frames of its own, so the touch begins slightly before this count does.
        kit.RunSeconds(2.8);
        Assert.Equal(1, kit.Data.CurrentLevel);
        kit.RunSeconds(0.4);
        Assert.Equal(2, kit.Data.CurrentLevel);
    }

    [Fact]
    public void The_level_sign_shows_the_level_number()
    {
        // The caption is the index plus one, held at 50, so 49 and 50 read the same.
        Assert.Equal("LEVEL 1", LevelSignController.LevelCaption(0));
        Assert.Equal("LEVEL 50", LevelSignController.LevelCaption(49));
        Assert.Equal("LEVEL 50", LevelSignController.LevelCaption(50));
        using var kit = LevelKit.Start(2);
        Assert.Equal("LEVEL 2", kit.Objects<LevelSignController>().Single().levelText!.Text);
    }
}
