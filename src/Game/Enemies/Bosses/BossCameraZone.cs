using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>
/// Frames a boss arena: once the hero is inside its rectangle the camera keeps to it. The level switches it off
/// after the boss is beaten, and the camera keeps to the level's limits again.
/// </summary>
public sealed class BossCameraZone : Behaviour
{
    public NumericBoundaries? arenaBoundaries;

    bool holding;

    protected override void Awake()
    {
        arenaBoundaries ??= GetComponent<NumericBoundaries>();
        if (GetComponent<BoxCollider2D>() is null) LevelPieces.Trigger(GameObject, LevelPieces.MapSize(this, new Vector2(18f, 10f)));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (holding || !other.CompareTag("Player") || !CameraController.Exists()) return;
        holding = true;
        CameraController.Instance.SetCameraBoundaries(arenaBoundaries);
    }

    protected override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        if (CameraController.Exists() && LevelController.Exists())
            CameraController.Instance.SetCameraBoundaries(LevelController.Instance.numericBoundaries);
    }

    /// <summary>A map rectangle of this class: its limits and its trigger.</summary>
    public static GameObject Create()
    {
        var go = new GameObject(nameof(BossCameraZone));
        go.AddComponent<NumericBoundaries>();
        go.AddComponent<BossCameraZone>();
        return go;
    }
}
