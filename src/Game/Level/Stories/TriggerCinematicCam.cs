using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Hero;

namespace Game.Level;

/// <summary>A zone that plays a camera cinematic the first time the hero walks in; the hero stands still while it runs.</summary>
public sealed class TriggerCinematicCam : Behaviour
{
    public CameraCinematic? cinematicCam;
    public BoxCollider2D? col;
    /// <summary>What the camera goes to look at when the cinematic is made here (a map point).</summary>
    public Transform? target;
    public float holdTime = 1.5f;

    CharacterController? hero;
    Action? started, finished;

    /// <summary>Its camera move is under way (the hero is held meanwhile).</summary>
    public bool IsPlaying => cinematicCam is { IsPlaying: true };

    protected override void Awake() => col ??= GetComponent<BoxCollider2D>() ?? LevelPieces.Trigger(GameObject, LevelPieces.MapSize(this, new System.Numerics.Vector2(1f, 6f)));

    protected override void Start()
    {
        if (col is not null) col.Enabled = true;
        if (cinematicCam is null && target is not null && CameraController.Exists())
        {
            cinematicCam = CameraController.Instance.GameObject.AddComponent<CameraCinematic>();
            cinematicCam.AddTarget(target, holdTime, 1f);
        }
        hero = GameControlManager.Exists() ? GameControlManager.Instance.GetPlayerControl() : null;
        if (cinematicCam is null || hero is null) return;
        started = hero.TriggerCinematic;
        finished = hero.EndCinematic;
        cinematicCam.CinematicStarted += started;
        cinematicCam.CinematicFinished += finished;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || col is not { Enabled: true }) return;
        col.Enabled = false;
        cinematicCam?.Play();
    }

    protected override void OnDisable()
    {
        if (cinematicCam is null) return;
        if (started is not null) cinematicCam.CinematicStarted -= started;
        if (finished is not null) cinematicCam.CinematicFinished -= finished;
        started = finished = null;
    }
}
