/*
 * Names the kinds of feedback a caller can pass to IHaptics.Play.
 */
namespace Platform;

public enum HapticStyle
{
    Selection,
    Light,
    Medium,
    Heavy,
    Success,
    Warning,
    Failure,
}
