using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tiled.Building;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// What carries the hero or other bodies, as maps place it: loose planks, boat-building points (their boat is
/// made from the boat template, never placed), air jets, rope slides and cannons.
/// </summary>
public static class VehicleObjects
{
    public const string BoatPath = "Prefabs/Level/Boat";
    public const string CannonSkeleton = "Level/Cannon";
    public const string JetSkeleton = "Level/Jet";

    /// <summary>The boat's lift fully under water, in its own weights: high enough that a hero landing aboard keeps his feet dry.</summary>
    public const float BoatBuoyancy = 5f;

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry r)
    {
        r.Register("WoodPlankController", typeof(WoodPlankController), Plank);
        r.Register("PointCreateBoatController", typeof(PointCreateBoatController), BoatPoint);
        r.Register("JetController", typeof(JetController), Jet);
        r.Register("SlideController", typeof(SlideController), Slide);
        r.Register("GunShootPlayer", typeof(GunShootPlayer), Cannon);
    }


    static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }


    public static GameObject Plank()
    {
        var (go, _, _) = LevelPieces.Object("WoodPlank", BlockArt.WoodPlank, new Vector2(1f, 0.8f));
        go.AddComponent<WoodPlankController>();
        return go;
    }

    /// <summary>A signpost with the need text and the plank count; the boat is built 3 units to its right unless the map names a place.</summary>
    public static GameObject BoatPoint()
    {
        var (go, art, box) = LevelPieces.Object("PointCreateBoat", LevelArt.Sign, new Vector2(2f, 2f), "BelowGround");
        art.Transform.LocalScale = new Vector2(1.6f, 1.6f);
        art.Transform.LocalPosition = new Vector2(0f, -0.4f);
        var point = go.AddComponent<PointCreateBoatController>();
        point.boatPrefab = Resources.Load(BoatPath);
        point.posSpawnBoat = Child(go, "PosSpawnBoat", new Vector2(3f, 0f)).Transform;
        point.infoText = LevelPieces.Caption(go.Transform, "", 0.4f, new Vector2(0f, 1.5f), Color.White with { A = 0f });
        point.valueText = LevelPieces.Caption(go.Transform, "", 0.45f, new Vector2(0.2f, 0.75f), Color.White);
        var icon = Child(go, "PlankIcon", new Vector2(-0.45f, 0.75f));
        LevelPieces.Draw(icon, BlockArt.WoodPlank, "Effects").Transform.LocalScale = new Vector2(0.6f, 0.6f);
        point.plankIcon = icon;
        go.AddComponent<MapFit>().box = box;
        return go;
    }

    /// <summary>The boat a building point makes: a hull on the "Platform" layer with a bound at each end the hero pushes to row.</summary>
    [Prefab(BoatPath)]
    public static GameObject Boat()
    {
        var go = new GameObject("Boat") { Tag = "Boat", Layer = BlockHits.Layer("Platform") };
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = 2f;
        body.GravityScale = 4f;
        var hull = go.AddComponent<BoxCollider2D>();
        hull.Size = new Vector2(3f, 0.8f);
        hull.Offset = new Vector2(0f, -0.1f);
        var art = Child(go, "Art", Vector2.Zero);
        var sprite = LevelPieces.Draw(art, BlockArt.Boat(0));
        var theme = go.AddComponent<ChangeArtObjectTheme>();
        theme.listArtObjectSpriteRendererInfo.Add(new ArtObjectSpriteRendererInfo { spriteRenderer = sprite, listSpriteForTheme = [BlockArt.Boat(0), BlockArt.Boat(1), BlockArt.Boat(2)] });
        foreach (float x in (ReadOnlySpan<float>)[-1.45f, 1.45f])
        {
            var bound = Child(go, "BoundBoat", new Vector2(x, 0.9f));
            bound.Tag = "BoundBoat";
            bound.Layer = BlockHits.Layer("Obstacle");
            bound.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 1f);
        }
        var afloat = go.AddComponent<WaterFloat>();
        afloat.myBody = body;
        afloat.buoyancy = BoatBuoyancy;
        var boat = go.AddComponent<BoatController>();
        boat.myBody = body;
        boat.theme = theme;
        return go;
    }

    /// <summary>A vent blowing up through its map rectangle (its width the stream's, its height the stream's reach).</summary>
    public static GameObject Jet()
    {
        var go = new GameObject("Jet");
        var vent = Child(go, "Vent", Vector2.Zero);
        var skeleton = vent.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "Item";
        skeleton.SkeletonData = SkeletonLibrary.Load(JetSkeleton);
        var stream = Child(go, "Stream", Vector2.Zero);
        stream.Tag = "Jet";
        var col = LevelPieces.Trigger(stream, new Vector2(1.6f, 6f), new Vector2(0f, 3f));
        var air = LevelEffects.Emitter(stream, LevelArt.Spark, 0, 18, 1.2f, new MinMax(4f, 6f), new MinMax(0.1f, 0.2f), 6f, new Color(0.8f, 0.95f, 1f, 0f), looping: true);
        air.ShapeRadius = 0.6f;
        air.StartColor = new Color(0.85f, 0.95f, 1f, 0.8f);
        air.SimulationSpace = SimulationSpace.Local;
        var jet = go.AddComponent<JetController>();
        jet.col = col;
        jet.dir = Child(go, "Dir", new Vector2(0f, 10f)).Transform;
        jet.mainSkeleton = skeleton;
        jet.streamParticles = air;
        stream.AddComponent<JetStream>().jet = jet;
        jet.layerMask = Layers.GetMask("Ground");
        go.AddComponent<MapFit>();
        return go;
    }

    /// <summary>A rope from its map rectangle's top-left corner to its bottom-right one, the handle waiting at the top.</summary>
    public static GameObject Slide()
    {
        var go = new GameObject("Slide");
        var rope = go.AddComponent<LineRenderer>();
        rope.UseWorldSpace = false;
        rope.Width = 0.08f;
        rope.Color = Color.Hex("#5a3a1a");
        rope.SortingLayerName = "BelowGround";
        rope.PositionCount = 2;
        var middle = Child(go, "RopeMiddle", Vector2.Zero);
        var handle = Child(go, "Handle", new Vector2(-3f, 1f));
        var body = handle.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        LevelPieces.Trigger(handle, new Vector2(1.4f, 1.4f), new Vector2(0f, -0.7f)); // a generous reach: a jump near the handle takes it
        LevelPieces.Draw(handle, VehicleArt.Handle, "Item");
        var slide = go.AddComponent<SlideController>();
        slide.myBody = body;
        slide.transMove = handle.Transform;
        slide.ropePos = middle.Transform;
        slide.playerPos = Child(handle, "PlayerPos", new Vector2(0f, -1.75f)).Transform;
        handle.AddComponent<SlideHandle>().slide = slide;
        go.AddComponent<MapFit>();
        return go;
    }

    /// <summary>A cannon on its carriage; the barrel (a skeleton) turns about its breech and fires from its muzzle.</summary>
    public static GameObject Cannon()
    {
        var go = new GameObject("Cannon");
        LevelPieces.Trigger(go, new Vector2(1.4f, 1.4f), new Vector2(0f, 0.8f));
        var barrel = Child(go, "Barrel", new Vector2(0f, 0.6f));
        var skeleton = barrel.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "AboveCharacter";
        skeleton.SkeletonData = SkeletonLibrary.Load(CannonSkeleton);
        var carriage = Child(go, "Carriage", new Vector2(0f, 0.35f));
        LevelPieces.Draw(carriage, VehicleArt.Carriage, "AboveCharacter", 1);
        var gun = go.AddComponent<GunShootPlayer>();
        gun.rotateTrans = barrel.Transform;
        gun.firePoint = Child(barrel, "FirePoint", new Vector2(0f, 1.3f)).Transform;
        gun.itemSkeleton = skeleton;
        gun.audioController = BlockHits.Voice(go);
        return go;
    }
}
