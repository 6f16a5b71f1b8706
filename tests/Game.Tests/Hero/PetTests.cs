/*
 * Follows the hero's pet through its whole cycle: coming out with its skill, trailing the hero,
 * engaging a target, firing a volley, cooling down and leaving through the gate. WithPet builds
 * the ground with the wanted skills; most combat tests then let 30 frames pass, place a target a
 * few units to the right and run until a flag on the pet changes. isShoot tells that it is
 * engaged, shoot_done that it has reached its firing spot, and a positive current_timecooldown
 * that the volley is over. BulletsFired counts on across volleys.
 */
using GameTool;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Hero;

/// <summary>The hero's pet: following, engaging enemies and bosses, its volleys and homing bullets.</summary>
public class PetTests
{
    /// <summary>A hero owning the pet skill (and the spirit damage skill at <paramref name="spiritLevel"/>, when given) with its pet out.</summary>
    static HeroGround WithPet(int? spiritLevel = null, bool pet = true) => new(services: true, prepare: kit =>
    {
        // A null spiritLevel stores no entry, which is a different case from level 0: the pet
        // fires two bullets without the skill and one at level 0.
        if (pet) Own(kit.Data, SkillNameType.Pet, 0);
        if (spiritLevel is { } l) Own(kit.Data, SkillNameType.SpiritDamage, l);
    });

    /// <summary>
    /// Finds the id through the skill table, so callers name only the skill type, which must exist
    /// there. Storing an entry is what makes the skill owned, even at level 0. MagnetTests uses
    /// this helper too.
    /// </summary>
    internal static void Own(GameData data, SkillNameType skill, int level) =>
        data.SetSkillData(new SkillData { id = data.skillInfoData.GetSkillInfo(skill)!.id, level = level });

    static PetManager Pet(HeroGround g) => g.Hero.petManager ?? throw new InvalidOperationException("no pet");

    static PetBulletManager[] Bullets() => EngineObject.FindObjectsOfType<PetBulletManager>();

    /// <summary>
    /// A boss that only takes notes: damage is recorded but health stays where it is, and its
    /// skills do nothing. It therefore dies only when a test sets currentState, which keeps the
    /// moment of death under the test's control.
    /// </summary>
    sealed class StandInBoss : BaseBoss
    {
        public readonly List<int> Hits = new();
        public float health = 1f;

        public override void TakeDamage(int damage, CharacterHitType hitType) => Hits.Add(damage);

        public override float GetBossHeath() => health;

        protected override void StartSkill(BossSkill skill) { }

        /// <summary>
        /// The box is 2 wide and 3 high around a centre at height 1.5, so it reaches from the
        /// ground line at 0 up to 3. myCollider has to be assigned by hand, since the boss is put
        /// together here piece by piece.
        /// </summary>
        public static StandInBoss Place(float x)
        {
            var go = new GameObject("Boss") { Tag = "Boss" };
            go.Transform.Position = new Vector2(x, 1.5f);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2f, 3f);
            box.IsTrigger = true;
            var boss = go.AddComponent<StandInBoss>();
            boss.myCollider = box;
            return boss;
        }
    }

    [Fact]
    public void The_pet_comes_with_the_pet_skill_once_and_not_without_it()
    {
        // This ground is disposed before the next one is built, so the search for pets below
        // counts those of the second ground.
        using (var none = WithPet(pet: false))
            Assert.Null(none.Hero.petManager);
        using var g = WithPet();
        var pet = Pet(g);
        // Both calls are ways to bring a pet out. With one already there they must keep the same
        // instance, and the search over the scene rules out a stray second pet that the hero does
        // not refer to.
        g.Hero.CheckPetInstance();
        g.Hero.SpawnPetWithPos(4f, 4f);
        Assert.Same(pet, g.Hero.petManager);
        Assert.Single(EngineObject.FindObjectsOfType<PetManager>());
        Assert.Equal("Pet", pet.GameObject.Tag);
    }

    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(9, 3)]
    public void The_bullets_of_a_volley_follow_the_spirit_damage_level_and_stop_at_its_last_stat(int? level, int bullets)
    {
        using var g = WithPet(level);
        Assert.Equal(bullets, Pet(g).totalbullet_shooter);
    }

    [Fact]
    public void An_upgrade_of_spirit_damage_during_the_level_changes_the_next_volley()
    {
        using var g = WithPet(0);
        var pet = Pet(g);
        // Level 0 gives one bullet and the upgrade to level 1 gives two. The pet is told by the
        // event and keeps its count in totalbullet_shooter.
        g.Kit.Data.UpgradeSkill(SkillNameType.SpiritDamage);
        pet.PostEvent(EventID.UpdateSkill, SkillNameType.SpiritDamage);
        Assert.Equal(2, pet.totalbullet_shooter);
    }

    [Fact]
    public void The_pet_follows_the_hero_behind_its_back_and_faces_it()
    {
        using var g = WithPet();
        var pet = Pet(g);
        g.Hold(Key.RightArrow);
        g.Frames(120);
        // The follow point belongs to the hero and changes sides when the hero turns, so the same
        // comparison is made with the opposite sign after running left. The sign of the skeleton's
        // ScaleX shows the way the pet faces.
        var follow = g.Hero.posPetFollow!.Position;
        Assert.True(follow.X < g.HeroAt.X, "the follow point is behind a hero running right");
        Assert.True(Vector2.Distance(pet.Transform.Position, follow) < 2.5f, "the pet fell behind");
        Assert.Equal(1f, pet.animpet!.Skeleton!.ScaleX);
        g.Release(Key.RightArrow);
        g.Hold(Key.LeftArrow);
        g.Frames(90);
        g.Release(Key.LeftArrow);
        g.Frames(60);
        Assert.True(g.Hero.posPetFollow.Position.X > g.HeroAt.X);
        Assert.Equal(-1f, pet.animpet.Skeleton.ScaleX);
    }

    [Fact]
    public void An_enemy_in_range_gets_a_volley_from_the_spot_ahead_of_the_hero_then_the_pet_cools_down()
    {
        using var g = WithPet(2);
        var pet = Pet(g);
        g.Frames(30);
        var enemy = DummyEnemy.Place(3f, new Vector2(1f, 1.5f));
        Assert.True(g.Host.RunUntil(() => pet.isShoot, 30), "the pet never engaged");
        Assert.False(pet.myCollider!.Enabled);
        // The hero stands still during the fight, so the point read here still holds when the pet
        // arrives. The comparison below is exact: the pet must end on the spot itself and not just
        // near it.
        var follow = g.Hero.posPetFollow!.Position;
        Assert.True(g.Host.RunUntil(() => pet.shoot_done, 120));
        Assert.Equal(new Vector2(follow.X + PetManager.SpotAside, follow.Y + PetManager.SpotAbove), pet.Transform.Position);
        Assert.True(g.Host.RunUntil(() => pet.current_timecooldown > 0f, 120), "the volley never ended");
        Assert.Equal(3, pet.BulletsFired);
        Assert.False(pet.isShoot);
        // The volley ends when the last bullet is fired, not when it lands, so the hits need a
        // wait of their own.
        Assert.True(g.Host.RunUntil(() => enemy.Hits.Count == 3, 120), "the bullets did not all hit");
        Assert.All(enemy.Hits, h => Assert.Equal((pet.dame, CharacterHitType.Attack), h));
        // The area stays off until the cooldown is over, then the pet engages again.
        Assert.False(pet.myCollider.Enabled);
        Assert.True(g.Host.RunUntil(() => pet.myCollider.Enabled, 200));
        Assert.True(g.Host.RunUntil(() => pet.BulletsFired > 3, 200));
    }

    [Fact]
    public void An_enemy_that_dies_stops_every_bullet_flying_at_it()
    {
        using var g = WithPet(2);
        var pet = Pet(g);
        g.Frames(30);
        var enemy = DummyEnemy.Place(3.5f, new Vector2(1f, 1.5f));
        // Waiting for the first bullet puts the enemy's death in the middle of a volley of three.
        Assert.True(g.Host.RunUntil(() => pet.BulletsFired >= 1, 200));
        g.Frames(1);
        enemy.state = EnemyState.Dead;
        // The count is taken before another frame runs, so any hit added later would come from a
        // bullet that kept flying after the death.
        int hits = enemy.Hits.Count;
        g.Frames(1);
        Assert.All(Bullets(), b => Assert.False(b.isMove));
        Assert.True(g.Host.RunUntil(() => pet.current_timecooldown > 0f, 120));
        Assert.Equal(hits, enemy.Hits.Count);
        g.Host.RunSeconds(PetBulletManager.ReturnSeconds + 0.2);
        Assert.All(Bullets(), b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_hero_running_away_pulls_the_pet_off_its_target_past_the_leash()
    {
        using var g = WithPet(2);
        var pet = Pet(g);
        pet.timeCooldown_Atk = 5f;
        g.Frames(30);
        DummyEnemy.Place(3f, new Vector2(1f, 1.5f));
        Assert.True(g.Host.RunUntil(() => pet.isShoot, 30));
        var far = new Vector2(15f, 0f);
        // The transform and the physics body are moved together, so that both agree on the hero's
        // place when the next step runs.
        g.Hero.Transform.Position = g.Hero.myBody!.Position = far;
        bool letGo = false;
        // The pet may let go and engage again within these frames, so one frame without isShoot is
        // enough. Checking only after the loop could miss it.
        for (int i = 0; i < 5; i++)
        {
            g.Frames(1);
            letGo |= !pet.isShoot;
        }
        Assert.True(letGo, "the engagement outlived the leash");
        // While the enemy is still in its area the pet may take it up again, but the leash keeps pulling it off.
        g.Frames(180);
        Assert.False(pet.isShoot);
        Assert.Equal(0, pet.BulletsFired);
        Assert.True(Vector2.Distance(pet.Transform.Position, g.Hero.posPetFollow!.Position) < 1.5f, "the pet did not follow again");
    }

    [Fact]
    public void A_volley_of_no_bullets_fires_nothing_and_starts_the_cooldown()
    {
        using var g = WithPet();
        var pet = Pet(g);
        // The count is forced to 0 after the pet has set its own. The cooldown must still start,
        // or the pet would stay engaged with nothing to fire.
        pet.totalbullet_shooter = 0;
        g.Frames(30);
        var enemy = DummyEnemy.Place(3f, new Vector2(1f, 1.5f));
        Assert.True(g.Host.RunUntil(() => pet.current_timecooldown > 0f, 200), "the empty volley never ended");
        Assert.Equal(0, pet.BulletsFired);
        Assert.Empty(Bullets());
        Assert.False(pet.isShoot || pet.shoot_done);
        Assert.Empty(enemy.Hits);
    }

    [Fact]
    public void A_boss_that_cannot_be_hit_is_never_engaged_and_is_once_it_can()
    {
        using var g = WithPet();
        var pet = Pet(g);
        g.Frames(30);
        var boss = StandInBoss.Place(3f);
        boss.canHit = false;
        g.Frames(30);
        Assert.False(pet.isShoot);
        // The boss has been inside the pet's area all along, so no new entry announces it. The pet
        // has to keep checking canHit on a target that is already there.
        boss.canHit = true;
        Assert.True(g.Host.RunUntil(() => pet.isShoot, 5), "the pet did not engage the boss within a step or two");
        Assert.True(g.Host.RunUntil(() => boss.Hits.Count == 2, 200));
        Assert.All(boss.Hits, d => Assert.Equal(pet.dame, d));
    }

    [Fact]
    public void A_boss_that_dies_stops_the_bullets_flying_at_it()
    {
        using var g = WithPet(2);
        var pet = Pet(g);
        g.Frames(30);
        var boss = StandInBoss.Place(3.5f);
        Assert.True(g.Host.RunUntil(() => pet.BulletsFired >= 1, 200));
        boss.currentState = BossState.Dead;
        int hits = boss.Hits.Count;
        g.Frames(1);
        Assert.All(Bullets(), b => Assert.False(b.isMove));
        g.Frames(60);
        Assert.Equal(hits, boss.Hits.Count);
    }

    /// <summary>
    /// The third argument of LaunchAngle is added to the start of the range and capped at 19. For a
    /// start of 115, 0 gives 115, 19 gives 134 and 40 also gives 134.
    /// </summary>
    [Theory]
    [InlineData(true, true, 115)]
    [InlineData(true, false, 155)]
    [InlineData(false, true, 55)]
    [InlineData(false, false, 5)]
    public void A_bullet_leaves_on_a_curve_away_from_its_target(bool targetRight, bool direction, int lo)
    {
        Assert.Equal(lo, PetBulletManager.LaunchAngle(targetRight, direction, 0));
        Assert.Equal(lo + 19, PetBulletManager.LaunchAngle(targetRight, direction, 19));
        Assert.Equal(lo + 19, PetBulletManager.LaunchAngle(targetRight, direction, 40));
    }

    [Fact]
    public void At_the_gate_the_pet_shrinks_into_it_and_stops_following()
    {
        using var g = WithPet();
        var pet = Pet(g);
        g.Frames(30);
        var gate = new GameObject("Gate").Transform;
        gate.Position = new Vector2(6f, 1.5f);
        g.Hero.PetMoveToGate(gate);
        // The flag must be up as soon as the call returns, before any frame runs; the move and the
        // shrinking then take their time.
        Assert.True(pet.isWin);
        g.Host.RunSeconds(1.5);
        Assert.Equal(gate.Position, pet.Transform.Position);
        Assert.Equal(0f, pet.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_pet_skeleton_has_its_moves_and_every_pool_key_of_the_pet_and_the_fly_ins_has_a_template()
    {
        using var g = new HeroGround();
        var data = PetSkeletonAsset.Load();
        Assert.NotNull(data);
        Assert.True(data!.HasAnimation(PetSkeletonAsset.Idle));
        Assert.True(data.HasAnimation(PetSkeletonAsset.Attack));
        var pool = PoolingManager.Instance;
        foreach (var key in new[] { NamePrefabPool.Pet, NamePrefabPool.BulletPet, NamePrefabPool.BulletImpactBlueVFX, NamePrefabPool.KeyOpenGateFake,
                     NamePrefabPool.StarLevelFake, NamePrefabPool.GlowPickupWeaponVFX })
            Assert.True(pool.GetObject(key) is not null, key + " has no template");
    }
}
