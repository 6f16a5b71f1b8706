using GameTool;
using Game.Foundation;
using Vorlix.Analytics;

namespace Game.LevelScreen;

/// <summary>
/// Sounds, haptics and analytics of the level screens, each skipped quietly when its service is not in the run
/// (a test host, a tool).
/// </summary>
static class Feedback
{
    public static void Sound(string name)
    {
        if (AudioManager.Exists()) AudioManager.Instance.Shot(name);
    }

    public static void Haptic()
    {
        if (VibrationManager.Exists()) VibrationManager.Instance.Vibrate(HapticType.MediumImpact);
    }

    public static void Track(string name)
    {
        if (TrackingManager.Exists()) TrackingManager.Instance.TrackEvent(name);
    }

    public static void Track(string name, string key, string value)
    {
        if (TrackingManager.Exists()) TrackingManager.Instance.TrackEvent(name, new Dictionary<string, object> { [key] = value });
    }

    public static void Track(string name, string key1, string value1, string key2, string value2)
    {
        if (TrackingManager.Exists())
            TrackingManager.Instance.TrackEvent(name, new Dictionary<string, object> { [key1] = value1, [key2] = value2 });
    }

    /// <summary>Adds without wrapping past the largest balance.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
