namespace Platform;

/// <summary>Asks whether another app is installed on this device (the more-games list hides installed ones).</summary>
public interface IPackageQuery
{
    bool IsAppInstalled(string packageName);
}
