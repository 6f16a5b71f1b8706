/*
 * Tells the scheduler which queue holds a routine and what ends its wait.
 */
namespace Engine;

internal enum WaitKind : byte
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    FixedStep,
    EndOfFrame,
    Custom,
    Routine,
}
