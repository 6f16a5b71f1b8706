/*
 * Checks that a level map may set fields on blocks and gadgets by name, and that the map check
 * reports names or values it does not know. Problems builds a one-object map as text, reads it
 * with TiledReader and returns the messages from LevelBuilder.Check. An empty list means that the
 * map was accepted.
 */
using Engine.Tiled;
using Engine.Tiled.Building;
using Game.Level;

namespace Game.Tests.Level.Blocks;

public class BlockMapTests
{
    static List<string> Problems(string cls, string property, string type, string value)
    {
        // The doubled dollar sign makes single braces plain JSON and double braces the places to
        // fill in. The value goes in without quotes, so a string must bring its own, as in
        // "\"STONE\"".
        var json = $$"""
            {"type":"map", "orientation":"orthogonal", "width":4, "height":3, "tilewidth":16, "tileheight":16, "infinite":false, "nextobjectid":5,
             "layers":[{"id":1, "name":"Objects", "type":"objectgroup", "objects":[
               {"id":1, "type":"{{cls}}", "x":16, "y":16, "width":16, "height":16, "properties":[{"name":"{{property}}", "type":"{{type}}", "value":{{value}}}]}]}]}
            """;
        var map = new TiledReader().ReadMap(json, "Levels/Test.tmj");
        return LevelBuilder.Check(map, LevelObjects.CreateRegistry()).Select(p => p.Message).ToList();
    }

    /// <summary>
    /// The last column is a misspelling of the second. Two of them, liftforce and isAutomove,
    /// differ from the real name in letter case alone, so names must match exactly.
    /// </summary>
    [Theory]
    [InlineData("BoxPlatformController", "materialType", "string", "\"STONE\"", "materialTipe")]
    [InlineData("BinDynamiteController", "timeValue", "float", "5", "timeValu")]
    [InlineData("CircleRockController", "nameAudioHit", "string", "\"StoneHit\"", "nameAudioHt")]
    [InlineData("BrickPlatformController", "itemBrickSpawn", "string", "\"Heart\"", "itemBrikSpawn")]
    [InlineData("WoodPlankController", "amount", "int", "2", "amont")]
    [InlineData("PointCreateBoatController", "amountWoodPlank", "int", "2", "amountWoodPlanks")]
    [InlineData("JetController", "liftForce", "float", "60", "liftforce")]
    [InlineData("SlideController", "isAutoMove", "bool", "false", "isAutomove")]
    [InlineData("GunShootPlayer", "gunType", "string", "\"PlayerShot\"", "gunTipe")]
    public void Maps_set_the_blocks_and_gadgets_fields_and_the_check_refuses_a_misspelt_one(string cls, string field, string type, string value, string misspelt)
    {
        Assert.Empty(Problems(cls, field, type, value));
        // Type and value stay the same as in the accepted map, so the name alone causes the
        // message.
        Assert.Contains($"{cls} has no field '{misspelt}'", Problems(cls, misspelt, type, value));
    }

    [Fact]
    public void The_check_refuses_a_kind_an_enumeration_lacks()
    {
        // The field names are right here and the values are not members of the field's
        // enumeration. The wording of the message is left open.
        Assert.NotEmpty(Problems("BoxPlatformController", "itemWoodBoxSpawn", "string", "\"Diamond\""));
        Assert.NotEmpty(Problems("GunShootPlayer", "gunType", "string", "\"Manual\""));
    }
}
