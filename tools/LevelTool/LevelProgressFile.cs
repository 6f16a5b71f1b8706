using Game.LevelScreen;

namespace LevelTool;

/// <summary>
/// Data/LoadLevelProgress.json: the kind of every level, which the progress strip reads, taken from the level maps
/// (a level without a map yet counts as normal).
/// </summary>
public sealed class LevelProgressFile
{
    readonly string resources;

    public LevelProgressFile(string resources) => this.resources = resources;

    public string Path => System.IO.Path.Combine(resources, "Data", "LoadLevelProgress.json");

    /// <summary>The file's text as the maps make it.</summary>
    public string FromMaps()
    {
        var table = new LoadLevelProgress();
        table.UpdateLevel(System.IO.Path.Combine(resources, "Prefabs", "Levels"));
        return table.ToJson() + "\n";
    }

    public bool Matches() => File.Exists(Path) && File.ReadAllText(Path) == FromMaps();

    public void Write()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        File.WriteAllText(Path, FromMaps());
    }
}
