/*
 * Turns the table of enemy kinds into game objects. On a runtime reset DefineLayers names the two
 * layers and registers one builder per row under the path PathOf gives, and loading such a path
 * leads to Build. Build makes the shared body, legs, behaviour and contact damage first, then adds
 * what depends on the behaviour's type, and the drop table last. The masks and collision rules
 * look layers up by name, so the layers must be defined before they are read. BuildPolarBearPair
 * joins two built enemies under one root.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// The enemy templates, one per kind under "Prefabs/Enemies/": a body on the enemy layer with its box (the node
/// at the box's centre), the behaviour, legs, contact hit box, weapon, drop table, sound player, health bar and
/// the kind's skeleton standing on the box's bottom.
/// </summary>
public static class EnemyPrefabs
{
    /// <summary>
    /// PathOf appends the enum member's name, so Pig becomes "Prefabs/Enemies/Pig". Renaming a
    /// member of EnemyType therefore changes its path, its skeleton file and its class name in maps
    /// together.
    /// </summary>
    public const string Folder = "Prefabs/Enemies/";
    public const string EnemyLayer = "Enemy";
    /// <summary>
    /// Used only when the name has no layer yet. If it is already defined, its existing index
    /// stands, so code here asks for the index by name through Layer.
    /// </summary>
    public const int EnemyLayerIndex = 13;
    public const string ProjectileLayer = "Projectile";
    public const int ProjectileLayerIndex = 14;

    public const float Mass = 4f;
    public const float GravityScale = 2f;

    /// <summary>
    /// Must stay above Kinds: static fields are initialised in textual order, so below it the rows
    /// that use Coins would take null and drop nothing.
    /// </summary>
    static readonly (ItemEnemyType, float)[] Coins = [(ItemEnemyType.Coin, 100)];

    /// <summary>Every kind the game ships.</summary>
    public static readonly EnemyKind[] Kinds =
    [
        new(EnemyType.Creepers, typeof(CreepersEnemyController), new(0.7f, 1.4f), 3, 2.5f, ChaseRange: 4f, AttackRange: 1.5f, AttackDuration: 1.5f, Damage: 2, Drops: Coins),
        new(EnemyType.Pig, typeof(EnemyController), new(0.9f, 0.8f), 2, 1.5f, Drops: [(ItemEnemyType.Coin, 70), (ItemEnemyType.PigMeat, 30)]),
        new(EnemyType.Piggy, typeof(EnemyController), new(0.6f, 1.4f), 4, 2f, ChaseRange: 4f, AttackRange: 1.2f, Attacks: true, Weapon: EnemyKind.Arms.Melee, CanRun: true, Drops: [(ItemEnemyType.Coin, 80), (ItemEnemyType.PigMeat, 20)]),
        new(EnemyType.Plains, typeof(EnemyController), new(0.6f, 1.5f), 3, 1.5f, ChaseRange: 7f, AttackRange: 6f, AttackDuration: 2f, Attacks: true, Weapon: EnemyKind.Arms.Bow, Drops: Coins),
        new(EnemyType.Zombie, typeof(EnemyController), new(0.6f, 1.5f), 4, 1.2f, ChaseRange: 5f, AttackRange: 1.2f, Attacks: true, Weapon: EnemyKind.Arms.Melee, Drops: [(ItemEnemyType.Coin, 80), (ItemEnemyType.Apple, 20)]),
        new(EnemyType.Bat, typeof(EnemyController), new(0.6f, 0.5f), 1, 2f, ChaseRange: 4f, Flies: true, Drops: Coins),
        new(EnemyType.Stray, typeof(EnemyController), new(0.6f, 1.5f), 3, 1.5f, ChaseRange: 7f, AttackRange: 6f, AttackDuration: 2f, Attacks: true, Weapon: EnemyKind.Arms.Bow, Drops: Coins),
        new(EnemyType.Witch, typeof(WitchEnemyController), new(0.6f, 1.55f), 4, 1.5f, ChaseRange: 6f, AttackRange: 6f, Drops: Coins),
        new(EnemyType.PillagerBow, typeof(EnemyController), new(0.6f, 1.5f), 3, 1.5f, ChaseRange: 7f, AttackRange: 6f, AttackDuration: 1.6f, Attacks: true, Weapon: EnemyKind.Arms.Bow, Drops: Coins),
        new(EnemyType.Cow, typeof(EnemyController), new(1.1f, 1.1f), 3, 1.2f, Drops: [(ItemEnemyType.Coin, 50), (ItemEnemyType.Apple, 50)]),
        new(EnemyType.Wolf, typeof(EnemyController), new(0.9f, 0.85f), 3, 2.5f, ChaseRange: 5f, AttackRange: 2.5f, AttackDuration: 1.2f, Attacks: true, CanRun: true, CanJump: true, Drops: Coins),
        new(EnemyType.PolarBear, typeof(EnemyController), new(1.3f, 1.4f), 6, 1.2f, ChaseRange: 4f, AttackRange: 1.6f, AttackDuration: 1.5f, Attacks: true, Weapon: EnemyKind.Arms.Melee, Damage: 2, Drops: Coins),
        new(EnemyType.PolarBearMini, typeof(PolarBearMiniController), new(0.7f, 0.7f), 2, 0f, ChaseRange: 6f, AttackRange: 1f, Drops: Coins),
        new(EnemyType.KillerBunny, typeof(EnemyController), new(0.6f, 0.6f), 2, 2.5f, ChaseRange: 4f, AttackRange: 2.5f, AttackDuration: 1f, Attacks: true, CanJump: true, RandomJump: true, Drops: Coins),
        new(EnemyType.ChickenJokey, typeof(EnemyController), new(0.6f, 1.05f), 6, 2.2f, ChaseRange: 4f, AttackRange: 1.1f, Attacks: true, Weapon: EnemyKind.Arms.Melee, RandomJump: true, Drops: Coins),
        new(EnemyType.Spider, typeof(EnemyController), new(1f, 0.7f), 3, 2f, ChaseRange: 5f, AttackRange: 1.3f, Attacks: true, Weapon: EnemyKind.Arms.Melee, CanRun: true, Drops: Coins),
        new(EnemyType.PigTreasure, typeof(EnemyController), new(0.9f, 0.85f), 3, 2f, Drops: [(ItemEnemyType.PigTreasure, 100)]),
    ];

    /// <summary>
    /// Scans the table and returns the first row of that type, so a second row for the same type
    /// would never be found here. A type without a row throws.
    /// </summary>
    public static EnemyKind Kind(EnemyType type)
    {
        foreach (var k in Kinds)
            if (k.Type == type) return k;
        throw new ArgumentOutOfRangeException(nameof(type));
    }

    public static string PathOf(EnemyType type) => Folder + type;

    /// <summary>
    /// Also called by SetCollisionRules, so it may run more than once: the layer definitions are
    /// skipped when present, while the prefabs are registered again. With no current runtime only
    /// the layers are defined.
    /// </summary>
    [RuntimeReset]
    static void DefineLayers()
    {
        if (Layers.NameToLayer(EnemyLayer) < 0) Layers.Define(EnemyLayerIndex, EnemyLayer);
        if (Layers.NameToLayer(ProjectileLayer) < 0) Layers.Define(ProjectileLayerIndex, ProjectileLayer);
        if (Runtime.TryGetCurrent() is { } runtime)
            foreach (var k in Kinds)
            {
                var kind = k;
                runtime.Resources.RegisterPrefab(PathOf(kind.Type), () => Build(kind));
            }
    }

    /// <summary>
    /// An undefined name yields a negative index, which becomes layer 0 here. This keeps the shifts
    /// in SetCollisionRules meaningful, since C# would turn 1 &lt;&lt; -1 into bit 31.
    /// </summary>
    static int Layer(string name) => Math.Max(0, Layers.NameToLayer(name));

    /// <summary>Enemies pass through each other and through bullets; bullets meet only the hero and the solid world.</summary>
    public static void SetCollisionRules()
    {
        // Comes first because both lookups below would otherwise fall back to layer 0 and change
        // the wrong layer's rules.
        DefineLayers();
        int enemy = Layer(EnemyLayer), projectile = Layer(ProjectileLayer);
        // Clears two bits and keeps the rest of the mask. With indices 13 and 14 those bits are
        // 8192 and 16384.
        Physics2D.SetLayerCollisionMask(enemy, Physics2D.GetLayerCollisionMask(enemy) & ~(1 << enemy) & ~(1 << projectile));
        // Replaces the whole mask instead of editing it, so a new layer that bullets should hit
        // has to be listed here.
        Physics2D.SetLayerCollisionMask(projectile, Layers.GetMask("Default", "Character", "Ground", "Platform", "Obstacle"));
    }

    /// <summary>What walkers' sight rays stop at: the hero and the walls.</summary>
    public static int SightMask => Layers.GetMask("Character", "Ground", "Obstacle");

    /// <summary>What hides the hero from creepers and witches.</summary>
    public static int CoverMask => Layers.GetMask("Ground", "Obstacle");

    /// <summary>
    /// Feeds the foot rays of EnemyMovement. Platform is in this mask but not in WallMask, so a
    /// platform can carry an enemy without counting as a wall ahead.
    /// </summary>
    public static int GroundMask => Layers.GetMask("Ground", "Platform", "Obstacle");

    public static int WallMask => Layers.GetMask("Ground", "Obstacle");

    public static GameObject Build(EnemyKind k)
    {
        // Flyers get no gravity and a kinematic body. The small bear is kinematic as well, though
        // it keeps the normal gravity scale.
        var parts = EnemyBody.Build(k.Type.ToString(), "Enemy", k.Box, Mass, k.Flies ? 0f : GravityScale, "Enemies/" + k.Skeleton,
            kinematic: k.Flies || k.Type == EnemyType.PolarBearMini);
        var (root, body, box, audio, anim) = (parts.Root, parts.Body, parts.Box, parts.Audio, parts.Animation);

        var move = root.AddComponent<EnemyMovement>();
        move.myBody = body;
        move.myCollider = box;
        move.animator = anim;
        // Both fields are set so that ResetMoveSpeed returns to the kind's speed even before
        // EnemyMovement.Start copies it; otherwise it would return to the default of 5.
        move.moveSpeed = move.originalMoveSpeed = k.Speed;
        move.canRun = k.CanRun;
        move.groundLayer = GroundMask;
        move.obstacleLayer = WallMask;
        // JumpImmediately applies this as an impulse, which on a mass of 4 adds a speed of 10.
        move.jumpForce = 40f;

        // The table holds a plain Type, so the compiler can't check it: a Component that doesn't
        // derive from BaseEnemy fails at this cast.
        var enemy = (BaseEnemy)root.AddComponent(k.Component);
        enemy.type = k.Type;
        enemy.health = k.Health;
        enemy.damage = k.Damage;
        enemy.chaseRange = k.ChaseRange;
        enemy.attackRange = k.AttackRange;
        enemy.attackDuration = k.AttackDuration;
        enemy.attackPlayer = k.Attacks;
        enemy.canFly = k.Flies;
        enemy.myCollider = box;
        enemy.mRigidBody = body;
        enemy.movement = move;
        enemy.animator = anim;
        enemy.characterAudio = audio;
        // Chosen by component, not by kind. Creepers and witches get a mask without the hero's
        // layer, so only ground and obstacles register; all other behaviours get one that includes
        // the hero.
        enemy.obstacleMask = k.Component == typeof(CreepersEnemyController) || k.Component == typeof(WitchEnemyController) ? CoverMask : SightMask;
        enemy.healthBarPrefab = Resources.Load(HealthBar.PrefabPath)?.GetComponent<HealthBar>();
        // The node is at the box's centre, so half the height reaches the top and 0.35 clears it:
        // a creeper 1.4 high gets 0.7 + 0.35 = 1.05.
        enemy.healthBarOffset = new Vector2(0f, k.Box.Y / 2f + 0.35f);

        // Touch damage is separate from attack damage. No row sets ContactDamage, so a creeper's
        // touch deals 1 while its blast deals 2.
        var contact = root.AddComponent<EnemyColliderAttack>();
        contact.damage = k.ContactDamage;
        contact.enemy = enemy;

        // Settings that only one behaviour has. A walker whose row has no weapon, such as the
        // wolf, gets no weapon component even when Attacks is true.
        switch (enemy)
        {
            case EnemyController walker:
                walker.canJump = k.CanJump;
                walker.randomJump = k.RandomJump;
                if (k.Weapon == EnemyKind.Arms.Melee) walker.enemyWeapon = root.AddComponent<EnemyMeleeWeapon>();
                else if (k.Weapon == EnemyKind.Arms.Bow)
                {
                    var bow = root.AddComponent<EnemyBowWeapon>();
                    // Only three rows carry a bow, so the default arm serves PillagerBow; a new
                    // bow kind would also land there.
                    bow.bowType = k.Type switch
                    {
                        EnemyType.Plains => EnemyBowWeapon.BowType.Plains,
                        EnemyType.Stray => EnemyBowWeapon.BowType.StrayWitch,
                        _ => EnemyBowWeapon.BowType.Pillager,
                    };
                    // Measured from the box's centre past its right edge. For a box 0.6 wide the
                    // shoot point is at x 0.45 and the aim point at 1.45, both at height 0.15, so
                    // the aim line is level.
                    bow.shootPoint = Point(root, "ShootPoint", new Vector2(k.Box.X / 2f + 0.15f, 0.15f));
                    bow.aimPos = Point(root, "AimPos", new Vector2(k.Box.X / 2f + 1.15f, 0.15f));
                    bow.forceProjectile = 14f;
                    walker.enemyWeapon = bow;
                }
                break;
            case WitchEnemyController witch:
                witch.shootPoint = Point(root, "ShootPoint", new Vector2(k.Box.X / 2f + 0.1f, 0.35f));
                witch.myBody = body;
                break;
            case PolarBearMiniController mini:
                mini.playerMask = Layers.GetMask("Character");
                // This is the small bear's own field, apart from the 40 given to its EnemyMovement
                // above.
                mini.jumpForce = 9f;
                mini.myBody = body;
                break;
            case CreepersEnemyController creeper:
                // Detonate searches these layers and then sorts what it finds by tag. The Enemy
                // layer is not among them, so other enemies on it are left out of the blast.
                creeper.detectDameLayerMask = Layers.GetMask("Character", "Ground", "Platform", "Obstacle", "Default");
                break;
        }

        if (k.Drops is { Length: > 0 } drops)
        {
            // Each enemy gets its own ItemSpawnInfo objects, because those can be changed while
            // the Coins array is shared between rows.
            var table = root.AddComponent<EnemyDeathSpawn>();
            foreach (var (item, percent) in drops) table.spawnItems.Add(new ItemSpawnInfo(item, percent));
        }
        return root;
    }

    /// <summary>
    /// Makes an empty child node. Being a child it moves with the enemy and is mirrored with it
    /// when Flip negates the x scale.
    /// </summary>
    static Transform Point(GameObject root, string name, Vector2 at)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>A big polar bear with its small one a little ahead: the pair a map places as one.</summary>
    public static GameObject BuildPolarBearPair()
    {
        var root = new GameObject("PolarBearPair");
        var big = Build(Kind(EnemyType.PolarBear));
        big.Transform.SetParent(root.Transform, false);
        // Lifts each bear by half its box height, so both stand on the pair's origin: 1.4 / 2 =
        // 0.7 here and 0.7 / 2 = 0.35 for the small one.
        big.Transform.LocalPosition = new Vector2(0f, Kind(EnemyType.PolarBear).Box.Y / 2f);
        var mini = Build(Kind(EnemyType.PolarBearMini));
        mini.Transform.SetParent(root.Transform, false);
        mini.Transform.LocalPosition = new Vector2(2.5f, Kind(EnemyType.PolarBearMini).Box.Y / 2f);
        var pair = root.AddComponent<PolarBearController>();
        // These lookups rely on the Component values of the two rows; a row given another
        // behaviour would leave its reference null.
        pair.enemyController = big.GetComponent<EnemyController>();
        pair.enemyMovement = big.GetComponent<EnemyMovement>();
        pair.polarBearMiniController = mini.GetComponent<PolarBearMiniController>();
        return root;
    }
}
