using Engine;
using Game.Foundation;
using Game.Sdk;
using VorlixSDK.Runtime.RemoteConfig.DataTypes;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.RemoteConfig;

/// <summary>
/// The SDK's own store of remote records: JSON texts by key, filled with defaults by whoever handles
/// <see cref="OnSetDefaultValues"/>, and a readiness flag. Placed in a scene, the component marks the store
/// ready one second after it begins. The SDK has no remote service of its own, so the service reads are empty.
/// </summary>
public sealed class RemoteConfig : Behaviour
{
    /// <summary>Real seconds between two readiness polls of <see cref="WaitAndGet{T}"/>.</summary>
    public const double PollSeconds = 0.1;

    static Action? onRemoteConfigLoaded;
    static readonly Dictionary<string, object> store = new(StringComparer.Ordinal);

    public static Action? OnSetDefaultValues;

    public static Dictionary<string, object> FirebaseDefaultData => store;

    public static bool IsLoaded { get; set; }

    [RuntimeReset]
    static void ResetForRuntime()
    {
        onRemoteConfigLoaded = null;
        OnSetDefaultValues = null;
        store.Clear();
        IsLoaded = false;
    }

    /// <summary>Raised when fetched values have been activated. Subscriptions from any thread are kept.</summary>
    public static event Action? OnRemoteConfigLoaded
    {
        add
        {
            Action? seen, next;
            do { seen = onRemoteConfigLoaded; next = seen + value; }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref onRemoteConfigLoaded, next, seen), seen));
        }
        remove
        {
            Action? seen, next;
            do { seen = onRemoteConfigLoaded; next = seen - value; }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref onRemoteConfigLoaded, next, seen), seen));
        }
    }

    public FirebaseConfig? _firebaseConfig;

    protected override void Start() => Invoke(nameof(DelaySetDefaultValues), 1f);

    void DelaySetDefaultValues()
    {
        InvokeSafely(OnSetDefaultValues);
        IsLoaded = true;
    }

    public static void Add(string key, object value)
    {
        var text = value as string ?? JsonRecord.ToJson(value);
        store[key] = text;
        VorlixLogger.LogInfo($"Firebase: Added data: {key} - {text}");
    }

    /// <summary>The record stored under <paramref name="key"/>, or null when there is none or it does not read.</summary>
    public static T? Get<T>(string key) where T : class
    {
        store.TryGetValue(key, out var entry);
        var text = entry as string;
        VorlixLogger.LogInfo($"Firebase: Get remote data: {key} - {text}");
        if (string.IsNullOrEmpty(text)) return null;
        return JsonRecord.TryParse<T>(text, out var record, out var error) ? record : LogUnreadable<T>(key, error);
    }

    static T? LogUnreadable<T>(string key, string? error) where T : class
    {
        VorlixLogger.LogWarning($"Firebase: {key} could not be read: {error}");
        return null;
    }

    /// <summary>Waits, polling every 100 ms of real time, until the store is ready; then reads the record.</summary>
    public static async Task<T?> WaitAndGet<T>(string key) where T : class
    {
        while (!IsLoaded) await SdkDelay.Seconds(PollSeconds);
        return Get<T>(key);
    }

    public static string GetString(string key) => "";

    public static long GetLong(string key) => 0;

    public static double GetDouble(string key) => 0;

    public static bool GetBoolean(string key) => false;

    public static string? CorrectString(string? input) => string.IsNullOrEmpty(input) ? null : input.Replace("\r", "", StringComparison.Ordinal);

    /// <summary>Runs a handler and keeps its failure to the log: a throwing handler must not keep the store from
    /// being marked ready, or every waiting reader would poll for ever.</summary>
    public void InvokeSafely(Action? action)
    {
        VorlixLogger.LogInfo("InvokeSafely");
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, "remote configuration handler"); }
    }

    public async Task InitAsync()
    {
        try
        {
            await FetchRemoteConfig();
            await InitializeFCMAsync();
        }
        catch (Exception e)
        {
            Log.Error("Initialization failed: " + e.Message);
        }
    }

    public async Task InitializeFCMAsync()
    {
        _firebaseConfig = await WaitAndGet<FirebaseConfig>(FirebaseConfig.Key);
        if (_firebaseConfig is null) Log.Error("FirebaseConfig is null");
        await GetFirebaseTokenAsync();
    }

    public void RequestPermissionAsync() { }

    public Task GetFirebaseTokenAsync() => Task.CompletedTask;

    /// <summary>The SDK fetches nothing itself; the game's remote configuration owns the service.</summary>
    public Task FetchRemoteConfig() => Task.CompletedTask;

    public void OnFetchCompleted(Task task) => _ = task;

    public async void LoadRemoteData(Task task)
    {
        _ = task;
        VorlixLogger.LogInfo("Firebase: OnRemoteConfigLoaded");
        InvokeSafely(onRemoteConfigLoaded);
        _firebaseConfig = Get<FirebaseConfig>(FirebaseConfig.Key);
        await SdkDelay.Seconds(PollSeconds);
        IsLoaded = true;
    }
}
