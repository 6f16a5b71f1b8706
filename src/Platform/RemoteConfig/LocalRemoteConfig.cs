using System.Text.Json;
using Engine;

namespace Platform;

/// <summary>
/// The desktop's remote configuration. "The server" is <c>remote-config.json</c> in the data folder, one JSON
/// object from key to value (a string is taken as its text, anything else as its JSON text), read on a worker
/// thread at every fetch. A file that does not parse is logged and ignored: the fetch fails and the values stay.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    /// <summary>Largest file read: the service holds a few kilobytes of tuning, so more is damage or an attack.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly object gate = new();
    readonly string? path;
    readonly IClock clock;
    readonly RemoteConfigOptions options;
    readonly Queue<DateTime> recentFetches = new();
    Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    Dictionary<string, string>? fetched;
    bool fetchedActivated = true;
    DateTime? lastSuccessUtc;
    int status;
    int completed;

    public LocalRemoteConfig(string? dataFolder, IClock clock, RemoteConfigOptions? options = null)
    {
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.clock = clock;
        this.options = options ?? new RemoteConfigOptions();
    }

    public RemoteConfigOptions Options => options;

    public RemoteFetchStatus LastFetchStatus => (RemoteFetchStatus)Volatile.Read(ref status);

    public bool FetchCompleted => Volatile.Read(ref completed) != 0;

    public int FetchCount { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in values) copy[k] = v ?? "";
        lock (gate) defaults = copy;
    }

    public Task<RemoteFetchStatus> FetchAsync(TimeSpan cacheExpiration)
    {
        var now = clock.UtcNow; // read on the caller's thread: test clocks are not shared with workers
        lock (gate)
        {
            FetchCount++;
            if (lastSuccessUtc is { } last && now - last < cacheExpiration && now >= last)
                return Complete(RemoteFetchStatus.Success, null);
            while (recentFetches.Count > 0 && now - recentFetches.Peek() >= options.ThrottleWindow) recentFetches.Dequeue();
            if (recentFetches.Count >= options.ThrottleLimit)
            {
                Log.Warning("Remote configuration: fetch throttled");
                return Complete(RemoteFetchStatus.Throttled, null);
            }
            recentFetches.Enqueue(now);
            Volatile.Write(ref status, (int)RemoteFetchStatus.Pending);
            return Complete(null, now);
        }
    }

    Task<RemoteFetchStatus> Complete(RemoteFetchStatus? known, DateTime? startedUtc) => Task.Run(async () =>
    {
        if (options.FetchDelay > TimeSpan.Zero) await Task.Delay(options.FetchDelay).ConfigureAwait(false);
        var result = known ?? Fetch(startedUtc!.Value);
        Volatile.Write(ref status, (int)result);
        Volatile.Write(ref completed, 1);
        return result;
    });

    RemoteFetchStatus Fetch(DateTime startedUtc)
    {
        if (options.Offline)
        {
            Log.Warning("Remote configuration: fetch failed (offline)");
            return RemoteFetchStatus.Failure;
        }
        Dictionary<string, string> values;
        try
        {
            if (path is not null && File.Exists(path) && new FileInfo(path).Length is var length && length > MaxFileBytes)
                throw new IOException($"the file is {length} bytes, more than the {MaxFileBytes} it may have");
            values = path is not null && File.Exists(path) ? Parse(File.ReadAllText(path)) : new(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Remote configuration file {path} could not be read and was ignored: {e.Message}");
            return RemoteFetchStatus.Failure;
        }
        lock (gate)
        {
            fetched = values;
            fetchedActivated = false;
            lastSuccessUtc = startedUtc;
        }
        return RemoteFetchStatus.Success;
    }

    /// <summary>
    /// Reads one JSON object of key to value text; throws <see cref="JsonException"/> naming the cause on anything
    /// else (not an object, a key given twice).
    /// </summary>
    public static Dictionary<string, string> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, ReadOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw new JsonException($"the key \"{Shown(p.Name)}\" is given more than once");
            if (p.Value.ValueKind == JsonValueKind.Null) continue;
            values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : JsonSerializer.Serialize(p.Value);
        }
        return values;
    }

    static string Shown(string key) => key.Length > 80 ? key[..80] + "…" : key;

    public bool Activate()
    {
        lock (gate)
        {
            if (fetched is null || fetchedActivated) return false;
            active = fetched;
            fetchedActivated = true;
            return true;
        }
    }

    public string GetString(string key) => TryGetString(key, out var v) ? v : "";

    public bool TryGetString(string key, out string value)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var a) || defaults.TryGetValue(key, out a))
            {
                value = a;
                return true;
            }
        }
        value = "";
        return false;
    }
}
