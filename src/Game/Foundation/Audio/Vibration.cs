using Engine;
using Platform;
using Ulmframe;

namespace Game.Foundation;

/// <summary>A plain timed vibration, at most one every 0.1 s of real time, only while vibration is switched on.</summary>
public static class Vibration
{
    public const float MinimumInterval = 0.1f;

    static float lastStart = float.NegativeInfinity;

    [RuntimeReset]
    static void ResetForRuntime() => lastStart = float.NegativeInfinity;

    /// <summary>True when the vibration was started.</summary>
    public static bool Vibrate(int milliseconds)
    {
        var data = ManualSingletonMono<GameData>.I;
        if (data is null || !data.Vibrate || milliseconds <= 0) return false;
        float now = Time.RealtimeSinceStartup;
        if (now - lastStart < MinimumInterval) return false;
        lastStart = now;
        PlatformServices.Current.Haptics.Vibrate(milliseconds);
        return true;
    }
}
