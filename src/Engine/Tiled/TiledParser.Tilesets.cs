/*
 * Reads tilesets, whether written inside the map, kept in a file of their own or read alone.
 * ReadMapTilesets goes through the map's list, gets each tileset from ReadTilesetBody directly or
 * by way of ReadExternalTileset, then sorts them and checks that their tile id ranges do not
 * overlap. ReadTilesetBody calls ReadTile for each listed tile, which uses the object and property
 * readers for collision shapes and custom data. While a tileset or tile is being read, the fields
 * file, tileset and layer are changed so that problems name the right place, and each is put back
 * in a finally.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Tiled;

// Inline and external tilesets, their tiles, collision shapes and animations.
sealed partial class TiledParser
{
    // Tilesets -----------------------------------------------------------------------------------------------

    List<TiledTileset> ReadMapTilesets(JsonElement root)
    {
        var list = new List<TiledTileset>();
        if (!Has(root, "tilesets", out var arr)) return list;
        if (arr.ValueKind != JsonValueKind.Array) { Problem("'tilesets' should be an array"); return list; }
        int index = 0;
        foreach (var el in arr.EnumerateArray())
        {
            // A position label such as "#0" serves until a path or name is known.
            tileset = $"#{index++}";
            try
            {
                if (el.ValueKind != JsonValueKind.Object) { Problem("is not a JSON object"); continue; }
                // A bad firstgid comes back as 0. The tileset is still read, so that its own
                // problems are reported too, and is dropped afterwards.
                var firstGid = Int(el, "firstgid", 0, min: 1, required: true);
                TiledTileset? ts;
                string? source = null;
                if (Has(el, "source", out var src))
                {
                    if (src.ValueKind != JsonValueKind.String) { Problem("'source' should be a path"); continue; }
                    tileset = src.GetString()!;
                    ts = ReadExternalTileset(tileset, out source);
                }
                else
                {
                    tileset = Str(el, "name", tileset);
                    ts = ReadTilesetBody(el, tileset);
                }
                if (ts is null || firstGid < 1) continue;
                ts.FirstGid = (uint)firstGid;
                // The resolved path, or null for an inline tileset. RemapTemplateGid compares it
                // to find the tileset a template means.
                ts.Source = source;
                list.Add(ts);
            }
            finally { tileset = null; }
        }
        // The overlap check below compares neighbours only, so it needs the list in order of first
        // id. That is enough to catch an overlap: a tileset reaching past a later one also reaches
        // past the one next to it.
        list.Sort(static (a, b) => a.FirstGid.CompareTo(b.FirstGid));
        for (int i = 1; i < list.Count; i++)
        {
            var prev = list[i - 1];
            // end is the first id after the tileset, so FirstGid 1 with 100 tiles ends at 101. A
            // next tileset at 101 fits, and one at 100 is reported. The sum is a long so that
            // large ids do not overflow.
            long end = prev.FirstGid + (long)Span(prev);
            if (end > list[i].FirstGid)
                Problem($"tilesets '{prev.Name}' and '{list[i].Name}' both claim tile id {list[i].FirstGid}");
        }
        return list;
    }

    /// <summary>
    /// Ids in an image collection may have gaps, so the highest id counts and not the number of
    /// tiles: ids 0, 2 and 7 span 8. Max throws on an empty set, hence the case for 0.
    /// </summary>
    static int Span(TiledTileset ts) => ts.IsImageCollection ? (ts.tiles.Count == 0 ? 0 : ts.tiles.Keys.Max() + 1) : ts.TileCount;

    TiledTileset? ReadExternalTileset(string source, out string? resolved)
    {
        // Set before any other check. It is null only when the path is refused, and then the
        // tileset is null as well.
        resolved = TiledPaths.Resolve(file, source);
        if (resolved is null) { Problem($"tileset path '{source}' is absolute or leaves the resources folder"); return null; }
        var ext = Path.GetExtension(resolved).ToLowerInvariant();
        if (ext == ".tsx") { Problem($"'{source}' is an XML tileset; save it as JSON (.tsj)"); return null; }
        if (ext is not (".tsj" or ".json")) { Problem($"'{source}' is not a JSON tileset (.tsj or .json)"); return null; }
        if (files is null) { Problem($"tileset file '{resolved}' cannot be opened: the map was read without a file source"); return null; }
        string? text;
        try { text = files.ReadText(resolved); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem($"tileset file '{resolved}' could not be read: {e.Message}");
            return null;
        }
        if (text is null) { Problem($"tileset file '{resolved}' was not found"); return null; }

        // From here on problems name the tileset's file, broken JSON included. The old value must
        // come back afterwards, because the next tileset and the templates resolve their paths
        // against file.
        var outerFile = file;
        file = resolved;
        try
        {
            using var doc = Parse(text);
            if (doc is null) return null;
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Problem("the file does not hold a JSON object"); return null; }
            // The caller has put the path into tileset, so it is not null. The body is read in
            // full before doc is disposed.
            return ReadTilesetBody(doc.RootElement, tileset!);
        }
        finally { file = outerFile; }
    }

    TiledTileset? ReadTilesetBody(JsonElement e, string where)
    {
        var saved = tileset;
        tileset = where;
        try
        {
            if (Has(e, "type", out var t) && (t.ValueKind != JsonValueKind.String || t.GetString() != "tileset"))
                Problem($"'type' is {Show(t)}, not \"tileset\"");
            var name = Str(e, "name", "");
            // The tileset's own name replaces the label passed in, so that later problems use it;
            // an empty name leaves the label.
            if (name.Length > 0) tileset = name;
            var image = Has(e, "image", out var img) && img.ValueKind == JsonValueKind.String ? img.GetString() : null;
            var ts = new TiledTileset
            {
                Name = name,
                Class = Str(e, "class", ""),
                TileWidth = Int(e, "tilewidth", 1, min: 1, required: true),
                TileHeight = Int(e, "tileheight", 1, min: 1, required: true),
                TileCount = Int(e, "tilecount", 0, min: 0, required: true),
                Columns = Int(e, "columns", 0, min: 0),
                Image = image,
                ImageWidth = Int(e, "imagewidth", 0, min: 0),
                ImageHeight = Int(e, "imageheight", 0, min: 0),
                Margin = Int(e, "margin", 0, min: 0),
                Spacing = Int(e, "spacing", 0, min: 0),
                TileOffset = Has(e, "tileoffset", out var off) && off.ValueKind == JsonValueKind.Object
                    ? new Vector2((float)Number(off, "x", 0), (float)Number(off, "y", 0)) : Vector2.Zero,
                Properties = ReadProperties(e, mapReferences: false),
            };
            // Reported for a tileset with one image, where a column count is expected; a tileset
            // without an image may have 0.
            if (image is not null && ts.Columns == 0) Problem("has an image but no 'columns'");
            if (Has(e, "tiles", out var tiles))
            {
                if (tiles.ValueKind != JsonValueKind.Array) Problem("'tiles' should be an array");
                else foreach (var te in tiles.EnumerateArray()) ReadTile(te, ts);
            }
            // Runs after all tiles are read, because a frame may show a tile that is listed
            // further on.
            foreach (var tile in ts.tiles.Values)
                foreach (var f in tile.Animation)
                    if (!ts.HasTile(f.TileId)) Problem($"tile {tile.Id}'s animation shows tile {f.TileId}, which the tileset does not have");
            return ts;
        }
        finally { tileset = saved; }
    }

    void ReadTile(JsonElement te, TiledTileset ts)
    {
        if (te.ValueKind != JsonValueKind.Object) { Problem("a tile entry is not a JSON object"); return; }
        // The fallback -1 lies below the minimum on purpose: it tells a missing or bad id from the
        // valid id 0.
        var id = Int(te, "id", -1, min: 0, required: true);
        if (id < 0) return;
        // layer is borrowed to hold the tile's label, so that problems in its collision shapes and
        // properties name the tile.
        var savedLayer = layer;
        layer = $"tile {id}";
        try
        {
            // The tile is reported but still read and added, so that problems inside it show up in
            // the same pass. Image collections are left out of the test because their ids may
            // exceed the count.
            if (!ts.IsImageCollection && id >= ts.TileCount) Problem($"tile {id} is beyond the tileset's {ts.TileCount} tiles");
            var collision = new List<TiledObject>();
            if (Has(te, "objectgroup", out var og))
            {
                if (og.ValueKind != JsonValueKind.Object) Problem("'objectgroup' should be an object layer");
                else collision = ReadObjects(og, forMap: false);
            }
            var frames = new List<TiledFrame>();
            if (Has(te, "animation", out var anim))
            {
                if (anim.ValueKind != JsonValueKind.Array) Problem("'animation' should be an array");
                else
                    foreach (var fe in anim.EnumerateArray())
                    {
                        if (fe.ValueKind != JsonValueKind.Object) { Problem("an animation frame is not a JSON object"); continue; }
                        // A frame with a bad field is kept with fallbacks, tile 0 or duration 100.
                        // Leaving out 'duration' is allowed; leaving out 'tileid' is a problem.
                        frames.Add(new TiledFrame(Int(fe, "tileid", 0, min: 0, required: true), Int(fe, "duration", 100, min: 0)));
                    }
            }
            var tile = new TiledTile
            {
                Id = id,
                Class = Str(te, "type", Str(te, "class", "")),
                Properties = ReadProperties(te, mapReferences: false),
                Collision = collision,
                Animation = frames,
                Image = Has(te, "image", out var img) && img.ValueKind == JsonValueKind.String ? img.GetString() : null,
                ImageWidth = Int(te, "imagewidth", 0, min: 0),
                ImageHeight = Int(te, "imageheight", 0, min: 0),
            };
            // The first entry for an id stays, and a repeat is reported and discarded.
            if (!ts.tiles.TryAdd(id, tile)) Problem($"tile {id} is listed twice");
        }
        finally { layer = savedLayer; }
    }
}
