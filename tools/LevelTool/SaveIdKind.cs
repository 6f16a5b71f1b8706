using Engine.Tiled;

namespace LevelTool;

/// <summary>One kind of level object whose saved records key on a number: its class, the number's property, and which of its objects count.</summary>
public sealed record SaveIdKind(string Name, string Class, string Property, Func<TiledObject, bool>? Counts = null);
