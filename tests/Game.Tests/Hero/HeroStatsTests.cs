/*
 * Checks how saved progress reaches the hero: the level of the health skill sets maximum and
 * current health, and the saved weapon decides whether the hero can attack. Starting data goes in
 * through the prepare callback of HeroGround. Changes during a level take two steps in a fixed
 * order, data first and then the event, because the event carries no new values and the hero has
 * to find them in the data.
 */
using GameTool;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Hero;

public class HeroStatsTests
{
    static Action<GameKit> Skill(int level) => kit =>
    {
        var id = kit.Data.skillInfoData.GetSkillInfo(SkillNameType.MaxHealth)!.id;
        kit.Data.SetSkillData(new SkillData { id = id, level = level });
    };

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 1)]   // level 0 already adds the first entry
    [InlineData(2, 3)]
    [InlineData(9, 3)]   // past the table: only the entries there are
    public void The_health_skill_adds_its_entries_up_to_its_level(int? level, int bonus)
    {
        using var g = new HeroGround(services: true, prepare: level is { } l ? Skill(l) : null);
        Assert.Equal(g.Hero.characterStats.MaxHealth + bonus, g.Hero.maxHealth);
        Assert.Equal(g.Hero.maxHealth, g.Hero.currentHealth);
    }

    [Fact]
    public void Raising_the_health_skill_in_a_level_heals_by_the_increase()
    {
        // Level 0 gives a bonus of 1 and the upgrade to level 1 makes it 2, so both values rise by
        // 1. The hero is hurt by 3 first, otherwise a full refill would look the same as healing
        // by the increase.
        using var g = new HeroGround(services: true, prepare: Skill(0));
        g.Hero.InscreaseHealth(-3);
        int max = g.Hero.maxHealth, health = g.Hero.currentHealth;
        g.Kit.Data.UpgradeSkill(SkillNameType.MaxHealth);
        g.Hero.PostEvent(EventID.UpdateSkill, SkillNameType.MaxHealth);
        Assert.Equal(max + 1, g.Hero.maxHealth);
        Assert.Equal(health + 1, g.Hero.currentHealth);
        Assert.NotNull(g.Hero.characterVFXController!.healVfx);
    }

    [Fact]
    public void The_saved_weapon_decides_whether_the_hero_can_strike()
    {
        using var g = new HeroGround(services: true, weapon: -1, prepare: kit => kit.Data.WeaponSkinSelectedID = -1);
        Assert.False(g.Hero.canAttack);
        g.Kit.Data.WeaponSkinSelectedID = 0;
        g.Hero.PostEvent(EventID.UpdateShopSkin);
        g.Hero.PostEvent(EventID.ContinuesCharacter);
        Assert.Equal(0, g.Hero.idWeapon);
        Assert.True(g.Hero.canAttack);
    }
}
