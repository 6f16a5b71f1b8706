using System.Text;

namespace Engine.Tiled;

/// <summary>One thing a map could not be read for, with where it sits: file, tileset, layer, object.</summary>
public sealed class TiledProblem
{
    public TiledProblem(string file, string? tileset, string? layer, string? obj, string message)
    {
        File = file;
        Tileset = tileset;
        Layer = layer;
        Object = obj;
        Message = message;
    }

    public string File { get; }

    /// <summary>The tileset's name (or file) when the problem is inside one.</summary>
    public string? Tileset { get; }

    /// <summary>The layer's path ("Group/Layer") when the problem is inside one.</summary>
    public string? Layer { get; }

    /// <summary>The object as "#id 'name' (class)" when the problem is inside one.</summary>
    public string? Object { get; }

    public string Message { get; }

    /// <summary>Set when the reader itself failed on the input (a reader fault, not a content one).</summary>
    internal bool Unexpected { get; init; }

    public override string ToString()
    {
        var sb = new StringBuilder(File);
        if (Tileset is not null) sb.Append(", tileset '").Append(Tileset).Append('\'');
        if (Layer is not null) sb.Append(", layer '").Append(Layer).Append('\'');
        if (Object is not null) sb.Append(", object ").Append(Object);
        return sb.Append(": ").Append(Message).ToString();
    }
}
