using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Game.Foundation;

/// <summary>
/// JSON of plain records: public fields in declared order, compact, enums as numbers, floats that read back
/// unchanged. Reading keeps the record's own defaults for keys that are missing or null and ignores unknown keys;
/// text that does not parse is reported, never thrown.
/// </summary>
public static class JsonRecord
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // Quotes inside nested record texts come out as \" and non-ASCII stays as it is.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepDefaultOnNull } },
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    public static byte[] ToUtf8<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, Options);

    /// <summary>Parses <paramref name="text"/>; false (and no record) when it is not a JSON object of T.</summary>
    public static bool TryParse<T>(string? text, [NotNullWhen(true)] out T? record, out string? error) where T : class
    {
        record = null;
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            var node = JsonNode.Parse(text);
            DropNulls(node);
            record = node.Deserialize<T>(Options);
            if (record is null) error = "the text holds null";
            return record is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    public static bool TryParse<T>(string? text, [NotNullWhen(true)] out T? record) where T : class =>
        TryParse(text, out record, out _);

    // A key whose value is null counts as missing, so a number keeps its default as a list does.
    static void DropNulls(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                List<string>? nulls = null;
                foreach (var (name, value) in obj)
                {
                    if (value is null) (nulls ??= []).Add(name);
                    else DropNulls(value);
                }
                if (nulls is not null) foreach (var name in nulls) obj.Remove(name);
                break;
            case JsonArray array:
                foreach (var item in array) DropNulls(item);
                break;
        }
    }

    // A null in the text (a list, a string, a nested record) keeps what the constructor put there, so a
    // record read back never holds a null where a new one holds a value.
    static void KeepDefaultOnNull(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
        {
            if (property.PropertyType.IsValueType && Nullable.GetUnderlyingType(property.PropertyType) is null) continue;
            var set = property.Set;
            if (set is null) continue;
            property.Set = (obj, value) =>
            {
                if (value is not null) set(obj, value);
            };
        }
    }
}
