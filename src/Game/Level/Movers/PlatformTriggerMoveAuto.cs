using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Game.Level;

/// <summary>A trigger that, the first time the hero reaches it, slides a platform away by a fixed offset; it does not return.</summary>
public sealed class PlatformTriggerMoveAuto : Behaviour
{
    public BoxCollider2D? col;
    public Transform? platform;
    public Vector2 endPos;
    public float speed = 2f;

    protected override void Awake() => col ??= GetComponent<BoxCollider2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || col is null || !col.Enabled) return;
        col.Enabled = false;
        if (platform is null) return;
        platform.DoMove(platform.Position + endPos, MathF.Max(speed, 0.01f)).SetSpeedBased().SetEase(Ease.Linear);
    }

    /// <summary>The map object: an invisible trigger the size of its map box.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("TriggerMove");
        go.AddComponent<PlatformTriggerMoveAuto>().col = LevelPieces.Trigger(go, Vector2.One);
        return go;
    }

    protected override void OnEnable()
    {
        if (col is not null) col.Size = LevelPieces.MapSize(this, col.Size);
    }
}
