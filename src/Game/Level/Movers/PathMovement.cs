using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Level;

/// <summary>
/// Moves an object through a list of points placed in the map, by speed-based tweens, waiting at each point.
/// The points are offsets from the mover's home; a map gives them as a polyline (<see cref="path"/>), whose
/// first point is the home.
/// </summary>
public class PathMovement : Behaviour
{
    public CycleOptions cycleOptions;
    public List<PathMovementElement> PathElements = new();
    public float delayTimeStartMove;
    public float speedMoveNext = 2f;
    public float speedMoveBack = 2f;
    public Ease easeMoveNext = Ease.Linear;
    public Ease easeMoveBack = Ease.Linear;
    public Action? actionStartMove;
    public Action? actionEndMove;
    public Action? actionBackMove;
    public Transform? transMove;

    /// <summary>The path's points in the world, from the map's polyline; they replace <see cref="PathElements"/>.</summary>
    public List<Vector2> path = new();

    /// <summary>The wait at every point of a path read from a polyline.</summary>
    public float pointDelay;

    protected bool _active;
    protected PathEnumerator _path;
    protected int _previousPoint;
    protected float _waiting;
    Vector2 originalPosition;
    bool originalPositionSet;
    readonly Action onForwardDone, onBackDone;

    public PathMovement()
    {
        onForwardDone = ForwardDone;
        onBackDone = BackDone;
    }

    public int _currentIndex => _path.Index;

    public int _direction => _path.Direction;

    public virtual bool CanMove { get; set; }

    // A polyline from the map gives the points: its first point is the home.
    void ApplyPath()
    {
        if (path.Count == 0) return;
        PathElements.Clear();
        var home = path[0];
        foreach (var p in path) PathElements.Add(new PathMovementElement { PathElementPosition = p - home, Delay = pointDelay });
        Transform.Position = home;
        path.Clear();
    }

    protected override void Start()
    {
        ApplyPath();
        Initialization();
        CheckMoveStart();
        UpdateOriginalTransformPosition(transMove!.Position);
    }

    public virtual void Initialization()
    {
        StopCoroutine(nameof(DelayStartMove));
        transMove ??= Transform;
        transMove.DoKill();
        _active = true;
        CanMove = true;
        _path = new PathEnumerator(PathElements.Count, cycleOptions);
        if (PathElements.Count == 0) return;
        if (!originalPositionSet) UpdateOriginalTransformPosition(Transform.Position);
        transMove.Position = originalPosition + PathElements[0].PathElementPosition;
        _waiting = PathElements[0].Delay;
    }

    public virtual void CheckMoveStart() => StartCoroutine(nameof(DelayStartMove));

    IEnumerator DelayStartMove()
    {
        yield return new WaitForSeconds(delayTimeStartMove);
        // A mover started meanwhile (stepped on, or by script) is on its way already: a second start would skip a point.
        if (!IsMovingLeg) Move();
    }

    Vector2 Target => originalPosition + PathElements[_path.Index].PathElementPosition;

    public virtual void Move()
    {
        if (!CanMove || PathElements.Count < 2) return;
        _previousPoint = _path.Index;
        _path.Next();
        var target = Target;
        if (Stopped(target)) return;
        if (_path.Direction >= 0)
        {
            bool home = Vector2.DistanceSquared(target, originalPosition) < 1e-10f;
            Leg(target, home ? speedMoveBack : speedMoveNext, easeMoveNext, onForwardDone);
        }
        else Leg(target, speedMoveBack, easeMoveBack, onBackDone);
        _waiting = PathElements[_path.Index].Delay;
    }

    /// <summary>A leg is under way (a tween towards the next point).</summary>
    protected bool IsMovingLeg => leg.IsActive;

    TweenHandle leg;

    void Leg(Vector2 target, float speed, Ease ease, Action? done)
    {
        var tween = transMove!.DoMove(target, MathF.Max(speed, 0.01f)).SetSpeedBased().SetEase(ease).SetDelay(_waiting);
        if (done is not null) tween.OnComplete(done);
        leg = tween.Handle;
    }

    void ForwardDone()
    {
        if (_path.Index == PathElements.Count - 1) actionEndMove?.Invoke();
        Move();
    }

    void BackDone()
    {
        if (_path.Index <= 0) actionStartMove?.Invoke();
        Move();
    }

    /// <summary>One leg to the next point, without going on.</summary>
    public virtual void MoveStepByStep()
    {
        if (!CanMove || PathElements.Count < 2) return;
        transMove!.DoKill();
        _previousPoint = _path.Index;
        _path.Next();
        if (Stopped(Target)) return;
        if (_path.Direction >= 0) Leg(Target, speedMoveNext, easeMoveNext, null);
        else Leg(Target, speedMoveBack, easeMoveBack, null);
        _waiting = PathElements[_path.Index].Delay;
    }

    /// <summary>Turns away from the end it stands at, or reverses mid-way, and steps to the next point.</summary>
    public virtual void ChangeDirection()
    {
        if (_path.Index <= 0) _path.Direction = -1;
        else if (_path.Index >= PathElements.Count - 1) _path.Direction = 1;
        _path.Direction = -_path.Direction;
        _path.Next();
    }

    // A stopped mover (one-way end, direction change at an end) standing on its target has no leg left to make;
    // chaining empty legs would spin for ever.
    bool Stopped(Vector2 target) => _path.Direction == 0 && Vector2.DistanceSquared(target, transMove!.Position) < 1e-10f;

    public virtual void RestartMove()
    {
        transMove?.DoKill();
        Move();
    }

    public virtual void ResetPath()
    {
        Initialization();
        CanMove = false;
        if (transMove is not null) transMove.Position = originalPosition;
    }

    public virtual void ResetAllOriginal()
    {
        Initialization();
        CheckMoveStart();
    }

    /// <summary>The point indexes the mover will visit next (for tools and tests).</summary>
    public PathEnumerator GetPathEnumerator() => _path;

    public virtual void UpdateOriginalTransformPosition(Vector2 position)
    {
        originalPosition = position;
        originalPositionSet = true;
    }

    public virtual Vector2 GetOriginalTransformPosition() => originalPosition;

    public virtual void SetOriginalTransformPositionStatus(bool status) => originalPositionSet = status;

    public virtual bool GetOriginalTransformPositionStatus() => originalPositionSet;
}
