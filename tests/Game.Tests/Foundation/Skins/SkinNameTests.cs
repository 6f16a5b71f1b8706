using Game.Foundation;

namespace Game.Tests.Foundation.Skins;

public class SkinNameTests
{
    [Theory]
    [InlineData(4, 2, "leo/4 weapon/2")]
    [InlineData(4, 5, "leo/4 weapon/5")]
    [InlineData(0, 0, "leo/0 weapon/0")]
    [InlineData(26, 9, "leo/26 weapon/9")]
    [InlineData(7, -1, "leo/7")]
    [InlineData(7, -3, "leo/7")]
    public void A_character_wears_its_body_then_its_weapon_unless_none_is_carried(int skin, int weapon, string names) =>
        Assert.Equal(names.Split(' '), SkinMix.CharacterSkins(skin, weapon));

    [Theory]
    [InlineData("4", "2", "leo/4 weapon/2")]
    [InlineData("4", "", "leo/4")]
    [InlineData("4", null, "leo/4")]
    // Only an empty weapon text drops the entry; the skeleton data is what lacks "weapon/-1".
    [InlineData("4", "-1", "leo/4 weapon/-1")]
    public void From_names_only_an_empty_weapon_is_left_out(string skin, string? weapon, string names) =>
        Assert.Equal(names.Split(' '), SkinMix.CharacterSkins(skin, weapon));

    [Fact]
    public void Single_skins_and_the_boss_defeat_skin()
    {
        Assert.Equal("leo/12", CharacterSkinPath.Skin(12));
        Assert.Equal("weapon/-1", CharacterSkinPath.WeaponSkin(CharacterSkinPath.NoWeapon));
        Assert.Equal("B3", CharacterSkinPath.BossDefeatSkin(3));
    }

    static readonly HashSet<string> SkeletonSkins = ["leo/4", "leo/5", "weapon/2", "weapon/5"];

    [Theory]
    [InlineData(4, 2, "leo/4", "leo/4 weapon/2")]
    // A new weapon: the mix is made afresh, nothing of weapon 2 is kept.
    [InlineData(4, 5, "leo/4", "leo/4 weapon/5")]
    [InlineData(5, -1, "leo/5", "leo/5")]
    // A weapon the skeleton lacks is skipped: the body alone.
    [InlineData(4, 7, "leo/4", "leo/4")]
    // A body the skeleton lacks still names the new skin; the weapon is still put on.
    [InlineData(9, 2, "leo/9", "weapon/2")]
    public void A_mix_is_one_new_skin_named_after_the_body_of_the_skins_the_data_has(int skin, int weapon, string name, string skins)
    {
        var plan = SkinMix.Plan(SkinMix.CharacterSkins(skin, weapon), SkeletonSkins.Contains);
        Assert.Equal(name, plan.Name);
        Assert.Equal(skins.Split(' '), plan.Skins);
    }

    [Fact]
    public void A_mix_of_weapon_minus_one_by_name_shows_the_body_alone_and_an_empty_mix_is_empty()
    {
        var plan = SkinMix.Plan(SkinMix.CharacterSkins("4", "-1"), SkeletonSkins.Contains);
        Assert.Equal("leo/4", plan.Name);
        Assert.Equal(["leo/4"], plan.Skins);

        var none = SkinMix.Plan([], SkeletonSkins.Contains);
        Assert.Equal(("", 0), (none.Name, none.Skins.Count));
        Assert.Empty(SkinMix.Plan(["leo/1", "weapon/1"], SkeletonSkins.Contains).Skins);
    }
}
