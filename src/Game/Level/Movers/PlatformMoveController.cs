using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// The level's path platform: a path mover that starts by itself after its delay, or by script (switches, bosses,
/// the boss-win list), or when the hero touches it, and can be set to move only while the hero stands on it.
/// Bodies standing on it ride along.
/// </summary>
public sealed class PlatformMoveController : PathMovement
{
    public const float _toleranceY = 0.05f;

    public bool scriptActivated;
    public bool scriptActivatedAnyTimes;
    public bool changeDirectionAnyTime;
    public bool moveStepByStep;
    public bool startMovingWhenPlayerIsColliding;
    public bool onlyMovesWhenPlayerIsColliding;
    public bool onlyMovesWhenCharacterIsColliding;
    public bool resetPositionWhenPlayerRespawns;

    public Collider2D? _collider2D;
    public float _platformTopY;
    public bool _scriptActivatedAuthorization;
    public GameObject? _collidingController;
    public bool _collidingWithPlayer;
    public bool isMoveWithScriptActive;

    bool baseCanMove;

    public override bool CanMove
    {
        get
        {
            if (isMoveWithScriptActive) return true;
            if (onlyMovesWhenCharacterIsColliding)
            {
                if (!_collidingWithPlayer || _collidingController is null) return false;
                _platformTopY = _collider2D is not null ? _collider2D.Bounds.Max.Y : transMove!.Position.Y;
                var box = _collidingController.GetComponent<BoxCollider2D>();
                if (box is not null && box.Bounds.Min.Y < _platformTopY - _toleranceY) return false;
                if (onlyMovesWhenPlayerIsColliding && !_collidingController.CompareTag("Player")) return false;
            }
            if (onlyMovesWhenPlayerIsColliding && !_collidingWithPlayer) return false;
            return scriptActivated ? _scriptActivatedAuthorization : baseCanMove;
        }
        set => baseCanMove = value;
    }

    protected override void Awake()
    {
        var size = LevelPieces.MapSize(this, new Vector2(3, 1));
        if (GetComponent<BoxCollider2D>() is { IsTrigger: false } solid) solid.Size = size;
        if (zone is not null)
        {
            zone.Size = new Vector2(size.X, size.Y + 0.3f);
            zone.Offset = new Vector2(0, 0.15f);
        }
        if (art is not null) art.Size = size;
    }

    BoxCollider2D? zone;
    SpriteRenderer? art;

    /// <summary>The map object: a plank platform on a kinematic body, solid from every side, with a touch zone on it.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("PathPlatform") { Tag = "Platform" };
        go.Layer = Math.Max(0, Layers.NameToLayer("Ground"));
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(3, 1);
        var platform = go.AddComponent<PlatformMoveController>();
        platform.zone = LevelPieces.Trigger(go, new Vector2(3, 1.3f), new Vector2(0, 0.15f));
        platform.art = LevelPieces.Draw(go, LevelArt.Platform, "Ground");
        platform.art.DrawMode = SpriteDrawMode.Tiled;
        platform.art.Size = new Vector2(3, 1);
        return go;
    }

    protected override void Start()
    {
        base.Start();
        lastPosition = transMove!.Position;
    }

    public override void Initialization()
    {
        base.Initialization();
        _collider2D = FindSolidCollider();
        SetMovementAuthorization(false);
        if (startMovingWhenPlayerIsColliding || moveStepByStep) scriptActivated = true;
    }

    Collider2D? FindSolidCollider()
    {
        foreach (var c in transMove!.GameObject.GetComponentsInChildren<Collider2D>())
            if (!c.IsTrigger) return c;
        return null;
    }

    public void SetMovementAuthorization(bool status) => _scriptActivatedAuthorization = status;

    public void AuthorizeMovement() => _scriptActivatedAuthorization = true;

    public void ForbidMovement() => _scriptActivatedAuthorization = false;

    public void ToggleMovementAuthorization() => _scriptActivatedAuthorization = !_scriptActivatedAuthorization;

    /// <summary>Starts the platform from script: once, or on every call with <see cref="scriptActivatedAnyTimes"/>.</summary>
    public void MoveByScriptActivated()
    {
        AuthorizeMovement();
        if (!scriptActivatedAnyTimes)
        {
            if (isMoveWithScriptActive || !CanMove) return;
            isMoveWithScriptActive = true;
        }
        if (changeDirectionAnyTime) ChangeDirection();
        if (moveStepByStep) MoveStepByStep();
        else RestartMove();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        _collidingWithPlayer = true;
        _collidingController = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (startMovingWhenPlayerIsColliding) MoveByScriptActivated();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        _collidingWithPlayer = false;
        _collidingController = null;
    }

    // Riding: bodies standing on the platform's top move with it each physics step.
    readonly List<Rigidbody2D> riders = new(4);
    Vector2 lastPosition;

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (collision.Rigidbody is not { } body || body.BodyType != RigidbodyType2D.Dynamic || _collider2D is null) return;
        if (collision.Collider.Bounds.Min.Y < _collider2D.Bounds.Max.Y - _toleranceY * 2) return;
        if (!riders.Contains(body)) riders.Add(body);
    }

    protected override void FixedUpdate()
    {
        // A platform that only moves with a rider stops when the rider is not on it; one standing on it starts it again.
        if (_collidingWithPlayer && (onlyMovesWhenCharacterIsColliding || onlyMovesWhenPlayerIsColliding) && !IsMovingLeg && CanMove) Move();
        var now = transMove!.Position;
        var delta = now - lastPosition;
        lastPosition = now;
        if (delta != Vector2.Zero)
            for (int i = 0; i < riders.Count; i++)
                if (riders[i].IsAlive()) riders[i].Position += delta;
        riders.Clear();
    }
}
