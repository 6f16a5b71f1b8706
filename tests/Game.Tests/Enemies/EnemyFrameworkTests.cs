/*
 * Exercises the rules enemies share: hits, knock-back, death, drops, the health bar, sounds and
 * pooled keys. Tests of hits and deaths spawn a walker on EnemyArena's floor, run some frames so
 * it is set up, then call TakeDamage or TakeDamageThenDie directly, without a strike from the
 * hero. The drop table is also tested alone, as an EnemyDeathSpawn on a bare object. Outcomes are
 * read from the body's velocity, the pool's active copies, the reported mission keys and the kit's
 * log.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;
using GameTool;

namespace Game.Tests.Enemies;

public sealed class EnemyFrameworkTests
{
    /// <summary>
    /// A bare object is enough, because the tests need only a position to push away from.
    /// </summary>
    static Transform Attacker(Vector2 at)
    {
        var go = new GameObject("Attacker");
        go.Transform.Position = at;
        return go.Transform;
    }

    [Theory]
    [InlineData(-2f, 0f, 1f)] // attacker on the left: pushed right
    [InlineData(2f, 0f, -1f)] // on the right: pushed left
    [InlineData(0f, 2f, 0f)] // straight above: pushed up only
    public void A_hit_takes_health_shows_the_bar_pushes_away_and_the_third_kills_once(float ax, float ay, float sx)
    {
        using var arena = new EnemyArena();
        var missions = arena.Missions();
        var e = arena.Walker(EnemyType.Piggy, 0f, z =>
        {
            z.health = 3;
            z.chasePlayer = false;
        });
        arena.Frames(10);
        var at = e.Transform.Position + new Vector2(ax, ay);

        e.TakeDamage(1, CharacterHitType.Attack, Attacker(at));
        // Read before another frame runs, so gravity has not yet changed the push.
        var v = e.mRigidBody!.Velocity;
        Assert.Equal(EnemyState.TakeDamage, e.state);
        Assert.Equal(2, e.health);
        // Rounding to three decimals turns a tiny sideways rest into 0, so the hit from straight
        // above compares as no direction.
        Assert.Equal(MathF.Sign(sx), MathF.Sign(MathF.Round(v.X, 3)));
        // The upward part is an impulse of 7 divided by the mass, the same wherever the attacker
        // stands.
        Assert.Equal(7f / EnemyPrefabs.Mass, v.Y, 2);
        // Twenty frames leave the bar time to show and settle at two of three points.
        arena.Frames(20);
        Assert.True(e.healthBar!.healthObj!.ActiveSelf);
        Assert.Equal(2f / 3f, e.healthBar.healthPercent, 3);

        e.TakeDamage(1, CharacterHitType.Attack, Attacker(at));
        // Only one point is left (3 - 1 - 1), so five damage must end at 0 rather than -4.
        e.TakeDamage(5, CharacterHitType.Attack, Attacker(at));
        Assert.Equal(EnemyState.Dead, e.state);
        Assert.Equal(0, e.health);
        Assert.False(e.myCollider!.Enabled);
        Assert.False(e.healthBar.healthObj.ActiveSelf);
        // A Piggy reports six keys; the Pig in the next test reports only the first three.
        Assert.Equal(["01", "02", "03", "19", "20", "21"], missions);

        // Dead is final: no further hit or kill counts.
        e.TakeDamage(1, CharacterHitType.Attack, null);
        e.TakeDamageThenDie(CharacterHitType.Attack, null);
        Assert.Equal(6, missions.Count);
        arena.Frames(10);
        Assert.Equal(EnemyAnim.Die, EnemyArena.Playing(e));
        // The body stays for its death clip and is switched off within about three seconds.
        arena.Seconds(3.1);
        Assert.False(e.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_kills_in_one_step_drop_and_report_once()
    {
        using var arena = new EnemyArena();
        var missions = arena.Missions();
        var e = arena.Walker(EnemyType.Pig, 0f, z => z.chasePlayer = false);
        arena.Frames(5);
        var drop = e.GetComponent<EnemyDeathSpawn>()!;
        drop.itemSpawnType = ItemEnemyType.Apple;

        // No frame runs between the two kills, so the second must be refused at once, not on a
        // later update.
        e.TakeDamageThenDie(CharacterHitType.Attack, null);
        e.TakeDamageThenDie(CharacterHitType.BottomCollider, null);
        arena.Frames(1);
        Assert.Equal(1, arena.Active(NamePrefabPool.AppleItemIngamePrefab));
        Assert.Equal(["01", "02", "03"], missions);
    }

    [Theory]
    [InlineData(EnemyType.Plains, CharacterHitType.Attack, true, 0f, 0f)]
    [InlineData(EnemyType.Pig, CharacterHitType.Attack, false, 16f, 32f)]
    [InlineData(EnemyType.Pig, CharacterHitType.BottomCollider, false, 0f, 32f)]
    public void A_death_collapses_in_place_or_flies_off_by_kind_and_blow(EnemyType type, CharacterHitType hit, bool kinematic, float px, float py)
    {
        using var arena = new EnemyArena();
        var e = arena.Walker(type, 0f, z => z.chasePlayer = false);
        arena.Frames(5);
        // The attacker stands to the left, so a blow sends the Pig right with 16 and up with 32. A
        // stomp has no sideways part, and Plains turns kinematic and gets no push.
        e.TakeDamageThenDie(hit, Attacker(e.Transform.Position + new Vector2(-1f, 0f)));
        var body = e.mRigidBody!;
        Assert.Equal(kinematic, body.BodyType == RigidbodyType2D.Kinematic);
        // The knock-back is reset by the death's own push: what is left is the push alone.
        Assert.Equal(px / EnemyPrefabs.Mass, body.Velocity.X, 2);
        Assert.Equal(py / EnemyPrefabs.Mass, body.Velocity.Y, 2);
    }

    [Fact]
    public void The_chicken_jockey_takes_its_second_moves_at_exactly_a_third_of_its_health()
    {
        using var arena = new EnemyArena();
        var a = arena.Walker(EnemyType.ChickenJokey, -5f, z => { z.health = 6; z.chasePlayer = false; });
        var b = arena.Walker(EnemyType.ChickenJokey, 5f, z => { z.health = 6; z.chasePlayer = false; });
        arena.Frames(5);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            a.TakeDamage(1, CharacterHitType.None, null);
            seen.Add(a.addedAnim);
        }
        // Six health falls to 5, 4, 3 and 2; a third of six is 2, so the suffix appears on the
        // fourth hit.
        Assert.Equal(["", "", "", "2"], seen);
        b.TakeDamage(3, CharacterHitType.None, null);
        // Goes from 6 to 3 to 1 and never stands at 2. The suffix stays empty because the change
        // needs an exact match, not merely low health.
        b.TakeDamage(2, CharacterHitType.None, null);
        Assert.Equal("", b.addedAnim);
    }

    [Theory]
    [InlineData(0, ItemEnemyType.Coin)]
    [InlineData(49, ItemEnemyType.Coin)]
    [InlineData(50, ItemEnemyType.Apple)]
    [InlineData(99, ItemEnemyType.Apple)]
    [InlineData(100, ItemEnemyType.None)]
    public void The_drop_roll_picks_the_first_running_sum_above_the_draw(int roll, ItemEnemyType expected)
    {
        using var arena = new EnemyArena();
        var table = new GameObject("Drops").AddComponent<EnemyDeathSpawn>();
        table.spawnItems.Add(new ItemSpawnInfo(ItemEnemyType.Coin, 50));
        // The fraction is cut off: 50.9 counts as 50, so the running sums are 50 and 100.
        table.spawnItems.Add(new ItemSpawnInfo(ItemEnemyType.Apple, 50.9f));
        // A draw must lie below a sum to win its item: 49 is under 50 and gives Coin, 50 is not
        // but is under 100 and gives Apple, and 100 is under neither and gives None.
        table.Roll(roll);
        Assert.Equal(expected, table.itemSpawnType);
        Assert.Equal([50, 100], table.percentValue);
        Assert.False(arena.Kit.Logged(LogLevel.Error, "setup percent"));
    }

    [Fact]
    public void A_table_off_a_hundred_is_logged_and_still_rolls()
    {
        using var arena = new EnemyArena();
        // The object's name matters, since the logged message below contains it.
        var go = new GameObject("Bad pig");
        var table = go.AddComponent<EnemyDeathSpawn>();
        table.spawnItems.Add(new ItemSpawnInfo(ItemEnemyType.Coin, 60));
        // The sum is only 60, which is logged as an error, but 59 still lies below it and gives
        // the coin.
        table.Roll(59);
        Assert.Equal(ItemEnemyType.Coin, table.itemSpawnType);
        Assert.True(arena.Kit.Logged(LogLevel.Error, "Your Bad pig setup percent is not enough or over 100 !!!"));
        Assert.True(arena.Kit.Logged(LogLevel.Error, "Your max percent value : 60"));
    }

    [Fact]
    public void Drops_land_where_the_enemy_died_and_the_refused_ones_give_nothing()
    {
        using var arena = new EnemyArena();
        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector2(3f, 2f);
        var table = spot.AddComponent<EnemyDeathSpawn>();

        table.itemSpawnType = ItemEnemyType.Coin;
        for (int i = 0; i < 6; i++) table.SpawnItemReward(EnemyType.Pig);
        int coins = arena.Active(NamePrefabPool.CoinIngamePrefab);
        // Six calls must give 6 to 24 coins, which leaves room for one to four a call.
        Assert.InRange(coins, 6, 24);
        foreach (var p in arena.Pool.listParrentPool)
            if (p.namePool == NamePrefabPool.CoinIngamePrefab)
                foreach (var c in p.listGameObjectPool)
                {
                    // Inactive copies are waiting in the pool and were not dropped here, so their
                    // positions mean nothing.
                    if (!c.ActiveSelf) continue;
                    // Measured from the spot: each coin must lie on one of three sideways steps
                    // and one of three heights, after rounding to two decimals.
                    var at = c.Transform.Position - spot.Transform.Position;
                    Assert.True(new[] { 0f, 0.4f, 0.75f }.Contains(MathF.Round(at.X, 2)), at.ToString());
                    Assert.Contains(MathF.Round(at.Y, 2), new[] { 0f, 0.8f, 1f });
                    var coin = c.GetComponent<Game.Level.CoinIngame>()!;
                    Assert.Equal(Game.Level.CoinIngame.TYPECOIN.COIN_DYNAMIC, coin.typecoin);
                    Assert.Equal(-1, coin.id);
                }

        table.itemSpawnType = ItemEnemyType.PigMeat;
        // The treasure pig is refused meat and logs a line instead; the same table then gives one
        // piece for a plain Pig, so the refusal depends on the kind passed in.
        table.SpawnItemReward(EnemyType.PigTreasure);
        Assert.Equal(0, arena.Active(NamePrefabPool.MeatItemIngamePrefab));
        Assert.True(arena.Kit.Logged(LogLevel.Info, "Is this enemy look like a pig, bruh ?!!"));
        table.SpawnItemReward(EnemyType.Pig);
        Assert.Equal(1, arena.Active(NamePrefabPool.MeatItemIngamePrefab));

        // A heart drops only on the newest level; without a player record there is no such level.
        table.itemSpawnType = ItemEnemyType.Heart;
        table.SpawnItemReward(EnemyType.Pig);
        Assert.Equal(0, arena.Active(NamePrefabPool.HeartItemPrefab));
    }

    [Fact]
    public void The_health_bar_hides_two_seconds_after_the_last_hit_and_never_shows_mirrored()
    {
        using var arena = new EnemyArena();
        var e = arena.Walker(EnemyType.Zombie, 0f, z => { z.health = 10; z.chasePlayer = false; });
        arena.Frames(5);
        e.TakeDamage(1, CharacterHitType.None, null);
        e.Transform.LocalScale = new Vector2(-1f, 1f);
        arena.Frames(3);
        var bar = e.healthBar!.healthObj!;
        Assert.True(bar.ActiveSelf);
        Assert.Equal(-1f, bar.Transform.LocalScale.X); // cancels the enemy's mirror
        arena.Seconds(1.5);
        // The second hit comes 1.5 seconds after the first and must restart the two seconds. The
        // bar is therefore still up 1.5 seconds later, three after the first hit, and gone at 2.1.
        e.TakeDamage(1, CharacterHitType.None, null);
        arena.Seconds(1.5);
        Assert.True(bar.ActiveSelf);
        arena.Seconds(0.6);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void A_pig_murmurs_now_and_then_and_cries_once_when_it_dies()
    {
        using var arena = new EnemyArena();
        // The arena makes no audio manager, so this test adds its own before the pig is spawned.
        new GameObject("AudioManager").AddComponent<AudioManager>();
        var pig = arena.Walker(EnemyType.Pig, 0f, z => z.chasePlayer = false);
        var source = pig.characterAudio!.audioSource!;
        arena.Frames(2);
        Assert.Null(source.Clip);
        Assert.True(arena.Until(() => source.Clip?.Name == "PigIdle" && source.IsPlaying, 5.5));
        // The murmur loops, so it falls silent only when something stops it; its length is drawn
        // between 1 and 2 seconds, which the wait of 2.5 covers.
        Assert.True(source.Loop);
        Assert.InRange(pig.timePlayIdleSound, 1, 2);
        Assert.True(arena.Until(() => !source.IsPlaying, 2.5));
        Assert.True(arena.Until(() => source.IsPlaying, 5.5)); // and again

        pig.TakeDamageThenDie(CharacterHitType.None, null);
        // The cry takes over the source from the murmur and does not loop, so it is heard once.
        Assert.Equal("PigDie", source.Clip!.Name);
        Assert.False(source.Loop);
        // Ends before the roughly three seconds after which a dead enemy is switched off; until
        // then no murmur may replace the cry.
        arena.Seconds(2.9);
        Assert.Equal("PigDie", source.Clip.Name);
    }

    /// <summary>
    /// A key that claims a place in the level whenever it is enabled. Its flag ends up false only
    /// if SetIsInLevel(false) is called after OnEnable; a call made earlier would be overwritten.
    /// </summary>
    sealed class ChestKey : Behaviour, IKeyChestDrop
    {
        public bool isInLevel;
        protected override void OnEnable() => isInLevel = true; // its own set-up: a key of the level
        public void SetIsInLevel(bool value) => isInLevel = value;
    }

    [Fact]
    public void A_dropped_chest_key_is_told_it_belongs_to_no_spot_after_its_own_set_up()
    {
        using var arena = new EnemyArena();
        var template = new GameObject("KeyTemplate");
        template.AddComponent<ChestKey>();
        // A copy of an inactive template starts inactive, so its OnEnable runs when the pool
        // switches it on.
        template.SetActive(false);
        // Works on a copy of the pool's table: the key's row is swapped for one with the test
        // template, and the other rows stay as they were.
        var rows = arena.Pool.gameObjectPoolingInfo.ToList();
        rows.RemoveAll(r => r.namePrefab == NamePrefabPool.KeyOpenChestPrefab);
        rows.Add(new PoolingInfo { namePrefab = NamePrefabPool.KeyOpenChestPrefab, listPrefabs = [template] });
        arena.Pool.gameObjectPoolingInfo = [.. rows];
        // Copies of the game's own key may be pooled already: this test's key stands in for them.
        foreach (var pool in arena.Pool.listParrentPool)
            if (pool.namePool == NamePrefabPool.KeyOpenChestPrefab) pool.listGameObjectPool.Clear();

        var pig = arena.Walker(EnemyType.Pig, 0f, z => z.chasePlayer = false);
        arena.Frames(3);
        pig.GetComponent<EnemyDeathSpawn>()!.itemSpawnType = ItemEnemyType.KeyOpenChest;
        pig.TakeDamageThenDie(CharacterHitType.Attack, null);
        // Single throws unless there is exactly one pool for the key and one active copy, so a
        // double drop fails here.
        var key = arena.Pool.listParrentPool.Single(p => p.namePool == NamePrefabPool.KeyOpenChestPrefab).listGameObjectPool.Single(o => o.ActiveSelf);
        Assert.False(key.GetComponent<ChestKey>()!.isInLevel);
        // The key must also lie where the pig died.
        Assert.Equal(pig.Transform.Position.X, key.Transform.Position.X, 2);
    }
}
