/*
 * Turns linear volume levels into decibels on three mixer parameters and reads two of them back as
 * 0..1 figures. Setters go through ToDecibels, getters through Read and Remap. All of them reach
 * the mixer through one property, which takes the shared library mixer on first use if none was
 * assigned.
 */
using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>The three mixer channels, set from linear levels 0..1 as decibels (20·log10, floor −80 dB).</summary>
public sealed class MixerAudioManager : Behaviour
{
    public AudioMixer? masterMixer;
    public string masterMixerGroupName = AudioMixer.Master;
    public string musicMixerGroupName = AudioMixer.Music;
    public string soundFXMixerGroupName = AudioMixer.SoundFX;

    AudioMixer Mixer => masterMixer ??= AudioLibrary.Mixer;

    /// <summary>20·log10 of the level clamped to 0.0001..1: 0 gives −80 dB, 0.5 gives −6.02 dB, 1 gives 0 dB.</summary>
    public static float ToDecibels(float v) => 20f * MathF.Log10(Math.Clamp(float.IsNaN(v) ? 0f : v, 1e-4f, 1f));

    public void ChangeMasterVolume(float v) => Mixer.SetFloat(masterMixerGroupName, ToDecibels(v));

    public void ChangeMusicVolume(float v) => Mixer.SetFloat(musicMixerGroupName, ToDecibels(v));

    public void ChangeSFXVolume(float v) => Mixer.SetFloat(soundFXMixerGroupName, ToDecibels(v));

    public float GetMusicVolumn() => Read(musicMixerGroupName);

    public float GetSoundFXVolumn() => Read(soundFXMixerGroupName);

    float Read(string group)
    {
        // The out value is in decibels; it is logged with a culture-independent decimal point
        // before being remapped.
        Mixer.GetFloat(group, out var db);
        Log.Info(db.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Remap(db);
    }

    /// <summary>
    /// Linear in decibels, not in level: −80 gives 0, −6.02 gives about 0.925 and 0 gives 1.
    /// </summary>
    public static float Remap(float value) => (value + 80f) / 80f;
}
