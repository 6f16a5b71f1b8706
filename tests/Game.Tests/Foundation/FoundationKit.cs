using System.Text;
using Engine;
using Engine.Hosting;
using Game.Foundation;
using Platform;
using Ulmframe;

namespace Game.Tests.Foundation;

sealed class FixedDeviceId(string id) : IDeviceIdentity
{
    public string DeviceId => id;
}

/// <summary>The real save folder, counting writes; can be told to fail a write half-way.</summary>
public sealed class CountingStore : ISaveStore
{
    readonly FileSaveStore inner = new();

    public int Writes { get; private set; }

    public bool FailNextWriteHalfway { get; set; }

    /// <summary>Every write fails, as on a full disk.</summary>
    public bool FailWrites { get; set; }

    /// <summary>What was done, in order, with file names only ("write x", "move a → b", "flush folder", "read x").</summary>
    public List<string> Operations { get; } = new();

    public bool Exists(string path) => inner.Exists(path);

    public long Length(string path) => inner.Length(path);

    public byte[] ReadAllBytes(string path)
    {
        Operations.Add("read " + Path.GetFileName(path));
        return inner.ReadAllBytes(path);
    }

    public void WriteAllBytes(string path, byte[] data)
    {
        Writes++;
        Operations.Add("write " + Path.GetFileName(path));
        if (FailWrites) throw new IOException("disk full");
        if (FailNextWriteHalfway)
        {
            FailNextWriteHalfway = false;
            File.WriteAllBytes(path, data.AsSpan(0, data.Length / 2).ToArray());
            throw new IOException("disk full");
        }
        inner.WriteAllBytes(path, data);
    }

    public void Delete(string path) => inner.Delete(path);

    public void Move(string from, string to, bool overwrite)
    {
        Operations.Add($"move {Path.GetFileName(from)} → {Path.GetFileName(to)}");
        inner.Move(from, to, overwrite);
    }

    public void FlushFolder(string folder)
    {
        Operations.Add("flush folder");
        inner.FlushFolder(folder);
    }
}

static class FoundationKit
{
    public const string DeviceId = "3f2a9c0d-device";

    public static HeadlessHost Host(string? dataFolder = null) =>
        new(new HeadlessOptions { Assemblies = [GameAssembly.Assembly], DataFolder = dataFolder });

    /// <summary>The platform's services on the current run (the headless stand-ins unless a test installed its own).</summary>
    public static PlatformServices PlatformNow()
    {
        var runtime = Runtime.Current;
        return PlatformServices.TryGetCurrent() ?? PlatformServices.CreateHeadless(runtime).Install(runtime);
    }

    /// <summary>The kept root with the player data on it, as the splash makes it; the device reports <paramref name="deviceId"/>.</summary>
    /// <summary>With a null <paramref name="deviceId"/> the device the test installed is kept.</summary>
    public static GameData MakeGameData(string? deviceId = DeviceId, ISaveStore? store = null)
    {
        var services = PlatformNow();
        if (deviceId is not null) services.Device = new FixedDeviceId(deviceId);
        if (store is not null) SaveGameManager.I.Store = store;
        var root = new GameObject("DontDestroyGameObject");
        EngineObject.DontDestroyOnLoad(root);
        return root.AddComponent<GameData>();
    }

    public static string CurrentFile(HeadlessHost host) => Path.Combine(host.DataFolder, SaveGameManager.MANDATORY_SAVE_NAME);

    public static string BackupFile(HeadlessHost host) => Path.Combine(host.DataFolder, "_" + SaveGameManager.MANDATORY_SAVE_NAME);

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

    public static IEnumerable<string> Lines(HeadlessHost host) => host.Runtime.Logger.Recent.Select(e => e.Message);

    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockbound-foundation-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
