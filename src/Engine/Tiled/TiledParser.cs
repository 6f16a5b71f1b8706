using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;

namespace Engine.Tiled;

/// <summary>
/// One read of a map or tileset. Problems are collected (with where they are) rather than thrown at once, so a
/// designer sees all of them; anything found means no map is handed out.
/// </summary>
sealed class TiledParser
{
    const int GidProblemsPerLayer = 5;

    readonly TiledReaderOptions options;
    readonly ITiledFileSource? files;
    readonly List<TiledProblem> problems = new();
    int dropped;

    // Where the parser is, for the problems it reports.
    string file;
    string? tileset;
    string? layer;
    string? obj;

    readonly List<(int Id, string Property, string File, string? Layer, string? Object)> references = new();
    readonly Dictionary<int, TiledObject> objectsById = new();
    List<TiledTileset> tilesets = new();

    public TiledParser(string file, ITiledFileSource? files, TiledReaderOptions options)
    {
        this.file = file;
        this.files = files;
        this.options = options;
    }

    // Entry points -------------------------------------------------------------------------------------------

    public TiledMap ReadMap(string json)
    {
        TiledMap? map = null;
        Guard(() => map = ReadMapDocument(json));
        ThrowIfProblems();
        return map!;
    }

    public TiledTileset ReadTileset(string json)
    {
        TiledTileset? ts = null;
        Guard(() =>
        {
            using var doc = Parse(json);
            if (doc is null) return;
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Problem("the file does not hold a JSON object"); return; }
            ts = ReadTilesetBody(doc.RootElement, Path.GetFileName(file));
        });
        ThrowIfProblems();
        return ts!;
    }

    void Guard(Action read)
    {
        try { read(); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException
                                      or IndexOutOfRangeException or KeyNotFoundException or NullReferenceException)
        {
            // A reader fault must still come out as a clear error naming the place, never a crash.
            problems.Add(new TiledProblem(file, tileset, layer, obj, $"could not be read ({e.GetType().Name}: {e.Message})") { Unexpected = true });
        }
    }

    void ThrowIfProblems()
    {
        if (problems.Count == 0) return;
        if (dropped > 0) problems.Add(new TiledProblem(file, null, null, null, $"and {dropped} more problems"));
        throw new TiledReadException(problems.ToArray());
    }

    void Problem(string message)
    {
        if (problems.Count < options.MaxProblems) problems.Add(new TiledProblem(file, tileset, layer, obj, message));
        else dropped++;
    }

    JsonDocument? Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
        }
        catch (JsonException e)
        {
            Problem("is not valid JSON: " + e.Message);
            return null;
        }
    }

    // The map ----------------------------------------------------------------------------------------------

    TiledMap? ReadMapDocument(string json)
    {
        using var doc = Parse(json);
        if (doc is null) return null;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) { Problem("the file does not hold a JSON object"); return null; }
        var type = Str(root, "type", "map");
        if (type == "tileset") { Problem("is a tileset, not a map"); return null; }
        if (type != "map") Problem($"'type' is \"{type}\", not \"map\"");
        var orientation = Str(root, "orientation", "", required: true);
        if (orientation.Length > 0 && orientation != "orthogonal")
            Problem($"is an {orientation} map; only orthogonal maps can be read");

        var map = new TiledMap
        {
            File = file,
            Width = Int(root, "width", 0, min: 0, required: true),
            Height = Int(root, "height", 0, min: 0, required: true),
            TileWidth = Int(root, "tilewidth", 1, min: 1, required: true),
            TileHeight = Int(root, "tileheight", 1, min: 1, required: true),
            Infinite = Bool(root, "infinite", false),
            RenderOrder = Str(root, "renderorder", "right-down"),
            BackgroundColor = ColorField(root, "backgroundcolor"),
            Class = Str(root, "class", ""),
            NextObjectId = Int(root, "nextobjectid", 0, min: 0),
            Properties = ReadProperties(root, mapReferences: true),
        };
        tilesets = ReadMapTilesets(root);
        map.Tilesets = tilesets;
        map.Layers = ReadLayers(root, null, required: true);

        foreach (var r in references)
        {
            if (objectsById.ContainsKey(r.Id)) continue;
            if (problems.Count < options.MaxProblems)
                problems.Add(new TiledProblem(r.File, null, r.Layer, r.Object, $"property '{r.Property}' refers to object #{r.Id}, which is not in the map"));
            else dropped++;
        }
        map.IndexObjects(objectsById);
        return map;
    }

    // Tilesets -----------------------------------------------------------------------------------------------

    List<TiledTileset> ReadMapTilesets(JsonElement root)
    {
        var list = new List<TiledTileset>();
        if (!Has(root, "tilesets", out var arr)) return list;
        if (arr.ValueKind != JsonValueKind.Array) { Problem("'tilesets' should be an array"); return list; }
        int index = 0;
        foreach (var el in arr.EnumerateArray())
        {
            tileset = $"#{index++}";
            try
            {
                if (el.ValueKind != JsonValueKind.Object) { Problem("is not a JSON object"); continue; }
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
                ts.Source = source;
                list.Add(ts);
            }
            finally { tileset = null; }
        }
        list.Sort(static (a, b) => a.FirstGid.CompareTo(b.FirstGid));
        for (int i = 1; i < list.Count; i++)
        {
            var prev = list[i - 1];
            long end = prev.FirstGid + (long)Span(prev);
            if (end > list[i].FirstGid)
                Problem($"tilesets '{prev.Name}' and '{list[i].Name}' both claim tile id {list[i].FirstGid}");
        }
        return list;
    }

    static int Span(TiledTileset ts) => ts.IsImageCollection ? (ts.tiles.Count == 0 ? 0 : ts.tiles.Keys.Max() + 1) : ts.TileCount;

    TiledTileset? ReadExternalTileset(string source, out string? resolved)
    {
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

        var outerFile = file;
        file = resolved;
        try
        {
            using var doc = Parse(text);
            if (doc is null) return null;
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Problem("the file does not hold a JSON object"); return null; }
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
            if (image is not null && ts.Columns == 0) Problem("has an image but no 'columns'");
            if (Has(e, "tiles", out var tiles))
            {
                if (tiles.ValueKind != JsonValueKind.Array) Problem("'tiles' should be an array");
                else foreach (var te in tiles.EnumerateArray()) ReadTile(te, ts);
            }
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
        var id = Int(te, "id", -1, min: 0, required: true);
        if (id < 0) return;
        var savedLayer = layer;
        layer = $"tile {id}";
        try
        {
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
            if (!ts.tiles.TryAdd(id, tile)) Problem($"tile {id} is listed twice");
        }
        finally { layer = savedLayer; }
    }

    // Layers -----------------------------------------------------------------------------------------------

    List<TiledLayer> ReadLayers(JsonElement container, TiledGroupLayer? parent, bool required)
    {
        var list = new List<TiledLayer>();
        if (!Has(container, "layers", out var arr))
        {
            if (required) Problem("'layers' is missing");
            return list;
        }
        if (arr.ValueKind != JsonValueKind.Array) { Problem("'layers' should be an array"); return list; }
        var saved = layer;
        int index = 0;
        foreach (var el in arr.EnumerateArray())
        {
            var prefix = parent is null ? "" : parent.Path + "/";
            layer = prefix + "#" + index++;
            try
            {
                if (el.ValueKind != JsonValueKind.Object) { Problem("is not a JSON object"); continue; }
                var name = Str(el, "name", "");
                layer = prefix + (name.Length > 0 ? name : layer[prefix.Length..]);
                var l = ReadLayer(el, name, parent);
                if (l is not null) list.Add(l);
            }
            finally { layer = saved; }
        }
        return list;
    }

    TiledLayer? ReadLayer(JsonElement el, string name, TiledGroupLayer? parent)
    {
        var type = Str(el, "type", "", required: true);
        TiledLayer? l;
        switch (type)
        {
            case "tilelayer":
                l = ReadTileLayer(el);
                break;
            case "objectgroup":
                l = new TiledObjectLayer { DrawOrder = Str(el, "draworder", "topdown"), Color = ColorField(el, "color") };
                break;
            case "imagelayer":
                l = new TiledImageLayer { Image = Str(el, "image", ""), RepeatX = Bool(el, "repeatx", false), RepeatY = Bool(el, "repeaty", false) };
                break;
            case "group":
                l = new TiledGroupLayer();
                break;
            case "":
                return null;
            default:
                Problem($"layer type '{type}' is unknown");
                return null;
        }
        if (l is null) return null;
        l.Id = Int(el, "id", 0, min: 0);
        l.Name = name;
        l.Class = Str(el, "class", "");
        l.Visible = Bool(el, "visible", true);
        l.Opacity = Number(el, "opacity", 1);
        l.Offset = new Vector2((float)Number(el, "offsetx", 0), (float)Number(el, "offsety", 0));
        l.Parallax = new Vector2((float)Number(el, "parallaxx", 1), (float)Number(el, "parallaxy", 1));
        l.TintColor = ColorField(el, "tintcolor");
        l.Properties = ReadProperties(el, mapReferences: true);
        l.Parent = parent;
        if (l is TiledObjectLayer ol)
        {
            var objects = ReadObjects(el, forMap: true);
            foreach (var o in objects) o.Layer = ol;
            ol.Objects = objects;
        }
        else if (l is TiledGroupLayer g)
        {
            g.Layers = ReadLayers(el, g, required: false);
        }
        return l;
    }

    TiledTileLayer? ReadTileLayer(JsonElement el)
    {
        var encoding = Str(el, "encoding", "csv");
        var compression = Str(el, "compression", "");
        if (encoding is not ("csv" or "base64")) { Problem($"tile encoding '{encoding}' is unknown"); return null; }
        if (compression == "zstd") { Problem("zstd-compressed tile data cannot be read; choose zlib, gzip or no compression"); return null; }
        if (compression is not ("" or "zlib" or "gzip")) { Problem($"tile compression '{compression}' is unknown"); return null; }

        if (Has(el, "chunks", out var chunks)) return ReadChunks(chunks, encoding, compression);

        int w = Int(el, "width", 0, min: 0, required: true), h = Int(el, "height", 0, min: 0, required: true);
        long count = (long)w * h;
        if (count > options.MaxLayerCells) { Problem($"is {w}×{h} tiles, more than the {options.MaxLayerCells} a layer may have"); return null; }
        if (!Has(el, "data", out var data)) { Problem("'data' is missing"); return null; }
        var raw = DecodeData(data, encoding, compression, (int)count, "'data'");
        if (raw is null) return null;
        CheckGids(raw, 0, 0, w);
        return new TiledTileLayer(0, 0, w, h, raw);
    }

    TiledTileLayer? ReadChunks(JsonElement chunks, string encoding, string compression)
    {
        if (chunks.ValueKind != JsonValueKind.Array) { Problem("'chunks' should be an array"); return null; }
        var read = new List<(int X, int Y, int W, int H, uint[] Raw)>();
        long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
        int index = 0;
        bool ok = true;
        foreach (var c in chunks.EnumerateArray())
        {
            var what = $"chunk {index++}";
            if (c.ValueKind != JsonValueKind.Object) { Problem($"{what} is not a JSON object"); ok = false; continue; }
            int x = Int(c, "x", 0, required: true), y = Int(c, "y", 0, required: true);
            int w = Int(c, "width", 0, min: 0, required: true), h = Int(c, "height", 0, min: 0, required: true);
            what = $"chunk at ({x}, {y})";
            if ((long)w * h > options.MaxLayerCells) { Problem($"{what} is too large"); ok = false; continue; }
            if (!Has(c, "data", out var data)) { Problem($"{what} has no 'data'"); ok = false; continue; }
            var raw = DecodeData(data, encoding, compression, w * h, $"{what}'s data");
            if (raw is null) { ok = false; continue; }
            read.Add((x, y, w, h, raw));
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            maxX = Math.Max(maxX, (long)x + w);
            maxY = Math.Max(maxY, (long)y + h);
        }
        if (!ok) return null;
        if (read.Count == 0) return new TiledTileLayer(0, 0, 0, 0, []);
        long width = maxX - minX, height = maxY - minY;
        if (width * height > options.MaxLayerCells)
        {
            Problem($"its chunks span {width}×{height} tiles, more than the {options.MaxLayerCells} a layer may have");
            return null;
        }
        var all = new uint[width * height];
        foreach (var (x, y, w, h, raw) in read)
            for (int row = 0; row < h; row++)
                raw.AsSpan(row * w, w).CopyTo(all.AsSpan((int)((y - minY + row) * width + (x - minX))));
        CheckGids(all, (int)minX, (int)minY, (int)width);
        return new TiledTileLayer((int)minX, (int)minY, (int)width, (int)height, all);
    }

    uint[]? DecodeData(JsonElement data, string encoding, string compression, int count, string what)
    {
        if (data.ValueKind == JsonValueKind.Array)
        {
            int n = data.GetArrayLength();
            if (n != count) { Problem($"{what} has {n} tiles; the layer needs {count}"); return null; }
            var raw = new uint[count];
            int i = 0;
            foreach (var v in data.EnumerateArray())
            {
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetUInt32(out raw[i]))
                {
                    Problem($"{what}[{i}] is {Show(v)}, not a tile id");
                    return null;
                }
                i++;
            }
            return raw;
        }
        if (data.ValueKind != JsonValueKind.String) { Problem($"{what} should be an array of tile ids or base64 text"); return null; }
        if (encoding != "base64") { Problem($"{what} is text but the layer's encoding is '{encoding}'"); return null; }
        byte[] bytes;
        try { bytes = Convert.FromBase64String(data.GetString()!); }
        catch (FormatException) { Problem($"{what} is not valid base64"); return null; }
        long expected = (long)count * 4;
        if (compression.Length > 0)
        {
            var inflated = Inflate(bytes, compression, (int)expected, what);
            if (inflated is null) return null;
            bytes = inflated;
        }
        if (bytes.Length != expected)
        {
            Problem($"{what} holds {bytes.Length} bytes; the layer's {count} tiles need {expected}");
            return null;
        }
        var result = new uint[count];
        for (int i = 0; i < count; i++) result[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4, 4));
        return result;
    }

    byte[]? Inflate(byte[] bytes, string compression, int expected, string what)
    {
        try
        {
            using var input = new MemoryStream(bytes);
            using Stream z = compression == "gzip"
                ? new GZipStream(input, CompressionMode.Decompress)
                : new ZLibStream(input, CompressionMode.Decompress);
            // Never inflate more than the layer needs: a damaged stream must not fill the memory.
            var output = new byte[expected];
            int read = 0;
            while (read < expected)
            {
                int n = z.Read(output, read, expected - read);
                if (n == 0) break;
                read += n;
            }
            if (read < expected) { Problem($"{what} holds {read} bytes once inflated; the layer needs {expected}"); return null; }
            if (z.ReadByte() != -1) { Problem($"{what} holds more tiles than the layer has once inflated"); return null; }
            return output;
        }
        catch (InvalidDataException) { Problem($"{what} is not valid {compression} data"); return null; }
    }

    void CheckGids(uint[] raw, int x0, int y0, int width)
    {
        int bad = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            uint gid = raw[i] & ~TiledCell.FlagMask;
            if (gid == 0 || TiledMap.Resolve(tilesets, gid, out _, out _)) continue;
            if (bad++ < GidProblemsPerLayer)
                Problem($"the tile at ({x0 + i % width}, {y0 + i / width}) has id {gid}, which no tileset holds");
        }
        if (bad > GidProblemsPerLayer) Problem($"and {bad - GidProblemsPerLayer} more tiles with ids no tileset holds");
    }

    // Objects ----------------------------------------------------------------------------------------------

    List<TiledObject> ReadObjects(JsonElement group, bool forMap)
    {
        var list = new List<TiledObject>();
        if (!Has(group, "objects", out var arr)) return list;
        if (arr.ValueKind != JsonValueKind.Array) { Problem("'objects' should be an array"); return list; }
        var saved = obj;
        int index = 0;
        foreach (var o in arr.EnumerateArray())
        {
            obj = $"[{index++}]";
            try
            {
                if (o.ValueKind != JsonValueKind.Object) { Problem("is not a JSON object"); continue; }
                var made = ReadObject(o, forMap);
                if (made is null) continue;
                list.Add(made);
                if (!forMap) continue;
                if (objectsById.TryGetValue(made.Id, out var other))
                    Problem($"has the same id as {other.Describe()} in layer '{other.Layer?.Path ?? layer}'");
                else objectsById.Add(made.Id, made);
            }
            finally { obj = saved; }
        }
        return list;
    }

    TiledObject? ReadObject(JsonElement o, bool forMap)
    {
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
            if (cls.Length == 0) cls = Str(o, "type", Str(o, "class", ""));
            if (name.Length == 0) name = Str(o, "name", "");
            obj = TiledNames.Object(id, name, cls);
        }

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

        var props = ReadProperties(o, mapReferences: forMap);
        if (tile is not null)
        {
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
        if (templateRef.ValueKind != JsonValueKind.String) { Problem($"'template' is {Show(templateRef)}, not a path"); return null; }
        var source = templateRef.GetString()!;
        var path = TiledPaths.Resolve(file, source);
        if (path is null) { Problem($"template path '{source}' is absolute or leaves the resources folder"); return null; }
        var template = LoadTemplate(path, source);
        if (template is not { } t) return null;
        var tobj = t.GetProperty("object");

        uint? gid = null;
        if (Has(tobj, "gid", out var g) && !Has(instance, "gid", out _))
        {
            if (g.ValueKind != JsonValueKind.Number || !g.TryGetUInt32(out var raw)) { Problem($"template '{path}' has a 'gid' that is not a tile id"); return null; }
            gid = RemapTemplateGid(t, path, raw);
            if (gid is null) return null;
        }

        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var m in tobj.EnumerateObject())
            {
                if (m.NameEquals("id") || m.NameEquals("properties") || (gid is not null && m.NameEquals("gid"))) continue;
                if (!instance.TryGetProperty(m.Name, out _)) m.WriteTo(w);
            }
            foreach (var m in instance.EnumerateObject())
                if (!m.NameEquals("template") && !m.NameEquals("properties")) m.WriteTo(w);
            if (gid is not null) w.WriteNumber("gid", gid.Value);
            WriteMergedProperties(w, Has(tobj, "properties", out var tp) ? tp : default, Has(instance, "properties", out var ip) ? ip : default);
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(buffer.ToArray());
        return doc.RootElement.Clone();
    }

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

    uint? RemapTemplateGid(JsonElement template, string path, uint raw)
    {
        if (!template.TryGetProperty("tileset", out var ts) || ts.ValueKind != JsonValueKind.Object
            || !ts.TryGetProperty("firstgid", out var fg) || fg.ValueKind != JsonValueKind.Number || !fg.TryGetUInt32(out var first) || first == 0
            || !ts.TryGetProperty("source", out var src) || src.ValueKind != JsonValueKind.String)
        {
            Problem($"template '{path}' shows a tile but names no tileset");
            return null;
        }
        var tilesetPath = TiledPaths.Resolve(path, src.GetString()!);
        var mapTileset = tilesets.FirstOrDefault(t => t.Source is not null && t.Source == tilesetPath);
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
        var own = new HashSet<string>(StringComparer.Ordinal);
        if (HasArray(fromInstance))
            foreach (var p in fromInstance.EnumerateArray())
                if (p.ValueKind == JsonValueKind.Object && p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) own.Add(n.GetString()!);
        w.WritePropertyName("properties");
        w.WriteStartArray();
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
        if (list.Count < least) Problem($"the {what} has {list.Count} points; it needs at least {least}");
        return list;
    }

    TiledText? ReadText(JsonElement te)
    {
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

    // Properties -------------------------------------------------------------------------------------------

    TiledProperties ReadProperties(JsonElement e, bool mapReferences)
    {
        if (!Has(e, "properties", out var arr)) return TiledProperties.Empty;
        if (arr.ValueKind == JsonValueKind.Object) { Problem("its properties are in the form of Tiled before 1.2; save it again with a newer Tiled"); return TiledProperties.Empty; }
        if (arr.ValueKind != JsonValueKind.Array) { Problem("'properties' should be an array"); return TiledProperties.Empty; }
        var list = new List<TiledProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in arr.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object) { Problem($"a property is {Show(p)}, not an object"); continue; }
            var name = Str(p, "name", "", required: true);
            if (name.Length == 0) continue;
            if (!seen.Add(name)) { Problem($"property '{name}' is given twice"); continue; }
            var type = Str(p, "type", "string");
            var custom = Has(p, "propertytype", out var pt) && pt.ValueKind == JsonValueKind.String && pt.GetString()!.Length > 0 ? pt.GetString() : null;
            var hasValue = Has(p, "value", out var v);
            var prop = ReadValue(name, name, type, custom, v, hasValue, mapReferences);
            if (prop is not null) list.Add(prop);
        }
        return list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
    }

    static readonly JsonElement EmptyObject = JsonDocument.Parse("{}").RootElement.Clone();
    const int MaxClassDepth = 16;
    int classDepth;

    // name: the property's own name; label: how problems call it ("path.Delay" for a class member).
    TiledProperty? ReadValue(string name, string label, string type, string? custom, JsonElement v, bool has, bool mapReferences)
    {
        var enumType = custom is not null ? options.PropertyTypes?.Enums.GetValueOrDefault(custom) : null;
        switch (type)
        {
            case "string":
                if (!has) return TiledProperty.String(name, "", custom);
                if (v.ValueKind != JsonValueKind.String) return Wrong(label, "a string", v);
                if (enumType is { StoredAsString: true } && !enumType.Accepts(v.GetString()!))
                    return Wrong(label, $"one of {custom}'s values ({string.Join(", ", enumType.Values)})", v);
                return TiledProperty.String(name, v.GetString()!, custom);
            case "file":
                if (!has) return TiledProperty.File(name, "");
                return v.ValueKind == JsonValueKind.String ? TiledProperty.File(name, v.GetString()!) : Wrong(label, "a file path", v);
            case "int":
                if (!has) return TiledProperty.Int(name, 0, custom);
                if (!WholeNumber(v, out var i)) return Wrong(label, "an int", v);
                if (enumType is { StoredAsString: false } && !enumType.Accepts(i))
                    return Wrong(label, $"an index of {custom}'s {enumType.Values.Count} values", v);
                return TiledProperty.Int(name, i, custom);
            case "float":
                if (!has) return TiledProperty.Float(name, 0);
                return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? TiledProperty.Float(name, d) : Wrong(label, "a float", v);
            case "bool":
                if (!has) return TiledProperty.Bool(name, false);
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? TiledProperty.Bool(name, v.GetBoolean()) : Wrong(label, "a bool", v);
            case "color":
                if (!has) return TiledProperty.ColorValue(name, null);
                if (v.ValueKind == JsonValueKind.String && TryParseColor(v.GetString()!, out var c)) return TiledProperty.ColorValue(name, c);
                return Wrong(label, "a colour (#AARRGGBB)", v);
            case "object":
                if (!has) return TiledProperty.ObjectRef(name, 0);
                if (!WholeNumber(v, out var id) || id < 0) return Wrong(label, "an object id", v);
                if (mapReferences && id != 0) references.Add((id, label, file, layer, obj));
                return TiledProperty.ObjectRef(name, id);
            case "class":
                var classType = custom is not null ? options.PropertyTypes?.Classes.GetValueOrDefault(custom) : null;
                if (!has && classType is null) return TiledProperty.Class(name, custom, TiledProperties.Empty);
                if (has && v.ValueKind != JsonValueKind.Object) return Wrong(label, "a class value", v);
                return TiledProperty.Class(name, custom, classType is null
                    ? ReadMembers(label, v)
                    : ReadTypedMembers(label, classType, has ? v : EmptyObject, mapReferences));
            default:
                Problem($"property '{label}' has type '{type}', which cannot be read");
                return null;
        }
    }

    // With the project's class at hand: every member typed, the ones the map leaves out at their defaults.
    TiledProperties ReadTypedMembers(string owner, TiledClassType type, JsonElement v, bool mapReferences)
    {
        if (classDepth >= MaxClassDepth)
        {
            Problem($"'{owner}' nests classes more than {MaxClassDepth} deep");
            return TiledProperties.Empty;
        }
        classDepth++;
        try
        {
            foreach (var m in v.EnumerateObject())
                if (type.FindMember(m.Name) is null) Problem($"'{owner}' has member '{m.Name}', which class {type.Name} does not have");
            var list = new List<TiledProperty>(type.Members.Count);
            foreach (var member in type.Members)
            {
                var label = owner + "." + member.Name;
                var p = v.TryGetProperty(member.Name, out var mv) && mv.ValueKind != JsonValueKind.Null
                    ? ReadValue(member.Name, label, member.Type, member.CustomType, mv, true, mapReferences)
                    : ReadValue(member.Name, label, member.Type, member.CustomType, member.Default ?? default, member.Default is not null, false);
                if (p is not null) list.Add(p);
            }
            return list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
        }
        finally { classDepth--; }
    }

    // A class value lists only the members set away from their defaults, with no types: take them as they look.
    TiledProperties ReadMembers(string owner, JsonElement v)
    {
        var list = new List<TiledProperty>();
        foreach (var m in v.EnumerateObject())
        {
            var name = m.Name;
            var val = m.Value;
            switch (val.ValueKind)
            {
                case JsonValueKind.Number:
                    if (val.TryGetInt32(out var i)) list.Add(TiledProperty.Int(name, i));
                    else if (val.TryGetDouble(out var d) && double.IsFinite(d)) list.Add(TiledProperty.Float(name, d));
                    else Problem($"member '{name}' of '{owner}' is a number out of range");
                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    list.Add(TiledProperty.Bool(name, val.GetBoolean()));
                    break;
                case JsonValueKind.String:
                    list.Add(TiledProperty.String(name, val.GetString()!));
                    break;
                case JsonValueKind.Object:
                    list.Add(TiledProperty.Class(name, null, ReadMembers(owner + "." + name, val)));
                    break;
                case JsonValueKind.Null:
                    break;
                default:
                    Problem($"member '{name}' of '{owner}' is {Show(val)}, which a property cannot hold");
                    break;
            }
        }
        return list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
    }

    TiledProperty? Wrong(string name, string wanted, JsonElement v)
    {
        Problem($"property '{name}' should be {wanted} but is {Show(v)}");
        return null;
    }

    /// <summary>Tiled's "#AARRGGBB" or "#RRGGBB"; "" is an unset colour.</summary>
    internal static bool TryParseColor(string s, out Color? color)
    {
        color = null;
        if (s.Length == 0) return true;
        if (s[0] != '#' || (s.Length != 7 && s.Length != 9)) return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 7) v |= 0xFF000000;
        color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
        return true;
    }

    // Fields -----------------------------------------------------------------------------------------------

    static bool Has(JsonElement e, string name, out JsonElement v) =>
        e.TryGetProperty(name, out v) && v.ValueKind != JsonValueKind.Null;

    static bool WholeNumber(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind != JsonValueKind.Number) return false;
        if (v.TryGetInt32(out value)) return true;
        if (v.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        return false;
    }

    int Int(JsonElement e, string name, int def, int min = int.MinValue, bool required = false)
    {
        if (!Has(e, name, out var v))
        {
            if (required) Problem($"'{name}' is missing");
            return def;
        }
        if (!WholeNumber(v, out var i)) { Problem($"'{name}' should be a whole number but is {Show(v)}"); return def; }
        if (i < min) { Problem($"'{name}' is {i}; it must be at least {min}"); return def; }
        return i;
    }

    double Number(JsonElement e, string name, double def, bool required = false)
    {
        if (!Has(e, name, out var v))
        {
            if (required) Problem($"'{name}' is missing");
            return def;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) < 1e9) return d;
        Problem($"'{name}' should be a number but is {Show(v)}");
        return def;
    }

    bool Bool(JsonElement e, string name, bool def)
    {
        if (!Has(e, name, out var v)) return def;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Problem($"'{name}' should be true or false but is {Show(v)}");
        return def;
    }

    string Str(JsonElement e, string name, string def, bool required = false)
    {
        if (!Has(e, name, out var v))
        {
            if (required) Problem($"'{name}' is missing");
            return def;
        }
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        Problem($"'{name}' should be text but is {Show(v)}");
        return def;
    }

    Color? ColorField(JsonElement e, string name)
    {
        if (!Has(e, name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String && TryParseColor(v.GetString()!, out var c)) return c;
        Problem($"'{name}' should be a colour (#AARRGGBB) but is {Show(v)}");
        return null;
    }

    static string Show(JsonElement v)
    {
        var s = v.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => v.GetRawText(),
        };
        return s.Length > 40 ? s[..40] + "…" : s;
    }
}
