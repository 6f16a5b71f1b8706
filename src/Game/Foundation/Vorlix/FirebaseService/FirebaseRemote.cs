using System.Collections;
using System.Globalization;
using Engine;
using Game.Foundation;
using Platform;

namespace Vorlix.FirebaseService;

/// <summary>
/// Owner of the remote-configuration records. Every record starts as its shipped default (Resources/Config/),
/// then, once the fetch has finished, is replaced by the service's value when that parses. Progress is told
/// through three flags and two events; a listener that throws is logged and never holds the flags back.
/// Lives on the kept root of the first scene.
/// </summary>
public sealed class FirebaseRemote : SingletonMonoBehaviour<FirebaseRemote>
{
    /// <summary>Where the shipped defaults live, one file per key.</summary>
    public const string DefaultsFolder = "Config/";

    /// <summary>The record keys in the order they are given defaults and parsed.</summary>
    public static readonly string[] Keys =
    [
        "GameConfig", "SpinConfig", "LotteryConfig", "DailyRewardConfig", "PersonalConfig", "RewardInGameConfig",
        "SkinConfig", "HammerConfig", "OpenChestConfig", "LocalNotificationConfig", "FirebaseConfig",
    ];

    public GameConfig gameConfig = new();
    public SpinConfig spinConfig = new();
    public LotteryConfig lotteryConfig = new();
    public DailyRewardConfig dailyRewardConfig = new();
    public PersonalConfig personalConfig = new();
    public RewardInGameConfig rewardInGameConfig = new();
    public SkinConfig skinConfig = new();
    public HammerConfig hammerConfig = new();
    public OpenChestConfig openChestConfig = new();
    public LocalNotificationConfig localNotificationConfig = new();
    public FirebaseConfig firebaseConfig = new();

    public GameConfig gameConfigDF = new();
    public SpinConfig spinConfigDF = new();
    public LotteryConfig lotteryConfigDF = new();
    public DailyRewardConfig dailyRewardConfigDF = new();
    public PersonalConfig personalConfigDF = new();
    public RewardInGameConfig rewardInGameConfigDF = new();
    public SkinConfig skinConfigDF = new();
    public HammerConfig hammerConfigDF = new();
    public OpenChestConfig openChestConfigDF = new();
    public LocalNotificationConfig localNotificationConfigDF = new();
    public FirebaseConfig firebaseConfigDF = new();

    /// <summary>Editor data of the maintenance tool (not used while playing).</summary>
    public RemoteRow[] remoteRows = [];
    public List<object> commonClass = new();

    public static bool IsFirebaseInitCompleted { get; private set; }

    public static bool IsFirebaseGetDataCompleted { get; private set; }

    /// <summary>Raised with the defaults about to be handed to the service; listeners add their own keys.</summary>
    public static event Action<Dictionary<string, string>>? OnSetDefault;

    /// <summary>Raised after every record is parsed, before <see cref="IsFirebaseGetDataCompleted"/> is set.</summary>
    public static event Action? OnSetDataCompleted;

    [RuntimeReset]
    static void ResetForRuntime()
    {
        IsFirebaseInitCompleted = false;
        IsFirebaseGetDataCompleted = false;
        OnSetDefault = null;
        OnSetDataCompleted = null;
    }

    // Written by the fetch's worker thread, read by the main thread.
    int fetchCompleted;

    public bool IsFirebaseFetchCompleted => Volatile.Read(ref fetchCompleted) != 0;

    IRemoteConfig? remote;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        LoadShippedDefaults();
        UseDefaults();
        commonClass = [.. Defaults()];
        remote = PlatformServices.Current.RemoteConfig;
        FirebaseInstance.CheckAndTryInit(Init);
        StartCoroutine(WaitFetchAndParse());
    }

    public static void ApiDebug(string text) => Log.Info(string.Format(CultureInfo.InvariantCulture, "Tag Vorlix log {0}", text));

    /// <summary>JSON of the shipped default at <paramref name="index"/> in key order (maintenance tool).</summary>
    public string CopyDefaultValue(int index) => (uint)index < (uint)Keys.Length ? JsonRecord.ToJson(Defaults()[index]) : "";

    public void GetKey() { }

    void LoadShippedDefaults()
    {
        gameConfigDF = ReadDefault<GameConfig>("GameConfig");
        spinConfigDF = ReadDefault<SpinConfig>("SpinConfig");
        lotteryConfigDF = ReadDefault<LotteryConfig>("LotteryConfig");
        dailyRewardConfigDF = ReadDefault<DailyRewardConfig>("DailyRewardConfig");
        personalConfigDF = ReadDefault<PersonalConfig>("PersonalConfig");
        rewardInGameConfigDF = ReadDefault<RewardInGameConfig>("RewardInGameConfig");
        skinConfigDF = ReadDefault<SkinConfig>("SkinConfig");
        hammerConfigDF = ReadDefault<HammerConfig>("HammerConfig");
        openChestConfigDF = ReadDefault<OpenChestConfig>("OpenChestConfig");
        localNotificationConfigDF = ReadDefault<LocalNotificationConfig>("LocalNotificationConfig");
        firebaseConfigDF = ReadDefault<FirebaseConfig>("FirebaseConfig");
    }

    /// <summary>The shipped default of <paramref name="key"/>; a missing or damaged file is logged and gives a new record.</summary>
    public static T ReadDefault<T>(string key) where T : class, new()
    {
        var text = Resources.LoadText(DefaultsFolder + key);
        if (text is null)
        {
            Log.Error($"Shipped remote default {key} is missing");
            return new T();
        }
        if (JsonRecord.TryParse<T>(APIExtention.CorrectString(text), out var record, out var error)) return record;
        Log.Error($"Shipped remote default {key} could not be read: {error}");
        return new T();
    }

    // Readers always find a record: the live ones are the defaults themselves until the remote values arrive.
    void UseDefaults()
    {
        gameConfig = gameConfigDF;
        spinConfig = spinConfigDF;
        lotteryConfig = lotteryConfigDF;
        dailyRewardConfig = dailyRewardConfigDF;
        personalConfig = personalConfigDF;
        rewardInGameConfig = rewardInGameConfigDF;
        skinConfig = skinConfigDF;
        hammerConfig = hammerConfigDF;
        openChestConfig = openChestConfigDF;
        localNotificationConfig = localNotificationConfigDF;
        firebaseConfig = firebaseConfigDF;
    }

    object[] Defaults() =>
    [
        gameConfigDF, spinConfigDF, lotteryConfigDF, dailyRewardConfigDF, personalConfigDF, rewardInGameConfigDF,
        skinConfigDF, hammerConfigDF, openChestConfigDF, localNotificationConfigDF, firebaseConfigDF,
    ];

    void Init()
    {
        IsFirebaseInitCompleted = true;
        var service = remote!;
        service.FetchAsync(TimeSpan.Zero).ContinueWith(task => OnFetchCompleted(service, task),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        StartCoroutine("WaitGetFirebaseTokenAsync");
    }

    // Runs on a worker thread: only logging, the activation request and the flag.
    void OnFetchCompleted(IRemoteConfig service, Task<RemoteFetchStatus> task)
    {
        try
        {
            if (task.IsCanceled) ApiDebug("Fetch canceled.");
            else if (task.IsFaulted) ApiDebug("Fetch encountered an error.");
            else ApiDebug("Fetch completed successfully!");
            switch (service.LastFetchStatus)
            {
                case RemoteFetchStatus.Pending:
                    ApiDebug("Latest Fetch call still pending.");
                    break;
                case RemoteFetchStatus.Throttled:
                    ApiDebug("Fetch throttled until the service allows the next fetch");
                    break;
                case RemoteFetchStatus.Failure:
                    ApiDebug("Fetch failed for unknown reason");
                    break;
                case RemoteFetchStatus.Success:
                    service.Activate();
                    ApiDebug(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
                        DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture)));
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "remote configuration fetch");
        }
        finally
        {
            Volatile.Write(ref fetchCompleted, 1);
        }
    }

    IEnumerator WaitFetchAndParse()
    {
        while (!IsFirebaseFetchCompleted) yield return null;
        SetDefaultsAndParse();
    }

    void SetDefaultsAndParse()
    {
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        var records = Defaults();
        for (int i = 0; i < Keys.Length; i++) defaults[Keys[i]] = JsonRecord.ToJson(records[i]);
        RaiseSafely(OnSetDefault, defaults);
        remote!.SetDefaults(defaults);

        Parse("GameConfig", ref gameConfig);
        Parse("SpinConfig", ref spinConfig);
        Parse("LotteryConfig", ref lotteryConfig);
        Parse("DailyRewardConfig", ref dailyRewardConfig);
        Parse("PersonalConfig", ref personalConfig);
        Parse("RewardInGameConfig", ref rewardInGameConfig);
        Parse("SkinConfig", ref skinConfig);
        Parse("HammerConfig", ref hammerConfig);
        Parse("OpenChestConfig", ref openChestConfig);
        Parse("LocalNotificationConfig", ref localNotificationConfig);
        Parse("FirebaseConfig", ref firebaseConfig);

        RaiseSafely(OnSetDataCompleted);
        IsFirebaseGetDataCompleted = true;
    }

    void Parse<T>(string key, ref T live) where T : class
    {
        var text = APIExtention.CorrectString(remote!.GetString(key));
        ApiDebug(string.Format(CultureInfo.InvariantCulture, " FirebaseRemote - key {0}:{1}", key, text));
        if (JsonRecord.TryParse<T>(text, out var record, out var error))
        {
            live = record;
            return;
        }
        Log.Warning($"Remote value of {key} could not be read ({error}); the record is kept");
    }

    // One listener's failure must neither stop the others nor leave the readiness flag unset.
    static void RaiseSafely(Action<Dictionary<string, string>>? handlers, Dictionary<string, string> defaults)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<Dictionary<string, string>>)d)(defaults); }
            catch (Exception e) { Log.Exception(e, "FirebaseRemote.OnSetDefault listener"); }
        }
    }

    static void RaiseSafely(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, "FirebaseRemote.OnSetDataCompleted listener"); }
        }
    }

    /// <summary>Asks for permission to show push messages, then for the token (no caller in the game).</summary>
    public void RequestPermissionAsync()
    {
        Log.Info("Push-messaging permission: granted");
        StartCoroutine("WaitGetFirebaseTokenAsync");
    }

    IEnumerator WaitGetFirebaseTokenAsync()
    {
        while (!IsFirebaseGetDataCompleted) yield return null;
        if (!firebaseConfig.LogFirebaseMessagingToken) yield break;
        var task = PlatformServices.Current.Push.GetTokenAsync();
        yield return new WaitForTask(task);
        // The token itself stays out of the log.
        if (task.IsCompletedSuccessfully) Log.Info("Received Registration Token");
        else Log.Warning("The push-messaging token could not be fetched");
    }
}
