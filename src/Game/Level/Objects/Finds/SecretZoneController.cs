using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Level;

/// <summary>A cover over a hidden place: it fades away while the hero is inside and back when the hero leaves.</summary>
public sealed class SecretZoneController : Behaviour
{
    public bool isFirtSecret;
    public SpriteRenderer? secretSpriteRender;
    public List<GameObject> listObjInSecret = new();

    protected override void Awake() => LevelPieces.FitToMap(this, GetComponent<BoxCollider2D>(), secretSpriteRender);

    protected override void Start()
    {
        // The cover is drawn in the level's theme.
        int theme = GameData.IsInstanceValid() && GameData.I is { } data ? data.IdTheme() : 0;
        if (secretSpriteRender is not null && theme != 0)
        {
            var scale = secretSpriteRender.Transform.LocalScale;
            var old = secretSpriteRender.Sprite;
            secretSpriteRender.Sprite = PlayObjectArt.SecretCover(theme);
            if (old is not null && secretSpriteRender.Sprite is { } now && now.Size.X > 0)
                secretSpriteRender.Transform.LocalScale = new Vector2(scale.X * old.Size.X / now.Size.X, scale.Y * old.Size.Y / now.Size.Y);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        isFirtSecret = true;
        Fade(0f);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player")) Fade(1f);
    }

    // Both ways at one alpha unit per second, from wherever the last fade had reached.
    void Fade(float alpha)
    {
        if (secretSpriteRender is not { } cover) return;
        cover.DoKill();
        cover.DoFade(alpha, 1f).SetSpeedBased().SetEase(Ease.InOutQuad);
    }

    /// <summary>The map object: a cover the size of its map rectangle, drawn in front of the hero.</summary>
    public static GameObject Create()
    {
        var (go, art, _) = LevelPieces.Object("SecretZone", PlayObjectArt.SecretCover(0), new Vector2(3f, 3f), "AboveCharacter");
        var zone = go.AddComponent<SecretZoneController>();
        zone.secretSpriteRender = art;
        return go;
    }
}
