/*
 * Runs the level check over small maps written to a temporary resources folder, and over the
 * shipped resources to show they pass. A test writes its tilesets and maps first, then makes a
 * LevelChecker on that folder, because the constructor already reads the project file, and
 * compares the problems returned. Map JSON comes from the helpers of SaveIdNumberingTests, which
 * Level and WithEssentials turn into a level that passes, so that a test can break one thing and
 * expect just that problem. Other test classes borrow these helpers, the temporary folder and the
 * search for the shipped resources.
 */
namespace LevelTool.Tests;

public class LevelCheckerTests
{
    /// <summary>
    /// Its theme is 1, which fits Level_11 to Level_30. Tests therefore name their sound map
    /// Level_12, while the same tileset under Level_1 is a theme problem.
    /// </summary>
    internal const string Tileset = """
        {"type":"tileset", "name":"Theme1", "tilewidth":16, "tileheight":16, "tilecount":4, "columns":2, "image":"Theme1.png",
         "properties":[{"name":"theme", "type":"int", "value":1}]}
        """;

    /// <summary>
    /// Patches the text of Map: the empty tileset list becomes a reference to Theme1, relative to
    /// the map's own folder, and the map gains a levelType of Normal. Replace leaves the text alone
    /// when nothing matches, so the patterns must keep the exact spelling and spacing that Map
    /// writes.
    /// </summary>
    internal static string Level(params string[] objects) =>
        SaveIdNumberingTests.Map(objects).Replace("\"tilesets\":[]", "\"tilesets\":[{\"firstgid\":1, \"source\":\"Tilesets/Theme1.tsj\"}]")
            .Replace("\"type\":\"map\",", "\"type\":\"map\", \"properties\":[{\"name\":\"levelType\", \"type\":\"string\", \"value\":\"Normal\"}],");

    /// <summary>What a normal level needs besides its stars.</summary>
    internal static readonly string[] Essentials =
        ["CharacterController", "NumericBoundaries", "GateCompleteController", "KeyGateCompleteController"];

    /// <summary>
    /// Puts one object of each essential class before the given ones, so the given objects stay
    /// last in the Items layer.
    /// </summary>
    internal static string[] WithEssentials(params string[] objects) =>
        [.. Essentials.Select(c => SaveIdNumberingTests.Obj(c)), .. objects];

    [Fact]
    public void The_shipped_level_maps_pass_the_check()
    {
        var root = ShippedResources();
        var checker = new LevelChecker(root);
        // Files returns nothing when the levels folder is missing, and Check would then find no
        // problems. Asking for a known map first keeps this test from passing on an empty list.
        Assert.Contains("Prefabs/Levels/LevelTemplate.tmj", checker.Files(".tmj"));
        var problems = checker.Check();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Stars 0 and 1 are numbered and the third is not, so the lowest free number, 2, is the one
    /// expected. The test then goes round the whole loop: Check reports, Number writes, Check is
    /// content.
    /// </summary>
    [Fact]
    public void Check_finds_unnumbered_ids_and_number_writes_them_touching_nothing_else()
    {
        using var folder = new TempResources();
        folder.Write("Prefabs/Levels/Tilesets/Theme1.tsj", Tileset);
        var text = Level(WithEssentials(
            SaveIdNumberingTests.Obj("StarLevelItem", SaveIdNumberingTests.Int("id", 0)),
            SaveIdNumberingTests.Obj("StarLevelItem", SaveIdNumberingTests.Int("id", 1)),
            SaveIdNumberingTests.Obj("StarLevelItem")));
        folder.Write("Prefabs/Levels/Level_12.tmj", text);
        var checker = new LevelChecker(folder.Root);

        // Single also proves that the rest of the map is in order: classes, level rules and theme.
        // A map with a problem is not built, so the build step first runs on this map in the
        // second Check below.
        var found = Assert.Single(checker.Check());
        Assert.Equal(("Prefabs/Levels/Level_12.tmj", "Items"), (found.File, found.Layer));
        Assert.Contains("'id' has no number; it should be 2", found.Message);

        var problems = new List<Engine.Tiled.TiledProblem>();
        Assert.Equal(["Prefabs/Levels/Level_12.tmj"], checker.Number(problems));
        Assert.Empty(problems);
        var written = folder.Read("Prefabs/Levels/Level_12.tmj");
        // The pattern matches one place only: the last star is the only object without properties
        // that is followed by the closing bracket, as the essentials are followed by commas.
        // Comparing the whole text shows that the layout around the inserted property is kept.
        Assert.Equal(text.Replace("\"x\":0, \"y\":0}]", "\"x\":0, \"y\":0,\"properties\":[{\"name\":\"id\",\"type\":\"int\",\"value\":2}]}]"), written);
        Assert.Empty(checker.Check());
        Assert.Empty(checker.Number(problems)); // nothing left to write
    }

    [Fact]
    public void Check_finds_unregistered_classes_and_misspelt_properties()
    {
        using var folder = new TempResources();
        folder.Write("Prefabs/Levels/Tilesets/Theme1.tsj", Tileset);
        // The ids 0, 1 and 2 leave the numbering nothing to change, and three stars satisfy the
        // rule for a normal level, so neither adds a problem to the count.
        var stars = Enumerable.Range(0, 3).Select(i => SaveIdNumberingTests.Obj("StarLevelItem", SaveIdNumberingTests.Int("id", i))).ToArray();
        folder.Write("Prefabs/Levels/Level_12.tmj", Level(WithEssentials([.. stars,
            SaveIdNumberingTests.Obj("PlatformMoveController", SaveIdNumberingTests.Str("cycleOption", "Loop")),
            SaveIdNumberingTests.Obj("PlatfromMoveController")])));

        var problems = new LevelChecker(folder.Root).Check().Select(p => p.Message).ToList();

        Assert.Equal(2, problems.Count);
        // The messages are compared whole here, since the list holds strings: a changed wording
        // fails the test.
        Assert.Contains("PlatformMoveController has no field 'cycleOption'", problems);
        Assert.Contains("class 'PlatfromMoveController' is not a registered level object", problems);
    }

    /// <summary>
    /// A map that can't be read must not stop the others from being checked. Level_1 reads but has
    /// theme 0 (index 1 - 1 = 0, below 10) against the tileset's 1, and Level_2 fails in the
    /// reader, which gives one problem each.
    /// </summary>
    [Fact]
    public void Check_reports_broken_maps_and_a_tileset_of_the_wrong_theme()
    {
        using var folder = new TempResources();
        folder.Write("Prefabs/Levels/Tilesets/Theme1.tsj", Tileset);
        var stars = Enumerable.Range(0, 3).Select(i => SaveIdNumberingTests.Obj("StarLevelItem", SaveIdNumberingTests.Int("id", i))).ToArray();
        folder.Write("Prefabs/Levels/Level_1.tmj", Level(WithEssentials(stars)));
        folder.Write("Prefabs/Levels/Level_2.tmj", "{ not json");

        var problems = new LevelChecker(folder.Root).Check();

        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.File == "Prefabs/Levels/Level_1.tmj" && p.Tileset == "Theme1" && p.Message.Contains("this level's theme is 0"));
        Assert.Contains(problems, p => p.File == "Prefabs/Levels/Level_2.tmj" && p.Message.Contains("not valid JSON"));
    }

    [Fact]
    public void The_project_types_check_enumeration_values()
    {
        using var folder = new TempResources();
        // The project file has to be in place before the checker is made, as the constructor reads
        // it once and hands its types to the reader.
        folder.Write(LevelChecker.ProjectFile, File.ReadAllText(Path.Combine(ShippedResources(), LevelChecker.ProjectFile)));
        folder.Write("Prefabs/Levels/Tilesets/Theme1.tsj", Tileset);
        // The name Sandbox has no theme, so the level rules are skipped and the map needs no hero
        // or gate. The added propertytype ties the value to the enumeration, which makes the
        // misspelt value a problem.
        folder.Write("Prefabs/Levels/Sandbox.tmj", Level().Replace("\"value\":\"Normal\"", "\"propertytype\":\"LevelType\", \"value\":\"Nromal\""));

        var problem = Assert.Single(new LevelChecker(folder.Root).Check());
        Assert.Contains("'levelType' should be one of LevelType's values", problem.Message);
    }

    // case, levelType ("" for none), classes of the objects besides the hero (a "-" drops one of the essentials), bonus file, words
    [Theory]
    [InlineData("complete", "Normal", "StarLevelItem StarLevelItem StarLevelItem", false, null)]
    [InlineData("no level type", "", "StarLevelItem StarLevelItem StarLevelItem", false, "has no 'levelType'")]
    [InlineData("unknown level type", "Secret", "", false, "'levelType' is 'Secret'")]
    [InlineData("bonus typed normal", "Normal", "StarLevelItem StarLevelItem StarLevelItem", true, "is a bonus level but its 'levelType' is 'Normal'")]
    [InlineData("no hero", "Boss", "-CharacterController", false, "has no hero start")]
    [InlineData("two heroes", "Boss", "CharacterController", false, "has 2 hero starts")]
    [InlineData("no camera limits", "Boss", "-NumericBoundaries", false, "has no camera limits")]
    [InlineData("no way out", "Boss", "-GateCompleteController", false, "has no way out")]
    [InlineData("gate without key", "Rescue", "-KeyGateCompleteController", false, "no gate key")]
    [InlineData("boss drops the key", "Boss", "-KeyGateCompleteController", false, null)]
    [InlineData("end sign, no gate", "Escape", "-GateCompleteController -KeyGateCompleteController CompleteLevelSignController", false, null)]
    [InlineData("two stars", "Normal", "StarLevelItem StarLevelItem", false, "has 2 stars; a normal level has 3")]
    public void Level_rules_name_what_a_level_lacks(string name, string levelType, string classes, bool bonus, string? words)
    {
        // Sorts the words into removals and additions. "-GateCompleteController
        // -KeyGateCompleteController CompleteLevelSignController" leaves the hero and the camera
        // limits and adds the sign, while a plain "CharacterController" comes on top of the
        // essential one and makes two heroes.
        var parts = classes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var kept = Essentials.Where(c => !parts.Contains("-" + c)).Concat(parts.Where(p => !p.StartsWith('-')));
        // An empty levelType leaves the property out altogether, which is a different case from a
        // property with an unknown value.
        var props = levelType.Length == 0 ? "" : $$"""[{"name":"levelType", "type":"string", "value":"{{levelType}}"}]""";
        var json = SaveIdNumberingTests.Map(kept.Select(c => SaveIdNumberingTests.Obj(c)).ToArray())
            .Replace("\"type\":\"map\",", props.Length == 0 ? "\"type\":\"map\"," : "\"type\":\"map\", \"properties\":" + props + ",");
        // The file name doesn't decide whether this is a bonus level: the rules are called
        // directly with the flag, which CheckMap would take from the "Level_bonus_" prefix.
        var map = new Engine.Tiled.TiledReader().ReadMap(json, "Prefabs/Levels/Level_3.tmj");

        var problems = LevelRules.Check(map, bonus);

        // A case without words must give no problems, and the name tells which case failed. The
        // other cases ask only that some problem contains the words, so further problems are
        // allowed.
        if (words is null) Assert.True(problems.Count == 0, name + ": " + string.Join("; ", problems));
        else Assert.Contains(problems, p => p.Message.Contains(words, StringComparison.Ordinal));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first ancestor that holds
    /// src/Game/Resources, so it doesn't depend on the working directory or the depth of the output
    /// folder. Past the root it throws, rather than let tests run on a missing folder.
    /// </summary>
    internal static string ShippedResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Game/Resources not found above " + AppContext.BaseDirectory);
    }

    public sealed class Placed : Engine.Behaviour { }

    [Fact]
    public void Check_builds_each_map_and_reports_what_fails_only_while_making_it()
    {
        using var folder = new TempResources();
        folder.Write("Prefabs/Levels/Odd.tmj", SaveIdNumberingTests.Map(SaveIdNumberingTests.Obj("Placed")));
        // Its prefab lacks the component the class promises: nothing but making the object shows it.
        var objects = Game.Level.LevelObjects.CreateRegistry().Register("Placed", typeof(Placed), () => new Engine.GameObject("placed"));

        // The problem can only come from the build step, because Check builds just the maps in
        // which CheckMap found nothing. Were the class unregistered, the map would stop before
        // that.
        var problem = Assert.Single(new LevelChecker(folder.Root, objects).Check());

        Assert.Equal("Prefabs/Levels/Odd.tmj", problem.File);
        Assert.Contains("the prefab of Placed has no Placed", problem.Message);
    }

    [Fact]
    public void Check_refuses_a_map_whose_terrain_is_past_the_games_budget()
    {
        using var folder = new TempResources();
        folder.Write("Prefabs/Levels/Tilesets/Theme0.tsj", File.ReadAllText(Path.Combine(ShippedResources(), "Prefabs/Levels/Tilesets/Theme0.tsj")));
        // A checkerboard is the worst case for merging: no two filled cells share an edge, so each
        // needs its own box. Half the cells are filled, 512 a row, and the height is rounded so
        // that the count passes the limit by more than 512. A limit of 1000, for example, would
        // give 2000 / 1024 + 2 = 3 rows and 1536 boxes.
        int width = 1024, height = Engine.Tiled.Building.LevelBuildOptions.DefaultMaxCollisionBoxes * 2 / width + 2;
        // Cell 1 is the first tile of the tileset and 0 is an empty cell. The shipped Theme0 is
        // used because the small Tileset above defines no tile with a collision.
        var cells = string.Join(",", Enumerable.Range(0, width * height).Select(i => (i % width + i / width) % 2 == 0 ? "1" : "0"));
        folder.Write("Prefabs/Levels/Board.tmj", $$"""
            {"type":"map", "orientation":"orthogonal", "width":{{width}}, "height":{{height}}, "tilewidth":16, "tileheight":16,
             "tilesets":[{"firstgid":1, "source":"Tilesets/Theme0.tsj"}],
             "layers":[{"id":1, "name":"Terrain", "type":"tilelayer", "width":{{width}}, "height":{{height}}, "data":[{{cells}}]}]}
            """);

        var problem = Assert.Single(new LevelChecker(folder.Root).Check());

        Assert.Contains("the builder's MaxCollisionBoxes", problem.Message);
    }

    /// <summary>
    /// A resources folder for one test, with a random name so that tests running side by side don't
    /// share files. Dispose deletes it with its contents and needs it to exist, which the first
    /// Write sees to.
    /// </summary>
    internal sealed class TempResources : IDisposable
    {
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "leveltool-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Creates the folders on the way and replaces a file that is already there, so a test can
        /// change a map by writing it again.
        /// </summary>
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
