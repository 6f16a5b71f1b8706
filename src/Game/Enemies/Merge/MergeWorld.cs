/*
 * Creates the merge scene's objects from code and wires them together. Build makes camera and
 * canvas, then ground, hero and bosses through three helpers, each returning the part that the
 * others need, and last the level controller and the manager that refer to them. The order
 * matters: the bosses need the hero, and the controller needs all three. Nothing is kept here, so
 * each call builds another full set.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.Hero;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Enemies.Merge;

/// <summary>
/// What the merge scene holds: the following camera, the canvas with its screen stack and the reward fly-in, the
/// world (a long meadow, the hero, three boss skeletons behind one trigger) and the scene's managers.
/// </summary>
public static class MergeWorld
{
    /// <summary>
    /// The common floor line. The ground's box is 2 high with its centre 1 lower, at -3, so its top
    /// is at -2; the hero's root sits 0.8 higher, half of his 1.6 collider, and the bosses' root
    /// lies right on the line.
    /// </summary>
    public const float GroundTop = -2f;
    public const float GroundLength = 1200f;
    public const int BossCount = 3;
    public const float BossSpacing = 1.4f;

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.45f, 0.62f, 0.9f);
        cameraObject.AddComponent<CameraRig>();
        cameraObject.AddComponent<CameraController>();

        var canvas = Canvas.Create("Canvas");
        canvas.GameObject.AddComponent<CanvasManager>();
        AddItemEffectManager.Place(canvas);

        var ground = Ground();
        var hero = Hero();
        var bosses = Bosses(hero);
        // Hero and bosses refer to each other, so this half of the link has to wait until the
        // bosses exist.
        hero.bossMerge = bosses;

        // The fields are filled after AddComponent returns, so code that runs during that call
        // still finds them unset.
        var level = new GameObject("LevelMergeController").AddComponent<LevelMergeController>();
        level.characterController = hero;
        level.bossMerge = bosses;
        level.ground = ground;
        var limits = level.GameObject.AddComponent<NumericBoundaries>();
        // With the top and right limits switched off below, just the bottom at -4.5 and the left
        // at -12 hold, and the view can follow the hero to the right without end.
        limits.Set(GroundTop + 8f, GroundTop - 2.5f, -12f, 0f);
        limits.UseTopBoundary = false;
        limits.UseRightBoundary = false;
        level.numericBoundaries = limits;

        var manager = new GameObject("GameplayMergeManager").AddComponent<GameplayMergeManager>();
        manager.levelMerge = level;
    }

    static Transform Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector2(0f, GroundTop - 1f);
        ground.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(GroundLength, 2f);
        var grass = ground.AddComponent<SpriteRenderer>();
        grass.Sprite = PixelArt.Sprite(PixelPattern.GrassTop, Palette.Theme(0), 3);
        grass.DrawMode = SpriteDrawMode.Tiled;
        grass.Size = new Vector2(GroundLength, 2f);
        grass.SortingLayerName = "Default";
        return ground.Transform;
    }

    static CharacterMergeController Hero()
    {
        var root = new GameObject("CharacterMerge") { Tag = "Player" };
        root.Transform.Position = new Vector2(0f, GroundTop + 0.8f);
        var body = root.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.GravityScale = 3f;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 1.6f);
        var source = root.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SoundFX;
        var audio = root.AddComponent<CharacterAudioController>();
        audio.audioSource = source;

        var visual = new GameObject("Visual", root.Transform);
        // Lowers the skeleton from the collider's centre to its bottom edge, so that the feet, at
        // the skeleton's origin, touch the ground. Change it together with the collider's height.
        visual.Transform.LocalPosition = new Vector2(0f, -0.8f);
        var skeleton = visual.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "Character";
        skeleton.SkeletonData = HeroSkeletonAsset.Load();
        var anim = root.AddComponent<CharacterAnimationController>();
        anim.characterSkeleton = skeleton;
        anim.meshSkeleton = skeleton;
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        // Without game data or a valid skeleton the skin stays as loaded. The weapon's index is
        // one less than LevelMerge and not below 0: level 5 gives 4, levels 1 and 0 both give 0.
        if (data is not null && skeleton.IsValid)
            MixSkinManager.SetSkinMixSkeleton(skeleton, [CharacterSkinPath.Skin(data.SkinSelectedID), CharacterSkinPath.WeaponSkin(Math.Max(0, data.LevelMerge - 1))]);

        var smoke = new GameObject("PosSmokeRun", root.Transform);
        smoke.Transform.LocalPosition = new Vector2(-0.25f, -0.7f);

        var hero = root.AddComponent<CharacterMergeController>();
        hero.myBody = body;
        hero.childTrans = visual.Transform;
        hero.characterAnimation = anim;
        hero.characterAudio = audio;
        hero.posSpawnSmokeRun = smoke.Transform;
        return hero;
    }

    static BossMergeController Bosses(CharacterMergeController hero)
    {
        var root = new GameObject("BossMerge") { Tag = "Enemy" };
        root.Transform.Position = new Vector2(9f, GroundTop);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // The wall the hero runs into and the trigger that makes it strike, both at the front of the wave.
        var wall = root.AddComponent<BoxCollider2D>();
        // With the root at x = 9 the wall spans 8.5 to 9.1 and the trigger 7.6 to 9.2. The hero is
        // 0.6 wide, so coming from the left he enters the trigger at x = 7.3 and meets the wall at
        // 8.2. The trigger must reach further out than the wall, or he would be stopped before it.
        wall.Size = new Vector2(0.6f, 2f);
        wall.Offset = new Vector2(-0.2f, 1f);
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(1.6f, 2f);
        trigger.Offset = new Vector2(-0.6f, 1f);

        var bosses = root.AddComponent<BossMergeController>();
        bosses.character = hero;
        // The bosses stand at x = 9.4, 10.8 and 12.2, and their order in listBoss is front to
        // back. Each stays inactive until other code shows it.
        for (int i = 0; i < BossCount; i++)
        {
            var go = new GameObject("Boss" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
            go.Transform.LocalPosition = new Vector2(0.4f + i * BossSpacing, 0f);
            // Facing the hero, who comes from the left.
            go.Transform.LocalScale = new Vector2(-1f, 1f);
            var ske = go.AddComponent<SkeletonAnimation>();
            ske.SortingLayerName = "Character";
            ske.SkeletonData = BossMergeController.SkeletonOf(BossMergeType.Piggy);
            go.SetActive(false);
            bosses.listBoss.Add(ske);
        }
        return bosses;
    }
}
