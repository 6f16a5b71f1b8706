/*
 * Puts the Frostmaw boss in a small arena and checks where it lands, which sounds it picks and
 * which state it ends in. Three tests force a skill with LateBossTests.Cast, then step frames and
 * watch the animation name, the boss state or the breath's raycast flag. The claw sound test hands
 * keyframe events straight to the boss instead. Each test lets two frames run after the spawn
 * before it acts on the boss, and the hero gets 100 health wherever a skill is cast, so that he
 * outlasts the hits.
 */
using System.Numerics;
using Engine.Animation;
using Game.Enemies.Bosses;
using Game.Foundation;
using GameTool;

namespace Game.Tests.Enemies.Bosses;

public sealed class BossFrostmawTests
{
    static BossFrostmawController Spawn(BossArena arena, float x = 4f) => (BossFrostmawController)LateBossTests.Spawn(arena, "Frostmaw", x);

    [Fact]
    public void Three_jumps_land_where_the_hero_stood_but_never_past_the_arena_end_then_a_stun()
    {
        using var arena = new BossArena(heroAt: new Vector2(-7.5f, 0f));
        arena.Hero.maxHealth = arena.Hero.currentHealth = 100;
        var boss = Spawn(arena, 4f);
        // The left end lies 1.5 short of the hero at -7.5, so a jump aimed at him without the
        // limit would land visibly too far left.
        boss.movement!.minPosMoveMap = new Vector2(-6f, 0f);
        arena.Frames(2);
        LateBossTests.Cast(boss, BossSkill.Skill3);
        var landings = new List<float>();
        int warnings = 0;
        bool wasWarning = false, flying = false;
        // The cap is 12 seconds at 60 frames a second; if the stun never comes, the loop ends and
        // the state check below fails instead of hanging.
        for (int f = 0; f < 60 * 12 && boss.currentState != BossState.Stun; f++)
        {
            arena.Frames(1);
            // The hero is put back after every frame, so a hit or push can't move the spot the
            // next jump aims at.
            arena.PlaceHero(-7.5f);
            bool w = arena.Active(NamePrefabPool.WarningSkill) > 0;
            if (w && !wasWarning) warnings++;
            wasWarning = w;
            // This flag is set in the air and cleared on the first landing frame, so a landing
            // pose lasting many frames adds one position, not one per frame.
            if (BossArena.Playing(boss) == "attack4_2") flying = true;
            if (flying && BossArena.Playing(boss) == "attack4_3")
            {
                flying = false;
                landings.Add(boss.Transform.Position.X);
            }
        }
        Assert.Equal(BossState.Stun, boss.currentState);
        Assert.Equal(3, warnings);
        Assert.Equal(3, landings.Count);
        // The hero stands left of the arena's left end (-6): every jump stops at that end.
        Assert.All(landings, x => Assert.Equal(-6f, x, 1));
        Assert.Equal(boss.movement!.originalGravityScale, boss.myBody!.GravityScale);
    }

    [Fact]
    public void The_two_claw_keyframes_of_a_blow_sound_apart()
    {
        using var arena = new BossArena();
        new Engine.GameObject("AudioManager").AddComponent<AudioManager>();
        var boss = Spawn(arena);
        arena.Frames(2);
        var source = boss.characterAudioController!.audioSource!;
        var claw = new SkeletonEvent(new SkeletonEventData("attack1"), 0f);
        var heard = new List<string?>();
        // Counting starts at zero, so three events must give sounds 1, 2 and 1 again: the third
        // shows that the choice wraps round.
        boss.attack1EventCount = 0;
        for (int i = 0; i < 3; i++)
        {
            boss.HandleAnimationStateEvent(null!, claw);
            heard.Add(source.Clip?.Name);
        }
        Assert.Equal(["BossFrostmawAttack1_1", "BossFrostmawAttack1_2", "BossFrostmawAttack1_1"], heard);
    }

    [Fact]
    public void The_frost_breath_is_held_for_its_time_then_put_out_and_the_boss_waits()
    {
        using var arena = new BossArena(heroAt: new Vector2(-2f, 0f));
        arena.Hero.maxHealth = arena.Hero.currentHealth = 100;
        var boss = Spawn(arena, 4f);
        arena.Frames(2);
        LateBossTests.Cast(boss, BossSkill.Skill2);
        var vfx = boss.bossVFXControl!;
        Assert.True(arena.Until(() => vfx.iceflameThrow is { canCheckRaycast: true }, 3));
        int held = 0;
        // The limit of 600 frames is 10 seconds, so a breath that never goes out fails the range
        // check below instead of looping for ever.
        while (vfx.iceflameThrow!.canCheckRaycast && held < 600)
        {
            arena.Frames(1);
            held++;
        }
        Assert.InRange(held / 60f, boss.timeUseSkill2 - 0.1f, boss.timeUseSkill2 + 0.1f);
        // Blown down onto the floor ahead, it reaches a hero standing there.
        Assert.True(arena.Hero.currentHealth < 100, "the breath never reached the hero");
        Assert.True(arena.Until(() => boss.currentState == BossState.Wait, 3));
        Assert.False(vfx.iceflameThrow.canCheckRaycast);
    }

    [Fact]
    public void A_stun_in_mid_jump_lets_the_jump_land_with_its_weight_back_and_no_more_jumps()
    {
        using var arena = new BossArena(heroAt: new Vector2(-3f, 0f));
        arena.Hero.maxHealth = arena.Hero.currentHealth = 100;
        var boss = Spawn(arena, 4f);
        arena.Frames(2);
        LateBossTests.Cast(boss, BossSkill.Skill3);
        Assert.True(arena.Until(() => BossArena.Playing(boss) == "attack4_2", 3));
        // The boss has no gravity while it is in the air, which is why a stun that cuts the jump
        // short must still give the weight back.
        Assert.Equal(0f, boss.myBody!.GravityScale);
        boss.Stun();
        // Waiting the full jump time plus 0.2 seconds takes the check past the landing, wherever
        // in the jump the stun struck.
        arena.Seconds(boss.timeJumpSkill3 + 0.2);
        Assert.Equal(boss.movement!.originalGravityScale, boss.myBody.GravityScale);
        Assert.Equal(0, boss.currentCountJumpSkill3);
        Assert.NotEqual("attack4_3", BossArena.Playing(boss));
        Assert.True(arena.Until(() => boss.currentState == BossState.Patrol, 5));
    }
}
