/*
 * Each enable reads the sound-effects volume, taking 1 when there is no game data, and SetAudio
 * turns the source on or off.
 */
using Engine;
using Engine.Audio;
using Game.Foundation;

namespace Game.Level;

/// <summary>An ambient sound that follows the sound-effects setting.</summary>
public sealed class PanAudio : Behaviour
{
    public AudioSource? audioSource;
    public bool isVisible;
    public float volumeValue = 1f;
    public bool setSoundValue;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    protected override void OnEnable() => SetAudio((GameData.I?.SoundFXVolume ?? 1f) > 0f);

    public void SetAudio(bool on)
    {
        if (audioSource is null) return;
        // Either the source itself is switched, or with setSoundValue it stays enabled and only
        // its volume changes.
        if (!setSoundValue) audioSource.Enabled = on;
        else audioSource.Volume = on ? volumeValue : 0f;
    }
}
