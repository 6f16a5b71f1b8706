/*
 * Checks the CharacterState table of animation names through reflection, so that a lost, reordered
 * or changed entry fails a test and not an animation at play time. A field holds either one string
 * or a read-only list, and Names turns both into a list so the tests can treat them alike.
 */
using System.Reflection;
using Game.Foundation;

namespace Game.Tests.Foundation.Skins;

public class CharacterStateTests
{
    /// <summary>
    /// Constants count as static fields here, but properties do not: an entry turned into a
    /// property would leave this count, and Names would fail on the null field.
    /// </summary>
    static readonly FieldInfo[] Entries = typeof(CharacterState).GetFields(BindingFlags.Public | BindingFlags.Static);

    static IReadOnlyList<string> Names(string entry)
    {
        // A lone string is wrapped in a one-element list. Any other value is cast, so a field of
        // another type fails with a cast error.
        var value = typeof(CharacterState).GetField(entry, BindingFlags.Public | BindingFlags.Static)!.GetValue(null);
        return value is string one ? [one] : (IReadOnlyList<string>)value!;
    }

    [Fact]
    public void The_table_has_its_76_entries_and_every_name_is_set()
    {
        Assert.Equal(76, Entries.Length);
        Assert.All(Entries, f => Assert.All(Names(f.Name), n => Assert.False(string.IsNullOrWhiteSpace(n), f.Name)));
    }

    [Theory]
    [InlineData("Idle", "idle")]
    [InlineData("IdleCharacter", "idle idle2 idle3")]
    [InlineData("DieExplosion", "die2")]
    [InlineData("Jump", "jump1 jump2 jump3")]
    [InlineData("AttackCombo", "attack_combo1 attack_combo2 attack_combo3")]
    [InlineData("JumpRotateUp", "jump_rorate_up")]
    [InlineData("Run", "run run1 run2 run3 run4")]
    [InlineData("RunAfterAttack", "run1 run2")]
    [InlineData("RunAfterCollectItem", "run3 run4")]
    [InlineData("Turn", "turn1")]
    [InlineData("Win", "win win1 win2 win3 win4")]
    [InlineData("Tie", "tied")]
    [InlineData("WeaponChange", "shop_weapon_change shop_weapon_change2")]
    [InlineData("SlideAir", "truot truot_attack")]
    [InlineData("BossPigmanAttack", "attack attack2")]
    [InlineData("BossAttack", "attack attack1 attack2")]
    [InlineData("BossMutantStartSkill2", "attack2_1")]
    [InlineData("BossMutantSkill2_3", "attack2_2_3")]
    [InlineData("BossBlazeRunSkill3", "attack3_loop")]
    [InlineData("BossFrostmawSkill2_1", "attack3")]
    [InlineData("BossFrostmawSkill3_3", "attack4_3")]
    [InlineData("BossHit", "hit")]
    // Looped while stunned, then played once when the stun ends: not the other way round.
    [InlineData("BossStun", "stun_loop")]
    [InlineData("BossStunDone", "stun")]
    public void Entries_hold_the_skeletons_animation_names_in_order(string entry, string names) =>
        Assert.Equal(names.Split(' '), Names(entry));

    [Fact]
    public void Lists_have_no_repeats_and_cannot_be_changed_by_a_caller()
    {
        var lists = Entries.Where(f => f.GetValue(null) is not string).ToList();
        // Of the 76 entries 16 are lists, which leaves 60 single names. Adding or removing an
        // entry means updating both counts.
        Assert.Equal(16, lists.Count);
        Assert.All(lists, f =>
        {
            var names = Names(f.Name);
            Assert.True(names.Count > 1, f.Name);
            Assert.Equal(names.Count, names.Distinct().Count());
            // The cast to IList reaches the setter that the read-only interface hides. A plain
            // array or List would accept the write and change the shared table for every user; a
            // read-only wrapper throws.
            Assert.Throws<NotSupportedException>(() => ((IList<string>)names)[0] = "x");
        });
    }
}
