using System.Diagnostics;
using Engine;

namespace Platform;

/// <summary>
/// Opens allowed addresses with the system's opener: xdg-open or open with the address as one argument (never
/// through a shell), and on Windows the shell's own handler for the address (explorer.exe would read a comma in
/// it as a switch). Refused addresses are logged. Tests pass their own launcher.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    readonly Action<string> launch;
    readonly List<string> opened = new();
    readonly List<string> refused = new();

    /// <summary>With no launcher the system's opener is used.</summary>
    public LinkOpener(Action<string>? launcher = null) => launch = launcher ?? LaunchWithSystem;

    /// <summary>Addresses handed to the launcher, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public IReadOnlyList<string> Refused => refused;

    public bool Open(string address)
    {
        if (!LinkValidator.TryGetOpenable(address, out var openable))
        {
            refused.Add(address ?? "");
            Log.Warning($"Link refused: {Describe(address)}");
            return false;
        }
        try
        {
            launch(openable);
            opened.Add(openable);
            Log.Info($"Link opened: {openable}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Error($"Link could not be opened: {e.Message}");
            return false;
        }
    }

    // Refused text is outside input: log a short, printable form only.
    static string Describe(string? address)
    {
        if (address is null) return "(none)";
        var s = address.Length > 120 ? address[..120] + "…" : address;
        return string.Concat(s.Select(c => char.IsControl(c) ? '?' : c));
    }

    static void LaunchWithSystem(string address)
    {
        using var process = Process.Start(StartInfo(address, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
    }

    /// <summary>How the system is asked to open an address that passed the validator.</summary>
    public static ProcessStartInfo StartInfo(string address, bool windows, bool macOS)
    {
        // The address is the thing opened, not a command line: the shell hands it to the browser whole.
        if (windows) return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(macOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
