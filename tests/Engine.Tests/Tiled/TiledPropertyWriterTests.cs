/*
 * Checks that TiledPropertyWriter changes single property values in map JSON by editing the text,
 * not by writing the whole document anew. Edits address objects by id, at whatever layer depth,
 * and either replace a value or add the property. Most tests compare strings; one reads the result
 * back through TiledReader.
 */
using Engine.Tiled;

namespace Engine.Tests.Tiled;

public class TiledPropertyWriterTests
{
    /// <summary>
    /// Each object is a different starting point: 1 has a list with other entries, 2 has no list, 3
    /// has an empty list with a space inside, and 4 sits in a group's inner layer.
    /// </summary>
    const string Map = """
        {"type":"map",
         "layers":[
          {"name":"Items", "type":"objectgroup", "objects":[
            {"id":1, "type":"StarLevelItem", "properties":[
               {"name":"id", "type":"int", "value":-1},
               {"name":"note", "type":"string", "value":"keep me"}]},
            {"id":2, "type":"StarLevelItem", "x":0},
            {"id":3, "type":"Brick", "properties":[ ]}]},
          {"name":"Group", "type":"group", "layers":[
            {"name":"Deep", "type":"objectgroup", "objects":[
              {"id":4, "properties":[{"name":"n", "type":"string", "value":"x"}]}]}]}
         ]}
        """;

    [Fact]
    public void Only_the_values_set_change_and_the_rest_stays_byte_for_byte()
    {
        var result = TiledPropertyWriter.Apply(Map,
        [
            TiledPropertyEdit.Int(1, "id", 0),
            TiledPropertyEdit.Int(2, "id", 1),
            TiledPropertyEdit.Int(3, "idBrick", 0),
            TiledPropertyEdit.Int(4, "idBrick", 7),
            TiledPropertyEdit.String(4, "n", "y\"z"),
        ]);

        // Each searched fragment occurs once in Map, so a Replace touches one place; keep it so
        // when adding objects. Object 4 takes two edits, and its new property follows the changed
        // one although its edit came first.
        var expected = Map
            .Replace("\"value\":-1}", "\"value\":0}")
            .Replace("\"x\":0}", "\"x\":0,\"properties\":[{\"name\":\"id\",\"type\":\"int\",\"value\":1}]}")
            .Replace("\"properties\":[ ]}", "\"properties\":[ {\"name\":\"idBrick\",\"type\":\"int\",\"value\":0}]}")
            .Replace("\"value\":\"x\"}]", "\"value\":\"y\\\"z\"},{\"name\":\"idBrick\",\"type\":\"int\",\"value\":7}]");
        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_map_already_holding_the_values_comes_back_unchanged()
    {
        var once = TiledPropertyWriter.Apply(Map, [TiledPropertyEdit.Int(2, "id", 5)]);
        Assert.Equal(once, TiledPropertyWriter.Apply(once, [TiledPropertyEdit.Int(2, "id", 5)]));
        // With no edits the very same string instance comes back, not merely an equal one.
        Assert.Same(Map, TiledPropertyWriter.Apply(Map, []));
    }

    [Fact]
    public void The_written_map_reads_back_with_the_new_values()
    {
        // Object 17 has no property list and gains one, while object 11 has its "count" of -3
        // replaced.
        var written = TiledPropertyWriter.Apply(TiledFixtures.Sandbox, [TiledPropertyEdit.Int(17, "idWoodBox", 3), TiledPropertyEdit.Int(11, "count", 9)]);
        var map = new TiledReader(TiledFixtures.Files()).ReadMap(written, TiledFixtures.MapPath);
        Assert.Equal(3, map.FindObject(17)!.Properties.GetInt("idWoodBox"));
        Assert.Equal(9, map.FindObject(11)!.Properties.GetInt("count"));
        Assert.Equal("exit", map.FindObject(11)!.Properties.GetString("label"));
    }

    /// <summary>
    /// Object 99 does not exist, and "note" exists as a string, so an int edit must not change its
    /// type.
    /// </summary>
    [Theory]
    [InlineData(99, "id", "not in the map")]
    [InlineData(1, "note", "of type 'string'; it should be 'int'")]
    public void Edits_that_cannot_be_made_are_refused(int objectId, string name, string words)
    {
        var e = Assert.Throws<TiledReadException>(() => TiledPropertyWriter.Apply(Map, [TiledPropertyEdit.Int(objectId, name, 1)]));
        Assert.Contains(words, e.Message);
    }
}
