using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Hero;

/// <summary>
/// The invisible runner the camera follows in an escape level, a child of the hero: it creeps ahead of the hero,
/// runs ahead while the hero is blocked or pushing (so the view, and the wall at its left edge, close in), and for a
/// second after a block falls back when the hero is near the wall.
/// </summary>
public sealed class FakePlayerEscape : Behaviour
{
    public const string ObjectName = "FakePlayerEscape";

    /// <summary>How close to the wall (in x) the hero must be for the runner to fall back.</summary>
    public const float NearWallDistance = 4f;

    public bool canFollowTrap;
    public bool stop;
    public bool canCheckStop;
    public float normalSpeed = 0.1f;
    public float boostSpeed = 5f;
    public float slowDownSpeed = 3f;
    public float currSpeed;
    public float timeCheckSlowDown = 2f;
    public float timeSlowDown = 1f;
    public float currTimeSlowDown;

    protected override void OnEnable()
    {
        if (currSpeed == boostSpeed) EndBoost();
        else currSpeed = stop ? slowDownSpeed : normalSpeed;
    }

    /// <summary>Boost while the hero is blocked or pushing; the end of a boost arms the fall-back window.</summary>
    public void SetSpeed(bool boost)
    {
        if (boost)
        {
            currSpeed = boostSpeed;
            canCheckStop = false;
        }
        else if (currSpeed == boostSpeed) EndBoost();
        else currSpeed = stop ? slowDownSpeed : normalSpeed;
    }

    public void SetMove(bool move) => canFollowTrap = move;

    void EndBoost()
    {
        currSpeed = normalSpeed;
        canCheckStop = true;
        currTimeSlowDown = timeCheckSlowDown;
    }

    protected override void Update()
    {
        if (!LevelController.Exists() || LevelController.Instance.levelType != LevelType.Escape) return;
        Step(Time.DeltaTime);
    }

    /// <summary>One frame of the chase (the update runs it in escape levels).</summary>
    public void Step(float dt)
    {
        if (canFollowTrap)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector2(p.X + (stop ? -currSpeed : currSpeed) * dt, p.Y);
        }
        if (!canCheckStop || LevelEscapeManager.WallTransform() is not { } wall) return;
        currTimeSlowDown -= dt;
        if (currTimeSlowDown <= 0f && currTimeSlowDown > -timeSlowDown)
        {
            float heroX = Transform.Parent?.Position.X ?? Transform.Position.X;
            if (MathF.Abs(heroX - wall.Position.X) < NearWallDistance) stop = true;
        }
        else stop = false;
    }
}
