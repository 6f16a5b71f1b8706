/*
 * Checks things the hero finds in a level: chest keys, trial weapons, the first weapon and a
 * secret zone. Whether a find shows depends on the save or the remote config, so tests set those
 * before the object starts. The hero is then moved or walked onto it, and the save, the run's
 * record and the object's active state are read. Most tests use ObjectsKit, while the last plays
 * the real second level with LevelKit and a held key.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Foundation;
using Game.Level;

namespace Game.Tests.Level.Objects;

public class FindsTests
{
    /// <summary>
    /// Takes the shipped config and changes one flag, so the other settings stay as the game has
    /// them. The replacement needs that exact text, spacing included; the test checks the parsed
    /// flag to prove that it took effect.
    /// </summary>
    static string ShippedGameConfig(bool showKeyLv3)
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Config", "GameConfig.json"));
        return json.Replace("\"showKeyLv3\": true", "\"showKeyLv3\": " + (showKeyLv3 ? "true" : "false"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(3, true, true)]
    [InlineData(4, false, true)]
    public void The_third_level_shows_its_chest_key_only_when_the_remote_says_so(int level, bool showKeyLv3, bool shown)
    {
        using var kit = ObjectsKit.Start(levelNumber: level, remote: new Dictionary<string, string> { ["GameConfig"] = ShippedGameConfig(showKeyLv3) });
        Assert.Equal(showKeyLv3, kit.Remote.gameConfig.showKeyLv3);
        // The flag matters for level 3 only: level 4 shows its key with the flag off.
        Assert.Equal(shown, kit.Get<KeyChestController>("ChestKey").GameObject.ActiveSelf);
    }

    [Fact]
    public void A_taken_key_counts_once_for_the_run_a_recorded_one_stays_away_and_a_dropped_one_always_shows()
    {
        using (var kit = ObjectsKit.Start())
        {
            var key = kit.Get<KeyChestController>("ChestKey");
            kit.StandAt("ChestKey");
            Assert.False(key.GameObject.ActiveSelf);
            // The key vanishes on contact but is counted only later, so the record has to be
            // waited for.
            Assert.True(kit.RunUntil(() => kit.Run.listKeyOpenChestIdCollected.Count == 1, 240), "the key flew to the display");
            Assert.Equal(0, kit.Run.listKeyOpenChestIdCollected[0]);
            // Taken again after a revive (the level object back on), it still counts once.
            key.GameObject.SetActive(true);
            kit.StandAt("ChestKey", -3f);
            kit.StandAt("ChestKey");
            kit.RunSeconds(1.5);
            // The list still holds the single id 0, so a second pickup of the same id adds
            // nothing.
            Assert.Equal([0], kit.Run.listKeyOpenChestIdCollected);
        }

        using (var kit = ObjectsKit.Start(save: d => d.SetKeyOpenChestIngameCollectedData(0)))
        {
            Assert.False(kit.Get<KeyChestController>("ChestKey").GameObject.ActiveSelf);
            // An enemy's drop comes from the pool with the number 0 of its template, which this level has recorded.
            var drop = PoolingManager.Instance.GetObject(NamePrefabPool.KeyOpenChestPrefab, new Vector2(30f, 2.6f))!;
            // Marked as not belonging to the level, the drop is not held back by the record of id
            // 0 that hid the placed key above.
            drop.GetComponent<IKeyChestDrop>()!.SetIsInLevel(false);
            Assert.True(drop.ActiveSelf);
            Assert.False(drop.GetComponent<KeyChestController>()!.isInLevel);
        }
    }

    [Fact]
    public void Two_weapons_tried_in_one_level_give_back_the_weapon_owned_before_the_first()
    {
        using var kit = ObjectsKit.Start();
        var data = kit.Data;
        Assert.Equal(0, data.WeaponSkinSelectedID);
        var first = kit.Get<WeaponTryInGame>("WeaponTry");
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Contains(first.weaponSkinIndex, data.ListIdWeaponDiamondLock());
        kit.StandAt("WeaponTry");
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(first.weaponSkinIndex, data.WeaponSkinSelectedID);
        Assert.Equal(first.weaponSkinIndex, kit.Run.idSkinWeapon);
        // The trial replaces the selected weapon, and the owned one is kept here so it can be
        // given back.
        Assert.Equal(0, data.LastWeaponSkinSelectedID);

        var second = WeaponTryInGame.Create();
        second.Transform.Position = new Vector2(30f, 2.7f);
        kit.RunFrames(2);
        var trial = second.GetComponent<WeaponTryInGame>()!;
        kit.Level.Place(new Vector2(30f, 2.05f));
        Assert.False(second.ActiveSelf);
        Assert.Equal(trial.weaponSkinIndex, data.WeaponSkinSelectedID);
        // Still 0 and not the first trial's index: a second trial must not store the first as the
        // weapon to return to.
        Assert.Equal(0, data.LastWeaponSkinSelectedID);
    }

    [Fact]
    public void The_first_weapon_lies_only_for_a_player_without_one_who_walks_to_it_and_picks_it_up()
    {
        using var kit = ObjectsKit.Start(levelNumber: 2);
        var placed = kit.Get<PointPickWeaponController>("FirstWeapon");
        // The default save already holds weapon 0, so the placed point hides itself.
        Assert.False(placed.GameObject.ActiveSelf);

        // A player who has no weapon yet finds one (a level has one such point).
        EngineObject.Destroy(placed.GameObject);
        kit.RunFrames(1);
        // -1 stands for no weapon. It is set before the new point is created, because the point
        // decides by the save whether to show.
        kit.Data.WeaponSkinSelectedID = -1;
        var go = PointPickWeaponController.Create();
        go.Transform.Position = new Vector2(30f, 3f);
        kit.RunFrames(2);
        var point = go.GetComponent<PointPickWeaponController>()!;
        Assert.True(go.ActiveSelf);
        kit.Level.Place(new Vector2(29.4f, 2.05f));
        // The collider goes off at contact, while the weapon is selected only later, when the hero
        // has picked it up.
        Assert.False(point.myCollider!.Enabled);
        Assert.True(kit.RunUntil(() => kit.Data.WeaponSkinSelectedID == 0, 900), "the hero picked the weapon up");
        Assert.False(point.weaponObject!.ActiveSelf);
        Assert.True(kit.Data.CheckWeaponSkinUnlock(0));
    }

    [Fact]
    public void A_secret_zone_fades_while_the_hero_is_inside_and_back_from_where_it_was_when_the_hero_leaves()
    {
        using var kit = ObjectsKit.Start();
        var zone = kit.Get<SecretZoneController>("SecretZone");
        var cover = zone.secretSpriteRender!;
        Assert.Equal(1f, cover.Color.A, 2);
        kit.StandAt("SecretZone");
        kit.RunSeconds(0.5);
        Assert.True(zone.isFirtSecret);
        // Read in mid-fade, so the next part can tell where the return starts from.
        float inside = cover.Color.A;
        Assert.InRange(inside, 0.2f, 0.8f);
        kit.StandAt("SecretZone", -8f);
        kit.RunSeconds(0.1);
        // Bounded on both sides: a fade back that began at 0 would still be below the earlier
        // value, and one that jumped to full would fail the check that follows.
        Assert.InRange(cover.Color.A, inside, 1f);
        Assert.True(cover.Color.A < 1f);
        kit.RunSeconds(1.5);
        Assert.Equal(1f, cover.Color.A, 2);
    }

    [Fact]
    public void On_the_second_level_a_player_without_a_weapon_runs_into_the_first_one_and_anyone_else_never_sees_it()
    {
        using var kit = LevelKit.Start(levelNumber: 2);
        var point = kit.Objects<PointPickWeaponController>().Single();
        Assert.False(point.GameObject.ActiveSelf); // a new player holds the first weapon already

        // The same level for a player who has none: the strike lesson ahead needs one, and the start gives it.
        kit.Data.WeaponSkinSelectedID = -1;
        // The point looks at the save when the level starts, so the scene is loaded again after
        // the change, and the point is looked up anew because the old one went with the old scene.
        kit.Game.Runtime.Scenes.LoadNow(GameScene.Name);
        kit.RunFrames(2);
        point = kit.Objects<PointPickWeaponController>().Single();
        Assert.True(point.GameObject.ActiveSelf);
        Assert.False(kit.Hero.canAttack);
        // The key is held from the next frame for 120 frames, so the hero reaches the weapon by
        // real input and not by being placed.
        kit.Game.Input.Hold(Key.RightArrow, kit.Game.Frame + 1, 120);
        Assert.True(kit.RunUntil(() => kit.Data.WeaponSkinSelectedID == 0, 900), "the hero did not pick the weapon up");
        Assert.True(kit.Data.CheckWeaponSkinUnlock(0));
        Assert.False(point.weaponObject!.ActiveSelf);
        // Selecting the weapon and being able to strike are separate steps, so canAttack gets its
        // own wait.
        Assert.True(kit.RunUntil(() => kit.Hero.canAttack, 300), "the hero cannot strike with the weapon it picked up");
        Assert.InRange(kit.Hero.Transform.Position.X, 10f, 15f); // picked where it lay, before the first ditch
    }
}
