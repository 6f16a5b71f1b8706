/*
 * SetupStart reads the camera's limits once, then Move and Arrive call each other in turn: drift
 * to posXLeft, jump to posXRight, drift again.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Hero;

namespace Game.Level;

/// <summary>A background piece drifting left across the level without end, wrapping past the camera's limits.</summary>
public sealed class ItemBGMoveController : Behaviour
{
    public float moveSpeed = 0.1f;
    public float posXLeft;
    public float posXRight;

    Action? onArrive;

    protected override void Start() => SetupStart();

    public void SetupStart()
    {
        GetPosX();
        Move();
    }

    public void GetPosX()
    {
        var cam = CameraController.Exists() ? CameraController.Instance : null;
        // The margin of 10 is added outside each limit; with no camera the range is -10 to 10.
        posXLeft = (cam?.LeftBoundarie() ?? 0f) - 10f;
        posXRight = (cam?.RightBoundarie() ?? 0f) + 10f;
    }

    public void Move()
    {
        Transform.DoKill();
        if (moveSpeed <= 0f) return;
        // With SetSpeedBased the second argument is units per second, so 20 units at 0.1 take 200
        // seconds.
        Transform.DoMoveX(posXLeft, moveSpeed).SetSpeedBased().SetEase(Ease.Linear).SetTarget(Transform).OnComplete(onArrive ??= Arrive);
    }

    void Arrive()
    {
        Transform.Position = new Vector2(posXRight, Transform.Position.Y);
        Move();
    }
}
