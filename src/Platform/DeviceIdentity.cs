using Engine;

namespace Platform;

/// <summary>
/// The desktop's device identity: a random id made on first run and kept in the data folder,
/// so it stays the same on this machine across runs.
/// </summary>
public sealed class DeviceIdentity : IDeviceIdentity
{
    public const string FileName = "device-id";

    public DeviceIdentity(string? dataFolder)
    {
        DeviceId = LoadOrCreate(dataFolder);
    }

    public string DeviceId { get; }

    static string LoadOrCreate(string? dataFolder)
    {
        if (dataFolder is null) return "desktop-" + Environment.MachineName.ToLowerInvariant();
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length > 0) return text;
            }
            var id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Device id could not be kept in {path}: {e.Message}");
            return "desktop-" + Environment.MachineName.ToLowerInvariant();
        }
    }
}
