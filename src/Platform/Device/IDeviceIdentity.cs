namespace Platform;

/// <summary>A stable identifier of this device (never empty).</summary>
public interface IDeviceIdentity
{
    string DeviceId { get; }
}
