using GameTool;
using Engine.Audio;
using Game.Foundation;
using Vorlix.Analytics;

namespace Game.LevelScreen;

/// <summary>
/// Sounds, haptics and analytics of the level screens, each skipped quietly when its service is not in the run
/// (a test host, a tool). The level screens' own sounds are added to the audio service the first time one plays.
/// </summary>
static class Feedback
{
    /// <summary>Sounds these screens bring beyond the shared effects.</summary>
    internal static readonly string[] OwnSounds = ["CharacterEmotionSad", "Fail", "Lose", "Victory", "FireworkWin"];

    public static void Sound(string name)
    {
        if (!AudioManager.Exists()) return;
        var audio = AudioManager.Instance;
        EnsureOwnSounds(audio);
        audio.Shot(name);
    }

    static void EnsureOwnSounds(AudioManager audio)
    {
        foreach (var name in OwnSounds)
        {
            bool found = false;
            foreach (var s in audio.sounds)
                if (s.name == name) { found = true; break; }
            if (found) continue;
            var sound = new Sound { name = name };
            if (AudioLibrary.Load(name) is { } clip) sound.clips.Add(clip);
            audio.sounds.Add(sound);
        }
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
