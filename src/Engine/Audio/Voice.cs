namespace Engine.Audio;

/// <summary>One clip playing on a source: the main clip, or a one-shot on top.</summary>
internal sealed class Voice
{
    public AudioSource? Source;
    public AudioClip Clip = null!;
    public double Position;   // in the clip's samples
    public float VolumeScale = 1f;
    public bool OneShot;
    public bool Paused;
    public bool Loop => !OneShot && Source is not null && Source.Loop;
}
