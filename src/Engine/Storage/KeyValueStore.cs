/*
 * Keeps one dictionary per value type, filled from disk once in the constructor and changed only
 * in memory until Save writes all three back. A setter first removes its key from all three, so a
 * key set in code has one type at a time. Loading is tolerant: a file that does not parse leaves
 * the store empty, while a single bad entry is dropped and the rest kept. In both cases a copy of
 * the file is put aside, since the next Save replaces it.
 */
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
        // A null folder gives a store in memory only: path stays null, nothing is loaded, and Save
        // succeeds without writing.
        if (dataFolder is null) return;
        path = Path.Combine(dataFolder, FileName);
        Load();
    }

    public string? FilePath => path;

    public bool IsDirty => dirty;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>
    /// Looks only among the ints, with no conversion: after SetFloat("volume", 1f),
    /// GetInt("volume", 5) gives 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { Remove(key); ints[key] = value; dirty = true; }

    public void SetFloat(string key, float value) { Remove(key); floats[key] = value; dirty = true; }

    /// <summary>
    /// A null value is stored as empty text, so the dictionary holds no nulls and HasKey still
    /// finds the key.
    /// </summary>
    public void SetString(string key, string value) { Remove(key); strings[key] = value ?? ""; dirty = true; }

    public void DeleteKey(string key)
    {
        // Deleting a key that isn't there changes nothing, so it leaves the store clean.
        if (Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        dirty = true;
    }

    /// <summary>
    /// The single | runs all three removals. With || the first hit would end the search, and a key
    /// that a loaded file holds under two types would survive in the second.
    /// </summary>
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
            // Cleared only once the write has returned, so after a failed save the store still
            // counts as dirty and can be saved again.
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
        // Sorted by key, so equal contents give the same text whatever order the keys were set in.
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
        return o;
    }

    void Load()
    {
        if (!File.Exists(path)) return;
        JsonObject node;
        try
        {
            // Valid JSON that is not an object, such as an array, is thrown into the same handler
            // as text that does not parse.
            node = JsonNode.Parse(File.ReadAllText(path!)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Outside input: whatever is wrong with it, start empty and keep the damaged file aside
            // so the next save doesn't destroy what might still be recovered by hand.
            ints.Clear();
            floats.Clear();
            strings.Clear();
            Log.Error($"Settings file {path} is damaged and was ignored: {e.Message}");
            KeepDamagedCopy();
            return;
        }
        int bad = 0;
        bad += Read(node, "ints", ints, static n => n.GetValue<int>());
        bad += Read(node, "floats", floats, static n => n.GetValue<float>());
        bad += Read(node, "strings", strings, static n => n.GetValue<string>());
        if (bad > 0)
        {
            Log.Error($"Settings file {path}: {bad} damaged entr{(bad == 1 ? "y was" : "ies were")} ignored");
            KeepDamagedCopy();
        }
    }

    void KeepDamagedCopy()
    {
        // Replaces any earlier copy, so just the latest damaged file is kept. A failed copy is
        // logged and loading goes on.
        try { File.Copy(path!, path + ".damaged", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep a copy of the damaged settings file: {e.Message}");
        }
    }

    // Reads one typed section; an entry of the wrong shape is skipped (and counted) so the rest survive.
    static int Read<T>(JsonObject root, string name, Dictionary<string, T> into, Func<JsonNode, T> get)
    {
        JsonNode? section;
        try { section = root[name]; }
        catch (Exception e) when (e is not OutOfMemoryException) { return 1; } // duplicate keys and the like
        // A missing section is normal and counts as no damage; one that is not an object counts as
        // one bad entry.
        if (section is null) return 0;
        if (section is not JsonObject o) return 1;
        int bad = 0;
        List<KeyValuePair<string, JsonNode?>> entries;
        try { entries = o.ToList(); }
        catch (Exception e) when (e is not OutOfMemoryException) { return 1; }
        foreach (var (k, v) in entries)
        {
            // A JSON null is passed over uncounted, so its key reads as missing.
            if (v is null) continue;
            try { into[k] = get(v); }
            catch (Exception e) when (e is not OutOfMemoryException) { bad++; }
        }
        return bad;
    }
}
