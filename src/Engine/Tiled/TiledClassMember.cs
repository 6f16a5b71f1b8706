using System.Text.Json;

namespace Engine.Tiled;

/// <summary>A member of a custom class: its name, type and default value.</summary>
public sealed class TiledClassMember
{
    public string Name { get; init; } = "";

    /// <summary>"string", "int", "float", "bool", "color", "file", "object" or "class".</summary>
    public string Type { get; init; } = "string";

    /// <summary>The member's own custom type (a class or enum name), or null.</summary>
    public string? CustomType { get; init; }

    internal JsonElement? Default { get; init; }
}
