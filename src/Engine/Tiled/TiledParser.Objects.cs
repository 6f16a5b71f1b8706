/*
 * Turns the entries of an 'objects' array into TiledObject values, for a map's object layers and
 * for a tile's collision shapes. ReadObjects charges each entry to the object budget and hands it
 * to ReadObject, which merges in a template where one is named, picks the shape and reads the
 * properties. Templates are loaded once per path and kept in a cache. Bad input is noted through
 * Problem, and the entry is dropped or read on with a fallback, so one pass collects many
 * problems. For map objects the tilesets must be read first, as tile ids are looked up in them.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Tiled;

// Objects of every shape, and objects made from templates.
sealed partial class TiledParser
{
    // Objects ----------------------------------------------------------------------------------------------

    List<TiledObject> ReadObjects(JsonElement group, bool forMap)
    {
        // With forMap false the entries are collision shapes: their ids may be absent, and nothing
        // goes into objectsById.
        var list = new List<TiledObject>();
        if (!Has(group, "objects", out var arr)) return list;
        if (arr.ValueKind != JsonValueKind.Array) { Problem("'objects' should be an array"); return list; }
        // ReadObject rewrites obj once it knows the object's name, so the finally puts the outer
        // value back after each entry, on continue and break as well. Without that, later problems
        // would name the wrong object.
        var saved = obj;
        int index = 0;
        foreach (var o in arr.EnumerateArray())
        {
            // The array position is the label until the id is known. It counts skipped entries
            // too, so it matches the place in the JSON.
            obj = $"[{index++}]";
            try
            {
                // Collision shapes are charged as well. Once the budget is spent each further call
                // would answer false, so the loop stops; the objects read so far are still
                // returned.
                if (!TakeObject()) break;
                if (o.ValueKind != JsonValueKind.Object) { Problem("is not a JSON object"); continue; }
                var made = ReadObject(o, forMap);
                if (made is null) continue;
                list.Add(made);
                if (!forMap) continue;
                // The first object with an id keeps the index entry. A second one is reported but
                // stays in the list.
                if (objectsById.TryGetValue(made.Id, out var other))
                    Problem($"has the same id as {other.Describe()} in layer '{other.Layer?.Path ?? layer}'");
                else objectsById.Add(made.Id, made);
            }
            finally { obj = saved; }
        }
        return list;
    }

    /// <summary>
    /// Null comes back only after a problem was noted, for this object or, with a bad template, for
    /// the first object that used it. The caller can therefore skip the entry silently.
    /// </summary>
    TiledObject? ReadObject(JsonElement o, bool forMap)
    {
        // Int falls back to 0 for an id that is missing, not whole or below the minimum. For a map
        // object 0 thus means that the problem is already noted, and the entry is given up below.
        var id = Int(o, "id", 0, min: forMap ? 1 : 0, required: forMap);
        var name = Str(o, "name", "");
        var cls = Str(o, "type", Str(o, "class", ""));
        obj = TiledNames.Object(id, name, cls);
        if (forMap && id == 0) return null;
        if (Has(o, "template", out var templateRef))
        {
            if (!forMap) { Problem("a tile's collision shape cannot come from a template"); return null; }
            var merged = ApplyTemplate(o, templateRef);
            if (merged is null) return null;
            o = merged.Value;
            // The merged object holds the instance's own fields too, so a name the instance sets
            // to "" stays empty; only a name it leaves out comes from the template.
            if (cls.Length == 0) cls = Str(o, "type", Str(o, "class", ""));
            if (name.Length == 0) name = Str(o, "name", "");
            obj = TiledNames.Object(id, name, cls);
        }

        // Rectangle is what remains when none of the tests below match. The first match wins, so
        // an object with both 'gid' and 'text' is a tile and its text is not read.
        var shape = TiledObjectShape.Rectangle;
        TiledCell cell = default;
        IReadOnlyList<Vector2> points = [];
        TiledText? text = null;
        TiledTile? tile = null;
        if (Has(o, "gid", out var gidEl))
        {
            if (gidEl.ValueKind != JsonValueKind.Number || !gidEl.TryGetUInt32(out var rawGid)) { Problem($"'gid' is {Show(gidEl)}, not a tile id"); return null; }
            cell = TiledCell.Decode(rawGid);
            shape = TiledObjectShape.Tile;
            // Collision shapes keep just the decoded cell. They are read while the tilesets field
            // is still empty, so a lookup here would fail for any id.
            if (forMap)
            {
                if (!TiledMap.Resolve(tilesets, cell.Gid, out var ts, out var local)) { Problem($"shows tile id {cell.Gid}, which no tileset holds"); return null; }
                tile = ts.GetTile(local);
            }
        }
        else if (Bool(o, "point", false)) shape = TiledObjectShape.Point;
        else if (Bool(o, "ellipse", false)) shape = TiledObjectShape.Ellipse;
        else if (Has(o, "polygon", out var poly)) { shape = TiledObjectShape.Polygon; points = ReadPoints(poly, "polygon", 3); }
        else if (Has(o, "polyline", out var line)) { shape = TiledObjectShape.Polyline; points = ReadPoints(line, "polyline", 2); }
        else if (Has(o, "text", out var te))
        {
            if (options.TextObjects == TiledTextObjects.Reject) { Problem("is a text object; text objects are not used here"); return null; }
            shape = TiledObjectShape.Text;
            text = ReadText(te);
        }

        // Only map objects record their object references for the later check; ids inside a
        // tileset do not count in the map's numbering.
        var props = ReadProperties(o, mapReferences: forMap);
        if (tile is not null)
        {
            // A tile object also draws on its tile's properties. The class is taken from the tile
            // last, after the instance and its template have given none.
            props = props.Over(tile.Properties);
            if (cls.Length == 0) cls = tile.Class;
        }
        return new TiledObject
        {
            Id = id,
            Name = name,
            Class = cls,
            Position = new Vector2((float)Number(o, "x", 0), (float)Number(o, "y", 0)),
            Size = new Vector2((float)Number(o, "width", 0), (float)Number(o, "height", 0)),
            Rotation = Number(o, "rotation", 0),
            Visible = Bool(o, "visible", true),
            Shape = shape,
            Points = points,
            Tile = cell,
            Text = text,
            Properties = props,
        };
    }

    // Templates ----------------------------------------------------------------------------------------------

    readonly Dictionary<string, JsonElement?> templates = new(StringComparer.Ordinal);

    /// <summary>
    /// The object as its template makes it: the template's fields with the instance's on top, properties merged
    /// by name (the instance's win), and a tile template's tile id moved to where the map keeps that tileset.
    /// </summary>
    JsonElement? ApplyTemplate(JsonElement instance, JsonElement templateRef)
    {
        // Writes the merged fields as new JSON and parses that, so ReadObject reads a templated
        // object with the same code as a plain one.
        if (templateRef.ValueKind != JsonValueKind.String) { Problem($"'template' is {Show(templateRef)}, not a path"); return null; }
        var source = templateRef.GetString()!;
        var path = TiledPaths.Resolve(file, source);
        if (path is null) { Problem($"template path '{source}' is absolute or leaves the resources folder"); return null; }
        var template = LoadTemplate(path, source);
        if (template is not { } t) return null;
        // LoadTemplate hands back only roots whose 'object' is a JSON object, so GetProperty finds
        // it.
        var tobj = t.GetProperty("object");

        // Stays null unless the template alone gives the tile. An instance's own gid already
        // counts in the map's numbering and must not be shifted.
        uint? gid = null;
        if (Has(tobj, "gid", out var g) && !Has(instance, "gid", out _))
        {
            if (g.ValueKind != JsonValueKind.Number || !g.TryGetUInt32(out var raw)) { Problem($"template '{path}' has a 'gid' that is not a tile id"); return null; }
            gid = RemapTemplateGid(t, path, raw);
            if (gid is null) return null;
        }

        var buffer = new MemoryStream();
        // The writer holds bytes back until it is flushed, so it has to be disposed before the
        // buffer is parsed.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var m in tobj.EnumerateObject())
            {
                // The template's id is dropped because the instance's is the one that counts in
                // the map. Properties are merged separately, and a shifted gid is written further
                // down.
                if (m.NameEquals("id") || m.NameEquals("properties") || (gid is not null && m.NameEquals("gid"))) continue;
                // TryGetProperty also finds a null, so a field the instance sets to null hides the
                // template's and is then read as absent.
                if (!instance.TryGetProperty(m.Name, out _)) m.WriteTo(w);
            }
            foreach (var m in instance.EnumerateObject())
                if (!m.NameEquals("template") && !m.NameEquals("properties")) m.WriteTo(w);
            if (gid is not null) w.WriteNumber("gid", gid.Value);
            WriteMergedProperties(w, Has(tobj, "properties", out var tp) ? tp : default, Has(instance, "properties", out var ip) ? ip : default);
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(buffer.ToArray());
        // Clone detaches the element from doc, which is disposed on return and would make the
        // element unusable.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Each outcome is cached, with null for a failure. A bad template used by fifty objects is
    /// read and reported once, while all fifty are dropped.
    /// </summary>
    JsonElement? LoadTemplate(string path, string source)
    {
        if (templates.TryGetValue(path, out var cached)) return cached;
        JsonElement? result = null;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext == ".tx") Problem($"'{source}' is an XML template; save it as JSON (.tj)");
        else if (ext is not (".tj" or ".json")) Problem($"'{source}' is not a JSON template (.tj or .json)");
        else if (files is null) Problem($"template '{path}' cannot be opened: the map was read without a file source");
        else
        {
            string? text = null;
            try { text = files.ReadText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Problem($"template '{path}' could not be read: {e.Message}"); }
            if (text is null) Problem($"template '{path}' was not found");
            else
            {
                try
                {
                    using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
                    var root = doc.RootElement;
                    // ApplyTemplate relies on 'object' being a JSON object. The root's 'type' may
                    // be left out, but when given it must be "template".
                    if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("object", out var tobj) || tobj.ValueKind != JsonValueKind.Object)
                        Problem($"template '{path}' holds no object");
                    else if (root.TryGetProperty("type", out var type) && (type.ValueKind != JsonValueKind.String || type.GetString() != "template"))
                        Problem($"'{path}' is not a template");
                    else result = root.Clone();
                }
                catch (JsonException e) { Problem($"template '{path}' is not valid JSON: {e.Message}"); }
            }
        }
        templates[path] = result;
        return result;
    }

    /// <summary>
    /// Moves a tile id from the template's numbering to the map's. With first 1 in the template and
    /// FirstGid 101 in the map, raw 5 is local tile 4 and becomes 105. The flag bits are taken off
    /// before the sum and put back after it.
    /// </summary>
    uint? RemapTemplateGid(JsonElement template, string path, uint raw)
    {
        if (!template.TryGetProperty("tileset", out var ts) || ts.ValueKind != JsonValueKind.Object
            || !ts.TryGetProperty("firstgid", out var fg) || fg.ValueKind != JsonValueKind.Number || !fg.TryGetUInt32(out var first) || first == 0
            || !ts.TryGetProperty("source", out var src) || src.ValueKind != JsonValueKind.String)
        {
            Problem($"template '{path}' shows a tile but names no tileset");
            return null;
        }
        // The template names its tileset relative to itself, so the base is path and not file. An
        // inline tileset has a null Source and cannot match.
        var tilesetPath = TiledPaths.Resolve(path, src.GetString()!);
        var mapTileset = tilesets.FirstOrDefault(t => t.Source is not null && t.Source == tilesetPath);
        // Counted in long, so that an id below first comes out negative and is refused rather than
        // wrapping round to a huge one.
        var local = (raw & ~TiledCell.FlagMask) - (long)first;
        if (mapTileset is null || local < 0)
        {
            Problem($"template '{path}' shows a tile of '{tilesetPath}', which the map does not use");
            return null;
        }
        return (uint)(mapTileset.FirstGid + local) | (raw & TiledCell.FlagMask);
    }

    void WriteMergedProperties(Utf8JsonWriter w, JsonElement fromTemplate, JsonElement fromInstance)
    {
        static bool HasArray(JsonElement e) => e.ValueKind == JsonValueKind.Array;
        // An absent list comes in as default, whose kind is Undefined, and is no problem. A
        // damaged template list is reported here because it is not written on, so ReadProperties
        // will not see it.
        if (fromTemplate.ValueKind != JsonValueKind.Undefined && !HasArray(fromTemplate))
            Problem("its template's 'properties' should be an array");
        if (fromInstance.ValueKind != JsonValueKind.Undefined && !HasArray(fromInstance))
        {
            // Keep the damaged value where the property reader will report it.
            w.WritePropertyName("properties");
            fromInstance.WriteTo(w);
            return;
        }
        if (!HasArray(fromTemplate) && !HasArray(fromInstance)) return;
        // Names the instance sets itself. A template with a=1 and b=2 under an instance with b=5
        // gives a=1, b=5. If both b entries were written, ReadProperties would report a repeat and
        // keep the template's, which comes first.
        var own = new HashSet<string>(StringComparer.Ordinal);
        if (HasArray(fromInstance))
            foreach (var p in fromInstance.EnumerateArray())
                if (p.ValueKind == JsonValueKind.Object && p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) own.Add(n.GetString()!);
        w.WritePropertyName("properties");
        w.WriteStartArray();
        // A template entry without a usable name is passed on, so that ReadProperties reports it.
        if (HasArray(fromTemplate))
            foreach (var p in fromTemplate.EnumerateArray())
                if (!(p.ValueKind == JsonValueKind.Object && p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && own.Contains(n.GetString()!)))
                    p.WriteTo(w);
        if (HasArray(fromInstance))
            foreach (var p in fromInstance.EnumerateArray()) p.WriteTo(w);
        w.WriteEndArray();
    }

    List<Vector2> ReadPoints(JsonElement arr, string what, int least)
    {
        var list = new List<Vector2>();
        if (arr.ValueKind != JsonValueKind.Array) { Problem($"'{what}' should be an array of points"); return list; }
        foreach (var p in arr.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object) { Problem($"a point of the {what} is {Show(p)}, not {{x, y}}"); continue; }
            list.Add(new Vector2((float)Number(p, "x", 0, required: true), (float)Number(p, "y", 0, required: true)));
        }
        // Counts the points that remain after bad entries were left out, so a triangle with one
        // entry that is not an object gives two problems.
        if (list.Count < least) Problem($"the {what} has {list.Count} points; it needs at least {least}");
        return list;
    }

    TiledText? ReadText(JsonElement te)
    {
        // The object is still made when this gives null; the noted problem already keeps the map
        // from being handed out.
        if (te.ValueKind != JsonValueKind.Object) { Problem("'text' should be an object"); return null; }
        return new TiledText
        {
            Text = Str(te, "text", ""),
            FontFamily = Str(te, "fontfamily", "sans-serif"),
            PixelSize = Int(te, "pixelsize", 16, min: 1),
            Wrap = Bool(te, "wrap", false),
            Color = ColorField(te, "color") ?? Color.Black,
            Bold = Bool(te, "bold", false),
            Italic = Bool(te, "italic", false),
            HAlign = Str(te, "halign", "left"),
            VAlign = Str(te, "valign", "top"),
        };
    }
}
