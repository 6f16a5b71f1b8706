using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.Level;

/// <summary>A brick that gives way a moment after the hero lands on it (a walk into its side does not count) and comes back.</summary>
public sealed class FlyBrickController : GiveWayPlatform
{
    public const string SkeletonName = "Hazards/FlyBrick";

    public BoxCollider2D? triggerCollider;

    /// <summary>The top of the stand-on sensor.</summary>
    public float PosYMaxCollider() => triggerCollider is null ? Transform.Position.Y : triggerCollider.Bounds.Max.Y;

    protected override void SetColliders(bool on)
    {
        base.SetColliders(on);
        if (triggerCollider is not null) triggerCollider.Enabled = on;
    }

    protected override void DisableSensor()
    {
        if (triggerCollider is not null) triggerCollider.Enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("BottomCollider") || triggerCollider is not { Enabled: true }) return;
        if (other.GetComponent<CharacterBottomColliderController>() is not { } feet || feet.PosYMinCollider() < PosYMaxCollider()) return;
        GiveWay();
    }

    /// <summary>The map object: a one-unit brick with a thin sensor along its top.</summary>
    public static Engine.GameObject Create()
    {
        var brick = Build<FlyBrickController>("FlyBrick", SkeletonName, Vector2.One);
        // The feet of a hero standing on the brick reach down into this strip, and their line is above its top.
        brick.triggerCollider = LevelPieces.Trigger(brick.GameObject, new Vector2(0.9f, 0.15f), new Vector2(0f, 0.475f));
        return brick.GameObject;
    }
}
