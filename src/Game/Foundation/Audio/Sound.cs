using Engine.Audio;

namespace Game.Foundation;

/// <summary>A sound effect by name; one of its clips is picked at random each time it plays.</summary>
public sealed class Sound
{
    public string name = "";
    public List<AudioClip> clips = new();
}
