using Engine.Audio;

namespace Game.Foundation;

/// <summary>A music track by name.</summary>
public sealed class MusicTrack
{
    public string name = "";
    public AudioClip? track;
}
