/*
 * Turns a Forge whose course has already run into the text of a Tiled map. Write first paints the
 * terrain grid from the ground heights, then lays solids, decor and side walls over it in that
 * order, because later passes overwrite or test the earlier ones. Objects are then sorted into
 * layers, and the map's own properties point at some of them by id. Prop builds the property
 * entries for the map, the tile layers and the objects alike.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LevelForge;

/// <summary>Writes a forged level as a Tiled JSON map with the layers and properties every level has.</summary>
public static class MapWriter
{
    /// <summary>
    /// Tile numbers as stored in the layer data, where 0 is an empty cell.
    /// </summary>
    const int GroundTop = 1, TopLeft = 2, TopRight = 3, Fill = 4, Deep = 5, Wall = 25;

    /// <summary>
    /// Needs at least one ground column: with a width of 0 the wall pass would index an empty
    /// array. Forge.Run refuses such a course.
    /// </summary>
    public static string Write(Forge f, int theme)
    {
        int w = f.Width, h = f.Height;
        var terrain = new int[w * h];
        var back = new int[w * h];
        for (int c = 0; c < w; c++)
        {
            // Ground heights count up from the bottom while rows count down from the top. With h =
            // 16 and gh = 4, top is 12: row 12 is surface, 13 Fill, 14 and 15 Deep.
            int gh = f.Ground[c];
            if (gh <= 0) continue;
            // Past either end of the map the neighbour counts as level, so the border adds no
            // corner.
            int left = c > 0 ? f.Ground[c - 1] : gh, right = c < w - 1 ? f.Ground[c + 1] : gh;
            int top = h - gh;
            // A corner tile is used when just one neighbour is lower; a column standing above both
            // gets the plain GroundTop.
            for (int r = top; r < h; r++)
                terrain[r * w + c] = r == top ? (left < gh && right >= gh ? TopLeft : right < gh && left >= gh ? TopRight : GroundTop) : r == top + 1 ? Fill : Deep;
        }
        // Solids replace ground already painted, and the last one placed in a cell wins. Cells
        // outside the map are dropped.
        foreach (var (c, r, gid) in f.Solid)
            if (c >= 0 && c < w && r >= 0 && r < h) terrain[r * w + c] = gid;
        // Decor shows only where terrain is still empty, so this must follow the solids.
        foreach (var (c, r, gid) in f.Decor)
            if (c >= 0 && c < w && r >= 0 && r < h && terrain[r * w + c] == 0) back[r * w + c] = gid;
        // Comes last so the walls fill the first and last columns from top to bottom, whatever was
        // painted there.
        for (int r = 0; r < h; r++)
        {
            terrain[r * w] = Wall;
            terrain[r * w + w - 1] = Wall;
        }

        var props = new JsonArray { Prop("levelType", "string", f.LevelType, "LevelType") };
        if (f.CameraBounds is { } cam) props.Add(Prop("numericBoundaries", "object", cam.Id));
        if (f.Gate is { } gate) props.Add(Prop("gateCompleteController", "object", gate.Id));
        if (f.Key is { } key) props.Add(Prop("keyGateCompleteController", "object", key.Id));

        var layers = new JsonArray
        {
            TileLayer(1, "Background", w, h, back, false, "BelowGround"),
            TileLayer(2, "Terrain", w, h, terrain, true, "Ground"),
            TileLayer(3, "Foreground", w, h, new int[w * h], false, "AboveCharacter"),
        };
        // Ids 1 to 3 belong to the tile layers above. After the loop below, id is the next free
        // one and becomes nextlayerid.
        int id = 4;
        // The template's object layers, then any other layer the course named, in the order first used.
        var layerNames = new List<string> { "Level", "Items", "Blocks", "Hazards", "Enemies" };
        foreach (var o in f.Objects)
            if (!layerNames.Contains(o.Layer)) layerNames.Add(o.Layer);
        // Template layers are written even with no objects in them.
        foreach (var name in layerNames)
        {
            var objs = new JsonArray();
            foreach (var o in f.Objects)
                if (o.Layer == name) objs.Add(Obj(o));
            layers.Add(new JsonObject
            {
                ["id"] = id++, ["name"] = name, ["type"] = "objectgroup", ["draworder"] = "index",
                ["x"] = 0, ["y"] = 0, ["opacity"] = 1, ["visible"] = true, ["objects"] = objs,
            });
        }
        // One above the highest id in use, or 1 when there are no objects.
        int nextObject = 1;
        foreach (var o in f.Objects) nextObject = Math.Max(nextObject, o.Id + 1);
        var map = new JsonObject
        {
            ["compressionlevel"] = -1, ["height"] = h, ["width"] = w, ["infinite"] = false,
            ["nextlayerid"] = id, ["nextobjectid"] = nextObject, ["orientation"] = "orthogonal",
            ["properties"] = props, ["renderorder"] = "right-down", ["tiledversion"] = "1.10.2",
            ["tileheight"] = Forge.Tile, ["tilewidth"] = Forge.Tile, ["type"] = "map", ["version"] = "1.10",
            ["tilesets"] = new JsonArray { new JsonObject { ["firstgid"] = 1, ["source"] = $"Tilesets/Theme{theme}.tsj" } },
            ["layers"] = layers,
        };
        using var stream = new MemoryStream();
        // The writer is buffered, so it must be disposed, and thereby flushed, before the stream
        // is read.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true })) map.WriteTo(writer);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Calls itself for list values, so each element becomes a full property entry and lists may
    /// nest.
    /// </summary>
    static JsonObject Prop(string name, string type, object value, string? propertyType = null)
    {
        var p = new JsonObject { ["name"] = name, ["type"] = type };
        if (propertyType is not null) p["propertytype"] = propertyType;
        // Tuple element names do not exist at run time, so the lists built in Forge match this
        // pattern whatever their elements are called there.
        if (value is List<(string Name, string Type, object Value, string? Pt)> items)
        {
            var list = new JsonArray();
            foreach (var item in items) list.Add(Prop(item.Name, item.Type, item.Value, item.Pt));
            p["value"] = list;
        }
        else if (value is (float x, float y)) p["value"] = new JsonObject { ["x"] = x, ["y"] = y }; // a Vector2 class value
        else p["value"] = JsonValue.Create(value);
        return p;
    }

    /// <summary>
    /// The data holds w * h cells, row by row from the top: column c of row r is at r * w + c.
    /// </summary>
    static JsonObject TileLayer(int id, string name, int w, int h, int[] data, bool collision, string sorting)
    {
        var arr = new JsonArray();
        foreach (var d in data) arr.Add(d);
        return new JsonObject
        {
            ["id"] = id, ["name"] = name, ["type"] = "tilelayer", ["x"] = 0, ["y"] = 0, ["width"] = w, ["height"] = h,
            ["opacity"] = 1, ["visible"] = true, ["data"] = arr,
            ["properties"] = new JsonArray
            {
                Prop("collision", "bool", collision), Prop("sortingLayer", "string", sorting), Prop("sortingOrder", "int", 0),
            },
        };
    }

    static JsonObject Obj(MapObject o)
    {
        var j = new JsonObject
        {
            ["id"] = o.Id, ["name"] = o.Name, ["type"] = o.Class, ["rotation"] = 0, ["visible"] = true,
            ["x"] = o.X, ["y"] = o.Y, ["width"] = o.W, ["height"] = o.H,
        };
        if (o.Point) j["point"] = true;
        // Polyline points are offsets from the object's own x and y, not map positions.
        if (o.Polyline is { } line)
        {
            var pts = new JsonArray();
            foreach (var (x, y) in line) pts.Add(new JsonObject { ["x"] = x, ["y"] = y });
            j["polyline"] = pts;
        }
        if (o.Props.Count > 0)
        {
            var ps = new JsonArray();
            foreach (var (name, type, value, pt) in o.Props) ps.Add(Prop(name, type, value, pt));
            j["properties"] = ps;
        }
        return j;
    }
}
