namespace Engine.Audio;

/// <summary>
/// Plays clips through a mixer group: one main clip (looping or not) and any number of one-shots on
/// top. Stops when disabled or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f, pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed (and pitch), 0.01..3.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1 : Math.Clamp(value, 0.01f, 3f); }

    public bool Loop { get; set; }

    /// <summary>Keeps playing, silently.</summary>
    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Mixer group: "Master", "Music" or "SoundFX".</summary>
    public string OutputGroup { get; set; } = AudioMixer.Master;

    AudioSystem Audio => GameObject.runtime.GetSystem<AudioSystem>();

    /// <summary>True while the main clip or any one-shot is playing (paused counts as not playing).</summary>
    public bool IsPlaying => Audio.IsPlaying(this);

    /// <summary>Seconds into the main clip; setting it seeks.</summary>
    public float Time
    {
        get => Audio.MainTime(this);
        set => Audio.Seek(this, value);
    }

    /// <summary>Plays the main clip from the start (replacing what it played; one-shots go on).</summary>
    public void Play()
    {
        if (!GameObject.ActiveInHierarchy || !Enabled || Clip is null) return;
        Audio.PlayMain(this, Clip);
    }

    /// <summary>Plays a clip once on top of whatever plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !GameObject.ActiveInHierarchy || !Enabled) return;
        Audio.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 4f));
    }

    /// <summary>Stops everything this source plays, one-shots included.</summary>
    public void Stop() => Audio.StopSource(this);

    public void Pause() => Audio.PauseSource(this, true);

    public void UnPause() => Audio.PauseSource(this, false);

    internal override void EngineEnable()
    {
        if (PlayOnAwake && Clip is not null) Audio.PlayMain(this, Clip);
    }

    internal override void EngineDisable() => Audio.StopSource(this);

    internal override void EngineDestroy() => Audio.StopSource(this);
}
