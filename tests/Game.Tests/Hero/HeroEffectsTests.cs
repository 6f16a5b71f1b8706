/*
 * Checks what the player sees and hears around the hero: pooled particles, the stun and heal
 * effects, the chat bubble and the sound clips. Each test builds its own HeroGround, whose
 * constructor also creates the effect pool, then drives the hero by keys or direct calls, steps
 * time, and reads the resulting objects. The using declaration disposes the ground, and with it
 * the kit, when the test ends.
 */
using GameTool;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Hero;

public class HeroEffectsTests
{
    [Fact]
    public void The_hero_effects_pools_have_templates()
    {
        using var g = new HeroGround();
        var pool = PoolingManager.Instance;
        foreach (var key in new[] { NamePrefabPool.SmokeRun, NamePrefabPool.SmokeJumpUp, NamePrefabPool.SmokeJumpDown, NamePrefabPool.AttackHitVFX,
                     NamePrefabPool.StunedStarVFX, NamePrefabPool.HealVFXPrefab, NamePrefabPool.WarningSkill, NamePrefabPool.InGameText })
        {
            // The log is read before the key is requested, so this covers what set-up logged; the
            // request itself is judged by the null check.
            Assert.False(g.Kit.Logged(LogLevel.Warning, key + " Pool prefab is null"), key.ToString());
            Assert.NotNull(pool.GetObject(key, Vector2.Zero));
        }
    }

    [Fact]
    public void Running_puffs_smoke_while_it_runs_and_a_jump_and_a_landing_puff_theirs()
    {
        using var g = new HeroGround();
        // Counts active particle systems that bear the name themselves or sit directly under an
        // object that does; deeper nesting is not matched.
        int Active(string name) => EngineObject.FindObjectsOfType<ParticleSystem>().Count(p => p.GameObject.ActiveInHierarchy && (p.Transform.Parent?.GameObject.Name == name || p.GameObject.Name == name));
        g.Hold(Key.RightArrow);
        g.Frames(40);
        Assert.True(Active("SmokeRun") >= 1);
        g.Release(Key.RightArrow);
        g.Tap(Key.UpArrow);
        Assert.Equal(1, Active("SmokeJumpUp"));
        g.UntilGrounded();
        g.Frames(2);
        Assert.True(Active("SmokeJumpDown") >= 1);
    }

    [Fact]
    public void Two_stun_calls_take_one_effect_and_a_heal_shows_the_heal_effect()
    {
        using var g = new HeroGround();
        var vfx = g.Hero.characterVFXController!;
        vfx.ShowStunedVFX(true);
        var first = vfx.stunedStarParticle;
        vfx.ShowStunedVFX(true);
        Assert.NotNull(first);
        Assert.Same(first, vfx.stunedStarParticle);

        // Losing 2 first leaves room below the maximum, so the gain of 1 is a real rise. The loss
        // alone must create no heal effect.
        g.Hero.InscreaseHealth(-2);
        Assert.Null(vfx.healVfx);
        g.Hero.InscreaseHealth(1);
        Assert.NotNull(vfx.healVfx);
        Assert.Same(g.Hero.Transform, vfx.healVfx!.Transform.Parent);
    }

    [Fact]
    public void A_new_bubble_text_restarts_the_time_and_hiding_is_at_once()
    {
        using var g = new HeroGround();
        var bubble = g.Hero.characterCanvas!;
        g.Hero.ShowBoxChat(2f, "!!!");
        g.Host.RunSeconds(1.0);
        g.Hero.ShowBoxChat(1f, "?");
        Assert.Equal("?", bubble.textBoxChat!.Text);
        // The second call came at 1.0 s and asks for 1 s, so the bubble is still up at 1.9 s and
        // gone by 2.1 s.
        g.Host.RunSeconds(0.9);
        Assert.True(bubble.IsShowing);
        g.Host.RunSeconds(0.2);
        Assert.False(bubble.IsShowing);

        g.Hero.ShowBoxChat(5f, "!!!");
        bubble.HideBoxChat();
        Assert.False(bubble.IsShowing);
        g.Host.RunSeconds(0.5);
        Assert.False(bubble.IsShowing);
    }

    [Fact]
    public void A_jump_and_a_hit_play_the_heros_own_sounds()
    {
        using var g = new HeroGround();
        _ = AudioManager.Instance;
        // One source carries both sounds, so its clip is read straight after each action, before
        // another sound can replace it.
        var source = g.Hero.characterAudio!.audioSource!;
        g.Tap(Key.UpArrow);
        Assert.Equal("CharacterJump", source.Clip?.Name);
        g.UntilGrounded();
        g.Hero.Hit(1, null, CharacterHitType.None);
        Assert.Equal("CharacterHit", source.Clip?.Name);
    }
}
