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
        DeviceId = StableId.LoadOrCreate(dataFolder, FileName, "desktop-" + Environment.MachineName.ToLowerInvariant());
    }

    public string DeviceId { get; }
}
