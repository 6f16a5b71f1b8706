using Platform;

namespace Game.Tests;

/// <summary>A device identity that always reports the same id.</summary>
sealed class FixedDeviceId(string id) : IDeviceIdentity
{
    public string DeviceId => id;
}
