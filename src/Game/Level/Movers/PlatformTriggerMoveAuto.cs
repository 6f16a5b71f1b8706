using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using GameTool;

namespace Game.Level;

/// <summary>
/// A trigger that, the first time the hero reaches it, slides a platform away by a fixed offset; it does not return.
/// A hero who falls and comes back finds the platform where it started, ready again: it must not be left on the far
/// side of what it carried him over.
/// </summary>
public sealed class PlatformTriggerMoveAuto : Behaviour
{
    public BoxCollider2D? col;
    public Transform? platform;
    public Vector2 endPos;
    public float speed = 2f;

    Vector2 startPosition;
    bool moved, listening;
    readonly Action<Component, object?> onRevive;

    public PlatformTriggerMoveAuto() => onRevive = (_, _) => Rearm();

    protected override void Awake() => col ??= GetComponent<BoxCollider2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || col is null || !col.Enabled) return;
        col.Enabled = false;
        if (platform is null) return;
        startPosition = platform.Position;
        moved = true;
        platform.DoMove(platform.Position + endPos, MathF.Max(speed, 0.01f)).SetSpeedBased().SetEase(Ease.Linear);
    }

    /// <summary>Back to before the hero came: the platform at its start (without him aboard) and the trigger armed.</summary>
    public void Rearm()
    {
        if (!moved || platform is null) return;
        moved = false;
        if (GameControlManager.Exists() && GameControlManager.Instance.GetPlayerControl() is { } hero && hero.Transform.Parent == platform)
            hero.ResetParrent();
        platform.DoKill();
        platform.Position = startPosition;
        if (col is not null) col.Enabled = true;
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
        if (listening) return;
        this.RegisterListener(EventID.PlayerRevive, onRevive);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        listening = false;
        this.RemoveListener(EventID.PlayerRevive, onRevive);
    }
}
