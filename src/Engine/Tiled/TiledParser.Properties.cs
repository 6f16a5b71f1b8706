/*
 * Reads custom properties into TiledProperties. ReadProperties gives each entry of the
 * 'properties' array to ReadValue, which switches on the type name. Class values go through
 * ReadTypedMembers when the project defines the class, otherwise through ReadMembers and Infer,
 * which judge by JSON kind; lists go through ReadItems. These call each other for nested values
 * and build a label such as "path.Delay" or "path[2]" for problems. A value that does not fit is
 * reported and left out. Object references are only recorded here and are checked after the layers
 * are read.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Tiled;

// Custom properties of every type, typed by the project where it is given.
sealed partial class TiledParser
{
    // Properties -------------------------------------------------------------------------------------------

    TiledProperties ReadProperties(JsonElement e, bool mapReferences)
    {
        // Has treats a JSON null like an absent field, so both give the shared Empty.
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
            // The first entry with a name is kept. Names are compared by exact case, so "Speed"
            // and "speed" are two properties.
            if (!seen.Add(name)) { Problem($"property '{name}' is given twice"); continue; }
            var type = Str(p, "type", "string");
            // An empty or non-string 'propertytype' becomes null, so the code below needs just one
            // test for "no custom type".
            var custom = Has(p, "propertytype", out var pt) && pt.ValueKind == JsonValueKind.String && pt.GetString()!.Length > 0 ? pt.GetString() : null;
            var hasValue = Has(p, "value", out var v);
            var prop = ReadValue(name, name, type, custom, v, hasValue, mapReferences);
            if (prop is not null) list.Add(prop);
        }
        return list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
    }

    /// <summary>
    /// Stands for a class value that is absent, so that ReadTypedMembers fills in each member's
    /// default. It is cloned so that it does not depend on a document's lifetime.
    /// </summary>
    static readonly JsonElement EmptyObject = JsonDocument.Parse("{}").RootElement.Clone();
    /// <summary>
    /// A class with a member of its own type would recurse without end, because an absent member
    /// value is read as an empty object again. This limit stops that.
    /// </summary>
    const int MaxClassDepth = 16;
    int classDepth;

    // name: the property's own name; label: how problems call it ("path.Delay" for a class member).
    TiledProperty? ReadValue(string name, string label, string type, string? custom, JsonElement v, bool has, bool mapReferences)
    {
        // Null when there is no custom type, no project types, or no enum of that name; the value
        // is then checked only by its basic type.
        var enumType = custom is not null ? options.PropertyTypes?.Enums.GetValueOrDefault(custom) : null;
        // With has false each known type yields its own default, such as "", 0, false or an empty
        // list, and v must not be looked at.
        switch (type)
        {
            case "string":
                if (!has) return TiledProperty.String(name, "", custom);
                if (v.ValueKind != JsonValueKind.String) return Wrong(label, "a string", v);
                // Only enums stored as strings are checked here; those stored as numbers are
                // checked under "int". An enum that does not match the declared type is ignored.
                if (enumType is { StoredAsString: true } && !enumType.Accepts(v.GetString()!))
                    return Wrong(label, $"one of {custom}'s values ({string.Join(", ", enumType.Values)})", v);
                return TiledProperty.String(name, v.GetString()!, custom);
            case "file":
                if (!has) return TiledProperty.File(name, "");
                return v.ValueKind == JsonValueKind.String ? TiledProperty.File(name, v.GetString()!) : Wrong(label, "a file path", v);
            case "int":
                if (!has) return TiledProperty.Int(name, 0, custom);
                // WholeNumber also takes 3.0, so a whole value written with a fraction part still
                // passes as an int.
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
                // An empty string parses as an unset colour, so it gives a colour property with
                // null and no problem.
                if (v.ValueKind == JsonValueKind.String && TryParseColor(v.GetString()!, out var c)) return TiledProperty.ColorValue(name, c);
                return Wrong(label, "a colour (#AARRGGBB)", v);
            case "object":
                if (!has) return TiledProperty.ObjectRef(name, 0);
                if (!WholeNumber(v, out var id) || id < 0) return Wrong(label, "an object id", v);
                // The object may come later in the map, so the reference is only noted, along with
                // the current place, for ReadMapDocument to check. Id 0 means no object and needs
                // no check.
                if (mapReferences && id != 0) references.Add((id, label, file, layer, obj));
                return TiledProperty.ObjectRef(name, id);
            case "class":
                var classType = custom is not null ? options.PropertyTypes?.Classes.GetValueOrDefault(custom) : null;
                // Without a class definition there are no defaults to fill in, so an absent value
                // is an empty class. With one, reading goes on with EmptyObject.
                if (!has && classType is null) return TiledProperty.Class(name, custom, TiledProperties.Empty);
                if (has && v.ValueKind != JsonValueKind.Object) return Wrong(label, "a class value", v);
                return TiledProperty.Class(name, custom, classType is null
                    ? ReadMembers(label, v)
                    : ReadTypedMembers(label, classType, has ? v : EmptyObject, mapReferences));
            case "list":
                if (!has) return TiledProperty.List(name, []);
                if (v.ValueKind != JsonValueKind.Array) return Wrong(label, "a list", v);
                return TiledProperty.List(name, ReadItems(label, v, mapReferences));
            default:
                Problem($"property '{label}' has type '{type}', which cannot be read");
                return null;
        }
    }

    // Items carry their own type ({"type":"int", "value":3}); a bare value is taken as it looks.
    List<TiledProperty> ReadItems(string owner, JsonElement v, bool mapReferences)
    {
        var list = new List<TiledProperty>();
        int index = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The name is the position in the JSON array, counted for skipped items too: [1, null,
            // 3] gives items named "0" and "2".
            var name = (index++).ToString(CultureInfo.InvariantCulture);
            var label = $"{owner}[{name}]";
            TiledProperty? p;
            // An object without a string 'type' is not a typed item; Infer then reads it as a
            // class without a name.
            if (item.ValueKind == JsonValueKind.Object && Has(item, "type", out var t) && t.ValueKind == JsonValueKind.String)
            {
                var custom = Has(item, "propertytype", out var pt) && pt.ValueKind == JsonValueKind.String && pt.GetString()!.Length > 0 ? pt.GetString() : null;
                p = ReadValue(name, label, t.GetString()!, custom, Has(item, "value", out var iv) ? iv : default, Has(item, "value", out _), mapReferences);
            }
            else p = Infer(name, label, item);
            if (p is not null) list.Add(p);
        }
        return list;
    }

    // With the project's class at hand: every member typed, the ones the map leaves out at their defaults.
    TiledProperties ReadTypedMembers(string owner, TiledClassType type, JsonElement v, bool mapReferences)
    {
        // classDepth counts the calls now open, not the classes read in all, so it is raised here
        // and lowered in the finally whichever way the method leaves.
        if (classDepth >= MaxClassDepth)
        {
            Problem($"'{owner}' nests classes more than {MaxClassDepth} deep");
            return TiledProperties.Empty;
        }
        classDepth++;
        try
        {
            // Unknown members are only reported. The result is built from the class's own member
            // list, so its order is the class's and not the map's.
            foreach (var m in v.EnumerateObject())
                if (type.FindMember(m.Name) is null) Problem($"'{owner}' has member '{m.Name}', which class {type.Name} does not have");
            var list = new List<TiledProperty>(type.Members.Count);
            foreach (var member in type.Members)
            {
                var label = owner + "." + member.Name;
                // A member set to null counts as left out and takes its default. References are
                // not recorded for defaults, because those come from the project and not from the
                // map.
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
        // A null member gives null from Infer and is left out without a problem.
        foreach (var m in v.EnumerateObject())
            if (Infer(m.Name, owner + "." + m.Name, m.Value) is { } p) list.Add(p);
        return list.Count == 0 ? TiledProperties.Empty : new TiledProperties(list);
    }

    TiledProperty? Infer(string name, string label, JsonElement val)
    {
        switch (val.ValueKind)
        {
            case JsonValueKind.Number:
                // 3 becomes an int, while 3.5, 3.0 and 3000000000 become floats, since TryGetInt32
                // takes neither a fraction part nor a value beyond 32 bits.
                if (val.TryGetInt32(out var i)) return TiledProperty.Int(name, i);
                if (val.TryGetDouble(out var d) && double.IsFinite(d)) return TiledProperty.Float(name, d);
                Problem($"'{label}' is a number out of range");
                return null;
            case JsonValueKind.True:
            case JsonValueKind.False:
                return TiledProperty.Bool(name, val.GetBoolean());
            case JsonValueKind.String:
                return TiledProperty.String(name, val.GetString()!);
            case JsonValueKind.Object:
                return TiledProperty.Class(name, null, ReadMembers(label, val));
            case JsonValueKind.Array:
                // Without a declared type an object id cannot be told from a plain number, so no
                // references are recorded below this point.
                return TiledProperty.List(name, ReadItems(label, val, false));
            default:
                return null;
        }
    }

    /// <summary>
    /// Returns null in each case, so that callers can report and drop a value in a single return.
    /// </summary>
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
        // The length test leaves six or eight digits, which fit a uint. AllowHexSpecifier alone
        // refuses signs and spaces.
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so the colour is made opaque: "#FF8000" is read as if it were
        // "#FFFF8000".
        if (s.Length == 7) v |= 0xFF000000;
        // Alpha is the top byte in the text but the last argument here. "#80FF0000" passes 255, 0,
        // 0 and 128.
        color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
        return true;
    }
}
