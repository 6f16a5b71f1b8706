using System.Text;
using Engine;
using Engine.Hosting;
using Game.Ads;
using Game.Foundation;
using Platform;
using Ulmframe;
using Vorlix.Analytics;
using Vorlix.FirebaseService;

namespace Game.Tests;

/// <summary>
/// The game on a headless host, as every game test starts it: the game's assembly registered, the platform's
/// headless stand-ins installed and the save scrambled with <see cref="DeviceId"/>. From there a test starts what
/// it needs: the player data (<see cref="StartPlayerData"/>), the kept services (<see cref="StartServices"/>), a
/// scene, or the whole start-up from the splash (<see cref="Boot"/>). Swap a service on <see cref="Services"/>
/// before the game first reads it.
/// </summary>
sealed class GameKit : IDisposable
{
    public const string DeviceId = "3f2a9c0d-device";

    readonly string? ownedFolder;

    /// <param name="settings">How the stand-ins behave; the headless settings by default.</param>
    /// <param name="dataFolder">A folder the test keeps (two runs on one folder); a fresh one removed on dispose by default.</param>
    /// <param name="deviceId">The id the save is scrambled with; null keeps the stand-in's own identity of the data folder.</param>
    /// <param name="returningLevel">A player who has played: the save already says this level is unlocked and current.</param>
    /// <param name="localNow">The local wall-clock time the game starts at (calendars, schedules).</param>
    public GameKit(PlatformSettings? settings = null, string? dataFolder = null, string? deviceId = DeviceId, int? returningLevel = null,
        DateTime? localNow = null)
    {
        if (returningLevel is not null && dataFolder is null)
        {
            ownedFolder = TempFolder();
            dataFolder = ownedFolder;
        }
        if (returningLevel is { } played)
        {
            using var earlier = new GameKit(settings, dataFolder, deviceId);
            var data = StartPlayerData();
            data.LevelUnlocked = played;
            data.CurrentLevel = played;
        }
        Host = new HeadlessHost(new HeadlessOptions { Assemblies = [GameAssembly.Assembly], DataFolder = dataFolder });
        if (localNow is { } now) Host.Clock.SetLocal(now);
        Services = PlatformServices.CreateHeadless(Host.Runtime, settings ?? PlatformSettings.Headless()).Install(Host.Runtime);
        if (deviceId is null) return;
        Services.Device = new FixedDeviceId(deviceId);
    }

    /// <summary>A kit with the kept services started; <paramref name="beforeServices"/> runs first (write the remote
    /// configuration, swap a service).</summary>
    public static GameKit WithServices(PlatformSettings? settings = null, Action<GameKit>? beforeServices = null, bool withAds = true)
    {
        var kit = new GameKit(settings);
        beforeServices?.Invoke(kit);
        kit.StartServices(withAds);
        return kit;
    }

    public HeadlessHost Host { get; }
    public PlatformServices Services { get; }

    public Runtime Runtime => Host.Runtime;
    public ScriptedInput Input => Host.Input;
    public ManualClock Clock => Host.Clock;
    public string DataFolder => Host.DataFolder;
    public int Frame => Host.Frame;

    public SimulatedMediation Mediation => (SimulatedMediation)Services.Mediation;
    public LocalAnalytics Analytics => (LocalAnalytics)Services.Analytics;
    public AdOverlaySystem Overlay => Runtime.GetSystem<AdOverlaySystem>();
    public RecordingAttribution Attribution => (RecordingAttribution)Services.Attribution;
    public LinkOpener Links => (LinkOpener)Services.Links;

    // Frames ------------------------------------------------------------------------------------

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Steps frames until the condition holds (checked after each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    /// <summary>Steps frames until the condition holds, giving worker threads real time between frames.</summary>
    public bool WaitFor(Func<bool> condition, double seconds = 10) => Host.RunUntilWithWorkers(condition, seconds);

    /// <summary>Blocks for a task that completes on a worker thread. The test thread carries the runtime's main-thread
    /// context, so an await here would wait for a frame that never comes.</summary>
    public static T Wait<T>(Task<T> task)
    {
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the task did not complete");
        return task.Result;
    }

    /// <summary>The value of a task that has already completed on the main thread.</summary>
    public static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the task has not completed");
        return task.Result;
    }

    // The log -----------------------------------------------------------------------------------

    public IReadOnlyList<LogEntry> Log => Runtime.Logger.Recent;

    public IEnumerable<string> Lines => Log.Select(e => e.Message);

    public bool Logged(LogLevel level, string part) => Log.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>A line at any level contains <paramref name="part"/>.</summary>
    public bool Logged(string part) => Log.Any(l => l.Message.Contains(part, StringComparison.Ordinal));

    public IReadOnlyList<AnalyticsRecord> Events(string name) => Analytics.Events(name);

    // The game ----------------------------------------------------------------------------------

    /// <summary>The kept root with the player data on it, as the splash makes it.</summary>
    public static GameData StartPlayerData(ISaveStore? store = null)
    {
        if (store is not null) SaveGameManager.I.Store = store;
        var root = new GameObject("DontDestroyGameObject");
        EngineObject.DontDestroyOnLoad(root);
        return root.AddComponent<GameData>();
    }

    GameData? data;
    FirebaseRemote? remote;
    TrackingManager? tracking;
    IronScrManager? ads;
    API? api;
    AppOpenManager? appOpen;

    public GameData Data => data ?? throw NotStarted();
    public GameObject Root => Data.GameObject;
    public FirebaseRemote Remote => remote ?? throw NotStarted();
    public TrackingManager Tracking => tracking ?? throw NotStarted();
    public IronScrManager Ads => ads ?? throw NotStarted("with advertising");
    public API Api => api ?? throw NotStarted("with advertising");
    public AppOpenManager AppOpen => appOpen ?? throw NotStarted("with advertising");

    static InvalidOperationException NotStarted(string how = "") => new($"start the services {how} first".Replace("  ", " "));

    /// <summary>The kept root the first scene builds: player data, remote configuration, analytics and, with
    /// <paramref name="withAds"/>, the advertising facade with its back-end and the app-open manager.</summary>
    public void StartServices(bool withAds = true)
    {
        data = StartPlayerData();
        remote = Root.AddComponent<FirebaseRemote>();
        tracking = Root.AddComponent<TrackingManager>();
        if (!withAds) return;
        ads = Root.AddComponent<IronScrManager>();
        api = Root.AddComponent<API>();
        appOpen = Root.AddComponent<AppOpenManager>();
    }

    /// <summary>Waits for the remote data and the analytics id, then starts advertising at once rather than after five seconds.</summary>
    public void StartAds(int interstitialInterval = 0)
    {
        var api = Api;
        Assert.True(WaitFor(() => FirebaseRemote.IsFirebaseGetDataCompleted && TrackingManager.firebaseAppInstanceId.Length > 0));
        api.ApiInfor.InterstitialInterval = interstitialInterval;
        Ads.Init(api.ApiInfor);
        api.finishSetData = true;
        Assert.True(WaitFor(() => Mediation.IsInitialized && Mediation.History.Any(e => e.Format == AdFormat.Interstitial && e.EndsLoad)
            && Mediation.History.Any(e => e.Format == AdFormat.Rewarded && e.EndsLoad)));
    }

    /// <summary>Starts the game from its first scene, as the desktop does.</summary>
    public SplashSceneManager Boot()
    {
        Runtime.Scenes.LoadNow(SplashScene.Name);
        return SplashSceneManager.Instance;
    }

    /// <summary>The home scene with the kept root the splash leaves behind (player data, services, audio,
    /// transitions), without the splash's own music and hand-off.</summary>
    public void StartAtHome()
    {
        Runtime.Scenes.LoadNow(HomeScene.Name);
        SplashScene.BuildKeptRoot();
    }

    /// <summary>Writes the "server" side of the remote configuration (key to JSON text).</summary>
    public void WriteRemote(IReadOnlyDictionary<string, string> values)
    {
        var json = System.Text.Json.JsonSerializer.Serialize(values);
        File.WriteAllText(Path.Combine(DataFolder, LocalRemoteConfig.FileName), json);
    }

    // The save file -----------------------------------------------------------------------------

    public string SaveFile => Path.Combine(DataFolder, SaveGameManager.MANDATORY_SAVE_NAME);

    public string BackupFile => Path.Combine(DataFolder, "_" + SaveGameManager.MANDATORY_SAVE_NAME);

    public static byte[] Xor(byte[] bytes, string key)
    {
        var k = Encoding.UTF8.GetBytes(key);
        var copy = (byte[])bytes.Clone();
        for (int i = 0; i < copy.Length; i++) copy[i] ^= k[i % k.Length];
        return copy;
    }

    public static string ReadText(string path, string key = DeviceId) => Encoding.UTF8.GetString(Xor(File.ReadAllBytes(path), key));

    /// <summary>The record text stored under "GameDataSave" in a save file.</summary>
    public static string RecordText(string path, string key = DeviceId)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(ReadText(path, key));
        var keys = doc.RootElement.GetProperty("_keys");
        Assert.Equal("GameDataSave", keys[0].GetString());
        return doc.RootElement.GetProperty("_values")[0].GetString()!;
    }

    public static GameDataSave ReadRecord(string path, string key = DeviceId)
    {
        Assert.True(JsonRecord.TryParse<GameDataSave>(RecordText(path, key), out var record));
        return record;
    }

    /// <summary>A file as the game writes it, holding the given record text.</summary>
    public static void WriteSaveFile(string path, string recordText, string key = DeviceId)
    {
        var escaped = System.Text.Json.JsonSerializer.Serialize(recordText, JsonRecord.Options);
        var dict = "{\"_keys\":[\"GameDataSave\"],\"_values\":[" + escaped + "]}";
        File.WriteAllBytes(path, Xor(Encoding.UTF8.GetBytes(dict), key));
    }

    /// <summary>A fresh folder the test removes itself (for two runs on one data folder).</summary>
    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockbound-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownedFolder is null) return;
        try { Directory.Delete(ownedFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
