using System.Text.Json;
using Engine;
using Game.Foundation;
using Game.Level;

namespace Game.LevelScreen;

/// <summary>
/// The kind of every level, read from the level maps by the content step (<see cref="UpdateLevel"/>) and shipped as
/// Resources/Data/LoadLevelProgress.json, so the strip never opens a map at run time. A level whose map does not
/// exist yet counts as a normal level.
/// </summary>
public sealed class LoadLevelProgress
{
    public const string ResourcePath = "Data/LoadLevelProgress";
    public const string MapPrefix = "Level_";

    public string linkLevel = "Prefabs/Levels";
    public string linkResoureLevel = "Prefabs/Levels/Level_";
    public List<LevelTypeInfo> listLevelInfos = new();

    [Asset(ResourcePath)]
    static object Make() => DesignTables.Read<LoadLevelProgress>(ResourcePath);

    /// <summary>Fills the list from the map files in <paramref name="levelsFolder"/>: one entry per level, Normal where no map is yet.</summary>
    public void UpdateLevel(string levelsFolder)
    {
        listLevelInfos.Clear();
        for (int a = 1; a <= GameData.TotalLevel; a++)
        {
            var path = Path.Combine(levelsFolder, MapPrefix + a.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmj");
            listLevelInfos.Add(new LevelTypeInfo { numbLevel = a, typeLevel = File.Exists(path) ? ReadType(File.ReadAllText(path)) : LevelType.Normal });
        }
    }

    /// <summary>The map property "levelType" of a map's text; Normal when it has none.</summary>
    public static LevelType ReadType(string mapJson)
    {
        using var doc = JsonDocument.Parse(mapJson);
        if (!doc.RootElement.TryGetProperty("properties", out var props) || props.ValueKind != JsonValueKind.Array) return LevelType.Normal;
        foreach (var p in props.EnumerateArray())
        {
            if (!p.TryGetProperty("name", out var n) || n.GetString() != "levelType") continue;
            if (p.TryGetProperty("value", out var v) && Enum.TryParse<LevelType>(v.ToString(), out var t)) return t;
        }
        return LevelType.Normal;
    }

    /// <summary>The shipped file's text for the current list.</summary>
    public string ToJson() => JsonRecord.ToJson(this);
}
