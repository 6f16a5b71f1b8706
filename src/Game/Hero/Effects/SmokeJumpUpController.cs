using System.Numerics;
using Engine;

namespace Game.Hero;

/// <summary>The jump smoke: its plume turns toward the way the hero took off.</summary>
public sealed class SmokeJumpUpController : Behaviour
{
    public Transform? smokeRotateTrans;

    /// <summary>Turns the plume to point from its own spot toward (<paramref name="x"/>, <paramref name="y"/>), less a quarter turn.</summary>
    public void SetRotateSmoke(float x, float y)
    {
        if (smokeRotateTrans is null) return;
        var from = smokeRotateTrans.LocalPosition;
        var d = new Vector2(x, y) - from;
        smokeRotateTrans.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
    }
}
