using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Hero;

/// <summary>
/// The hero template a level map places at its hero start (a point of class CharacterController): the body
/// with its main box and wall-only box, the feet, head, strike and push triggers, the skeleton with its arm
/// separator, the smoke, pet and key points, the speech bubble and the sound source. The node is at the feet.
/// </summary>
public static class HeroPrefab
{
    public const string Path = "Prefabs/Hero/Character";

    /// <summary>The physics layer of the box that keeps an invincible hero (whose main box is a trigger) on terrain.</summary>
    public const string OnlyWallLayer = "OnlyWall";
    public const int OnlyWallLayerIndex = 12;

    public static readonly Vector2 BodySize = new(0.6f, 1.5f);
    public const float EdgeRadius = 0.02f;

    // Design numbers of the body: no friction (the hero slides along walls instead of sticking), mass 1.
    public const float Mass = 1f;
    public const float GravityScale = 3f;
    public const float VisualScale = 1f;

    [RuntimeReset]
    static void DefineLayers()
    {
        if (Layers.NameToLayer(OnlyWallLayer) < 0) Layers.Define(OnlyWallLayerIndex, OnlyWallLayer);
    }

    static int Layer(string name) => Math.Max(0, Layers.NameToLayer(name));

    /// <summary>The wall-only box meets terrain only.</summary>
    public static void SetCollisionRules()
    {
        DefineLayers();
        Physics2D.SetLayerCollisionMask(Layer(OnlyWallLayer), Layers.GetMask("Ground", "Platform"));
    }

    [Prefab(Path)]
    public static GameObject Build()
    {
        SetCollisionRules();
        int character = Layer("Character");
        var noFriction = new PhysicsMaterial2D(0f);

        var root = new GameObject("Character") { Tag = "Player", Layer = character };
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = GravityScale;
        body.Mass = Mass;
        body.FreezeRotation = true;
        var main = Box(root, BodySize, new Vector2(0f, BodySize.Y / 2f), false);
        main.EdgeRadius = EdgeRadius;
        main.SharedMaterial = noFriction;

        var wall = new GameObject("OnlyWallCollider", root.Transform) { Layer = Layer(OnlyWallLayer) };
        var wallBox = Box(wall, BodySize - new Vector2(0.04f, 0.04f), new Vector2(0f, BodySize.Y / 2f), false);
        wallBox.SharedMaterial = noFriction;
        wall.SetActive(false);

        var hero = root.AddComponent<CharacterController>();
        hero.myBody = body;
        hero.myCollider = main;
        hero.onlyWallCollider = wallBox;
        hero.groundLayer = Layers.GetMask("Ground", "Platform");
        hero.groundHeadLayer = Layers.GetMask("Ground", "Platform");
        hero.obstaclePushLayer = Layers.GetMask("Obstacle");

        var source = root.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SoundFX;
        var audio = root.AddComponent<CharacterAudioController>();
        audio.audioSource = source;
        hero.characterAudio = audio;

        // The look: skeleton and the separator that draws the weapon arm on its own layer.
        var visual = new GameObject("Visual", root.Transform);
        visual.Transform.LocalScale = new Vector2(VisualScale, VisualScale);
        // The body rests a contact skin above the ground; the feet are drawn down onto it.
        visual.Transform.LocalPosition = new Vector2(0f, -0.05f);
        var skeleton = visual.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "Character";
        skeleton.SkeletonData = HeroSkeletonAsset.Load();
        var arm = new GameObject("WeaponArm", visual.Transform).AddComponent<SkeletonRenderSeparator>();
        arm.SortingLayerName = "Character";
        arm.SortingOrder = 1;
        arm.SlotNames.AddRange(HeroSkeletonAsset.WeaponArmSlots);
        arm.Source = skeleton;
        hero.childTrans = visual.Transform;
        hero.skeletonRenderSeparator = arm;
        hero.listSkeletonLeftArm.Add(arm);
        var anim = root.AddComponent<CharacterAnimationController>();
        anim.characterSkeleton = skeleton;
        anim.meshSkeleton = skeleton;
        hero.characterAnimation = anim;

        // The strike's box sits in front of the hero under the visual, so it turns with the facing.
        var strike = new GameObject("AttackCollider", visual.Transform) { Tag = "AttackCollider", Layer = character };
        var strikeBox = Box(strike, new Vector2(1.1f, 1.2f), new Vector2(0.75f, 0.8f), true);
        strikeBox.Enabled = false;
        var attack = strike.AddComponent<CharacterAttackCollider>();
        attack.characterController = hero;
        attack.characterAudio = audio;
        attack.layerHitAttack = Layers.GetMask("Ground", "Platform", "Obstacle");
        hero.characterAttackCollider = attack;

        var feet = new GameObject("BottomCollider", root.Transform) { Tag = "BottomCollider", Layer = character };
        var feetBox = Box(feet, new Vector2(BodySize.X - 0.1f, 0.3f), new Vector2(0f, 0.05f), true);
        var bottom = feet.AddComponent<CharacterBottomColliderController>();
        bottom.characterController = hero;
        bottom.characterAudio = audio;
        bottom.myCollider = feetBox;

        var headObj = new GameObject("HeadCollider", root.Transform) { Tag = "HeadCollider", Layer = character };
        var headBox = Box(headObj, new Vector2(BodySize.X - 0.1f, 0.3f), new Vector2(0f, BodySize.Y - 0.05f), true);
        var head = headObj.AddComponent<CharacterHeadColliderController>();
        head.characterControl = hero;
        head.myCollider = headBox;

        var pushObj = new GameObject("TriggerPushPlayer", root.Transform) { Layer = character };
        Box(pushObj, new Vector2(0.3f, BodySize.Y * 0.8f), new Vector2(BodySize.X / 2f + 0.2f, BodySize.Y / 2f), true);
        var push = pushObj.AddComponent<TriggerPushPlayerModeRun>();
        push.player = hero;
        push.m_WhatIsTarget = Layers.GetMask("Obstacle");
        hero.triggerPushPlayer = push;
        pushObj.SetActive(false);

        hero.posSpawnSmokeRun = Point(root, "PosSmokeRun", new Vector2(-0.25f, 0.1f));
        hero.posSpawnSmokeJump = Point(root, "PosSmokeJump", new Vector2(0f, 0.05f));
        // Under the visual, so the pet's follow point stays behind the hero whichever way it faces.
        hero.posPetFollow = Point(visual, "PosPetFollow", PetFollowPoint);
        hero.characterEffectItemMoveController = CarriedItems(root);

        var vfx = root.AddComponent<CharacterVFXController>();
        vfx.headPos = Point(root, "HeadPos", new Vector2(0f, 1.85f));
        hero.characterVFXController = vfx;
        hero.characterCanvas = Bubble(root);
        return root;
    }

    public static readonly Vector2 PetFollowPoint = new(-0.9f, 1.9f);
    public static readonly Vector2 KeyHolderPoint = new(0f, 2.3f);

    // The carried key's holder over the head and the loops the key and the stars fly around the hero: out in
    // front, round behind and back over the head (the layer swaps at each point draw them in front and behind).
    static readonly Vector2[] KeyPath = [new(0.9f, 1.1f), new(0f, 0.6f), new(-0.9f, 1.1f), new(0f, 1.7f), new(0.6f, 2.1f), new(0f, 2.3f)];
    static readonly Vector2[] StarPath = [new(-0.9f, 1.2f), new(0f, 0.7f), new(0.9f, 1.2f), new(0f, 1.8f), new(-0.5f, 2.4f)];

    static CharacterEffectItemMoveController CarriedItems(GameObject root)
    {
        var fx = root.AddComponent<CharacterEffectItemMoveController>();
        fx.parrentKeyOpenGate = Point(root, "PosKeyHolder", KeyHolderPoint);
        var keyPath = Point(root, "PathKeyOpenGate", Vector2.Zero);
        for (int i = 0; i < KeyPath.Length; i++) fx.listTransPathKeyOpenGateMove.Add(Point(keyPath.GameObject, "Key" + i, KeyPath[i]));
        fx.parrentPathKeyOpenGateMove = keyPath;
        var starPath = Point(root, "PathStarLevel", Vector2.Zero);
        for (int i = 0; i < StarPath.Length; i++) fx.listTransPathStarLevelMove.Add(Point(starPath.GameObject, "Star" + i, StarPath[i]));
        fx.parrentPathStarLevelGateMove = starPath;
        return fx;
    }

    static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset, bool trigger)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = trigger;
        return box;
    }

    static Transform Point(GameObject root, string name, Vector2 at)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    static CanvasCharacterController Bubble(GameObject root)
    {
        var holder = new GameObject("CanvasCharacter", root.Transform);
        holder.Transform.LocalPosition = new Vector2(0f, 2.2f);
        var canvas = holder.AddComponent<CanvasCharacterController>();
        var bubble = new GameObject("BoxChat", holder.Transform);
        var back = bubble.AddComponent<ShapeRenderer>();
        back.Size = new Vector2(1.3f, 0.6f);
        back.CornerRadius = 0.15f;
        back.Color = new Color(1f, 1f, 1f, 0.95f);
        back.SortingLayerName = "AboveCharacter";
        var textObj = new GameObject("Text", bubble.Transform);
        var text = textObj.AddComponent<TextRenderer>();
        text.Size = 0.4f;
        text.Color = new Color(0.12f, 0.12f, 0.18f);
        text.SortingLayerName = "AboveCharacter";
        text.SortingOrder = 1;
        canvas.boxChatImage = bubble;
        canvas.textBoxChat = text;
        bubble.SetActive(false);
        return canvas;
    }
}
