using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// A rope slide: the hero grabs the handle and glides to the rope's far end. An auto slide carries the hero once
/// and waits for a revive to be reset; a manual one lets the hero carry the handle and re-arms after 0.2 s. A hit
/// drops the hero where it is.
/// </summary>
public sealed class SlideController : Behaviour
{
    public const float GrabSpeed = 10f;
    public const float ArriveDistance = 0.5f;
    public const float ManualRearm = 0.2f;

    public Rigidbody2D? myBody;
    public Transform? transMove;
    public Transform? playerPos;
    public Transform? ropePos;
    public bool isAutoMove = true;
    public bool isMoving;
    public bool doneMove;
    public bool isEndPos;
    public float speedAuto = 7f;
    public Vector2 startPos;
    public Vector2 endPos;
    public Vector2 targetPos;
    public Vector2 originalPos;
    public Transform? originalPar;
    public CharacterController? characterController;

    Action<Component, object?>? onRevive, onHit;
    bool grabbing;

    protected override void Awake()
    {
        onRevive = (_, _) => ReviveSlideAir();
        onHit = (_, _) => { if (isMoving) EndMove(false); };
    }

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.ReviveSlideAir, onRevive!);
        this.RegisterListener(EventID.HitWhenSliding, onHit!);
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.ReviveSlideAir, onRevive!);
        this.RemoveListener(EventID.HitWhenSliding, onHit!);
    }

    protected override void Start()
    {
        if (transMove is null) return;
        startPos = transMove.Position;
        originalPar = transMove.Parent;
        var middle = ropePos?.Position ?? startPos;
        endPos = startPos + 2f * (middle - startPos);
        targetPos = endPos;
        originalPos = startPos;
    }

    /// <summary>The handle's trigger (on the handle) passes the hero's touch here.</summary>
    public void Grab(Collider2D other)
    {
        if (!other.CompareTag("Player") || doneMove || isMoving || grabbing || transMove is null) return;
        if (BlockHits.HeroOf(other) is not { } hero) return;
        characterController = hero;
        grabbing = true;
        var target = playerPos ?? transMove;
        if (isAutoMove)
        {
            // Held still on the way, so the physics does not fight the pull.
            hero.pausePlayer = true;
            hero.ResetVelocity();
            if (hero.myBody is { } body) body.Simulated = false;
        }
        hero.Transform.DoMove(target.Position, GrabSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(Grabbed);
    }

    void Grabbed()
    {
        grabbing = false;
        if (characterController is not { } hero || transMove is null) return;
        isMoving = true;
        if (LevelController.Exists()) LevelController.Instance.SetHaveSlideAir(true);
        if (isAutoMove)
        {
            hero.Transform.SetParent(transMove, true);
            hero.SlideIn(true);
            // Carried by the handle: the hero's body sits out of the physics until it lets go.
            if (hero.myBody is { } heroBody) heroBody.Simulated = false;
            hero.Flip(targetPos.X >= hero.Transform.Position.X ? 1f : -1f);
            if (CameraController.Exists()) CameraController.Instance.SetLateUpdateType();
        }
        else
        {
            transMove.SetParent(hero.Transform, true);
            hero.SlideIn(false);
            if (myBody is not null) myBody.Simulated = false;
        }
    }

    protected override void Update()
    {
        if (!isMoving || transMove is null) return;
        if (isAutoMove)
        {
            var p = transMove.Position;
            var step = targetPos - p;
            float max = speedAuto * Time.DeltaTime;
            transMove.Position = step.Length() <= max ? targetPos : p + Vector2.Normalize(step) * max;
        }
        else if (characterController is { } hero)
        {
            var local = transMove.LocalPosition;
            transMove.LocalPosition = local with { X = hero.isFacingRight ? -MathF.Abs(local.X) : MathF.Abs(local.X) };
        }
        var at = transMove.Position;
        if ((originalPos == startPos && at.X < startPos.X - ArriveDistance) || (originalPos == endPos && at.X > endPos.X + ArriveDistance))
        {
            transMove.Position = originalPos;
            EndMove(false);
        }
        else if (Vector2.Distance(at, targetPos) <= ArriveDistance)
        {
            transMove.Position = targetPos;
            EndMove(true);
        }
    }

    /// <summary>The hero lets go; <paramref name="newTarget"/> when it reached the far end (the slide then faces back).</summary>
    public void EndMove(bool newTarget)
    {
        isMoving = false;
        doneMove = true;
        if (newTarget) isEndPos = !isEndPos;
        var hero = characterController;
        if (isAutoMove)
        {
            if (hero is not null && hero.Transform.Parent == transMove) hero.Transform.SetParent(hero.startParrentTrans ?? originalPar, true);
        }
        else
        {
            transMove?.SetParent(originalPar, true);
            StartCoroutine(Rearm(newTarget));
        }
        if (hero is not null)
        {
            if (hero.myBody is { } heroBody)
            {
                heroBody.Simulated = true;
                heroBody.Position = hero.Transform.Position;
            }
            hero.SlideOut();
        }
        if (myBody is not null) myBody.Simulated = true;
        if (CameraController.Exists()) CameraController.Instance.SetFixedUpdateType();
    }

    IEnumerator Rearm(bool newTarget)
    {
        yield return new WaitForSeconds(ManualRearm);
        doneMove = false;
        if (!newTarget) yield break;
        targetPos = isEndPos ? startPos : endPos;
        originalPos = isEndPos ? endPos : startPos;
    }

    /// <summary>After a revive the handle waits at the end on the hero's side, facing the other end.</summary>
    public void ReviveSlideAir()
    {
        if (characterController is not { } hero || transMove is null) return;
        if (isMoving) EndMove(false);
        if (transMove.Position.X > hero.Transform.Position.X)
        {
            transMove.Position = startPos;
            isEndPos = false;
            targetPos = endPos;
            originalPos = startPos;
        }
        else
        {
            transMove.Position = endPos;
            isEndPos = true;
            targetPos = startPos;
            originalPos = endPos;
        }
        doneMove = false;
    }
}
