using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Game.Foundation;
using Platform;

namespace Ulmframe;

/// <summary>
/// Keeps named data objects in two scrambled files of the data folder (a mandatory one and an optional one),
/// each holding {"_keys":[names],"_values":[record texts]}, the previous copy kept under "_" + name.
/// Nothing readable is ever destroyed: a file that fails to read is moved aside under a name that says so
/// before a new one takes its place, it never becomes the backup, and every write goes to a temporary file
/// that is flushed, renamed into place and made durable with its folder.
/// </summary>
public sealed class SaveGameManager : Singleton<SaveGameManager>
{
    public const string MANDATORY_SAVE_NAME = "mwovjtpamcjaytifnhyqlbprths";
    public const string OPTIONAL_SAVE_NAME = "nalgowuthvnapqyewngoapwvz";

    /// <summary>Scrambling key used when the platform reports an empty device id, so the file stays readable here.</summary>
    internal const string FallbackKey = "blockbound-local-device";

    /// <summary>Largest save file read; a real record is a few kilobytes, so anything near this is damage.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>What a file that could not be read is renamed to (followed by the time it was kept aside).</summary>
    public const string UnreadableMark = ".unreadable-";

    const string TempSuffix = ".tmp";

    // What is known of a file in the save folder: readable, or not and why. Unknown files are read to find out.
    readonly record struct Verdict(bool Readable, string? Why);

    readonly Dictionary<string, ISaveData> mMandatory = new(StringComparer.Ordinal);
    readonly Dictionary<string, ISaveData> mOptional = new(StringComparer.Ordinal);
    readonly Dictionary<string, Verdict> verdicts = new(StringComparer.Ordinal);
    readonly HashSet<string> failingWrites = new(StringComparer.Ordinal);
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter writer;
    byte[]? key;

    public SaveGameManager()
    {
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonRecord.Options.Encoder });
    }

    public ISaveStore Store { get; set; } = new FileSaveStore();

    [RuntimeReset]
    static void ResetForRuntime() => I.Reset();

    void Reset()
    {
        mMandatory.Clear();
        mOptional.Clear();
        verdicts.Clear();
        failingWrites.Clear();
        key = null;
        Store = new FileSaveStore();
    }

    public void RegisterMandatoryData(string name, ISaveData data) => mMandatory[name] = data;

    public void RegisterOptionalData(string name, ISaveData data) => mOptional[name] = data;

    Dictionary<string, ISaveData> RegistryOf(string fileName) => fileName == OPTIONAL_SAVE_NAME ? mOptional : mMandatory;

    // Saving --------------------------------------------------------------------------------------

    public void Save(bool mandatory, bool optional, bool hasBackup)
    {
        if (mandatory) SaveRegistry(mMandatory, MANDATORY_SAVE_NAME, hasBackup);
        if (optional) SaveRegistry(mOptional, OPTIONAL_SAVE_NAME, hasBackup);
    }

    void SaveRegistry(Dictionary<string, ISaveData> registry, string fileName, bool hasBackup)
    {
        bool changed = false;
        foreach (var data in registry.Values)
            if (data.DataChanged) { changed = true; break; }
        if (!changed) return;

        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteStartArray("_keys");
        foreach (var name in registry.Keys) writer.WriteStringValue(name);
        writer.WriteEndArray();
        writer.WriteStartArray("_values");
        foreach (var data in registry.Values)
        {
            var record = data.GetData();
            writer.WriteStringValue(JsonSerializer.SerializeToUtf8Bytes(record, record.GetType(), JsonRecord.Options));
            data.DataChanged = false;
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
        SaveToFile(fileName, buffer.WrittenSpan.ToArray(), hasBackup);
    }

    /// <summary>
    /// Scrambles <paramref name="data"/> in place and writes it as the current file. With <paramref name="hasBackup"/>
    /// a readable current file becomes the backup; an unreadable one (current or backup) is kept aside instead.
    /// A failure is logged once until a write succeeds again.
    /// </summary>
    public bool SaveToFile(string fileName, byte[] data, bool hasBackup)
    {
        string? temp = null;
        try
        {
            var folder = Folder();
            var current = folder + fileName;
            var backup = folder + "_" + fileName;
            SimpleEncrypt(data);
            temp = current + TempSuffix;
            Store.WriteAllBytes(temp, data);
            if (Store.Exists(current))
            {
                if (!IsReadable(current, fileName)) KeepAside(current);
                else if (hasBackup)
                {
                    if (Store.Exists(backup) && !IsReadable(backup, fileName)) KeepAside(backup);
                    Store.Move(current, backup, true);
                    verdicts[backup] = new Verdict(true, null);
                }
            }
            Store.Move(temp, current, true);
            temp = null;
            verdicts[current] = new Verdict(true, null);
            Store.FlushFolder(folder);
            if (failingWrites.Remove(fileName)) Log.Info($"Save file {fileName} is written again");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            if (temp is not null) TryDelete(temp);
            // Every setter saves: a disk that stays full would otherwise log once per change.
            if (failingWrites.Add(fileName))
                Log.Error($"Save file {fileName} could not be written: {e.Message} (the game goes on and writes it again at the next change)");
            return false;
        }
    }

    bool IsReadable(string path, string fileName)
    {
        if (!verdicts.TryGetValue(path, out var verdict))
        {
            var ok = TryReadFile(path, RegistryOf(fileName), out _, out var why);
            verdicts[path] = verdict = new Verdict(ok, why);
        }
        return verdict.Readable;
    }

    // The file is about to be replaced: keep it under a name that says why, so it can still be brought back
    // (for example once the device id it was scrambled with is restored).
    void KeepAside(string path)
    {
        var why = verdicts.TryGetValue(path, out var v) ? v.Why : null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + UnreadableMark + stamp;
        for (int n = 2; Store.Exists(aside); n++) aside = path + UnreadableMark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        Store.Move(path, aside, false);
        verdicts.Remove(path);
        Log.Warning($"Save file {Path.GetFileName(path)} could not be read ({why ?? "unknown cause"}); it is kept as {Path.GetFileName(aside)}");
    }

    void TryDelete(string path)
    {
        try { if (Store.Exists(path)) Store.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the write's own failure is the one to report */ }
    }

    // Loading -------------------------------------------------------------------------------------

    public void Load(bool mandatory, bool optional, bool notification)
    {
        if (mandatory) LoadRegistry(mMandatory, MANDATORY_SAVE_NAME, true);
        if (optional) LoadRegistry(mOptional, OPTIONAL_SAVE_NAME, false);
        if (!notification) return;
        if (mandatory) foreach (var data in mMandatory.Values.ToArray()) data.OnAllDataLoaded();
        if (optional) foreach (var data in mOptional.Values.ToArray()) data.OnAllDataLoaded();
    }

    void LoadRegistry(Dictionary<string, ISaveData> registry, string fileName, bool isMandatory)
    {
        Dictionary<string, string>? dictionary = null;
        string? folder = null;
        try { folder = Folder(); }
        catch (InvalidOperationException e) { Log.Error(e.Message); }

        if (folder is not null)
        {
            var current = folder + fileName;
            var backup = folder + "_" + fileName;
            bool currentFailed = false;
            verdicts.Remove(backup); // read again below, or when it is about to be replaced
            if (Store.Exists(current))
            {
                bool ok = TryReadFile(current, registry, out dictionary, out var why);
                verdicts[current] = new Verdict(ok, why);
                if (!ok)
                {
                    currentFailed = true;
                    Log.Warning($"Save file {fileName} could not be read ({why}); trying its backup");
                }
            }
            else verdicts.Remove(current);

            if (dictionary is null && Store.Exists(backup))
            {
                bool ok = TryReadFile(backup, registry, out dictionary, out var why);
                verdicts[backup] = new Verdict(ok, why);
                if (ok) Log.Info($"Save file {fileName}: loaded the backup");
                else if (isMandatory)
                    Log.Warning($"Backup of save file {fileName} could not be read either ({why}); starting a new record, and both files are kept aside before they are replaced");
                else Log.Error(why ?? "the backup could not be read");
            }
            else if (dictionary is null && currentFailed && isMandatory)
                Log.Warning($"Save file {fileName} has no backup; starting a new record, and the file is kept aside before it is replaced");
        }

        foreach (var (name, data) in registry.ToArray())
        {
            var value = dictionary is not null && dictionary.TryGetValue(name, out var v) ? v : "";
            data.SetData(value);
        }
    }

    /// <summary>Reads and unscrambles a file (or its backup when it is missing); false when neither is there or it cannot be read.
    /// <paramref name="hasBackup"/> is kept for callers and not used.</summary>
    public bool LoadFromFile(string fileName, out byte[]? data, bool hasBackup)
    {
        data = null;
        try
        {
            var folder = Folder();
            var path = folder + fileName;
            if (!Store.Exists(path))
            {
                path = folder + "_" + fileName;
                if (!Store.Exists(path)) return false;
            }
            if (TooLarge(path) is { } why) { Log.Error(why); return false; }
            data = Store.ReadAllBytes(path);
            SimpleEncrypt(data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error(e.Message);
            data = null;
            return false;
        }
    }

    string? TooLarge(string path)
    {
        long length = Store.Length(path);
        return length > MaxFileBytes ? $"the file is {length} bytes, more than the {MaxFileBytes} a save file may have" : null;
    }

    // One candidate file: present, of a sane size, a dictionary, holding a registered record, and every
    // registered record in it readable by its owner.
    bool TryReadFile(string path, Dictionary<string, ISaveData> registry, out Dictionary<string, string>? dictionary, out string? why)
    {
        dictionary = null;
        byte[] bytes;
        try
        {
            if (!Store.Exists(path)) { why = "no file"; return false; }
            if (TooLarge(path) is { } large) { why = large; return false; }
            bytes = Store.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
        if (bytes.Length == 0) { why = "the file is empty"; return false; }
        SimpleEncrypt(bytes);
        if (!TryParseDictionary(bytes, out dictionary, out why)) return false;
        bool holdsOne = registry.Count == 0;
        foreach (var (name, data) in registry)
        {
            if (!dictionary.TryGetValue(name, out var text)) continue;
            holdsOne = true;
            if (data is ISaveDataCheck check && !check.CanRead(text))
            {
                why = $"the record \"{name}\" is empty or does not parse";
                dictionary = null;
                return false;
            }
        }
        if (!holdsOne)
        {
            why = $"it holds none of the records {string.Join(", ", registry.Keys)}";
            dictionary = null;
            return false;
        }
        return true;
    }

    /// <summary>Reads {"_keys":[...],"_values":[...]}: two lists of texts, of the same length, not empty.</summary>
    internal static bool TryParseDictionary(byte[] utf8, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, string>? dictionary, out string? why)
    {
        dictionary = null;
        why = null;
        try
        {
            using var doc = JsonDocument.Parse(utf8);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { why = "the text is not a JSON object"; return false; }
            var keys = ReadStrings(root, "_keys");
            var values = ReadStrings(root, "_values");
            if (keys is null || values is null) { why = "it has no \"_keys\" and \"_values\" lists of texts"; return false; }
            if (keys.Count != values.Count) { why = "the key and value lists do not match"; return false; }
            if (keys.Count == 0) { why = "it holds no records"; return false; }
            dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < keys.Count; i++) dictionary[keys[i]] = values[i];
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            why = "its text is not JSON: damaged, or scrambled with another device id (" + e.Message + ")";
            return false;
        }
    }

    static List<string>? ReadStrings(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array) return null;
        var list = new List<string>(array.GetArrayLength());
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) return null;
            list.Add(item.GetString()!);
        }
        return list;
    }

    // Scrambling ----------------------------------------------------------------------------------

    /// <summary>Exclusive-or of every byte with the repeating UTF-8 device id; the same call unscrambles.</summary>
    public void SimpleEncrypt(byte[] data)
    {
        var k = Key();
        for (int i = 0; i < data.Length; i++) data[i] ^= k[i % k.Length];
    }

    byte[] Key()
    {
        if (key is not null) return key;
        // The platform's identity of this device, read once per run.
        var id = PlatformServices.Current.Device.DeviceId;
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning("The device id is empty; the save file is scrambled with a fixed local key");
            id = FallbackKey;
        }
        key = Encoding.UTF8.GetBytes(id);
        return key;
    }

    public string StringToEncryptBase64(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        SimpleEncrypt(bytes);
        return Convert.ToBase64String(bytes);
    }

    public string EncryptBase64ToString(string text)
    {
        try
        {
            var bytes = Convert.FromBase64String(text);
            SimpleEncrypt(bytes);
            return Encoding.UTF8.GetString(bytes);
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return "";
        }
    }

    // Deleting ------------------------------------------------------------------------------------

    public bool DeleteSave(string fileName)
    {
        try
        {
            var folder = Folder();
            if (Store.Exists(folder + fileName)) Store.Delete(folder + fileName);
            if (Store.Exists(folder + "_" + fileName)) Store.Delete(folder + "_" + fileName);
            verdicts.Remove(folder + fileName);
            verdicts.Remove(folder + "_" + fileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    public void DeleteAll()
    {
        DeleteSave(MANDATORY_SAVE_NAME);
        DeleteSave(OPTIONAL_SAVE_NAME);
        mMandatory.Clear();
        mOptional.Clear();
    }

    static string Folder() => Utility.GetSavePath() ?? throw new InvalidOperationException("This run keeps no data folder; nothing can be saved");
}
