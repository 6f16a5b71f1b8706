using Engine;
using Engine.UI;

namespace Game.Hero;

/// <summary>Lets go of the on-screen controls at once (bound to a control or a display animation).</summary>
public sealed class Controlinking : Behaviour
{
    public HoldButton? simpleButton;
    public HoldButton? simpleAttack;
    public DirectionPad? dpad1;
    public DirectionPad? dpad2;

    public void ResetAll()
    {
        simpleButton?.Release();
        simpleAttack?.Release();
        if (dpad1 is { IsHeld: true }) dpad1.Release();
        if (dpad2 is { IsHeld: true }) dpad2.Release();
    }
}
