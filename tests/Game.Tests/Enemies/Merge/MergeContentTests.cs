/*
 * Checks that the merge battle's data tables, sprites, skeletons and sounds fit together, without
 * playing a battle. Each test opens its own GameKit, reads names from a table, a state list or a
 * constants class, and loads what each name points to. A renamed or missing asset therefore shows
 * up here by name. Pixels serves the icon test by turning a texture into bytes that can be hashed.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Enemies.Merge;
using Game.Foundation;
using GameTool;

namespace Game.Tests.Enemies.Merge;

public sealed class MergeContentTests
{
    [Fact]
    public void Every_merge_piece_of_the_table_has_its_own_icon_and_each_tier_looks_different()
    {
        using var kit = new GameKit();
        var table = DesignTables.Read<ItemMergeData>(ItemMergeData.ResourcePath);
        var icons = table.listItemModeMerge.SelectMany(g => g.listItemMergeInfo).Select(r => r.icon).ToList();
        // Pins the number of icons over all groups of the table; a piece added to or removed from
        // the table must change this number too.
        Assert.Equal(13, icons.Count);
        var sprites = icons.Select(name => Resources.Load<Sprite>(name)).ToList();
        Assert.All(sprites, Assert.NotNull);
        // Hashes the pixels rather than comparing names, so two differently named sprites with the
        // same picture still count as duplicates.
        var looks = sprites.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Pixels(s!.Texture)))).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    static byte[] Pixels(Texture2D tex)
    {
        // Four bytes per pixel, row by row, with each channel scaled by 255 and truncated. The
        // size is not included, so only the pixel sequence tells textures apart.
        var bytes = new List<byte>();
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
            {
                var c = tex.GetPixel(x, y);
                bytes.Add((byte)(c.R * 255));
                bytes.Add((byte)(c.G * 255));
                bytes.Add((byte)(c.B * 255));
                bytes.Add((byte)(c.A * 255));
            }
        return bytes.ToArray();
    }

    [Fact]
    public void The_merge_bosses_carry_every_move_and_skin_the_battle_plays()
    {
        using var kit = new GameKit();
        var bosses = DesignTables.Read<BossMergeData>(BossMergeData.ResourcePath);
        Assert.Equal([BossMergeType.Piggy, BossMergeType.Plain, BossMergeType.Zombie], bosses.listBossMergeInfo.Select(b => b.bossType));
        foreach (var row in bosses.listBossMergeInfo)
        {
            var data = SkeletonLibrary.Load(row.skeletonData);
            Assert.NotNull(data);
            foreach (var move in new[] { "hit", "idle", "attack", "die", "walk" }) Assert.True(data.HasAnimation(move), row.skeletonData + " lacks " + move);
            Assert.NotNull(data.FindSkin(BossMergeController.InitialSkin(row.bossType)));
        }
        var hero = HeroSkeletonAsset.Load()!;
        foreach (var move in CharacterState.Run.Concat(CharacterState.Win).Concat(CharacterState.AttackCombo).Concat(CharacterState.IdleCharacter).Concat(CharacterState.RunAfterAttack))
            Assert.True(hero.HasAnimation(move), "the hero lacks " + move);
    }

    [Fact]
    public void The_battle_sounds_are_listed_and_made_from_recipes()
    {
        using var kit = new GameKit();
        // Reflection picks up a newly added public field by itself. Each one has to be a static
        // string, because it is read without an instance and cast.
        var names = typeof(MergeSounds).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            Assert.Contains(name, AudioManager.SoundNames);
            Assert.NotNull(Engine.Audio.AudioLibrary.Load(name));
        }
    }
}
