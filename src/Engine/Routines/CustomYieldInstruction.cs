namespace Engine;

/// <summary>A wait that asks <see cref="KeepWaiting"/> once per frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
