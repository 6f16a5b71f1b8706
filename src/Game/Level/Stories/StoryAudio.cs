using Engine.Audio;
using GameTool;

namespace Game.Level;

/// <summary>
/// The story scenes' sounds, played on the story's own source (or the effects source) from the named sound's first
/// clip: a story never draws from the runtime's random numbers, so the fight after it rolls as it would without it.
/// </summary>
public static class StoryAudio
{
    public static void Play(string name, AudioSource? source = null)
    {
        if (!AudioManager.Exists()) return;
        var audio = AudioManager.Instance;
        foreach (var s in audio.sounds)
        {
            if (s.name != name) continue;
            if (s.clips.Count > 0) (source ?? audio.sfx)?.PlayOneShot(s.clips[0]);
            return;
        }
    }
}
