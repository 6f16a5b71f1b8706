namespace LevelTool.Tests;

public class LevelCheckerTests
{
    const string Tileset = """
        {"type":"tileset", "name":"Theme1", "tilewidth":16, "tileheight":16, "tilecount":4, "columns":2, "image":"Theme1.png",
         "properties":[{"name":"theme", "type":"int", "value":1}]}
        """;

    static string Level(params string[] objects) =>
        SaveIdNumberingTests.Map(objects).Replace("\"tilesets\":[]", "\"tilesets\":[{\"firstgid\":1, \"source\":\"Tilesets/Theme1.tsj\"}]");

    [Fact]
    public void The_shipped_level_maps_pass_the_check()
    {
        var root = ShippedResources();
        var checker = new LevelChecker(root);
        Assert.Contains("Prefabs/Levels/LevelTemplate.tmj", checker.Files(".tmj"));
        var problems = checker.Check();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Check_finds_unnumbered_ids_and_number_writes_them_touching_nothing_else()
    {
        using var folder = new TempResources();
        folder.Write("Prefabs/Levels/Tilesets/Theme1.tsj", Tileset);
        var text = Level(SaveIdNumberingTests.Obj("StarLevelItem", SaveIdNumberingTests.Int("id", 0)),
                         SaveIdNumberingTests.Obj("StarLevelItem"));
        folder.Write("Prefabs/Levels/Level_12.tmj", text);
        var checker = new LevelChecker(folder.Root);

        var found = Assert.Single(checker.Check());
        Assert.Equal(("Prefabs/Levels/Level_12.tmj", "Items"), (found.File, found.Layer));
        Assert.Contains("'id' has no number; it should be 1", found.Message);

        var problems = new List<Engine.Tiled.TiledProblem>();
        Assert.Equal(["Prefabs/Levels/Level_12.tmj"], checker.Number(problems));
        Assert.Empty(problems);
        var written = folder.Read("Prefabs/Levels/Level_12.tmj");
        Assert.Equal(text.Replace("\"x\":0, \"y\":0}]", "\"x\":0, \"y\":0,\"properties\":[{\"name\":\"id\",\"type\":\"int\",\"value\":1}]}]"), written);
        Assert.Empty(checker.Check());
        Assert.Empty(checker.Number(problems)); // nothing left to write
    }

    [Fact]
    public void Check_reports_broken_maps_and_a_tileset_of_the_wrong_theme()
    {
        using var folder = new TempResources();
        folder.Write("Prefabs/Levels/Tilesets/Theme1.tsj", Tileset);
        folder.Write("Prefabs/Levels/Level_1.tmj", Level());
        folder.Write("Prefabs/Levels/Level_2.tmj", "{ not json");

        var problems = new LevelChecker(folder.Root).Check();

        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.File == "Prefabs/Levels/Level_1.tmj" && p.Tileset == "Theme1" && p.Message.Contains("this level's theme is 0"));
        Assert.Contains(problems, p => p.File == "Prefabs/Levels/Level_2.tmj" && p.Message.Contains("not valid JSON"));
    }

    internal static string ShippedResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Game/Resources not found above " + AppContext.BaseDirectory);
    }

    sealed class TempResources : IDisposable
    {
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "leveltool-" + Guid.NewGuid().ToString("N"));

        public void Write(string path, string text)
        {
            var full = Path.Combine(Root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        public string Read(string path) => File.ReadAllText(Path.Combine(Root, path));

        public void Dispose() => Directory.Delete(Root, true);
    }
}
