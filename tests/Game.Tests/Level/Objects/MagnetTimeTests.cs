/*
 * Checks how saved magnet time is spent and when the magnet is on. Each test writes the save
 * through ObjectsKit, posts CheckMagnet and judges the outcome by the last event in the list
 * Listen fills. The expected times show that a check takes the first second at once and the rest
 * go by in scaled game time.
 */
using Engine;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using GameTool;

namespace Game.Tests.Level.Objects;

public class MagnetTimeTests
{
    /// <summary>
    /// Listeners go onto the static dispatcher and log both events into one list in order, so
    /// heard[^1] tells the magnet's latest state. Call it before posting, or the event is missed.
    /// </summary>
    static List<EventID> Listen(ObjectsKit kit)
    {
        var heard = new List<EventID>();
        EventDispatcher.RegisterListener(EventID.ActiveMagnet, (_, _) => heard.Add(EventID.ActiveMagnet));
        EventDispatcher.RegisterListener(EventID.DeactiveMagnet, (_, _) => heard.Add(EventID.DeactiveMagnet));
        _ = kit;
        return heard;
    }

    [Fact]
    public void Saved_magnet_time_counts_down_a_second_at_a_time_in_game_time_and_then_the_magnet_goes_off()
    {
        using var kit = ObjectsKit.Start(save: d => d.MagnetTime = 0);
        var magnet = MagnetTimeManager.Instance;
        var hud = GamePlayMenu.I!;
        var heard = Listen(kit);
        kit.Data.MagnetTime = 3;
        kit.Level.Run.PostEvent(EventID.CheckMagnet);
        Assert.Equal(EventID.ActiveMagnet, heard[^1]);
        Assert.True(hud.mainChildMagnetObject!.ActiveSelf);
        // 3 s of magnet: 2, 1, 0 at one-second steps, and the second after it the panel hides.
        var shown = new List<float> { MagnetTimeManager.currentMagnetTime };
        for (int s = 0; s < 2; s++)
        {
            kit.RunSeconds(1.0);
            shown.Add(MagnetTimeManager.currentMagnetTime);
        }
        Assert.Equal([2f, 1f, 0f], shown);
        Assert.True(hud.mainChildMagnetObject.ActiveSelf);
        kit.RunSeconds(1.0);
        Assert.Equal(0f, kit.Data.MagnetTime);
        Assert.False(hud.mainChildMagnetObject.ActiveSelf);
        Assert.Equal(EventID.DeactiveMagnet, heard[^1]);

        // A paused game keeps the time.
        kit.Data.MagnetTime = 5;
        // The check takes one second straight away, so 5 becomes 4; the three seconds run at time
        // scale 0 then take nothing.
        magnet.CheckMagnet();
        Time.TimeScale = 0f;
        kit.RunSeconds(3);
        Time.TimeScale = 1f;
        Assert.Equal(4f, kit.Data.MagnetTime);
    }

    [Fact]
    public void The_magnet_skill_keeps_the_magnet_on_without_saved_time_and_without_the_skill_only_counting_time_does()
    {
        using var kit = ObjectsKit.Start(save: d => d.MagnetTime = 0);
        var heard = Listen(kit);
        kit.Level.Run.PostEvent(EventID.CheckMagnet);
        Assert.Equal(EventID.DeactiveMagnet, heard[^1]);

        // With MagnetTime at 0, only the skill can explain the ActiveMagnet event that follows.
        var magnetSkill = kit.Data.skillInfoData.GetSkillInfo(SkillNameType.Magnet)!;
        kit.Data.SetSkillData(new SkillData { id = magnetSkill.id, level = 1 });
        kit.Level.Run.PostEvent(EventID.CheckMagnet);
        Assert.Equal(EventID.ActiveMagnet, heard[^1]);
        Assert.Equal(0f, kit.Data.MagnetTime);
    }
}
