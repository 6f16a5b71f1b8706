using System.Text.RegularExpressions;

namespace Platform;

/// <summary>
/// Which addresses the game may open: https web addresses, and store pages built from a valid package name.
/// Everything else (http, file:, javascript:, intent:, custom schemes, text with spaces or quotes) is refused.
/// </summary>
public static partial class LinkValidator
{
    public const int MaxLength = 2048;
    public const string StoreWebPrefix = "https://play.google.com/store/apps/details?id=";
    public const string StoreMarketPrefix = "market://details?id=";

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PackagePattern();

    /// <summary>A store package name: letters, digits and underscores in at least two dot-separated parts, each starting with a letter.</summary>
    public static bool IsValidPackageName(string? name) => name is { Length: > 0 and <= 255 } && PackagePattern().IsMatch(name);

    /// <summary>The store's web page of a package, or null when the name is not valid.</summary>
    public static string? StoreWebLink(string? packageName) => IsValidPackageName(packageName) ? StoreWebPrefix + packageName : null;

    /// <summary>The store app's link of a package, or null when the name is not valid.</summary>
    public static string? StoreMarketLink(string? packageName) => IsValidPackageName(packageName) ? StoreMarketPrefix + packageName : null;

    /// <summary>A well-formed absolute https address with a host and no user name or password.</summary>
    public static bool IsHttps(string? address, out Uri? uri)
    {
        uri = null;
        if (!IsPlainText(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(u.Host) || u.UserInfo.Length > 0) return false;
        uri = u;
        return true;
    }

    /// <summary>
    /// The address to hand the system for <paramref name="address"/>: a valid https address as it stands
    /// (escaped), or a valid market link turned into the store's web page (the desktop has no store app).
    /// False for anything else.
    /// </summary>
    public static bool TryGetOpenable(string? address, out string openable)
    {
        openable = "";
        if (IsHttps(address, out var uri))
        {
            openable = uri!.AbsoluteUri;
            return true;
        }
        if (address is not null && address.StartsWith(StoreMarketPrefix, StringComparison.Ordinal)
            && StoreWebLink(address[StoreMarketPrefix.Length..]) is { } web)
        {
            openable = web;
            return true;
        }
        return false;
    }

    // No spaces, control characters, quotes, angle brackets or backslashes: none belongs in an address we open.
    static bool IsPlainText(string? s)
    {
        if (string.IsNullOrEmpty(s) || s.Length > MaxLength) return false;
        foreach (var c in s)
            if (c <= ' ' || c == '\u007f' || c is '"' or '\'' or '<' or '>' or '\\' or '`' || char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return true;
    }
}
