using Engine.Tiled;

namespace LevelTool;

/// <summary>The number an object gets, and what it holds now (null when it has none or an unusable one).</summary>
public sealed record SaveIdAssignment(SaveIdKind Kind, TiledObject Object, int Id, int? Current)
{
    public bool Changes => Current != Id;
}
