using System.Buffers;
using System.Text;
using System.Text.Json;
using Engine;
using Game.Foundation;
using Platform;

namespace Ulmframe;

/// <summary>
/// Keeps named data objects in two scrambled files of the data folder (a mandatory one and an optional one),
/// each holding {"_keys":[names],"_values":[record texts]}, the previous copy kept under "_" + name.
/// A file that fails to load is never rotated over its backup, and every write goes to a temporary
/// file renamed into place, so neither a damaged file nor a crash mid-write costs the player progress.
/// </summary>
public sealed class SaveGameManager : Singleton<SaveGameManager>
{
    public const string MANDATORY_SAVE_NAME = "mwovjtpamcjaytifnhyqlbprths";
    public const string OPTIONAL_SAVE_NAME = "nalgowuthvnapqyewngoapwvz";

    /// <summary>Scrambling key used when the platform reports an empty device id, so the file stays readable here.</summary>
    internal const string FallbackKey = "blockbound-local-device";

    const string TempSuffix = ".tmp";

    enum FileState { Unknown, Missing, Good, Failed }

    readonly Dictionary<string, ISaveData> mMandatory = new(StringComparer.Ordinal);
    readonly Dictionary<string, ISaveData> mOptional = new(StringComparer.Ordinal);
    readonly Dictionary<string, FileState> fileStates = new(StringComparer.Ordinal);
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter writer;
    byte[]? key;

    public SaveGameManager()
    {
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonRecord.Options.Encoder });
    }

    /// <summary>Where the scrambling key comes from; the desktop identity of the data folder unless set.</summary>
    public IDeviceIdentity? DeviceIdentity { get; set; }

    public ISaveStore Store { get; set; } = new FileSaveStore();

    [RuntimeReset]
    static void ResetForRuntime() => I.Reset();

    void Reset()
    {
        mMandatory.Clear();
        mOptional.Clear();
        fileStates.Clear();
        key = null;
        DeviceIdentity = null;
        Store = new FileSaveStore();
    }

    public void RegisterMandatoryData(string name, ISaveData data) => mMandatory[name] = data;

    public void RegisterOptionalData(string name, ISaveData data) => mOptional[name] = data;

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

    /// <summary>Scrambles <paramref name="data"/> in place and writes it as the current file, keeping the previous one as the backup.</summary>
    public bool SaveToFile(string fileName, byte[] data, bool hasBackup)
    {
        try
        {
            var folder = Folder();
            var current = folder + fileName;
            var temp = current + TempSuffix;
            SimpleEncrypt(data);
            Store.WriteAllBytes(temp, data);
            if (hasBackup && Store.Exists(current) && MayRotate(fileName)) Store.Move(current, folder + "_" + fileName, true);
            Store.Move(temp, current, true);
            fileStates[fileName] = FileState.Good;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    // A current file becomes the backup only when it is known to be readable: a damaged one would replace
    // a backup that may still hold the player's progress.
    bool MayRotate(string fileName)
    {
        var state = fileStates.GetValueOrDefault(fileName);
        if (state == FileState.Unknown)
        {
            var registry = fileName == MANDATORY_SAVE_NAME ? mMandatory : mOptional;
            state = TryReadFile(Folder() + fileName, registry, out _, out _) ? FileState.Good : FileState.Failed;
            fileStates[fileName] = state;
        }
        return state == FileState.Good;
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
            if (!Store.Exists(current)) fileStates[fileName] = FileState.Missing;
            else if (TryReadFile(current, registry, out dictionary, out var why)) fileStates[fileName] = FileState.Good;
            else
            {
                fileStates[fileName] = FileState.Failed;
                Log.Warning($"Save file {fileName} could not be read ({why}); trying its backup");
            }

            if (dictionary is null)
            {
                var backup = folder + "_" + fileName;
                if (Store.Exists(backup))
                {
                    if (TryReadFile(backup, registry, out dictionary, out var why))
                        Log.Info($"Save file {fileName}: loaded the backup");
                    else if (isMandatory) Log.Warning($"Backup of save file {fileName} could not be read either ({why}); starting afresh");
                    else Log.Error(why ?? "the backup could not be read");
                }
            }
        }

        foreach (var (name, data) in registry.ToArray())
        {
            var value = dictionary is not null && dictionary.TryGetValue(name, out var v) ? v : "";
            data.SetData(value);
        }
    }

    /// <summary>Reads and unscrambles a file; false when it is missing or unreadable (the failure is logged).</summary>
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

    // One candidate file: present, not empty, a dictionary, and every record in it readable by its owner.
    bool TryReadFile(string path, Dictionary<string, ISaveData> registry, out Dictionary<string, string>? dictionary, out string? why)
    {
        dictionary = null;
        byte[] bytes;
        try
        {
            if (!Store.Exists(path)) { why = "no file"; return false; }
            bytes = Store.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            why = e.Message;
            return false;
        }
        if (bytes.Length == 0) { why = "the file is empty"; return false; }
        SimpleEncrypt(bytes);
        if (!TryParseDictionary(bytes, out dictionary, out why)) return false;
        foreach (var (name, data) in registry)
        {
            if (data is ISaveDataCheck check && dictionary.TryGetValue(name, out var text) && !check.CanRead(text))
            {
                why = $"the record \"{name}\" does not parse";
                dictionary = null;
                return false;
            }
        }
        return true;
    }

    /// <summary>Reads {"_keys":[...],"_values":[...]}; missing arrays mean an empty dictionary.</summary>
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
            if (keys is null || values is null || keys.Count != values.Count) { why = "the key and value lists do not match"; return false; }
            dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < keys.Count; i++) dictionary[keys[i]] = values[i];
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    static List<string>? ReadStrings(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var array)) return [];
        if (array.ValueKind != JsonValueKind.Array) return null;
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
        var identity = DeviceIdentity ??= new DeviceIdentity(Runtime.TryGetCurrent()?.DataFolder);
        var id = identity.DeviceId;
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
            fileStates.Remove(fileName);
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
