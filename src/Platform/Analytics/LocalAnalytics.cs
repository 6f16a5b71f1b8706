/*
 * Turns each accepted call into a timestamped record and passes it to Add, which checks the
 * collection switch, stores the record and appends its JSON line. One lock covers all three steps,
 * so the file keeps the order of the list. Readers take copies under the same lock. The instance
 * id takes a separate path: a worker task waits out the delay and then reads or creates the id
 * file.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace Platform;

/// <summary>
/// The desktop's analytics: every call is kept in memory (<see cref="Records"/>) and appended as one JSON line
/// to <c>analytics.jsonl</c> in the data folder. A file that cannot be written is logged, never thrown.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string InstanceIdFileName = "analytics-instance-id";

    /// <summary>
    /// Guards the list, the enabled flag, the failure state and the file append; hold it for any
    /// new use of them.
    /// </summary>
    readonly object gate = new();
    readonly List<AnalyticsRecord> records = new();
    readonly string? dataFolder;
    /// <summary>
    /// Null without a data folder; records then stay in memory only.
    /// </summary>
    readonly string? path;
    readonly IClock clock;
    bool enabled = true;
    /// <summary>
    /// True from a failed append until the next one that succeeds; it limits the error log to one
    /// line per run.
    /// </summary>
    bool writeFailing;

    public LocalAnalytics(string? dataFolder, IClock clock)
    {
        this.dataFolder = dataFolder;
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.clock = clock;
    }

    public string? FilePath => path;

    /// <summary>How long the instance id takes to arrive.</summary>
    public TimeSpan InstanceIdDelay { get; set; }

    /// <summary>Lines that could not be written since the start.</summary>
    public int WriteFailures { get; private set; }

    public IReadOnlyList<AnalyticsRecord> Records
    {
        // Returns a copy, so a caller can enumerate it while other threads add records.
        get { lock (gate) return records.ToArray(); }
    }

    public IReadOnlyList<AnalyticsRecord> Events(string name)
    {
        lock (gate) return records.Where(r => r.Kind == AnalyticsCallKind.Event && r.Name == name).ToArray();
    }

    public void Clear()
    {
        // Empties memory only; the file and the WriteFailures count stay as they are.
        lock (gate) records.Clear();
    }

    public void SetCollectionEnabled(bool value)
    {
        lock (gate) enabled = value;
        // The flag is already changed here, so switching off would suppress its own record;
        // always: true lets it through.
        Add(new AnalyticsRecord(clock.UtcNow, AnalyticsCallKind.CollectionEnabled, "collection", value ? "true" : "false", []), always: true);
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Analytics: an event without a name was dropped");
            return;
        }
        // A span cannot outlive the call, so its parameters are copied into an array the record
        // can keep.
        Add(new AnalyticsRecord(clock.UtcNow, AnalyticsCallKind.Event, name, null, parameters.ToArray()));
    }

    public void SetUserProperty(string name, string? value)
    {
        if (string.IsNullOrEmpty(name)) return;
        Add(new AnalyticsRecord(clock.UtcNow, AnalyticsCallKind.UserProperty, name, value, []));
    }

    public void SetUserId(string? userId) =>
        Add(new AnalyticsRecord(clock.UtcNow, AnalyticsCallKind.UserId, "user_id", userId, []));

    public Task<string> GetAppInstanceIdAsync()
    {
        // Read before the task starts, so a later change of InstanceIdDelay affects only later
        // requests.
        var delay = InstanceIdDelay;
        return Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            return StableId.LoadOrCreate(dataFolder, InstanceIdFileName, "desktop-analytics");
        });
    }

    void Add(AnalyticsRecord record, bool always = false)
    {
        lock (gate)
        {
            if (!enabled && !always) return;
            // Stored before the write, so a record whose line fails to reach the file is still in
            // memory.
            records.Add(record);
            if (path is null) return;
            try
            {
                File.AppendAllText(path, ToJsonLine(record) + "\n");
                writeFailing = false;
            }
            catch (Exception e)
            {
                WriteFailures++;
                // One line per run of failures, so a full disk does not flood the log.
                if (!writeFailing) Log.Error($"Analytics: could not write {path}: {e.Message}");
                writeFailing = true;
            }
        }
    }

    /// <summary>The record as one line of JSON: time, kind, name, value or parameters.</summary>
    public static string ToJsonLine(AnalyticsRecord record)
    {
        using var stream = new MemoryStream();
        // The writer's default output is unindented and escapes line breaks inside strings, which
        // keeps a record on one line. Its block must end before the stream is read, because
        // disposing it flushes the buffered text.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            // The Z is literal text and nothing is converted here, so the record's time must
            // already be UTC.
            w.WriteString("time", record.Utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("kind", record.Kind switch
            {
                AnalyticsCallKind.Event => "event",
                AnalyticsCallKind.UserProperty => "user_property",
                AnalyticsCallKind.UserId => "user_id",
                _ => "collection",
            });
            w.WriteString("name", record.Name);
            if (record.Kind != AnalyticsCallKind.Event)
            {
                if (record.Value is null) w.WriteNull("value");
                else w.WriteString("value", record.Value);
            }
            else
            {
                // An event "win" with a Long parameter "level" of 3 ends in
                // "name":"win","params":{"level":3}; without parameters, params is an empty
                // object.
                w.WriteStartObject("params");
                foreach (var p in record.Parameters)
                {
                    switch (p.Kind)
                    {
                        case AnalyticsParameterKind.String: w.WriteString(p.Name, p.StringValue); break;
                        case AnalyticsParameterKind.Long: w.WriteNumber(p.Name, p.LongValue); break;
                        // JSON has no NaN or infinity; such a value is written as null rather than failing the line.
                        default:
                            if (double.IsFinite(p.DoubleValue)) w.WriteNumber(p.Name, p.DoubleValue);
                            else w.WriteNull(p.Name);
                            break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
