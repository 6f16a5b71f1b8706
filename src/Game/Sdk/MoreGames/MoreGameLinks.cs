using Engine;
using Engine.Rendering;
using Platform;

namespace Game.Sdk;

/// <summary>
/// The only ways the more-games screens reach outside: store pages built from a valid package name, https
/// tracking links, and https picture downloads capped in size, all through the platform's opener and web client.
/// </summary>
public static class MoreGameLinks
{
    /// <summary>The store's product page address, ending in the query key a package name follows.</summary>
    public const string StoreLinkPrefix = LinkValidator.StoreWebPrefix;

    /// <summary>Largest picture download accepted.</summary>
    public const long MaxImageBytes = 2 * 1024 * 1024;

    /// <summary>The package name in a store link or a bare package name: the link without the store prefix.</summary>
    public static string GetPackage(string? link) => (link ?? "").Replace(StoreLinkPrefix, "", StringComparison.Ordinal);

    /// <summary>Opens the store page of a package; refused (false, logged) when the name is not a package name.</summary>
    public static bool OpenStore(string? package)
    {
        var link = LinkValidator.StoreWebLink(package);
        if (link is null)
        {
            Log.Warning("More games: '" + package + "' is not a package name; nothing opened");
            return false;
        }
        return PlatformServices.Current.Links.Open(link);
    }

    /// <summary>Opens an https tracking link; anything else is refused.</summary>
    public static bool OpenTracking(string? link)
    {
        if (!LinkValidator.IsHttps(link, out _))
        {
            Log.Warning("More games: tracking link refused");
            return false;
        }
        return PlatformServices.Current.Links.Open(link!);
    }

    /// <summary>Downloads and decodes a picture; null (logged) when the address, the download or the image is refused.</summary>
    public static async Task<Texture2D?> LoadImageAsync(string? address)
    {
        if (!LinkValidator.IsHttps(address, out _))
        {
            Log.Warning("More games: picture address refused: " + address);
            return null;
        }
        var result = await PlatformServices.Current.Web.GetBytesAsync(address!, MaxImageBytes);
        if (!result.Ok)
        {
            // Offline is an ordinary state of a phone; only a refused or damaged picture is worth a warning.
            var line = "More games: picture " + address + " not loaded: " + result.Error;
            if (result.Error is WebError.Network or WebError.TimedOut or WebError.Cancelled) Log.Info(line);
            else Log.Warning(line);
            return null;
        }
        if (PngDecoder.TryDecode(result.Value, out var texture, out var error)) return texture;
        Log.Warning("More games: picture " + address + " not shown: " + error);
        return null;
    }
}
