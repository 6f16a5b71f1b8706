namespace Platform;

/// <summary>No phone apps are installed on the desktop; tests may list some in <see cref="Installed"/>.</summary>
public sealed class DesktopPackageQuery : IPackageQuery
{
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public bool IsAppInstalled(string packageName) => packageName is not null && Installed.Contains(packageName);
}
