namespace Engine;

/// <summary>Waits the given seconds of game time (stands still while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
