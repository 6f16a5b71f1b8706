namespace Engine.Audio;

/// <summary>Clips by name from the recipes under Resources/Audio/, made once per run.</summary>
public static class AudioLibrary
{
    public static AudioClip? Load(string name) => Runtime.Current.GetSystem<AudioSystem>().LoadClip(name);

    public static AudioMixer Mixer => Runtime.Current.GetSystem<AudioSystem>().Mixer;
}
