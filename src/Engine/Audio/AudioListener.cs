namespace Engine.Audio;

/// <summary>The overall volume of everything heard (0..1), on top of the mixer (muted while an advert shows).</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => Runtime.Current.GetSystem<AudioSystem>().ListenerVolume;
        set => Runtime.Current.GetSystem<AudioSystem>().ListenerVolume = value;
    }

    public static bool Pause
    {
        get => Runtime.Current.GetSystem<AudioSystem>().Paused;
        set => Runtime.Current.GetSystem<AudioSystem>().Paused = value;
    }
}
