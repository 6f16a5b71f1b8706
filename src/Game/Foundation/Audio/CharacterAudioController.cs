using Engine;
using Engine.Audio;
using GameTool;

namespace Game.Foundation;

/// <summary>An actor's own sound player: named clips from the audio manager's table on the actor's source; muted while the game is paused or over.</summary>
public sealed class CharacterAudioController : Behaviour
{
    public AudioSource? audioSource;

    Action<Component, object?>? onPause, onEnd, onContinue;

    protected override void Start()
    {
        onPause = (_, _) => SetMute(true);
        onEnd = (_, _) => SetMute(true);
        onContinue = (_, _) => SetMute(false);
        this.RegisterListener(EventID.PauseGame, onPause);
        this.RegisterListener(EventID.EndGame, onEnd);
        this.RegisterListener(EventID.ContinueGame, onContinue);
    }

    protected override void OnDestroy()
    {
        if (onPause is not null) this.RemoveListener(EventID.PauseGame, onPause);
        if (onEnd is not null) this.RemoveListener(EventID.EndGame, onEnd);
        if (onContinue is not null) this.RemoveListener(EventID.ContinueGame, onContinue);
    }

    void SetMute(bool mute)
    {
        if (audioSource is not null) audioSource.Mute = mute;
    }

    static AudioClip? Lookup(string name) => AudioManager.Exists() ? AudioManager.Instance.GetAudioClip(name) : null;

    /// <summary>Makes the named clip the source's clip and plays it (whatever played stops).</summary>
    public void ShotAudioClip(string name)
    {
        var clip = Lookup(name);
        if (clip is null || audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    /// <summary>Plays the named clip once on top of whatever the source plays.</summary>
    public void ShotAudioClipNoAdd(string name)
    {
        var clip = Lookup(name);
        if (clip is null || audioSource is null) return;
        audioSource.PlayOneShot(clip);
    }

    public void SetLoop(bool loop)
    {
        if (audioSource is not null) audioSource.Loop = loop;
    }

    public void StopAudioClip() => audioSource?.Stop();

    public void Play() => audioSource?.Play();

    public void SetAudioSource() => audioSource = GetComponent<AudioSource>();
}
