/*
 * Drives one read of a map or a tileset and holds the state and helpers the other readers share.
 * ReadMap and ReadTileset run the reading inside Guard, then ThrowIfProblems turns what was
 * collected into one exception. ReadMapDocument sets the order: map fields, tilesets, layers, then
 * the check of object references. The field readers report a bad value and return a fallback, so
 * reading goes on. The fields file, tileset, layer and obj say where the parser is, and code that
 * changes them must put them back.
 */
using System.Text.Json;

namespace Engine.Tiled;

/// <summary>
/// One read of a map or tileset. Problems are collected (with where they are) rather than thrown at once, so a
/// designer sees all of them; anything found means no map is handed out.
/// </summary>
sealed partial class TiledParser
{
    const int GidProblemsPerLayer = 5;

    readonly TiledReaderOptions options;
    readonly ITiledFileSource? files;
    readonly List<TiledProblem> problems = new();
    /// <summary>
    /// Problems past MaxProblems are counted here and not stored; ThrowIfProblems adds the count as
    /// a last entry.
    /// </summary>
    int dropped;

    // The read's budget, over the whole map.
    long totalCells;
    int totalObjects;
    /// <summary>
    /// Shared by cells and objects: once either limit is passed, TakeCells and TakeObject both
    /// refuse, and the limit is reported just once.
    /// </summary>
    bool overBudget;

    // Where the parser is, for the problems it reports.
    string file;
    string? tileset;
    string? layer;
    string? obj;

    /// <summary>
    /// Object references met in properties, each with the place where it stood, since the parser
    /// has moved on by the time they are checked.
    /// </summary>
    readonly List<(int Id, string Property, string File, string? Layer, string? Object)> references = new();
    readonly Dictionary<int, TiledObject> objectsById = new();
    /// <summary>
    /// Stays empty until ReadMapTilesets has returned, so code that runs while tilesets are read
    /// cannot look up tiles in it.
    /// </summary>
    List<TiledTileset> tilesets = new();

    /// <summary>
    /// Use a new parser for each document, as problems, budget counts and object ids add up in its
    /// fields. The file path is both the place named in problems and the base for relative paths;
    /// with files null, external tilesets and templates are reported as problems.
    /// </summary>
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
        // map stays null only where a problem was noted, and ThrowIfProblems has then thrown,
        // given a MaxProblems of at least 1.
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
            // The file name is the label for problems until the tileset's own name is read.
            ts = ReadTilesetBody(doc.RootElement, Path.GetFileName(file));
        });
        ThrowIfProblems();
        return ts!;
    }

    /// <summary>
    /// Turns the listed exception types into a problem; others pass through to the caller. The
    /// problem is added directly, so it is kept even when MaxProblems is reached.
    /// </summary>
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
        // Added past the limit, so the exception may carry one entry more than MaxProblems.
        if (dropped > 0) problems.Add(new TiledProblem(file, null, null, null, $"and {dropped} more problems"));
        throw new TiledReadException(problems.ToArray());
    }

    /// <summary>
    /// Records and returns; it does not throw. The caller must itself go on with a fallback or give
    /// up the item.
    /// </summary>
    void Problem(string message)
    {
        if (problems.Count < options.MaxProblems) problems.Add(new TiledProblem(file, tileset, layer, obj, message));
        else dropped++;
    }

    // Takes cells from the map's budget; false (with one problem naming the limit) once it is spent.
    bool TakeCells(long cells)
    {
        if (overBudget) return false;
        // The whole request is charged before the test. Reaching the limit exactly is allowed, and
        // one cell more is refused.
        totalCells += cells;
        if (totalCells <= options.MaxTotalCells) return true;
        overBudget = true;
        Problem($"its tile layers hold more than the {options.MaxTotalCells} cells a map may have in all (the reader's MaxTotalCells)");
        return false;
    }

    bool TakeObject()
    {
        if (overBudget) return false;
        // Counts first and then compares: with MaxObjects 2 the third call makes 3, reports the
        // limit and returns false.
        if (++totalObjects <= options.MaxObjects) return true;
        overBudget = true;
        Problem($"it holds more than the {options.MaxObjects} objects a map may have (the reader's MaxObjects)");
        return false;
    }

    /// <summary>
    /// Null means that the problem is already noted. Otherwise the caller owns the document and
    /// must dispose it.
    /// </summary>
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
        // A missing 'type' passes as a map. A tileset is turned away at once, while another wrong
        // type is reported and read on, so that further problems show up.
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
        // Tilesets come before layers, because tile objects and templates in the layers look up
        // their tile ids in this field.
        tilesets = ReadMapTilesets(root);
        map.Tilesets = tilesets;
        map.Layers = ReadLayers(root, null, required: true);

        // Done after the layers, since a property may refer to an object that comes later in the
        // map.
        foreach (var r in references)
        {
            if (objectsById.ContainsKey(r.Id)) continue;
            // Follows the same limit as Problem but cannot call it, because Problem would name the
            // current place and not the one saved with the reference.
            if (problems.Count < options.MaxProblems)
                problems.Add(new TiledProblem(r.File, null, r.Layer, r.Object, $"property '{r.Property}' refers to object #{r.Id}, which is not in the map"));
            else dropped++;
        }
        map.IndexObjects(objectsById);
        return map;
    }

    // Fields -----------------------------------------------------------------------------------------------

    static bool Has(JsonElement e, string name, out JsonElement v) =>
        e.TryGetProperty(name, out v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Takes any JSON number with a whole value in int range. TryGetInt32 refuses 3.0 and 1e3, so
    /// those go through double and give 3 and 1000; 2.5 fails the Floor test.
    /// </summary>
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
        // A value below min is replaced by def, not raised to min. def itself is not checked, so a
        // caller can pass one below min to recognise a failure.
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
        // The bound keeps values within what callers can cast to float without reaching infinity.
        // 1e9 itself is refused.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) < 1e9) return d;
        Problem($"'{name}' should be a number but is {Show(v)}");
        return def;
    }

    bool Bool(JsonElement e, string name, bool def)
    {
        // Absent or null gives def without a problem; a number or a text such as "true" is
        // reported and gives def too.
        if (!Has(e, name, out var v)) return def;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Problem($"'{name}' should be true or false but is {Show(v)}");
        return def;
    }

    string Str(JsonElement e, string name, string def, bool required = false)
    {
        // An empty text counts as given, so required does not complain about "".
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
        // Null stands for absent, for an empty text and for a bad value; only the last is
        // reported.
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
        // Raw text keeps the quotes of a string, so "5" and 5 look different in a message. The cut
        // at 40 characters keeps a long value from flooding it.
        return s.Length > 40 ? s[..40] + "…" : s;
    }
}
