using System.Collections;

namespace Engine.Tiled;

/// <summary>Custom properties in the order Tiled wrote them, looked up by name.</summary>
public sealed class TiledProperties : IReadOnlyList<TiledProperty>
{
    public static readonly TiledProperties Empty = new([]);

    readonly List<TiledProperty> items;
    readonly Dictionary<string, TiledProperty> byName;

    public TiledProperties(IEnumerable<TiledProperty> properties)
    {
        items = new List<TiledProperty>(properties);
        byName = new Dictionary<string, TiledProperty>(items.Count, StringComparer.Ordinal);
        foreach (var p in items) byName.TryAdd(p.Name, p);
    }

    public int Count => items.Count;

    public TiledProperty this[int index] => items[index];

    public bool Contains(string name) => byName.ContainsKey(name);

    public TiledProperty? Find(string name) => byName.GetValueOrDefault(name);

    public bool TryGet(string name, out TiledProperty property) => byName.TryGetValue(name, out property!);

    // The getters below give the default when the property is absent and throw when it has another type:
    // a designer who typed a property wrong must hear about it.
    public string GetString(string name, string defaultValue = "") => Find(name)?.AsString() ?? defaultValue;

    public int GetInt(string name, int defaultValue = 0) => Find(name) is { } p ? p.AsInt() : defaultValue;

    public double GetFloat(string name, double defaultValue = 0) => Find(name) is { } p ? p.AsFloat() : defaultValue;

    public bool GetBool(string name, bool defaultValue = false) => Find(name) is { } p ? p.AsBool() : defaultValue;

    public Color? GetColor(string name) => Find(name)?.AsColor();

    public int GetObjectId(string name) => Find(name) is { } p ? p.AsObjectId() : 0;

    /// <summary>These properties with <paramref name="fallback"/>'s added where they lack a name (an object over its tile).</summary>
    public TiledProperties Over(TiledProperties fallback)
    {
        if (fallback.Count == 0) return this;
        if (Count == 0) return fallback;
        var merged = new List<TiledProperty>(items);
        foreach (var p in fallback) if (!byName.ContainsKey(p.Name)) merged.Add(p);
        return new TiledProperties(merged);
    }

    public IEnumerator<TiledProperty> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
