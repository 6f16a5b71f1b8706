/*
 * Builds the templates from which the pool makes enemy bullets and blasts, one method per prefab
 * path. Arrow and Ball both start from Projectile, which makes the physics body, the trigger and
 * an empty visual node, and then hang their shapes on that node; Burst makes a particle effect
 * without any body. Damage and force are not set here, since the shooter passes them to the
 * component's Setup for each shot. A ball also carries the name of the blast to spawn when it
 * breaks.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Level;

namespace Game.Enemies;

/// <summary>
/// The pooled bullets and blasts of enemies (and the two bosses that throw bullets): arrows, the witch's
/// fireball, the fire bullet and the snowball, and the creeper's and the fireball's explosions.
/// </summary>
public static class EnemyPoolTemplates
{
    /// <summary>
    /// Has to be a constant, because attribute arguments are fixed at compile time.
    /// </summary>
    const string Folder = "Prefabs/Pool/";

    [Prefab(Folder + "ProjectilePlains")]
    static GameObject ProjectilePlains() => Arrow("ProjectilePlains", new Color(0.85f, 0.85f, 0.8f));

    /// <summary>
    /// EnemyBowWeapon fires this arrow for its three named bow types and the plains one for any
    /// other value.
    /// </summary>
    [Prefab(Folder + "ProjectilePillager")]
    static GameObject ProjectilePillager() => Arrow("ProjectilePillager", new Color(0.55f, 0.4f, 0.25f));

    [Prefab(Folder + "ProjectileStrayWitch")]
    static GameObject ProjectileStrayWitch() => Arrow("ProjectileStrayWitch", new Color(0.55f, 0.8f, 0.9f));

    [Prefab(Folder + "WitchFireball")]
    static GameObject WitchFireball() =>
        // The witch throws it at half size.
        Ball("WitchFireball", 0.9f, new Color(0.5f, 1f, 0.3f), new Color(0.2f, 0.6f, 0.1f), NamePrefabPool.FireballExplosion, shake: false);

    [Prefab(Folder + "BulletFireBossBlaze")]
    static GameObject BulletFireBossBlaze() =>
        Ball("BulletFireBossBlaze", 0.45f, new Color(1f, 0.7f, 0.2f), new Color(0.9f, 0.25f, 0.05f), NamePrefabPool.FireballExplosion, shake: true);

    [Prefab(Folder + "SnowBallBossBullet")]
    static GameObject SnowBallBossBullet() =>
        Ball("SnowBallBossBullet", 0.5f, new Color(0.95f, 0.97f, 1f), new Color(0.6f, 0.8f, 0.95f), NamePrefabPool.FireballExplosion, shake: true);

    [Prefab(Folder + "CreeperExplosion")]
    static GameObject CreeperExplosion() => Burst("CreeperExplosion", 40, 4f, 7f, 0.7f, new Color(1f, 0.85f, 0.5f), new Color(0.3f, 0.3f, 0.3f, 0f), 0.6f);

    /// <summary>
    /// The fastest spark flies about 3.5 * 0.4 = 1.4 units, against 7 * 0.7 = 4.9 for the
    /// creeper's. Projectile asks the pool to disable the blast after 3 s, so a much longer
    /// lifetime would be cut off.
    /// </summary>
    [Prefab(Folder + "FireballExplosion")]
    static GameObject FireballExplosion() => Burst("FireballExplosion", 16, 1.5f, 3.5f, 0.4f, new Color(1f, 0.8f, 0.3f), new Color(0.9f, 0.2f, 0.05f, 0f), 0.25f);

    static GameObject Projectile(string name, Vector2 size, bool circle, out Transform visual)
    {
        // A negative result from the layer lookup becomes layer 0.
        var root = new GameObject(name) { Layer = Math.Max(0, Layers.NameToLayer(EnemyPrefabs.ProjectileLayer)) };
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        Collider2D col;
        if (circle)
        {
            var c = root.AddComponent<CircleCollider2D>();
            // A circle takes its diameter from size.X and ignores Y: 0.9 gives a radius of 0.45.
            c.Radius = size.X / 2f;
            col = c;
        }
        else
        {
            var b = root.AddComponent<BoxCollider2D>();
            b.Size = size;
            col = b;
        }
        // As a trigger the bullet does not push what it meets; Projectile.OnTriggerEnter2D decides
        // what breaks it.
        col.IsTrigger = true;
        var p = root.AddComponent<Projectile>();
        p.rigidBody = body;
        p.myCollider = col;
        // The look hangs on its own child, so SetScaleChild can resize it without touching the
        // collider on the root.
        visual = new GameObject("Visual", root.Transform).Transform;
        p.childTrans = visual;
        return root;
    }

    static GameObject Arrow(string name, Color head)
    {
        EnemyPrefabs.SetCollisionRules();
        // Drawn pointing along +x, because AddForce pushes along Transform.Right and the tip must
        // lead. The pieces reach from -0.29 at the tail to 0.34 at the tip, close to the 0.6 long
        // collider.
        var root = Projectile(name, new Vector2(0.6f, 0.12f), false, out var visual);
        Shape(visual, new Vector2(0.5f, 0.06f), Vector2.Zero, new Color(0.45f, 0.3f, 0.15f), 0);
        Shape(visual, new Vector2(0.12f, 0.14f), new Vector2(0.28f, 0f), head, 1);
        Shape(visual, new Vector2(0.1f, 0.16f), new Vector2(-0.24f, 0f), new Color(0.95f, 0.95f, 0.95f), 1);
        return root;
    }

    static GameObject Ball(string name, float diameter, Color core, Color rim, NamePrefabPool impact, bool shake)
    {
        EnemyPrefabs.SetCollisionRules();
        var root = Projectile(name, new Vector2(diameter, diameter), true, out var visual);
        var p = root.GetComponent<Projectile>()!;
        p.explosionVfxName = impact;
        p.isShakeCamIfDestroy = shake;
        var outer = Shape(visual, new Vector2(diameter, diameter), Vector2.Zero, rim, 0);
        outer.Shape = ShapeKind.Circle;
        // The core is 60% of the ball and sits 8% of the diameter forward: for 0.5 that is 0.3
        // wide, shifted by 0.04.
        var inner = Shape(visual, new Vector2(diameter * 0.6f, diameter * 0.6f), new Vector2(diameter * 0.08f, 0f), core, 1);
        inner.Shape = ShapeKind.Circle;
        // Simulated in world space, so the particles stay behind the flying ball instead of moving
        // with it. At 30 a second and at most 0.3 s of life, about 9 exist at once.
        var trail = visual.GameObject.AddComponent<ParticleSystem>();
        trail.RateOverTime = 30f;
        trail.StartLifetime = new MinMax(0.15f, 0.3f);
        trail.StartSpeed = new MinMax(0.2f, 0.6f);
        trail.StartSize = new MinMax(diameter * 0.3f, diameter * 0.5f);
        trail.Spread = 180f;
        trail.StartColor = rim;
        trail.ColorOverLifetimeEnd = rim with { A = 0f };
        trail.SizeOverLifetimeEnd = 0.2f;
        trail.SimulationSpace = SimulationSpace.World;
        trail.SortingLayerName = "Effects";
        return root;
    }

    // Each piece on its own child, drawn in order over the bullet's node.
    static ShapeRenderer Shape(Transform parent, Vector2 size, Vector2 offset, Color color, int order)
    {
        var r = new GameObject("Piece", parent).AddComponent<ShapeRenderer>();
        r.Size = size;
        r.Offset = offset;
        r.Color = color;
        r.SortingLayerName = "Effects";
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// One single pop: no steady rate, no loop, all particles at time 0. Lifetimes vary from 60% to
    /// 100% of the given one, for 0.7 s from 0.42 to 0.7, so Duration covers the longest. Both
    /// callers pass an end colour with alpha 0, so the sparks fade out.
    /// </summary>
    static GameObject Burst(string name, int count, float minSpeed, float maxSpeed, float lifetime, Color start, Color end, float size)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = lifetime;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new MinMax(lifetime * 0.6f, lifetime);
        ps.StartSpeed = new MinMax(minSpeed, maxSpeed);
        ps.StartSize = new MinMax(size * 0.5f, size);
        ps.Spread = 180f;
        ps.StartColor = start;
        ps.ColorOverLifetimeEnd = end;
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.Shape = ParticleShape.Sprite;
        ps.Sprite = LevelArt.Spark;
        ps.SimulationSpace = SimulationSpace.World;
        ps.SortingLayerName = "Effects";
        return go;
    }
}
