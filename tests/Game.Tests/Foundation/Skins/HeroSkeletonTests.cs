/*
 * Checks the hero skeleton's content against the names the game code asks for: skins, weapon
 * slots, animations and keyed events. Most tests load the data through HeroFixture and inspect it
 * without playing anything; the last one plays clips and counts their events. A failure here
 * usually means the asset and the name tables no longer agree.
 */
using Engine.Animation;
using Game.Foundation;

namespace Game.Tests.Foundation.Skins;

public class HeroSkeletonTests
{
    // Every name the hero plays, on screens too; lists count with all their entries.
    static readonly IReadOnlyList<string>[] HeroNames =
    [
        [CharacterState.Idle], CharacterState.IdleCharacter, [CharacterState.IdleHammer], [CharacterState.Die], [CharacterState.DieExplosion],
        [CharacterState.Hit], CharacterState.Jump, CharacterState.Attack, CharacterState.AttackCombo, [CharacterState.AttackJump],
        CharacterState.JumpUp, [CharacterState.JumpDown], [CharacterState.JumpRotateUp], [CharacterState.JumpRotateLoop], CharacterState.Run,
        [CharacterState.Walk], [CharacterState.Push], [CharacterState.Push2], [CharacterState.Slide], [CharacterState.Turn], CharacterState.Win,
        [CharacterState.WinPortal], [CharacterState.PickWeapon], [CharacterState.Lose], [CharacterState.LoseLoop], [CharacterState.SkinChange],
        CharacterState.WeaponChange, CharacterState.SlideAir, [CharacterState.Tie],
    ];

    [Fact]
    public void Every_body_and_weapon_skin_is_shipped_and_no_weapon_minus_one()
    {
        using var host = new GameKit();
        var data = HeroFixture.Data();
        // Skin entries refer to slots by index, so the weapon slots found by name are turned into
        // a set of indexes to compare with.
        var weaponSlots = data.Slots.Where(s => HeroFixture.IsWeaponSlot(s.Name)).Select(s => s.Index).ToHashSet();
        Assert.Equal(3, weaponSlots.Count);
        for (int id = 0; id <= 26; id++)
        {
            var skin = data.FindSkin(CharacterSkinPath.Skin(id));
            Assert.True(skin is not null, $"leo/{id}");
            // A body skin that filled a weapon slot would show a weapon even when none is carried.
            Assert.DoesNotContain(skin!.Entries, e => weaponSlots.Contains(e.Slot));
            Assert.Contains(skin.Entries, e => data.Slots[e.Slot].Name == "body");
        }
        for (int id = 0; id <= 9; id++)
        {
            var skin = data.FindSkin(CharacterSkinPath.WeaponSkin(id));
            Assert.True(skin is not null, $"weapon/{id}");
            // Each weapon must fill exactly the three weapon slots. One that left a slot out would
            // be drawn with a part missing.
            Assert.Equal(weaponSlots, skin!.Entries.Select(e => e.Slot).ToHashSet());
        }
        // The name asked for is "weapon/-1". Showing the body alone relies on the data lacking
        // that skin, because a mix skips names it cannot find.
        Assert.Null(data.FindSkin(CharacterSkinPath.WeaponSkin(CharacterSkinPath.NoWeapon)));
        // The separated arm is the last thing drawn, so lifting it onto another layer changes nothing else's order.
        Assert.Equal(HeroSkeletonAsset.WeaponArmSlots, data.Slots.TakeLast(HeroSkeletonAsset.WeaponArmSlots.Count).Select(s => s.Name));
        // Nothing falls back to a default skin, or the body alone would still show a weapon.
        Assert.Null(data.DefaultSkin);
    }

    [Fact]
    public void Every_look_and_every_weapon_is_its_own()
    {
        using var host = new GameKit();
        var data = HeroFixture.Data();
        // Sorted by slot, so two skins that differ only in the order of their entries still count
        // as the same look.
        static string Look(Skin s) => string.Join(";", s.Entries.OrderBy(e => e.Slot).Select(e => e.Slot + Paint(e.Attachment)));
        // Ids 0 to 26 must give 27 different texts; a skin copied under a second id would bring
        // the count down to 26.
        Assert.Equal(27, Enumerable.Range(0, 27).Select(i => Look(data.FindSkin(CharacterSkinPath.Skin(i))!)).Distinct().Count());
        Assert.Equal(10, Enumerable.Range(0, 10).Select(i => Look(data.FindSkin(CharacterSkinPath.WeaponSkin(i))!)).Distinct().Count());
    }

    /// <summary>
    /// Describes an attachment by its visible values, so equal drawings in different objects
    /// compare equal. Vertices are joined because a collection's own text need not show its
    /// contents. Other attachment kinds give only their type name, so two of the same kind look
    /// alike to this test.
    /// </summary>
    static string Paint(Attachment a) => a switch
    {
        BoxAttachment b => $"box{b.Color}{b.Size}{b.Offset}",
        PolygonAttachment p => $"poly{p.Color}{string.Join(",", p.Vertices)}",
        CircleAttachment c => $"circle{c.Color}{c.Radius}",
        _ => a.GetType().Name,
    };

    [Fact]
    public void Every_animation_the_hero_plays_is_in_the_skeleton_and_short()
    {
        using var host = new GameKit();
        var data = HeroFixture.Data();
        // Collected into a list and not asserted one by one, so a failure names all the missing
        // animations together.
        var missing = HeroNames.SelectMany(n => n).Where(n => !data.HasAnimation(n)).ToList();
        Assert.Empty(missing);
        Assert.All(data.Animations, a => Assert.InRange(a.Duration, 0.1f, 2f));
        // The glow overlay may key colours only, or it would pull the limbs away from the move beneath it.
        Assert.All(data.FindAnimation(HeroSkeletonAsset.InvincibleGlow)!.Timelines, t => Assert.IsType<ColorTimeline>(t));
    }

    [Theory]
    // The hero's script waits for these keyed events.
    [InlineData("die", "jump_end")]
    [InlineData("die2", "jump_end")]
    [InlineData("pick_weapon", "fx1")]
    [InlineData("pick_weapon", "fx")]
    public void Keyed_events_the_hero_waits_for_fire_once_per_play(string animation, string eventName)
    {
        using var host = new GameKit();
        var hero = (SkeletonAnimation)HeroFixture.Make(HeroFixture.World);
        int fired = 0;
        var entry = MixSkinManager.SetAnimation(hero, animation, false)!;
        // Attached before the first frame runs, so events keyed early in the clip are counted too.
        // Other event names add 0.
        entry.Event += (_, e) => fired += e.Name == eventName ? 1 : 0;
        // Runs half a second past the end, so an event that fired again after the clip had
        // finished would raise the count above 1.
        host.RunFrames((int)(entry.Animation.Duration * 60f) + 30);
        Assert.Equal(1, fired);
    }
}
