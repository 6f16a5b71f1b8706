/*
 * Edits the map by byte ranges of its UTF-8 text instead of writing the JSON out again. Apply
 * parses the text into Node objects that remember where each value starts and ends, CollectObjects
 * indexes the map objects by id, and PlanObject turns the edits into replacements and insertions
 * at those offsets. The text is spliced after all edits are planned, so an edit that cannot be
 * made throws before anything is changed.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Tiled;

/// <summary>
/// Changes custom property values of map objects inside the map's JSON text and nothing else: every other
/// byte stays as Tiled wrote it, so a content tool's change shows in a diff as just the values it set.
/// </summary>
public static class TiledPropertyWriter
{
    // Text as Tiled writes it: quotes and backslashes escaped, other characters left readable.
    static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// A parsed value and its place in the text: Start is its first byte, End the one after its
    /// last. In {"a":12} the number has Start 5 and End 7. Integer stays null for a number that is
    /// not a whole long, such as 1.5.
    /// </summary>
    sealed class Node
    {
        public JsonTokenType Kind;
        public int Start;
        public int End;
        public List<(string Name, Node Value)>? Members;
        public List<Node>? Items;
        public string? Text;
        public long? Integer;

        /// <summary>
        /// The first member wins when a name is repeated. Gives null on a node that is not an
        /// object, so callers need not check the kind first.
        /// </summary>
        public Node? Member(string name)
        {
            if (Members is null) return null;
            foreach (var (n, v) in Members) if (n == name) return v;
            return null;
        }
    }

    /// <summary>The map text with the edits applied. Throws <see cref="TiledReadException"/> when the text is not a map or an edit cannot be made.</summary>
    public static string Apply(string json, IEnumerable<TiledPropertyEdit> edits, string file = "map")
    {
        // Utf8JsonReader rejects a byte order mark, so it is taken off before parsing and put back
        // on the result.
        var bom = json.StartsWith('\uFEFF');
        var bytes = Encoding.UTF8.GetBytes(bom ? json[1..] : json);
        Node root;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
            if (!reader.Read()) throw new JsonException("the text is empty");
            root = ReadNode(ref reader);
            if (reader.Read()) throw new JsonException("text follows the map's end");
        }
        catch (JsonException e)
        {
            throw Fail(file, null, "is not valid JSON: " + e.Message);
        }
        if (root.Kind != JsonTokenType.StartObject) throw Fail(file, null, "does not hold a map");

        var objects = new Dictionary<long, Node>();
        CollectObjects(root, objects);

        var changes = new List<(int Start, int End, string Text)>();
        // Grouping lets PlanObject join an object's new properties into one insertion; planned one
        // by one, each edit would add its own properties list to an object that has none.
        foreach (var group in edits.GroupBy(static e => e.ObjectId))
        {
            if (!objects.TryGetValue(group.Key, out var o)) throw Fail(file, group.Key, "is not in the map");
            PlanObject(o, group.ToList(), changes, file);
        }
        if (changes.Count == 0) return json;

        // Highest offset first: with changes at 10 and 50, doing 50 first leaves byte 10 where it
        // was. The splicing is done on bytes, not chars, because the offsets count bytes and é
        // takes two.
        changes.Sort(static (a, b) => b.Start.CompareTo(a.Start));
        var text = new List<byte>(bytes);
        foreach (var (start, end, t) in changes)
        {
            text.RemoveRange(start, end - start);
            text.InsertRange(start, Encoding.UTF8.GetBytes(t));
        }
        var result = Encoding.UTF8.GetString(text.ToArray());
        return bom ? "\uFEFF" + result : result;
    }

    static void PlanObject(Node o, List<TiledPropertyEdit> edits, List<(int, int, string)> changes, string file)
    {
        // Neither ! can fail, since CollectObjects admits only nodes with an integer id.
        var id = o.Member("id")!.Integer!.Value;
        var props = o.Member("properties");
        if (props is null)
        {
            var list = string.Join(",", edits.Select(Element));
            var lead = o.Members!.Count > 0 ? "," : "";
            // End - 1 is the closing brace, so the list becomes the last member: {"id":5} turns
            // into {"id":5,"properties":[...]}.
            changes.Add((o.End - 1, o.End - 1, lead + "\"properties\":[" + list + "]"));
            return;
        }
        if (props.Kind != JsonTokenType.StartArray) throw Fail(file, id, "has 'properties' that are not a list");

        var added = new List<string>();
        foreach (var edit in edits)
        {
            var existing = props.Items!.FirstOrDefault(p => p.Member("name")?.Text == edit.Name);
            if (existing is null)
            {
                added.Add(Element(edit));
                continue;
            }
            // A property without a type counts as string, so an int edit to it throws instead of
            // changing its type.
            var type = existing.Member("type")?.Text ?? "string";
            if (type != TypeName(edit.Type))
                throw Fail(file, id, $"has property '{edit.Name}' of type '{type}'; it should be '{TypeName(edit.Type)}'");
            var value = existing.Member("value");
            if (value is null)
                changes.Add((existing.End - 1, existing.End - 1, ",\"value\":" + Literal(edit)));
            else
                changes.Add((value.Start, value.End, Literal(edit)));
        }
        if (added.Count > 0)
        {
            // An empty list takes no leading comma, as [,{...}] would not be valid JSON.
            var lead = props.Items!.Count > 0 ? "," : "";
            changes.Add((props.End - 1, props.End - 1, lead + string.Join(",", added)));
        }
    }

    /// <summary>
    /// Descends into layers that hold layers of their own. Objects without an integer id are passed
    /// over, and the first object found keeps a repeated id.
    /// </summary>
    static void CollectObjects(Node container, Dictionary<long, Node> into)
    {
        if (container.Member("layers") is not { Items: { } layers }) return;
        foreach (var layer in layers)
        {
            if (layer.Members is null) continue;
            if (layer.Member("objects") is { Items: { } objects })
                foreach (var o in objects)
                    if (o.Member("id")?.Integer is { } id) into.TryAdd(id, o);
            CollectObjects(layer, into);
        }
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last, so the caller's
    /// next Read moves on to what follows. The reader is a struct: without ref, the progress of
    /// nested calls would be lost.
    /// </summary>
    static Node ReadNode(ref Utf8JsonReader r)
    {
        var n = new Node { Kind = r.TokenType, Start = (int)r.TokenStartIndex };
        switch (r.TokenType)
        {
            case JsonTokenType.StartObject:
                n.Members = new();
                while (r.Read() && r.TokenType != JsonTokenType.EndObject)
                {
                    var name = r.GetString()!;
                    r.Read();
                    n.Members.Add((name, ReadNode(ref r)));
                }
                break;
            case JsonTokenType.StartArray:
                n.Items = new();
                while (r.Read() && r.TokenType != JsonTokenType.EndArray) n.Items.Add(ReadNode(ref r));
                break;
            case JsonTokenType.String:
                n.Text = r.GetString();
                break;
            case JsonTokenType.Number:
                if (r.TryGetInt64(out var l)) n.Integer = l;
                break;
        }
        n.End = (int)r.BytesConsumed;
        return n;
    }

    static string Element(TiledPropertyEdit e) =>
        "{\"name\":" + JsonSerializer.Serialize(e.Name, TextOptions) + ",\"type\":\"" + TypeName(e.Type) + "\",\"value\":" + Literal(e) + "}";

    /// <summary>
    /// The R format gives a double that parses back to the same value; 2.0 is written as 2. Types
    /// outside these four throw here, although TypeName maps them to string.
    /// </summary>
    static string Literal(TiledPropertyEdit e) => e.Type switch
    {
        TiledPropertyType.Int => Convert.ToInt32(e.Value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        TiledPropertyType.Float => Convert.ToDouble(e.Value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture),
        TiledPropertyType.Bool => (bool)e.Value ? "true" : "false",
        TiledPropertyType.String => JsonSerializer.Serialize(Convert.ToString(e.Value, CultureInfo.InvariantCulture), TextOptions),
        _ => throw new ArgumentException($"property '{e.Name}': only int, float, bool and string values can be written"),
    };

    static string TypeName(TiledPropertyType t) => t switch
    {
        TiledPropertyType.Int => "int",
        TiledPropertyType.Float => "float",
        TiledPropertyType.Bool => "bool",
        _ => "string",
    };

    static TiledReadException Fail(string file, long? objectId, string message) =>
        new(new TiledProblem(file, null, null, objectId is null ? null : "#" + objectId, message));
}
