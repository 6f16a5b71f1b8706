using Engine;
using Game.Foundation;
using VorlixSDK.Runtime.RemoteConfig;

namespace VorlixSDK.Runtime.Ad.Behaviors;

/// <summary>
/// A full-screen format: the game stands still and is silent while its ad shows. The close gives back exactly the
/// time scale and volume its show saved, and nothing when its show saved nothing (so a popup that froze the game
/// before the ad stays frozen).
/// </summary>
public class AdFullScreenBehavior(AdsConfig adsConfig) : AdBehavior(adsConfig)
{
    protected float _originalTimeScale = 1f;
    protected float _originalAudioVolume = 1f;
    bool saved;

    public override void OnShowSuccess()
    {
        base.OnShowSuccess();
        Answer(true);
        Freeze();
    }

    public override void OnShowFailed(string error)
    {
        base.OnShowFailed(error);
        Answer(false);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        Restore();
    }

    // A second show report while the ad is up must not save the frozen values over the real ones.
    protected void Freeze()
    {
        if (!saved)
        {
            _originalTimeScale = Time.TimeScale;
            _originalAudioVolume = ListenerVolume.Volume;
            saved = true;
        }
        Time.TimeScale = 0f;
        ListenerVolume.Volume = 0f;
    }

    protected void Restore()
    {
        if (!saved) return;
        saved = false;
        Time.TimeScale = _originalTimeScale;
        ListenerVolume.Volume = _originalAudioVolume;
    }
}
