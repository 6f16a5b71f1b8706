/*
 * Checks how save ids are planned for a map: which objects get a number, in what order, and which
 * values can't be used. The JSON builders here also serve the other test classes, which patch
 * their output by text replacement. Plans are made from maps read in memory, so nothing is
 * written. The last test covers the theme that LevelChecker takes from a map's name.
 */
using Engine.Tiled;

namespace LevelTool.Tests;

public class SaveIdNumberingTests
{
    internal static string Map(params string[] objects) => Map(objects, []);

    /// <summary>
    /// The second list goes into a layer inside a group, so tests can show that nested objects are
    /// reached as well. Keep the spelling of "type":"map", and "tilesets":[] as it is, because
    /// LevelCheckerTests replaces those exact pieces.
    /// </summary>
    internal static string Map(string[] first, string[] second) => $$"""
        {"type":"map", "orientation":"orthogonal", "width":2, "height":2, "tilewidth":16, "tileheight":16, "tilesets":[],
         "layers":[
          {"id":1, "name":"Items", "type":"objectgroup", "objects":[{{string.Join(",\n", first)}}]},
          {"id":2, "name":"Group", "type":"group", "layers":[
            {"id":3, "name":"More", "type":"objectgroup", "objects":[{{string.Join(",\n", second)}}]}]}
         ]}
        """;

    /// <summary>
    /// Shared by all the test classes, so an object's id depends on what ran before; no test should
    /// expect a fixed one.
    /// </summary>
    static int nextId = 100;

    /// <summary>
    /// The props are ready-made JSON properties joined by commas. When empty, the properties key is
    /// left out, which the test of Number relies on to see it added.
    /// </summary>
    internal static string Obj(string cls, string props = "") =>
        $$"""{"id":{{nextId++}}, "name":"", "type":"{{cls}}", "x":0, "y":0{{(props.Length > 0 ? ", \"properties\":[" + props + "]" : "")}}}""";

    internal static string Int(string name, int value) => $$"""{"name":"{{name}}", "type":"int", "value":{{value}}}""";

    internal static string Str(string name, string value) => $$"""{"name":"{{name}}", "type":"string", "value":"{{value}}"}""";

    static TiledMap Read(string json) => new TiledReader().ReadMap(json, "Prefabs/Levels/Level_1.tmj");

    static IEnumerable<string> Ids(SaveIdPlan plan) => plan.Assignments.Select(a => $"{a.Kind.Property}:{a.Id}");

    [Fact]
    public void Each_kind_counts_from_zero_in_map_order()
    {
        // Two stars in the first layer and one in the group get 0, 1 and 2, so counting runs on
        // across layers. Hearts and diamonds also use 'id' but start from 0 again, as each kind
        // counts alone, and the coin gets no number.
        var map = Read(Map(
            [Obj("StarLevelItem"), Obj("BrickPlatformController"), Obj("StarLevelItem"), Obj("CoinIngame"),
             Obj("ItemAdsIngameController"), Obj("ItemAdsIngameController", Str("itemType", "Magnet")),
             Obj("ItemAdsIngameController", Str("itemAdsCollectType", "Ads")), Obj("ItemAdsIngameController", Int("itemType", 3))],
            [Obj("StarLevelItem"), Obj("HeartInGame"), Obj("DiamondInGame"), Obj("QuestionBlockController"),
             Obj("BoxPlatformController"), Obj("HammerShopIngameController"), Obj("PointCreateBoatController")]));

        var plan = SaveIdNumbering.Plan(map);

        Assert.Empty(plan.Problems);
        Assert.Equal(
            ["idFree:0", "idFree:0", "idFree:1", "idQuestion:0", "idBrick:0", "idWoodBox:0", "id:0", "id:1", "id:2",
             "id:0", "id:0", "idShop:0", "pointCreatID:0"],
            Ids(plan));
        // The magnet drone and the two heart drones; the paid drone gets no number.
        Assert.Equal(["free magnet drones", "free heart drones", "free heart drones"], plan.Assignments.Take(3).Select(a => a.Kind.Name));
    }

    [Fact]
    public void Numbers_already_given_stay_and_new_objects_fill_the_gaps()
    {
        var map = Read(Map(
            Obj("StarLevelItem", Int("id", 2)), Obj("StarLevelItem"), Obj("StarLevelItem", Int("id", 2)),
            Obj("StarLevelItem", Int("id", -1)), Obj("StarLevelItem", Int("id", 0))));

        var plan = SaveIdNumbering.Plan(map);

        // 2 and 0 keep their objects; the unnumbered, the repeated 2 and the -1 take 1, 3, 4 in map order.
        Assert.Equal([2, 1, 3, 4, 0], plan.Assignments.Select(a => a.Id));
        // Only objects whose number differs from the one in the map count as changes; the first 2
        // and the 0 do not.
        Assert.Equal([false, true, true, true, false], plan.Assignments.Select(a => a.Changes));
    }

    [Theory]
    [InlineData("""{"name":"id", "type":"string", "value":"0"}""", "'id' is a string property; it must be an int")]
    [InlineData("""{"name":"itemType", "type":"string", "value":"Hart"}""", "'itemType' is not one of None, Coin, Diamond, Heart, Magnet")]
    public void Unusable_values_are_reported(string property, string words)
    {
        // The class follows from the expected words, as only the drone has an itemType.
        var cls = words.Contains("itemType") ? "ItemAdsIngameController" : "StarLevelItem";
        var plan = SaveIdNumbering.Plan(Read(Map(Obj(cls, property))));
        var p = Assert.Single(plan.Problems);
        Assert.Equal(words, p.Message);
        Assert.Equal("Items", p.Layer);
    }

    /// <summary>
    /// The cases sit on the borders. Level_10 has index 9 and theme 0, Level_11 index 10 and theme
    /// 1, Level_31 index 30 and theme 2. A bonus level counts as level 10N: bonus 2 has index 19
    /// and theme 1, bonus 4 index 39 and theme 2. A name outside the pattern gives null.
    /// </summary>
    [Theory]
    [InlineData("Level_1", 0)]
    [InlineData("Level_10", 0)]
    [InlineData("Level_11", 1)]
    [InlineData("Level_30", 1)]
    [InlineData("Level_31", 2)]
    [InlineData("Level_bonus_1", 0)]
    [InlineData("Level_bonus_2", 1)]
    [InlineData("Level_bonus_4", 2)]
    [InlineData("LevelTemplate", null)]
    public void The_theme_follows_the_level_number(string name, int? theme) =>
        Assert.Equal(theme, LevelChecker.ThemeOf(name));
}
