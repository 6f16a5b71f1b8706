using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using GameTool;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// A lever the hero flips with a strike or by walking through it: the handle swings to the other side and the
/// path platforms it drives turn round and move. A press while one is still turning (or just done) is ignored.
/// </summary>
public class LeverPullBase : Behaviour
{
    public List<PlatformMoveController> listMoveController = new();
    public GameObject? leverHandleObject;
    public Transform? leverParent;
    public float speedRotate = 180f;
    /// <summary>The handle's angle (degrees about z) leaning left and leaning right.</summary>
    public float rotateLeft = 30f;
    public float rotateRight = -30f;
    public bool isRight;
    public bool isPress;
    public float distanceWithChar = 0.4f;
    public float velocityWithChar = 0.5f;
    public bool isRotating;
    public float timeWait = 0.5f;

    readonly Action onTurned;
    SpriteRenderer? mount, handleArt;

    public LeverPullBase() => onTurned = Turned;

    public bool getIsPress => isPress;

    protected override void OnEnable() => SetupStartRotate();

    protected override void Start()
    {
        int theme = LevelTheme.Of(this);
        if (mount is not null) mount.Sprite = HazardArt.LeverBase(theme);
        if (handleArt is not null) handleArt.Sprite = HazardArt.LeverHandle(theme);
    }

    void SetupStartRotate()
    {
        if (leverHandleObject is not null) leverHandleObject.Transform.LocalRotation = isRight ? rotateRight : rotateLeft;
    }

    /// <summary>Flips the lever, unless a press is still in progress.</summary>
    public void Press()
    {
        if (isRotating) return;
        isRotating = true;
        isPress = !isPress;
        isRight = !isRight;
        if (leverHandleObject is { } handle)
        {
            handle.Transform.DoKill();
            handle.Transform.DoLocalRotate(isRight ? rotateRight : rotateLeft, MathF.Max(speedRotate, 1f)).SetSpeedBased().SetEase(Ease.Linear).OnComplete(onTurned);
        }
        if (AudioManager.Exists()) AudioManager.Instance.Shot("LeverPush");
        if (leverHandleObject is null) Turned();
    }

    void Turned()
    {
        StartCoroutine(nameof(RestartPress));
        foreach (var platform in listMoveController)
        {
            if (!platform.IsAlive()) continue;
            platform.ChangeDirection();
            platform.MoveByScriptActivated();
        }
    }

    IEnumerator RestartPress()
    {
        yield return new WaitForSeconds(timeWait);
        isRotating = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("AttackCollider")) Press();
    }

    // Walking through: a hero clear of the dead zone on one side, moving towards the other side fast enough.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (isRotating || !other.CompareTag("Player") || other.AttachedRigidbody is not { } body) return;
        float x = body.Position.X, at = Transform.Position.X, vx = body.Velocity.X;
        if ((x < at - distanceWithChar && vx >= velocityWithChar) || (x > at + distanceWithChar && vx <= -velocityWithChar)) Press();
    }

    /// <summary>The map object: a stone mount with a handle pivoting at its foot, and a trigger the hero walks through.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("Lever");
        var lever = go.AddComponent<LeverPullBase>();
        LevelPieces.Trigger(go, new Vector2(1.6f, 1.4f), new Vector2(0f, 0.7f));
        var mountObj = new GameObject("Mount", go.Transform);
        lever.mount = LevelPieces.Draw(mountObj, HazardArt.LeverBase(0), "Item", 1);
        lever.leverParent = go.Transform;
        var handle = new GameObject("Handle", go.Transform);
        handle.Transform.LocalPosition = new Vector2(0f, 0.25f);
        lever.handleArt = LevelPieces.Draw(handle, HazardArt.LeverHandle(0), "Item");
        lever.leverHandleObject = handle;
        return go;
    }
}
