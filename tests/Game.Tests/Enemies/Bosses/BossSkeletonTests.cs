/*
 * Checks the boss skeleton data against a table of needed moves, without running a fight. Each row
 * of Moves names a skeleton and its moves, and the theory loads that skeleton and looks up every
 * clip and keyframe listed. The second test checks exact counts and one forbidden keyframe, which
 * the table can't express. A move or event renamed in the data has to be renamed in the table too.
 */
using Engine.Animation;
using Game.Enemies.Bosses;

namespace Game.Tests.Enemies.Bosses;

/// <summary>Every move a boss plays and every keyframe its skills wait for are in its skeleton, where the fight needs them.</summary>
public sealed class BossSkeletonTests
{
    // Move: keyframe events it must carry ("" for none).
    public static TheoryData<string, string[]> Moves => new()
    {
        { "Pigman", ["idle", "walk", "hit", "die", "spotlight:quake", "attack", "attack2:attack1", "attack2_1:fx", "attack2_2", "attack2_3", "stun_loop", "stun"] },
        { "Mutant", ["idle", "walk", "hit", "die", "spotlight:quake,quake1", "attack:attack", "attack1:attack1", "attack2_1", "attack2_2_1", "attack2_2_2", "attack2_2_3:attack2", "stun_loop", "stun"] },
        { "Blaze", ["idle", "hit", "die", "spotlight", "attack1_start", "attack1_run", "attack2:fx_attack2_1", "attack3_start", "attack3_loop", "stun"] },
        { "Enderman", ["idle", "walk", "hit", "die", "spotlight", "attack1:attack1", "attack2:attack2", "attack2_1:fx2", "attack2_2", "attack3_1:fx", "attack3_2", "attack3_3:attack3", "stun_start", "stun_loop", "stun_end"] },
        { "Yeti", ["idle", "walk", "hit", "die", "spotlight:quake", "attack1:attack1", "attack2:attack2", "attack3_1:fx", "attack3_2:attack3", "attack3_3", "stun_loop", "stun"] },
        { "Frostmaw", ["idle", "run", "hit", "die", "spotlight1", "spotlight2:spotlight2", "attack1:attack1", "attack2:attack2", "attack3", "attack3_loop", "attack3_end", "attack4_1:attack4", "attack4_2", "attack4_3", "stun"] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_boss_skeleton_has_its_moves_and_their_keyframes(string boss, string[] moves)
    {
        using var kit = new GameKit();
        var data = SkeletonLibrary.Load(BossPrefabs.SkeletonFolder + boss);
        Assert.NotNull(data);
        foreach (var move in moves)
        {
            // The part before the colon is the clip and the rest its events:
            // "spotlight:quake,quake1" gives the clip "spotlight" and two events to look for,
            // "quake" and "quake1".
            var parts = move.Split(':');
            var clip = data.FindAnimation(parts[0]);
            Assert.True(clip is not null, $"{boss} has no '{parts[0]}'");
            // The death must end well before the body is removed; the hit flash is short.
            if (parts[0] == "die") Assert.InRange(clip.Duration, 0.3f, 2f);
            if (parts[0] == "hit") Assert.InRange(clip.Duration, 0.1f, 0.5f);
            // A move without a colon splits into one part and needs only its clip to exist.
            if (parts.Length < 2) continue;
            // One matching keyframe is enough here, so doubled ones pass; where the number
            // matters, the test below counts them.
            foreach (var e in parts[1].Split(','))
                Assert.True(clip.Events.Any(k => k.Name == e), $"{boss} '{parts[0]}' lacks keyframe '{e}'");
        }
    }

    [Fact]
    public void The_ice_boss_claw_blow_has_two_claw_keyframes_and_its_jump_leaves_from_the_crouch_only()
    {
        using var kit = new GameKit();
        var data = SkeletonLibrary.Load(BossPrefabs.SkeletonFolder + "Frostmaw")!;
        // The count is exact because the boss switches between two claw sounds, one per event;
        // with one or three keyframes the sounds would no longer pair up within a blow.
        Assert.Equal(2, data.FindAnimation("attack1")!.Events.Count(e => e.Name == "attack1"));
        // A looping airborne pose that carried the jump would start it again every loop.
        Assert.DoesNotContain(data.FindAnimation("attack4_2")!.Events, e => e.Name == "attack4");
        // The same exact count guards the fire boss: a missing or an extra keyframe in this clip
        // fails the test.
        Assert.Equal(3, SkeletonLibrary.Load(BossPrefabs.SkeletonFolder + "Blaze")!.FindAnimation("attack2")!.Events.Count(e => e.Name == "fx_attack2_1"));
    }
}
