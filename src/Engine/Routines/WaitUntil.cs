namespace Engine;

/// <summary>Waits until the predicate holds, checked once per frame after Update.</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}
