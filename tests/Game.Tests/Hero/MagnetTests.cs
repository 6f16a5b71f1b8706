/*
 * Checks the radius of the pet's coin magnet against the three things that drive it: the magnet
 * skill, magnet time and the stats panel. Ground builds a hero with its pet and answers the
 * magnet's CheckMagnet question, so a test chooses whether magnet time is running. Tests then post
 * events or call the hero and read the radius back, with OffRadius meaning switched off. The last
 * two tests go further and let real coins be pulled, one of them in a full level.
 */
using GameTool;
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Tests.Hero;

/// <summary>The coin magnet on the pet: its radius by the magnet skill, magnet time switching it, and the stats panel's take-over.</summary>
public class MagnetTests
{
    /// <summary>
    /// A hero with its pet and the magnet skill at <paramref name="magnetLevel"/> (none when null). Magnet time is a
    /// stand-in that answers the magnet's question as the magnet-time service does while time is left.
    /// </summary>
    static (HeroGround G, CharacterMagnetController Magnet) Ground(int? magnetLevel, bool magnetTime = true)
    {
        var g = new HeroGround(services: true, prepare: kit =>
        {
            PetTests.Own(kit.Data, SkillNameType.Pet, 0);
            if (magnetLevel is { } l) PetTests.Own(kit.Data, SkillNameType.Magnet, l);
            // The answer is worked out each time the question comes, so it follows the skill data
            // of that moment. Without the magnet skill the reply is DeactiveMagnet even when
            // magnetTime is true, which is why the null level ends at OffRadius.
            var service = new GameObject("MagnetTime").Transform;
            service.RegisterListener(EventID.CheckMagnet, (_, _) =>
                service.PostEvent(magnetTime && kit.Data.IsSkillUnlocked(SkillNameType.Magnet) ? EventID.ActiveMagnet : EventID.DeactiveMagnet));
        });
        g.Frames(2);
        return (g, g.Hero.petManager!.characterMagnetController!);
    }

    [Theory]
    [InlineData(null, CharacterMagnetController.OffRadius)]
    [InlineData(0, 3f)]
    [InlineData(1, 4f)]
    [InlineData(2, 5f)]
    [InlineData(7, 5f)]
    public void Magnet_time_gives_the_skill_radius_for_its_level_and_a_level_past_the_stats_takes_the_last(int? level, float radius)
    {
        var (g, magnet) = Ground(level);
        using (g)
        {
            // The radius is held in several places that must agree: the magnet's own value, the
            // collider that catches coins, the scale of the displayed range and the range the hero
            // reports. A change that updates only one of them fails here.
            Assert.Equal(radius, magnet.GetRangeMagnet());
            Assert.Equal(radius, magnet.myCollider!.Radius);
            Assert.Equal(radius, magnet.rangeDisplayMagnetParrent!.LocalScale.X);
            Assert.Equal(radius, g.Hero.GetOriginalRangeMagnet());
            Assert.Equal(level is not null, magnet.isMagnetActivated);
        }
    }

    [Fact]
    public void Death_switches_the_magnet_off_and_the_revive_asks_magnet_time_again()
    {
        var (g, magnet) = Ground(1);
        using (g)
        {
            g.Hero.Hit(100, null, CharacterHitType.None);
            Assert.Equal(CharacterMagnetController.OffRadius, magnet.GetRangeMagnet());
            // No event is posted by the test here, so the 4 of level 1 can only return because the
            // revive leads to CheckMagnet being asked and Ground's listener agreeing.
            g.Hero.Revive();
            Assert.Equal(4f, magnet.GetRangeMagnet());
            magnet.PostEvent(EventID.DeactiveMagnet);
            Assert.Equal(CharacterMagnetController.OffRadius, magnet.GetRangeMagnet());
            // An upgrade during the level switches it on with the new radius, magnet time or not.
            g.Kit.Data.UpgradeSkill(SkillNameType.Magnet);
            magnet.PostEvent(EventID.UpdateSkill, SkillNameType.Magnet);
            Assert.Equal(5f, magnet.GetRangeMagnet());
        }
    }

    [Fact]
    public void The_stats_panel_takes_the_magnet_over_and_its_setting_outlives_magnet_time_and_a_revive()
    {
        var (g, magnet) = Ground(0, magnetTime: false);
        using (g)
        {
            var hero = g.Hero;
            Assert.Equal(CharacterMagnetController.OffRadius, magnet.GetRangeMagnet());
            // With magnet time off the magnet starts dark. 6 is no skill radius (level 0 gives 3),
            // so reading 6 after the two events below proves that the panel's setting won over
            // both.
            hero.ActiveMagnetWithConfig(true, 6f);
            Assert.Equal(6f, magnet.GetRangeMagnet());
            magnet.PostEvent(EventID.ActiveMagnet);
            magnet.PostEvent(EventID.UpdateSkill, SkillNameType.Magnet);
            Assert.Equal(6f, magnet.GetRangeMagnet());

            hero.Hit(100, null, CharacterHitType.None);
            Assert.Equal(CharacterMagnetController.OffRadius, magnet.GetRangeMagnet());
            hero.Revive();
            Assert.Equal(6f, magnet.GetRangeMagnet());

            // The -1 is not added to the current 6, which would give 5. The radius goes back to
            // the 3 of skill level 0.
            hero.ChangeMagnetRangeWithConfig(-1f);
            Assert.Equal(3f, magnet.GetRangeMagnet());

            // Switching off ignores the 5 passed along and stores OffRadius as the configured
            // range. That stored value is what has to survive the magnet-time event and the revive
            // that follow.
            hero.ActiveMagnetWithConfig(false, 5f);
            Assert.Equal(CharacterMagnetController.OffRadius, magnet.GetRangeMagnet());
            Assert.Equal(CharacterMagnetController.OffRadius, magnet.rangeMagnetWithConfig);
            magnet.PostEvent(EventID.ActiveMagnet);
            hero.Revive();
            Assert.Equal(CharacterMagnetController.OffRadius, magnet.GetRangeMagnet());
        }
    }

    [Fact]
    public void Coins_in_range_fly_into_the_magnet_and_keep_its_range_lit_until_a_second_or_two_after_the_last()
    {
        var (g, magnet) = Ground(2);
        using (g)
        {
            var coins = new List<CoinIngame>();
            // A new coin every 0.2 seconds keeps the effect fed, so it must be found running after
            // each one, with no gap between coins.
            for (int i = 0; i < 10; i++)
            {
                var coin = ItemIngameBase.SpawnFromPool(NamePrefabPool.CoinIngamePrefab, new Vector2(3f, 2f))!.GetComponent<CoinIngame>()!;
                coins.Add(coin);
                g.Host.RunSeconds(0.2);
                Assert.True(magnet.isEffectMagnetRunning);
            }
            Assert.True(g.Host.RunUntil(() => coins.TrueForAll(c => !c.GameObject.ActiveSelf), 120), "the coins never reached the magnet");
            // Pulsing between the lit colours.
            Assert.InRange(magnet.rangeDisplayMagnet!.Color.A, magnet.colorLoopEnable.A - 0.01f, magnet.colorEnable.A + 0.01f);
            // Times count from the moment the last coin went inactive: still running at 0.5
            // seconds, ended by 2.2, and by 2.7 the colour has settled at the disabled alpha,
            // compared to three decimals.
            g.Host.RunSeconds(0.5);
            Assert.True(magnet.isEffectMagnetRunning);
            g.Host.RunSeconds(1.7);
            Assert.False(magnet.isEffectMagnetRunning);
            g.Host.RunSeconds(0.5);
            Assert.Equal(magnet.colorDisable.A, magnet.rangeDisplayMagnet.Color.A, 3);
        }
    }

    [Fact]
    public void In_a_level_the_pet_skill_brings_the_pet_and_magnet_time_switches_its_magnet_on_with_the_skill_radius()
    {
        using var kit = Game.Tests.Level.LevelKit.Start(1);
        Assert.Null(kit.Hero.petManager);
        PetTests.Own(kit.Data, SkillNameType.Magnet, 1);
        PetTests.Own(kit.Data, SkillNameType.Pet, 0);
        // The magnet skill was stored before this event brings the pet out, so the new magnet
        // starts with the radius of level 1. Posting the same event again below must not add a
        // second pet.
        kit.Hero.PostEvent(EventID.UpdateSkill, SkillNameType.Pet);
        kit.RunFrames(2);
        var pet = kit.Hero.petManager!;
        Assert.Same(kit.Level.Transform, pet.Transform.Parent);
        Assert.Equal(4f, pet.characterMagnetController!.GetRangeMagnet());
        kit.Hero.PostEvent(EventID.UpdateSkill, SkillNameType.Pet);
        Assert.Single(kit.Objects<PetManager>());

        // The coins ahead are pulled in as the hero runs on.
        var first = kit.Objects<CoinIngame>().OrderBy(c => c.Transform.Position.X).First();
        // The offset leaves about 2.7 units to the coin (the root of 2.5 squared plus 1 squared),
        // inside the radius of 4. The magnet sits on the pet and not on the hero, so some slack is
        // needed.
        kit.Place(first.Transform.Position - new Vector2(2.5f, 1f));
        Assert.True(kit.RunUntil(() => first.isFollow, 180), "the magnet did not pull the coin");
        Assert.True(kit.RunUntil(() => !first.GameObject.ActiveSelf, 120), "the pulled coin was never collected");
    }
}
