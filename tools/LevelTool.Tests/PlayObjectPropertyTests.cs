/*
 * Runs the full check on a sound level with two more objects of one class, one with a misspelt
 * field and one with the right name. The only problem expected is the misspelt field, which shows
 * at once that the wrong name is refused and the right one taken.
 */
using static LevelTool.Tests.SaveIdNumberingTests;

namespace LevelTool.Tests;

/// <summary>The check knows the fields of the shops, drones, cages, switches, question blocks and finds, and refuses a misspelt one.</summary>
public class PlayObjectPropertyTests
{
    /// <summary>
    /// The right name is the field's own spelling, however odd: isFirtSecret is taken and
    /// isFirstSecret refused. Case counts too, as "Id" is not "id".
    /// </summary>
    [Theory]
    [InlineData("ItemAdsIngameController", "itemAdsCollectTyp", "itemAdsCollectType", "Ads")]
    [InlineData("SkinShopIngameController", "isAutoGetInShops", "isAutoGetInShop", "true")]
    [InlineData("CageRescueController", "countAttacks", "countAttack", "5")]
    [InlineData("QuestionBlockController", "amout", "amount", "3")]
    [InlineData("KeyChestController", "Id", "id", "4")]
    [InlineData("SecretZoneController", "isFirstSecret", "isFirtSecret", "true")]
    public void A_misspelt_field_of_a_play_object_is_refused_and_the_right_one_taken(string cls, string wrong, string right, string value)
    {
        using var folder = new LevelCheckerTests.TempResources();
        folder.Write("Prefabs/Levels/Tilesets/Theme1.tsj", LevelCheckerTests.Tileset);
        var stars = Enumerable.Range(0, 3).Select(i => Obj("StarLevelItem", Int("id", i))).ToArray();
        // Picks the JSON type from the text: "true" becomes a bool, a whole number an int and the
        // rest a string.
        string Prop(string name) => value is "true" ? $$"""{"name":"{{name}}", "type":"bool", "value":true}"""
            : int.TryParse(value, out var n) ? Int(name, n) : Str(name, value);
        // Save ids the numbering gives these kinds.
        string ids = cls switch
        {
            "ItemAdsIngameController" => "," + Int("idFree", 0),
            "QuestionBlockController" => "," + Int("idQuestion", 0),
            _ => "",
        };
        // The second object's save id turns from 0 into 1, as two equal ids would add a numbering
        // problem.
        folder.Write("Prefabs/Levels/Level_12.tmj", LevelCheckerTests.Level(LevelCheckerTests.WithEssentials([.. stars,
            Obj(cls, Prop(wrong) + ids), Obj(cls, Prop(right) + ids.Replace("0", "1"))])));

        var problems = new LevelChecker(folder.Root).Check().Select(p => p.Message).ToList();

        Assert.Equal([$"{cls} has no field '{wrong}'"], problems);
    }
}
