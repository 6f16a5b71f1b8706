using System.Collections;
using Engine;
using Game.Ads;
using GameTool;
using Platform;
using Ulmframe.UI;
using Vorlix.Analytics;

namespace Game.Foundation;

/// <summary>
/// The start-up sequence of the first scene: a chance for the app-open advertisement over the logo, the title
/// music, then the home scene (or the first level for a new player), all by fixed waits in game time. Lives on
/// the kept root, because the app-open wait may outlast the switch and the level scene reports the start time
/// through it.
/// </summary>
public sealed class SplashSceneManager : SingletonMonoBehaviour<SplashSceneManager>
{
    public const string EventName = "splash_to_home";
    public const string StartMusic = "BGM";

    /// <summary>Game seconds before the app-open advertisement may show, then before the music, then before the switch.</summary>
    public const float WaitBeforeAppOpen = 0.5f, WaitBeforeMusic = 2.5f, WaitBeforeSwitch = 1f;

    /// <summary>Game seconds from the splash's first frame to the scene switch.</summary>
    public const float StartUpSeconds = WaitBeforeAppOpen + WaitBeforeMusic + WaitBeforeSwitch;

    public GameObject? logo;
    public float startTime;
    public bool isTimingStopped;

    bool sequenceStarted;

    /// <summary>The switch out of the splash has been asked for.</summary>
    public bool HasLeftSplash { get; private set; }

    protected override void Start()
    {
        // The sequence belongs to the first scene; a kept root built elsewhere (a tool, a test) only keeps the timing.
        if (SceneManager.ActiveScene.Name == SplashScene.Name && !sequenceStarted)
        {
            sequenceStarted = true;
            // The consent step stands the game still until it has answered, so the waits below start after it.
            CanvasManager.Push(GDPRPopup.ScreenId, null);
            StartCoroutine(LoadSceneStart());
        }
        startTime = Time.GameTime;
        InitInWorldAds();
    }

    static void InitInWorldAds()
    {
        // The service is told nothing of the player's age or gender; without a key it stays off.
        var key = VorlixSettings.LoadInstance()?.inWorldAdsApiKey ?? "";
        PlatformServices.Current.InWorldAds.Initialize(key, static _ => { });
    }

    public IEnumerator LoadSceneStart()
    {
        yield return new WaitForSeconds(WaitBeforeAppOpen);
        if (AppOpenManager.Exists()) StartCoroutine(nameof(DelayShowAOA));
        yield return new WaitForSeconds(WaitBeforeMusic);
        if (AudioManager.Exists()) AudioManager.Instance.PlayMusic(StartMusic);
        yield return new WaitForSeconds(WaitBeforeSwitch);
        LoadLevelStart();
    }

    /// <summary>Runs the tracking-consent check and goes on to the first scene (at once when the check shows nothing).</summary>
    public void LoadLevelStart()
    {
        if (ATTPopup.Exists() && ATTPopup.Instance.CheckATTReadly(LoadScence)) return;
        LoadScence();
    }

    /// <summary>Home for a player who has played; the first level, directly, for a new one.</summary>
    public void LoadScence()
    {
        HasLeftSplash = true;
        var switcher = SceneLoadManager.Instance;
        if (GameData.I is { } data && !IsNewPlayer(data)) switcher.LoadSceneHome();
        else switcher.LoadSceneGamePlay();
    }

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
