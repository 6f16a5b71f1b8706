using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tiled.Building;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// The level's blocks as maps place them: boxes, dynamite bins, boulders and bricks, each one tile unless its map
/// rectangle says otherwise. Boxes and bins stand on the "Platform" layer (the hero stands on them) with a side on
/// "Obstacle" (the hero pushes against it); boulders are obstacles; bricks are ground.
/// </summary>
public static class BlockObjects
{
    public const float BlockMass = 5f;
    public const float BlockGravity = 3f;

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry r)
    {
        r.Register("BoxPlatformController", typeof(BoxPlatformController), Box);
        r.Register("BinDynamiteController", typeof(BinDynamiteController), Bin);
        r.Register("CircleRockController", typeof(CircleRockController), Boulder);
        r.Register("BrickPlatformController", typeof(BrickPlatformController), Brick);
    }


    static (GameObject Root, Rigidbody2D Body, SpriteRenderer Art) Body(string name, string tag, string layer, Sprite sprite)
    {
        var go = new GameObject(name) { Tag = tag, Layer = BlockHits.Layer(layer) };
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = BlockMass;
        body.GravityScale = BlockGravity;
        var art = new GameObject("Art");
        art.Transform.SetParent(go.Transform, false);
        LevelPieces.Draw(art, sprite);
        return (go, body, art.GetComponent<SpriteRenderer>()!);
    }


    static BoxCollider2D Solid(GameObject go, Vector2 size)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    // The side the hero pushes: a little lower than the block, so the hero's feet stand on the top.
    static void Side(GameObject root, string tag)
    {
        var side = new GameObject("Side") { Tag = tag, Layer = BlockHits.Layer("Obstacle") };
        side.Transform.SetParent(root.Transform, false);
        Solid(side, new Vector2(1f, 0.8f)).Offset = new Vector2(0f, -0.05f);
    }

    /// <summary>A wooden box (a stone one by its <c>materialType</c>) with the pusher on its top.</summary>
    [Prefab("Prefabs/Level/Box")]
    public static GameObject Box()
    {
        var (go, body, art) = Body("Box", "Box", "Platform", BlockArt.WoodBox(0));
        // Boxes float in water, lower than a boat: their lift only just beats their weight.
        var afloat = go.AddComponent<WaterFloat>();
        afloat.myBody = body;
        afloat.buoyancy = 1.6f;
        var box = go.AddComponent<BoxPlatformController>();
        box.myBody = body;
        box.myCollider = Solid(go, Vector2.One);
        box.characterAudioController = BlockHits.Voice(go);
        Side(go, "Box");
        var top = new GameObject("Pusher");
        top.Transform.SetParent(go.Transform, false);
        var pusher = top.AddComponent<CharacterPushBoxController>();
        pusher.myBody = body;
        pusher.myCollider = LevelPieces.Trigger(top, new Vector2(0.9f, 0.2f), new Vector2(0f, 0.55f));
        go.AddComponent<BlockLook>().art = art;
        return go;
    }

    [Prefab("Prefabs/Level/BinDynamite")]
    public static GameObject Bin()
    {
        var (go, body, art) = Body("BinDynamite", "BinDynamite", "Platform", BlockArt.Bin);
        var bin = go.AddComponent<BinDynamiteController>();
        bin.myBody = body;
        bin.myCollider = Solid(go, Vector2.One);
        bin.characterAudioController = BlockHits.Voice(go);
        bin.tnt_display = art;
        bin.detectDameLayerMask = Layers.GetMask("Default", "Character", "Ground", "Platform", "Obstacle");
        Side(go, "BinDynamite");
        bin.timeText = LevelPieces.Caption(go.Transform, "", 0.6f, new Vector2(0f, 0.95f), Color.White);
        var fx = new GameObject("Fuse");
        fx.Transform.SetParent(go.Transform, false);
        fx.Transform.LocalPosition = new Vector2(0f, 0.5f);
        var sparks = LevelEffects.Emitter(fx, LevelArt.Spark, 0, 16, 0.4f, new MinMax(0.5f, 1.5f), new MinMax(0.08f, 0.16f), 40f, new Color(1f, 0.4f, 0.1f, 0f), looping: true);
        sparks.SimulationSpace = SimulationSpace.Local;
        bin.fx_explosion = fx;
        return go;
    }

    [Prefab("Prefabs/Level/RockCircle")]
    public static GameObject Boulder()
    {
        var (go, body, art) = Body("RockCircle", "RockCircle", "Obstacle", BlockArt.Boulder);
        var rock = go.AddComponent<CircleRockController>();
        rock.myBody = body;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        rock.myCollider = circle;
        rock.characterAudioController = BlockHits.Voice(go);
        go.AddComponent<BlockLook>().art = art;
        return go;
    }

    [Prefab("Prefabs/Level/BrickPlatform")]
    public static GameObject Brick()
    {
        var go = new GameObject("BrickPlatform") { Tag = "BrickPlatform", Layer = BlockHits.Layer("Ground") };
        // Moved by its bump tween, not by the physics: a kinematic body carries the collider along.
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        Solid(go, Vector2.One);
        var brick = go.AddComponent<BrickPlatformController>();
        brick.brickSprite = LevelPieces.Draw(go, BlockArt.Brick(true, 0));
        brick.redBrick = BlockArt.Bricks(true, false);
        brick.redBrickBreak = BlockArt.Bricks(true, true);
        brick.whiteBrick = BlockArt.Bricks(false, false);
        return go;
    }
}
