using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// Deep water: a splash for everything that falls in; a hero off the ground in it is hurt once it has been in
/// for <see cref="waitTimeCheckDame"/> and at every physics step after that, an enemy off the ground at every
/// step. Standing on ground under the water is safe.
/// </summary>
public sealed class WaterController : Behaviour
{
    public int damage = 3;
    public CharacterAudioController? audioControl;
    public float waitTimeCheckDame = 0.1f;
    public float currentWaitTimeCheckDame;

    SpriteRenderer? body, surface;

    protected override void Start()
    {
        int theme = LevelTheme.Of(this);
        if (body is not null) body.Sprite = HazardArt.Water(theme);
        if (surface is not null) surface.Sprite = HazardArt.WaterTop(theme);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        audioControl?.ShotAudioClip("WaterHit");
        if (other.CompareTag("Player")) currentWaitTimeCheckDame = 0f;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            if (other.GetComponentInParent<CharacterController>() is not { isGround: false } hero) return;
            currentWaitTimeCheckDame += Time.FixedDeltaTime;
            if (currentWaitTimeCheckDame >= waitTimeCheckDame) hero.Hit(damage, Transform, CharacterHitType.Water, 1.5f);
        }
        else if (other.CompareTag("Enemy") && other.GetComponentInParent<BaseEnemy>() is { movement: { isGound: false } } enemy)
            enemy.TakeDamage(damage, CharacterHitType.None, null);
    }

    /// <summary>The map object: a trigger box the size of its map box, drawn as water with a surface row on top.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("Water") { Tag = "Water", Layer = Math.Max(0, Layers.NameToLayer("Water")) };
        go.AddComponent<BoxCollider2D>().IsTrigger = true;
        var water = go.AddComponent<WaterController>();
        water.body = LevelPieces.Draw(go, HazardArt.Water(0), "AboveCharacter");
        water.body.DrawMode = SpriteDrawMode.Tiled;
        var top = new GameObject("Surface", go.Transform);
        water.surface = LevelPieces.Draw(top, HazardArt.WaterTop(0), "AboveCharacter", 1);
        water.surface.DrawMode = SpriteDrawMode.Tiled;
        water.audioControl = HazardLevelObjects.SoundPlayer(go);
        return go;
    }

    protected override void OnEnable()
    {
        if (body is null || GetComponent<BoxCollider2D>() is not { } box) return;
        var size = LevelPieces.MapSize(this, new Vector2(3f, 2f));
        box.Size = size;
        body.Size = size;
        if (surface is null) return;
        surface.Transform.LocalPosition = new Vector2(0f, size.Y / 2f - 0.5f);
        surface.Size = new Vector2(size.X, 1f);
    }
}
