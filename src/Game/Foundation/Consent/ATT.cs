using System.Collections;

namespace Game.Foundation;

/// <summary>The platform's tracking-consent request; this platform has none, so it never becomes available.</summary>
public static class ATT
{
    public static bool isChecked;
    public static bool _isOSready;

    [Engine.RuntimeReset]
    static void ResetForRuntime()
    {
        isChecked = false;
        _isOSready = false;
    }

    public static bool IsOSReady()
    {
        isChecked = true;
        return _isOSready;
    }

    public static IEnumerator CRRequestATTracking()
    {
        IsOSReady();
        yield break;
    }
}
