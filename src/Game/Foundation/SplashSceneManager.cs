using System.Collections;
using Engine;
using Game.Ads;
using Vorlix.Analytics;

namespace Game.Foundation;

/// <summary>
/// The splash's start-up pieces that stand on their own: the app-open advertisement over the logo, the choice of
/// the first scene and the one report of how long the start took. Lives on the kept root, since the level scene
/// reports the time through it. The timed scene flow is added with the scene switcher.
/// </summary>
public sealed class SplashSceneManager : SingletonMonoBehaviour<SplashSceneManager>
{
    public const string EventName = "splash_to_home";

    public GameObject? logo;
    public float startTime;
    public bool isTimingStopped;

    protected override void Start() => startTime = Time.GameTime;

    /// <summary>Sends "splash_to_home" once, with the game seconds since the splash's first frame to one decimal (halves to even).</summary>
    public void StopTiming()
    {
        if (isTimingStopped) return;
        isTimingStopped = true;
        double seconds = Math.Round((double)(Time.GameTime - startTime), 1, MidpointRounding.ToEven);
        if (TrackingManager.Exists())
            TrackingManager.Instance.TrackEvent(EventName, new Dictionary<string, object> { ["loading_time"] = seconds });
    }

    /// <summary>A player who has never finished the first level goes straight into it; everyone else goes home.</summary>
    public static bool IsNewPlayer(GameData data) => data.CurrentLevel == 0 && data.LevelUnlocked == 0;

    /// <summary>Waits until the app-open advertisement has loaded, then shows it if the splash may still do so.</summary>
    public IEnumerator DelayShowAOA()
    {
        while (!AppOpenManager.Exists() || AppOpenManager.Instance._appOpenAd is null) yield return null;
        if (AppOpenManager.Instance.canShowSpl) AppOpenManager.Instance.ShowAd();
    }

    /// <summary>Developer control: a billion coins and diamonds.</summary>
    public void UnlimitedResource()
    {
        if (!GameData.IsInstanceValid()) return;
        GameData.I!.Coin = 1_000_000_000;
        GameData.I.Diamond = 1_000_000_000;
    }
}
