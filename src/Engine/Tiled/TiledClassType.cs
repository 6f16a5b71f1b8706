namespace Engine.Tiled;

/// <summary>A custom class of the Tiled project: its members in order.</summary>
public sealed class TiledClassType
{
    public string Name { get; init; } = "";

    public IReadOnlyList<TiledClassMember> Members { get; init; } = [];

    public TiledClassMember? FindMember(string name) => Members.FirstOrDefault(m => m.Name == name);
}
