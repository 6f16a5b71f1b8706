using System.Text.Json;
using Engine;
using Platform;

namespace VorlixSDK.Runtime.Core.Utils;

/// <summary>
/// The device's advertising id and the developers' test-device list. The list's sheet address (with its API key)
/// is a deployment setting that is never shipped in the source nor logged; without it there is no list. Device ids
/// are compared on the device only and never written to the log.
/// </summary>
public static class JovUtils
{
    public const string SheetPath = "/v4/spreadsheets/";
    public const string SheetRange = "/values/A1:A100";

    static string sheetAddress = "";

    [RuntimeReset]
    static void ResetForRuntime() => sheetAddress = "";

    /// <summary>Sets the sheet from the build's configuration: https host, sheet id and API key.</summary>
    public static void ConfigureTestDeviceSheet(string host, string sheetId, string apiKey)
    {
        sheetAddress = string.IsNullOrEmpty(host) || string.IsNullOrEmpty(sheetId) || string.IsNullOrEmpty(apiKey)
            ? "" : host.TrimEnd('/') + SheetPath + Uri.EscapeDataString(sheetId) + SheetRange + "?key=" + Uri.EscapeDataString(apiKey);
    }

    /// <summary>The store's advertising id; empty off Android or when the platform cannot tell.</summary>
    public static string GetGoogleAdvertisingId()
    {
        try { return PlatformServices.TryGetCurrent()?.AdvertisingId.AdvertisingId ?? ""; }
        catch (Exception e)
        {
            Log.Error("Advertising id unavailable: " + e.Message);
            return "";
        }
    }

    /// <summary>Column A of the test-device sheet; empty on any failure.</summary>
    public static async Task<string[]> GetTestDevices()
    {
        if (sheetAddress.Length == 0) return [];
        try
        {
            var result = await PlatformServices.Current.Web.GetTextAsync(sheetAddress);
            if (!result.Ok) throw new InvalidOperationException(result.Error + " " + result.StatusCode);
            var ids = ParseDevices(result.Value);
            Log.Info("Test-device list read: " + ids.Length + " entries");
            return ids;
        }
        catch (Exception e)
        {
            Log.Error("Failed to fetch test devices: " + e.Message);
            return [];
        }
    }

    /// <summary>The first cell of every row that has one, in sheet order.</summary>
    public static string[] ParseDevices(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new FormatException("empty answer");
        var data = JsonSerializer.Deserialize<SpreadSheetData>(json, new JsonSerializerOptions { IncludeFields = true }) ?? throw new FormatException("empty answer");
        var list = new List<string>();
        foreach (var row in data.values ?? [])
            if (row is { Length: > 0 } && row[0] is { } cell) list.Add(cell);
        return [.. list];
    }
}
