/*
 * Turns the JSON "layers" array into TiledLayer objects, calling itself again for the layers
 * inside a group. Tile layers pass through ReadTileLayer, or ReadChunks when the map stores
 * chunks, then DecodeData and Inflate, and end as one row-major array of raw values with flip bits
 * kept. Whatever cannot be read is reported through Problem and comes back as null, so that layer
 * is left out while its siblings are still read. The shared layer field holds the path of the
 * layer being read, and tilesets must be filled beforehand because CheckGids resolves ids against
 * it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;

namespace Engine.Tiled;

// Tile, object, image and group layers; tile data in every encoding.
sealed partial class TiledParser
{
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
        // Put back after each element, also on continue or an exception, so that once a nested
        // group is done the field names the enclosing layer again.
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
        // Name and Parent must be set before the children of a group are read, since ReadLayers
        // builds their prefix from parent.Path.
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
        // Encoding and compression are checked before the split into chunks or plain data, so
        // DecodeData only meets known values on both routes.
        if (encoding is not ("csv" or "base64")) { Problem($"tile encoding '{encoding}' is unknown"); return null; }
        if (compression == "zstd") { Problem("zstd-compressed tile data cannot be read; choose zlib, gzip or no compression"); return null; }
        if (compression is not ("" or "zlib" or "gzip")) { Problem($"tile compression '{compression}' is unknown"); return null; }

        // When chunks are present, the layer's own width, height and data are not read; the size
        // comes from the chunks.
        if (Has(el, "chunks", out var chunks)) return ReadChunks(chunks, encoding, compression);

        int w = Int(el, "width", 0, min: 0, required: true), h = Int(el, "height", 0, min: 0, required: true);
        // Multiplied as long, because 65536×65536 would wrap to 0 as an int and pass the limit.
        // The limit is tested before any array is allocated.
        long count = (long)w * h;
        if (count > options.MaxLayerCells) { Problem($"is {w}×{h} tiles, more than the {options.MaxLayerCells} a layer may have (the reader's MaxLayerCells)"); return null; }
        if (!TakeCells(count)) return null;
        if (!Has(el, "data", out var data)) { Problem("'data' is missing"); return null; }
        var raw = DecodeData(data, encoding, compression, (int)count, "'data'");
        if (raw is null) return null;
        CheckGids(raw, 0, 0, w);
        return new TiledTileLayer(0, 0, w, h, raw);
    }

    /// <summary>
    /// Works in two passes: decode each chunk while tracking the rectangle around them all, then
    /// copy them into one dense grid whose origin is the smallest chunk corner, which may be
    /// negative.
    /// </summary>
    TiledTileLayer? ReadChunks(JsonElement chunks, string encoding, string compression)
    {
        if (chunks.ValueKind != JsonValueKind.Array) { Problem("'chunks' should be an array"); return null; }
        var read = new List<(int X, int Y, int W, int H, uint[] Raw)>();
        long minX = long.MaxValue, minY = long.MaxValue, maxX = long.MinValue, maxY = long.MinValue;
        int index = 0;
        // A bad chunk clears this but the loop goes on, so problems in later chunks are reported
        // too; the layer is dropped after the loop. Only a refusal from TakeCells stops at once.
        bool ok = true;
        long chunkCells = 0;
        foreach (var c in chunks.EnumerateArray())
        {
            var what = $"chunk {index++}";
            if (c.ValueKind != JsonValueKind.Object) { Problem($"{what} is not a JSON object"); ok = false; continue; }
            int x = Int(c, "x", 0, required: true), y = Int(c, "y", 0, required: true);
            int w = Int(c, "width", 0, min: 0, required: true), h = Int(c, "height", 0, min: 0, required: true);
            what = $"chunk at ({x}, {y})";
            if ((long)w * h > options.MaxLayerCells) { Problem($"{what} is {w}×{h} tiles, more than the {options.MaxLayerCells} a layer may have (the reader's MaxLayerCells)"); ok = false; continue; }
            if (!TakeCells((long)w * h)) return null;
            chunkCells += (long)w * h;
            if (!Has(c, "data", out var data)) { Problem($"{what} has no 'data'"); ok = false; continue; }
            var raw = DecodeData(data, encoding, compression, w * h, $"{what}'s data");
            if (raw is null) { ok = false; continue; }
            read.Add((x, y, w, h, raw));
            minX = Math.Min(minX, x);
            minY = Math.Min(minY, y);
            // The far edges are exclusive and summed as long, since x + w can pass the int range.
            maxX = Math.Max(maxX, (long)x + w);
            maxY = Math.Max(maxY, (long)y + h);
        }
        if (!ok) return null;
        // An empty chunk list is valid and gives a 0×0 layer; without this return the min and max
        // would still hold their starting extremes.
        if (read.Count == 0) return new TiledTileLayer(0, 0, 0, 0, []);
        // Chunks at the far ends of the int range span up to 2^32 tiles each way: check each side before the product.
        long width = maxX - minX, height = maxY - minY;
        if (width > options.MaxLayerCells || height > options.MaxLayerCells || checked(width * height) > options.MaxLayerCells)
        {
            Problem($"its chunks span {width}×{height} tiles, more than the {options.MaxLayerCells} a layer may have (the reader's MaxLayerCells)");
            return null;
        }
        // Two 16×16 chunks at (0, 0) and (32, 0) span 48×16 = 768 cells; 512 were taken in the
        // loop, so 256 more are taken here.
        if (!TakeCells(width * height - chunkCells)) return null; // the gaps between chunks are cells too
        // New arrays are zeroed, so cells no chunk covers stay empty (id 0).
        var all = new uint[width * height];
        // Each row lands at its offset from the smallest corner: with minX -16, minY 0 and width
        // 32, row 1 of the chunk at (0, 0) starts at 1 * 32 + 16 = 48. Where chunks overlap, the
        // later one wins.
        foreach (var (x, y, w, h, raw) in read)
            for (int row = 0; row < h; row++)
                raw.AsSpan(row * w, w).CopyTo(all.AsSpan((int)((y - minY + row) * width + (x - minX))));
        CheckGids(all, (int)minX, (int)minY, (int)width);
        return new TiledTileLayer((int)minX, (int)minY, (int)width, (int)height, all);
    }

    /// <summary>
    /// Returns exactly count raw values or null. A JSON array is accepted whatever the encoding
    /// says; text is accepted only as base64.
    /// </summary>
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
                // The kind is tested first because TryGetUInt32 throws on anything but a number.
                // It must be unsigned: a horizontally flipped tile 1 is 2147483649, too big for an
                // int. Negative and fractional numbers fail here.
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
        // Matters for uncompressed data, since Inflate already returns the exact length or null.
        if (bytes.Length != expected)
        {
            Problem($"{what} holds {bytes.Length} bytes; the layer's {count} tiles need {expected}");
            return null;
        }
        var result = new uint[count];
        // Four bytes per tile, low byte first on every machine: 05 00 00 80 reads as 0x80000005,
        // tile 5 flipped horizontally.
        for (int i = 0; i < count; i++) result[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4, 4));
        return result;
    }

    byte[]? Inflate(byte[] bytes, string compression, int expected, string what)
    {
        // The streams decompress as they are read, so damaged data shows up in Read or ReadByte;
        // the try has to cover those calls too.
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
                // One Read may return fewer bytes than asked for, so it repeats until the buffer
                // is full; 0 means the stream has ended early.
                int n = z.Read(output, read, expected - read);
                if (n == 0) break;
                read += n;
            }
            if (read < expected) { Problem($"{what} holds {read} bytes once inflated; the layer needs {expected}"); return null; }
            // Asking for one byte past the end reveals surplus data without inflating the rest of
            // it.
            if (z.ReadByte() != -1) { Problem($"{what} holds more tiles than the layer has once inflated"); return null; }
            return output;
        }
        catch (InvalidDataException) { Problem($"{what} is not valid {compression} data"); return null; }
    }

    /// <summary>
    /// Only reports: the array is not changed, and the caller still returns the layer. x0 and y0
    /// are the layer's origin, so that messages give map coordinates.
    /// </summary>
    void CheckGids(uint[] raw, int x0, int y0, int width)
    {
        int bad = 0;
        // A width of 0 comes only with an empty array, so the division by width below is not
        // reached then.
        for (int i = 0; i < raw.Length; i++)
        {
            // Flip bits are removed first, or a flipped tile would look like a huge id that no
            // tileset holds.
            uint gid = raw[i] & ~TiledCell.FlagMask;
            if (gid == 0 || TiledMap.Resolve(tilesets, gid, out _, out _)) continue;
            // Compares before counting up, so the first GidProblemsPerLayer tiles are named one by
            // one and the rest only counted. With a limit of 5 and 12 bad tiles, five are named
            // and the last line says 7 more. Index 23 in a layer 10 wide with origin (-16, 0) is
            // reported as (-13, 2).
            if (bad++ < GidProblemsPerLayer)
                Problem($"the tile at ({(long)x0 + i % width}, {(long)y0 + i / width}) has id {gid}, which no tileset holds");
        }
        if (bad > GidProblemsPerLayer) Problem($"and {bad - GidProblemsPerLayer} more tiles with ids no tileset holds");
    }
}
