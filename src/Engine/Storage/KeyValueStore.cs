using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Small typed settings (ints, floats, strings) kept in one JSON file in the data folder.
/// Writes are atomic; a damaged file is logged and gives an empty store rather than a crash.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly string? path;
    bool dirty;

    public KeyValueStore(string? dataFolder)
    {
        if (dataFolder is null) return;
        path = Path.Combine(dataFolder, FileName);
        Load();
    }

    public string? FilePath => path;

    public bool IsDirty => dirty;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { Remove(key); ints[key] = value; dirty = true; }

    public void SetFloat(string key, float value) { Remove(key); floats[key] = value; dirty = true; }

    public void SetString(string key, string value) { Remove(key); strings[key] = value ?? ""; dirty = true; }

    public void DeleteKey(string key)
    {
        if (Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        dirty = true;
    }

    bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    /// <summary>Writes the store to disk. Returns false (and logs) when the file cannot be written.</summary>
    public bool Save()
    {
        if (path is null) { dirty = false; return true; }
        var root = new JsonObject
        {
            ["ints"] = ToObject(ints, static v => JsonValue.Create(v)),
            ["floats"] = ToObject(floats, static v => JsonValue.Create(v)),
            ["strings"] = ToObject(strings, static v => JsonValue.Create(v)),
        };
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
        return o;
    }

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path!)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            Read(node["ints"], ints, static n => n.GetValue<int>());
            Read(node["floats"], floats, static n => n.GetValue<float>());
            Read(node["strings"], strings, static n => n.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            Log.Error($"Settings file {path} is damaged and was ignored: {e.Message}");
        }
    }

    static void Read<T>(JsonNode? section, Dictionary<string, T> into, Func<JsonNode, T> get)
    {
        if (section is null) return;
        if (section is not JsonObject o) throw new JsonException($"'{section.GetPath()}' is not an object");
        foreach (var (k, v) in o)
        {
            if (v is null) continue;
            into[k] = get(v);
        }
    }
}

/// <summary>The current runtime's key-value store.</summary>
public static class Prefs
{
    static KeyValueStore S => Runtime.Current.Prefs;

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static bool Save() => S.Save();
}
