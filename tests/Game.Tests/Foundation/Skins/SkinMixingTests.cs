/*
 * Checks what a skeleton shows after MixSkinManager dresses it from a list of skin names. The
 * tests put on one mix, often a second over it, and compare the attachment in each slot with the
 * one the named skin holds. Most checks follow the call without a frame in between, since a new
 * look has to show at once.
 */
using Engine.Animation;
using Game.Foundation;

namespace Game.Tests.Foundation.Skins;

public class SkinMixingTests
{
    /// <summary>
    /// Finds what a skin holds for a slot under the slot's setup attachment name. The skin and the
    /// slot must exist and the slot must have such a name; null then means the skin has nothing
    /// there.
    /// </summary>
    static Attachment? Of(SkeletonData data, string skin, SkeletonRenderer s, string slot) =>
        data.FindSkin(skin)!.GetAttachment(s.Skeleton!.FindSlot(slot)!.Data.Index, s.Skeleton.FindSlot(slot)!.Data.AttachmentName!);

    [Theory]
    [InlineData(HeroFixture.World)]
    [InlineData(HeroFixture.Ui)]
    public void Changing_the_weapon_leaves_nothing_of_the_one_before(string form)
    {
        using var host = new GameKit();
        var s = HeroFixture.Make(form);
        var data = s.SkeletonData!;
        HeroFixture.Mix(s, SkinMix.CharacterSkins(3, 2));
        // The mix takes the name of the first skin in the list, the body, and not that of the
        // weapon.
        Assert.Equal("leo/3", s.Skeleton!.Skin!.Name);
        Assert.Same(Of(data, "weapon/2", s, "weapon_head"), HeroFixture.Shown(s)["weapon_head"]);

        HeroFixture.Mix(s, SkinMix.CharacterSkins(3, 5));
        var shown = HeroFixture.Shown(s);
        // Collects all of weapon/2 so that every slot can be searched for leftovers, not only the
        // weapon slots.
        var weapon2 = data.FindSkin("weapon/2")!.Entries.Select(e => e.Attachment).ToHashSet();
        Assert.DoesNotContain(shown.Values, a => a is not null && weapon2.Contains(a));
        Assert.All(shown.Where(kv => HeroFixture.IsWeaponSlot(kv.Key)), kv => Assert.Same(Of(data, "weapon/5", s, kv.Key), kv.Value));
        Assert.Same(Of(data, "leo/3", s, "body"), shown["body"]);
    }

    [Theory]
    [InlineData(HeroFixture.World)]
    [InlineData(HeroFixture.Ui)]
    public void Weapon_minus_one_shows_the_body_alone_also_after_a_weapon_was_worn(string form)
    {
        using var host = new GameKit();
        var s = HeroFixture.Make(form);
        HeroFixture.Mix(s, SkinMix.CharacterSkins(7, 4));
        // The text overload is used on purpose: it keeps "-1" and asks for the skin, while the
        // number overload would leave the weapon out of the list.
        HeroFixture.Mix(s, SkinMix.CharacterSkins("7", "-1")); // "weapon/-1" is asked for and skipped
        var shown = HeroFixture.Shown(s);
        Assert.All(shown.Where(kv => HeroFixture.IsWeaponSlot(kv.Key)), kv => Assert.Null(kv.Value));
        Assert.Same(Of(s.SkeletonData!, "leo/7", s, "head"), shown["head"]);
        Assert.Equal("leo/7", s.Skeleton!.Skin!.Name);
    }

    [Theory]
    // Unknown names are skipped and the rest still put on.
    [InlineData("leo/2 nope weapon/99 weapon/1", "leo/2", true, true)]
    [InlineData("nope weapon/1", "nope", false, true)]
    // Only missing names: an empty skin, nothing shows.
    [InlineData("nope weapon/-1", "nope", false, false)]
    public void Missing_skins_are_skipped_without_a_crash(string names, string skinName, bool body, bool weapon)
    {
        using var host = new GameKit();
        var s = HeroFixture.Make(HeroFixture.World);
        // Dresses the hero fully first, so a slot that a later mix failed to clear would still
        // show leo/0 or weapon/0. For "nope weapon/1" the skin is named nope, the body slot is
        // empty and the handle is shown.
        HeroFixture.Mix(s, SkinMix.CharacterSkins(0, 0));
        HeroFixture.Mix(s, names.Split(' '));
        var shown = HeroFixture.Shown(s);
        Assert.Equal(skinName, s.Skeleton!.Skin!.Name);
        Assert.Equal(body, shown["body"] is not null);
        Assert.Equal(weapon, shown["weapon_handle"] is not null);
        host.RunFrames(2);
    }

    [Fact]
    public void A_single_skin_and_an_empty_or_missing_list_put_on_what_they_name()
    {
        using var host = new GameKit();
        var world = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        var ui = (SkeletonGraphic)HeroFixture.Make(HeroFixture.Ui);
        MixSkinManager.SetSkinSkeleton(world, "weapon/3");
        MixSkinManager.SetSkinSkeletonGraphic(ui, "leo/9");
        Assert.Equal(("weapon/3", "leo/9"), (world.Skeleton!.Skin!.Name, ui.Skeleton!.Skin!.Name));
        // weapon/3 has no entry for the body and there is no default skin to fall back on, so the
        // body slot stays empty.
        Assert.Null(HeroFixture.Shown(world)["body"]);
        Assert.NotNull(HeroFixture.Shown(world)["weapon_head"]);

        MixSkinManager.SetSkinMixSkeleton(world, null);
        // A null list acts as an empty one: it puts on a skin without entries and so takes off
        // weapon/3, where it could have left the old look.
        Assert.Equal(0, world.Skeleton.Skin!.Count);
        Assert.All(HeroFixture.Shown(world).Values, Assert.Null);
    }

    [Fact]
    public void A_mix_shows_in_the_same_frame_while_an_animation_keys_the_pose()
    {
        using var host = new GameKit();
        var s = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        MixSkinManager.SetSkinMixSkeleton(s, SkinMix.CharacterSkins(0, 0));
        MixSkinManager.SetAnimation(s, "die", false);
        host.RunFrames(50); // the eyes close near the end of the fall
        // Confirms the clip has already hidden the eye, so the same check after the mix tests that
        // the pose was keyed again.
        Assert.Equal(0f, s.Skeleton!.FindSlot("eye")!.Color.A);
        MixSkinManager.SetSkinMixSkeleton(s, SkinMix.CharacterSkins(1, 1));
        // Slots went back to setup and the zero-second update keyed the animation's look again.
        Assert.Equal(0f, s.Skeleton.FindSlot("eye")!.Color.A);
        Assert.NotNull(HeroFixture.Shown(s)["weapon_head"]);
    }
}
