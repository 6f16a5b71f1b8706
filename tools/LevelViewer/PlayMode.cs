using GameTool;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tiled;
using Engine.Tiled.Building;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace LevelViewer;

/// <summary>
/// Plays a map with its hero: the camera follows within the map's limits, a spiked test hazard stands on
/// the ground ahead of the hero, and a script stands in for the keys. A dead hero is revived at the start.
/// </summary>
public sealed class PlayMode : Behaviour
{
    public PlayScript Script { get; set; } = new();
    public CharacterController? Hero { get; set; }
    public Vector2 StartPoint { get; set; }

    int frame;
    float hazardX;
    float reviveIn = -1f;
    Action<Component, object?>? onDead;

    public static GameObject Build(TiledMap map, int? theme, PlayScript script, float hazardX)
    {
        var level = LevelPrefabs.Build(map, theme);
        // A frame of play is at most 1/60 s, so that a frame number is one moment of play however slowly the window draws.
        Runtime.Current.Time.MaximumDeltaTime = 1f / 60f;

        new GameObject("PoolingManager").AddComponent<PoolingManager>();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = map.BackgroundColor ?? Color.Hex("#8fd3ff");
        cameraObject.AddComponent<CameraRig>();
        var cam = cameraObject.AddComponent<CameraController>();
        var controls = new GameObject("GameControlManager").AddComponent<GameControlManager>();

        var hero = level.GetComponentInChildren<CharacterController>();
        var mode = new GameObject("PlayMode").AddComponent<PlayMode>();
        mode.Script = script;
        if (hero is null) return level;
        mode.Hero = hero;
        mode.StartPoint = hero.Transform.Position;
        controls.SetPlayerControl(hero);
        cam.SetCameraBoundaries(level.GetComponentInChildren<NumericBoundaries>());
        cam.SetFollow(hero.Transform);
        cam.ChangeCameraSizeFollowResolution();
        cameraObject.GetComponent<CameraRig>()!.SnapToTargets();
        // The viewer's hero holds the first weapon, so that it can strike.
        hero.idWeapon = 0;
        mode.hazardX = hazardX;
        return level;
    }

    // Three red spikes on the ground that hurt like any level hazard.
    static void Hazard(Vector2 at)
    {
        var go = new GameObject("TestSpikes") { Tag = "Trap" };
        go.Transform.Position = at;
        var box = go.AddComponent<Engine.Physics.BoxCollider2D>();
        box.Size = new Vector2(1.2f, 0.5f);
        box.Offset = new Vector2(0f, 0.25f);
        box.IsTrigger = true;
        go.AddComponent<TriggerDamagePlayer>().canShowVFXHit = true;
        var palette = new Palette("spikes", Color.Hex("#5a1010"), Color.Hex("#b02020"), Color.Hex("#e04040"), Color.Hex("#ffd0d0"), Color.White);
        var tex = PixelArt.FromRows(["...2....2....2...", "..232..232..232..", ".23432.23432.23432", "11111111111111111"], palette, "spikes");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(tex, new PixelRect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0f), 16f);
        sprite.SortingLayerName = "Item";
    }

    protected override void Awake()
    {
        onDead = (_, _) => reviveIn = 1f;
        this.RegisterListener(EventID.PlayerDead, onDead);
    }

    // The terrain's colliders exist from the first frame: the hazard is put on the ground then.
    protected override void Start()
    {
        if (Hero is not { } hero) return;
        var x = hero.Transform.Position.X + hazardX;
        var ground = Engine.Physics.Physics2D.Raycast(new Vector2(x, hero.Transform.Position.Y + 1f), -Vector2.UnitY, 50f,
            Layers.GetMask("Ground", "Platform"), Engine.Physics.QueryTriggers.Ignore);
        Hazard(new Vector2(x, ground.Collider is not null ? ground.Point.Y : hero.Transform.Position.Y));
    }

    protected override void OnDestroy()
    {
        if (onDead is not null) this.RemoveListener(EventID.PlayerDead, onDead);
    }

    protected override void Update()
    {
        if (Hero is not { } hero) return;
        var s = Script;
        float axis = (s.Held("right", frame) ? 1 : 0) - (s.Held("left", frame) ? 1 : 0);
        if (s.Steps.Count > 0)
        {
            // The script speaks for the keys.
            GameControlManager.Instance.SetCanControl(false);
            hero.SetHorizontalValueMovement(axis);
            bool jump = s.Held("jump", frame);
            if (jump != s.Held("jump", frame - 1))
            {
                hero.SetJump(jump);
                hero.isHoldJump = jump;
            }
            if (s.Starts("strike", frame)) hero.Attack();
            if (s.Starts("invincible", frame)) hero.SetInvincible(0f);
            if (s.Starts("die", frame) && hero.CanTakeDame) hero.Hit(hero.currentHealth, null, CharacterHitType.None);
            if (s.Starts("revive", frame)) Revive(hero);
            if (s.Starts("pet", frame)) hero.SpawnPet();
            if (s.Starts("magnet", frame)) hero.ActiveMagnetWithConfig(true, 5f);
            if (s.Starts("dance", frame)) hero.SetAnimWinBoss(null);
            if (s.Starts("key", frame)) hero.EffectMoveKeyOpenGate(hero.Transform.Position + new Vector2(1.5f, 0.8f));
        }
        if (reviveIn > 0f && (reviveIn -= Time.DeltaTime) <= 0f) Revive(hero);
        frame++;
    }

    void Revive(CharacterController hero)
    {
        reviveIn = -1f;
        if (!hero.isDead) return;
        hero.Revive();
        // The viewer's revive point is the hero's start.
        hero.Transform.Position = StartPoint;
        if (hero.myBody is { } body) body.Position = StartPoint;
        if (CameraController.Exists())
        {
            CameraController.Instance.SetFollow(hero.Transform);
            CameraController.Instance.SetCameraFollow(true);
        }
    }
}
