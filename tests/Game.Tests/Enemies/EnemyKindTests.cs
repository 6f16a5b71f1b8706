/*
 * Plays enemies in an EnemyArena and checks what their special attacks do to the hero and to
 * nearby objects. The creeper tests surround the enemy with stub behaviours that record the calls
 * a blast makes on them. The bear tests drive the hero by position and key presses, then wait for
 * a state or a jump. Waits go through arena.Until, whose result is asserted, so a condition not
 * met in its time limit fails the test there and not at a later check.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Enemies;

public sealed class EnemyKindTests
{
    /// <summary>
    /// Counts calls instead of setting a flag, so a test can tell one detonation from two.
    /// </summary>
    sealed class Barrel : Behaviour, IBlastBin
    {
        public int Blasts;
        public void Detonate() => Blasts++;
    }

    sealed class Crate : Behaviour, IBlastBox
    {
        public Vector2 Direction;
        public float Force;
        public void CheckWithDetonate(Vector2 direction, float force, Vector2 closestPoint)
        {
            Direction = direction;
            Force = force;
        }
    }

    sealed class Brick : Behaviour, IBlastBrick
    {
        public bool Broken;
        /// <summary>
        /// Records who broke it: the field turns true for a break not made by the hero, so a blast
        /// credited to the hero would fail the test.
        /// </summary>
        public void DestroyBrick(bool byHero) => Broken = !byHero;
    }

    /// <summary>
    /// Gives the stub what a blast may look for: a tag, the Obstacle layer and a box collider 0.8
    /// wide and high. The recording behaviour goes on last and is returned for the assertions.
    /// </summary>
    static T Thing<T>(string tag, Vector2 at) where T : Behaviour, new()
    {
        var go = new GameObject(tag) { Tag = tag, Layer = Layers.NameToLayer("Obstacle") };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        return go.AddComponent<T>();
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(4.5f, false)]
    public void A_creepers_blast_hurts_the_hero_in_range_only_and_leaves_no_drop(float heroAt, bool hurt)
    {
        using var arena = new EnemyArena();
        var missions = arena.Missions();
        // With a chase range of 4, the hero at 3 starts the chase. The second case then moves him
        // to 4.5, beyond that range, and the creeper must still blow up.
        var creeper = arena.Spawn<CreepersEnemyController>(EnemyType.Creepers, 0f, c => { c.attackDuration = 0.5f; c.chaseRange = 4f; });
        creeper.GetComponent<EnemyColliderAttack>()!.Enabled = false; // the blast alone
        var bin = Thing<Barrel>("BinDynamite", new Vector2(-1.2f, 0.4f));
        var crate = Thing<Crate>("Box", new Vector2(1.5f, 1.6f));
        var brick = Thing<Brick>("BrickPlatform", new Vector2(-1f, 1.8f));
        var farBin = Thing<Barrel>("BinDynamite", new Vector2(-6f, 0.4f));
        arena.PlaceHero(3f);
        int before = arena.Hero.currentHealth;
        Assert.True(arena.Until(() => creeper.state == EnemyState.Chase, 1));
        // Moved after the chase has begun, so both cases share the same trigger and differ just in
        // where the blast finds him.
        arena.PlaceHero(heroAt);
        arena.Hero.myBody!.BodyType = RigidbodyType2D.Kinematic; // he stays put for the blast
        Assert.True(arena.Until(() => !creeper.GameObject.ActiveSelf, 1.5));
        Assert.Equal(hurt ? before - creeper.damage : before, arena.Hero.currentHealth);
        Assert.Equal(1, bin.Blasts);
        Assert.Equal(0, farBin.Blasts);
        Assert.True(brick.Broken);
        // The crate stands up and to the right of the creeper at x 0, so a push away from the
        // blast has both components positive.
        Assert.Equal(40f, crate.Force);
        Assert.True(crate.Direction.X > 0f && crate.Direction.Y > 0f);
        Assert.Equal(1, arena.Active(NamePrefabPool.CreeperExplosion));
        Assert.Equal(0, arena.Active(NamePrefabPool.CoinIngamePrefab));
        // A creeper that blows itself up gives no coin and reports no mission progress, unlike a
        // kill by the hero.
        Assert.Empty(missions);
    }

    [Fact]
    public void A_creeper_hit_during_its_fuse_still_blows_and_one_killed_first_never_does()
    {
        using var arena = new EnemyArena();
        var missions = arena.Missions();
        // Ten health keeps this one alive after the single point of damage below, so its fuse can
        // run out.
        var hit = arena.Spawn<CreepersEnemyController>(EnemyType.Creepers, 0f, c => { c.attackDuration = 0.6f; c.health = 10; });
        var killed = arena.Spawn<CreepersEnemyController>(EnemyType.Creepers, 6f, c => c.attackDuration = 0.6f);
        arena.PlaceHero(3f);
        arena.Hero.myBody!.BodyType = RigidbodyType2D.Kinematic;
        Assert.True(arena.Until(() => hit.isWakeup && killed.isWakeup, 1));
        hit.TakeDamage(1, CharacterHitType.None, null);
        killed.TakeDamageThenDie(CharacterHitType.Attack, null);
        // One second outlasts both 0.6 s fuses, so the killed creeper would have blown by now if
        // its fuse still ran.
        arena.Seconds(1);
        Assert.False(hit.GameObject.ActiveSelf);
        Assert.Equal(1, arena.Active(NamePrefabPool.CreeperExplosion));
        Assert.Equal(["01", "02", "03", "22"], missions);
    }

    [Fact]
    public void The_small_bear_leaps_at_a_hero_passing_above_and_rests_before_the_next()
    {
        using var arena = new EnemyArena();
        var bear = arena.Spawn<PolarBearMiniController>(EnemyType.PolarBearMini, 0f);
        arena.Solid("Shelf", new Vector2(-1f, 2.7f), new Vector2(1f, 3f), "Platform", "Platform");
        // Lets the bear settle first, because the height read next is the baseline for both the
        // leap and the landing.
        arena.Frames(10);
        float rest = bear.Transform.Position.Y;
        Assert.False(bear.IsJumping);

        arena.PlaceHero(0f, 3f);
        Assert.True(arena.Until(() => bear.IsJumping, 1));
        Assert.True(arena.Until(() => bear.Transform.Position.Y > rest + 1f, 1));
        // Takes the hero out from above the bear, so that the landing is not followed at once by
        // another leap.
        arena.PlaceHero(-20f);
        Assert.True(arena.Until(() => !bear.IsJumping, 3));
        // Landing must hand the body back to kinematic and bring it to within 0.1 of its starting
        // height, or repeated leaps would shift the bear.
        Assert.Equal(RigidbodyType2D.Kinematic, bear.mRigidBody!.BodyType);
        Assert.InRange(bear.Transform.Position.Y, rest - 0.1f, rest + 0.1f);

        // A stomp does not hurt it.
        bear.TakeDamage(1, CharacterHitType.None, null);
        Assert.Equal(EnemyState.TakeDamage, bear.state);
    }

    [Fact]
    public void A_struck_small_bear_is_stunned_only_a_moment_then_bites_again_and_falls_to_an_invincible_touch()
    {
        using var arena = new EnemyArena();
        var bear = arena.Spawn<PolarBearMiniController>(EnemyType.PolarBearMini, 1.2f);
        arena.PlaceHero(0f);
        arena.Frames(10);
        int full = bear.health;
        arena.Tap(Key.Space);
        Assert.True(arena.Until(() => bear.health < full, 1));
        Assert.Equal(EnemyState.TakeDamage, bear.state);

        // Recovered, it hurts a hero who walks into it.
        arena.Seconds(1);
        Assert.NotEqual(EnemyState.TakeDamage, bear.state);
        int hearts = arena.Hero.currentHealth;
        // The key stays down until contact costs a heart, then is released so the hero does not
        // keep walking.
        arena.Kit.Input.KeyDown(Key.RightArrow);
        Assert.True(arena.Until(() => arena.Hero.currentHealth < hearts, 1), "the struck bear's touch no longer hurt");
        arena.Kit.Input.KeyUp(Key.RightArrow);

        // An invincible hero running into it kills it.
        arena.Seconds(2);
        // Back to the start, so that the hero has to run into the bear again for the kill.
        arena.PlaceHero(0f);
        // Zero does not mean already expired: the kill may come up to a second later and still
        // needs the invincibility.
        arena.Hero.SetInvincible(0f);
        arena.Kit.Input.KeyDown(Key.RightArrow);
        Assert.True(arena.Until(() => bear.state == EnemyState.Dead, 1), "the invincible hero ran through the struck bear");
        arena.Kit.Input.KeyUp(Key.RightArrow);
    }

    [Fact]
    public void The_big_bear_stands_while_its_small_one_is_in_the_air()
    {
        using var arena = new EnemyArena();
        // Uses the prefab resource if it loads and otherwise builds the pair in code, so the test
        // runs either way.
        var pair = EngineObject.Instantiate(Engine.Resources.Load(EnemyPrefabs.Folder + "PolarBearController") ?? EnemyPrefabs.BuildPolarBearPair());
        pair.Transform.Position = new Vector2(0f, 0f);
        var c = pair.GetComponent<PolarBearController>()!;
        arena.Frames(10);
        var mini = c.polarBearMiniController!;
        // Placed by the small bear's own x, since it may stand apart from the pair's root at 0.
        arena.PlaceHero(mini.Transform.Position.X, 3.2f);
        Assert.True(arena.Until(() => mini.IsJumping, 1));
        // Gives the big bear time to notice the jump before its movement and attack are read.
        arena.Frames(2);
        Assert.False(c.enemyMovement!.canMove);
        Assert.False(c.enemyController!.isAttacking);
    }
}
