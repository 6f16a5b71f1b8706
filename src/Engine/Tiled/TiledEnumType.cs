namespace Engine.Tiled;

/// <summary>A custom enumeration of the Tiled project: its values, stored by name or by index.</summary>
public sealed class TiledEnumType
{
    public string Name { get; init; } = "";

    public IReadOnlyList<string> Values { get; init; } = [];

    /// <summary>Stored as the value's name (a string property); otherwise as its index (an int property).</summary>
    public bool StoredAsString { get; init; } = true;

    /// <summary>Several values at once: names joined by commas, or index bits.</summary>
    public bool Flags { get; init; }

    internal bool Accepts(string text) =>
        Flags ? text.Length == 0 || text.Split(',').All(v => Values.Contains(v)) : Values.Contains(text);

    internal bool Accepts(int value) =>
        Flags ? value >= 0 && (Values.Count >= 31 || value < 1 << Values.Count) : value >= 0 && value < Values.Count;
}
