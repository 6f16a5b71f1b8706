using System.Globalization;
using Engine;
using Platform;

namespace Game.Sdk;

/// <summary>
/// The more-games spreadsheet: its CSV export fetched through the platform's web client and split naively (no
/// quoting). Rows: name, store link, icon, featured, full-screen picture; shorter rows are skipped and logged.
/// </summary>
public static class MoregameSheet
{
    public const string ExportHost = "https://docs.google.com";
    public const string ExportPath = "/spreadsheet/ccc?key={0}&usp=sharing&output=csv&id=KEY&gid={1}";
    public const int Cells = 5;

    public static string ExportAddress(string id, string gridId) =>
        ExportHost + string.Format(CultureInfo.InvariantCulture, ExportPath, Uri.EscapeDataString(id ?? ""), Uri.EscapeDataString(gridId ?? ""));

    /// <summary>The export's text, or null when it could not be fetched.</summary>
    public static async Task<string?> LoadWebClient3(string address)
    {
        var result = await PlatformServices.Current.Web.GetTextAsync(address);
        if (!result.Ok)
        {
            Log.Warning("More games sheet not loaded: " + result.Error);
            return null;
        }
        Log.Info("More games sheet loaded: " + (result.Value?.Length ?? 0) + " characters");
        return result.Value;
    }

    public static Task<string?> LoadWebClient(string id, string gridId) => LoadWebClient3(ExportAddress(id, gridId));

    public static async Task<List<string[]>> GetTable(string id, string gridId) => Split(await LoadWebClient(id, gridId));

    /// <summary>Rows of cells, the header included, up to the first row whose first cell is empty.</summary>
    public static List<string[]> Split(string? text)
    {
        var rows = new List<string[]>();
        if (string.IsNullOrEmpty(text)) return rows;
        foreach (var line in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            var cells = line.Split(',');
            if (cells[0].Length == 0) break;
            rows.Add(cells);
        }
        return rows;
    }

    /// <summary>The games of the rows after the header.</summary>
    public static MoregameInfor[] ToGames(List<string[]> rows)
    {
        var games = new List<MoregameInfor>();
        for (int i = 1; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r[0].Length == 0) continue;
            if (r.Length < Cells)
            {
                Log.Warning($"More games sheet: row {i} has {r.Length} cells, {Cells} needed; skipped");
                continue;
            }
            games.Add(new MoregameInfor
            {
                GameName = r[0],
                GameLink = r[1],
                IconLink = r[2].Contains(".png", StringComparison.Ordinal) ? r[2] : r[2] + ".png",
                Feature = r[3].ToLowerInvariant() == "true",
                FullLink = r[4],
            });
        }
        return [.. games];
    }
}
