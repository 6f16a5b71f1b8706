/*
 * Turns a project's JSON list of property types into two lookup tables, enums and classes, keyed
 * by exact, case-sensitive name. Read finds the list and passes each entry to ReadType, which
 * files it in one of the tables or reports what is wrong through a callback. A reported problem
 * does not stop the reading, so one run can gather the problems of many entries. If there is at
 * least one, Read throws them together in a TiledReadException and returns no instance.
 */
using System.Text.Json;

namespace Engine.Tiled;

/// <summary>
/// The custom enumerations and classes of a Tiled project (.tiled-project). A map saves only the class members
/// set away from their defaults, without their types: with these the reader types every member, fills in the
/// defaults, and checks enumeration values.
/// </summary>
public sealed class TiledPropertyTypes
{
    readonly Dictionary<string, TiledEnumType> enums = new(StringComparer.Ordinal);
    readonly Dictionary<string, TiledClassType> classes = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, TiledEnumType> Enums => enums;

    public IReadOnlyDictionary<string, TiledClassType> Classes => classes;

    /// <summary>Reads the "propertyTypes" of a project file (or a bare array of them, as Tiled exports).</summary>
    public static TiledPropertyTypes Read(string json, string file)
    {
        var problems = new List<TiledProblem>();
        // The type's name goes in the object slot of TiledProblem, so a message ends like: object
        // Kind: is defined twice.
        void Problem(string? type, string message) => problems.Add(new TiledProblem(file, null, null, type, message));
        var types = new TiledPropertyTypes();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
            var root = doc.RootElement;
            // A default JsonElement has ValueKind Undefined, so a missing list, or a root that is
            // neither array nor object, ends in the same problem as a list of the wrong kind.
            var list = root.ValueKind == JsonValueKind.Array ? root
                : root.ValueKind == JsonValueKind.Object && root.TryGetProperty("propertyTypes", out var pt) ? pt : default;
            if (list.ValueKind != JsonValueKind.Array)
                Problem(null, "holds no list of property types");
            else
                foreach (var t in list.EnumerateArray())
                    types.ReadType(t, Problem);
        }
        catch (JsonException e) { Problem(null, "is not valid JSON: " + e.Message); }
        if (problems.Count > 0) throw new TiledReadException(problems);
        return types;
    }

    void ReadType(JsonElement t, Action<string?, string> problem)
    {
        if (t.ValueKind != JsonValueKind.Object || !t.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
        {
            problem(null, "a property type has no name");
            return;
        }
        var name = n.GetString()!;
        var kind = t.TryGetProperty("type", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
        // Enums and classes share one set of names. The first definition stays; without this check
        // the indexer assignments below would silently replace it.
        if (enums.ContainsKey(name) || classes.ContainsKey(name)) { problem(name, "is defined twice"); return; }
        if (kind == "enum")
        {
            var values = new List<string>();
            if (t.TryGetProperty("values", out var vs) && vs.ValueKind == JsonValueKind.Array)
                foreach (var v in vs.EnumerateArray())
                    if (v.ValueKind == JsonValueKind.String) values.Add(v.GetString()!);
                    else problem(name, "has a value that is not text");
            // Text storage is the default: StoredAsString turns false only when storageType is
            // exactly int, and Flags needs a JSON true.
            enums[name] = new TiledEnumType
            {
                Name = name,
                Values = values,
                StoredAsString = !(t.TryGetProperty("storageType", out var st) && st.ValueKind == JsonValueKind.String && st.GetString() == "int"),
                Flags = t.TryGetProperty("valuesAsFlags", out var f) && f.ValueKind == JsonValueKind.True,
            };
        }
        else if (kind == "class")
        {
            var members = new List<TiledClassMember>();
            if (t.TryGetProperty("members", out var ms) && ms.ValueKind == JsonValueKind.Array)
                foreach (var m in ms.EnumerateArray())
                {
                    if (m.ValueKind != JsonValueKind.Object || !m.TryGetProperty("name", out var mn) || mn.ValueKind != JsonValueKind.String)
                    {
                        problem(name, "has a member without a name");
                        continue;
                    }
                    // A member with no type counts as string, and an empty propertytype as none.
                    // The default value is cloned because Read disposes the document it belongs
                    // to, after which an uncloned element would throw when read. A JSON null
                    // counts as no default.
                    members.Add(new TiledClassMember
                    {
                        Name = mn.GetString()!,
                        Type = m.TryGetProperty("type", out var mt) && mt.ValueKind == JsonValueKind.String ? mt.GetString()! : "string",
                        CustomType = m.TryGetProperty("propertytype", out var mp) && mp.ValueKind == JsonValueKind.String && mp.GetString()!.Length > 0 ? mp.GetString() : null,
                        Default = m.TryGetProperty("value", out var dv) && dv.ValueKind != JsonValueKind.Null ? dv.Clone() : null,
                    });
                }
            classes[name] = new TiledClassType { Name = name, Members = members };
        }
        else problem(name, $"has kind '{kind}', not enum or class");
    }
}
