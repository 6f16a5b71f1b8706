using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tiled.Building;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies.Bosses;

/// <summary>The shape of a boss's body: its box, weight and fall, and the area in which it notices the hero.</summary>
/// <param name="Name">The boss's short name: its template is "Prefabs/Bosses/" + name, its skeleton "Bosses/" + name.</param>
public sealed record BossBody(string Name, Vector2 Box, Vector2 FinderSize, Vector2 FinderOffset = default, float Mass = 30f, float GravityScale = 3f);

/// <summary>
/// Builds a boss's template: a body tagged "Boss" on the enemy layer with its box (the node at the box's centre),
/// the behaviour, legs, finder, effects, sound player and skeleton standing on the box's bottom, mirrored by its
/// "Visual" child. A boss's own file builds its template with <see cref="Build{TBoss, TVfx}"/> from a
/// <c>[Prefab]</c> method and registers its map class with <see cref="Register"/>.
/// </summary>
public static class BossPrefabs
{
    public const string Folder = "Prefabs/Bosses/";
    public const string SkeletonFolder = "Bosses/";

    public static string PathOf(string name) => Folder + name;

    /// <summary>Layers the bosses stand and walk on, and that stop their walk.</summary>
    public static int GroundMask => EnemyPrefabs.GroundMask;

    /// <summary>Walls for the skills' ray tests.</summary>
    public static int WallMask => Layers.GetMask("Ground", "Obstacle");

    /// <summary>What hides the hero from a boss.</summary>
    public static int SightMask => Layers.GetMask("Ground", "Obstacle");

    /// <summary>A map places the boss by the class name of its behaviour.</summary>
    public static void Register<TBoss>(LevelObjectRegistry registry, string name) where TBoss : BaseBoss =>
        registry.RegisterPrefab(typeof(TBoss).Name, typeof(TBoss), PathOf(name));

    public static GameObject Build<TBoss, TVfx>(BossBody shape, BossStatsInfo stats, out TBoss boss)
        where TBoss : BaseBoss, new() where TVfx : CharacterVFXBase, new()
    {
        // A boss that hovers or stands still must keep noticing the hero in its finder: its body never sleeps.
        var parts = EnemyBody.Build(shape.Name, "Boss", shape.Box, shape.Mass, shape.GravityScale, SkeletonFolder + shape.Name,
            allowSleep: false, sortingOrder: 5);
        var (root, body, box, audio, visual, anim) = (parts.Root, parts.Body, parts.Box, parts.Audio, parts.Visual, parts.Animation);
        if (parts.Skeleton.SkeletonData is null) Stand(visual, shape.Box);

        var move = root.AddComponent<BossMovement>();
        move.myBody = body;
        move.myCollider = box;
        move.characterAnimationControl = anim;
        move.mainChildTrans = visual.Transform;
        move.groundLayer = GroundMask;

        var finderObj = new GameObject("FindCharacter", root.Transform) { Layer = root.Layer };
        var finderBox = finderObj.AddComponent<BoxCollider2D>();
        finderBox.Size = shape.FinderSize;
        finderBox.Offset = shape.FinderOffset;
        finderBox.IsTrigger = true;
        var finder = finderObj.AddComponent<BossFindCharacterCollider>();
        finder.boxCollider = finderBox;

        var head = new GameObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector2(0f, shape.Box.Y / 2f + 0.3f);
        var vfx = root.AddComponent<TVfx>();
        vfx.headPos = head.Transform;

        boss = root.AddComponent<TBoss>();
        boss.bossStatsInfo = stats;
        boss.myBody = body;
        boss.myCollider = box;
        boss.movement = move;
        boss.characterAnimationController = anim;
        boss.characterAudioController = audio;
        boss.bossFindCharacter = finder;
        boss.bossVFX = vfx;
        boss.obstacleLayer = SightMask;
        boss.onlyWallLayer = WallMask;
        boss.isCanSpotLight = true;
        return root;
    }

    /// <summary>A point child of the boss at a local position (skill spawn points, pivots).</summary>
    public static Transform Point(GameObject root, string name, Vector2 at, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? root.Transform);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    // A boss whose skeleton is not in the game yet still shows where it stands.
    static void Stand(GameObject visual, Vector2 box)
    {
        var r = visual.AddComponent<ShapeRenderer>();
        r.Size = box;
        r.Offset = new Vector2(0f, box.Y / 2f);
        r.Color = Color.Hex("#7a3040");
        r.SortingLayerName = "Character";
    }
}
